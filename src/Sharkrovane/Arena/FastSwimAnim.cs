using Sharkrovane.Engine;

namespace Sharkrovane.Arena;

/// <summary>A fleeing swimmer's strokes play at double speed.</summary>
public sealed class FastSwimAnim : Component
{
    public Animator? anim;
    public bool startPanic;

    protected override void Awake() => anim = GetComponent<Animator>();

    protected override void Update()
    {
        if (startPanic)
        {
            Panic();
        }
        else
        {
            Normal();
        }
    }

    public void Panic() => SetSpeed(2f);

    public void Normal() => SetSpeed(1f);

    // Set only on a change: every frame's same speed would be an animator call for nothing.
    private void SetSpeed(float speed)
    {
        if (anim is not null && anim.speed != speed)
        {
            anim.speed = speed;
        }
    }
}
