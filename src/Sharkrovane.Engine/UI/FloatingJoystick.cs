using System.Numerics;

namespace Sharkrovane.Engine;

/// <summary>
/// An on-screen stick that appears where a finger goes down inside its area and reads the drag
/// from there: <see cref="Horizontal"/> and <see cref="Vertical"/> in −1..1, the drag divided by
/// the pad's radius and held to length 1. Axes are read fresh on every frame, whoever asks first.
/// </summary>
public sealed class FloatingJoystick : Component
{
    private Vector2 _input;
    private Vector2 _start;
    private Vector2? _forced;
    private int _finger = -1;
    private int _sampledFrame = -1;

    /// <summary>The pad, moved to where the touch began and shown while held.</summary>
    public RectTransform? background { get; set; }

    /// <summary>The knob, moved inside the pad by the drag.</summary>
    public RectTransform? handle { get; set; }

    /// <summary>How far the knob travels, as a share of the pad's radius.</summary>
    public float handleRange { get; set; } = 1f;

    /// <summary>Drags shorter than this share of the radius read as zero.</summary>
    public float deadZone { get; set; }

    /// <summary>The radius in screen pixels when there is no pad to measure.</summary>
    public float radius { get; set; } = 100f;

    /// <summary>Hides the pad while no finger holds the stick.</summary>
    public bool hideWhenIdle { get; set; } = true;

    public float Horizontal => Direction.X;

    public float Vertical => Direction.Y;

    public Vector2 Direction
    {
        get
        {
            Sample();
            return _forced ?? _input;
        }
    }

    public bool IsHeld
    {
        get
        {
            Sample();
            return _finger >= 0;
        }
    }

    /// <summary>Holds the axes at a value (clamped to length 1) until <see cref="ReleaseAxes"/>: for tests and scripted play.</summary>
    public void SetAxes(float horizontal, float vertical)
    {
        var v = new Vector2(Mathf.Clamp(horizontal, -1f, 1f), Mathf.Clamp(vertical, -1f, 1f));
        _forced = v.Length() > 1f ? Vector2.Normalize(v) : v;
    }

    public void ReleaseAxes() => _forced = null;

    protected override void Start()
    {
        if (_finger < 0 && hideWhenIdle && background is not null)
        {
            background.gameObject.SetActive(false);
        }
    }

    protected override void Update() => Sample();

    protected override void OnDisable() => Release();

    private void Sample()
    {
        if (!this.IsAlive())
        {
            return;
        }

        var engine = gameObject.Engine;
        var frame = engine.Time.frameCount;
        if (frame == _sampledFrame)
        {
            return;
        }

        _sampledFrame = frame;
        if (!isActiveAndEnabled)
        {
            return;
        }

        var touches = engine.Input.touches;
        var seen = false;
        for (var i = 0; i < touches.Count; i++)
        {
            var touch = touches[i];
            if (_finger < 0 && touch.phase == TouchPhase.Began && InArea(touch.position))
            {
                Grab(touch);
            }

            if (touch.fingerId != _finger)
            {
                continue;
            }

            seen = true;
            if (touch.phase is TouchPhase.Ended or TouchPhase.Canceled)
            {
                Release();
            }
            else
            {
                Drag(touch.position);
            }
        }

        if (!seen && _finger >= 0)
        {
            Release();
        }
    }

    private void Grab(Touch touch)
    {
        _finger = touch.fingerId;
        _start = touch.position;
        if (background is not null)
        {
            background.gameObject.SetActive(true);
            background.position = new Vector3(touch.position, background.position.Z);
        }
    }

    private void Drag(Vector2 position)
    {
        var r = RadiusInPixels();
        var d = (position - _start) / r;
        var length = d.Length();
        if (length > 1f)
        {
            d /= length;
        }
        else if (length < deadZone)
        {
            d = Vector2.Zero;
        }

        _input = d;
        if (handle is not null)
        {
            var localRadius = background is not null ? background.rect.width / 2f : r;
            handle.anchoredPosition = d * localRadius * handleRange;
        }
    }

    private void Release()
    {
        _finger = -1;
        _input = Vector2.Zero;
        if (handle is not null && handle.IsAlive())
        {
            handle.anchoredPosition = Vector2.Zero;
        }

        if (hideWhenIdle && background.IsAlive())
        {
            background.gameObject.SetActive(false);
        }
    }

    private float RadiusInPixels()
    {
        if (background is not null)
        {
            var r = background.rect.width / 2f * MathF.Abs(background.lossyScale.X);
            if (r > 0f)
            {
                return r;
            }
        }

        return radius > 0f ? radius : 1f;
    }

    private bool InArea(Vector2 screenPoint)
    {
        // The joystick's own rectangle is the touch area; without one, the whole screen.
        if (transform is not RectTransform rt || rt.rect.width <= 0f || rt.rect.height <= 0f)
        {
            return true;
        }

        return rt.ContainsWorldPoint(screenPoint);
    }
}
