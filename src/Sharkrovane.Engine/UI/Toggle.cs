namespace Sharkrovane.Engine;

/// <summary>An on/off switch; its check mark graphic is drawn while it is on.</summary>
public sealed class Toggle : Selectable, IPointerClickHandler
{
    private bool _isOn;

    public UiEvent<bool> onValueChanged { get; private set; } = new();

    public Graphic? graphic { get; set; }

    public bool isOn
    {
        get => _isOn;
        set => Set(value, notify: true);
    }

    public bool CanBeClicked => IsInteractable();

    public void SetIsOnWithoutNotify(bool value) => Set(value, notify: false);

    public void OnPointerClick()
    {
        if (CanBeClicked)
        {
            isOn = !isOn;
        }
    }

    protected override void OnCloned() => onValueChanged = onValueChanged.Copy();

    private void Set(bool value, bool notify)
    {
        if (graphic is not null)
        {
            graphic.enabled = value;
        }

        if (_isOn == value)
        {
            return;
        }

        _isOn = value;
        if (notify)
        {
            onValueChanged.Invoke(value);
        }
    }
}
