using System.Numerics;
using Sharkrovane.Core;
using Sharkrovane.Engine;
using Sharkrovane.Tests.Harness;

namespace Sharkrovane.Tests.Rewards;

public sealed class RewardCounterTests
{
    private sealed class CounterHost : Component
    {
    }

    /// <summary>Runs frames and keeps every text the label showed, in order, each change once.</summary>
    private static List<string> WatchText(TestGame game, Text label, double seconds)
    {
        var shown = new List<string> { label.text };
        for (var i = 0; i < seconds * 60; i++)
        {
            game.RunFrames(1);
            if (label.text != shown[^1])
            {
                shown.Add(label.text);
            }
        }

        return shown;
    }

    [Fact]
    public void A_count_step_of_zero_shows_the_amount_then_the_old_balance_while_pulsing_then_the_new_balance()
    {
        using var game = RewardStage.StartWithCoins(1000);
        var stage = new RewardStage();
        stage.Counting(1, 1, 7);

        Assert.Equal(["counter", "7", "1000", "1007"], WatchText(game, stage.Counter, 2));
        Assert.Equal(Vector3.One, stage.Counter.transform.localScale);
    }

    [Fact]
    public void The_counter_counts_up_in_tenths_while_pulsing_and_ends_on_the_formatted_balance()
    {
        using var game = RewardStage.StartWithCoins(9500);
        var stage = new RewardStage();
        stage.Counting(1, 10, 1000);

        var shown = WatchText(game, stage.Counter, 3);

        Assert.Equal("1000", shown[1]);
        Assert.Equal("10 K", shown[^1]);
        var counted = shown.Skip(2).SkipLast(1).Select(int.Parse).ToList();
        Assert.NotEmpty(counted);
        Assert.Equal(Enumerable.Range(1, counted.Count).Select(i => 9500 + (100 * i)), counted);
        Assert.Equal(10500, RewardStage.CoinsOnDisk());
    }

    /// <summary>
    /// A reward paid as it was earned, counted on a counter that may have shown some of it: the
    /// count reads no lower than the balance the counter showed, no higher than the wallet, and the
    /// fly's callback finds the wallet's balance on the counter.
    /// </summary>
    [Theory]
    [InlineData(null, 1000, new[] { "counter", "100", "910", "920", "930", "1000" })]   // nothing shown: the count rises to the balance
    [InlineData(920, 1000, new[] { "920", "100", "920", "930", "1000" })]               // a balance shown before the reward was paid
    [InlineData(1000, 1000, new[] { "1000", "100", "1000" })]                           // the balance with the reward in it: the count stays there
    [InlineData(1000, 940, new[] { "1000", "100", "940" })]                             // spent below it since: the count shows what is held
    public void A_count_of_a_reward_paid_as_earned_never_reads_below_the_balance_its_counter_showed_and_ends_on_the_wallet(int? heldShown, int wallet, string[] readings)
    {
        using var game = RewardStage.StartWithCoins(heldShown ?? wallet);
        var stage = new RewardStage();
        if (heldShown is not null)
        {
            RewardStage.Service.ShowHeld(stage.Counter, 1);
            TestGame.SetCoins(wallet);
        }

        stage.Counting(1, 10, 100, credited: true);

        Assert.Equal(readings, WatchText(game, stage.Counter, 3));
        Assert.Equal([readings[^1]], stage.CounterAtCallback);
        Assert.Equal(Vector3.One, stage.Counter.transform.localScale);
        Assert.Equal(wallet, RewardStage.CoinsOnDisk());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Pulses_and_the_burst_vibrate_for_30_ms_only_while_vibration_is_on(bool vibrationOn)
    {
        using var game = RewardStage.StartWithCoins(0);
        PlayerPrefs.SetInt(Constants.vibration, vibrationOn ? 1 : 0);
        var stage = new RewardStage();
        stage.Counting(1, 10, 100, heptic: true);

        game.RunSeconds(3);

        // The burst's one vibration, then one per pulse from the credit at 1.0 s to the fly's end at 1.55 s.
        Assert.Equal(vibrationOn ? 1 + 4 : 0, RewardStage.PulseVibrations);
        Assert.Equal(100, TestGame.Coins);
    }

    [Fact]
    public void A_counting_foods_fly_credits_nothing_and_leaves_the_counter_alone()
    {
        using var game = RewardStage.StartWithCoins(50);
        var stage = new RewardStage();
        var foods = TestGame.Wallet.AmountOfResources(2);
        stage.Counting(2, 3, 500);

        game.RunSeconds(3);

        Assert.Equal(1, stage.Calls);
        Assert.Equal("counter", stage.Counter.text);
        Assert.Equal(foods, RewardStage.AmountOnDisk(2));
        Assert.Equal(50, TestGame.Coins);
    }

    [Fact]
    public void A_counter_run_by_a_caller_credits_after_four_tenths_and_shows_the_new_balance_without_pulsing()
    {
        using var game = RewardStage.StartWithCoins(1000);
        var stage = new RewardStage();
        var host = new GameObject("QuestItem").AddComponent<CounterHost>();
        host.StartCoroutine(RewardStage.Service.JumpText(stage.Counter.gameObject, 1, 50));

        game.RunSeconds(0.35);
        Assert.Equal(1000, RewardStage.CoinsOnDisk());
        game.RunSeconds(0.1);
        Assert.Equal(1050, RewardStage.CoinsOnDisk());
        Assert.Equal("1050", stage.Counter.text);
        Assert.Equal(0, RewardStage.PulseVibrations);

        // Its counter gone before it wakes, a caller's counter credits nothing.
        var gone = new RewardStage("Gone");
        host.StartCoroutine(RewardStage.Service.JumpText(gone.Counter.gameObject, 1, 50));
        EngineObject.Destroy(gone.Counter.gameObject);
        game.RunSeconds(1);
        Assert.Equal(1050, TestGame.Coins);
    }

    /// <summary>
    /// Kills credited one after another on the service's kept counters: each credits its coins on
    /// disk 0.4 s after its start and ends on the balance, whether it reuses a
    /// finished counter or, started while another still waits, gets one of its own; a counter gone
    /// before its credit credits nothing and leaves the next kill's count as it would be.
    /// </summary>
    [Theory]
    [InlineData(1.0, false)]        // each kill after the last has ended: the same counter serves all
    [InlineData(0.2, false)]        // the second starts while the first still waits
    [InlineData(0.0, false)]        // two in the same frame
    [InlineData(1.0, true)]         // the middle counter is gone before its credit
    [InlineData(0.2, true)]
    public void Kills_counted_up_in_a_row_each_credit_and_show_their_own_numbers(double gap, bool middleGone)
    {
        using var game = RewardStage.StartWithCoins(1000);
        int[] amounts = [5, 40, 12_000];
        var stages = amounts.Select((_, i) => new RewardStage("Kill" + i)).ToArray();
        var expected = 1000;
        var credited = new List<int>();
        for (var i = 0; i < amounts.Length; i++)
        {
            RewardStage.Service.StartJumpText(stages[i].Counter.gameObject, 1, amounts[i]);
            var gone = middleGone && i == 1;
            if (gone)
            {
                EngineObject.Destroy(stages[i].Counter.gameObject);
            }
            else
            {
                expected += amounts[i];
                credited.Add(expected);
            }

            game.RunSeconds(gap);
        }

        game.RunSeconds(1);

        Assert.Equal(expected, RewardStage.CoinsOnDisk());
        Assert.Equal(0, RewardStage.PulseVibrations);
        for (var i = 0; i < amounts.Length; i++)
        {
            if (middleGone && i == 1)
            {
                continue;
            }

            Assert.Equal(Vector3.One, stages[i].Counter.transform.localScale);
        }

        // The last kill's counter ends on the store's text of the balance, large or small.
        Assert.Equal(StorePanel.GetStringFromValue(expected), stages[^1].Counter.text);
        if (gap >= 1.0)
        {
            // Apart, each counter shows the balance of its own credit.
            Assert.Equal(StorePanel.GetStringFromValue(credited[0]), stages[0].Counter.text);
        }
    }

    [Theory]
    [InlineData(9_990, 5, "9995")]
    [InlineData(9_990, 10, "10 K")]
    [InlineData(0, 7, "7")]
    public void A_kill_counter_shows_the_stores_balance_text_at_every_reuse(int coins, int amount, string balance)
    {
        using var game = RewardStage.StartWithCoins(coins);
        var stage = new RewardStage();
        for (var kill = 0; kill < 3; kill++)
        {
            TestGame.SetCoins(coins);
            stage.Counter.text = "counter";
            RewardStage.Service.StartJumpText(stage.Counter.gameObject, 1, amount);

            Assert.Equal(["counter", balance], WatchText(game, stage.Counter, 1));
            Assert.Equal(coins + amount, RewardStage.CoinsOnDisk());
        }
    }

    [Theory]
    [InlineData(10, 2f, 1, 12)]          // 101 to 110, 0.2 s apart
    [InlineData(60, 6f, 3, 6)]           // 101, 104, ... 158, 0.1 s apart, then 160
    public void A_number_counts_up_in_ones_below_50_and_in_threes_from_50(int added, float seconds, int step, int framesApart)
    {
        using var game = TestGame.Start(firstScene: null);
        var host = new GameObject("Panel").AddComponent<CounterHost>();
        var label = new GameObject("Score").AddComponent<Text>();
        label.text = "100";
        var changes = new List<(int Frame, string Text)>();
        var routine = host.StartCoroutine(RewardStage.Service.IncrementText(label, 100, added, seconds));
        changes.Add((game.Engine.Time.frameCount, label.text));
        for (var i = 0; i < (seconds + 1) * 60; i++)
        {
            game.RunFrames(1);
            if (label.text != changes[^1].Text)
            {
                changes.Add((game.Engine.Time.frameCount, label.text));
            }
        }

        var regular = Enumerable.Range(0, ((added - 1) / step) + 1).Select(i => (101 + (i * step)).ToString()).ToList();
        var expected = step == 1 ? regular : [.. regular, "160"];
        Assert.Equal(expected, changes.Select(c => c.Text));
        Assert.All(changes.Zip(changes.Skip(1)).Take(regular.Count - 1), pair => Assert.Equal(framesApart, pair.Second.Frame - pair.First.Frame));
        Assert.True(routine.IsDone);
    }
}
