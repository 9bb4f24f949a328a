namespace Sharkrovane.Engine;

/// <summary>Something a tap on its object acts on (a button, a toggle). The UI widgets implement it.</summary>
public interface IPointerClickHandler
{
    /// <summary>Whether a tap would do anything now (shown and interactable).</summary>
    bool CanBeClicked { get; }

    void OnPointerClick();
}
