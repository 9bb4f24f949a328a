/*
 * Checks the flying-icon animation that accompanies a reward: how many icons it shows, when it
 * credits the wallet and that it calls back once. Most tests start a game with a known balance,
 * launch flies through a RewardStage, run frames for a measured time and then compare icons,
 * callbacks, wallet and disk. The flies share one ResourceClaimAnimation service, so several tests
 * overlap flies, load a scene or break the counter midway to see that no credit is lost or
 * doubled. The waits are tuned to the animation's own timing, and changing either means working
 * the moments out again.
 */
using System.Numerics;
using Sharkrovane.Core;
using Sharkrovane.Engine;
using Sharkrovane.Tests.Harness;

namespace Sharkrovane.Tests.Rewards;

public sealed class ResourceClaimFlyTests
{
    /// <summary>
    /// Selects which RewardStage method launches the fly; Counting alone also takes an amount to
    /// credit.
    /// </summary>
    public enum Variant
    {
        Classic,
        Counting,
        Board,
    }

    /// <summary>Runs frames, noting the most icons on screen at once.</summary>
    private static int RunCountingIcons(TestGame game, RewardStage stage, double seconds)
    {
        var most = 0;
        // Counts at 60 frames a second, so 5.5 s is 330 frames. Icons are sampled after each
        // frame, which catches the peak even though they come and go.
        for (var i = 0; i < seconds * 60; i++)
        {
            game.RunFrames(1);
            most = Math.Max(most, stage.Icons.Count);
        }

        return most;
    }

    [Fact]
    public void Scene_zero_creates_the_one_service_which_goes_with_the_scene_and_is_made_anew_on_next_use()
    {
        using var game = HomeStart.InSceneZero();
        var service = ResourceClaimAnimation.Instance;
        Assert.NotNull(service);
        Assert.Same(service, ResourceClaimAnimation.SharedManager());
        var template = service.resourceSprite!;
        Assert.Equal("ResourceSprite", template.name);
        Assert.False(template.activeSelf);
        Assert.Equal(new Vector2(50f, 50f), ((RectTransform)template.transform).sizeDelta);

        // A later copy gives way to the first.
        var copy = EngineObject.Instantiate(Resources.Load<GameObject>("UI/ResourceClaimAnimation")!);
        // The copy is given a frame to remove itself before it is checked.
        game.RunFrames(1);
        Assert.False(copy.IsAlive());
        Assert.Same(service, ResourceClaimAnimation.Instance);

        SceneManager.LoadScene("Gobblefin");
        game.RunFrames(1);
        // Must be checked before SharedManager is called, as that call makes a new service when
        // there is none.
        Assert.Null(ResourceClaimAnimation.Instance);
        var fresh = ResourceClaimAnimation.SharedManager();
        Assert.Equal("ResourceClaimAnimation", fresh.name);
        Assert.NotSame(service, fresh);
    }

    /// <summary>
    /// The total is capped at 10 and negative totals with no icons give 0. Classic and counting
    /// flies of type 1 stop there; the others add one, so 25 gives 10 for type 1 and 11 for type 2,
    /// and 3 gives 4 for type -1. The board adds one for type 1 as well. Rows with no icons must
    /// still call back once.
    /// </summary>
    [Theory]
    [InlineData(Variant.Classic, 1, 25, 10)]       // a coin fly makes at most 10 icons
    [InlineData(Variant.Classic, 2, 25, 11)]       // every other fly one more
    [InlineData(Variant.Classic, -1, 3, 4)]
    [InlineData(Variant.Classic, 3, 0, 1)]
    [InlineData(Variant.Classic, 1, 0, 0)]
    [InlineData(Variant.Classic, 1, -3, 0)]
    [InlineData(Variant.Classic, 4, 5, 0)]         // the classic flies show nothing for other ids
    [InlineData(Variant.Counting, 1, 25, 10)]
    [InlineData(Variant.Counting, 3, 25, 11)]
    [InlineData(Variant.Counting, 4, 5, 0)]
    [InlineData(Variant.Board, 1, 25, 11)]
    [InlineData(Variant.Board, 4, 2, 3)]           // the board shows whatever it is given
    public void A_fly_shows_a_bounded_number_of_icons_removes_them_all_and_calls_back_once(Variant variant, int type, int total, int icons)
    {
        using var game = RewardStage.StartWithCoins(1000);
        var stage = new RewardStage();
        var foodsBefore = TestGame.Wallet.AmountOfResources(2);
        switch (variant)
        {
            case Variant.Classic:
                stage.Classic(type, total);
                break;
            case Variant.Counting:
                stage.Counting(type, total, 40);
                break;
            default:
                stage.Board(type, total);
                break;
        }

        Assert.Equal(icons, RunCountingIcons(game, stage, 5.5));   // the longest, 11 foods icons 0.4 s apart, ends after 4.9 s
        Assert.Empty(stage.Icons);
        Assert.Equal(1, stage.Calls);
        // Only a counting fly of type 1 adds coins, here the 40 passed to it and not its total of
        // 25. In every other row the coins stay at 1000.
        var credited = variant == Variant.Counting && type == 1 ? 40 : 0;
        Assert.Equal(1000 + credited, TestGame.Coins);
        Assert.Equal(1000 + credited, RewardStage.CoinsOnDisk());
        Assert.Equal(foodsBefore, TestGame.Wallet.AmountOfResources(2));
    }

    [Fact]
    public void A_foods_fly_sends_every_icon_but_the_first_straight_to_the_counter()
    {
        using var game = RewardStage.StartWithCoins(0);
        var stage = new RewardStage();
        stage.Classic(2, 3);
        var start = stage.Start.position;

        // A total of 3 makes four icons, starting at 0, 0.4, 0.8 and 1.2 s. At 1.55 s the second
        // and third have arrived and the fourth is still on its way.
        game.RunSeconds(1.55);                        // four icons, 0.4 s apart; the last has flown 0.35 s
        var icons = stage.Icons;
        Assert.Equal(4, icons.Count);
        Assert.Equal(start, icons[0].transform.position);
        Assert.All(icons.Skip(1).Take(2), icon => Assert.Equal(stage.End.position, icon.transform.position));
        Assert.NotEqual(stage.End.position, icons[3].transform.position);
    }

    [Fact]
    public void Overlapping_flies_keep_their_own_icon_counts()
    {
        using var game = RewardStage.StartWithCoins(0);
        var small = new RewardStage("Small");
        var large = new RewardStage("Large");
        small.Classic(1, 3);
        // One frame puts the first fly under way before the second starts, so a count shared
        // between them would spoil one of the two peaks.
        game.RunFrames(1);
        large.Classic(1, 8);

        var mostSmall = 0;
        var mostLarge = 0;
        for (var i = 0; i < 180; i++)
        {
            game.RunFrames(1);
            mostSmall = Math.Max(mostSmall, small.Icons.Count);
            mostLarge = Math.Max(mostLarge, large.Icons.Count);
        }

        Assert.Equal(3, mostSmall);
        Assert.Equal(8, mostLarge);
        Assert.Equal((1, 1), (small.Calls, large.Calls));
    }

    [Fact]
    public void Two_overlapping_counting_flies_credit_both_amounts_each_before_its_own_callback()
    {
        using var game = RewardStage.StartWithCoins(1000);
        var first = new RewardStage("First");
        var second = new RewardStage("Second");
        first.Counting(1, 10, 500);
        game.RunSeconds(0.7);                         // the first fly's counter is up and pulsing
        // Proves the overlap is real: the second fly must start while the service is busy with the
        // first one's counter.
        Assert.True(RewardStage.Service.isTextJumpingStarted);
        second.Counting(1, 10, 300);

        game.RunSeconds(3);

        Assert.Equal(1800, TestGame.Coins);
        Assert.Equal(1800, RewardStage.CoinsOnDisk());
        Assert.Equal((1, 1), (first.Calls, second.Calls));
        // The second fly's 300 may or may not be in by the time of the first callback, so only the
        // first 500 is certain: 1000 + 500. The second callback comes with both credits made.
        Assert.True(first.OnDiskAtCallback[0].Coins >= 1500);
        Assert.Equal(1800, second.OnDiskAtCallback[0].Coins);
        Assert.Equal("1800", first.Counter.text);     // the counter that ran ends on the whole balance
        Assert.Equal("counter", second.Counter.text); // the other never counted
        Assert.False(RewardStage.Service.isTextJumpingStarted);
    }

    [Theory]
    [InlineData(0.1)]      // icons still bursting out
    [InlineData(0.8)]      // the counter is up but has not credited yet
    [InlineData(1.2)]      // credited, the fly not yet ended
    public void A_scene_load_during_a_counting_fly_still_credits_it_once_and_the_row_on_disk_says_so(double loadAfter)
    {
        using var game = HomeStart.InSceneZero();
        var before = TestGame.Coins;
        var stage = new RewardStage();
        stage.Counting(1, 10, 250);

        game.RunSeconds(loadAfter);
        SceneManager.LoadScene("Gobblefin");
        game.RunFrames(1);

        // The credit must be on disk one frame after the load, even at 0.1 s, when the counter has
        // not yet started.
        Assert.Equal(before + 250, RewardStage.CoinsOnDisk());
        // Gives a repeated credit time to appear, which matters most for the 1.2 s row, where the
        // coins were paid before the load.
        game.RunSeconds(2);
        Assert.Equal(before + 250, TestGame.Coins);
        Assert.Equal(before + 250, RewardStage.CoinsOnDisk());
        Assert.Equal(0, stage.Calls);                 // the scene took the fly's callback with it
    }

    /// <summary>
    /// NoStartRectangle, NoIcons and NoCounter are built into the launch; the other three strike at
    /// 0.6 s, after the counter has started and before it credits.
    /// </summary>
    public enum Hindrance
    {
        NoStartRectangle,
        NoIcons,
        CounterGone,
        NoCounter,
        CanvasGone,
        CounterStopped,
    }

    [Theory]
    [InlineData(Hindrance.NoStartRectangle)]
    [InlineData(Hindrance.NoIcons)]
    [InlineData(Hindrance.CounterGone)]
    [InlineData(Hindrance.NoCounter)]
    [InlineData(Hindrance.CanvasGone)]
    [InlineData(Hindrance.CounterStopped)]
    public void A_counting_fly_whose_counter_cannot_run_still_credits_once_before_its_callback(Hindrance hindrance)
    {
        using var game = RewardStage.StartWithCoins(100);
        var stage = new RewardStage();
        var bucksBefore = TestGame.Wallet.AmountOfResources(3);
        var start = hindrance == Hindrance.NoStartRectangle ? null : stage.Start;
        // With -1 the extra icon brings the number to zero, so the fly has nothing to show.
        var total = hindrance == Hindrance.NoIcons ? -1 : 5;      // a bucks fly makes one icon more than its count
        stage.CountingFrom(start, hindrance == Hindrance.NoCounter ? null : stage.Counter.gameObject, 3, total, 20);

        game.RunSeconds(0.6);                         // a bucks fly of 5: its counter started at 0.4 s and credits at 0.8 s
        switch (hindrance)
        {
            case Hindrance.CounterGone:
                EngineObject.Destroy(stage.Counter.gameObject);
                break;
            case Hindrance.CanvasGone:
                EngineObject.Destroy(stage.Canvas);
                break;
            case Hindrance.CounterStopped:
                RewardStage.Service.StopTextJumping();
                break;
        }

        game.RunSeconds(3);

        Assert.Equal(1, stage.Calls);
        // The stage notes the stored amounts as the callback runs, so finding the 20 there proves
        // the credit came first.
        Assert.Equal(bucksBefore + 20, stage.OnDiskAtCallback[0].Bucks);
        Assert.Equal(bucksBefore + 20, TestGame.Wallet.AmountOfResources(3));
        Assert.Equal(bucksBefore + 20, RewardStage.AmountOnDisk(3));
        // The reward was of type 3, so the coins must be untouched.
        Assert.Equal(100, TestGame.Coins);
    }
}
