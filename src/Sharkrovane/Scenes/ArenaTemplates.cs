using System.Numerics;
using Sharkrovane.Arena;
using Sharkrovane.Core;
using Sharkrovane.Engine;

namespace Sharkrovane.Scenes;

/// <summary>The arena's panels: the match display (102), the live ranking (103) and the game-over panel.</summary>
internal static class ArenaTemplates
{
    public const string GameOver = "UI/Arena/GameOver";

    public static void Register(GameEngine engine)
    {
        var assets = engine.Assets;
        assets.RegisterTemplate(GameOver, root => Ui.Text("GameOverTitle", root.transform, "Game Over"), UiRoot);
        assets.RegisterTemplate(Templates.Panel(Panel.sioGame), BuildGamePanel, UiRoot);
        assets.RegisterTemplate(Templates.Panel(Panel.sioGameLeaderBoard), root => Ui.Text("LeaderBoardTitle", root.transform, "Ranking"), UiRoot);
    }

    private static Transform UiRoot(GameObject owner) => new RectTransform(owner);

    private static void BuildGamePanel(GameObject root)
    {
        var panel = root.AddComponent<GamePanel>();
        var clock = Ui.Panel("TimeCounter", root.transform, new Vector2(300f, 100f));
        ((RectTransform)clock.transform).anchoredPosition = new Vector2(0f, 850f);
        panel.goTimeCounter = clock;
        panel.txtTimeCounter = Ui.Text("Time", clock.transform, "00:00");
        panel.panelGameOverPrefabs = Resources.Load<GameObject>(GameOver);

        var kills = Ui.Panel("KilledScore", root.transform, new Vector2(200f, 100f));
        ((RectTransform)kills.transform).anchoredPosition = new Vector2(400f, 850f);
        kills.AddComponent<KillCount>().botKillText = Ui.Text("Killed", kills.transform, "0");
    }
}
