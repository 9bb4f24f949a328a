using System.Numerics;
using Sharkrovane.Core;
using Sharkrovane.Engine;
using Sharkrovane.Modes.Tidecrest;
using Sharkrovane.Platform.Ads;
using Sharkrovane.Tests.Gobblefin;
using Sharkrovane.Tests.Harness;

namespace Sharkrovane.Tests.Tidecrest;

/// <summary>A game started as a player starts it, whose next Play on the home screen is a Tidecrest match.</summary>
internal sealed class TidecrestMatch : IDisposable
{
    /// <summary>The play counter at which the default remote multiplier (3) routes Play to Tidecrest.</summary>
    public const int TidecrestPlay = 3;

    private TidecrestMatch(HomeScreen home) => Home = home;

    public HomeScreen Home { get; }

    public static PlayerControllerTC Player => GameManagerTC.Instance!.player!;

    public static GameManagerTC Manager => GameManagerTC.Instance!;

    /// <summary>On the home screen of a fresh install whose play counter says the next Play is a Tidecrest match.</summary>
    public static TidecrestMatch OnHome(Action<AdMediationSimulator>? ads = null, Action? prepare = null) =>
        new(HomeScreen.Open(ads ?? (a => a.Interstitial.Fills = false), () =>
        {
            PlayerPrefs.SetInt(Constants.gamePlayCounterSharkRovane, TidecrestPlay);
            prepare?.Invoke();
        }));

    /// <summary>Play on the home screen, then the Tidecrest scene's first frames: the shark waits for a touch.</summary>
    public static TidecrestMatch Loaded(Action<AdMediationSimulator>? ads = null, Action? prepare = null)
    {
        var match = OnHome(ads, prepare);
        match.PressPlay();
        return match;
    }

    public void PressPlay()
    {
        Home.PressPlay();
        WaitForMatch();
    }

    /// <summary>The Tidecrest scene's first frames after Play: the shark waits for a touch.</summary>
    public void WaitForMatch() =>
        Home.Game.RunUntil(() => TestGame.Scene == Scenes.GameScenes.Tidecrest && GameManagerTC.Instance is { player.jumpUpLimit: > 0f }, 2, "the Tidecrest scene");

    /// <summary>A started match whose shark lies still, by default out of the way of the sea's own fish.</summary>
    public static TidecrestMatch StillShark(Vector3? at = null)
    {
        var match = Loaded();
        match.FirstTouch();
        var player = Player;
        player.transform.position = at ?? new Vector3(0f, -40f, -120f);
        player.speed = 0f;
        match.Home.Game.RunFrames(1);
        return match;
    }

    /// <summary>The first touch: a tap. Answers the game time the match started.</summary>
    public float FirstTouch() => Home.FirstTouch();

    /// <summary>Runs until the match is over; answers the game time it ended.</summary>
    public float RunUntilOver(double maxSeconds = 45)
    {
        Home.Game.RunUntil(() => GameManagerTC.Instance is { isGameOver: true }, maxSeconds, "the end of the Tidecrest match");
        return Time.time;
    }

    /// <summary>Starts the match, if it has not started, and ends it: the hunter swims into the shark's way.</summary>
    public void EndByMeetingTheHunter()
    {
        if (!Player.started)
        {
            FirstTouch();
        }

        World("Hunter").position = Player.transform.position + new Vector3(0f, 0f, 2f);
        RunUntilOver(0.2);
    }

    /// <summary>Puts something the shark meets where its mouth is; the next physics step brings the contact.</summary>
    public static GameObject PlaceAtShark(string tag, string name = "Meal")
    {
        var go = new GameObject(name) { tag = tag };
        go.transform.position = Player.transform.position;
        var box = go.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.size = new Vector3(1f);
        return go;
    }

    /// <summary>The shark eats small fish one after another, each placed in its mouth.</summary>
    public void Feed(int fish, string tag = "SmallFish")
    {
        for (var i = 0; i < fish; i++)
        {
            PlaceAtShark(tag);
            Home.Game.RunFrames(2);
        }
    }

    public static Transform World(string name) => GameObject.Find("Sea")!.transform.Find(name)!;

    public void Dispose() => Home.Dispose();
}
