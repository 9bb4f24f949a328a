using System.Numerics;
using System.Runtime.CompilerServices;

namespace Sharkrovane.Engine;

/// <summary>
/// A shape that takes part in contacts: a trigger reports overlaps, a solid reports touches with a
/// normal. Centre and size are in local space and follow the transform's scale.
/// </summary>
public abstract class Collider : Component
{
    private readonly Form _form;

    private protected Collider(Form form) => _form = form;

    public bool isTrigger;

    /// <summary>The shape's centre in the object's local space.</summary>
    public Vector3 center;

    internal int WorldSlot { get; set; } = -1;

    /// <summary>Counts registrations, so a pair found before a disable never survives a re-enable.</summary>
    internal int Registration { get; set; }

    private Rigidbody? _body;
    private long _bodyFoundAt = -1;

    // Most shapes sit still, or move only with their objects and not every step: the world shape
    // is kept with the world version of its transform and the values it was built from.
    private WorldShape _shape;
    private long _shapeVersion = -1;
    private ShapeValues _shapeValues;
    private bool _moving;

    /// <summary>The rigid body on this object or the nearest parent; its owner hears this collider's contacts too.</summary>
    public Rigidbody? attachedRigidbody => BodyAt(gameObject.Engine.AttachedRigidbodyVersion);

    /// <summary>
    /// The body, given the engine's <see cref="GameEngine.AttachedRigidbodyVersion"/>: the physics
    /// asks at every step and reads the version from its own engine. The answer changes only when
    /// a body or a parent does.
    /// </summary>
    internal Rigidbody? BodyAt(long attachedRigidbodyVersion)
    {
        if (attachedRigidbodyVersion != _bodyFoundAt)
        {
            _body = gameObject.GetComponentInParent<Rigidbody>();
            _bodyFoundAt = attachedRigidbodyVersion;
        }

        return _body;
    }

    /// <summary>Live, enabled and on an active object: only such a collider reports.</summary>
    internal bool Participates => isActiveAndEnabled;

    /// <summary>The shape in world space, as the contact and ray tests see it.</summary>
    internal WorldShape ComputeWorldShape() => RefreshWorldShape();

    /// <summary>Counts the builds of the kept world shape, so a step can tell that none has moved.</summary>
    internal int ShapeBuilds { get; private set; }

    /// <summary>The kept world shape, brought up to date; read in place, it is not copied.</summary>
    internal ref readonly WorldShape RefreshWorldShape()
    {
        var t = transform;
        var values = new ShapeValues(center, Values());
        if (_moving)
        {
            Rebuild(t, values);
        }
        else if (t.ChangedSince(_shapeVersion) || !values.SameBits(_shapeValues))
        {
            Rebuild(t, values);
            _moving = true;
        }

        return ref _shape;
    }

    // Kept out of line: the check above is all that most calls in a still scene run. A shape that
    // moved at its last build is built again at once: its walk up the chain finds the change too.
    // The same version and values build the same shape to the bit, so it is then left as it is.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private void Rebuild(Transform t, in ShapeValues values)
    {
        var c = t.TransformPoint(center, out var scale, out var version);
        if (version == _shapeVersion && values.SameBits(_shapeValues))
        {
            _moving = false;
            return;
        }

        // The three shapes are told apart by their kind, not by a virtual call, and built where they are kept.
        switch (_form)
        {
            case Form.Sphere:
                WorldShape.Capsule(ref _shape, c, c, Unsafe.As<SphereCollider>(this).radius * MaxAbs(scale));
                break;
            case Form.Box:
                Unsafe.As<BoxCollider>(this).Build(ref _shape, t, c, scale);
                break;
            default:
                Unsafe.As<CapsuleCollider>(this).Build(ref _shape, t, c, scale);
                break;
        }

        _shapeVersion = version;
        ShapeBuilds++;
        _shapeValues = values;
    }

    /// <summary>The collider's own values that a build reads, beside the centre.</summary>
    private Vector4 Values() => _form switch
    {
        Form.Sphere => new Vector4(Unsafe.As<SphereCollider>(this).radius, 0f, 0f, 0f),
        Form.Box => new Vector4(Unsafe.As<BoxCollider>(this).size, 0f),
        _ => Unsafe.As<CapsuleCollider>(this).Values(),
    };

    /// <summary>The world shape as last brought up to date, for the step that has just done so.</summary>
    internal ref readonly WorldShape KeptWorldShape => ref _shape;

    /// <summary>The smallest world box that holds the shape.</summary>
    public Bounds bounds
    {
        get
        {
            var shape = ComputeWorldShape();
            return Bounds.FromMinMax(shape.Min, shape.Max);
        }
    }

    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance)
    {
        hit = default;
        if (!Participates || !ComputeWorldShape().Raycast(ray, maxDistance, out var distance, out var normal))
        {
            return false;
        }

        hit = new RaycastHit(this, ray.GetPoint(distance), normal, distance);
        return true;
    }

    /// <summary>The point of the shape nearest to <paramref name="position"/> (the point itself when inside).</summary>
    public Vector3 ClosestPoint(Vector3 position) => ComputeWorldShape().ClosestPoint(position);

    protected override void OnEnable() => gameObject.Engine.GetModule<PhysicsWorld>().Add(this);

    protected override void OnDisable() => gameObject.Engine.FindModule<PhysicsWorld>()?.Remove(this);

    protected override void OnCloned()
    {
        WorldSlot = -1;
        Registration = 0;
        _body = null;
        _bodyFoundAt = -1;
        _shapeVersion = -1;
        _moving = false;
    }

    /// <summary>The largest absolute component of a scale, for shapes that stay round.</summary>
    internal static float MaxAbs(Vector3 v) => MathF.Max(MathF.Abs(v.X), MathF.Max(MathF.Abs(v.Y), MathF.Abs(v.Z)));

    /// <summary>Which of the sealed shapes this is: set by its constructor, it never changes.</summary>
    private protected enum Form
    {
        Sphere,
        Box,
        Capsule,
    }

    /// <summary>What a world shape was built from; compared bit by bit, so -0 and NaN count as changes.</summary>
    private readonly struct ShapeValues(Vector3 center, Vector4 own)
    {
        private readonly Vector4 _center = new(center, 0f);
        private readonly Vector4 _own = own;

        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public bool SameBits(in ShapeValues other) =>
            Unsafe.BitCast<Vector4, Int128>(_center) == Unsafe.BitCast<Vector4, Int128>(other._center)
            && Unsafe.BitCast<Vector4, Int128>(_own) == Unsafe.BitCast<Vector4, Int128>(other._own);
    }
}
