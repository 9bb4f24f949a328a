using Sharkrovane.Engine;

namespace Sharkrovane.Core;

/// <summary>
/// The one message dialog of a scene: creates dialogs from its template and tells every listener
/// which button of which dialog was pressed.
/// </summary>
public sealed class AlertViewManager : Component
{
    public GameObject? panelAlertView;
    public int buttonClickIndex;

    /// <summary>The tag of the dialog created last.</summary>
    public new int tag;

    public static AlertViewManager? Instance => SceneInstance<AlertViewManager>.Value;

    /// <summary>Every press of every dialog: (the dialog's tag, the button number from 1).</summary>
    public event Action<int, int>? callBack;

    public static AlertViewManager? sharedManager() => Instance;

    protected override void Awake() => SceneInstance<AlertViewManager>.KeepFirst(this, surviveSceneLoads: false);

    /// <summary>Creates a dialog under the manager's object, over the screen the player stands on, which closes it unanswered when left; null without a template.</summary>
    public GameObject? CreatePanelAlertView(int tag)
    {
        this.tag = tag;
        if (panelAlertView is null)
        {
            Debug.LogError("The alert dialog has no template.");
            return null;
        }

        var dialog = Instantiate(panelAlertView, transform);
        UiScreen.Current?.Own(dialog);
        var view = dialog.GetComponent<AlertView>();
        if (view is not null)
        {
            view.dialogTag = tag;
        }

        return dialog;
    }

    public void AlertViewCallBack(int index) => AlertViewCallBack(index, tag);

    /// <summary>Reports a press with the tag of the dialog it came from, so no listener takes another dialog's answer.</summary>
    public void AlertViewCallBack(int index, int dialogTag)
    {
        buttonClickIndex = index;
        callBack?.Invoke(dialogTag, index);
    }
}
