/*
 * Builds tweens and sequences and puts them on the timeline of an engine's TweenRunner, which
 * advances them each frame. The public To overloads and Delay use the current engine, while the
 * internal Make methods are given an engine, an owner and a target. Tweeners made here go through
 * Register, whichever way they were built. Killing and querying by target are passed on to the
 * current engine's runner.
 */
using System.Numerics;

namespace Sharkrovane.Engine;

/// <summary>Makes tweens on the current engine (or a given one), and kills them by target.</summary>
public static class Tweens
{
    public static TweenRunner Runner(GameEngine? engine = null) => (engine ?? GameEngine.Require()).GetModule<TweenRunner>();

    /// <summary>
    /// A sequence is added to the runner directly, without the early apply that Register gives a
    /// tween.
    /// </summary>
    public static Sequence Sequence(GameEngine? engine = null)
    {
        var e = engine ?? GameEngine.Require();
        var sequence = new Sequence(e);
        e.GetModule<TweenRunner>().Add(sequence);
        return sequence;
    }

    /// <summary>A tween of any float through a getter and a setter.</summary>
    public static Tweener<float> To(Func<float> getter, Action<float> setter, float end, float duration) =>
        Register(new Tweener<float>(GameEngine.Require(), getter, setter, end, duration, TweenMaths.Float));

    public static Tweener<Vector2> To(Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float duration) =>
        Register(new Tweener<Vector2>(GameEngine.Require(), getter, setter, end, duration, TweenMaths.Vector2));

    public static Tweener<Vector3> To(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration) =>
        Register(new Tweener<Vector3>(GameEngine.Require(), getter, setter, end, duration, TweenMaths.Vector3));

    public static Tweener<Color> To(Func<Color> getter, Action<Color> setter, Color end, float duration) =>
        Register(new Tweener<Color>(GameEngine.Require(), getter, setter, end, duration, TweenMaths.Color));

    /// <summary>A wait as a tween: it only calls its callbacks (a sequence's placeholder, a timer).</summary>
    public static Tweener<float> Delay(float seconds, Action? onComplete = null)
    {
        // The tween moves a captured local from 0 to 1 that nothing else reads; only its duration
        // matters.
        var value = 0f;
        var tween = To(() => value, v => value = v, 1f, seconds);
        tween.OnComplete(onComplete);
        return tween;
    }

    /// <summary>
    /// Answers how many live timeline entries matched. Killed entries stay in the runner's list
    /// until its next Animate pass sweeps them out, but are not counted again.
    /// </summary>
    public static int Kill(object target, bool complete = false) => Runner().KillTweensOf(target, complete);

    /// <summary>
    /// Asks for IsPlaying too, so a live entry that Kill would count can still answer false here.
    /// </summary>
    public static bool IsTweening(object target) => Runner().IsTweening(target);

    public static int KillAll() => Runner().KillAll();

    internal static T Register<T>(T tween)
        where T : Tween
    {
        // The runner comes from the tween's own engine, which need not be the current one. The
        // tween joins the timeline before its early apply.
        tween.Engine.GetModule<TweenRunner>().Add(tween);
        tween.ApplyEarly();
        return tween;
    }

    /// <summary>
    /// Liveness is set before Register runs, so owner and target are already in place at the early
    /// apply. The owner becomes the LivenessTarget, while the target is set apart from it and may
    /// be another object.
    /// </summary>
    internal static Tweener<float> MakeFloat(GameEngine engine, EngineObject? owner, object target, Func<float> getter, Action<float> setter, float end, float duration) =>
        Register(new Tweener<float>(engine, getter, setter, end, duration, TweenMaths.Float).WithLiveness(owner, target));

    internal static Tweener<Vector2> MakeVector2(GameEngine engine, EngineObject? owner, object target, Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float duration) =>
        Register(new Tweener<Vector2>(engine, getter, setter, end, duration, TweenMaths.Vector2).WithLiveness(owner, target));

    internal static Tweener<Vector3> MakeVector3(GameEngine engine, EngineObject? owner, object target, Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration) =>
        Register(new Tweener<Vector3>(engine, getter, setter, end, duration, TweenMaths.Vector3).WithLiveness(owner, target));

    internal static Tweener<Color> MakeColor(GameEngine engine, EngineObject? owner, object target, Func<Color> getter, Action<Color> setter, Color end, float duration) =>
        Register(new Tweener<Color>(engine, getter, setter, end, duration, TweenMaths.Color).WithLiveness(owner, target));

    /// <summary>
    /// The turn takes the shorter arc: from 0 to an end at 270 degrees about one axis, it goes 90
    /// degrees the other way.
    /// </summary>
    internal static Tweener<Quaternion> MakeRotation(GameEngine engine, EngineObject? owner, object target, Func<Quaternion> getter, Action<Quaternion> setter, Quaternion end, float duration) =>
        Register(new Tweener<Quaternion>(engine, getter, setter, end, duration, TweenMaths.Rotation).WithLiveness(owner, target));
}
