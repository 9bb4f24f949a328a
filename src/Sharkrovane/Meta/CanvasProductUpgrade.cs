using Sharkrovane.Engine;

namespace Sharkrovane.Meta;

/// <summary>A canvas of its own that stands in for the main canvas while it is shown.</summary>
public sealed class CanvasProductUpgrade : Component
{
    public GameObject? mainCanvas;

    public void Init(GameObject? main)
    {
        mainCanvas = main;
        var canvas = GetComponent<Canvas>();
        if (canvas is not null)
        {
            canvas.worldCamera = Camera.main;
        }

        mainCanvas?.SetActive(false);
    }

    protected override void OnDisable()
    {
        if (mainCanvas.IsAlive())
        {
            mainCanvas.SetActive(true);
        }
    }
}
