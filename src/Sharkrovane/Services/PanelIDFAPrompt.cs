/*
 * Shows the tracking prompt and passes the player's answer to IDFAAccessController. ShowIDFAPrompt
 * makes the panel from a resource template and records it in promptObject; the buttons, wired in
 * Start, close the panel and then report allow or postpone.
 */
using Sharkrovane.Engine;

namespace Sharkrovane.Services;

/// <summary>The tracking-permission panel: shows the remote message and reports which button was pressed.</summary>
public sealed class PanelIDFAPrompt : Component
{
    public const string Template = "CanvasIDFAPrompt";

    public Text? txtTitle;
    public Text? txtMsg;
    public Button? btnAllow;
    public Button? btnNotNow;
    public bool destroyParent;

    private sealed class PromptSlot
    {
        public GameObject? Prompt;
    }

    /// <summary>The prompt last made from the template, while it lives.</summary>
    public static GameObject? promptObject
    {
        // Reading creates no slot and answers null for a destroyed prompt, so callers need no
        // check of their own; only the setter creates the slot.
        get => ProcessLocal<PromptSlot>.Value?.Prompt is { } prompt && prompt.IsAlive() ? prompt : null;
        private set => ProcessLocal<PromptSlot>.GetOrCreate(static () => new PromptSlot()).Prompt = value;
    }

    protected override void Start()
    {
        btnAllow?.onClick.AddListener(BtnAllowCallback);
        btnNotNow?.onClick.AddListener(BtnNotNowCallback);
    }

    protected override void OnEnable()
    {
        if (txtMsg is not null)
        {
            // Read on every enabling, so a panel shown again picks up the current remote message.
            txtMsg.text = TagManager.GetIDFAPromptMessage();
        }
    }

    public void BtnAllowCallback()
    {
        ClosePanel();
        IDFAAccessController.UserAllowedIDFAPopUp();
    }

    public void BtnNotNowCallback()
    {
        ClosePanel();
        IDFAAccessController.UserPostponedIDFAPopUp();
    }

    public void ClosePanel()
    {
        // With destroyParent set, the whole parent goes along with the panel; without a parent,
        // the panel's own object is destroyed instead.
        var target = destroyParent && transform.parent is { } parent ? parent.gameObject : gameObject;
        Destroy(target);
    }

    /// <summary>Replaces any prompt on screen with a fresh one from the template.</summary>
    public static GameObject? ShowIDFAPrompt()
    {
        if (promptObject is { } previous)
        {
            Destroy(previous);
        }

        var template = Resources.Load<GameObject>(Template);
        // The previous prompt has already been given to Destroy, so a missing template leaves no
        // prompt to show.
        if (template is null)
        {
            Debug.LogWarning("The tracking prompt has no template.");
            return null;
        }

        promptObject = Instantiate(template);
        return promptObject;
    }
}
