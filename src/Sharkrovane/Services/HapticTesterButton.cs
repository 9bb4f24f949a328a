using Sharkrovane.Engine;

namespace Sharkrovane.Services;

/// <summary>A button of the pattern tester: its caption, whether it takes presses, and what a press plays.</summary>
public sealed class HapticTesterButton : Component, IPointerClickHandler
{
    public string label = "";
    public bool interactable = true;
    public Action? onClick;

    public bool CanBeClicked => interactable && isActiveAndEnabled;

    public void OnPointerClick()
    {
        if (CanBeClicked)
        {
            onClick?.Invoke();
        }
    }
}
