using System.Numerics;
using Sharkrovane.Core;
using Sharkrovane.Engine;
using Sharkrovane.Engine.Testing;
using Sharkrovane.Modes.Gobblefin;
using Sharkrovane.Platform.Ads;
using Sharkrovane.Tests.Harness;

namespace Sharkrovane.Tests.Gobblefin;

/// <summary>A game started as a player starts it and played on the home screen of the shark modes.</summary>
internal sealed class HomeScreen : IDisposable
{
    public static readonly Vector2 Centre = new(540f, 960f);

    private const string QuestList = "GF_Canvas/PanelQuest";

    private HomeScreen(TestGame game) => Game = game;

    public TestGame Game { get; }

    public UiDriver Ui => Game.Ui;

    /// <summary>
    /// A fresh install, through scene 0, on the home screen; <paramref name="prepare"/> runs one
    /// frame into scene 0 (databases open), <paramref name="remote"/> names remote values the
    /// server sends.
    /// </summary>
    public static HomeScreen Open(Action? prepare = null, params (string Key, string Value)[] remote) => Open(null, prepare, remote);

    /// <summary>As <see cref="Open(Action?, ValueTuple{string, string}[])"/>, with the ad network scripted first.</summary>
    public static HomeScreen Open(Action<AdMediationSimulator>? ads, Action? prepare = null, params (string Key, string Value)[] remote) =>
        Open(ads, prepare, null, remote);

    /// <summary>A fresh install whose process draws its chances from <paramref name="seed"/>.</summary>
    public static HomeScreen OpenWithSeed(int seed, Action<AdMediationSimulator>? ads = null, Action? prepare = null) => Open(ads, prepare, null, [], seed: seed);

    /// <summary>A fresh install on a phone set to another language.</summary>
    public static HomeScreen OpenIn(string language) => Open(null, null, language, []);

    /// <summary>An installation in <paramref name="dataFolder"/>, which the caller owns: a fresh one, or one played before.</summary>
    public static HomeScreen OpenOn(string dataFolder) => Open(null, null, null, [], dataFolder);

    private static HomeScreen Open(Action<AdMediationSimulator>? ads, Action? prepare, string? language, (string Key, string Value)[] remote, string? dataFolder = null, int seed = 1)
    {
        var game = TestGame.Start(dataFolder, seed, ads: ads, remote: remote);
        CalmTheSea(game.Engine);
        if (language is not null)
        {
            game.Engine.App.systemLanguage = language;
        }

        game.RunFrames(1);
        prepare?.Invoke();
        var home = new HomeScreen(game);
        home.WaitForHome();
        return home;
    }

    /// <summary>
    /// The match-flow tests play in a calm sea: the scene as built, but its sea holds only five fish
    /// along the shark's first run (and the two bots), so scores and hunger are exact.
    /// </summary>
    private static readonly float[] FishAlongTheRun = [15f, 30f, 45f, 60f, 75f];

    private static void CalmTheSea(GameEngine engine) =>
        engine.Scenes.Register(Scenes.GameScenes.Gobblefin, 2, static e =>
        {
            Scenes.GobblefinScene.Build(e);
            var life = GameManager.Instance?.smallFish ?? e.FindObjectOfType<GameManager>(includeInactive: true)?.smallFish;
            if (life is null)
            {
                return;
            }

            for (var i = life.transform.childCount - 1; i >= 0; i--)
            {
                EngineObject.Destroy(life.transform.GetChild(i).gameObject);
            }

            foreach (var z in FishAlongTheRun)
            {
                var fish = new GameObject("Fish") { tag = "SmallFish" };
                fish.transform.SetParent(life.transform, false);
                fish.transform.localPosition = new Vector3(0f, 0f, z);
                var box = fish.AddComponent<BoxCollider>();
                box.isTrigger = true;
                box.size = new Vector3(2f);
            }
        });

    public void WaitForHome()
    {
        Game.RunUntil(() => TestGame.Scene == Scenes.GameScenes.Gobblefin && GF_Panel() is not null, 6, "the home screen");
        Game.RunFrames(1);
    }

    /// <summary>Runs until the home scene has been loaded again.</summary>
    public void WaitForNewHome(double maxSeconds = 6)
    {
        var old = GF_Panel();
        Game.RunUntil(() => TestGame.Scene == Scenes.GameScenes.Gobblefin && GF_Panel() is { } panel && panel != old, maxSeconds, "the home scene loaded again");
        Game.RunFrames(1);
    }

    public static GF_PanelStart? GF_Panel() => EngineObject.FindObjectOfType<GF_PanelStart>(includeInactive: true);

    public GF_PanelStart Panel => GF_Panel()!;

    /// <summary>Play; a session after the first opens with the quest list over the screen, which a player closes first.</summary>
    public void PressPlay()
    {
        if (Ui.IsShown(QuestList))
        {
            Assert.True(Ui.Press(QuestList + "/QuestBg/BtnCross"), Ui.LastMiss);
        }

        Assert.True(Ui.Press(Ui.IsShown("BtnPlayB") ? "BtnPlayB" : "BtnPlayA"), Ui.LastMiss);
    }

    /// <summary>Play, then the first touch: the match runs. Answers the game time it started.</summary>
    public float StartMatch()
    {
        PressPlay();
        return FirstTouch();
    }

    /// <summary>A tap on the armed match; answers the game time it started.</summary>
    public float FirstTouch()
    {
        Game.Engine.Input.TouchDown(0, Centre);
        Game.RunFrames(1);
        var started = GameTime;
        Game.Engine.Input.TouchUp(0, Centre);
        Game.RunFrames(1);
        return started;
    }

    public void Release() => Game.Driver.Release(Centre + new Vector2(0f, -300f));

    /// <summary>A stored number, or -1 where none is stored.</summary>
    public static int Pref(string key) => TestGame.Pref(key, -1);

    /// <summary>The finger goes down and drags far, steering the shark with the stick, and stays down.</summary>
    public void SteerAndHold(Vector2 direction) => Game.Driver.DragAndHold(Centre, Centre + (direction * 300f), frames: 5);

    public static GameManager Manager => GameManager.Instance!;

    public static float GameTime => Time.time;

    /// <summary>Runs until the match has ended; answers the game time of its end.</summary>
    public float RunUntilTheMatchEnds(double maxSeconds = 40)
    {
        Game.RunUntil(() => GameManager.Instance is { isGameOver: true }, maxSeconds, "the end of the match");
        return GameTime;
    }

    /// <summary>Runs until an end panel of that kind is on screen (its game time in <paramref name="shownAt"/>), then one frame more, in which it starts.</summary>
    public T RunUntilPanel<T>(out float shownAt, double maxSeconds = 10)
        where T : SharkEndPanel
    {
        Game.RunUntil(() => EngineObject.FindObjectOfType<T>() is not null, maxSeconds, typeof(T).Name);
        shownAt = GameTime;
        Game.RunFrames(1);
        return EngineObject.FindObjectOfType<T>()!;
    }

    public T RunUntilPanel<T>(double maxSeconds = 10)
        where T : SharkEndPanel => RunUntilPanel<T>(out _, maxSeconds);

    /// <summary>The stored progress row of the quest of that type: its counter and its step states.</summary>
    public static (int Progress, string? Status) Quest(QuestType type)
    {
        var quest = Sharkrovane.Database.Db.Where<Sharkrovane.Database.quest_info>(Sharkrovane.Database.Db.Content, "quest_type", (int)type)[0];
        var row = Sharkrovane.Database.Db.Where<Sharkrovane.Database.my_quest>(Sharkrovane.Database.Db.Player, "quest_id", quest.quest_id)[0];
        return (row.quest_current_step, row.quest_status);
    }

    public void Dispose() => Game.Dispose();
}
