using System.Numerics;
using Sharkrovane.Engine;

namespace Sharkrovane.Modes.Tidecrest;

/// <summary>
/// The Tidecrest stick: its pad appears where the first finger goes down and the knob follows the
/// drag within the pad's radius. The touches are read once a frame, whoever asks first, so the shark
/// steers by this frame's finger whatever the update order.
/// </summary>
public sealed class FloatingJoystick : Component
{
    public JoyStickDirection JoystickDirection = JoyStickDirection.Both;
    public RectTransform? Background;
    public RectTransform? Handle;
    public float HandleLimit = 1f;
    public Vector2 input = Vector2.Zero;
    public Vector2 JoyPosition = Vector2.Zero;

    private int _finger = -1;
    private int _readFrame = -1;

    public float Horizontal => input.X;

    public float Vertical => input.Y;

    protected override void Start()
    {
        if (_finger < 0)
        {
            Background?.gameObject.SetActive(false);
        }
    }

    protected override void Update() => ReadTouches();

    protected override void OnDisable()
    {
        if (_finger >= 0)
        {
            OnPointerUp();
        }
    }

    /// <summary>Turns this frame's touches into pointer down, drag and up; later calls in the frame do nothing.</summary>
    public void ReadTouches()
    {
        if (!this.IsAlive() || !isActiveAndEnabled)
        {
            return;
        }

        var frame = Time.frameCount;
        if (frame == _readFrame)
        {
            return;
        }

        _readFrame = frame;
        var seen = false;
        for (var i = 0; i < Input.touchCount; i++)
        {
            var touch = Input.GetTouch(i);
            if (_finger < 0 && touch.phase == TouchPhase.Began)
            {
                _finger = touch.fingerId;
                OnPointerDown(touch.position);
                seen = true;
                continue;
            }

            if (touch.fingerId != _finger)
            {
                continue;
            }

            seen = true;
            if (touch.phase is TouchPhase.Ended or TouchPhase.Canceled)
            {
                OnPointerUp();
            }
            else if (touch.phase == TouchPhase.Moved)
            {
                OnDrag(touch.position);
            }
        }

        if (!seen && _finger >= 0)
        {
            OnPointerUp();
        }
    }

    public void OnDrag(Vector2 position)
    {
        var d = position - JoyPosition;
        var r = Radius();
        input = d.Length() <= r ? d / r : Vector2.Normalize(d);
        if (JoystickDirection == JoyStickDirection.Horizontal)
        {
            input.Y = 0f;
        }
        else if (JoystickDirection == JoyStickDirection.Vertical)
        {
            input.X = 0f;
        }

        if (Handle is not null)
        {
            Handle.anchoredPosition = input * r * HandleLimit;
        }
    }

    public void OnPointerDown(Vector2 position)
    {
        Background?.gameObject.SetActive(true);
        OnDrag(position);
        JoyPosition = position;
        if (Background is not null)
        {
            Background.position = new Vector3(position, Background.position.Z);
        }

        if (Handle is not null)
        {
            Handle.anchoredPosition = Vector2.Zero;
        }
    }

    public void OnPointerUp()
    {
        _finger = -1;
        if (Background.IsAlive())
        {
            Background.gameObject.SetActive(false);
        }

        input = Vector2.Zero;
        if (Handle.IsAlive())
        {
            Handle.anchoredPosition = Vector2.Zero;
        }
    }

    // A pad without a size would divide by zero: it counts as one pixel wide.
    private float Radius() => Background is { } pad && pad.rect.width > 0f ? pad.rect.width / 2f : 1f;
}
