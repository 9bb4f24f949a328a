using System.Numerics;

namespace Sharkrovane.Engine;

/// <summary>
/// The root of a screen of UI. A screen-space canvas spans the screen: its rectangle is the screen
/// divided by the scaler's factor, so world positions under it are screen pixels.
/// </summary>
public sealed class Canvas : Component
{
    private RenderMode _renderMode;
    private ScreenState? _screen;
    private Action? _fit;

    public RenderMode renderMode
    {
        get => _renderMode;
        set
        {
            _renderMode = value;
            FitToScreen();
        }
    }

    /// <summary>The camera that draws a camera-space or world-space canvas (a camera component).</summary>
    public Component? worldCamera { get; set; }

    public int sortingOrder { get; set; }

    /// <summary>A nested canvas drawn by its own <see cref="sortingOrder"/> among the root canvases, not in its parent's place.</summary>
    public bool overrideSorting { get; set; }

    public float planeDistance { get; set; } = 100f;

    public float scaleFactor => GetComponent<CanvasScaler>()?.ScaleFactorFor(Screen()) ?? 1f;

    public bool isRootCanvas => transform.parent is null || transform.parent.gameObject.GetComponentInParent<Canvas>() is null;

    /// <summary>The topmost canvas this one is nested in, or itself.</summary>
    public Canvas rootCanvas
    {
        get
        {
            var root = this;
            for (var t = transform.parent; t is not null; t = t.parent)
            {
                if (t.gameObject.GetComponent<Canvas>() is { } above)
                {
                    root = above;
                }
            }

            return root;
        }
    }

    protected override void OnEnable()
    {
        _screen = gameObject.Engine.Screen;
        _screen.Changed += _fit ??= FitToScreen;
        FitToScreen();
    }

    protected override void OnDisable()
    {
        if (_screen is not null)
        {
            _screen.Changed -= _fit;
            _screen = null;
        }
    }

    // The original's handler would fit the original.
    protected override void OnCloned() => _fit = null;

    /// <summary>Lays the root rectangle over the screen again (after a screen or scaler change).</summary>
    public void FitToScreen()
    {
        if (_renderMode == RenderMode.WorldSpace || !isRootCanvas || transform is not RectTransform rt || !this.IsAlive())
        {
            return;
        }

        var screen = Screen();
        var factor = scaleFactor;
        rt.anchorMin = new Vector2(0.5f, 0.5f);
        rt.anchorMax = new Vector2(0.5f, 0.5f);
        rt.pivot = new Vector2(0.5f, 0.5f);
        rt.sizeDelta = new Vector2(screen.width, screen.height) / factor;
        rt.localScale = new Vector3(factor, factor, 1f);
        rt.localRotation = Quaternion.Identity;
        rt.localPosition = new Vector3(screen.width / 2f, screen.height / 2f, 0f);
    }

    private ScreenState Screen() => gameObject.Engine.Screen;
}
