using System.Globalization;
using System.Numerics;
using Sharkrovane.Engine;

namespace Sharkrovane.Scenes;

/// <summary>The Tidecrest templates: the fish school, the meal pop-ups and the evolve bar's segment.</summary>
internal static class TidecrestTemplates
{
    public const string FishSchool = "Tidecrest/FishSchool";
    public const string PopScore = "Tidecrest/PopScore";
    public const string PopScoreMin = "Tidecrest/PopScoreMin";
    public const string EvolveSegment = "Tidecrest/EvolveSegment";

    /// <summary>Depths of the school's rows: one along the shark's first run, one above, one below.</summary>
    public static readonly float[] SchoolRows = [0f, 10f, -10f];

    /// <summary>Fish per row, and how far apart along the run.</summary>
    public const int FishPerRow = 20;

    public const float FishSpacing = 4.5f;

    public static void Register(GameEngine engine)
    {
        var assets = engine.Assets;
        assets.RegisterTemplate(FishSchool, BuildFishSchool);
        assets.RegisterTemplate(PopScore, root => Ui.Text("Score", root.transform, "+0.5"), UiRoot);
        assets.RegisterTemplate(PopScoreMin, root => Ui.Text("Score", root.transform, "+5"), UiRoot);
        assets.RegisterTemplate(EvolveSegment, BuildEvolveSegment, UiRoot);
    }

    private static Transform UiRoot(GameObject owner) => new RectTransform(owner);

    // Sixty fish: a player who swims straight ahead meets the first row of them, one every few metres.
    private static void BuildFishSchool(GameObject root)
    {
        for (var row = 0; row < SchoolRows.Length; row++)
        {
            for (var i = 0; i < FishPerRow; i++)
            {
                var name = "Fish" + ((row * FishPerRow) + i + 1).ToString(CultureInfo.InvariantCulture);
                var fish = new GameObject(name) { tag = "SmallFish" };
                fish.transform.SetParent(root.transform, false);
                fish.transform.localPosition = new Vector3(0f, SchoolRows[row], (i + 1) * FishSpacing);
                var box = fish.AddComponent<BoxCollider>();
                box.isTrigger = true;
                box.size = new Vector3(2f);
            }
        }
    }

    private static void BuildEvolveSegment(GameObject root)
    {
        ((RectTransform)root.transform).sizeDelta = new Vector2(110f, 40f);
        var fill = root.AddComponent<Image>();
        fill.type = Image.ImageType.Filled;
        fill.fillAmount = 0f;
        Ui.Image("Icon", root.transform, new Vector2(0f, 40f), new Vector2(50f, 50f));
        Ui.Image("LastIcon", root.transform, new Vector2(60f, 40f), new Vector2(60f, 60f)).gameObject.SetActive(false);
    }
}
