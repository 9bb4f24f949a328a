/*
 * Builds the battle scene's fixed objects and hands FightManager the canvas and the templates it
 * works from. The templates must be registered before Build runs, since it loads them by path.
 */
using System.Numerics;
using Sharkrovane.Battle;
using Sharkrovane.Engine;

namespace Sharkrovane.Scenes;

/// <summary>The auto-battle scene: a camera over the stage, the UI canvas and the battle's shell.</summary>
internal static class BattleScene
{
    public static void Build(GameEngine engine)
    {
        _ = engine;
        var camera = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
        camera.transform.position = new Vector3(0f, 4f, -9f);
        // Pitched 20 degrees down from a height of 4, the view line meets height zero about 11
        // units ahead, near z = 2.
        camera.transform.rotation = Rotation.Euler(20f, 0f, 0f);
        camera.AddComponent<Camera>();

        var canvas = Ui.Canvas("Canvas", sortingOrder: 5);
        canvas.AddComponent<UiScreen>();
        var shell = new GameObject("FightManager").AddComponent<FightManager>();
        shell.canvas = canvas;
        shell.fightDragonAutoTemplate = Resources.Load<GameObject>(BattleTemplates.Battle);
        shell.fightDragonHudTemplate = Resources.Load<GameObject>(BattleTemplates.Hud);
        shell.panelLoadingTemplate = Resources.Load<GameObject>(BattleTemplates.Loading);
        shell.resourceClaimAnimationTemplate = Resources.Load<GameObject>(Templates.ResourceClaimAnimation);
    }
}
