namespace Sharkrovane.Engine;

/// <summary>Keeps a routine waiting while a tween runs.</summary>
internal sealed class TweenWait(Tween tween) : CustomYieldInstruction
{
    public override bool keepWaiting => tween.IsActive && !tween.IsComplete;
}
