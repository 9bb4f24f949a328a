/*
 * Fills a dialog's texts, adds its answer buttons at run time and reports the pressed one to
 * AlertViewManager together with dialogTag. The exit button goes straight to DestroyPanel, so
 * closing that way reports no answer.
 */
using Sharkrovane.Engine;

namespace Sharkrovane.Core;

/// <summary>One open dialog: title, text and numbered buttons; a press answers once and closes it.</summary>
public sealed class AlertView : Component
{
    public Text? txtTitle;
    public Text? txtDescription;
    public Transform? btnContainer;
    public GameObject? btnPrefabs;
    public Button? btnExitAlertView;
    public int btnIndex = 1;

    /// <summary>The tag this dialog was created with.</summary>
    public int dialogTag;

    private bool _answered;

    protected override void Awake() => btnExitAlertView?.onClick.AddListener(DestroyPanel);

    public void InitilizeAlertView(string texTitle, string description)
    {
        if (txtTitle is not null)
        {
            txtTitle.text = texTitle;
        }

        if (txtDescription is not null)
        {
            txtDescription.text = description;
        }
    }

    public void AddButtonWithTitle(string buttonTitle)
    {
        if (btnPrefabs is null)
        {
            return;
        }

        // Each button keeps its own copy of the number, so the first reports 1 and the second 2
        // although btnIndex moves on. Without a button template the method has already returned
        // and no number is used up.
        var number = btnIndex++;
        var buttonObject = Instantiate(btnPrefabs, btnContainer ?? transform);
        buttonObject.name = "Button" + number.ToString(System.Globalization.CultureInfo.InvariantCulture);
        var marker = buttonObject.GetComponent<ButtonAlertView>() ?? buttonObject.AddComponent<ButtonAlertView>();
        marker.index = number;
        var label = buttonObject.GetComponentInChildren<Text>(includeInactive: true);
        if (label is not null)
        {
            label.text = buttonTitle;
        }

        buttonObject.GetComponent<Button>()?.onClick.AddListener(() => Press(number));
    }

    private void Press(int number)
    {
        // A dialog answers once; a second tap before it is gone does nothing.
        if (_answered || !this.IsAlive())
        {
            return;
        }

        // Set before the listeners run, so a press made from inside one of them is ignored; the
        // dialog is destroyed only after they have been told.
        _answered = true;
        AlertViewManager.sharedManager()?.AlertViewCallBack(number, dialogTag);
        DestroyPanel();
    }

    public void DestroyPanel() => Destroy(gameObject);
}
