/*
 * Tries three small components on objects built by hand, in a game started without a first scene:
 * the tab strip, the row of marks and the tap on the creature model. Each test creates the objects
 * its component needs, runs a frame where the component has to start up, then acts through a
 * driver or a direct call. Results are read from sprites, colours, active flags or recorded
 * animator calls.
 */
using System.Numerics;
using Sharkrovane.Engine;
using Sharkrovane.Engine.Testing;
using Sharkrovane.Meta;
using Sharkrovane.Tests.Harness;

namespace Sharkrovane.Tests.Hub;

public sealed class HubWidgetTests
{
    [Fact]
    public void A_tab_press_selects_that_tab_and_resets_every_other()
    {
        using var game = TestGame.Start(firstScene: null);
        // The two sprites differ only by name, and the assertions read that name to tell a
        // selected tab from the others.
        var (normal, chosen) = (new Sprite { name = "normal" }, new Sprite { name = "chosen" });
        var tabs = RectTransform.CreateObject("Tabs");
        tabs.AddComponent<Canvas>();
        var strip = tabs.AddComponent<MarketPanelButtons>();
        for (var i = 0; i < 3; i++)
        {
            // The tabs sit at x -300, 0 and 300, so a press on one doesn't land on its neighbour.
            var image = RectTransform.CreateObject("Tab" + i, strip.transform).AddComponent<Image>();
            ((RectTransform)image.transform).anchoredPosition = new Vector2(-300f + (300f * i), 0f);
            var button = image.gameObject.AddComponent<Button>();
            button.targetGraphic = image;
            // Every entry starts with index 9, so the 0, 1, 2 expected later must have been
            // assigned by the strip itself.
            var caption = RectTransform.CreateObject("Caption", image.transform).AddComponent<Text>();
            // No colours given: a tab is white, and yellow while selected.
            strip.buttonsData.Add(new ButtonsData { index = 9, button = button, txtLower = caption, spriteDefault = normal, spriteSelected = chosen });
        }

        // The strip sets itself up in this frame, numbering its entries and selecting the first
        // tab without a press.
        game.RunFrames(1);
        Assert.Equal(["chosen", "normal", "normal"], strip.buttonsData.Select(e => e.button!.image!.sprite!.name));
        Assert.Equal([0, 1, 2], strip.buttonsData.Select(e => e.index));

        var ui = new UiDriver(game.Engine);
        Assert.True(ui.Press("Tabs/Tab2"));
        Assert.Equal(["normal", "normal", "chosen"], strip.buttonsData.Select(e => e.button!.image!.sprite!.name));
        Assert.Equal([Color.white, Color.white, Color.yellow], strip.buttonsData.Select(e => e.txtLower!.color));
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(2, 2)]
    [InlineData(9, 4)]   // more than the row holds: all of it
    public void A_remarks_row_lights_its_first_marks(int value, int lit)
    {
        using var game = TestGame.Start(firstScene: null);
        var row = new GameObject("Stars").AddComponent<RemarksViewer>();
        for (var i = 0; i < 4; i++)
        {
            new GameObject("Star" + i).transform.SetParent(row.transform, false);
        }

        // Setting the value and showing it are two steps, and the marks are checked only after the
        // second. With four marks, 2 lights two and 9 lights all four.
        row.SetRemarkValue(value);
        row.ShowRemarkValue();
        row.ShowRemarkValue();   // shown again: the marks are collected anew, still the same lit count

        Assert.Equal(lit, Enumerable.Range(0, 4).Count(i => row.transform.GetChild(i).gameObject.activeSelf));
    }

    [Fact]
    public void Tapping_the_creature_model_makes_it_bite()
    {
        using var game = TestGame.Start(firstScene: null);
        var cameraObject = new GameObject("UiCamera");
        cameraObject.AddComponent<Camera>();
        // ProductView sits on the camera's object, and the model is placed ten units in front of
        // it at the screen's centre.
        cameraObject.AddComponent<ProductView>();
        var model = new GameObject("Model");
        model.transform.position = new Vector3(0f, 0f, 10f);
        var animator = model.AddComponent<Animator>();
        // The tagged collider is on a child, while the animator that must get the Attack trigger
        // is on its parent. The tap therefore has to lead from the mouth up to the model.
        var mouth = new GameObject("Mouth") { tag = "PlayerShark" };
        mouth.transform.SetParent(model.transform, false);
        mouth.AddComponent<SphereCollider>().radius = 1f;
        game.RunFrames(1);

        new FrameDriver(game.Engine).Tap(new Vector2(Screen.width / 2f, Screen.height / 2f));
        Assert.Equal(1, animator.CountCalls(AnimatorCallKind.Trigger, "Attack"));

        // A tap near the corner misses the collider, so the count stays at 1 and shows that not
        // just any tap makes it bite.
        new FrameDriver(game.Engine).Tap(new Vector2(5f, 5f));
        Assert.Equal(1, animator.CountCalls(AnimatorCallKind.Trigger, "Attack"));
    }
}
