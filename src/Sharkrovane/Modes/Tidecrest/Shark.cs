using System.Numerics;
using Sharkrovane.Engine;

namespace Sharkrovane.Modes.Tidecrest;

/// <summary>One body of the Tidecrest player's shark: its animator, renderer and where its bite shows.</summary>
public sealed class Shark : Component
{
    public Animator? animator;
    public Vector3 eatColliderPos;
    public SkinnedMeshRenderer? playerRenderer;

    protected override void Awake() => animator = GetComponent<Animator>();
}
