/*
 * Checks which vibration each game event sends to the device, using a recording vibrator in place
 * of a real one. Two switches are told apart: HapticController.HapticEnabled silences the game
 * events altogether, while the stored Constants.vibration setting stops timed and pattern
 * vibrations but lets the default one through. Each test starts its own game, makes static calls
 * on HapticController or Vibration, and reads back the recorded calls or the log.
 */
using Sharkrovane.Core;
using Sharkrovane.Engine;
using Sharkrovane.Platform.Device;
using Sharkrovane.Services;

namespace Sharkrovane.Tests.Services;

public sealed class HapticsTests
{
    /// <summary>
    /// Attribute arguments must be constants, so the theory passes a name and looks the call up
    /// here. Methods that take an argument are wrapped in a lambda with a fixed value.
    /// </summary>
    private static readonly Dictionary<string, Action> Events = new(StringComparer.Ordinal)
    {
        ["PlayTapHaptic"] = () => HapticController.PlayTapHaptic(0.4f),
        ["PlayFatLadyJumpStartHaptic"] = HapticController.PlayFatLadyJumpStartHaptic,
        ["PlayFatLadyLandHaptic"] = HapticController.PlayFatLadyLandHaptic,
        ["PlaySharkJumpStartHaptic"] = HapticController.PlaySharkJumpStartHaptic,
        ["PlaySharkLandHaptic"] = HapticController.PlaySharkLandHaptic,
        ["PlayHitJellyFishHaptic"] = () => HapticController.PlayHitJellyFishHaptic(3.0),
        ["PlayHitSmallFishHaptic"] = HapticController.PlayHitSmallFishHaptic,
        ["PlayHitSharkHaptic"] = HapticController.PlayHitSharkHaptic,
        ["PlayHitBirdHaptic"] = HapticController.PlayHitBirdHaptic,
        ["PlayJumpHaptic"] = () => HapticController.PlayJumpHaptic(3.0),
        ["PlayEvolveHaptic"] = HapticController.PlayEvolveHaptic,
    };

    // The event, what it vibrates on a first start ("default", a length, or nothing), and its name when switched off.
    [Theory]
    [InlineData("PlayTapHaptic", "default", "TapHaptic")]
    [InlineData("PlayFatLadyJumpStartHaptic", null, null)]
    [InlineData("PlayFatLadyLandHaptic", "default", "PlayFatLadyLand")]
    [InlineData("PlaySharkJumpStartHaptic", null, null)]
    [InlineData("PlaySharkLandHaptic", "default", "SharkLandHaptic")]
    [InlineData("PlayHitJellyFishHaptic", "default", "PlayHitJellyFishHaptic")]
    [InlineData("PlayHitSmallFishHaptic", "2 ms", "PlayHitSmallFishHaptic")]
    [InlineData("PlayHitSharkHaptic", "75 ms", "PlayHitSharkHaptic")]
    [InlineData("PlayHitBirdHaptic", "50 ms", "PlayHitBirdHaptic")]
    [InlineData("PlayJumpHaptic", "60 ms", "PlayJumpHaptic")]
    [InlineData("PlayEvolveHaptic", "100 ms", "PlayEvolveHaptic")]
    public void Each_game_event_vibrates_its_own_way_and_only_logs_when_haptics_are_off(string haptic, string? vibration, string? logName)
    {
        using var game = ServiceGame.Start();
        // Nothing is stored on a first start, and the timed events below vibrate all the same, so
        // a missing setting counts as on.
        Assert.False(PlayerPrefs.HasKey(Constants.vibration));

        Events[haptic]();
        Assert.Equal(vibration is null ? [] : new[] { vibration }, game.Vibrator.Calls.Select(c => c.ToString()));

        // The recorded calls are dropped first, so that the check below sees just what happens
        // with haptics off.
        game.Vibrator.Clear();
        HapticController.HapticEnabled = false;
        Events[haptic]();
        Assert.Empty(game.Vibrator.Calls);
        // The two jump start events have no name in the table: they vibrate nothing even when
        // haptics are on, and their log is left unchecked.
        if (logName is not null)
        {
            Assert.True(game.Logged("KelmLog: " + logName + " Only Works on iOS/Android."));
        }
    }

    [Fact]
    public void With_the_vibration_setting_off_timed_vibrations_stop_but_the_default_one_still_runs()
    {
        using var game = ServiceGame.Start();
        PlayerPrefs.SetInt(Constants.vibration, 0);

        // Of the four calls, the 75 ms event, the plain 30 ms and the pattern are held back, and
        // just the tap's default vibration arrives.
        HapticController.PlayHitSharkHaptic();
        Vibration.Vibrate(30);
        Vibration.Vibrate([10, 20], 0);
        HapticController.PlayTapHaptic(1f);

        Assert.Equal(new[] { VibrationKind.Default }, game.Vibrator.Calls.Select(c => c.Kind));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(-3)]
    public void Any_vibration_setting_but_0_is_on(int setting)
    {
        using var game = ServiceGame.Start();
        PlayerPrefs.SetInt(Constants.vibration, setting);

        Vibration.Vibrate(30);
        Vibration.Vibrate([0, 40, 20, 40], 2);

        Assert.Equal(new[] { "30 ms", "pattern 0,40,20,40 repeat 2" }, game.Vibrator.Calls.Select(c => c.ToString()));
    }

    [Fact]
    public void Haptics_switched_off_in_one_process_stay_on_in_another()
    {
        // The block ends the first game before the second starts. HapticEnabled is reached
        // statically, so this shows that its value belongs to the running game and is not carried
        // over.
        using (ServiceGame.Start())
        {
            HapticController.HapticEnabled = false;
        }

        using var fresh = ServiceGame.Start();
        Assert.True(HapticController.HapticEnabled);
    }

    [Fact]
    public void The_pattern_calls_only_leave_their_log_lines_with_the_values_as_given()
    {
        using var game = ServiceGame.Start();

        HapticController.Init();
        HapticController.PlayDiscreteHaptic(0.5f, 0.25f, 1.5f);
        HapticController.PlayContinuousHaptic(1f, 0.75f, 2f, 0f);

        Assert.Empty(game.Vibrator.Calls);
        // Other parts of the engine may log too, so the lines are picked by their prefix and then
        // compared in full, order included.
        var lines = game.Engine.LogBook.Entries.Select(e => e.Message).Where(m => m.StartsWith("KelmLog", StringComparison.Ordinal));
        // The discrete and continuous calls each leave two lines, their own and one for
        // PlayCustomHaptic. A discrete haptic has no duration, so 0 is put in third place: 0.5,
        // 0.25 and 1.5 become 0.5-0.25-0-1.5.
        Assert.Equal(
            new[]
            {
                "KelmLog: StartHapticEngine Only Works on iOS.",
                "KelmLog: PlayDiscreteHaptic Only Works on iOS. 0.5-0.25-1.5",
                "KelmLog: PlayCustomHaptic Only Works on iOS. 0.5-0.25-0-1.5",
                "KelmLog: PlayContinuousHaptic Only Works on iOS. 1-0.75-2-0",
                "KelmLog: PlayCustomHaptic Only Works on iOS. 1-0.75-2-0",
            },
            lines);
    }

    [Fact]
    public void Cancel_and_the_vibrator_check_reach_the_device()
    {
        using var game = ServiceGame.Start();
        // Even with no vibrator reported, Cancel must still reach the device and be counted, while
        // customVibrate must leave no call behind.
        game.Vibrator.Present = false;

        Vibration.Cancel();
        Vibration.customVibrate();

        Assert.False(Vibration.HasVibrator());
        Assert.Equal(1, game.Vibrator.Cancels);
        Assert.Empty(game.Vibrator.Calls);
    }
}
