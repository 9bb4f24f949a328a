/*
 * Puts together the arena's object tree under one "Arena" root and stores the pieces in the fields
 * of its GameManager, which is how the rest of the arena finds them. Build runs straight through:
 * manager first, then cameras, bots, maps, materials and light. The four builders called at the
 * end take only the root or the manager, and read back what was stored there, so a piece they use
 * has to be assigned before them.
 */
using System.Numerics;
using Sharkrovane.Arena;
using Sharkrovane.Engine;
using static Sharkrovane.Scenes.SceneParts;

namespace Sharkrovane.Scenes;

/// <summary>
/// The arena of scene 0: its match controller, map manager, cameras, bots' parent, aim points and
/// the two arenas. Built after the panel router, which the controller takes when it wakes.
/// </summary>
internal static class ArenaScene
{
    public const int BotCount = 4;

    public static void Build(GameEngine engine)
    {
        _ = engine;
        var root = new GameObject("Arena");
        // Must stay a direct child of the root: ArenaScenery and ArenaVictims reach the arena
        // through the manager's parent.
        var manager = Child("GameManager", root).AddComponent<GameManager>();
        Child("MapManager", root).AddComponent<MapManager>();
        Child("PointGenerator", root).AddComponent<PointGenerator>();

        var uiCamera = Child("UICamera", root);
        uiCamera.AddComponent<Camera>();
        manager.uiCamera = uiCamera;

        var arenaCanvas = Ui.Canvas("ArenaCanvas", sortingOrder: 4);
        var playerCanvas = Copy(CreatureTemplates.PlayerCanvas, arenaCanvas.transform);
        playerCanvas.name = "PlayerLabel";
        playerCanvas.SetActive(false);
        var starving = Ui.Text("StarvingText", arenaCanvas.transform, "Starving!", new Vector2(0f, 600f)).gameObject;
        starving.SetActive(false);
        manager.sturveText = starving;

        // Built inactive: the match shows it, and only then does it take the player's shark.
        var gameCamera = Child("GameCamera", root);
        gameCamera.SetActive(false);
        gameCamera.tag = Camera.MainCameraTag;
        // The same vector as the follow offset below; change the two together.
        gameCamera.transform.position = new Vector3(0f, 30f, -25f);
        var view = gameCamera.AddComponent<Camera>();
        view.backgroundColor = new Color(0.05f, 0.2f, 0.35f);
        var follow = gameCamera.AddComponent<CameraController>();
        follow.offset = new Vector3(0f, 30f, -25f);
        follow.smoothFactor = 5f;
        follow.playerCanvas = playerCanvas;
        follow.cameraDashFX = Child("CameraDashFX", gameCamera).AddComponent<ParticleSystem>();
        manager.gameCamera = gameCamera;
        manager.cameraController = follow;
        manager.changeCamPos = [Child("JumpCameraAnchor", root).transform];

        var bots = Child("BotManager", root).AddComponent<BotManager>();
        for (var i = 0; i < BotCount; i++)
        {
            // An empty slot per bot keeps botsList and botsPosition the same length, so one index
            // serves both.
            bots.botsList.Add(null);
            // Spreads the bots evenly on a circle of radius 40: with four, the angles are 0, 90,
            // 180 and 270 degrees, so bot 0 stands at (40, 0, 0) and bot 1 at about (0, 0, 40).
            var angle = i * MathF.Tau / BotCount;
            bots.botsPosition.Add(new Vector3(40f * MathF.Cos(angle), 0f, 40f * MathF.Sin(angle)));
        }

        manager.botManager = bots.gameObject;
        manager.NPCContainer = Child("NPCContainer", root);
        manager.NPCGenerator = Inactive("NPCGenerator", root);

        var underWater = Child("UnderWaterMap", root);
        manager.underWaterMap = underWater;
        // The order counts: ArenaVictims sets each environment's school depth from its index in
        // this list.
        manager.underWaterEnvironmentList.AddRange([Inactive("Reef", underWater), Inactive("Wreck", underWater), Inactive("KelpForest", underWater)]);
        manager.LightRays = Child("LightRays", underWater);
        var beach = Inactive("UpperWaterMap", root);
        manager.upperWaterMap = beach;
        manager.border1 = Child("Border1", beach);
        manager.border2 = Child("Border2", beach);

        manager.defaultMat = new Material { name = "Water" };
        manager.lowLoghtMat = new Material { name = "WaterLowLight" };
        var tiles = new Renderer?[4];
        for (var i = 0; i < tiles.Length; i++)
        {
            var tile = Child("WaterTile" + (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), underWater).AddComponent<MeshRenderer>();
            // The tiles share the one material object held in defaultMat, so a change to that
            // object shows on all four.
            tile.sharedMaterial = manager.defaultMat;
            tiles[i] = tile;
        }

        manager.waterTileCollection = tiles;
        var light = Child("DirectionalLight", root).AddComponent<Light>();
        manager.directionalLight = light;
        // Kept last, since these builders dereference the maps, the game camera and the NPC
        // objects without null checks.
        ArenaDisplay.Build(root, manager);
        ArenaScenery.Build(manager);
        ArenaVictims.Build(manager);
        ArenaFinale.Build(manager);
    }
}
