/*
 * Checks who owns what a UI screen opens and when it gets closed. Each test starts its own engine
 * and makes a screen, then hands it objects through Open, which copies a template, or Own, which
 * takes an existing object with an optional closing action. The tests then leave, hide or destroy
 * the screen and compare three things: the Owned list, the objects still alive, and the log or
 * counter the closing actions write to. UiScreen.Current is shared by the whole engine, so the
 * order in which screens appear decides which one answers.
 */
namespace Sharkrovane.Engine.Tests.UI;

public sealed class UiScreenTests
{
    /// <summary>The ways a player leaves a screen.</summary>
    public enum Way
    {
        /// <summary>Another screen is shown (play's display, an end panel).</summary>
        NextScreenShown,

        /// <summary>Its behaviour leaves it (play begins over it) and no screen follows.</summary>
        LeftByItsBehaviour,

        /// <summary>It is destroyed on its own.</summary>
        Destroyed,

        /// <summary>Another scene loads.</summary>
        SceneLoads,
    }

    /// <summary>
    /// The flag says whether closing waits for the next frame, and the last argument lists the
    /// expected log entries in order. The video is owned after the drawer, so its entry comes
    /// first.
    /// </summary>
    [Theory]
    [InlineData(Way.NextScreenShown, false, "video stopped,drawer put away")]
    [InlineData(Way.LeftByItsBehaviour, false, "video stopped,drawer put away")]
    [InlineData(Way.Destroyed, true, "video stopped,drawer put away")]     // a destroyed screen lets go at the end of the frame, as everything destroyed does
    [InlineData(Way.SceneLoads, true, "video stopped")]                    // the drawer went with its scene
    public void Leaving_a_screen_closes_everything_it_opened_last_first_even_what_outlives_its_scene(Way way, bool atTheFramesEnd, string closed)
    {
        using var test = TestEngine.Start(out var engine);
        var log = new List<string>();
        // Both scenes build a screen on load, so Current is "home" after scene 0 and "next" after
        // scene 1.
        engine.Scenes.Register("Home", 0, _ => new GameObject("home").AddComponent<UiScreen>());
        engine.Scenes.Register("Next", 1, _ => new GameObject("next").AddComponent<UiScreen>());
        engine.Assets.RegisterTemplate("Board", static _ => { });
        engine.Scenes.LoadImmediately(0);
        var home = UiScreen.Current!;
        Assert.Equal("home", home.name);

        var board = home.Open(Resources.Load<GameObject>("Board")!, null);
        var dialog = new GameObject("dialog");
        home.Own(dialog);
        var drawer = new GameObject("drawer");
        home.Own(drawer, () => log.Add("drawer put away"));
        var video = new GameObject("video");
        // Taken out of the scene, the video survives a scene load, so only the closing action can
        // stop it. That is what the last row of the theory checks.
        EngineObject.DontDestroyOnLoad(video);
        home.Own(video, () => log.Add("video stopped"));
        Assert.Equal([board, dialog, drawer, video], home.Owned);

        // Stays null for the ways after which no screen is expected to be current.
        UiScreen? after = null;
        switch (way)
        {
            case Way.NextScreenShown:
                var next = new GameObject("match");
                // The object is inactive while the component is added, so it is SetActive(true)
                // that shows the new screen.
                next.SetActive(false);
                after = next.AddComponent<UiScreen>();
                next.SetActive(true);
                break;
            case Way.LeftByItsBehaviour:
                home.Leave();
                break;
            case Way.Destroyed:
                EngineObject.Destroy(home.gameObject);
                break;
            case Way.SceneLoads:
                SceneManager.LoadScene(1);
                break;
        }

        if (atTheFramesEnd)
        {
            // Nothing may be closed before the frame runs. Current is read again afterwards: the
            // "next" screen after a scene load, null after a plain destroy.
            Assert.Empty(log);
            engine.RunFrame();
            after = UiScreen.Current;
        }

        Assert.Equal(closed.Split(','), log);
        // Board and dialog were owned without an action, so closing destroys them. The video's
        // action only writes to the log, so the video itself stays alive.
        Assert.False(board.IsAlive());
        Assert.False(dialog.IsAlive());
        Assert.True(video.IsAlive());
        Assert.Same(after, UiScreen.Current);
        Assert.Equal(way == Way.SceneLoads ? "next" : way == Way.NextScreenShown ? "match" : null, UiScreen.Current?.name);

        // Left once, it has nothing more to close.
        home.Leave();
        engine.RunFrame();
        Assert.Equal(closed.Split(','), log);
    }

    [Fact]
    public void A_second_ask_for_a_panel_answers_the_one_still_open_and_one_closed_by_the_player_is_made_anew()
    {
        using var test = TestEngine.Start(out var engine);
        engine.Assets.RegisterTemplate("Offer", static _ => { });
        engine.Assets.RegisterTemplate("Board", static _ => { });
        var offer = Resources.Load<GameObject>("Offer")!;
        var home = new GameObject("home").AddComponent<UiScreen>();

        var first = home.Open(offer, null);
        // A panel that is merely hidden still counts as open, so the second Open returns it
        // instead of a new copy.
        first.SetActive(false);
        Assert.Same(first, home.Open(offer, null));
        var board = home.Open(Resources.Load<GameObject>("Board")!, null);
        Assert.NotSame(first, board);

        EngineObject.Destroy(first);    // its cross
        // No frame has run since Destroy, yet the panel is already off the list. The next Open
        // therefore makes a new copy and puts it last.
        Assert.Equal([board], home.Owned);
        var second = home.Open(offer, null);
        Assert.NotSame(first, second);
        Assert.Equal([board, second], home.Owned);
    }

    [Fact]
    public void A_screen_hidden_under_its_own_panel_stays_their_owner_and_the_player_putting_a_drawer_back_takes_it_off()
    {
        using var test = TestEngine.Start(out var engine);
        var closed = 0;
        var hub = new GameObject("hub").AddComponent<UiScreen>();
        var list = new GameObject("list");
        hub.Own(list);
        var drawer = new GameObject("drawer");
        hub.Own(drawer, () => closed++);
        hub.Own(drawer, () => closed++);   // pulled out again: one entry

        // Hiding the screen for a whole frame must not count as leaving it: it is still current
        // afterwards, with its list and order intact.
        hub.gameObject.SetActive(false);
        engine.RunFrame();
        hub.gameObject.SetActive(true);
        Assert.Same(hub, UiScreen.Current);
        Assert.Equal([list, drawer], hub.Owned);

        hub.Disown(drawer);    // the player pushed it back
        hub.Leave();
        // Disown drops the drawer without running its action, so the later Leave closes only the
        // list and the counter stays at 0.
        Assert.Equal(0, closed);
        Assert.False(list.IsAlive());
        Assert.Null(UiScreen.Current);
    }

    [Fact]
    public void With_no_screen_stood_on_a_panel_asked_for_is_a_plain_copy_that_nothing_closes()
    {
        using var test = TestEngine.Start(out var engine);
        engine.Assets.RegisterTemplate("Offer", static _ => { });
        var offer = Resources.Load<GameObject>("Offer")!;

        // Without a current screen there is no owner to find an open copy in, so two asks give two
        // objects. A screen that appears later does not adopt or close them.
        var first = UiScreen.OpenOverCurrent(offer, null);
        var second = UiScreen.OpenOverCurrent(offer, null);
        new GameObject("next").AddComponent<UiScreen>();

        Assert.NotSame(first, second);
        Assert.True(first.IsAlive());
        Assert.True(second.IsAlive());
    }
}
