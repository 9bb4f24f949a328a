using System.Numerics;
using Sharkrovane.Core;
using Sharkrovane.Engine;
using Sharkrovane.Modes.Finmorph;
using Sharkrovane.Platform.Ads;
using Sharkrovane.Platform.Device;
using Sharkrovane.Tests.Gobblefin;
using Sharkrovane.Tests.Harness;

namespace Sharkrovane.Tests.Finmorph;

/// <summary>A player who has played five matches, on the start panel of a Finmorph stage entered through the home screen's door.</summary>
internal sealed class FinmorphStage : IDisposable
{
    private static readonly Vector2 Centre = HomeScreen.Centre;
    private bool _fingerDown;

    private FinmorphStage(HomeScreen home) => Home = home;

    public HomeScreen Home { get; }

    public Engine.Testing.UiDriver Ui => Home.Ui;

    public Harness.TestGame Game => Home.Game;

    public static PlayerBehaviour Creature => EngineObject.FindObjectOfType<PlayerBehaviour>()!;

    public static Vector3 Position => Creature.transform.position;

    public static Modes.Finmorph.GameManager Manager => Modes.Finmorph.GameManager.Instance!;

    /// <summary>
    /// Through the home screen's open Finmorph door; <paramref name="prepare"/> runs in scene 0,
    /// before the home screen, and <paramref name="ads"/> scripts the ad network first.
    /// </summary>
    public static FinmorphStage Open(Action? prepare = null, Action<AdMediationSimulator>? ads = null, int seed = 1)
    {
        var home = HomeScreen.OpenWithSeed(seed, ads, () =>
        {
            PlayerPrefs.SetInt(Constants.gamePlayCounterSharkRovane, 5);
            prepare?.Invoke();
        });
        var stage = new FinmorphStage(home);
        Assert.True(home.Ui.Press("BtnFinmorph"), "the open Finmorph door");
        stage.WaitForNewStage(null);
        return stage;
    }

    /// <summary>Runs until a Finmorph scene other than the one of <paramref name="old"/> has started.</summary>
    public void WaitForNewStage(PlayerBehaviour? old)
    {
        Home.Game.RunUntil(
            () => TestGame.Scene == Scenes.GameScenes.Finmorph && EngineObject.FindObjectOfType<PlayerBehaviour>() is { } c && c != old && c.player is not null,
            6,
            "a Finmorph stage");
        Home.Game.RunFrames(1);
    }

    public void PressPlay() => Assert.True(Ui.Press("BtnPlay"), "the Play button");

    /// <summary>Play, one meal to the target, and the stage-complete panel opened and set up.</summary>
    public PanelEvolutionComplete CompleteStage()
    {
        PressPlay();
        Feed(int.MaxValue);
        Home.Game.RunUntil(() => Ui.IsShown("PanelEvolutionComplete"), 3, "the stage-complete panel");
        Home.Game.RunFrames(1);
        return EngineObject.FindObjectOfType<PanelEvolutionComplete>()!;
    }

    /// <summary>Runs until the scene has been loaded again for the next stage.</summary>
    public void WaitForNextStage() => WaitForNewStage(Creature);

    /// <summary>The finger on the stick, dragged from where it went down toward a flat world direction.</summary>
    public void Steer(Vector3 direction)
    {
        var input = Home.Game.Engine.Input;
        if (!_fingerDown)
        {
            input.TouchDown(0, Centre);
            Home.Game.RunFrames(1);
            _fingerDown = true;
        }

        var flat = new Vector2(direction.X, direction.Z);
        var to = flat.LengthSquared() > 1e-6f ? Centre + (Vector2.Normalize(flat) * 150f) : Centre;
        input.TouchMove(0, to);
    }

    public void LiftFinger()
    {
        if (_fingerDown)
        {
            Home.Game.Driver.Release(Centre);
            _fingerDown = false;
        }
    }

    /// <summary>The fish still swimming in the schools.</summary>
    public static List<GameObject> LiveFish() =>
        EngineObject.FindObjectsOfType<FoodNPC>().Select(static f => f.gameObject).Where(static f => f.activeInHierarchy).ToList();

    /// <summary>The points the fish still swimming are worth.</summary>
    public static int SeaWorth() => LiveFish().Sum(static f => f.GetComponent<FoodNPC>()!.Points);

    /// <summary>
    /// The creature put on the nearest fish of the schools, and the frames until it has eaten it;
    /// answers whether there was a fish to eat.
    /// </summary>
    public bool EatNearestFish()
    {
        var at = Position;
        var fish = LiveFish().OrderBy(f => Vector3.DistanceSquared(f.transform.position, at)).FirstOrDefault();
        if (fish is null)
        {
            return false;
        }

        Creature.transform.position = fish.transform.position;
        Home.Game.RunUntil(() => !fish.activeSelf || Manager.isGameOver, 1, "the fish eaten");
        return true;
    }

    /// <summary>Chases the nearest fish, frame by frame, until <paramref name="done"/> holds.</summary>
    public void HuntUntil(Func<bool> done, double maxSeconds, string what)
    {
        var frames = (int)(maxSeconds * 60);
        for (var i = 0; i < frames && !done(); i++)
        {
            var at = Position;
            var fish = LiveFish().OrderBy(f => Vector3.DistanceSquared(f.transform.position, at)).FirstOrDefault();
            Assert.True(fish is not null, "a fish left to chase");
            Steer(fish!.transform.position - at);
            Home.Game.RunFrames(1);
        }

        Assert.True(done(), "hunted until " + what);
        LiftFinger();
    }

    /// <summary>A fish put right in front of the creature's mouth, eaten in the next fixed step.</summary>
    public static GameObject FeedFish(int? points)
    {
        var fish = new GameObject("TestFish") { tag = PlayerBehaviour.FoodTag };
        fish.transform.position = Position;
        var box = fish.AddComponent<BoxCollider>();
        box.isTrigger = true;
        if (points is { } value)
        {
            fish.AddComponent<FoodNPC>().scoreValue = value;
        }

        return fish;
    }

    /// <summary>Feeds fish one by one, a few frames apart; answers them.</summary>
    public List<GameObject> Feed(params int?[] points)
    {
        var fed = new List<GameObject>();
        foreach (var p in points)
        {
            fed.Add(FeedFish(p));
            Home.Game.RunFrames(3);
        }

        return fed;
    }

    public int Plays(string clip) => Home.Game.Engine.GetModule<AudioMixer>().CountPlays(clip);

    public int Vibrations(long milliseconds) =>
        Game.Vibrator.Calls.Count(c => c.Kind == VibrationKind.Length && c.Milliseconds == milliseconds);

    public string Activities => string.Join("\n", Game.Sent("send_unpaid_user_session_activity"));

    public IReadOnlyList<string> BattleReports => Game.Sent("send_unpaid_user_battle_status");

    public void Dispose() => Home.Dispose();
}
