using System.Globalization;
using Sharkrovane.Core;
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

    /// <summary>Whether the counter has left with its panel: gone, or no longer shown.</summary>
    public bool Left => !_label.IsAlive() || !_label.gameObject.activeInHierarchy;

    protected override void LateUpdate() => Frames.Add((_label!.text, TestGame.Coins));

    /// <summary>
    /// Every frame the counter was drawn in shows the coins the wallet held in it, in the store's
    /// text, and the last one the coins stored.
    /// </summary>
    public void AssertFollowsTheWallet(int stored)
    {
        Assert.NotEmpty(Frames);
        var changes = string.Join(", ", Frames.Select(f => f.Text + "/" + f.Coins).Where((t, i) => i == 0 || Frames[i].Text != Frames[i - 1].Text || Frames[i].Coins != Frames[i - 1].Coins));
        Assert.True(Frames.All(f => f.Text == StorePanel.GetStringFromValue(f.Coins)), "shown/held: " + changes);
        Assert.Equal(StorePanel.GetStringFromValue(stored), Frames[^1].Text);
    }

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
