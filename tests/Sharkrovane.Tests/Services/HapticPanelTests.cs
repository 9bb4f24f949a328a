using Sharkrovane.Engine;
using Sharkrovane.Services;

namespace Sharkrovane.Tests.Services;

public sealed class HapticPanelTests
{
    [Fact]
    public void The_pattern_tester_makes_a_button_per_sound_and_a_press_plays_it_then_locks_the_buttons_for_the_clip()
    {
        using var game = ServiceGame.Start();
        game.Engine.Assets.Manifest.Add("clip", "Haptics/Boom", 0.5f);
        game.Engine.Assets.Manifest.Add("clip", "Haptics/Splash", 1.0f);
        var boom = Resources.Load<AudioClip>("Haptics/Boom")!;
        var splash = Resources.Load<AudioClip>("Haptics/Splash")!;
        PanelHapticTester panel = null!;
        GameObject template = null!;
        game.Engine.WithDeferredWake(() =>
        {
            template = new GameObject("HapticButton");
            template.AddComponent<HapticTesterButton>();
            panel = new GameObject("PanelHapticTester").AddComponent<PanelHapticTester>();
            panel.btnPrefab = template;
            panel.cNps = [new() { audioClip = boom, hapticPattern = "O-o-O" }, new() { audioClip = splash, hapticPattern = "ooo" }];
        });

        Assert.Equal(new[] { "Boom", "Splash" }, panel.btns.Select(b => b.label));
        Assert.False(template.activeSelf);

        panel.btns[0].OnPointerClick();
        panel.btns[1].OnPointerClick();   // locked while the first plays
        Assert.Same(boom, panel.playingClip);
        Assert.True(game.Logged("name: Boom"));
        Assert.True(game.Logged("length: 0.5"));
        Assert.True(game.Logged("pattern: O-o-O"));
        Assert.Single(game.Engine.LogBook.Entries, e => e.Message == "KelmLog: Only Works on iOS.");
        Assert.All(panel.btns, b => Assert.False(b.interactable));

        game.Game.RunSeconds(0.55);
        Assert.All(panel.btns, b => Assert.False(b.interactable));
        game.Game.RunSeconds(0.1);
        Assert.All(panel.btns, b => Assert.True(b.interactable));

        panel.AddCharacterToPattern("x");
        panel.AddCharacterToPattern("-");
        panel.AddCharacterToPattern("y");
        panel.EraseCharacterFromPattern();
        panel.btns[1].OnPointerClick();
        Assert.True(game.Logged("pattern: x-"));
        Assert.False(game.Logged("pattern: ooo"));
    }

    [Fact]
    public void Erasing_an_empty_pattern_does_nothing()
    {
        using var game = ServiceGame.Start();
        var panel = new GameObject("PanelHapticTester").AddComponent<PanelHapticTester>();

        panel.EraseCharacterFromPattern();

        Assert.Equal("", panel.inputPattern);
        Assert.Empty(panel.btns);
    }

    [Fact]
    public void The_strength_tester_ignores_a_second_press_while_its_continuous_haptic_lasts()
    {
        using var game = ServiceGame.Start();
        var panel = MagTester(game, continuous: true, duration: 1f, delay: 0.3f);
        Assert.Equal(new[] { "Intensity", "Sharpness", "Duration", "Delay In Between" }, panel.sliderTitles);
        Assert.False(panel.delaySliderShown);

        panel.PlayHaptic();
        game.Game.RunSeconds(0.5);
        panel.PlayHaptic();
        Assert.Equal(1, Count(game, "KelmLog: PlayContinuousHaptic Only Works on iOS. 0.8-0.4-1-0"));

        game.Game.RunSeconds(0.6);
        Assert.False(panel.hapticPlaying);
        panel.PlayHaptic();
        Assert.Equal(2, Count(game, "KelmLog: PlayContinuousHaptic"));
    }

    [Fact]
    public void The_strength_tester_pulses_once_per_delay_for_the_duration_in_discrete_mode()
    {
        using var game = ServiceGame.Start();
        var panel = MagTester(game, continuous: false, duration: 1f, delay: 0.3f);
        Assert.True(panel.delaySliderShown);

        panel.PlayHaptic();
        game.Game.RunSeconds(2);

        Assert.Equal(3, Count(game, "KelmLog: PlayDiscreteHaptic Only Works on iOS. 0.8-0.4-0"));
        Assert.Equal(0, Count(game, "PlayContinuousHaptic"));
        Assert.False(panel.hapticPlaying);
        Assert.Equal(0, panel.timePassed);
    }

    private static PanelHapticMagTester MagTester(ServiceGame game, bool continuous, float duration, float delay)
    {
        var panel = new GameObject("PanelHapticMagTester").AddComponent<PanelHapticMagTester>();
        panel.isContinuous = continuous;
        panel.sliderIntensity = 0.8f;
        panel.sliderSharpness = 0.4f;
        panel.sliderDuration = duration;
        panel.sliderDelay = delay;
        game.Game.RunFrames(1);
        return panel;
    }

    private static int Count(ServiceGame game, string fragment) =>
        game.Engine.LogBook.Entries.Count(e => e.Message.Contains(fragment, StringComparison.Ordinal));
}
