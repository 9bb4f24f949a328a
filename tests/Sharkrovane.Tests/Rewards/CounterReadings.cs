using System.Globalization;
using Sharkrovane.Engine;
using Sharkrovane.Tests.Harness;

namespace Sharkrovane.Tests.Rewards;

/// <summary>
/// Put on a counter's object: reads its text and the wallet's coins at the end of every frame, as
/// the frame is drawn, up to the frame in which the counter leaves with its panel.
/// </summary>
internal sealed class CounterReadings : Component
{
    private Text? _label;

    public List<(string Text, int Coins)> Frames { get; } = new();

    public static CounterReadings On(Text counter)
    {
        var readings = counter.gameObject.AddComponent<CounterReadings>();
        readings._label = counter;
        return readings;
    }

    protected override void LateUpdate() => Frames.Add((_label!.text, TestGame.Coins));

    /// <summary>
    /// Once the counter has shown the balance it never reads lower, but for the flash of a reward's
    /// amount (<paramref name="flashes"/>), and the last frame it was drawn in shows the coins in
    /// the wallet.
    /// </summary>
    public void AssertNeverBackAndEndsOn(int wallet, params int[] flashes)
    {
        var changes = string.Join(", ", Frames.Select(f => f.Text).Where((t, i) => i == 0 || t != Frames[i - 1].Text));
        int? balanceShown = null;
        foreach (var (text, coins) in Frames)
        {
            var value = int.Parse(text, CultureInfo.InvariantCulture);
            if (flashes.Contains(value))
            {
                continue;
            }

            Assert.True(balanceShown is not { } shown || value >= shown, $"{value} after the balance {balanceShown} was shown: {changes}");
            if (value == coins)
            {
                balanceShown = Math.Max(balanceShown ?? value, value);
            }
        }

        Assert.NotNull(balanceShown);
        Assert.True(wallet.ToString(CultureInfo.InvariantCulture) == Frames[^1].Text, $"the last frame shows {Frames[^1].Text}, the wallet holds {wallet}: {changes}");
    }
}
