using System.Numerics;
using Sharkrovane.Engine;

namespace Sharkrovane.Modes;

/// <summary>
/// What the player sharks of the Gobblefin and Tidecrest modes share of their swimming: the arena's
/// bounds, swimming ahead, the leap out of the water and the body's roll when it turns.
/// </summary>
public abstract class SharkSwimmer : Component
{
    protected const float MinY = -45f;
    protected const float MaxY = 28f;
    protected const float MaxAbsZ = 149f;

    public float speed = 0.7f;
    public float joySpeed;
    public float Zmovement;
    public float Ymovement;

    // Both turns are aimed afresh every frame while the stick is held or the shark leaps.
    private TurnTweens _turn = new(local: false, seconds: 1f);
    private TurnTweens _bodyTurn = new(local: true, seconds: 0.2f);

    // A copy's first turn stops the original's running one, as a shared handle always did, and goes on with tweens of its own.
    protected override void OnCloned() => (_turn, _bodyTurn) = (_turn.ForCopy(), _bodyTurn.ForCopy());

    // The body rolls over when heading left, so it is never upside down.
    protected void TurnBody(float roll)
    {
        if (transform.childCount < 2)
        {
            return;
        }

        _bodyTurn.TurnTo(transform.GetChild(1), new Vector3(0f, 0f, roll), gameObject);
    }

    protected void SwimAhead(float dt)
    {
        transform.position += transform.forward * speed * 5f * dt;
        Clamp();
    }

    protected void Clamp()
    {
        var p = transform.position;
        transform.position = new Vector3(p.X, Math.Clamp(p.Y, MinY, MaxY), Math.Clamp(p.Z, -MaxAbsZ, MaxAbsZ));
    }

    public void PlayerJump()
    {
        var dt = Time.deltaTime;
        var p = transform.position;
        p.Y += joySpeed * dt;
        if (Zmovement >= 0.1f)
        {
            Turn(new Vector3(180f, 180f, 170f));
            p.Z += 0.25f * joySpeed * dt;
        }

        if (Zmovement <= 0f)
        {
            Turn(new Vector3(-180f, 0f, 10f));
            p.Z -= 0.25f * joySpeed * dt;
        }

        transform.position = p;
    }

    private void Turn(Vector3 euler) => _turn.TurnTo(transform, euler, gameObject);

    /// <summary>
    /// A turn that each call stops and starts again from where the transform stands. Two tweens
    /// take turns: the one stopped in the last frame has left the timeline by now and is launched
    /// again, which plays exactly as a tween made afresh would, so a turn aimed every frame makes none.
    /// </summary>
    private sealed class TurnTweens(bool local, float seconds)
    {
        private Tweener<Quaternion>? _running;
        private Tweener<Quaternion>? _spare;
        private Transform? _of;

        public TurnTweens ForCopy() => new(local, seconds) { _running = _running };

        public void TurnTo(Transform target, Vector3 euler, GameObject link)
        {
            _running?.Kill();
            if (target != _of)
            {
                // Made for another transform: neither can serve this one.
                (_of, _running, _spare) = (target, null, null);
            }

            var relaunched = _spare is not null && _spare.Relaunch(Rotation.Euler(euler));
            var next = relaunched ? _spare! : Make(target, euler, link);
            (_running, _spare) = (next, _running);
        }

        private Tweener<Quaternion> Make(Transform target, Vector3 euler, GameObject link) =>
            (Tweener<Quaternion>)(local ? target.TweenLocalRotate(euler, seconds) : target.TweenRotate(euler, seconds)).SetLink(link);
    }
}
