namespace Sharkrovane.Engine;

/// <summary>A button: a tap calls every listener of <see cref="onClick"/>.</summary>
public sealed class Button : Selectable, IPointerClickHandler
{
    public UiEvent onClick { get; private set; } = new();

    public bool CanBeClicked => IsInteractable();

    public void OnPointerClick()
    {
        if (CanBeClicked)
        {
            onClick.Invoke();
        }
    }

    protected override void OnCloned() => onClick = onClick.Copy();
}
