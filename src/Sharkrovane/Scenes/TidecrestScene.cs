using Sharkrovane.Engine;
using Sharkrovane.Modes.Gobblefin;
using Sharkrovane.Modes.Tidecrest;

namespace Sharkrovane.Scenes;

/// <summary>The Tidecrest scene: its match manager and the match panel that shows its end panel.</summary>
internal static class TidecrestScene
{
    public const string Name = "Tidecrest";

    public static void Build(GameEngine engine)
    {
        var canvas = Ui.Canvas("TC_Canvas");
        var endCanvas = Ui.Canvas("TC_EndCanvas", sortingOrder: 20);
        new GameObject("TC_GameManager").AddComponent<GameManagerTC>();
        var panel = Ui.Panel("PanelGame", canvas.transform).AddComponent<PanelGame>();
        panel.panelGameEndCanvas = endCanvas.transform;
        panel.panelVictory = Resources.Load<GameObject>(GobblefinTemplates.TidecrestVictory);
    }
}
