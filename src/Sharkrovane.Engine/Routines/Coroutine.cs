using System.Collections;

namespace Sharkrovane.Engine;

/// <summary>A running routine; another routine can yield it to wait for its end.</summary>
public sealed class Coroutine : YieldInstruction
{
    internal Coroutine(Component owner, IEnumerator body)
    {
        Owner = owner;
        Body = body;
    }

    internal Component Owner { get; }

    internal IEnumerator Body { get; }

    public bool IsDone { get; internal set; }

    internal ScheduledItem? Item { get; set; }
}
