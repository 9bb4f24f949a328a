using Sharkrovane.Engine;
using Sharkrovane.Engine.Testing;

namespace Sharkrovane.Host;

/// <summary>
/// The player's eyes and hands for every mode: runs frames while the watcher looks, waits for what a
/// player waits for and presses what a player presses. When the screen awaited never comes, or the
/// button is not there, the mode stops with the reason instead of waiting for ever.
/// </summary>
internal sealed class HostDriver(GameEngine engine, Transcript transcript, ScreenWatcher watcher, HandOverHold? hold)
{
    // Panels fade and slide in: a button a player waits for may take a moment to take taps.
    private const double ButtonWait = 5;

    public GameEngine Engine => engine;

    public UiDriver Ui { get; } = new(engine);

    public float Now => engine.Time.time;

    public void Say(string text) => transcript.Line(engine.Time.time, text);

    /// <summary>A line printed however quiet the run.</summary>
    public void Tell(string text) => transcript.Summary(engine.Time.time, text);

    /// <summary>One frame, then the hand-over hold and the watcher look at it.</summary>
    public void Step()
    {
        engine.RunFrame();
        hold?.AfterFrame();
        watcher.AfterFrame();
    }

    /// <summary>Runs frames, watching the screen, until the condition holds or the time runs out.</summary>
    public bool Run(Func<bool> condition, double maxSeconds)
    {
        var frames = (int)(maxSeconds / engine.Time.FrameStep);
        for (var i = 0; i < frames; i++)
        {
            if (condition())
            {
                return true;
            }

            Step();
        }

        return condition();
    }

    /// <summary>As <see cref="Run"/>; stops the mode when <paramref name="what"/> does not come in time.</summary>
    public void Until(Func<bool> condition, double maxSeconds, string what)
    {
        if (!Run(condition, maxSeconds))
        {
            throw new ModeStoppedException(FormattableString.Invariant($"{what} did not come within {maxSeconds:0} s"));
        }
    }

    /// <summary>Lets the game run for a while, as a player who reads the screen.</summary>
    public void Wait(double seconds) => Run(static () => false, seconds);

    /// <summary>
    /// Taps the button, as a finger at its centre, once such a tap has reached it for a frame; stops
    /// the mode when it is not there or stays covered.
    /// </summary>
    public void Tap(Func<Button?> button, string what)
    {
        if (!Settled(() => Ui.Reaches(button())) || !Ui.Press(button()))
        {
            throw NotReached(what, button() is { CanBeClicked: true }, Ui.WhyNotReached(button()));
        }
    }

    /// <summary>Taps the widget found by path or name, as <see cref="Tap"/>.</summary>
    public void Press(string pathOrName, string what)
    {
        if (!Settled(() => Ui.Reaches(pathOrName)) || !Ui.Press(pathOrName))
        {
            throw NotReached($"{what} ({pathOrName})", Ui.IsInteractable(pathOrName), Ui.WhyNotReached(pathOrName));
        }
    }

    // A button that is there and usable but that a tap at its centre does not reach is covered or off the screen: said so.
    private static ModeStoppedException NotReached(string what, bool usable, string? why) =>
        new(usable ? $"the {what} takes no tap: it {why}" : $"the {what} is not there");

    /// <summary>Taps a button a player has waited for and sees ready; stops the mode when a tap at it reaches something else.</summary>
    public void TapNow(Button button, string what)
    {
        if (!Ui.Press(button))
        {
            throw new ModeStoppedException($"the {what} takes no tap: {Ui.LastMiss}");
        }
    }

    // A panel wires its buttons on its first frame: a thumb is never quicker than that.
    private bool Settled(Func<bool> ready)
    {
        var frames = 0;
        return Run(
            () =>
            {
                frames = ready() ? frames + 1 : 0;
                return frames > 1;
            },
            ButtonWait);
    }

    /// <summary>The texts shown under an object, one line.</summary>
    public string Texts(Component panel) => string.Join(" | ", Ui.VisibleTexts(panel.transform.GetPath()));

    /// <summary>A house ad on screen is watched to its end and closed with its X; never stops the wait.</summary>
    public bool CloseHouseAd(ref bool seen)
    {
        var ad = engine.FindObjectOfType<Sharkrovane.Services.AdView>();
        // Between ads the view is hidden whole: only an open one is playing.
        if (ad is null || !ad.IsOpen || !UiEvents.IsShown(ad.gameObject))
        {
            return false;
        }

        if (!seen)
        {
            seen = true;
            Say("house ad: playing");
        }

        if (ad.closeButton is { } close && Ui.Reaches(close))
        {
            Say("house ad: closed");
            Ui.Press(close);
        }

        return false;
    }
}
