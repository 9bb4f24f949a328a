using System.Collections;

namespace Sharkrovane.Engine;

/// <summary>
/// A routine whose iterator would show in a match's bytes (most often one that its component
/// starts again and again during play, at each touch, bite or panic), written as numbered steps
/// rather than an iterator method, so that a start allocates nothing: the object and its
/// <see cref="Coroutine"/> handle are made once and used for every run. Each step does its work and
/// returns what to wait for, as a yield would, or <see cref="End"/> to finish; a step picks the
/// next one with <see cref="GoTo"/> (a loop). Started while it still runs, the earlier run stops
/// and the routine begins again at step 0 under the same handle; a component that needs runs side
/// by side takes them from a <see cref="RoutinePool{T}"/>. A step must not start its own routine
/// again. Every other routine is an iterator method (docs/ARCHITECTURE.md says which is which).
/// </summary>
public abstract class ReusableRoutine : IEnumerator
{
    private int _next;
    private object? _current;

    protected ReusableRoutine()
    {
    }

    /// <summary>Makes the handle now, for the component that will start the routine: its first start then allocates nothing either.</summary>
    protected ReusableRoutine(Component owner) => Handle = new Coroutine(owner, this) { IsDone = true };

    /// <summary>Returned by a step to end the routine there.</summary>
    protected static object End { get; } = new();

    object? IEnumerator.Current => _current;

    /// <summary>True from a start until the run ends or is stopped.</summary>
    public bool IsRunning => Handle is { IsDone: false };

    /// <summary>
    /// Not running, and last started by (or made for) <paramref name="starter"/>: a component takes
    /// a kept routine again only when it is its own, as a copy shares its original's fields until
    /// it wakes and makes its own.
    /// </summary>
    public bool IsIdleFor(Component starter) => Handle is { IsDone: true } handle && handle.Owner == starter;

    /// <summary>The handle of the latest run, reused by the next one started by the same component.</summary>
    internal Coroutine? Handle { get; set; }

    bool IEnumerator.MoveNext()
    {
        var wait = Step(_next++);
        if (ReferenceEquals(wait, End))
        {
            _current = null;
            return false;
        }

        _current = wait;
        return true;
    }

    void IEnumerator.Reset() => Rewind();

    internal void Rewind()
    {
        _next = 0;
        _current = null;
    }

    /// <summary>Makes <paramref name="step"/> the step after this one.</summary>
    protected void GoTo(int step) => _next = step;

    /// <summary>Runs step <paramref name="step"/> (from 0) and returns its wait, or <see cref="End"/>.</summary>
    protected abstract object? Step(int step);
}
