namespace Sharkrovane.Engine;

/// <summary>
/// Tweens, waits and callbacks laid out on one timeline, played as one tween. A sequence lives as
/// long as everything it animates: when any of its targets is destroyed, or it is killed by any
/// of them, it stops with its pending callbacks.
/// </summary>
public sealed class Sequence : Tween
{
    private readonly List<SequenceEntry> _entries = new();
    private float _lastStart;

    internal Sequence(GameEngine engine)
        : base(engine, 0f)
    {
        Ease = Ease.Linear;
    }

    public int Count => _entries.Count;

    /// <summary>Adds a tween after everything that is there.</summary>
    public Sequence Append(Tween tween) => Insert(Duration, tween);

    /// <summary>Adds a tween at the start, moving everything else later by its length.</summary>
    public Sequence Prepend(Tween tween)
    {
        if (!Adopt(tween))
        {
            return this;
        }

        var length = tween.FullDuration;
        Shift(length);
        _entries.Insert(0, new SequenceEntry(0f, tween, null));
        _lastStart = 0f;
        Duration += length;
        return this;
    }

    /// <summary>Adds a tween that starts with the last one added.</summary>
    public Sequence Join(Tween tween) => Insert(_lastStart, tween);

    /// <summary>Adds a tween that starts at <paramref name="atPosition"/> seconds.</summary>
    public Sequence Insert(float atPosition, Tween tween)
    {
        if (!Adopt(tween))
        {
            return this;
        }

        atPosition = MathF.Max(0f, atPosition);
        _entries.Add(new SequenceEntry(atPosition, tween, null));
        _lastStart = atPosition;
        Duration = MathF.Max(Duration, atPosition + tween.FullDuration);
        return this;
    }

    public Sequence AppendInterval(float seconds)
    {
        if (!Started)
        {
            Duration += MathF.Max(0f, seconds);
        }

        return this;
    }

    public Sequence PrependInterval(float seconds)
    {
        if (!Started && seconds > 0f)
        {
            Shift(seconds);
            Duration += seconds;
        }

        return this;
    }

    public Sequence AppendCallback(Action callback) => InsertCallback(Duration, callback);

    public Sequence PrependCallback(Action callback)
    {
        if (!Started)
        {
            _entries.Insert(0, new SequenceEntry(0f, null, callback));
        }

        return this;
    }

    public Sequence InsertCallback(float atPosition, Action callback)
    {
        if (!Started)
        {
            atPosition = MathF.Max(0f, atPosition);
            _entries.Add(new SequenceEntry(atPosition, null, callback));
            Duration = MathF.Max(Duration, atPosition);
        }

        return this;
    }

    private bool Adopt(Tween tween)
    {
        if (Started || tween == this || tween.IsNested || tween.Killed || tween.Loops < 0)
        {
            if (tween.Loops < 0)
            {
                Engine.LogWarning("An endless tween cannot go into a sequence; it runs on its own.");
            }

            return false;
        }

        // From now on the sequence plays it.
        tween.UndoEarlyApply();
        tween.Parent = this;
        Engine.GetModule<TweenRunner>().Release(tween);
        return true;
    }

    private void Shift(float seconds)
    {
        for (var i = 0; i < _entries.Count; i++)
        {
            _entries[i] = _entries[i] with { Start = _entries[i].Start + seconds };
        }
    }

    internal override bool TargetsAlive()
    {
        if (!base.TargetsAlive())
        {
            return false;
        }

        for (var i = 0; i < _entries.Count; i++)
        {
            var child = _entries[i].Tween;
            if (child is not null && !child.TargetsAlive())
            {
                return false;
            }
        }

        return true;
    }

    internal override bool Animates(object target)
    {
        if (base.Animates(target))
        {
            return true;
        }

        for (var i = 0; i < _entries.Count; i++)
        {
            var child = _entries[i].Tween;
            if (child is not null && child.Animates(target))
            {
                return true;
            }
        }

        return false;
    }

    private protected override void Startup()
    {
    }

    private protected override void Render(int previousLoop, float previousLocal, int loop, float local, bool runCallbacks)
    {
        if (loop == previousLoop)
        {
            MoveWithin(loop, previousLocal, local, runCallbacks);
            return;
        }

        MoveWithin(previousLoop, previousLocal, Duration, runCallbacks);
        for (var l = previousLoop + 1; l <= loop && !Killed; l++)
        {
            BeginLoop();
            MoveWithin(l, -1f, l == loop ? local : Duration, runCallbacks);
        }
    }

    private void BeginLoop()
    {
        switch (LoopType)
        {
            case LoopType.Restart:
                RewindChildren();
                break;
            case LoopType.Incremental:
                // Every child takes its start values afresh from where the last loop left things.
                for (var i = 0; i < _entries.Count; i++)
                {
                    _entries[i].Tween?.ForgetStart();
                }

                break;
        }
    }

    private protected override void RenderStart() => RewindChildren();

    internal override void ResetToFresh()
    {
        base.ResetToFresh();
        for (var i = 0; i < _entries.Count; i++)
        {
            _entries[i].Tween?.ResetToFresh();
        }
    }

    private void RewindChildren()
    {
        // Latest first, so the earliest tween's start values are the ones left showing.
        for (var i = _entries.Count - 1; i >= 0; i--)
        {
            var child = _entries[i].Tween;
            if (child is not null && child.Started)
            {
                child.RewindSilently();
            }
        }
    }

    /// <summary>Moves the children within one loop; local -1 is the loop's beginning, before anything at 0.</summary>
    private void MoveWithin(int loop, float fromLocal, float toLocal, bool runCallbacks)
    {
        var backward = LoopType == LoopType.Yoyo && (loop & 1) == 1;
        float from;
        if (fromLocal >= 0f)
        {
            from = Shape(Directed(loop, fromLocal));
        }
        else if (backward)
        {
            // The turn at the end: what stands at the end already ran on the way there.
            from = Duration;
        }
        else
        {
            from = loop > 0 && LoopType == LoopType.Yoyo ? 0f : float.NegativeInfinity;
        }

        var to = Shape(Directed(loop, toLocal));
        if (to >= from)
        {
            for (var i = 0; i < _entries.Count && !Killed; i++)
            {
                Visit(_entries[i], from, to, forward: true, runCallbacks);
            }
        }
        else
        {
            for (var i = _entries.Count - 1; i >= 0 && !Killed; i--)
            {
                Visit(_entries[i], from, to, forward: false, runCallbacks);
            }
        }
    }

    private float Shape(float local) =>
        Ease == Ease.Linear || Duration <= 0f ? local : Easing.Evaluate(Ease, local / Duration, Overshoot, Period) * Duration;

    private void Visit(SequenceEntry entry, float from, float to, bool forward, bool runCallbacks)
    {
        if (entry.Callback is not null)
        {
            var passed = forward ? from < entry.Start && entry.Start <= to : to <= entry.Start && entry.Start < from;
            if (passed && runCallbacks)
            {
                Invoke(entry.Callback);
            }

            return;
        }

        var child = entry.Tween!;
        if (child.Killed)
        {
            return;
        }

        if (forward ? to >= entry.Start : child.Started)
        {
            child.GotoElapsed(MathF.Max(0f, to - entry.Start), runCallbacks);
        }
    }
}
