using System.Runtime.InteropServices;

namespace Sharkrovane.Engine;

/// <summary>Plays the engine's tweens in the tween phase of each frame (after routines, before late updates).</summary>
public sealed class TweenRunner : EngineModule
{
    private readonly List<Tween> _active = new(256);

    internal TweenSpares<System.Numerics.Vector3> Moves { get; } = new(TweenMaths.Vector3);

    internal TweenSpares<System.Numerics.Quaternion> Turns { get; } = new(TweenMaths.Rotation);

    internal TweenSpares<float> Heights { get; } = new(TweenMaths.Float);

    internal TweenSpares<System.Numerics.Vector3> Scales { get; } = new(TweenMaths.Vector3);

    internal PunchSpares Punches { get; } = new();

    /// <summary>Top-level tweens and sequences still alive (playing or paused).</summary>
    public int ActiveCount
    {
        get
        {
            var count = 0;
            for (var i = 0; i < _active.Count; i++)
            {
                if (!_active[i].Killed)
                {
                    count++;
                }
            }

            return count;
        }
    }

    internal void Add(Tween tween)
    {
        _active.Add(tween);
        tween.OnTimeline = true;
    }

    /// <summary>A tween taken into a sequence is no longer played on its own.</summary>
    internal void Release(Tween tween)
    {
        if (_active.Remove(tween))
        {
            tween.OnTimeline = false;
        }
    }

    protected internal override void Animate(float deltaTime, float unscaledDeltaTime)
    {
        // Tweens made by callbacks during this pass start on the next frame.
        var count = _active.Count;
        for (var i = 0; i < count && i < _active.Count; i++)
        {
            var tween = _active[i];
            tween.Advance(tween.RealTime ? unscaledDeltaTime : deltaTime);
        }

        // Most frames kill nothing: an entry is written only once one before it has gone.
        var active = CollectionsMarshal.AsSpan(_active);
        var write = 0;
        for (var read = 0; read < active.Length; read++)
        {
            var tween = active[read];
            if (!tween.Killed)
            {
                if (write != read)
                {
                    active[write] = tween;
                }

                write++;
            }
            else
            {
                tween.OnTimeline = false;
                tween.Spares?.Return(tween);
            }
        }

        if (write < _active.Count)
        {
            _active.RemoveRange(write, _active.Count - write);
        }
    }

    /// <summary>Kills every tween and sequence that animates <paramref name="target"/> (or is set on it); answers how many.</summary>
    public int KillTweensOf(object target, bool complete = false)
    {
        var killed = 0;
        for (var i = 0; i < _active.Count; i++)
        {
            var tween = _active[i];
            if (!tween.Killed && tween.Animates(target))
            {
                tween.Kill(complete);
                killed++;
            }
        }

        return killed;
    }

    public bool IsTweening(object target)
    {
        for (var i = 0; i < _active.Count; i++)
        {
            var tween = _active[i];
            if (!tween.Killed && tween.IsPlaying && tween.Animates(target))
            {
                return true;
            }
        }

        return false;
    }

    public int PauseTweensOf(object target) => ForEachOf(target, static t => t.Pause());

    public int PlayTweensOf(object target) => ForEachOf(target, static t => t.Play());

    public int KillAll()
    {
        var killed = 0;
        for (var i = 0; i < _active.Count; i++)
        {
            if (!_active[i].Killed)
            {
                _active[i].Kill();
                killed++;
            }
        }

        return killed;
    }

    private int ForEachOf(object target, Action<Tween> action)
    {
        var n = 0;
        for (var i = 0; i < _active.Count; i++)
        {
            var tween = _active[i];
            if (!tween.Killed && tween.Animates(target))
            {
                action(tween);
                n++;
            }
        }

        return n;
    }
}
