using System.Numerics;
using System.Runtime.CompilerServices;

namespace Sharkrovane.Engine;

/// <summary>
/// A collider's shape in world space for one step: a capsule (a sphere when its segment is a
/// point) or a turned box. Holds the overlap, ray and nearest-point tests.
/// </summary>
internal readonly struct WorldShape
{
    private const float Tiny = 1e-6f;

    private WorldShape(ShapeKind kind, Vector3 a, Vector3 b, float radius, Vector3 axisX, Vector3 axisY, Vector3 axisZ, Vector3 half, Vector3 min, Vector3 max)
    {
        Kind = kind;
        A = a;
        B = b;
        Radius = radius;
        AxisX = axisX;
        AxisY = axisY;
        AxisZ = axisZ;
        Half = half;
        Min = min;
        Max = max;
    }

    public ShapeKind Kind { get; }

    /// <summary>Capsule: one end of the segment. Box: the centre.</summary>
    public Vector3 A { get; }

    public Vector3 B { get; }

    public float Radius { get; }

    public Vector3 AxisX { get; }

    public Vector3 AxisY { get; }

    public Vector3 AxisZ { get; }

    public Vector3 Half { get; }

    public Vector3 Min { get; }

    public Vector3 Max { get; }

    public Vector3 Center => Kind == ShapeKind.Box ? A : (A + B) * 0.5f;

    /// <summary>A capsule whose segment is exactly one point: its centre is <see cref="A"/>.</summary>
    public bool IsBall => Kind == ShapeKind.Capsule && B - A == Vector3.Zero;

    public static WorldShape Capsule(Vector3 a, Vector3 b, float radius)
    {
        var shape = default(WorldShape);
        Capsule(ref shape, a, b, radius);
        return shape;
    }

    /// <summary>A capsule built where it is kept, without a copy.</summary>
    public static void Capsule(ref WorldShape into, Vector3 a, Vector3 b, float radius)
    {
        var r = new Vector3(MathF.Abs(radius));
        into = new WorldShape(ShapeKind.Capsule, a, b, MathF.Abs(radius), default, default, default, default, Vector3.Min(a, b) - r, Vector3.Max(a, b) + r);
    }

    public static WorldShape Box(Vector3 center, Quaternion rotation, Vector3 half)
    {
        var turn = BoxTurn.Of(rotation, half);
        return Box(center, turn);
    }

    /// <summary>A box whose axes and reach were worked out before, for a box that moved without turning.</summary>
    public static WorldShape Box(Vector3 center, in BoxTurn turn)
    {
        var shape = default(WorldShape);
        Box(ref shape, center, turn);
        return shape;
    }

    /// <summary>A box built where it is kept, without a copy.</summary>
    public static void Box(ref WorldShape into, Vector3 center, in BoxTurn turn) =>
        into = new(ShapeKind.Box, center, center, 0f, turn.AxisX, turn.AxisY, turn.AxisZ, turn.Half, center - turn.Reach, center + turn.Reach);

    public bool BoundsOverlap(in WorldShape other) =>
        Min.X <= other.Max.X && Max.X >= other.Min.X && Min.Y <= other.Max.Y && Max.Y >= other.Min.Y && Min.Z <= other.Max.Z && Max.Z >= other.Min.Z;

    /// <summary>Whether the shapes touch; the normal points from <paramref name="other"/> towards this shape.</summary>
    public bool Overlaps(in WorldShape other, out Vector3 normal, out Vector3 point) => TestOverlap(other, true, out normal, out point);

    /// <summary>Whether the shapes touch, for callers that read no normal and point (a box pair stops at the first gap).</summary>
    public bool Touches(in WorldShape other) => TestOverlap(other, false, out _, out _);

    // One test for both: the answer to "touch?" is then the same whether or not a contact is made.
    private bool TestOverlap(in WorldShape other, bool contact, out Vector3 normal, out Vector3 point)
    {
        if (Kind == ShapeKind.Capsule && other.Kind == ShapeKind.Capsule)
        {
            return CapsuleCapsule(this, other, contact, out normal, out point);
        }

        if (Kind == ShapeKind.Box && other.Kind == ShapeKind.Box)
        {
            return BoxBox(this, other, contact, out normal, out point);
        }

        if (Kind == ShapeKind.Box)
        {
            var hit = BoxCapsule(this, other, contact, out normal, out point);
            normal = -normal;
            return hit;
        }

        return BoxCapsule(other, this, contact, out normal, out point);
    }

    public Vector3 ClosestPoint(Vector3 p)
    {
        if (Kind == ShapeKind.Box)
        {
            return FromLocal(ClampToBox(ToLocal(p)));
        }

        var q = ClosestOnSegment(A, B, p);
        var d = p - q;
        var length = d.Length();
        return length <= Radius ? p : q + (d / length * Radius);
    }

    public bool Raycast(Ray ray, float maxDistance, out float distance, out Vector3 normal)
    {
        var hit = Kind == ShapeKind.Box ? RayBox(ray, out distance, out normal) : RayCapsule(ray, out distance, out normal);
        return hit && distance <= maxDistance;
    }

    // ---------------------------------------------------------------- overlap tests

    private static bool CapsuleCapsule(in WorldShape a, in WorldShape b, bool contact, out Vector3 normal, out Vector3 point)
    {
        // Two balls, as most shapes are: the nearest points are their centres, as the search
        // below finds them for segments whose ends are exactly one point.
        Vector3 pa, pb;
        if (a.IsBall && b.IsBall)
        {
            pa = a.A;
            pb = b.A;
        }
        else
        {
            ClosestBetweenSegments(a.A, a.B, b.A, b.B, out pa, out pb);
        }

        var d = pa - pb;
        var apart = Apart(d, a.Radius + b.Radius, out var lengthSquared);
        if (apart || !contact)
        {
            normal = point = default;
            return !apart;
        }

        var length = MathF.Sqrt(lengthSquared);
        normal = length > Tiny ? d / length : Vector3.UnitY;
        point = pb + (normal * b.Radius);
        return true;
    }

    /// <summary>
    /// Whether nearest points <paramref name="d"/> apart lie beyond the radii's
    /// <paramref name="reach"/>: for two balls, whether they miss each other. The physics tests a pair
    /// of trigger balls with it from the centres it keeps, to the same bits as here.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal static bool Apart(Vector3 d, float reach, out float lengthSquared)
    {
        lengthSquared = d.LengthSquared();
        return lengthSquared > reach * reach;
    }

    /// <summary>Normal from the box towards the capsule.</summary>
    private static bool BoxCapsule(in WorldShape box, in WorldShape capsule, bool contact, out Vector3 normal, out Vector3 point)
    {
        var p0 = box.ToLocal(capsule.A);
        var p1 = box.ToLocal(capsule.B);

        // Distance to a box along a segment is convex, so a narrowing search finds the nearest point.
        float lo = 0f, hi = 1f;
        if (p0 != p1)
        {
            for (var i = 0; i < 24; i++)
            {
                var m1 = lo + ((hi - lo) / 3f);
                var m2 = hi - ((hi - lo) / 3f);
                if (box.LocalDistanceSquared(Vector3.Lerp(p0, p1, m1)) <= box.LocalDistanceSquared(Vector3.Lerp(p0, p1, m2)))
                {
                    hi = m2;
                }
                else
                {
                    lo = m1;
                }
            }
        }

        var p = Vector3.Lerp(p0, p1, (lo + hi) * 0.5f);
        var q = box.ClampToBox(p);
        var d = p - q;
        var lengthSquared = d.LengthSquared();
        var apart = lengthSquared > capsule.Radius * capsule.Radius;
        if (apart || !contact)
        {
            normal = point = default;
            return !apart;
        }

        Vector3 localNormal;
        if (lengthSquared > Tiny * Tiny)
        {
            localNormal = d / MathF.Sqrt(lengthSquared);
        }
        else
        {
            // Centre inside the box: leave by the face nearest to it.
            var depth = box.Half - Vector3.Abs(p);
            localNormal = depth.X <= depth.Y && depth.X <= depth.Z ? new Vector3(MathF.Sign(p.X) is 0 ? 1 : MathF.Sign(p.X), 0, 0)
                : depth.Y <= depth.Z ? new Vector3(0, MathF.Sign(p.Y) is 0 ? 1 : MathF.Sign(p.Y), 0)
                : new Vector3(0, 0, MathF.Sign(p.Z) is 0 ? 1 : MathF.Sign(p.Z));
        }

        normal = box.DirectionFromLocal(localNormal);
        point = box.FromLocal(q);
        return true;
    }

    private static bool BoxBox(in WorldShape a, in WorldShape b, bool contact, out Vector3 normal, out Vector3 point)
    {
        if (!contact && (Holds(a, b) || Holds(b, a)))
        {
            normal = point = default;
            return true;
        }

        var between = a.A - b.A;
        var best = float.MaxValue;
        var bestAxis = Vector3.UnitY;
        Span<Vector3> axes = [a.AxisX, a.AxisY, a.AxisZ, b.AxisX, b.AxisY, b.AxisZ, default, default, default, default, default, default, default, default, default];
        var k = 6;
        for (var i = 0; i < 3; i++)
        {
            for (var j = 3; j < 6; j++)
            {
                axes[k++] = Vector3.Cross(axes[i], axes[j]);
            }
        }

        normal = point = default;
        for (var i = 0; i < axes.Length; i++)
        {
            var axis = axes[i];
            var lengthSquared = axis.LengthSquared();
            if (lengthSquared < Tiny)
            {
                continue;
            }

            axis /= MathF.Sqrt(lengthSquared);
            var along = Vector3.Dot(between, axis);
            var overlap = a.ProjectedRadius(axis) + b.ProjectedRadius(axis) - MathF.Abs(along);
            if (overlap < 0f)
            {
                return false;
            }

            if (contact && overlap < best)
            {
                best = overlap;
                bestAxis = along < 0f ? -axis : axis;
            }
        }

        if (contact)
        {
            normal = bestAxis;
            point = b.ClosestPoint(a.A);
        }

        return true;
    }

    /// <summary>
    /// Whether an unturned box holds the other's centre well inside, so that every axis of the
    /// full test is sure to find them overlapping: a fish in a sea-wide zone then skips fifteen axes.
    /// </summary>
    /// <remarks>
    /// With the centre inside by a margin m on every side, the full test's exact overlap on any
    /// axis u is at least m|u|, while its rounding stays under 20 float steps (6e-8) of the sum of
    /// the sizes and the distance below. The margin is kept far above that, so the full test would
    /// say "touch" too; a NaN, an endless value or a size too small for the margin goes to it.
    /// </remarks>
    private static bool Holds(in WorldShape outer, in WorldShape inner)
    {
        if (outer.AxisX != Vector3.UnitX || outer.AxisY != Vector3.UnitY || outer.AxisZ != Vector3.UnitZ
            || !(inner.Half.X >= 0f && inner.Half.Y >= 0f && inner.Half.Z >= 0f))
        {
            return false;
        }

        var between = Vector3.Abs(outer.A - inner.A);
        var reach = (Vector3.Abs(inner.AxisX) * inner.Half.X) + (Vector3.Abs(inner.AxisY) * inner.Half.Y) + (Vector3.Abs(inner.AxisZ) * inner.Half.Z);
        var sizes = outer.Half + reach + between;
        var margin = (sizes.X + sizes.Y + sizes.Z) * 1e-4f;
        var room = outer.Half - between;
        return margin is >= 1e-20f and < float.PositiveInfinity && room.X >= margin && room.Y >= margin && room.Z >= margin;
    }

    // ---------------------------------------------------------------- rays

    private bool RayCapsule(Ray ray, out float distance, out Vector3 normal)
    {
        distance = float.MaxValue;
        normal = default;
        var found = false;
        if (RaySphere(ray, A, Radius, out var t, out var n) && t < distance)
        {
            (distance, normal, found) = (t, n, true);
        }

        if (A != B)
        {
            if (RaySphere(ray, B, Radius, out t, out n) && t < distance)
            {
                (distance, normal, found) = (t, n, true);
            }

            if (RayCylinder(ray, out t, out n) && t < distance)
            {
                (distance, normal, found) = (t, n, true);
            }
        }

        return found;
    }

    private static bool RaySphere(Ray ray, Vector3 center, float radius, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = default;
        var m = ray.origin - center;
        var b = Vector3.Dot(m, ray.direction);
        var c = m.LengthSquared() - (radius * radius);
        if (c <= 0f || b > 0f)
        {
            // A ray that starts inside a shape does not see it.
            return false;
        }

        var discriminant = (b * b) - c;
        if (discriminant < 0f)
        {
            return false;
        }

        distance = -b - MathF.Sqrt(discriminant);
        normal = Vectors.NormalizedOrZero(ray.GetPoint(distance) - center);
        return true;
    }

    private bool RayCylinder(Ray ray, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = default;
        var d = B - A;
        var m = ray.origin - A;
        var n = ray.direction;
        var dd = Vector3.Dot(d, d);
        var md = Vector3.Dot(m, d);
        var nd = Vector3.Dot(n, d);
        var a = dd - (nd * nd);
        if (MathF.Abs(a) < Tiny)
        {
            return false;
        }

        var b = (dd * Vector3.Dot(m, n)) - (nd * md);
        var c = (dd * (m.LengthSquared() - (Radius * Radius))) - (md * md);
        var discriminant = (b * b) - (a * c);
        if (c <= 0f || discriminant < 0f)
        {
            return false;
        }

        var t = (-b - MathF.Sqrt(discriminant)) / a;
        var along = md + (t * nd);
        if (t < 0f || along < 0f || along > dd)
        {
            return false;
        }

        distance = t;
        var hit = ray.GetPoint(t);
        normal = Vectors.NormalizedOrZero(hit - (A + (d * (along / dd))));
        return true;
    }

    private bool RayBox(Ray ray, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = default;
        var origin = ToLocal(ray.origin);
        if (MathF.Abs(origin.X) <= Half.X && MathF.Abs(origin.Y) <= Half.Y && MathF.Abs(origin.Z) <= Half.Z)
        {
            return false;
        }

        var direction = new Vector3(Vector3.Dot(ray.direction, AxisX), Vector3.Dot(ray.direction, AxisY), Vector3.Dot(ray.direction, AxisZ));
        var enter = 0f;
        var leave = float.MaxValue;
        var enterAxis = -1;
        var enterSign = 0f;
        for (var axis = 0; axis < 3; axis++)
        {
            var o = origin[axis];
            var v = direction[axis];
            var h = Half[axis];
            if (MathF.Abs(v) < Tiny)
            {
                if (o < -h || o > h)
                {
                    return false;
                }

                continue;
            }

            var t1 = (-h - o) / v;
            var t2 = (h - o) / v;
            var sign = -1f;
            if (t1 > t2)
            {
                (t1, t2) = (t2, t1);
                sign = 1f;
            }

            if (t1 > enter)
            {
                enter = t1;
                enterAxis = axis;
                enterSign = sign;
            }

            leave = MathF.Min(leave, t2);
            if (enter > leave)
            {
                return false;
            }
        }

        if (enterAxis < 0)
        {
            return false;
        }

        var local = Vector3.Zero;
        local[enterAxis] = enterSign;
        distance = enter;
        normal = DirectionFromLocal(local);
        return true;
    }

    // ---------------------------------------------------------------- helpers

    private Vector3 ToLocal(Vector3 world)
    {
        var d = world - A;
        return new Vector3(Vector3.Dot(d, AxisX), Vector3.Dot(d, AxisY), Vector3.Dot(d, AxisZ));
    }

    private Vector3 FromLocal(Vector3 local) => A + DirectionFromLocal(local);

    private Vector3 DirectionFromLocal(Vector3 local) => (AxisX * local.X) + (AxisY * local.Y) + (AxisZ * local.Z);

    private Vector3 ClampToBox(Vector3 local) => Vector3.Clamp(local, -Half, Half);

    private float LocalDistanceSquared(Vector3 local) => (local - ClampToBox(local)).LengthSquared();

    private float ProjectedRadius(Vector3 axis) =>
        (Half.X * MathF.Abs(Vector3.Dot(AxisX, axis))) + (Half.Y * MathF.Abs(Vector3.Dot(AxisY, axis))) + (Half.Z * MathF.Abs(Vector3.Dot(AxisZ, axis)));

    private static Vector3 ClosestOnSegment(Vector3 a, Vector3 b, Vector3 p)
    {
        var ab = b - a;
        var lengthSquared = ab.LengthSquared();
        if (lengthSquared < Tiny)
        {
            return a;
        }

        return a + (ab * Math.Clamp(Vector3.Dot(p - a, ab) / lengthSquared, 0f, 1f));
    }

    private static void ClosestBetweenSegments(Vector3 p1, Vector3 q1, Vector3 p2, Vector3 q2, out Vector3 c1, out Vector3 c2)
    {
        var d1 = q1 - p1;
        var d2 = q2 - p2;
        var r = p1 - p2;
        var a = Vector3.Dot(d1, d1);
        var e = Vector3.Dot(d2, d2);
        var f = Vector3.Dot(d2, r);
        float s, t;
        if (a <= Tiny && e <= Tiny)
        {
            c1 = p1;
            c2 = p2;
            return;
        }

        if (a <= Tiny)
        {
            s = 0f;
            t = Math.Clamp(f / e, 0f, 1f);
        }
        else
        {
            var c = Vector3.Dot(d1, r);
            if (e <= Tiny)
            {
                t = 0f;
                s = Math.Clamp(-c / a, 0f, 1f);
            }
            else
            {
                var b = Vector3.Dot(d1, d2);
                var denominator = (a * e) - (b * b);
                s = denominator > Tiny ? Math.Clamp(((b * f) - (c * e)) / denominator, 0f, 1f) : 0f;
                t = ((b * s) + f) / e;
                if (t < 0f)
                {
                    t = 0f;
                    s = Math.Clamp(-c / a, 0f, 1f);
                }
                else if (t > 1f)
                {
                    t = 1f;
                    s = Math.Clamp((b - c) / a, 0f, 1f);
                }
            }
        }

        c1 = p1 + (d1 * s);
        c2 = p2 + (d2 * t);
    }
}

/// <summary>What a box's shape takes from its world rotation and half size: its axes and how far it reaches along x, y and z.</summary>
internal readonly record struct BoxTurn(Vector3 AxisX, Vector3 AxisY, Vector3 AxisZ, Vector3 Half, Vector3 Reach)
{
    public static BoxTurn Of(Quaternion rotation, Vector3 half)
    {
        var ax = Vector3.Transform(Vector3.UnitX, rotation);
        var ay = Vector3.Transform(Vector3.UnitY, rotation);
        var az = Vector3.Transform(Vector3.UnitZ, rotation);
        var reach = (Vector3.Abs(ax) * half.X) + (Vector3.Abs(ay) * half.Y) + (Vector3.Abs(az) * half.Z);
        return new BoxTurn(ax, ay, az, half, reach);
    }
}
