using System.Numerics;
using Sharkrovane.Engine;
using Sharkrovane.Services;

namespace Sharkrovane.Core;

/// <summary>
/// The fatness deformer every creature model carries on its skinned mesh: each vertex's distance
/// from one axis is scaled by a curve of its height along that axis times <see cref="Multiplier"/>.
/// It also switches the model between its own material and its texture-blend material.
/// Each model it reshapes draws a mesh of its own, copied from the shared one when the deformer
/// wakes: two copies of one creature (the player's shark and a bot of the same kind) each keep
/// the shape of their own fatness instead of the one whose deformer wrote last.
/// </summary>
public sealed class SkinnedMeshFlareDeformer : Component
{
    public const string NotSkinnedMessage =
        "Please assign this script to a Skinned Mesh, you can find out which mesh is skinned by checking if it has a Skinned Mesh Renderer Attached to it";

    // Keeps a vertex that sits on the axis from collapsing into its neighbours' point.
    private const float NormalOffset = 100000f;

    public enum Axis
    {
        X = 0,
        Y = 1,
        Z = 2,
    }

    public bool isStatic;
    public Axis DeformAxis = Axis.Y;
    public AnimationCurve Refinecurve = new();
    public float Multiplier = 1f;
    public float minValue = 1f;
    public float maxValue = 2f;
    public float matShowDelay = 0.01f;
    public Renderer? rend;
    public Material? changingMat;
    public Material? defaultMat;
    public Mesh? deformingMesh;
    public Vector3[] originalVertices = [];
    public Vector3[] displacedVertices = [];
    public Vector3[] normalVerts = [];
    public float smallestY;
    public float largestY;
    public float smallestX;
    public float largestX;
    public float smallestZ;
    public float largestZ;
    public float normalized;
    public float curveValue;
    public bool ISkinned = true;

    private Vector3[] _offsetVertices = [];
    private float[] _curveFactors = [];
    private AnimationCurve? _factorsCurve;
    private int _factorsVersion;
    private Axis _factorsAxis;
    private bool _deforms;

    protected override void Awake()
    {
        var skinned = GetComponent<SkinnedMeshRenderer>();
        defaultMat = skinned?.sharedMaterial;
        if (TagManager.GetWaterReflectionAndSharkShaderTexture() != 2)
        {
            enabled = false;
            return;
        }

        // Copied as the model wakes, once: the physics steps that reshape it then only write.
        _ = skinned?.mesh;
    }

    protected override void Start()
    {
        var skinned = GetComponent<SkinnedMeshRenderer>();
        if (skinned?.mesh is not { } mesh)
        {
            Debug.Log(NotSkinnedMessage);
            ISkinned = false;
        }
        else
        {
            if (Refinecurve is null || Refinecurve.length == 0)
            {
                Refinecurve = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f);
            }

            Prepare(mesh);
            Deform();
        }

        // The registry may have put the blend material on before this first frame; that is not the model's own.
        if (skinned?.sharedMaterial is { } current && current != changingMat)
        {
            defaultMat = current;
        }

        Multiplier = 1f;
    }

    protected override void FixedUpdate()
    {
        if (!isStatic && ISkinned)
        {
            Deform();
        }
    }

    protected override void OnApplicationQuit() => setDefault();

    /// <summary>Gives the renderer the blend material; works whether or not the deformer runs.</summary>
    public void setMatBlend()
    {
        rend = GetComponent<SkinnedMeshRenderer>();
        if (rend is not null)
        {
            rend.sharedMaterial = changingMat;
        }
    }

    public void setdefaultMat()
    {
        rend = GetComponent<SkinnedMeshRenderer>();
        if (rend is not null)
        {
            rend.sharedMaterial = defaultMat;
        }
    }

    /// <summary>Puts the model's mesh back in its undeformed shape.</summary>
    public void setDefault()
    {
        Multiplier = 1f;
        Refinecurve = AnimationCurve.Constant(0f, 1f, 1f);
        if (deformingMesh is not null)
        {
            Deform();
        }
    }

    // Everything that does not change between steps is taken once here.
    private void Prepare(Mesh mesh)
    {
        deformingMesh = mesh;
        originalVertices = mesh.vertices;
        var normals = mesh.normals;
        var count = originalVertices.Length;
        normalVerts = new Vector3[count];
        displacedVertices = new Vector3[count];
        _offsetVertices = new Vector3[count];
        _curveFactors = new float[count];
        _factorsCurve = null;
        smallestX = largestX = smallestY = largestY = smallestZ = largestZ = 0f;
        for (var i = 0; i < count; i++)
        {
            var v = originalVertices[i];
            normalVerts[i] = i < normals.Length ? Vectors.NormalizedOrZero(normals[i]) : Vector3.Zero;
            _offsetVertices[i] = v + (normalVerts[i] / NormalOffset);
            displacedVertices[i] = v;
            smallestX = MathF.Min(smallestX, v.X);
            largestX = MathF.Max(largestX, v.X);
            smallestY = MathF.Min(smallestY, v.Y);
            largestY = MathF.Max(largestY, v.Y);
            smallestZ = MathF.Min(smallestZ, v.Z);
            largestZ = MathF.Max(largestZ, v.Z);
        }
    }

    private void Deform()
    {
        if (deformingMesh is null)
        {
            return;
        }

        var deforms = RefreshCurveFactors();
        var axis = DeformAxis;
        var m = Multiplier;
        for (var i = 0; i < originalVertices.Length; i++)
        {
            var v = originalVertices[i];
            if (!deforms)
            {
                displacedVertices[i] = v;
                continue;
            }

            // c × (M × (v + n / 100000)) across the axis; the coordinate along it stays.
            var moved = _curveFactors[i] * (m * _offsetVertices[i]);
            moved = axis switch
            {
                Axis.X => moved with { X = v.X },
                Axis.Y => moved with { Y = v.Y },
                _ => moved with { Z = v.Z },
            };

            // A factor or curve gone wild must not put NaN or infinity into a mesh that is drawn.
            displacedVertices[i] = float.IsFinite(moved.X) && float.IsFinite(moved.Y) && float.IsFinite(moved.Z) ? moved : v;
        }

        deformingMesh.SetVertices(displacedVertices);
    }

    /// <summary>
    /// The curve's value at each vertex's height depends only on the curve and the axis, so it is
    /// read again only when one of them changed. False when the vertices are not to move.
    /// </summary>
    private bool RefreshCurveFactors()
    {
        var curve = Refinecurve;
        if (curve is not null && curve == _factorsCurve && curve.version == _factorsVersion && DeformAxis == _factorsAxis)
        {
            return _deforms;
        }

        _factorsCurve = curve;
        _factorsVersion = curve?.version ?? 0;
        _factorsAxis = DeformAxis;
        var (smallest, largest) = DeformAxis switch
        {
            Axis.X => (smallestX, largestX),
            Axis.Y => (smallestY, largestY),
            Axis.Z => (smallestZ, largestZ),
            _ => (0f, 0f),
        };
        var range = largest - smallest;

        // A model flat along its axis has no heights to read the curve at: it keeps its shape.
        _deforms = curve is not null && (DeformAxis is Axis.X or Axis.Y or Axis.Z) && range > 0f && float.IsFinite(range);
        if (!_deforms)
        {
            return false;
        }

        for (var i = 0; i < originalVertices.Length; i++)
        {
            normalized = (Along(originalVertices[i]) - smallest) / range;
            curveValue = curve!.Evaluate(normalized);
            _curveFactors[i] = curveValue;
        }

        return true;
    }

    private float Along(Vector3 v) => DeformAxis switch
    {
        Axis.X => v.X,
        Axis.Y => v.Y,
        _ => v.Z,
    };
}
