using Sharkrovane.Engine;

namespace Sharkrovane.Modes.Gobblefin;

/// <summary>A bot shark's body as the player's bites see it; its swimming comes with the bots.</summary>
public sealed class SharkMove : Component
{
    public Animator? anim;
    public bool isDied;

    /// <summary>The bot bites back when bitten.</summary>
    public void Attack() => anim?.Play("atk");
}
