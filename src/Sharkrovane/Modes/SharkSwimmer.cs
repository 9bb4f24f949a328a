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

    private Tween? _turn;
    private Tween? _bodyTurn;

    // The body rolls over when heading left, so it is never upside down.
    protected void TurnBody(float roll)
    {
        if (transform.childCount < 2)
        {
            return;
        }

        _bodyTurn?.Kill();
        _bodyTurn = transform.GetChild(1).TweenLocalRotate(new Vector3(0f, 0f, roll), 0.2f).SetLink(gameObject);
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

    private void Turn(Vector3 euler)
    {
        _turn?.Kill();
        _turn = transform.TweenRotate(euler, 1f).SetLink(gameObject);
    }
}
