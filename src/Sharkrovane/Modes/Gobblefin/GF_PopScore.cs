using Sharkrovane.Engine;

namespace Sharkrovane.Modes.Gobblefin;

/// <summary>The floating points of a meal: rises a little and goes.</summary>
public sealed class GF_PopScore : Component
{
    public float lifetime = 0.8f;
    public float rise = 3f;

    protected override void Start()
    {
        transform.TweenMoveY(transform.position.Y + rise, lifetime).SetLink(gameObject);
        Destroy(gameObject, lifetime);
    }
}
