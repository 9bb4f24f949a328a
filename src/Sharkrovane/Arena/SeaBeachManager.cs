using System.Globalization;
using Sharkrovane.Engine;
using Sharkrovane.Services;

namespace Sharkrovane.Arena;

/// <summary>
/// The look of the upper-water arena: one random beach theme, water material and sky per match,
/// and at the lowest graphics level the low-quality water materials in place of the others.
/// </summary>
public sealed class SeaBeachManager : Component
{
    public const string ThemeLogPrefix = "-randomTheme==";

    public RandomWaterColor? waterColor;
    public List<SeaBeach> SeaBeachList = [];
    public List<Material?> watermats = [];
    public List<Material?> skymats = [];
    public List<Material?> previousWaterMats = [];

    public static SeaBeachManager? Instance => SceneInstance<SeaBeachManager>.Value;

    protected override void Start()
    {
        // The scene's own manager only: it goes with the scene.
        if (!SceneInstance<SeaBeachManager>.KeepFirst(this, surviveSceneLoads: false))
        {
            return;
        }

        foreach (var beach in SeaBeachList)
        {
            beach.seaBeah?.SetActive(false);
        }

        if (TagManager.GetWaterReflectionAndSharkShaderTexture() == 0)
        {
            UseLowQualityWater();
        }
    }

    /// <summary>Dresses the beach arena: a theme, a water material and a sky, each drawn on its own.</summary>
    public void ActivateSeaBeach()
    {
        if (GameManager.Instance is not { gameMode: GameMode.UpperWater })
        {
            return;
        }

        if (SeaBeachList.Count > 0)
        {
            var theme = GameRandom.Range(0, SeaBeachList.Count);
            Debug.Log(ThemeLogPrefix + theme.ToString(CultureInfo.InvariantCulture));
            SeaBeachList[theme].seaBeah?.SetActive(true);
        }

        if (watermats.Count > 0)
        {
            waterColor?.SetWaterColor(watermats[GameRandom.Range(0, watermats.Count)]);
        }

        if (skymats.Count > 0)
        {
            RenderSettings.skybox = skymats[GameRandom.Range(0, skymats.Count)];
        }
    }

    // The first low-quality material is the water's own; the rest stand in for the water materials in order.
    private void UseLowQualityWater()
    {
        if (previousWaterMats.Count == 0)
        {
            Debug.LogWarning("No low-quality water materials; the water keeps its materials.");
            return;
        }

        waterColor?.SetWaterColor(previousWaterMats[0]);
        var replaced = Math.Min(watermats.Count, previousWaterMats.Count - 1);
        if (replaced < watermats.Count)
        {
            Debug.LogWarning("Too few low-quality water materials; the last water materials stay as they are.");
        }

        for (var i = 1; i <= replaced; i++)
        {
            watermats[i - 1] = previousWaterMats[i];
        }
    }
}
