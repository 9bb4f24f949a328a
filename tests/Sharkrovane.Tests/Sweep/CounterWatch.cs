using System.Globalization;
using Sharkrovane.Core;
using Sharkrovane.Engine;

namespace Sharkrovane.Tests.Sweep;

/// <summary>
/// Every counter of a balance follows the wallet: in the last frame it is drawn in before its panel
/// leaves it shows what the wallet holds, and in any frame it lags the wallet for one frame at most,
/// unless a count holds it (the count shows instead, and ends on the wallet), and no count holds it
/// for longer than a count lasts. Read as every frame is drawn, checked after every frame and press.
/// </summary>
internal sealed class CounterWatch(FingerSweep sweep)
{
    // A count's icons burst, fly and land, and its counter pulses up: two seconds, a house ad's close aside.
    private const double CountsFor = 6;

    private readonly Dictionary<BalanceCounter, Reading> _drawn = [];
    private readonly List<BalanceCounter> _gone = [];
    private string? _broken;

    /// <summary>As a frame is drawn: what each counter shown reads, and what the wallet holds.</summary>
    public void Drawn()
    {
        if (ResourcesData.Instance is not { } held)
        {
            return;
        }

        var now = sweep.Now;
        foreach (var counter in sweep.Engine.FindObjectsOfType<BalanceCounter>())
        {
            if (!counter.isActiveAndEnabled || counter.GetComponent<Text>() is not { } label)
            {
                continue;
            }

            var reading = new Reading(label.text, held.AmountOfResources(counter.resourceType), counter.Shown, counter.Counting, now);
            var seen = _drawn.TryGetValue(counter, out var last);
            reading = reading with
            {
                Lagging = reading.Counting || reading.ShowsTheWallet(counter) ? 0 : (seen ? last.Lagging : 0) + 1,
                CountingSince = reading.Counting && seen && last.Counting ? last.CountingSince : now,
            };
            _drawn[counter] = reading;
            if (reading.Lagging > 1)
            {
                _broken ??= $"the counter '{counter.transform.GetPath()}' shows '{reading.Label}' (its last balance {Balance(reading)}) while the wallet holds {reading.Wallet}, and held nothing";
            }
            else if (reading.Counting && now - reading.CountingSince > CountsFor)
            {
                _broken ??= FormattableString.Invariant($"a count has held the counter '{counter.transform.GetPath()}' for {CountsFor:0} s: it shows '{reading.Label}' while the wallet holds {reading.Wallet}");
            }
        }
    }

    /// <summary>After every frame and press: what broke as a frame was drawn, and each counter gone or disabled since it was drawn last.</summary>
    public void Check()
    {
        if (_broken is { } broken)
        {
            _broken = null;
            sweep.Fail(broken);
        }

        foreach (var (counter, last) in _drawn)
        {
            if (counter.IsAlive() && counter.isActiveAndEnabled)
            {
                continue;
            }

            _gone.Add(counter);
            if (!last.Counting && !last.ShowsTheWallet(counter))
            {
                sweep.Fail($"the counter '{counter.transform.GetPath()}' left showing '{last.Label}' (its last balance {Balance(last)}) while the wallet held {last.Wallet}");
            }
        }

        foreach (var counter in _gone)
        {
            _drawn.Remove(counter);
        }

        _gone.Clear();
    }

    private static string Balance(Reading reading) => reading.Shown?.Value.ToString(CultureInfo.InvariantCulture) ?? "none";

    private readonly record struct Reading(string Label, int Wallet, (int Value, string Text)? Shown, bool Counting, double CountingSince)
    {
        public int Lagging { get; init; }

        /// <summary>The wallet as the counter writes it, in its text and as its last balance.</summary>
        public bool ShowsTheWallet(BalanceCounter counter) =>
            Shown?.Value == Wallet && Label == (counter.plainDigits ? NumberText.Of(Wallet) : BalanceCounter.BalanceText(Wallet));
    }
}
