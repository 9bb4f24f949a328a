/*
 * Plays the two haptic tester panels through a UI driver, as a finger would, and judges them by
 * their widgets, the audio source and the "KelmLog" lines in the engine's log. PatternTester and
 * StrengthTester build each panel in code, with its fields filled before it wakes, and run one
 * frame before handing it over. The tests then press widgets by path and move game time on with
 * RunSeconds, so locks and pulses are measured in game time, not real time.
 */
using Sharkrovane.Core;
using Sharkrovane.Engine;
using Sharkrovane.Engine.Testing;
using Sharkrovane.Services;
using Sharkrovane.Tests.Harness;

namespace Sharkrovane.Tests.Services;

public sealed class HapticPanelTests
{
    [Fact]
    public void The_pattern_tester_makes_a_button_per_sound_and_a_press_plays_it_then_locks_the_buttons_for_the_clip()
    {
        using var game = ServiceGame.Start();
        var ui = new UiDriver(game.Engine);
        var (panel, boom, _) = PatternTester(game);

        // The labels are the last part of the asset names, so "Haptics/Boom" becomes "Boom", and
        // the buttons are found by the same names in the paths below.
        Assert.Equal(new[] { "Boom", "Splash" }, panel.btns.Select(b => b.GetComponentInChildren<Text>()!.text));
        // The template sits under the panel like the buttons made from it, so it has to be hidden
        // or it would show as one button too many.
        Assert.False(ui.IsShown("PanelHapticTester/HapticButton"));

        Assert.True(ui.Press("PanelHapticTester/Boom"));
        Assert.False(ui.Press("PanelHapticTester/Splash"));   // locked while the first plays
        Assert.Same(boom, panel.audiosrc!.clip);
        Assert.True(panel.audiosrc.isPlaying);
        Assert.True(game.Logged("name: Boom"));
        Assert.True(game.Logged("length: 0.5"));
        Assert.True(game.Logged("pattern: O-o-O"));
        Assert.Single(game.Engine.LogBook.Entries, e => e.Message == "KelmLog: Only Works on iOS.");

        // The clip lasts 0.5 s, but the lock outlasts it a little: the buttons are still locked
        // 0.55 s after the press and free again by 0.65 s.
        game.RunSeconds(0.55);
        Assert.False(ui.IsInteractable("PanelHapticTester/Boom"));
        game.RunSeconds(0.1);
        Assert.True(ui.IsInteractable("PanelHapticTester/Boom"));
        Assert.True(ui.IsInteractable("PanelHapticTester/Splash"));
    }

    [Fact]
    public void A_typed_pattern_wins_over_the_sounds_own_and_can_be_edited_a_character_at_a_time()
    {
        using var game = ServiceGame.Start();
        var ui = new UiDriver(game.Engine);
        var (panel, _, _) = PatternTester(game);

        // Erasing from an empty pattern must be harmless. After it, "x", "-" and "y" are typed and
        // one erase takes off the "y", which leaves "x-".
        panel.EraseCharacterFromPattern();   // nothing typed yet
        panel.AddCharacterToPattern("x");
        panel.AddCharacterToPattern("-");
        panel.AddCharacterToPattern("y");
        panel.EraseCharacterFromPattern();
        Assert.Equal("x-", ui.TextOf("PanelHapticTester/Pattern"));

        ui.Press("PanelHapticTester/Splash");
        Assert.True(game.Logged("pattern: x-"));
        // "ooo" is the pattern Splash was given in PatternTester, and it must not be played beside
        // the typed one.
        Assert.False(game.Logged("pattern: ooo"));
    }

    [Fact]
    public void The_strength_tester_ignores_a_second_press_while_its_continuous_haptic_lasts()
    {
        using var game = ServiceGame.Start();
        var ui = new UiDriver(game.Engine);
        var panel = StrengthTester(game, continuous: true, duration: 1f, delay: 0.3f);
        // SliderObject leaves the title texts unset, so these titles come from the panel itself.
        // "Delay In Between" differs from the object's name, "Delay", which is what the paths use.
        Assert.Equal("Intensity", panel.sliderIntensity!.Title);
        Assert.Equal("Delay In Between", panel.sliderDelay!.Title);
        Assert.False(ui.IsShown("PanelHapticMagTester/Delay"));

        ui.Press("PanelHapticMagTester/Play");
        game.RunSeconds(0.5);
        // This press comes 0.5 s into a haptic of 1 s, so it must add no second line. The values
        // in the line begin with the intensity, sharpness and duration sliders: 0.8, 0.4 and 1.
        ui.Press("PanelHapticMagTester/Play");
        Assert.Equal(1, Count(game, "KelmLog: PlayContinuousHaptic Only Works on iOS. 0.8-0.4-1-0"));

        // 1.1 s have now passed since the first press, more than the duration of 1 s, so the next
        // press counts again.
        game.RunSeconds(0.6);
        Assert.False(panel.hapticPlaying);
        ui.Press("PanelHapticMagTester/Play");
        Assert.Equal(2, Count(game, "KelmLog: PlayContinuousHaptic"));
    }

    [Fact]
    public void The_strength_tester_pulses_once_per_delay_for_the_duration_in_discrete_mode()
    {
        using var game = ServiceGame.Start();
        var ui = new UiDriver(game.Engine);
        var panel = StrengthTester(game, continuous: true, duration: 1f, delay: 0.3f);
        // The toggle starts on, so one press switches to discrete mode, and the delay slider,
        // hidden until then, appears.
        ui.Press("PanelHapticMagTester/Continuous");
        Assert.True(ui.IsShown("PanelHapticMagTester/Delay"));

        ui.Press("PanelHapticMagTester/Play");
        // Two seconds is twice the duration, so pulses that ran on past the end would be counted
        // as well.
        game.RunSeconds(2);

        // Three whole delays of 0.3 s fit into 1 s, ending at 0.9 s; a fourth would end at 1.2 s,
        // past the duration.
        Assert.Equal(3, Count(game, "KelmLog: PlayDiscreteHaptic Only Works on iOS. 0.8-0.4-0"));
        Assert.Equal(0, Count(game, "PlayContinuousHaptic"));
        Assert.False(panel.hapticPlaying);
        Assert.Equal(0, panel.timePassed);
    }

    private static (PanelHapticTester Panel, AudioClip Boom, AudioClip Splash) PatternTester(TestGame game)
    {
        // The manifest entry gives the clip its length, which the lock on the buttons depends on,
        // and has to be there before the clip is loaded.
        game.Engine.Assets.Manifest.Add("clip", "Haptics/Boom", 0.5f);
        game.Engine.Assets.Manifest.Add("clip", "Haptics/Splash", 1.0f);
        var boom = Resources.Load<AudioClip>("Haptics/Boom")!;
        var splash = Resources.Load<AudioClip>("Haptics/Splash")!;
        PanelHapticTester panel = null!;
        // Waking is put off until the callback ends, because the panel makes its buttons from
        // btnPrefab and cNps, which can be set only after AddComponent has returned it.
        game.Engine.WithDeferredWake(() =>
        {
            // The panel is not handed this source here; the test reads whichever one it uses from
            // audiosrc. With playOnAwake off, the source does not start by itself before a press.
            new GameObject("Audio").AddComponent<AudioSource>().playOnAwake = false;

            // A screen of its own, its buttons in a column as the panel makes them.
            var root = RectTransform.CreateObject("PanelHapticTester");
            root.AddComponent<Canvas>();
            root.AddComponent<VerticalLayoutGroup>().spacing = 20f;
            var template = RectTransform.CreateObject("HapticButton", root.transform);
            template.AddComponent<Image>();
            template.AddComponent<Button>();
            RectTransform.CreateObject("Label", template.transform).AddComponent<Text>();
            var input = RectTransform.CreateObject("Pattern", root.transform).AddComponent<InputField>();
            panel = root.AddComponent<PanelHapticTester>();
            panel.btnPrefab = template;
            panel.inputPattern = input;
            panel.cNps = [new() { audioClip = boom, hapticPattern = "O-o-O" }, new() { audioClip = splash, hapticPattern = "ooo" }];
        });
        game.RunFrames(1);   // the column is laid out
        return (panel, boom, splash);
    }

    private static PanelHapticMagTester StrengthTester(TestGame game, bool continuous, float duration, float delay)
    {
        PanelHapticMagTester panel = null!;
        // As in PatternTester, the sliders and the toggle must be in place before the panel wakes,
        // since it titles the sliders and hides the delay according to the toggle.
        game.Engine.WithDeferredWake(() =>
        {
            var root = RectTransform.CreateObject("PanelHapticMagTester");
            root.AddComponent<Canvas>();
            panel = root.AddComponent<PanelHapticMagTester>();
            panel.sliderIntensity = SliderObject("Intensity", root, 0.8f);
            panel.sliderSharpness = SliderObject("Sharpness", root, 0.4f);
            panel.sliderDuration = SliderObject("Duration", root, duration);
            panel.sliderDelay = SliderObject("Delay", root, delay);
            panel.isContinuous = Widget<Toggle>("Continuous", root, -300f);
            panel.isContinuous.isOn = continuous;
            // The play button is wired here by hand. The toggle gets no listener here, so its
            // effect on the delay slider is the panel's own doing.
            Widget<Button>("Play", root, -500f).onClick.AddListener(panel.PlayHaptic);
        });
        game.RunFrames(1);
        return panel;
    }

    private static MySlider SliderObject(string name, GameObject parent, float value)
    {
        var go = RectTransform.CreateObject(name, parent.transform);
        var slider = go.AddComponent<Slider>();
        // The maximum is raised before the value is set, so that it cannot cut off any of the
        // values used here, which run from 0.3 to 1.
        slider.maxValue = 10f;
        slider.value = value;
        var my = go.AddComponent<MySlider>();
        my.slider = slider;
        my.txtTitle = RectTransform.CreateObject("Title", go.transform).AddComponent<Text>();
        return my;
    }

    // A switch or a button below the sliders, with the picture a finger taps.
    private static T Widget<T>(string name, GameObject parent, float y)
        where T : Selectable, new()
    {
        var go = RectTransform.CreateObject(name, parent.transform);
        ((RectTransform)go.transform).anchoredPosition = new System.Numerics.Vector2(0f, y);
        go.AddComponent<Image>();
        return go.AddComponent<T>();
    }

    /// <summary>
    /// Matches part of a message, so a fragment without values counts calls with any values, while
    /// one that spells them out counts just those calls.
    /// </summary>
    private static int Count(TestGame game, string fragment) =>
        game.Engine.LogBook.Entries.Count(e => e.Message.Contains(fragment, StringComparison.Ordinal));
}
