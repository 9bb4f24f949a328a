/*
 * Registers the arena's interface templates and holds the methods that fill them. Register hands
 * the asset store a name and a build method for each; the method then receives a root object, adds
 * the panel's component and wires the texts, images and child panels it creates into that
 * component's fields. Two builders also load further templates by name, the ranking row and the
 * game over panel, so those names must be registered by the time these builders run.
 */
using System.Numerics;
using Sharkrovane.Arena;
using Sharkrovane.Core;
using Sharkrovane.Engine;

namespace Sharkrovane.Scenes;

/// <summary>
/// The arena's panels: the match display (102) and the live ranking (103) here, the end panel,
/// the map list (50) and the effects of the endings in <see cref="ArenaEndTemplates"/>.
/// </summary>
internal static class ArenaTemplates
{
    public const string RankingRow = "UI/Arena/RankingRow";

    /// <summary>
    /// Shared by the row and by the holder that stacks the rows, so both follow a change made here.
    /// </summary>
    private static readonly Vector2 RankingRowSize = new(420f, 60f);

    public static void Register(GameEngine engine)
    {
        var assets = engine.Assets;
        // The build methods are passed, not called: registering creates no panel by itself.
        assets.RegisterTemplate(RankingRow, BuildRankingRow, Ui.Root);
        assets.RegisterTemplate(Templates.Panel(Panel.sioGame), BuildGamePanel, Ui.Root);
        assets.RegisterTemplate(Templates.Panel(Panel.sioGameLeaderBoard), BuildLeaderBoard, Ui.Root);
        ArenaEndTemplates.Register(engine);
    }

    private static void BuildGamePanel(GameObject root)
    {
        // The match is the screen from its map's load: the hub is left.
        root.AddComponent<UiScreen>();
        var panel = root.AddComponent<GamePanel>();
        var clock = Ui.Panel("TimeCounter", root.transform, new Vector2(300f, 100f));
        Ui.Place(clock, 0f, 850f);
        panel.goTimeCounter = clock;
        panel.txtTimeCounter = Ui.Text("Time", clock.transform, "00:00");
        panel.txtLast10Sec = Ui.Text("Last10Sec", root.transform, "10", new Vector2(0f, 300f));
        panel.txtLast10Sec.fontSize = 200;
        // Switched off as a whole object, unlike the banners below, which stay active and are
        // merely transparent.
        panel.txtLast10Sec.gameObject.SetActive(false);

        var kills = Ui.Panel("KilledScore", root.transform, new Vector2(200f, 100f));
        Ui.Place(kills, 400f, 850f);
        panel.goKilledScore = kills;
        Ui.Image("BiteIcon", kills.transform, new Vector2(-60f, 0f), new Vector2(60f, 60f));
        panel.txtKilledScore = Ui.Text("Killed", kills.transform, "0", new Vector2(30f, 0f));

        var coins = Ui.Panel("MatchCoinBar", root.transform, new Vector2(260f, 100f));
        Ui.Place(coins, -380f, 850f);
        panel.resourceBar = coins;
        Ui.CoinIcon(coins.transform, new Vector2(-80f, 0f), new Vector2(60f, 60f));
        panel.txtResource = Ui.Balance("MatchCoins", coins.transform, ResourceIndex.coinsIndex, new Vector2(30f, 0f));

        // These three banners are active from the start with alpha 0, so showing one means raising
        // its alpha, not activating it.
        panel.txtScoreIndicator = Faded(Ui.Text("ScoreIndicator", root.transform, "+1", new Vector2(0f, 150f)));
        panel.txtLevelUp = Faded(Ui.Label("LevelUp", root.transform, "Level Up!", new Vector2(0f, 400f)));
        panel.txtBonusLevel = Faded(Ui.Label("BonusLevel", root.transform, "Bonus Level", new Vector2(0f, 500f)));
        panel.indicatorAnimOffset = 100f;
        panel.levelUpAnimOffset = 150f;
        // A 1 by 1 panel that serves as a position only. The cast throws if the panel's transform
        // is not a RectTransform.
        panel.middlePoint = (RectTransform)Ui.Panel("MiddlePoint", root.transform, Vector2.One).transform;

        var hint = Ui.Panel("Tutorial", root.transform, new Vector2(900f, 200f));
        Ui.Place(hint, 0f, -600f);
        Ui.Label("TutorialText", hint.transform, "Swipe to swim. Tap twice to dash!");
        hint.SetActive(false);
        panel.tutorial = hint;

        // Keeps a reference to the template; no game over panel is placed in the match display
        // here.
        panel.panelGameOverPrefabs = Resources.Load<GameObject>(ArenaEndTemplates.GameOver);
    }

    private static void BuildLeaderBoard(GameObject root)
    {
        var ranking = root.AddComponent<GameLeaderBoard>();
        // Both sides come from the row size: 420 wide and 7 * 60 = 420 high.
        var holder = Ui.Panel("Entries", root.transform, new Vector2(RankingRowSize.X, 7 * RankingRowSize.Y));
        Ui.Place(holder, -300f, 650f);
        holder.AddComponent<VerticalLayoutGroup>().spacing = 6f;
        ranking.entryHolder = holder.transform;
        ranking.leaderBoardEntryPreFabs = Resources.Load<GameObject>(RankingRow);
    }

    private static void BuildRankingRow(GameObject root)
    {
        Ui.Size(root, RankingRowSize);
        var row = root.AddComponent<LeaderboardEntry>();
        row.txtPlayerIndex = Ui.Text("Place", root.transform, "", new Vector2(-180f, 0f));
        var background = Ui.Image("Background", root.transform, new Vector2(20f, 0f), new Vector2(300f, 54f));
        // Read from the entry component, which therefore has to be added first, so a new row
        // starts in the component's own default colour.
        background.color = row.defaultColor;
        row.txtPlayerName = Ui.Text("Name", background.transform, "");
        row.txtPlayerScore = Ui.Text("Score", root.transform, "", new Vector2(180f, 0f));
    }

    /// <summary>A text that starts transparent, for a banner that fades in when it plays.</summary>
    private static Text Faded(Text text)
    {
        // Changes the text it was given, keeping its hue, and returns that same object so the call
        // can wrap the creation inside an assignment.
        text.color = text.color.WithAlpha(0f);
        return text;
    }
}
