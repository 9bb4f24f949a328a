using System.Globalization;
using System.Numerics;
using System.Text;
using Sharkrovane.Battle;
using Sharkrovane.Core;
using Sharkrovane.Engine;
using Sharkrovane.Modes.Finmorph;
using Sharkrovane.Modes.Tidecrest;
using Sharkrovane.Services;
using Sharkrovane.Tests.Harness;
using Sharkrovane.Tests.Hub;
using ArenaManager = Sharkrovane.Arena.GameManager;
using FinmorphManager = Sharkrovane.Modes.Finmorph.GameManager;
using GobblefinManager = Sharkrovane.Modes.Gobblefin.GameManager;

namespace Sharkrovane.Tests.Sweep;

/// <summary>
/// A player's finger let loose on the game: it presses, at random but from a seed, one of the
/// buttons that a tap at its centre reaches now, now and then drags a list or presses twice, holds
/// a thumb on the screen to steer whatever match, battle or stage is being played until it ends,
/// and lets videos be watched, skipped or go unfilled. Every frame it runs is watched for what must
/// hold whatever a player presses (<see cref="ScreensLeftWatch"/>, <see cref="CounterWatch"/>,
/// <see cref="VideoWatch"/>, <see cref="OneShotWatch"/>), and for a screen with nothing to press
/// and nothing going on. A failure names the seed, the press and the presses that led there.
/// </summary>
internal sealed class FingerSweep : IDisposable
{
    // A screen with nothing in reach is a dead end unless play or a change of screen comes within this.
    private const double StillFor = 30;

    // Play with nothing else in reach ends by itself within this: the longest match, its ending and the next screen.
    private const double PlayFor = 240;

    private const int PathShown = 30;

    // How many of the last presses tell a button pressed lately from one pressed long ago.
    private const int Lately = 60;
    private const int Finger = 0;
    private static readonly Vector2 Thumb = new(540f, 700f);

    /// <summary>The places of the three ways a video answers, each of which a sweep meets.</summary>
    public static readonly string[] EveryVideoAnswer = ["video watched", "video skipped", "video not filled"];

    private readonly Random _random;
    private readonly bool _holdSceneZero;
    private readonly List<string> _path = [];
    private readonly Queue<string> _recent = new();
    private readonly HashSet<string> _pressedEver = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> _pressedLately = new(StringComparer.Ordinal);

    // Every screen entered, everything a screen owned, every one-shot panel pressed on, every scene loaded and every way videos answered.
    private readonly HashSet<string> _visited = new(StringComparer.Ordinal);

    // The matches, battles and stages played to their ends, and those left before, by kind.
    private readonly Dictionary<string, int> _ended = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> _left = new(StringComparer.Ordinal);

    private readonly ScreensLeftWatch _screens;
    private readonly CounterWatch _counters;
    private readonly VideoWatch _videoWatch;
    private readonly OneShotWatch _oneShots;

    private bool _fingerDown;
    private Vector2 _heading = Vector2.UnitY;
    private Underway? _playing;
    private string _videos = "watched";
    private double _stillSince;
    private double _playingAloneSince;
    private int _videosChangeAt;

    private FingerSweep(TestGame game, int seed, bool holdSceneZero)
    {
        Game = game;
        Seed = seed;
        _random = new Random(seed);
        _holdSceneZero = holdSceneZero;
        _screens = new ScreensLeftWatch(this);
        _counters = new CounterWatch(this);
        _videoWatch = new VideoWatch(this);
        _oneShots = new OneShotWatch(this);
        _stillSince = Now;
        _playingAloneSince = Now;
        game.Engine.GetModule<DrawnFrame>().Drawn = _counters.Drawn;
        Observe();
    }

    public TestGame Game { get; }

    public int Seed { get; }

    public GameEngine Engine => Game.Engine;

    /// <summary>The presses made so far, double presses included.</summary>
    public int Presses { get; private set; }

    /// <summary>How videos answer now: "watched", "skipped" or "not filled".</summary>
    public string Videos => _videos;

    public double Now => Engine.Time.time;

    /// <summary>
    /// The hub of scene 0 as the hub's tests hold it (its loader taken away at every load, so it
    /// never hands over to the home screen), on a fresh install; <paramref name="remote"/> are the
    /// server's values.
    /// </summary>
    public static FingerSweep OnTheHub(int seed, IReadOnlyDictionary<string, string> remote, Action? prepare = null)
    {
        var hub = HubScreen.Open(prepare, remote: remote, seed: seed);
        return new FingerSweep(hub.Game, seed, holdSceneZero: true);
    }

    /// <summary>The home screen of the shark modes, reached as a player reaches it: scene 0 hands over to it.</summary>
    public static FingerSweep OnTheHomeScreen(int seed, Action? prepare = null)
    {
        var game = TestGame.Start(seed: seed);
        game.RunFrames(1);
        prepare?.Invoke();
        game.RunUntil(static () => TestGame.Scene == Scenes.GameScenes.Gobblefin && EngineObject.FindObjectOfType<Modes.Gobblefin.GF_PanelStart>() is not null, 6, "the home screen");
        return new FingerSweep(game, seed, holdSceneZero: false);
    }

    /// <summary>Plays until <paramref name="presses"/> presses have been made, every invariant watched.</summary>
    public void Run(int presses)
    {
        while (Presses < presses)
        {
            var reachable = Reachable();
            var playing = Playing();
            _screens.Look(reachable, playing?.Kind);
            if (reachable.Count == 0 || AdCoversTheScreen() || (playing is not null && _random.NextDouble() < 0.85))
            {
                Steer(_random.Next(20, 90));
                continue;
            }

            LiftFinger();
            if (_random.NextDouble() < 0.06 && Drag())
            {
                continue;
            }

            ScriptVideos();
            if (Choose(reachable) is not { } button)
            {
                Steer(_random.Next(20, 120));
                continue;
            }

            Press(button);

            // A quick second tap: the same button, or another one, before the screen has answered the first.
            if (_random.NextDouble() < 0.1)
            {
                var again = _random.NextDouble() < 0.5 ? button : Choose(reachable);
                if (again is not null && Game.Ui.Reaches(again))
                {
                    Press(again, "again ");
                }
            }

            var wait = _random.NextDouble();
            RunFrames(wait < 0.7 ? _random.Next(2, 20) : wait < 0.95 ? _random.Next(20, 90) : _random.Next(90, 400));
        }

        LiftFinger();
    }

    /// <summary>Fails the sweep: the seed, the press, what broke, where the player stands and the presses before.</summary>
    public void Fail(string what)
    {
        var text = new StringBuilder();
        text.Append(CultureInfo.InvariantCulture, $"Seed {Seed}, press {Presses}, at {Now:0.00} s: {what}\n");
        text.Append(CultureInfo.InvariantCulture, $"Scene '{TestGame.Scene}', screen '{Name(UiScreen.Current)}'.\n");
        text.Append(CultureInfo.InvariantCulture, $"The last {Math.Min(PathShown, _path.Count)} of {_path.Count} steps:\n");
        foreach (var step in _path.Skip(Math.Max(0, _path.Count - PathShown)))
        {
            text.Append("  ").Append(step).Append('\n');
        }

        Assert.Fail(text.ToString());
    }

    /// <summary>A place the sweep has been (a screen, something a screen owned, a scene).</summary>
    public void Visit(string place) => _visited.Add(place);

    /// <summary>
    /// Fails unless the sweep went where it was sent: every place visited, every kind of play
    /// played to its end. A change of the game may take the finger elsewhere; a seed or a press
    /// count that goes there again keeps the sweep's reach.
    /// </summary>
    public void AssertWent(IEnumerable<string> places, IEnumerable<string> played)
    {
        var missed = places.Where(p => !_visited.Contains(p)).Concat(played.Where(k => !_ended.ContainsKey(k)).Select(static k => "a " + k + " to its end")).ToList();
        if (missed.Count > 0)
        {
            Assert.Fail($"Seed {Seed}: in {Presses} presses the finger never came to {string.Join(", ", missed)}.\n"
                + $"It came to {string.Join(", ", _visited.Order(StringComparer.Ordinal))};\n"
                + $"played to their ends {string.Join(", ", _ended.Select(static e => $"{e.Value} {e.Key}"))}, and left {string.Join(", ", _left.Select(static e => $"{e.Value} {e.Key}"))}.");
        }
    }

    public static string Name(Component? component) =>
        component.IsAlive() ? component.gameObject.name.Replace("(Clone)", "", StringComparison.Ordinal) : "none";

    public static string PathOf(Component component) => component.transform.GetPath();

    /// <summary>
    /// A network video or an interstitial is on: on a phone it covers the screen, though the
    /// network's stand-in draws nothing, so the finger waits for its end.
    /// </summary>
    private bool AdCoversTheScreen() => _videoWatch.NetworkVideoOn || MobileAdsManager.Instance?.onInterstitialAdClosed is not null;

    /// <summary>Every button and toggle a tap at its centre reaches now, in creation order.</summary>
    private List<Selectable> Reachable()
    {
        var reached = new List<Selectable>();
        foreach (var selectable in Engine.FindObjectsOfType<Selectable>())
        {
            if (selectable is IPointerClickHandler { CanBeClicked: true } && Game.Ui.Reaches(selectable))
            {
                reached.Add(selectable);
            }
        }

        return reached;
    }

    private void Note(string step) =>
        _path.Add(string.Create(CultureInfo.InvariantCulture, $"#{Presses} {Now,7:0.00} s  {step}"));

    /// <summary>
    /// A button in reach, or none for a moment's wait (as likely as a button pressed once lately).
    /// The finger goes where it has not been lately, and first where it has never been: a new
    /// panel's buttons are tried before the carousel's arrows again, and a house ad's store button
    /// is not pressed all through its countdown.
    /// </summary>
    private Selectable? Choose(List<Selectable> reachable)
    {
        var weights = reachable.Select(b => PathOf(b) is var path && !_pressedEver.Contains(path) ? 10.0 : 1.0 / (1 + _pressedLately.GetValueOrDefault(path))).ToArray();
        var pick = _random.NextDouble() * (weights.Sum() + 0.5);
        for (var i = 0; i < reachable.Count; i++)
        {
            pick -= weights[i];
            if (pick <= 0)
            {
                return reachable[i];
            }
        }

        return null;
    }

    private void Press(Selectable button, string how = "")
    {
        var path = PathOf(button);
        Presses++;
        Note(how + "press " + path);
        _pressedEver.Add(path);
        _pressedLately[path] = _pressedLately.GetValueOrDefault(path) + 1;
        _recent.Enqueue(path);
        if (_recent.Count > Lately && _recent.Dequeue() is var old && --_pressedLately[old] == 0)
        {
            _pressedLately.Remove(old);
        }

        var press = _oneShots.Before(button);
        if (!Game.Ui.Press(button))
        {
            Fail($"'{path}' was reached, but its press was not: {Game.Ui.LastMiss}");
        }

        _oneShots.After(press);
        Observe();
    }

    /// <summary>A finger drags a list on screen: a scroll view towards one of its buttons out of reach, or a recycling list by some way.</summary>
    private bool Drag()
    {
        var views = Engine.FindObjectsOfType<ScrollRect>().Where(v => UiEvents.IsShown(v.gameObject) && v.content is not null).ToList();
        if (views.Count == 0)
        {
            return false;
        }

        var view = views[_random.Next(views.Count)];
        var inside = view.content!.GetComponentsInChildren<Button>().Where(b => b.CanBeClicked && !Game.Ui.Reaches(b)).ToList();
        if (inside.Count > 0)
        {
            var target = inside[_random.Next(inside.Count)];
            Note($"drag {PathOf(view)} to {target.name}");
            Game.Ui.ScrollIntoView(view, target);
        }
        else if (view.GetComponent<RecyclingListView>() is not null)
        {
            var pixels = _random.Next(-900, 900);
            Note($"drag {PathOf(view)} by {pixels} px");
            Game.Ui.Scroll(PathOf(view), pixels);
        }
        else
        {
            return false;
        }

        RunFrames(_random.Next(2, 10));
        return true;
    }

    /// <summary>Every so often the next videos are watched, skipped or not filled at all.</summary>
    private void ScriptVideos()
    {
        if (Presses < _videosChangeAt)
        {
            return;
        }

        _videosChangeAt = Presses + _random.Next(30, 90);
        var rewarded = Game.Ads.Rewarded;
        var (fills, grants, how) = _random.Next(3) switch
        {
            0 => (true, true, "watched"),
            1 => (true, false, "skipped"),
            _ => (false, true, "not filled"),
        };
        rewarded.Fills = fills;
        rewarded.GrantsReward = grants;
        _videos = how;
        Note("videos from now: " + how);
    }

    /// <summary>
    /// A thumb on the screen for some frames, dragged towards the nearest food of the match being
    /// played, or any way at all: it starts a match waiting for a first touch and steers one under way.
    /// </summary>
    private void Steer(int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            if (!_fingerDown)
            {
                Engine.Input.TouchDown(Finger, Thumb);
                _fingerDown = true;
            }
            else if (i % 6 == 0)
            {
                _heading = _random.NextDouble() < 0.2 ? RandomHeading() : Heading() ?? _heading;
                Engine.Input.TouchMove(Finger, Thumb + (_heading * 220f));
            }

            Step();
        }
    }

    private Vector2 RandomHeading()
    {
        var angle = _random.NextDouble() * Math.PI * 2;
        return new Vector2((float)Math.Cos(angle), (float)Math.Sin(angle));
    }

    // Towards the nearest food: on the arena's and the stage's floor seen from above, in the sea seen from the side.
    private static Vector2? Heading()
    {
        if (ArenaManager.Instance is { isGameStarted: true, isGameOver: false, playerClone: { } arenaShark })
        {
            return Towards(arenaShark.transform.position, GameObject.FindGameObjectsWithTag(Sharkrovane.Arena.PlayerController.NpcTag), static d => new Vector2(d.X, d.Z));
        }

        if (FinmorphManager.Instance is { isGameStarted: true, isGameOver: false } && EngineObject.FindObjectOfType<PlayerBehaviour>() is { } creature)
        {
            return Towards(creature.transform.position, EngineObject.FindObjectsOfType<FoodNPC>().Select(static f => f.gameObject), static d => new Vector2(d.X, d.Z));
        }

        var shark = GameManagerTC.Instance?.player?.transform ?? GobblefinManager.Instance?.player?.transform;
        return shark is null ? null : Towards(shark.position, GameObject.FindGameObjectsWithTag("SmallFish"), static d => new Vector2(d.Z, d.Y));
    }

    private static Vector2? Towards(Vector3 from, IEnumerable<GameObject> foods, Func<Vector3, Vector2> onScreen)
    {
        var nearest = foods.Where(static f => f.activeInHierarchy).MinBy(f => Vector3.DistanceSquared(f.transform.position, from));
        return nearest is null ? null : Vectors.NormalizedOrZero(onScreen(nearest.transform.position - from));
    }

    // Lifted as the next frame begins: what a tap reaches now stays as it is for the press that follows.
    private void LiftFinger()
    {
        if (_fingerDown)
        {
            Engine.Input.TouchUp(Finger, Thumb + (_heading * 220f));
            _fingerDown = false;
        }
    }

    private void RunFrames(int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            Step();
        }
    }

    /// <summary>One frame, then scene 0's loader held (on the hub's sweeps) and everything watched.</summary>
    private void Step()
    {
        Engine.RunFrame();
        if (_holdSceneZero && GameLoader.Instance is { } loader && !GameLoader.loadCompleted && loader.totalTimeElapsed >= 0.25f)
        {
            EngineObject.Destroy(loader.gameObject);
        }

        Observe();
    }

    private void Observe()
    {
        if (Engine.Exceptions.Count > 0)
        {
            Fail("a callback threw:\n" + string.Join("\n---\n", Engine.Exceptions));
        }

        _screens.Frame();
        _counters.Check();
        _videoWatch.Frame();
        WatchPlay();
    }

    /// <summary>The match, battle or stage going on now; none between them.</summary>
    private static Underway? Playing()
    {
        if (ArenaManager.Instance is { isGameStarted: true, isGameOver: false } arena)
        {
            return new(arena.gameMode == Sharkrovane.Arena.GameMode.UpperWater ? "beach arena match" : "under-water arena match", () => arena.IsAlive() && arena.isGameOver);
        }

        if (FinmorphManager.Instance is { isGameStarted: true, isGameOver: false } stage)
        {
            return new("Finmorph stage", () => stage.IsAlive() && stage.isGameOver);
        }

        if (GameManagerTC.Instance is { isGameOver: false, player: not null } tidecrest)
        {
            return new("Tidecrest match", () => tidecrest.IsAlive() && tidecrest.isGameOver);
        }

        if (GobblefinManager.Instance is { isGameStarted: true, isGameOver: false } gobblefin)
        {
            return new("Gobblefin match", () => gobblefin.IsAlive() && gobblefin.isGameOver);
        }

        return FightManager.sharedInstance?.GetFightDragonAuto() is { isBattleOver: false } battle
            ? new("battle", () => battle.IsAlive() && battle.isBattleOver)
            : null;
    }

    /// <summary>A match, battle or stage of a kind, and whether it has come to its end (rather than been left).</summary>
    private sealed record Underway(string Kind, Func<bool> Over);

    /// <summary>Counts each play that ends, and fails on a dead end: nothing to press and nothing going on, or play that never ends.</summary>
    private void WatchPlay()
    {
        var playing = Playing();
        if (playing?.Kind != _playing?.Kind)
        {
            if (_playing is { } was)
            {
                var ended = was.Over();
                var count = ended ? _ended : _left;
                count[was.Kind] = count.GetValueOrDefault(was.Kind) + 1;
                Note(was.Kind + (ended ? " ended" : " left"));
            }

            if (playing is not null)
            {
                Note(playing.Kind + " begins");
            }

            _playing = playing;
            _playingAloneSince = Now;
        }

        if (Engine.Time.frameCount % 30 != 0)
        {
            return;
        }

        // Looked at twice a second: what a tap reaches is the costliest thing the sweep asks.
        var reachable = Reachable();
        _screens.Look(reachable, playing?.Kind);
        var anything = reachable.Count > 0;
        if (anything || playing is not null || Engine.Scenes.HasPendingLoad)
        {
            _stillSince = Now;
        }
        else if (Now - _stillSince > StillFor)
        {
            Fail(FormattableString.Invariant($"a dead end: for {StillFor:0} s nothing is in reach and nothing goes on"));
        }

        if (anything || playing is null)
        {
            _playingAloneSince = Now;
        }
        else if (Now - _playingAloneSince > PlayFor)
        {
            Fail(FormattableString.Invariant($"the {playing.Kind} has gone on for {PlayFor:0} s with nothing to press: it does not end"));
        }
    }

    public void Dispose() => Game.Dispose();
}
