/*
 * Checks that a listener bound to a component of a template is bound to the matching component in
 * a copy: pressing the first copy's button raises only that copy's count.
 */
namespace Sharkrovane.Engine.Tests.UI;

public sealed class CopiedListenerTests
{
    public sealed class Counter : Component
    {
        public int Presses;

        public void Press() => Presses++;
    }

    [Fact]
    public void A_button_wired_in_a_template_answers_for_each_copy_and_not_for_the_template()
    {
        using var test = TestEngine.Start(out var engine);
        engine.Assets.RegisterTemplate("Panel", root =>
        {
            var counter = root.AddComponent<Counter>();
            var button = RectTransform.CreateObject("Button", root.transform).AddComponent<Button>();
            button.onClick.AddListener(counter.Press);
            // This handler holds a captured local and no component of the template, so there is
            // nothing in the copy to bind it to. Copying and pressing must still raise no
            // exception.
            var outside = 0;
            button.onClick.AddListener(() => outside++);
        });
        var template = Resources.Load<GameObject>("Panel")!;

        var first = EngineObject.Instantiate(template);
        var second = EngineObject.Instantiate(template);
        engine.RunFrame();
        first.transform.Find("Button")!.GetComponent<Button>()!.OnPointerClick();

        Assert.Equal(1, first.GetComponent<Counter>()!.Presses);
        Assert.Equal(0, second.GetComponent<Counter>()!.Presses);
        Assert.Equal(0, template.GetComponent<Counter>()!.Presses);
        Assert.Empty(engine.Exceptions);
    }
}
