using System.Numerics;
using Sharkrovane.Engine;

namespace Sharkrovane.Modes.Gobblefin;

/// <summary>
/// A turn to a rotation over a short time, eased the way the engine's tweens ease, the shortest
/// way round, and stepped by the creature that makes it. Sea creatures turn every few seconds
/// all match long, and a turn kept in the creature costs nothing per turn.
/// </summary>
internal struct SeaTurn
{
    private Quaternion _from;
    private Quaternion _to;
    private float _elapsed;
    private float _duration;
    private Action? _done;

    public bool IsTurning { get; private set; }

    /// <summary>Starts turning to the euler angles, replacing any turn under way; at once for no duration.</summary>
    public void Begin(Transform transform, Vector3 euler, float duration, Action? done = null)
    {
        _from = transform.rotation;
        _to = Rotation.Euler(euler);
        _elapsed = 0f;
        _duration = duration;
        _done = done;
        IsTurning = true;
        if (duration <= 0f)
        {
            Step(transform, 0f);
        }
    }

    /// <summary>Drops the turn where it stands, without its completion.</summary>
    public void Stop()
    {
        IsTurning = false;
        _done = null;
    }

    /// <summary>Advances the turn by a frame; the completion runs once, on the frame the turn ends.</summary>
    public void Step(Transform transform, float deltaTime)
    {
        if (!IsTurning)
        {
            return;
        }

        _elapsed += deltaTime;
        var t = _duration <= 0f ? 1f : MathF.Min(1f, _elapsed / _duration);
        transform.rotation = Quaternion.Slerp(_from, _to, Easing.Evaluate(Easing.DefaultEase, t));
        if (t >= 1f)
        {
            var done = _done;
            Stop();
            done?.Invoke();
        }
    }
}
