/*
 * Builds tweens that animate a transform's position, rotation and scale. A public method picks a
 * getter and setter, adds the end value and passes them to a private builder, which creates the
 * tweener, ties it to the transform with WithLiveness and hands it to Tweens.Register. The current
 * value is not read here: the tween takes its start value when it first runs, after any delay. The
 * Launch methods draw from the runner's spares and return nothing, because a spare is used again
 * once it has ended. The other methods make a new tween and return it for chaining and control.
 */
using System.Numerics;

namespace Sharkrovane.Engine;

/// <summary>Tweens of a transform: move, rotate, look, scale, jump, punch and shake.</summary>
public static class TransformTweens
{
    // ---- move ----

    public static Tweener<Vector3> TweenMove(this Transform t, Vector3 end, float duration) =>
        MakeVector3(t, GetPosition, SetPosition, end, duration);

    /// <summary>
    /// <c>TweenMove(end, duration).SetLink(link)</c> for a caller that keeps no handle to it: the
    /// tween is one of the engine's spares and goes back to them once it has ended.
    /// </summary>
    public static void LaunchMove(this Transform t, Vector3 end, float duration, EngineObject? link) =>
        Launch(t, Tweens.Runner(t.gameObject.Engine).Moves, GetPosition, SetPosition, end, duration).SetLink(link);

    /// <summary>
    /// The setter reads the position again at each write and replaces only X, so this can run
    /// beside TweenMoveY or TweenMoveZ with a different duration or ease. A TweenMove on the same
    /// transform writes all three axes, so whichever of the two writes last wins on X.
    /// </summary>
    public static Tweener<float> TweenMoveX(this Transform t, float end, float duration) =>
        MakeFloat(t, static o => ((Transform)o).position.X, static (o, v) => { var x = (Transform)o; x.position = x.position with { X = v }; }, end, duration);

    /// <summary>
    /// Shares its accessors with LaunchMoveY, so a change to GetPositionY or SetPositionY alters
    /// both.
    /// </summary>
    public static Tweener<float> TweenMoveY(this Transform t, float end, float duration) =>
        MakeFloat(t, GetPositionY, SetPositionY, end, duration);

    /// <summary>
    /// <c>TweenMoveY(end, duration).SetEase(ease).SetLink(link)</c> for a caller that keeps no
    /// handle to it: as <see cref="LaunchMove"/>, one of the engine's spares.
    /// </summary>
    public static void LaunchMoveY(this Transform t, float end, float duration, Ease ease, EngineObject? link) =>
        Launch(t, Tweens.Runner(t.gameObject.Engine).Heights, GetPositionY, SetPositionY, end, duration).SetEase(ease).SetLink(link);

    /// <summary>
    /// The end is a world coordinate. For an offset, chain SetRelative before the tween starts,
    /// since it is ignored afterwards: from Z 2 with an end of 3, the tween then stops at 5.
    /// </summary>
    public static Tweener<float> TweenMoveZ(this Transform t, float end, float duration) =>
        MakeFloat(t, static o => ((Transform)o).position.Z, static (o, v) => { var x = (Transform)o; x.position = x.position with { Z = v }; }, end, duration);

    /// <summary>
    /// Works in the parent's space, so a moving parent carries the object along while the tween
    /// runs. Each write sets all three axes and overwrites what a single-axis local tween wrote
    /// before it.
    /// </summary>
    public static Tweener<Vector3> TweenLocalMove(this Transform t, Vector3 end, float duration) =>
        MakeVector3(t, static o => ((Transform)o).localPosition, static (o, v) => { var x = (Transform)o; x.localPosition = v; }, end, duration);

    /// <summary>
    /// Keeps the local Y and Z found at each write, not those from the start of the tween, so
    /// changes made to them meanwhile survive.
    /// </summary>
    public static Tweener<float> TweenLocalMoveX(this Transform t, float end, float duration) =>
        MakeFloat(t, static o => ((Transform)o).localPosition.X, static (o, v) => { var x = (Transform)o; x.localPosition = x.localPosition with { X = v }; }, end, duration);

    /// <summary>
    /// Height is measured from the parent here, whereas TweenMoveY uses the world height; the two
    /// give different results once the parent is moved, turned or scaled.
    /// </summary>
    public static Tweener<float> TweenLocalMoveY(this Transform t, float end, float duration) =>
        MakeFloat(t, static o => ((Transform)o).localPosition.Y, static (o, v) => { var x = (Transform)o; x.localPosition = x.localPosition with { Y = v }; }, end, duration);

    /// <summary>
    /// Can run together with the local X and Y versions, as each write leaves the other two axes as
    /// it finds them.
    /// </summary>
    public static Tweener<float> TweenLocalMoveZ(this Transform t, float end, float duration) =>
        MakeFloat(t, static o => ((Transform)o).localPosition.Z, static (o, v) => { var x = (Transform)o; x.localPosition = x.localPosition with { Z = v }; }, end, duration);

    // ---- rotate ----

    /// <summary>Turns to Euler angles: the shortest way, or (<see cref="RotateMode.FastBeyond360"/>) angle by angle, full turns included.</summary>
    public static Tween TweenRotate(this Transform t, Vector3 endEuler, float duration, RotateMode mode = RotateMode.Fast) =>
        mode == RotateMode.Fast
            ? MakeRotation(t, static o => ((Transform)o).rotation, static (o, v) => { var x = (Transform)o; x.rotation = v; }, Rotation.Euler(endEuler), duration)
            : MakeVector3(t, static o => ((Transform)o).eulerAngles, static (o, v) => { var x = (Transform)o; x.eulerAngles = v; }, endEuler, duration);

    /// <summary>
    /// In Fast mode the angles become a quaternion, which cannot hold whole turns: from no
    /// rotation, an end of (0, 360, 0) shows no movement. Any other mode tweens the angles as
    /// numbers, so the same end gives one full turn. The branches build different tweener types,
    /// which is why the return type is the base Tween.
    /// </summary>
    public static Tween TweenLocalRotate(this Transform t, Vector3 endEuler, float duration, RotateMode mode = RotateMode.Fast) =>
        mode == RotateMode.Fast
            ? MakeRotation(t, static o => ((Transform)o).localRotation, static (o, v) => { var x = (Transform)o; x.localRotation = v; }, Rotation.Euler(endEuler), duration)
            : MakeVector3(t, static o => ((Transform)o).localEulerAngles, static (o, v) => { var x = (Transform)o; x.localEulerAngles = v; }, endEuler, duration);

    /// <summary>
    /// A quaternion end carries no count of turns, so there is no mode to choose here; use
    /// TweenRotateBy for a full spin.
    /// </summary>
    public static Tweener<Quaternion> TweenRotate(this Transform t, Quaternion end, float duration) =>
        MakeRotation(t, GetRotation, SetRotation, end, duration);

    /// <summary>
    /// <c>TweenRotate(end, duration).SetLink(link).OnComplete(onComplete)</c> for a caller that
    /// keeps no handle to it: as <see cref="LaunchMove"/>, one of the engine's spares.
    /// </summary>
    public static void LaunchRotate(this Transform t, Quaternion end, float duration, EngineObject? link, Action? onComplete = null) =>
        Launch(t, Tweens.Runner(t.gameObject.Engine).Turns, GetRotation, SetRotation, end, duration).SetLink(link).OnComplete(onComplete);

    /// <summary>Turns by Euler angles from where it stands, full turns included (360 on an axis is one turn).</summary>
    public static Tween TweenRotateBy(this Transform t, Vector3 byEuler, float duration) =>
        MakeVector3(t, static o => ((Transform)o).localEulerAngles, static (o, v) => { var x = (Transform)o; x.localEulerAngles = v; }, byEuler, duration).SetRelative();

    /// <summary>Turns to face a world point (taken when the tween starts), the shortest way.</summary>
    public static Tweener<Quaternion> TweenLookAt(this Transform t, Vector3 worldPoint, float duration) =>
        (Tweener<Quaternion>)MakeRotation(t, static o => ((Transform)o).rotation, static (o, v) => { var x = (Transform)o; x.rotation = v; }, Quaternion.Identity, duration)
            .WithEndFromStart(start =>
            {
                // The world point is fixed at the call, but the transform's position is read when
                // this callback runs. A look-at placed after a move in a sequence therefore faces
                // from where the move ended. The result replaces the identity rotation passed
                // above as the end.
                var direction = worldPoint - t.position;
                // A point closer than about 0.000001 units gives no usable direction, so the start
                // rotation becomes the end and the transform keeps its facing. For example, a
                // distance of 0.0000005 squares to 2.5e-13, which is below the limit.
                return direction.LengthSquared() < 1e-12f ? start : Rotation.LookRotation(direction);
            });

    // ---- scale ----

    public static Tweener<Vector3> TweenScale(this Transform t, Vector3 end, float duration) =>
        MakeVector3(t, GetLocalScale, SetLocalScale, end, duration);

    /// <summary>
    /// <c>TweenScale(end, duration).SetLink(link)</c> for a caller that keeps no handle to it: as
    /// <see cref="LaunchMove"/>, one of the engine's spares.
    /// </summary>
    public static void LaunchScale(this Transform t, Vector3 end, float duration, EngineObject? link) =>
        Launch(t, Tweens.Runner(t.gameObject.Engine).Scales, GetLocalScale, SetLocalScale, end, duration).SetLink(link);

    /// <summary>
    /// Sets the same absolute scale on all axes and does not keep proportions: (1, 2, 1) with an
    /// end of 2 finishes at (2, 2, 2).
    /// </summary>
    public static Tweener<Vector3> TweenScale(this Transform t, float end, float duration) => t.TweenScale(new Vector3(end), duration);

    /// <summary>
    /// Leaves Y and Z as found at each write, so it can be paired with TweenScaleY, for instance to
    /// widen an object while flattening it.
    /// </summary>
    public static Tweener<float> TweenScaleX(this Transform t, float end, float duration) =>
        MakeFloat(t, static o => ((Transform)o).localScale.X, static (o, v) => { var x = (Transform)o; x.localScale = x.localScale with { X = v }; }, end, duration);

    /// <summary>
    /// Do not overlap this with TweenScale on the same transform: that one writes the whole vector,
    /// Y included.
    /// </summary>
    public static Tweener<float> TweenScaleY(this Transform t, float end, float duration) =>
        MakeFloat(t, static o => ((Transform)o).localScale.Y, static (o, v) => { var x = (Transform)o; x.localScale = x.localScale with { Y = v }; }, end, duration);

    // ---- jump, punch, shake ----

    /// <summary>Moves to a world point in <paramref name="jumps"/> hops of height <paramref name="power"/>.</summary>
    public static Tweener<Vector3> TweenJump(this Transform t, Vector3 end, float power, int jumps, float duration) =>
        Tweens.Register(new JumpTweener(t.gameObject.Engine, new TweenAccess<Vector3>(t, static o => ((Transform)o).position, static (o, v) => ((Transform)o).position = v), end, power, jumps, duration).WithLiveness(t, t));

    /// <summary>
    /// Differs from TweenJump only in its accessors, which makes the end a point in the parent's
    /// space.
    /// </summary>
    public static Tweener<Vector3> TweenLocalJump(this Transform t, Vector3 end, float power, int jumps, float duration) =>
        Tweens.Register(new JumpTweener(t.gameObject.Engine, new TweenAccess<Vector3>(t, static o => ((Transform)o).localPosition, static (o, v) => ((Transform)o).localPosition = v), end, power, jumps, duration).WithLiveness(t, t));

    /// <summary>Knocks the local position by <paramref name="punch"/> and lets it swing back to rest.</summary>
    public static Tweener<Vector3> TweenPunchPosition(this Transform t, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Punch(t, static o => ((Transform)o).localPosition, static (o, v) => ((Transform)o).localPosition = v, punch, duration, vibrato, elasticity);

    /// <summary>
    /// The punch is an offset from the scale at the start, not a scale to reach: at scale 1, a
    /// punch of 0.2 swings about 1.
    /// </summary>
    public static Tweener<Vector3> TweenPunchScale(this Transform t, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Punch(t, static o => ((Transform)o).localScale, static (o, v) => ((Transform)o).localScale = v, punch, duration, vibrato, elasticity);

    /// <summary>Knocks the local rotation by Euler angles and lets it swing back.</summary>
    public static Tweener<Vector3> TweenPunchRotation(this Transform t, Vector3 punchEuler, float duration, int vibrato = 10, float elasticity = 1f) =>
        Punch(t, GetLocalEuler, SetLocalEuler, punchEuler, duration, vibrato, elasticity);

    /// <summary>
    /// <c>TweenPunchRotation(punchEuler, duration, vibrato, elasticity).SetLink(link).OnComplete(onComplete)</c>
    /// for a caller that keeps no handle to it: as <see cref="LaunchMove"/>, one of the engine's spares.
    /// </summary>
    public static void LaunchPunchRotation(this Transform t, Vector3 punchEuler, float duration, int vibrato, float elasticity, EngineObject? link, Action? onComplete = null) =>
        Tweens.Register(Tweens.Runner(t.gameObject.Engine).Punches.Make(t.gameObject.Engine, new TweenAccess<Vector3>(t, GetLocalEuler, SetLocalEuler), punchEuler, duration, vibrato, elasticity).WithLiveness(t, t))
            .SetLink(link).OnComplete(onComplete);

    /// <summary>Shakes the local position about where it stands; <paramref name="vibrato"/> is shakes per second, <paramref name="randomness"/> in degrees.</summary>
    public static Tweener<Vector3> TweenShakePosition(this Transform t, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f, bool fadeOut = true, bool snapping = false) =>
        Shake(t, static o => ((Transform)o).localPosition, static (o, v) => ((Transform)o).localPosition = v, duration, strength, vibrato, randomness, fadeOut, snapping);

    /// <summary>
    /// Spreads one strength over all axes, so 0.5 becomes (0.5, 0.5, 0.5). To keep an axis still,
    /// call the vector overload with 0 there, as the shake multiplies its direction by the strength
    /// axis by axis. A call that gives only a duration binds here, because the other overload
    /// requires a strength.
    /// </summary>
    public static Tweener<Vector3> TweenShakePosition(this Transform t, float duration, float strength = 1f, int vibrato = 10, float randomness = 90f, bool fadeOut = true, bool snapping = false) =>
        t.TweenShakePosition(duration, new Vector3(strength), vibrato, randomness, fadeOut, snapping);

    /// <summary>
    /// Snapping is off because it rounds each offset to a whole number: with a strength of 0.3
    /// every offset would round to 0 and nothing would shake.
    /// </summary>
    public static Tweener<Vector3> TweenShakeScale(this Transform t, float duration, float strength = 1f, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        Shake(t, static o => ((Transform)o).localScale, static (o, v) => ((Transform)o).localScale = v, duration, new Vector3(strength), vibrato, randomness, fadeOut, false);

    /// <summary>
    /// Strength is in degrees, and offsets are added to the Euler angles read at the start without
    /// wrapping: a start of 350 with an offset of 20 writes 370.
    /// </summary>
    public static Tweener<Vector3> TweenShakeRotation(this Transform t, float duration, float strength = 90f, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        Shake(t, static o => ((Transform)o).localEulerAngles, static (o, v) => ((Transform)o).localEulerAngles = v, duration, new Vector3(strength), vibrato, randomness, fadeOut, false);

    /// <summary>
    /// Makes a new tweener each time, unlike LaunchPunchRotation, because the caller receives the
    /// handle and may still use it after the tween has ended.
    /// </summary>
    private static Tweener<Vector3> Punch(Transform t, Func<object, Vector3> getter, Action<object, Vector3> setter, Vector3 punch, float duration, int vibrato, float elasticity) =>
        Tweens.Register(new PunchTweener(t.gameObject.Engine, new TweenAccess<Vector3>(t, getter, setter), punch, duration, vibrato, elasticity).WithLiveness(t, t));

    /// <summary>
    /// For a duration of 0.5 and a vibrato of 10, the tweener makes round(10 * 0.5) = 5 random
    /// points plus the rest point. With fade-out their sizes are 1, 0.8, 0.6, 0.4 and 0.2. The
    /// shake ends on its start value, so one begun while another is under way takes the displaced
    /// value as its rest.
    /// </summary>
    private static Tweener<Vector3> Shake(Transform t, Func<object, Vector3> getter, Action<object, Vector3> setter, float duration, Vector3 strength, int vibrato, float randomness, bool fadeOut, bool snapping) =>
        Tweens.Register(new ShakeTweener(t.gameObject.Engine, new TweenAccess<Vector3>(t, getter, setter), duration, strength, vibrato, randomness, fadeOut, snapping).WithLiveness(t, t));

    // The value is reached through shared accessors given the transform: a tween makes no closure.
    private static readonly Func<object, Vector3> GetPosition = static o => ((Transform)o).position;
    /// <summary>
    /// The cast relies on the builders passing the transform itself as the object in TweenAccess;
    /// another type would throw here.
    /// </summary>
    private static readonly Action<object, Vector3> SetPosition = static (o, v) => ((Transform)o).position = v;
    private static readonly Func<object, float> GetPositionY = static o => ((Transform)o).position.Y;
    /// <summary>
    /// Vector3 is a value type, so the setter copies the position, changes Y in the copy and
    /// assigns the whole back.
    /// </summary>
    private static readonly Action<object, float> SetPositionY = static (o, v) => { var x = (Transform)o; x.position = x.position with { Y = v }; };
    private static readonly Func<object, Vector3> GetLocalEuler = static o => ((Transform)o).localEulerAngles;
    /// <summary>
    /// Writes angles, not a quaternion, so that a punch given in degrees per axis can be added
    /// directly.
    /// </summary>
    private static readonly Action<object, Vector3> SetLocalEuler = static (o, v) => ((Transform)o).localEulerAngles = v;
    private static readonly Func<object, Vector3> GetLocalScale = static o => ((Transform)o).localScale;
    private static readonly Action<object, Vector3> SetLocalScale = static (o, v) => ((Transform)o).localScale = v;
    private static readonly Func<object, Quaternion> GetRotation = static o => ((Transform)o).rotation;
    /// <summary>
    /// Sets world rotation; pair it with GetRotation, as mixing in a local getter would make a
    /// child of a turned parent jump at the start.
    /// </summary>
    private static readonly Action<object, Quaternion> SetRotation = static (o, v) => ((Transform)o).rotation = v;

    /// <summary>
    /// Order matters: a spare is reset to hold no target, link or callbacks, so liveness is set
    /// after Make, and callers add ease, link and callbacks after that. Callers must not let the
    /// returned tween out, since the same object later serves another launch.
    /// </summary>
    private static Tweener<T> Launch<T>(Transform t, TweenSpares<T> spares, Func<object, T> getter, Action<object, T> setter, T end, float duration)
        where T : struct =>
        Tweens.Register(spares.Make(t.gameObject.Engine, new TweenAccess<T>(t, getter, setter), end, duration).WithLiveness(t, t));

    /// <summary>
    /// A negative, infinite or NaN duration counts as 0 in Tween, and such a tween goes straight to
    /// its end value.
    /// </summary>
    private static Tweener<float> MakeFloat(Transform t, Func<object, float> getter, Action<object, float> setter, float end, float duration) =>
        Tweens.Register(new Tweener<float>(t.gameObject.Engine, new TweenAccess<float>(t, getter, setter), end, duration, TweenMaths.Float).WithLiveness(t, t));

    /// <summary>
    /// Also serves Euler angles, which it treats as plain numbers: from 350 to 10 it runs back
    /// through 180, not forward by 20 degrees.
    /// </summary>
    private static Tweener<Vector3> MakeVector3(Transform t, Func<object, Vector3> getter, Action<object, Vector3> setter, Vector3 end, float duration) =>
        Tweens.Register(new Tweener<Vector3>(t.gameObject.Engine, new TweenAccess<Vector3>(t, getter, setter), end, duration, TweenMaths.Vector3).WithLiveness(t, t));

    /// <summary>
    /// Takes the shortest way, so 350 to 10 degrees about one axis is a turn of 20. The typed
    /// return lets TweenLookAt chain WithEndFromStart.
    /// </summary>
    private static Tweener<Quaternion> MakeRotation(Transform t, Func<object, Quaternion> getter, Action<object, Quaternion> setter, Quaternion end, float duration) =>
        Tweens.Register(new Tweener<Quaternion>(t.gameObject.Engine, new TweenAccess<Quaternion>(t, getter, setter), end, duration, TweenMaths.Rotation).WithLiveness(t, t));
}
