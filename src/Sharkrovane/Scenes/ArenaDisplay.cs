/*
 * Adds the arena's ending stages to a scene whose manager, maps and sound manager already exist.
 * Build runs one step per ending, and each step creates its objects under the arena or the beach
 * map and hands them to the GameManager, which is the only link between these stages and the match
 * code. Camera and shark places are empty marker transforms made by Mark. Models, dresses and
 * beach, barbecue or podium sounds are loaded by path. The effect pooler is separate: it is a root
 * object and is not stored in the manager.
 */
using System.Globalization;
using System.Numerics;
using Sharkrovane.Arena;
using Sharkrovane.Core;
using Sharkrovane.Engine;
using static Sharkrovane.Scenes.SceneParts;

namespace Sharkrovane.Scenes;

/// <summary>
/// Scene 0's stage for the arena's endings (the beach and barbecue scenes, the podium, the hook,
/// the confetti and the spot lights), their sounds, and the effect pooler with
/// the leader's crown.
/// </summary>
internal static class ArenaDisplay
{
    /// <summary>One copy of each effect per shark of a regular match.</summary>
    public const int EffectsPerPool = ArenaScene.BotCount + 1;

    /// <summary>
    /// Model ids, turned into a path by appending the number to the model folder. An id whose model
    /// does not load is left out, so the manager's list can be shorter than this one.
    /// </summary>
    private static readonly int[] BeachSharks = [2808, 2820, 2810];

    private static readonly string[] BeachDialogs =
    [
        "Shark! Everybody out!",
        "Did you see the size of that fin?",
        "I'm never swimming again!",
    ];

    /// <summary>
    /// manager.upperWaterMap must be set before this call, since the beach stage is created under
    /// it. The sound manager must also exist by then, because it is looked up by name once and its
    /// clips are simply not assigned if it is missing.
    /// </summary>
    public static void Build(GameObject arena, GameManager manager)
    {
        BuildPooler();
        BuildBeachEnding(manager);
        BuildBarbecue(arena, manager);
        BuildPodium(arena, manager);
        manager.gameEndConfetti = Resources.Load<GameObject>(ArenaEndTemplates.ConfettiFx);
        manager.fishingHookPrefab = Resources.Load<GameObject>(ArenaEndTemplates.FishingHook);

        if (GameObject.Find("SoundManager")?.GetComponent<SoundManager>() is { } sound)
        {
            sound.upperWaterWinningAnimSound = Clip("beach-win");
            sound.underWaterWinningAnimSound = Clip("podium-win");
            sound.underWaterLosingAnimSound = Clip("hook-lose");
            // OfType drops the clips that failed to load, so the list never receives a null from
            // here. If only one of the two loads, one is added.
            sound.upperWatrerLooseSfx.AddRange(new[] { Clip("barbecue-lose-1"), Clip("barbecue-lose-2") }.OfType<AudioClip>());
        }
    }

    // A root object: the first pooler lives on across scene loads, later copies remove themselves.
    private static void BuildPooler()
    {
        var pooler = new GameObject("FXObjectPooler").AddComponent<FXObjectPooler>();
        pooler.crownPrefab = Resources.Load<GameObject>(CreatureTemplates.CrownFx);
        // The pool is sized for the worst case, in which every shark of a match shows the effect
        // at the same time.
        pooler.BotFxList.Add(new BotFX { FxPrefab = Resources.Load<GameObject>(CreatureTemplates.PlayerDeathFx), amountToPool = EffectsPerPool });
        pooler.BotFxList.Add(new BotFX { FxPrefab = Resources.Load<GameObject>(ArenaEndTemplates.MagicCircleFx), amountToPool = EffectsPerPool });
    }

    private static void BuildBeachEnding(GameManager manager)
    {
        // A child of the beach map, so it moves with the map and is visible only while the map is
        // active too.
        var stage = Inactive("EndBeachSequence", manager.upperWaterMap!);
        stage.transform.localPosition = new Vector3(0f, 0f, 120f);
        manager.endBeachSequence = stage;
        manager.endBeachSequenceCamPosition = Mark("CamPosition", stage, new Vector3(0f, 8f, -18f), new Vector3(15f, 0f, 0f));
        foreach (var id in BeachSharks)
        {
            if (Resources.Load<GameObject>(CreatureTemplates.ModelFolder + id.ToString(CultureInfo.InvariantCulture)) is { } model)
            {
                manager.endBeachSharks.Add(model);
            }
        }

        manager.walkingHumanMaterial = new Material { name = "WalkingHuman" };
        manager.standingHumanMaterial = new Material { name = "StandingHuman" };
        // The renderer gets the very material the manager holds, through sharedMaterial. Changing
        // the texture on the manager's material therefore changes the figure; assigning material
        // instead could give the renderer its own copy.
        Child("WalkingHuman", stage).AddComponent<MeshRenderer>().sharedMaterial = manager.walkingHumanMaterial;
        Child("StandingHuman", stage).AddComponent<MeshRenderer>().sharedMaterial = manager.standingHumanMaterial;
        // Loads dress-1 to dress-3. Missing textures are skipped, so code that picks a dress has
        // to use the list's count and not assume three.
        for (var i = 1; i <= 3; i++)
        {
            if (Resources.Load<Texture>("Arena/Dress/dress-" + i.ToString(CultureInfo.InvariantCulture)) is { } dress)
            {
                manager.walkingHumanDress.Add(dress);
            }
        }

        var bubble = Ui.Canvas("DialogBubble");
        // The canvas is created without a parent and moved under the stage afterwards. With
        // worldPositionStays false it keeps its local values, so it follows the stage's offset.
        bubble.transform.SetParent(stage.transform, worldPositionStays: false);
        bubble.transform.localPosition = new Vector3(0f, 6f, 0f);
        manager.txtEndSceneDialog = Ui.Text("Dialog", bubble.transform, "");
        manager.txtEndSceneDialogs.AddRange(BeachDialogs);
    }

    private static void BuildBarbecue(GameObject arena, GameManager manager)
    {
        var stage = Inactive("EndBBQSequence", arena);
        stage.transform.localPosition = new Vector3(0f, 0f, -150f);
        manager.endBBQSequence = stage;
        manager.endBBQSequenceCamPosition = Mark("CamPosition", stage, new Vector3(0f, 6f, -12f), new Vector3(20f, 0f, 0f));
        var grill = Child("Grill", stage);
        grill.AddComponent<MeshRenderer>();
        // The stick hangs on the grill but the fish mark hangs on the stage, so turning or moving
        // the stick leaves the fish mark where it is.
        manager.bbqStick = Mark("BBQStick", grill, new Vector3(0f, 2f, 0f), Vector3.Zero);
        manager.transformBBQFish = Mark("BBQFish", stage, new Vector3(0f, 2.2f, 0f), new Vector3(0f, 90f, 0f));
    }

    private static void BuildPodium(GameObject arena, GameManager manager)
    {
        var podium = Child("Podium", arena);
        podium.transform.localPosition = new Vector3(0f, 0f, 150f);
        // Local to the podium: with the podium at z 150 the camera stands at z 120 in the arena's
        // space, 10 up and tilted 10 degrees down.
        manager.endUnderWaterCameraPosition = Mark("CamPosition", podium, new Vector3(0f, 10f, -30f), new Vector3(10f, 0f, 0f));
        // The index is the finishing place, 0 for the winner, and the heights 6, 4 and 2 fall with
        // it. The marks are turned by 180 degrees to face the camera, which looks from -z.
        manager.endSharksPositions =
        [
            Mark("FirstPlace", podium, new Vector3(0f, 6f, 0f), new Vector3(0f, 180f, 0f)),
            Mark("SecondPlace", podium, new Vector3(-8f, 4f, 0f), new Vector3(0f, 180f, 0f)),
            Mark("ThirdPlace", podium, new Vector3(8f, 2f, 0f), new Vector3(0f, 180f, 0f)),
        ];
        for (var i = 0; i < 3; i++)
        {
            var spot = Inactive("SpotLight" + (i + 1).ToString(CultureInfo.InvariantCulture), podium);
            spot.AddComponent<Light>().type = LightType.Spot;
            manager.spotLights.Add(spot);
        }
    }

    /// <summary>
    /// Position and angles are local to the parent, so a whole stage can be moved without touching
    /// its marks.
    /// </summary>
    private static Transform Mark(string name, GameObject parent, Vector3 position, Vector3 euler)
    {
        var mark = Child(name, parent).transform;
        mark.localPosition = position;
        mark.localEulerAngles = euler;
        return mark;
    }

    private static AudioClip? Clip(string name) => Sound("Arena", name);
}
