using System.Numerics;

namespace Sharkrovane.Engine;

/// <summary>
/// Ended tweens of one kind that nobody holds a handle to, made again in place of new ones: a move
/// made at every match's end then allocates nothing once the first has ended.
/// </summary>
internal abstract class TweenSpares
{
    /// <summary>Takes back a tween that has left the timeline, dropping what it held.</summary>
    public abstract void Return(Tween tween);
}

/// <summary>The spares of the plain tweens of a <typeparamref name="T"/> through shared accessors.</summary>
internal sealed class TweenSpares<T>(TweenMath<T> math) : TweenSpares
    where T : struct
{
    private readonly Stack<Tweener<T>> _spare = new();

    /// <summary>A tween as <c>new Tweener&lt;T&gt;(engine, access, end, duration, math)</c> makes it, a spare when there is one.</summary>
    public Tweener<T> Make(GameEngine engine, TweenAccess<T> access, T end, float duration)
    {
        Tweener<T> tween;
        if (_spare.Count > 0)
        {
            tween = _spare.Pop();
            tween.MakeAgain(access, end, duration);
        }
        else
        {
            tween = new Tweener<T>(engine, access, end, duration, math);
        }

        tween.Spares = this;
        return tween;
    }

    public override void Return(Tween tween)
    {
        var kept = (Tweener<T>)tween;
        kept.MakeAgain(default, default, 0f);
        kept.Spares = null;
        _spare.Push(kept);
    }
}

/// <summary>The spares of the punches through shared accessors.</summary>
internal sealed class PunchSpares : TweenSpares
{
    private readonly Stack<PunchTweener> _spare = new();

    /// <summary>A punch as <c>new PunchTweener(engine, access, punch, duration, vibrato, elasticity)</c> makes it, a spare when there is one.</summary>
    public PunchTweener Make(GameEngine engine, TweenAccess<Vector3> access, Vector3 punch, float duration, int vibrato, float elasticity)
    {
        PunchTweener tween;
        if (_spare.Count > 0)
        {
            tween = _spare.Pop();
            tween.MakeAgain(access, Vector3.Zero, duration);
            tween.Aim(punch, vibrato, elasticity);
        }
        else
        {
            tween = new PunchTweener(engine, access, punch, duration, vibrato, elasticity);
        }

        tween.Spares = this;
        return tween;
    }

    public override void Return(Tween tween)
    {
        var kept = (PunchTweener)tween;
        kept.MakeAgain(default, default, 0f);
        kept.Unaim();
        kept.Spares = null;
        _spare.Push(kept);
    }
}
