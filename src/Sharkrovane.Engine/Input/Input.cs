using System.Numerics;

namespace Sharkrovane.Engine;

public enum TouchPhase
{
    Began,
    Moved,
    Stationary,
    Ended,
    Canceled,
}

public readonly record struct Touch(int fingerId, Vector2 position, Vector2 deltaPosition, TouchPhase phase, int tapCount = 1);

/// <summary>
/// Touches and the mouse as the game reads them. Tests and the host script them; the engine samples
/// them at the start of each frame, so a touch that goes down and up between two frames is still
/// seen beginning on one frame and ending on the next.
/// </summary>
public sealed class InputState
{
    private readonly Queue<(int Finger, Vector2 Position, TouchPhase Phase)> _commands = new();
    private readonly List<Touch> _touches = new(4);
    private readonly List<int> _heldDown = new(4);
    private bool _mouseHeld;

    public int touchCount => _touches.Count;

    public IReadOnlyList<Touch> touches => _touches;

    public Vector2 mousePosition { get; private set; }

    public bool MouseDownThisFrame { get; private set; }

    public bool MouseUpThisFrame { get; private set; }

    public bool MouseHeld => _mouseHeld;

    public Touch GetTouch(int index) => _touches[index];

    // ---- scripting (tests and the host) ----

    public void TouchDown(int finger, Vector2 position) => _commands.Enqueue((finger, position, TouchPhase.Began));

    public void TouchMove(int finger, Vector2 position) => _commands.Enqueue((finger, position, TouchPhase.Moved));

    public void TouchUp(int finger, Vector2 position) => _commands.Enqueue((finger, position, TouchPhase.Ended));

    public bool IsFingerDown(int finger) => _heldDown.Contains(finger);

    /// <summary>Runs at the start of a frame: applies at most one scripted change per finger.</summary>
    internal void Sample()
    {
        for (var i = _touches.Count - 1; i >= 0; i--)
        {
            var t = _touches[i];
            if (t.phase is TouchPhase.Ended or TouchPhase.Canceled)
            {
                _touches.RemoveAt(i);
            }
            else
            {
                _touches[i] = t with { phase = TouchPhase.Stationary, deltaPosition = Vector2.Zero };
            }
        }

        MouseDownThisFrame = false;
        MouseUpThisFrame = false;
        var changed = 0UL;
        var count = _commands.Count;
        for (var n = 0; n < count; n++)
        {
            var (finger, position, phase) = _commands.Peek();
            var bit = 1UL << (finger & 63);
            if ((changed & bit) != 0)
            {
                // This finger already changed this frame: the rest waits for the next frames.
                break;
            }

            _commands.Dequeue();
            changed |= bit;
            Apply(finger, position, phase);
        }
    }

    private void Apply(int finger, Vector2 position, TouchPhase phase)
    {
        var index = IndexOf(finger);
        switch (phase)
        {
            case TouchPhase.Began:
                if (index >= 0)
                {
                    _touches.RemoveAt(index);
                }

                _touches.Add(new Touch(finger, position, Vector2.Zero, TouchPhase.Began));
                _heldDown.Add(finger);
                break;
            case TouchPhase.Moved when index >= 0:
                var old = _touches[index];
                _touches[index] = new Touch(finger, position, position - old.position, TouchPhase.Moved);
                break;
            case TouchPhase.Ended when index >= 0:
                var prev = _touches[index];
                _touches[index] = new Touch(finger, position, position - prev.position, TouchPhase.Ended);
                _heldDown.Remove(finger);
                break;
            default:
                return;
        }

        if (finger == 0)
        {
            mousePosition = position;
            if (phase == TouchPhase.Began)
            {
                _mouseHeld = true;
                MouseDownThisFrame = true;
            }
            else if (phase == TouchPhase.Ended)
            {
                _mouseHeld = false;
                MouseUpThisFrame = true;
            }
        }
    }

    // A dragged finger moves every frame: a search that captures the finger would allocate each time.
    private int IndexOf(int finger)
    {
        for (var i = 0; i < _touches.Count; i++)
        {
            if (_touches[i].fingerId == finger)
            {
                return i;
            }
        }

        return -1;
    }
}

/// <summary>Static access to the running engine's input; the first finger also acts as the mouse.</summary>
public static class Input
{
    private static InputState State => GameEngine.Require().Input;

    public static int touchCount => State.touchCount;

    public static Touch GetTouch(int index) => State.GetTouch(index);

    public static Vector2 mousePosition => State.mousePosition;

    public static bool GetMouseButtonDown(int button) => button == 0 && State.MouseDownThisFrame;

    public static bool GetMouseButtonUp(int button) => button == 0 && State.MouseUpThisFrame;

    public static bool GetMouseButton(int button) => button == 0 && State.MouseHeld;
}
