using Sharkrovane.Engine;

namespace Sharkrovane.Modes.Gobblefin;

/// <summary>
/// The floating points of a meal: rises a little and goes. A pooled copy goes back to its pool
/// and, handed out again, rises again from where it is put, on the same tween.
/// </summary>
public sealed class GF_PopScore : Component
{
    public float lifetime = 0.8f;
    public float rise = 3f;

    private Tween? _rising;
    private Action? _show;
    private Action? _go;

    protected override void Start() => Show();

    // A copy handed out again starts at the next frame, as a new one would at its first run.
    protected override void OnEnable()
    {
        if (_rising is not null)
        {
            Invoke(nameof(Show), _show ??= Show, 0f);
        }
    }

    private void Show()
    {
        if (_rising is null)
        {
            _rising = transform.TweenMoveY(rise, lifetime).SetRelative().SetAutoKill(false).SetLink(gameObject);
        }
        else
        {
            _rising.Replay();
        }

        Invoke(nameof(Go), _go ??= Go, lifetime);
    }

    private void Go() => ObjectPool.Release(gameObject);
}
