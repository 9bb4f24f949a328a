/*
 * Opens panels by number through the router of scene zero and checks what a second open does to
 * the first. The main theory opens a panel, hides it and opens it again, so the number of live
 * panels and the visibility of the first one tell the keep rules apart. Results are read from the
 * engine's object list and from GetPanel, which answers the router's own object for an id it keeps
 * no panel for. The other tests cover ids without a route, the two hub panels and the id that
 * loads a scene.
 */
using Sharkrovane.Core;
using Sharkrovane.Engine;
using Sharkrovane.Tests.Harness;

namespace Sharkrovane.Tests.Core;

public sealed class PanelRouterTests
{
    /// <summary>
    /// What a second open does, as seen from outside: how many objects were made, whether the
    /// hidden one is shown again, and what GetPanel answers.
    /// </summary>
    public enum Expect
    {
        KeptAndStillHidden,
        KeptAndShownAgain,
        Kept,
        NewOneReplacesKept,
        OneWhileOpenNotKept,
    }

    [Theory]
    [InlineData(Panel.Home, Expect.KeptAndStillHidden)]         // rule A
    [InlineData(Panel.BuyProduct, Expect.KeptAndShownAgain)]    // rule B
    [InlineData(Panel.MyBook, Expect.KeptAndShownAgain)]
    [InlineData(Panel.Quest, Expect.Kept)]                      // rule C
    [InlineData(Panel.ProductDetail, Expect.Kept)]
    [InlineData(Panel.sioStart, Expect.NewOneReplacesKept)]     // rule D
    [InlineData(Panel.QVB, Expect.NewOneReplacesKept)]
    [InlineData(Panel.RewardRequest, Expect.OneWhileOpenNotKept)]   // rule E, over the hub
    [InlineData(Panel.PGBoard, Expect.OneWhileOpenNotKept)]
    public void A_second_open_of_a_panel_follows_its_keep_rule(Panel id, Expect expected)
    {
        using var game = HomeStart.InSceneZero();
        var router = UIManager.sharedManager()!;
        // Scene zero may already hold a panel of this name, so the results are counted as a
        // difference from here.
        var before = CountPanels(id);

        router.LoadStorePanel((int)id);
        var first = NewestPanel(id)!;
        // Hidden but still alive: a router that shows its kept panel again turns this back on,
        // while one that merely keeps it leaves it off.
        first.SetActive(false);
        router.LoadStorePanel((int)id);
        var made = CountPanels(id) - before;

        switch (expected)
        {
            case Expect.KeptAndStillHidden:
                Assert.Equal(1, made);
                Assert.False(first.activeSelf);
                break;
            case Expect.KeptAndShownAgain:
                Assert.Equal(1, made);
                Assert.True(first.activeSelf);
                break;
            case Expect.Kept:
                Assert.Equal(1, made);
                // One frame runs after the destroy so that the panel is really gone. The count
                // then returns to one because dead objects are left out, and the live one must be
                // a different object.
                EngineObject.Destroy(first);
                game.RunFrames(1);
                router.LoadStorePanel((int)id);
                Assert.Equal(1, CountPanels(id) - before);
                Assert.NotSame(first, NewestPanel(id));
                break;
            case Expect.NewOneReplacesKept:
                Assert.Equal(2, made);
                // The older panel stays alive, so the replacement concerns only what GetPanel
                // answers.
                Assert.True(first.IsAlive());
                Assert.Same(NewestPanel(id), router.GetPanel((int)id));
                break;
            case Expect.OneWhileOpenNotKept:
                // The hub still has the first open, hidden or not: a second ask answers it; once it
                // is closed, the next ask makes a new one, which is not kept either.
                Assert.Equal(1, made);
                Assert.Same(router.gameObject, router.GetPanel((int)id));
                EngineObject.Destroy(first);
                game.RunFrames(1);
                router.LoadStorePanel((int)id);
                Assert.Equal(1, CountPanels(id) - before);
                Assert.NotSame(first, NewestPanel(id));
                Assert.Same(router.gameObject, router.GetPanel((int)id));
                break;
        }
    }

    [Theory]
    [InlineData(6)]
    [InlineData(108)]
    [InlineData(999)]
    public void Ids_without_a_route_open_nothing(int id)
    {
        using var game = HomeStart.InSceneZero();
        game.RunFrames(2);   // the hub builds its upgrade screen on its own first frame
        var objects = game.Engine.Objects.Count;
        UIManager.sharedManager()!.LoadStorePanel(id);
        game.RunFrames(1);
        Assert.Equal(objects, game.Engine.Objects.Count);
    }

    [Fact]
    public void The_kept_hub_panel_is_the_second_of_two_and_other_ids_answer_the_router()
    {
        using var game = HomeStart.InSceneZero();
        var router = UIManager.sharedManager()!;
        var firstHub = router.GetPanel(101);
        router.LoadStorePanel(101);
        Assert.NotSame(firstHub, router.GetPanel(101));
        Assert.True(firstHub.IsAlive());
        router.LoadStorePanel(11);
        Assert.Same(router.gameObject, router.GetPanel(11));
    }

    [Fact]
    public void The_battle_id_loads_the_auto_battle_scene_and_a_queued_panel_opens_after_the_hub_once()
    {
        using var game = HomeStart.InSceneZero();
        // Queued before scene zero is left: 104 waits through the battle scene and opens on the
        // return, after which the index reads -1 and nothing is queued.
        AppDelegate.sharedManager().startPanelIndex = 104;
        UIManager.sharedManager()!.LoadStorePanel(40);
        game.RunFrames(1);
        Assert.Equal(1, SceneManager.GetActiveScene()!.buildIndex);

        SceneManager.LoadScene(0);
        game.RunFrames(2);
        Assert.Equal(1, CountPanels(Panel.sioBuyProduct));
        Assert.Equal(-1, AppDelegate.sharedManager().startPanelIndex);
    }

    /// <summary>
    /// Requires a canvas on the direct parent, so objects of the same name deeper inside a panel
    /// are not counted.
    /// </summary>
    private static int CountPanels(Panel id) =>
        GameEngine.Require().Objects.Count(o => o.IsAlive() && o.name == id.ToString() && o.transform.parent?.GetComponent<Sharkrovane.Engine.Canvas>() is not null);

    /// <summary>
    /// The last match is the newest as long as the engine lists its objects in creation order.
    /// </summary>
    private static GameObject? NewestPanel(Panel id) =>
        GameEngine.Require().Objects.LastOrDefault(o => o.IsAlive() && o.name == id.ToString() && o.transform.parent?.GetComponent<Sharkrovane.Engine.Canvas>() is not null);
}
