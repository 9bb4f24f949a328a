/*
 * Keeps the waits of started routines and the named delayed calls in one list, and resumes those
 * that have come due when Run is called. Start steps a routine at once up to its first wait, and
 * Step turns what it yields into a ScheduledItem. Run picks the ready items, sorts them, steps or
 * calls them, and lets Compact return finished ones to a pool. Stopping and cancelling just set
 * Done flags, so they may happen while Run is going through the items; the list shrinks in Compact
 * alone.
 */
using System.Collections;

namespace Sharkrovane.Engine;

internal enum WaitKind
{
    Frame,
    GameTime,
    RealTime,
    Condition,
    WhileCondition,
    Custom,
    Routine,
    Operation,
    Delayed,
}

/// <summary>One pending resumption: a routine's wait or a named delayed call.</summary>
internal sealed class ScheduledItem
{
    public Component Owner = null!;
    public WaitKind Kind;
    /// <summary>
    /// On the game clock for GameTime and Delayed and on the unscaled clock for RealTime; for the
    /// other kinds it sets just the place in the run order.
    /// </summary>
    public double Due;
    /// <summary>
    /// Rises with each item set; a repeating call keeps its first one.
    /// </summary>
    public long Seq;
    /// <summary>
    /// Frame the wait was set in; IsReady refuses the item until a later frame, so a zero wait
    /// still lasts until then.
    /// </summary>
    public int SetFrame;
    public bool Done;

    // Routine waits.
    public Coroutine? Routine;
    public Func<bool>? Condition;
    public CustomYieldInstruction? Custom;
    public Coroutine? WaitOn;
    public AsyncOperation? Operation;

    // Delayed calls.
    public string? Name;
    public Action? Action;
    public float Repeat = -1f;
}

/// <summary>
/// Resumes routines and runs named delayed calls once a frame, in order of due time and, for equal
/// due times, in the order the waits were set.
/// </summary>
internal sealed class RoutineScheduler
{
    /// <summary>
    /// Slack in seconds for rounding in summed frame times: ten steps of 0.1 add up to
    /// 0.9999999999999999, which must still end a wait due at 1.
    /// </summary>
    private const double Epsilon = 1e-6;
    /// <summary>
    /// List.Sort does not keep the order of equal elements, so Seq decides between them.
    /// </summary>
    private static readonly Comparison<ScheduledItem> ByDue = (a, b) =>
    {
        var c = a.Due.CompareTo(b.Due);
        return c != 0 ? c : a.Seq.CompareTo(b.Seq);
    };

    private readonly GameEngine _engine;
    private readonly List<ScheduledItem> _items = new(64);
    private readonly List<ScheduledItem> _ready = new(64);
    private readonly Stack<ScheduledItem> _pool = new(64);
    private long _seq;

    public RoutineScheduler(GameEngine engine) => _engine = engine;

    public int Count => _items.Count;

    public Coroutine Start(Component owner, IEnumerator body)
    {
        // Restart comes before the CanStart check, so a refused start still ends a reusable
        // routine's earlier run.
        var routine = body is ReusableRoutine reusable ? Restart(owner, reusable) : new Coroutine(owner, body);
        if (!CanStart(owner))
        {
            routine.IsDone = true;
            return routine;
        }

        // Runs the body up to its first wait before returning, so a body that never waits comes
        // back already done.
        Step(routine);
        return routine;
    }

    /// <summary>Whether a routine of <paramref name="owner"/> started now would run; when not, logs why.</summary>
    internal bool CanStart(Component owner)
    {
        if (owner.IsAlive() && owner.gameObject.activeInHierarchy)
        {
            return true;
        }

        _engine.LogWarning($"Routine not started: {owner.name} is inactive or destroyed.");
        return false;
    }

    // A reusable routine's run stops before the next begins; its handle serves the next run.
    private Coroutine Restart(Component owner, ReusableRoutine body)
    {
        var handle = body.Handle;
        if (handle is not null)
        {
            // Marks the old run's pending item Done, so that it cannot resume the handle during
            // the new run.
            Stop(handle);
        }

        body.Rewind();
        if (handle is null || handle.Owner != owner)
        {
            handle = new Coroutine(owner, body);
            body.Handle = handle;
        }
        else
        {
            handle.IsDone = false;
            handle.Item = null;
        }

        return handle;
    }

    /// <summary>
    /// Flags the routine and its pending item and leaves the list alone. A routine waiting on this
    /// one sees IsDone and goes on, just as after a normal end.
    /// </summary>
    public void Stop(Coroutine? routine)
    {
        if (routine is null || routine.IsDone)
        {
            return;
        }

        routine.IsDone = true;
        if (routine.Item is not null)
        {
            routine.Item.Done = true;
        }
    }

    public void StopAll(Component owner)
    {
        foreach (var item in _items)
        {
            if (item.Owner == owner && item.Kind != WaitKind.Delayed && item.Routine is not null)
            {
                Stop(item.Routine);
            }
        }
    }

    /// <summary>Routines stop when their object is deactivated; delayed calls go on.</summary>
    public void StopRoutinesOf(GameObject go)
    {
        foreach (var item in _items)
        {
            if (item.Kind != WaitKind.Delayed && item.Routine is not null && !item.Done && item.Owner.gameObject == go)
            {
                Stop(item.Routine);
            }
        }
    }

    public void Invoke(Component owner, string name, Action action, float delay, float repeat)
    {
        if (!owner.IsAlive())
        {
            return;
        }

        var item = Rent();
        item.Owner = owner;
        item.Kind = WaitKind.Delayed;
        item.Due = _engine.Time.timeAsDouble + Math.Max(0f, delay);
        item.Seq = ++_seq;
        item.SetFrame = _engine.Time.frameCount;
        item.Name = name;
        item.Action = action;
        item.Repeat = repeat;
        _items.Add(item);
    }

    /// <summary>
    /// A null name cancels all of the owner's delayed calls, including one that Run has already
    /// found ready but not yet called.
    /// </summary>
    public void CancelInvoke(Component owner, string? name)
    {
        foreach (var item in _items)
        {
            if (item.Kind == WaitKind.Delayed && item.Owner == owner && (name is null || item.Name == name))
            {
                item.Done = true;
            }
        }
    }

    public bool IsInvoking(Component owner, string? name)
    {
        foreach (var item in _items)
        {
            if (item.Kind == WaitKind.Delayed && !item.Done && item.Owner == owner && (name is null || item.Name == name))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The frame's phase of resumed routines and due delayed calls.</summary>
    public void Run()
    {
        var frame = _engine.Time.frameCount;
        _ready.Clear();
        // Indexed rather than foreach, because a condition tested here may start a routine and so
        // add to the list.
        for (var i = 0; i < _items.Count; i++)
        {
            var item = _items[i];
            if (!item.Done && IsReady(item, frame))
            {
                _ready.Add(item);
            }
        }

        if (_ready.Count > 1)
        {
            _ready.Sort(ByDue);
        }

        for (var i = 0; i < _ready.Count; i++)
        {
            var item = _ready[i];
            if (item.Done)
            {
                continue;
            }

            // The owner may have been destroyed since the wait was set; the routine then ends
            // without another step, which also frees routines waiting on it.
            if (!item.Owner.IsAlive())
            {
                item.Done = true;
                if (item.Routine is not null)
                {
                    item.Routine.IsDone = true;
                }

                continue;
            }

            if (item.Kind == WaitKind.Delayed)
            {
                RunDelayed(item);
            }
            else
            {
                // Finished before the step, which may set a new wait. Recycling is left to
                // Compact, so that new wait cannot take over an object still in the ready list.
                item.Done = true;
                var routine = item.Routine!;
                routine.Item = null;
                Step(routine);
            }
        }

        _ready.Clear();
        Compact();
    }

    // Keeps order, and recycles finished items so a routine that waits a frame at a time allocates nothing.
    private void Compact()
    {
        // Most frames finish few of the waits: the items before the first finished one stay
        // where they are, and are not written back.
        var items = _items;
        var write = 0;
        while (write < items.Count && !items[write].Done)
        {
            write++;
        }

        // Moves unfinished items down over the gaps: with A, B done, C, D done, E, C goes to index
        // 1 and E to 2, and the last two places are cut.
        for (var read = write; read < items.Count; read++)
        {
            var item = items[read];
            if (item.Done)
            {
                // A restarted or resumed routine may already point to a newer item, and that link
                // must stay for Stop to reach it.
                if (item.Routine is not null && item.Routine.Item == item)
                {
                    item.Routine.Item = null;
                }

                Reset(item);
                _pool.Push(item);
                continue;
            }

            items[write++] = item;
        }

        items.RemoveRange(write, items.Count - write);
    }

    /// <summary>
    /// Drops references so a pooled item keeps nothing alive. Kind, Due, Seq and SetFrame stay,
    /// since Invoke and Schedule both overwrite them.
    /// </summary>
    private static void Reset(ScheduledItem item)
    {
        item.Owner = null!;
        item.Routine = null;
        item.Condition = null;
        item.Custom = null;
        item.WaitOn = null;
        item.Operation = null;
        item.Name = null;
        item.Action = null;
        item.Repeat = -1f;
        item.Done = false;
    }

    private ScheduledItem Rent() => _pool.Count > 0 ? _pool.Pop() : new ScheduledItem();

    private void RunDelayed(ScheduledItem item)
    {
        // Rescheduled or marked Done before the action runs, so that a CancelInvoke inside the
        // action has the last word.
        if (item.Repeat > 0f)
        {
            // Counts from the last due time and not from now, so late frames add no drift: due at
            // 1 with a repeat of 0.5 and run at 1.02, it is next due at 1.5.
            item.Due += item.Repeat;
            item.SetFrame = _engine.Time.frameCount;
        }
        else
        {
            item.Done = true;
        }

        _engine.Guard(item.Action!, item.Owner);
    }

    private bool IsReady(ScheduledItem item, int frame)
    {
        if (frame <= item.SetFrame)
        {
            return false;
        }

        var time = _engine.Time;
        switch (item.Kind)
        {
            case WaitKind.Frame:
                return true;
            case WaitKind.GameTime:
            case WaitKind.Delayed:
                return time.timeAsDouble + Epsilon >= item.Due;
            case WaitKind.RealTime:
                return time.unscaledTimeAsDouble + Epsilon >= item.Due;
            case WaitKind.Condition:
                return SafeCheck(item, item.Condition!, expected: true);
            case WaitKind.WhileCondition:
                return SafeCheck(item, item.Condition!, expected: false);
            case WaitKind.Custom:
                return !item.Custom!.keepWaiting;
            case WaitKind.Routine:
                // A child that ends during a Run is noticed by the next Run's check, so its parent
                // goes on a frame later.
                return item.WaitOn!.IsDone;
            case WaitKind.Operation:
                return item.Operation!.isDone;
            default:
                return true;
        }
    }

    /// <summary>
    /// Compares the condition's answer with the wanted one. A condition that throws is reported and
    /// ends its routine, or it would be called again at the next check.
    /// </summary>
    private bool SafeCheck(ScheduledItem item, Func<bool> condition, bool expected)
    {
        try
        {
            return condition() == expected;
        }
        catch (Exception ex)
        {
            _engine.ReportException(ex, item.Owner);
            item.Done = true;
            if (item.Routine is not null)
            {
                item.Routine.IsDone = true;
            }

            return false;
        }
    }

    /// <summary>
    /// Moves the body on until it waits, ends, throws or is stopped. Yields that need no waiting
    /// are passed over within the loop, in the same frame.
    /// </summary>
    private void Step(Coroutine routine)
    {
        while (true)
        {
            if (routine.IsDone)
            {
                return;
            }

            bool moved;
            try
            {
                moved = routine.Body.MoveNext();
            }
            catch (Exception ex)
            {
                _engine.ReportException(ex, routine.Owner);
                routine.IsDone = true;
                return;
            }

            if (!moved)
            {
                routine.IsDone = true;
                return;
            }

            if (routine.IsDone)
            {
                // Stopped from inside its own step.
                return;
            }

            var current = routine.Body.Current;
            if (current is IEnumerator nested)
            {
                // The child runs up to its first wait here; if it ends there, or may not start,
                // the parent goes on at once.
                var child = Start(routine.Owner, nested);
                if (child.IsDone)
                {
                    continue;
                }

                Schedule(routine, WaitKind.Routine, 0).WaitOn = child;
                return;
            }

            if (current is Coroutine other && other.IsDone)
            {
                continue;
            }

            ScheduleFor(routine, current);
            return;
        }
    }

    private void ScheduleFor(Coroutine routine, object? current)
    {
        var now = _engine.Time.timeAsDouble;
        switch (current)
        {
            case WaitForSeconds wait:
                Schedule(routine, WaitKind.GameTime, now + Math.Max(0f, wait.Seconds));
                break;
            case WaitForSecondsRealtime real:
                Schedule(routine, WaitKind.RealTime, _engine.Time.unscaledTimeAsDouble + Math.Max(0f, real.Seconds));
                break;
            case WaitUntil until:
                Schedule(routine, WaitKind.Condition, now).Condition = until.Condition;
                break;
            case WaitWhile whileWait:
                Schedule(routine, WaitKind.WhileCondition, now).Condition = whileWait.Condition;
                break;
            case CustomYieldInstruction custom:
                Schedule(routine, WaitKind.Custom, now).Custom = custom;
                break;
            case Coroutine other:
                Schedule(routine, WaitKind.Routine, now).WaitOn = other;
                break;
            case AsyncOperation operation:
                Schedule(routine, WaitKind.Operation, now).Operation = operation;
                break;
            // Null, WaitForEndOfFrame and values of other types wait for a later frame.
            default:
                Schedule(routine, WaitKind.Frame, now);
                break;
        }
    }

    /// <summary>
    /// Returns the item so the caller can fill in the field its kind needs. Setting routine.Item
    /// lets Stop find the wait without a search.
    /// </summary>
    private ScheduledItem Schedule(Coroutine routine, WaitKind kind, double due)
    {
        var item = Rent();
        item.Owner = routine.Owner;
        item.Kind = kind;
        item.Due = due;
        item.Seq = ++_seq;
        item.SetFrame = _engine.Time.frameCount;
        item.Routine = routine;
        routine.Item = item;
        _items.Add(item);
        return item;
    }
}
