using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Sharkrovane.Engine;

// The frame loop: its phases in order, and the guarded calls into components and modules.
public sealed partial class GameEngine
{
    private const int MaxFixedStepsPerFrame = 8;
    private double _fixedAccumulator;

    /// <summary>
    /// Plays one frame: game time moves by <see cref="TimeState.FrameStep"/> times the time scale,
    /// then the phases run in this order, each over components in creation order:
    /// <list type="number">
    /// <item>input sampled; outside callbacks that arrived are delivered;</item>
    /// <item>fixed steps, 0 or more from the accumulator (at most 8), each the fixed-step calls,
    /// then the modules' step (physics, which reports that step's contacts);</item>
    /// <item>first-run calls (Start) of components enabled since the last frame;</item>
    /// <item>per-frame calls (Update);</item>
    /// <item>resumed routines and due delayed calls, by due time, equal ones in the order they were
    /// set; then delayed destroys that fell due are marked;</item>
    /// <item>tweens and the other modules' animation;</item>
    /// <item>late per-frame calls (LateUpdate); then the cameras' image callbacks (OnRenderImage),
    /// once, of the components on an enabled camera's object, as a renderer calls them when it has
    /// drawn the frame, with no image (the engine draws none); then the modules' end of frame;</item>
    /// <item>destruction: what was destroyed during the frame gets OnDisable and OnDestroy and
    /// leaves; last, a pending scene load (every object not kept across loads is destroyed, with
    /// its routines, delayed calls and tweens, then the new scene is built and woken).</item>
    /// </list>
    /// An exception in a callback is logged and recorded in <see cref="Exceptions"/>; the frame goes on.
    /// </summary>
    public void RunFrame()
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        MakeCurrent();
        var time = Time;
        time.frameCount++;
        var unscaled = time.FrameStep;
        var scaled = unscaled * time.timeScale;
        time.unscaledDeltaTime = (float)unscaled;
        time.deltaTime = (float)scaled;
        time.timeAsDouble += scaled;
        time.unscaledTimeAsDouble += unscaled;
        time.smoothDeltaTime = time.frameCount == 1 ? time.deltaTime : (time.smoothDeltaTime * 0.8f) + (time.deltaTime * 0.2f);
        Clock.SetFrameSeconds(time.unscaledTimeAsDouble);

        // Input sampled; outside callbacks delivered.
        Input.Sample();
        Callbacks.Drain();

        // Fixed steps with their contacts.
        _fixedAccumulator += scaled;
        var steps = 0;
        var fixedDelta = time.fixedDeltaTime;
        while (fixedDelta > 0f && _fixedAccumulator + 1e-9 >= fixedDelta && steps < MaxFixedStepsPerFrame)
        {
            _fixedAccumulator -= fixedDelta;
            steps++;
            time.fixedTime += fixedDelta;
            time.inFixedTimeStep = true;
            CallAll<FixedUpdateCall>(_fixedUpdates);
            for (var i = 0; i < _modules.Count; i++)
            {
                try
                {
                    _modules[i].FixedStep(fixedDelta);
                }
                catch (Exception ex)
                {
                    ReportException(ex, null);
                }
            }

            time.inFixedTimeStep = false;
        }

        if (steps == MaxFixedStepsPerFrame)
        {
            _fixedAccumulator = 0;
        }

        RunStarts();
        CallAll<UpdateCall>(_updates);

        Routines.Run();
        RunDelayedDestroys();

        for (var i = 0; i < _modules.Count; i++)
        {
            var module = _modules[i];
            try
            {
                module.Animate(time.deltaTime, time.unscaledDeltaTime);
            }
            catch (Exception ex)
            {
                ReportException(ex, null);
            }
        }

        CallAll<LateUpdateCall>(_lateUpdates);

        // Only the components that take an image are in this list: a scene without one pays nothing.
        CallAll<RenderImageCall>(_renderImages);
        for (var i = 0; i < _modules.Count; i++)
        {
            try
            {
                _modules[i].LateFrame();
            }
            catch (Exception ex)
            {
                ReportException(ex, null);
            }
        }

        ProcessDestruction();
        Scenes.ApplyPending();
        ProcessDestruction();
    }

    public void RunFrames(int count)
    {
        for (var i = 0; i < count; i++)
        {
            RunFrame();
        }
    }

    /// <summary>Runs frames until this much game-independent (unscaled) time has passed.</summary>
    public void RunSeconds(double seconds)
    {
        var frames = (int)Math.Round(seconds / Time.FrameStep, MidpointRounding.AwayFromZero);
        RunFrames(frames);
    }

    /// <summary>Runs frames until the condition holds; false when it still does not after <paramref name="maxFrames"/>.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition())
            {
                return true;
            }

            RunFrame();
        }

        return condition();
    }

    private void CallAll<TCall>(List<Component> list)
        where TCall : struct, IPhaseCall
    {
        // Components added during the loop join it next frame, and removal waits for the end of
        // the frame, so the first entries stay as they are, even when an add moves the list.
        ReadOnlySpan<Component> items = CollectionsMarshal.AsSpan(list);
        var next = 0;
        var calling = -1;
        while (next < items.Length)
        {
            // One guard around the loop rather than one per call, as this runs for every component
            // in every frame; a callback that throws is reported and the loop goes on after it.
            try
            {
                CallFrom<TCall>(items, next, ref calling);
                next = items.Length;
            }
            catch (Exception ex) when (calling >= 0)
            {
                ReportException(ex, items[calling]);
                next = calling + 1;
                calling = -1;
            }
        }
    }

    /// <summary>
    /// The loop of <see cref="CallAll{TCall}"/>, outside its guard so that its counters stay in
    /// registers. The call is a type argument, not a delegate, so each loop is compiled with its
    /// callback in place; <paramref name="calling"/> names the component being called.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static void CallFrom<TCall>(ReadOnlySpan<Component> items, int from, ref int calling)
        where TCall : struct, IPhaseCall
    {
        for (var i = from; i < items.Length; i++)
        {
            var c = items[i];
            if (c.Runs)
            {
                calling = i;
                default(TCall).Call(c);
                calling = -1;
            }
        }
    }

    /// <summary>Runs one callback of a component; an exception is recorded and the frame goes on.</summary>
    private void Call(Component c, Action<Component> callback)
    {
        try
        {
            callback(c);
        }
        catch (Exception ex)
        {
            ReportException(ex, c);
        }
    }

    private void RunStarts()
    {
        if (_pendingStart.Count == 0)
        {
            return;
        }

        (_startingNow, _pendingStart) = (_pendingStart, _startingNow);
        for (var i = 0; i < _startingNow.Count; i++)
        {
            var c = _startingNow[i];
            if (c.Started || !c.isActiveAndEnabled)
            {
                continue;
            }

            c.MarkStarted();
            Call(c, static x => x.CallStart());
        }

        _startingNow.Clear();
    }

    /// <summary>One of the per-frame callbacks, for <see cref="CallAll{TCall}"/>.</summary>
    private interface IPhaseCall
    {
        void Call(Component c);
    }

    private readonly struct UpdateCall : IPhaseCall
    {
        public void Call(Component c) => c.CallUpdate();
    }

    private readonly struct LateUpdateCall : IPhaseCall
    {
        public void Call(Component c) => c.CallLateUpdate();
    }

    private readonly struct FixedUpdateCall : IPhaseCall
    {
        public void Call(Component c) => c.CallFixedUpdate();
    }

    private readonly struct RenderImageCall : IPhaseCall
    {
        public void Call(Component c) => c.CallOnRenderImage();
    }
}
