/*
 * Keeps an on/off state and mirrors it onto a check mark graphic. A click flips the state only
 * while the widget is interactable, but code may set it at any time. Both go through Set, which
 * notifies only on a change.
 */
namespace Sharkrovane.Engine;

/// <summary>An on/off switch; its check mark graphic is drawn while it is on.</summary>
public sealed class Toggle : Selectable, IPointerClickHandler
{
    private bool _isOn;
    private Graphic? _graphic;

    public UiEvent<bool> onValueChanged { get; private set; } = new();

    /// <summary>The check mark, drawn while the toggle is on.</summary>
    public Graphic? graphic
    {
        get => _graphic;
        set
        {
            _graphic = value;
            // A newly assigned graphic takes the present state at once; the one it replaces keeps
            // its last.
            if (value is not null)
            {
                value.enabled = _isOn;
            }
        }
    }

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
        // Runs even when the state is unchanged, so a check mark switched elsewhere falls back in
        // line.
        if (_graphic is not null)
        {
            _graphic.enabled = value;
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
