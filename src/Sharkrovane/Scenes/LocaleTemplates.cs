/*
 * Registers the tracking prompt under the name PanelIDFAPrompt declares, with a builder that makes
 * a canvas, a panel on it and the prompt's texts and buttons.
 */
using System.Numerics;
using Sharkrovane.Engine;
using Sharkrovane.Services;

namespace Sharkrovane.Scenes;

/// <summary>Templates of the tracking-permission prompt.</summary>
internal static class LocaleTemplates
{
    /// <summary>
    /// The English wording doubles as the lookup key, so rewording a caption also changes the key
    /// its translations are found by.
    /// </summary>
    public const string PromptTitleKey = "Allow tracking?";
    public const string AllowKey = "Allow";
    public const string NotNowKey = "Not now";

    public static void Register(GameEngine engine) =>
        engine.Assets.RegisterTemplate(PanelIDFAPrompt.Template, BuildTrackingPrompt, Ui.Root);

    private static void BuildTrackingPrompt(GameObject root)
    {
        root.AddComponent<Canvas>().sortingOrder = 60;
        var panel = Ui.Panel("PanelIDFAPrompt", root.transform, new Vector2(900f, 900f));
        var prompt = panel.AddComponent<PanelIDFAPrompt>();
        // The prompt component sits on the child panel while the canvas is on the root, so closing
        // has to remove the parent as well.
        prompt.destroyParent = true;
        prompt.txtTitle = Ui.Label("Title", panel.transform, PromptTitleKey, new Vector2(0f, 350f));
        prompt.txtMsg = Ui.Text("Message", panel.transform, "", new Vector2(0f, 100f));
        prompt.btnAllow = Ui.Button("Allow", panel.transform, AllowKey, new Vector2(0f, -200f));
        Ui.Localized(prompt.btnAllow, AllowKey);
        prompt.btnNotNow = Ui.Button("NotNow", panel.transform, NotNowKey, new Vector2(0f, -350f));
        Ui.Localized(prompt.btnNotNow, NotNowKey);
    }
}
