using System.Numerics;
using Sharkrovane.Arena;
using Sharkrovane.Engine;
using Sharkrovane.Tests.Harness;
using static Sharkrovane.Tests.Arena.ArenaContacts;
using static Sharkrovane.Tests.Arena.ArenaEnd;

namespace Sharkrovane.Tests.Arena;

/// <summary>
/// Won beach matches ending in the slide finale: the swim to the ramp with the tap gauge, the jump
/// onto the pool float, the launch and the fat victim's flight onto the box of the prize tier.
/// </summary>
public sealed class SlideFinaleTests
{
    private const string Gauge = "FinaleCanvas/FinaleGauge/GaugeFill";

    private static FatLadyFly Catapult => EngineObject.FindObjectOfType<FatLadyFly>()!;

    private static TimerSlider TapGauge => EngineObject.FindObjectOfType<TimerSlider>(includeInactive: true)!;

    /// <summary>A beach match with the victims eaten, played to its end and on until the shark has landed on the pool float.</summary>
    private static ArenaMatch WonUntilLanded(int victims, Vector3? sharkAt = null)
    {
        var match = FromHub(GameMode.UpperWater, remote: ("GamePlayTime", "3"));
        var player = match.Player;
        HoldStill(player);
        Feed(match, player, victims);
        if (sharkAt is { } place)
        {
            player.transform.position = place;
        }

        match.Game.RunUntil(() => ArenaMatch.Manager.isGameOver, 4, "the countdown to end the match");
        match.Game.RunUntil(() => player.enableJUmpMechanics, 8, "the shark to land on the pool float");
        return match;
    }

    private static bool Lit(int box) =>
        Catapult.finishBoxs[box]!.parent!.GetComponent<Renderer>()!.material!.GetColor(BonusDetection.EmissionProperty) == Color.yellow;

    [Theory]
    [InlineData(10, 0f, 1f, 1.2f, 1, 3, 2)]          // no taps: the lowest tier; 12 truncated, less the 10 paid
    [InlineData(10, 0.21f, 1f, 1.4f, 2, 2, 4)]
    [InlineData(5, 0.35f, 1f, 1.7f, 3, 1, 3)]        // 8.5 truncated to 8
    [InlineData(10, 0.65f, 0.65f, 1.4f, 2, 2, 4)]    // a full gauge: a starving shark gets the second tier
    [InlineData(10, 0.65f, 1.2f, 1.7f, 3, 1, 7)]
    [InlineData(10, 0.65f, 1.5f, 1.9f, 4, 0, 9)]     // a fat shark the top tier: 19 less 10
    [InlineData(0, 0.65f, 1.5f, 1.9f, 4, 0, 0)]      // without eaten victims no tier pays
    public void The_gauge_at_the_launch_and_the_fatness_choose_the_tier_its_coins_and_the_box_the_victim_lands_on(
        int victims, float gauge, float fatness, float multiplier, int board, int box, int coins)
    {
        using var match = WonUntilLanded(victims);
        var player = match.Player;
        TapGauge.img!.fillAmount = gauge;
        player.skd!.Multiplier = fatness;
        match.Game.RunFrames(1);

        var fly = Catapult;
        Assert.True(fly.jumped);
        Assert.Equal(multiplier, fly.Tier!.Multiplier);
        Assert.Equal(gauge, match.Ui.FillOf(Gauge));            // frozen at the launch
        Assert.False(ArenaMatch.Manager.canJump);
        Assert.False(GamePanel.sharedInstance!.turn);
        Assert.False(match.Ui.IsShown("FinaleCanvas/TapFast"));
        Assert.Equal(StartCoins + victims, TestGame.Coins);

        match.Game.RunSeconds(0.55);
        Assert.True(fly.isFlying);
        Assert.Equal(StartCoins + victims + coins, TestGame.Coins);
        Assert.Equal(StartCoins + victims + coins, TestGame.StoredCoins());
        Assert.True(match.Ui.IsShown("PrizeBoard" + board));

        match.Game.RunSeconds(2.6);
        var victim = ArenaMatch.Manager.fatlady!;
        var landing = victim.GetComponent<BonusDetection>()!;
        Assert.False(fly.isFlying);
        Assert.Equal(fly.finishBoxs[box]!.position + new Vector3(0f, fly.Tier.Height, 0f), victim.transform.position);
        Assert.True(landing.confetti!.activeSelf);
        Assert.False(match.Ui.IsShown("FinaleCanvas/FinaleGauge"));
        Assert.Equal(box == 0, landing.collsion);

        match.Game.RunSeconds(2);
        Assert.Equal(Enumerable.Range(0, 4).Select(b => b == box), Enumerable.Range(0, 4).Select(Lit));
        Assert.True(landing.signBoard!.activeSelf);
        Assert.Equal(box == 0, landing.chestSpark!.activeSelf);
        Assert.Equal(box == 0, landing.cams!.activeSelf);
        Assert.Equal(StartCoins + victims + coins, TestGame.StoredCoins());
    }

    [Fact]
    public void Taps_fill_the_gauge_when_the_finger_lifts_and_one_held_over_the_launch_counts_for_nothing()
    {
        // Left in a far corner, behind the finale's marks: the shark still finds the ramp.
        using var match = FromHub(GameMode.UpperWater, remote: ("GamePlayTime", "3"));
        var manager = ArenaMatch.Manager;
        var player = match.Player;
        HoldStill(player);
        Feed(match, player, 10);
        player.transform.position = new Vector3(-90f, 0f, -95f);
        match.Game.RunUntil(() => manager.isGameOver, 4, "the countdown to end the match");
        Assert.True(manager.canJump);

        match.Game.RunUntil(() => match.Ui.IsShown("FinaleCanvas/" + Sharkrovane.Scenes.ArenaFinale.TapTarget), 5, "the tap prompt");
        Assert.True(player.firstTargetReached);
        Assert.True(match.Ui.IsShown("FinaleCanvas/TapFastText"));
        match.Game.RunUntil(() => GamePanel.sharedInstance!.turn, 1, "the ramps");
        Assert.Equal(0f, match.Ui.FillOf(Gauge));

        // Each tap fills a tenth on the release; the gauge drains every frame.
        for (var tap = 0; tap < 5; tap++)
        {
            match.Game.Driver.Tap(ArenaMatch.Centre);
        }

        var afterTaps = match.Ui.FillOf(Gauge)!.Value;
        Assert.InRange(afterTaps, 0.45f, 0.5f);
        match.Game.Engine.Input.TouchDown(0, ArenaMatch.Centre);
        match.Game.RunFrames(10);
        Assert.True(match.Ui.FillOf(Gauge) < afterTaps);     // held: nothing added yet

        match.Game.RunUntil(() => player.camEnabled, 5, "the jump off the ramp");
        Assert.False(manager.cameraController!.enabled);
        match.Game.RunUntil(() => Catapult.jumped, 2, "the launch");
        var atLaunch = match.Ui.FillOf(Gauge)!.Value;
        Assert.Equal(FinaleTier.Of(atLaunch, player.skd!.Multiplier), Catapult.Tier);
        Assert.False(match.Ui.IsShown("FinaleCanvas/" + Sharkrovane.Scenes.ArenaFinale.TapTarget));
        Assert.False(manager.cameraController.playerCanvas!.GetComponent<PlayerCanvas>()!.nameText!.enabled);

        match.Game.Driver.Release(ArenaMatch.Centre);
        match.Game.RunFrames(5);
        Assert.Equal(atLaunch, match.Ui.FillOf(Gauge));
    }

    [Fact]
    public void The_tier_is_the_one_of_the_launch_whatever_the_gauge_shows_by_the_landing()
    {
        using var match = WonUntilLanded(10);
        TapGauge.img!.fillAmount = 0.1f;
        match.Game.RunFrames(1);
        Assert.Same(FinaleTier.First, Catapult.Tier);

        TapGauge.img.fillAmount = 1f;
        match.Player.skd!.Multiplier = 1.5f;
        match.Game.RunSeconds(4);
        Assert.Equal(StartCoins + 10 + 2, TestGame.StoredCoins());
        Assert.Equal(Catapult.finishBoxs[3]!.position + new Vector3(0f, 3.5f, 0f), ArenaMatch.Manager.fatlady!.transform.position);
        Assert.True(Lit(3));
        Assert.False(Lit(0));
        Assert.False(ArenaMatch.Manager.fatlady.GetComponent<BonusDetection>()!.collsion);
    }
}
