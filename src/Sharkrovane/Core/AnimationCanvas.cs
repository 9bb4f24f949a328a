using Sharkrovane.Engine;

namespace Sharkrovane.Core;

/// <summary>A canvas drawn through the main camera while it stands in for the main canvas.</summary>
public sealed class AnimationCanvas : Component
{
    public Canvas? mainCanvas;

    public void Init(Canvas main)
    {
        mainCanvas = main;
        var own = GetComponent<Canvas>();
        if (own is not null)
        {
            own.worldCamera = Camera.main;
        }

        main.enabled = false;
    }

    public void Disable()
    {
        if (mainCanvas is not null)
        {
            mainCanvas.enabled = true;
        }
    }
}
