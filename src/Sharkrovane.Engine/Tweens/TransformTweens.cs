using System.Numerics;

namespace Sharkrovane.Engine;

/// <summary>Tweens of a transform: move, rotate, look, scale, jump, punch and shake.</summary>
public static class TransformTweens
{
    // ---- move ----

    public static Tweener<Vector3> TweenMove(this Transform t, Vector3 end, float duration) =>
        Tweens.MakeVector3(t.gameObject.Engine, t, t, () => t.position, v => t.position = v, end, duration);

    public static Tweener<float> TweenMoveX(this Transform t, float end, float duration) =>
        Tweens.MakeFloat(t.gameObject.Engine, t, t, () => t.position.X, v => t.position = t.position with { X = v }, end, duration);

    public static Tweener<float> TweenMoveY(this Transform t, float end, float duration) =>
        Tweens.MakeFloat(t.gameObject.Engine, t, t, () => t.position.Y, v => t.position = t.position with { Y = v }, end, duration);

    public static Tweener<float> TweenMoveZ(this Transform t, float end, float duration) =>
        Tweens.MakeFloat(t.gameObject.Engine, t, t, () => t.position.Z, v => t.position = t.position with { Z = v }, end, duration);

    public static Tweener<Vector3> TweenLocalMove(this Transform t, Vector3 end, float duration) =>
        Tweens.MakeVector3(t.gameObject.Engine, t, t, () => t.localPosition, v => t.localPosition = v, end, duration);

    public static Tweener<float> TweenLocalMoveX(this Transform t, float end, float duration) =>
        Tweens.MakeFloat(t.gameObject.Engine, t, t, () => t.localPosition.X, v => t.localPosition = t.localPosition with { X = v }, end, duration);

    public static Tweener<float> TweenLocalMoveY(this Transform t, float end, float duration) =>
        Tweens.MakeFloat(t.gameObject.Engine, t, t, () => t.localPosition.Y, v => t.localPosition = t.localPosition with { Y = v }, end, duration);

    public static Tweener<float> TweenLocalMoveZ(this Transform t, float end, float duration) =>
        Tweens.MakeFloat(t.gameObject.Engine, t, t, () => t.localPosition.Z, v => t.localPosition = t.localPosition with { Z = v }, end, duration);

    // ---- rotate ----

    /// <summary>Turns to Euler angles: the shortest way, or (<see cref="RotateMode.FastBeyond360"/>) angle by angle, full turns included.</summary>
    public static Tween TweenRotate(this Transform t, Vector3 endEuler, float duration, RotateMode mode = RotateMode.Fast) =>
        mode == RotateMode.Fast
            ? Tweens.MakeRotation(t.gameObject.Engine, t, t, () => t.rotation, v => t.rotation = v, Rotation.Euler(endEuler), duration)
            : Tweens.MakeVector3(t.gameObject.Engine, t, t, () => t.eulerAngles, v => t.eulerAngles = v, endEuler, duration);

    public static Tween TweenLocalRotate(this Transform t, Vector3 endEuler, float duration, RotateMode mode = RotateMode.Fast) =>
        mode == RotateMode.Fast
            ? Tweens.MakeRotation(t.gameObject.Engine, t, t, () => t.localRotation, v => t.localRotation = v, Rotation.Euler(endEuler), duration)
            : Tweens.MakeVector3(t.gameObject.Engine, t, t, () => t.localEulerAngles, v => t.localEulerAngles = v, endEuler, duration);

    public static Tweener<Quaternion> TweenRotate(this Transform t, Quaternion end, float duration) =>
        Tweens.MakeRotation(t.gameObject.Engine, t, t, () => t.rotation, v => t.rotation = v, end, duration);

    /// <summary>Turns by Euler angles from where it stands, full turns included (360 on an axis is one turn).</summary>
    public static Tween TweenRotateBy(this Transform t, Vector3 byEuler, float duration) =>
        Tweens.MakeVector3(t.gameObject.Engine, t, t, () => t.localEulerAngles, v => t.localEulerAngles = v, byEuler, duration).SetRelative();

    /// <summary>Turns to face a world point (taken when the tween starts), the shortest way.</summary>
    public static Tweener<Quaternion> TweenLookAt(this Transform t, Vector3 worldPoint, float duration) =>
        (Tweener<Quaternion>)Tweens.MakeRotation(t.gameObject.Engine, t, t, () => t.rotation, v => t.rotation = v, Quaternion.Identity, duration)
            .WithEndFromStart(start =>
            {
                var direction = worldPoint - t.position;
                return direction.LengthSquared() < 1e-12f ? start : Rotation.LookRotation(direction);
            });

    // ---- scale ----

    public static Tweener<Vector3> TweenScale(this Transform t, Vector3 end, float duration) =>
        Tweens.MakeVector3(t.gameObject.Engine, t, t, () => t.localScale, v => t.localScale = v, end, duration);

    public static Tweener<Vector3> TweenScale(this Transform t, float end, float duration) => t.TweenScale(new Vector3(end), duration);

    public static Tweener<float> TweenScaleX(this Transform t, float end, float duration) =>
        Tweens.MakeFloat(t.gameObject.Engine, t, t, () => t.localScale.X, v => t.localScale = t.localScale with { X = v }, end, duration);

    public static Tweener<float> TweenScaleY(this Transform t, float end, float duration) =>
        Tweens.MakeFloat(t.gameObject.Engine, t, t, () => t.localScale.Y, v => t.localScale = t.localScale with { Y = v }, end, duration);

    // ---- jump, punch, shake ----

    /// <summary>Moves to a world point in <paramref name="jumps"/> hops of height <paramref name="power"/>.</summary>
    public static Tweener<Vector3> TweenJump(this Transform t, Vector3 end, float power, int jumps, float duration) =>
        Tweens.Register(new JumpTweener(t.gameObject.Engine, () => t.position, v => t.position = v, end, power, jumps, duration).WithLiveness(t, t));

    public static Tweener<Vector3> TweenLocalJump(this Transform t, Vector3 end, float power, int jumps, float duration) =>
        Tweens.Register(new JumpTweener(t.gameObject.Engine, () => t.localPosition, v => t.localPosition = v, end, power, jumps, duration).WithLiveness(t, t));

    /// <summary>Knocks the local position by <paramref name="punch"/> and lets it swing back to rest.</summary>
    public static Tweener<Vector3> TweenPunchPosition(this Transform t, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Punch(t, () => t.localPosition, v => t.localPosition = v, punch, duration, vibrato, elasticity);

    public static Tweener<Vector3> TweenPunchScale(this Transform t, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Punch(t, () => t.localScale, v => t.localScale = v, punch, duration, vibrato, elasticity);

    /// <summary>Knocks the local rotation by Euler angles and lets it swing back.</summary>
    public static Tweener<Vector3> TweenPunchRotation(this Transform t, Vector3 punchEuler, float duration, int vibrato = 10, float elasticity = 1f) =>
        Punch(t, () => t.localEulerAngles, v => t.localEulerAngles = v, punchEuler, duration, vibrato, elasticity);

    /// <summary>Shakes the local position about where it stands; <paramref name="vibrato"/> is shakes per second, <paramref name="randomness"/> in degrees.</summary>
    public static Tweener<Vector3> TweenShakePosition(this Transform t, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f, bool fadeOut = true, bool snapping = false) =>
        Shake(t, () => t.localPosition, v => t.localPosition = v, duration, strength, vibrato, randomness, fadeOut, snapping);

    public static Tweener<Vector3> TweenShakePosition(this Transform t, float duration, float strength = 1f, int vibrato = 10, float randomness = 90f, bool fadeOut = true, bool snapping = false) =>
        t.TweenShakePosition(duration, new Vector3(strength), vibrato, randomness, fadeOut, snapping);

    public static Tweener<Vector3> TweenShakeScale(this Transform t, float duration, float strength = 1f, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        Shake(t, () => t.localScale, v => t.localScale = v, duration, new Vector3(strength), vibrato, randomness, fadeOut, false);

    public static Tweener<Vector3> TweenShakeRotation(this Transform t, float duration, float strength = 90f, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        Shake(t, () => t.localEulerAngles, v => t.localEulerAngles = v, duration, new Vector3(strength), vibrato, randomness, fadeOut, false);

    private static Tweener<Vector3> Punch(Transform t, Func<Vector3> getter, Action<Vector3> setter, Vector3 punch, float duration, int vibrato, float elasticity) =>
        Tweens.Register(new PunchTweener(t.gameObject.Engine, getter, setter, punch, duration, vibrato, elasticity).WithLiveness(t, t));

    private static Tweener<Vector3> Shake(Transform t, Func<Vector3> getter, Action<Vector3> setter, float duration, Vector3 strength, int vibrato, float randomness, bool fadeOut, bool snapping) =>
        Tweens.Register(new ShakeTweener(t.gameObject.Engine, getter, setter, duration, strength, vibrato, randomness, fadeOut, snapping).WithLiveness(t, t));
}
