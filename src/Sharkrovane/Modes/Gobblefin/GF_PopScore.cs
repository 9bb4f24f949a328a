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

    // The tween is made when the copy is (the pool makes its copies before the match), kept
    // paused until the copy is first shown; so is everything a meal's points need.
    private Tween? _rising;
    private bool _shown;
    private Action _show;
    private Action _go;

    public GF_PopScore() => (_show, _go) = (Show, Go);

    protected override void OnCloned()
    {
        (_show, _go) = (Show, Go);
        _rising = null;
        _shown = false;
    }

    protected override void Awake() =>
        _rising = transform.TweenMoveY(rise, lifetime).SetRelative().SetAutoKill(false).SetLink(gameObject).Pause();

    protected override void Start() => Show();

    // A copy handed out again starts at the next frame, as a new one would at its first run.
    protected override void OnEnable()
    {
        if (_shown)
        {
            Invoke(nameof(Show), _show, 0f);
        }
    }

    private void Show()
    {
        _shown = true;
        _rising?.Replay();
        Invoke(nameof(Go), _go, lifetime);
    }

    private void Go() => ObjectPool.Release(gameObject);
}
