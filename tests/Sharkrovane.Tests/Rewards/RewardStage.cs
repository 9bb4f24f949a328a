using System.Numerics;
using Sharkrovane.Core;
using Sharkrovane.Database;
using Sharkrovane.Engine;
using Sharkrovane.Platform.Device;
using Sharkrovane.Tests.Harness;
using SQLite;

namespace Sharkrovane.Tests.Rewards;

/// <summary>
/// A reward screen for flies to run on: a canvas with a chest (the start rectangle) and a coin
/// counter (the target, holding the counter text), plus what the player would notice: icons on
/// screen, callbacks, the wallet row on disk and the vibrations.
/// </summary>
internal sealed class RewardStage
{
    public RewardStage(string name = "RewardCanvas")
    {
        Canvas = RectTransform.CreateObject(name);
        Canvas.AddComponent<Canvas>();
        Canvas.AddComponent<CanvasScaler>().referenceResolution = new Vector2(1080f, 1920f);
        Start = Rect("Chest", new Vector2(0f, -500f));
        var counter = Rect("CoinCounter", new Vector2(300f, 900f));
        End = counter;
        Counter = counter.gameObject.AddComponent<Text>();
        Counter.text = "counter";
    }

    public GameObject Canvas { get; }

    public Transform Start { get; }

    public Transform End { get; }

    public Text Counter { get; }

    public int Calls { get; private set; }

    /// <summary>The coins and bucks rows on disk at the moment of each callback.</summary>
    public List<(int Coins, int Bucks)> OnDiskAtCallback { get; } = new();

    /// <summary>What the counter read at the moment of each callback.</summary>
    public List<string> CounterAtCallback { get; } = new();

    public Action Done => () =>
    {
        Calls++;
        OnDiskAtCallback.Add((CoinsOnDisk(), AmountOnDisk(3)));
        CounterAtCallback.Add(Counter.text);
    };

    public IReadOnlyList<GameObject> Icons =>
        Enumerable.Range(0, Canvas.transform.childCount)
            .Select(i => Canvas.transform.GetChild(i).gameObject)
            .Where(go => go.IsAlive() && go.name.StartsWith("ResourceSprite", StringComparison.Ordinal))
            .ToList();

    /// <summary>A process with no scene of its own and this many coins in the wallet.</summary>
    public static TestGame StartWithCoins(int coins)
    {
        var game = TestGame.Start(firstScene: null);
        TestGame.SetCoins(coins);
        return game;
    }

    public static ResourceClaimAnimation Service => ResourceClaimAnimation.SharedManager();

    public static int CoinsOnDisk() => AmountOnDisk(1);

    public static int AmountOnDisk(int resid)
    {
        using var db = new SQLiteConnection(Path.Combine(Application.persistentDataPath, DatabaseManager.PlayerFile));
        return db.ExecuteScalar<int>("SELECT amount FROM resources WHERE resid = ?", resid);
    }

    public static int PulseVibrations =>
        ((VibratorSimulator)GameProcess.Require().Platform.Vibrator).Calls.Count(c => c.Kind == VibrationKind.Length && c.Milliseconds == 30);

    /// <summary>A counting fly to the counter; one <paramref name="credited"/> shows an amount the wallet holds already.</summary>
    public void Counting(int type, int total, int amount, bool heptic = false, bool credited = false) =>
        Service.PlayResourceClaimAnimationModified(type, total, Start, End, Canvas.transform, Counter.gameObject, amount, Done, heptic, false, credited);

    /// <summary>A counting fly from any start rectangle to any counter object, either possibly missing.</summary>
    public void CountingFrom(Transform? start, GameObject? counter, int type, int total, int amount) =>
        Service.PlayResourceClaimAnimationModified(type, total, start, End, Canvas.transform, counter, amount, Done, false, false);

    public void Classic(int type, int total) => Service.PlayResourceClaimAnimation(type, total, Start, End, Canvas.transform, Done);

    public void Board(int type, int total) => Service.PlayResourceClaimAnimationPGBoard(type, total, Start, End, Canvas.transform, Done);

    private Transform Rect(string name, Vector2 position)
    {
        var go = RectTransform.CreateObject(name, Canvas.transform);
        ((RectTransform)go.transform).anchoredPosition = position;
        return go.transform;
    }
}
