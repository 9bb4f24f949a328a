namespace Sharkrovane.Engine;

/// <summary>
/// A running animation (a single tween or a sequence): its timing, loops and callbacks, and the
/// handle to control it. Start values are taken when it first runs (after its delay), so tweens
/// chained in a sequence go on from where the one before ended.
/// </summary>
public abstract class Tween
{
    private const int MaxLoopsPerStep = 1000;

    private readonly GameEngine _engine;
    private Action? _onStart;
    private Action? _onUpdate;
    private Action? _onStepComplete;
    private Action? _onComplete;
    private Action? _onKill;
    private EngineObject? _link;
    private float _elapsed;
    private int _loopIndex;
    private float _local;
    private bool _appliedEarly;

    private protected Tween(GameEngine engine, float duration)
    {
        _engine = engine;
        ResetAsMade(duration);
    }

    /// <summary>Length of one loop in seconds.</summary>
    public float Duration { get; private protected set; }

    public float Delay { get; private set; }

    /// <summary>Number of loops; -1 loops without end.</summary>
    public int Loops { get; private set; }

    public LoopType LoopType { get; private set; }

    public Ease Ease { get; private protected set; }

    public float Overshoot { get; private set; }

    public float Period { get; private set; }

    /// <summary>What the tween animates; tweens can be killed by it.</summary>
    public object? Target { get; private set; }

    public bool RealTime { get; private set; }

    public bool AutoKill { get; private set; }

    public bool Relative { get; private set; }

    public float TimeScale { get; set; }

    public bool IsPlaying { get; private set; }

    public bool IsComplete { get; private set; }

    /// <summary>False once killed (also when its target was destroyed).</summary>
    public bool IsActive => !Killed;

    /// <summary>Seconds played, delay included.</summary>
    public float Elapsed => _elapsed;

    public int CompletedLoops { get; private set; }

    public bool IsNested => Parent is not null;

    /// <summary>Delay plus all loops; infinite for endless loops.</summary>
    public float FullDuration => Loops < 0 ? float.PositiveInfinity : Delay + (Duration * Loops);

    internal bool Killed { get; private set; }

    internal bool Started { get; private set; }

    internal Sequence? Parent { get; set; }

    /// <summary>In the runner's list (killed ones stay there until the end of the tween phase).</summary>
    internal bool OnTimeline { get; set; }

    internal GameEngine Engine => _engine;

    /// <summary>The object whose destruction stops the tween (besides its target).</summary>
    internal EngineObject? LivenessTarget { get; private protected set; }

    /// <summary>Where the tween goes once off the timeline: set only on a tween whose maker handed out no handle.</summary>
    internal TweenSpares? Spares { get; set; }

    private static float Length(float duration) => MathF.Max(0f, float.IsFinite(duration) ? duration : 0f);

    /// <summary>
    /// Every setting and state as a tween made with <paramref name="duration"/> has them, holding
    /// nothing: the one place a new tween's state is written, for a new one and one back from the spares.
    /// </summary>
    private protected void ResetAsMade(float duration)
    {
        Duration = Length(duration);
        Delay = 0f;
        Loops = 1;
        LoopType = default;
        Ease = Easing.DefaultEase;
        Overshoot = Easing.DefaultOvershoot;
        Period = 0f;
        Target = null;
        RealTime = false;
        AutoKill = true;
        Relative = false;
        TimeScale = 1f;
        IsPlaying = true;
        Killed = false;
        Parent = null;
        OnTimeline = false;
        LivenessTarget = null;
        _onStart = null;
        _onUpdate = null;
        _onStepComplete = null;
        _onComplete = null;
        _onKill = null;
        _link = null;
        _appliedEarly = false;
        ForgetStart();
    }

    // ---------------------------------------------------------------- settings (chainable)

    public Tween SetDelay(float seconds)
    {
        if (seconds > 0f)
        {
            UndoEarlyApply();
        }

        if (!Started)
        {
            Delay = MathF.Max(0f, seconds);
        }

        return this;
    }

    public Tween SetLoops(int loops, LoopType type = LoopType.Restart)
    {
        if (!Started)
        {
            Loops = loops < 0 ? -1 : Math.Max(1, loops);
            LoopType = type;
        }

        return this;
    }

    public Tween SetEase(Ease ease, float overshootOrAmplitude = Easing.DefaultOvershoot, float period = 0f)
    {
        Ease = ease;
        Overshoot = overshootOrAmplitude;
        Period = period;
        return this;
    }

    /// <summary>Runs on unscaled (real) time instead of game time.</summary>
    public Tween SetRealTime(bool realTime = true)
    {
        RealTime = realTime;
        return this;
    }

    /// <summary>Keeps the tween (paused at its end) after it completes, so it can be restarted.</summary>
    public Tween SetAutoKill(bool autoKill)
    {
        AutoKill = autoKill;
        return this;
    }

    /// <summary>The end value is an offset from the start value.</summary>
    public Tween SetRelative(bool relative = true)
    {
        UndoEarlyApply();
        if (!Started)
        {
            Relative = relative;
        }

        return this;
    }

    public Tween SetTarget(object? target)
    {
        Target = target;
        return this;
    }

    /// <summary>Ties the tween to an object: it stops silently when the object is destroyed.</summary>
    public Tween SetLink(EngineObject? owner)
    {
        _link = owner;
        return this;
    }

    public Tween OnStart(Action? callback)
    {
        _onStart = callback;
        return this;
    }

    public Tween OnUpdate(Action? callback)
    {
        _onUpdate = callback;
        return this;
    }

    /// <summary>Called at the end of every loop.</summary>
    public Tween OnStepComplete(Action? callback)
    {
        _onStepComplete = callback;
        return this;
    }

    public Tween OnComplete(Action? callback)
    {
        _onComplete = callback;
        return this;
    }

    public Tween OnKill(Action? callback)
    {
        _onKill = callback;
        return this;
    }

    // ---------------------------------------------------------------- control

    public Tween Play()
    {
        if (!Killed && Parent is null)
        {
            IsPlaying = true;
        }

        return this;
    }

    public Tween Pause()
    {
        if (Parent is null)
        {
            IsPlaying = false;
        }

        return this;
    }

    public void TogglePause()
    {
        if (IsPlaying)
        {
            Pause();
        }
        else
        {
            Play();
        }
    }

    /// <summary>Back to the start values and paused there; no callbacks run.</summary>
    public void Rewind()
    {
        if (Killed || Parent is not null)
        {
            return;
        }

        RewindSilently();
        IsPlaying = false;
    }

    /// <summary>Back to the start values and playing again, delay included.</summary>
    public void Restart()
    {
        if (Killed || Parent is not null)
        {
            return;
        }

        RewindSilently();
        IsPlaying = true;
    }

    /// <summary>
    /// Plays again from the start, taking the start values afresh at the next run: a kept tween
    /// (auto-kill off) of an object that is used again, such as a pooled copy.
    /// </summary>
    public void Replay()
    {
        if (Killed || Parent is not null)
        {
            return;
        }

        ForgetStart();
        IsPlaying = true;
    }

    /// <summary>
    /// Plays a finished tween again exactly as the same tween made afresh would: settings and
    /// callbacks stay, start values are taken anew and it joins the timeline last. For an owner
    /// that keeps its only handle to a tween it makes again and again. Answers false, changing
    /// nothing, while the tween is still on the timeline (even killed in this frame) or in a
    /// sequence; the owner then makes a new one.
    /// </summary>
    public bool Relaunch()
    {
        if (!CanRelaunch)
        {
            return false;
        }

        ResetToFresh();
        Engine.GetModule<TweenRunner>().Add(this);
        if (this is not Sequence)
        {
            // As a fresh tween of no duration is shown at once, and a fresh sequence is not.
            ApplyEarly();
        }

        return true;
    }

    /// <summary>Takes a tween off the timeline before it begins, running nothing, for its owner to <see cref="Relaunch()"/> later.</summary>
    public Tween Hold()
    {
        if (Parent is null)
        {
            UndoEarlyApply();
            MarkKilled(runCallback: false);
        }

        return this;
    }

    private protected bool CanRelaunch => Killed && !OnTimeline && Parent is null;

    /// <summary>The state a tween is made in; its settings are left as they are.</summary>
    internal virtual void ResetToFresh()
    {
        Killed = false;
        IsPlaying = true;
        _appliedEarly = false;
        ForgetStart();
    }

    /// <summary>Jumps to the end, running the callbacks on the way; an endless tween stays as it is.</summary>
    public void Complete()
    {
        if (Killed || Parent is not null || Loops < 0 || IsComplete)
        {
            return;
        }

        GotoElapsed(FullDuration, true);
        FinishIfDone();
    }

    /// <summary>Stops the tween for good; pending callbacks never run (unless <paramref name="complete"/> jumps to the end first).</summary>
    public void Kill(bool complete = false)
    {
        if (Killed)
        {
            return;
        }

        if (complete && Parent is null)
        {
            Complete();
            if (Killed)
            {
                return;
            }
        }

        MarkKilled();
    }

    /// <summary>Jumps to a time (delay included) without running callbacks, keeping the play state.</summary>
    public void Goto(float seconds)
    {
        if (Killed || Parent is not null)
        {
            return;
        }

        if (seconds < _elapsed)
        {
            RewindSilently();
        }

        GotoElapsed(MathF.Min(seconds, FullDuration), false);
    }

    /// <summary>A wait for a routine: until the tween completes or is killed.</summary>
    public CustomYieldInstruction WaitForCompletion() => new TweenWait(this);

    // ---------------------------------------------------------------- the timeline

    internal void Advance(float deltaTime)
    {
        if (Killed)
        {
            return;
        }

        if (!TargetsAlive())
        {
            // Its object is gone: stop without a word and without callbacks (paused and kept tweens too, so none lingers).
            MarkKilled(runCallback: false);
            return;
        }

        if (!IsPlaying || IsComplete)
        {
            return;
        }

        GotoElapsed(_elapsed + (deltaTime * TimeScale), true);
        FinishIfDone();
    }

    private void FinishIfDone()
    {
        if (!IsComplete || Killed)
        {
            return;
        }

        if (AutoKill)
        {
            MarkKilled();
        }
        else
        {
            IsPlaying = false;
        }
    }

    /// <summary>Moves to <paramref name="elapsed"/> seconds since the tween began, delay included.</summary>
    internal void GotoElapsed(float elapsed, bool runCallbacks)
    {
        if (IsComplete && elapsed >= FullDuration)
        {
            _elapsed = elapsed;
            return;
        }

        _elapsed = elapsed;
        if (IsComplete)
        {
            // Played back from its end (a sequence's way back).
            IsComplete = false;
        }

        if (elapsed < Delay && !Started)
        {
            return;
        }

        if (!Started)
        {
            Started = true;
            Startup();
            if (runCallbacks)
            {
                Invoke(_onStart);
            }
        }
        else if (_appliedEarly)
        {
            _appliedEarly = false;
            if (runCallbacks)
            {
                Invoke(_onStart);
            }
        }

        var t = MathF.Max(0f, elapsed - Delay);
        int loop;
        float local;
        var atEnd = false;
        if (Duration <= 0f)
        {
            loop = Loops < 0 ? 0 : Loops - 1;
            local = 0f;
            atEnd = true;
        }
        else if (Loops > 0 && t >= Duration * Loops)
        {
            loop = Loops - 1;
            local = Duration;
            atEnd = true;
        }
        else
        {
            var whole = MathF.Floor(t / Duration);
            loop = whole >= int.MaxValue ? int.MaxValue - 1 : (int)whole;
            local = t - (loop * Duration);
        }

        var previousLoop = _loopIndex;
        var previousLocal = _local;
        if (loop < previousLoop)
        {
            previousLoop = loop;
            previousLocal = -1f;
        }
        else if (loop - previousLoop > MaxLoopsPerStep)
        {
            // A very long step over an endless loop: only the last loops matter.
            previousLoop = loop - 1;
            previousLocal = -1f;
        }

        _loopIndex = loop;
        _local = local;
        Render(previousLoop, previousLocal, loop, local, runCallbacks);

        if (runCallbacks)
        {
            Invoke(_onUpdate);
        }

        var finishedLoops = atEnd ? (Loops < 0 ? 1 : Loops) : loop;
        if (finishedLoops > CompletedLoops)
        {
            var steps = finishedLoops - CompletedLoops;
            CompletedLoops = finishedLoops;
            for (var i = 0; i < steps && runCallbacks && !Killed; i++)
            {
                Invoke(_onStepComplete);
            }
        }

        if (atEnd && !IsComplete)
        {
            IsComplete = true;
            if (runCallbacks && !Killed)
            {
                Invoke(_onComplete);
            }
        }
    }

    /// <summary>
    /// A tween of no duration shows its end value inside the call that makes it; its callbacks
    /// still run in the tween phase, so the ones chained after creation are not missed.
    /// </summary>
    internal void ApplyEarly()
    {
        if (Started || Duration > 0f || Delay > 0f || Parent is not null)
        {
            return;
        }

        Started = true;
        _appliedEarly = true;
        Startup();
        Render(0, -1f, 0, 0f, runCallbacks: false);
    }

    /// <summary>Takes back an early end value when the tween turns out to be delayed, relative or part of a sequence.</summary>
    internal void UndoEarlyApply()
    {
        if (!_appliedEarly)
        {
            return;
        }

        _appliedEarly = false;
        RenderStart();
        ForgetStart();
    }

    /// <summary>Puts the values back at their start, without callbacks; the next run takes no new start values.</summary>
    internal void RewindSilently()
    {
        _appliedEarly = false;
        if (Started)
        {
            RenderStart();
        }

        _elapsed = 0f;
        _loopIndex = 0;
        _local = -1f;
        CompletedLoops = 0;
        IsComplete = false;
    }

    /// <summary>Forgets the start values, so the next run takes them from where things are now.</summary>
    internal void ForgetStart()
    {
        Started = false;
        _elapsed = 0f;
        _loopIndex = 0;
        _local = -1f;
        CompletedLoops = 0;
        IsComplete = false;
    }

    internal void MarkKilled(bool runCallback = true)
    {
        if (Killed)
        {
            return;
        }

        Killed = true;
        IsPlaying = false;
        if (runCallback)
        {
            Invoke(_onKill);
        }
    }

    internal virtual bool TargetsAlive()
    {
        if (_link is not null && !_link.IsAlive())
        {
            return false;
        }

        return LivenessTarget is null || LivenessTarget.IsAlive();
    }

    internal virtual bool Animates(object target)
    {
        if (Target is null)
        {
            return false;
        }

        return ReferenceEquals(Target, target) || (Target is Component c && c.IsAlive() && ReferenceEquals(c.gameObject, target));
    }

    /// <summary>Takes the start values (first run, after the delay).</summary>
    private protected abstract void Startup();

    /// <summary>Shows the state at (<paramref name="loop"/>, <paramref name="local"/>), coming from the previous position (local -1: the loop's beginning).</summary>
    private protected abstract void Render(int previousLoop, float previousLocal, int loop, float local, bool runCallbacks);

    private protected abstract void RenderStart();

    /// <summary>Progress through one loop, turned around on the way back of a back-and-forth loop.</summary>
    private protected float Directed(int loop, float local) =>
        LoopType == LoopType.Yoyo && (loop & 1) == 1 ? Duration - local : local;

    private protected void Invoke(Action? callback)
    {
        // A callback into a component that is gone is dropped, as engine callbacks are.
        if (callback is null || !callback.HasLiveReceiver())
        {
            return;
        }

        try
        {
            callback();
        }
        catch (Exception ex)
        {
            _engine.ReportException(ex, callback.Target as Component);
        }
    }
}
