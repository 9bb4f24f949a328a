/*
 * Covers the tracking permission code: the controller that answers permission requests and the
 * panel that asks the player. The first test checks that the normal first run asks nothing and
 * opens no panel. The others call the panel and the controller directly, then read the screen, the
 * static promptObject and the list of analytics events.
 */
using Sharkrovane.Engine;
using Sharkrovane.Engine.Testing;
using Sharkrovane.Services;
using Sharkrovane.Tests.Harness;

namespace Sharkrovane.Tests.Services;

public sealed class TrackingPromptTests
{
    [Fact]
    public void The_router_first_run_asks_for_no_tracking_permission_and_shows_nothing()
    {
        using var game = HomeStart.InSceneZero();

        Assert.True(game.Engine.LogBook.Contains("No tracking permission to ask for"));
        Assert.False(IDFAAccessController.AskIDFAAccessAtTheBeginning());
        Assert.False(IDFAAccessController.AskIDFAAccessAtLevel(7));
        Assert.Null(PanelIDFAPrompt.promptObject);
        Assert.Empty(game.Engine.FindObjectsOfType<PanelIDFAPrompt>());
    }

    [Theory]
    [InlineData("Allow", "IDFA_BtnAllowPressed")]
    [InlineData("NotNow", "IDFA_BtnNotNowPressed")]
    public void The_tracking_panel_shows_the_remote_message_and_reports_the_button_then_closes_with_its_canvas(string button, string analyticsEvent)
    {
        using var game = ServiceGame.Start();
        // The message has to be set before StartUp, which runs the fetch that delivers it. The
        // title gets no fetched value, so its built-in text is expected.
        game.Remote.FetchedValues["IDFAMsg"] = "May we track you?";
        game.StartUp();
        var ui = new UiDriver(game.Engine);

        var prompt = PanelIDFAPrompt.ShowIDFAPrompt();
        game.RunFrames(1);
        Assert.Equal("May we track you?", ui.TextOf("CanvasIDFAPrompt/PanelIDFAPrompt/Message"));
        Assert.Equal("Allow tracking?", ui.TextOf("CanvasIDFAPrompt/PanelIDFAPrompt/Title"));

        Assert.True(ui.Press("CanvasIDFAPrompt/PanelIDFAPrompt/" + button));
        game.RunFrames(1);

        Assert.False(prompt.IsAlive());
        Assert.Null(PanelIDFAPrompt.promptObject);
        Assert.Contains(analyticsEvent, game.EventNames);
    }

    [Fact]
    public void Showing_the_prompt_again_replaces_the_one_on_screen()
    {
        using var game = ServiceGame.Start();
        var first = PanelIDFAPrompt.ShowIDFAPrompt();
        var second = PanelIDFAPrompt.ShowIDFAPrompt();
        game.RunFrames(1);

        Assert.False(first.IsAlive());
        // Removing the first panel must not clear promptObject, although closing a panel by its
        // button does. The check runs after a frame so that the removal has had time to take
        // effect.
        Assert.Same(second, PanelIDFAPrompt.promptObject);
        Assert.Single(game.Engine.FindObjectsOfType<PanelIDFAPrompt>());
    }

    [Fact]
    public void The_hooks_without_a_caller_report_their_events_and_answer_a_request_at_once()
    {
        using var game = ServiceGame.Start();
        game.StartUp();
        // Starts as null so that a callback that is never run fails the check below, just as a
        // refusal would. No frame is run before that check, so the answer has to come within the
        // call.
        bool? answer = null;

        IDFAAccessController.RequestAccessDirectly();
        IDFAAccessController.ProcessPermission(true);
        IDFAAccessController.ProcessPermission(false);
        IDFAAccessController.RequestAccess(granted => answer = granted);
        // A null callback is accepted. Neither RequestAccess call reports an event, as the exact
        // list below shows.
        IDFAAccessController.RequestAccess(null);

        Assert.True(answer);
        Assert.Equal(new[] { "IDFA_AccessRequested", "IDFA_AccessGranted", "IDFA_AccessDenied" }, game.EventNames.Where(n => n.StartsWith("IDFA_", StringComparison.Ordinal)));
    }
}
