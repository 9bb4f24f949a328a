/*
 * Checks SkinnedMeshFlareDeformer, which widens or thins a skinned model around one axis by
 * Multiplier times the value its curve gives at a vertex's place along that axis. Model builds a
 * body and runs the first frame, Fatten sets the factor and runs the frames in which the
 * deformation happens, and the tests compare the drawn vertices with the built ones. Along and
 * Across split a vertex into the part that must stay and the part that is scaled. Other tests
 * cover reset, quitting, static and unskinned models and the material swap, and the last one
 * covers the limits of textureTransition.
 */
using System.Numerics;
using Sharkrovane.Arena;
using Sharkrovane.Core;
using Sharkrovane.Engine;
using Sharkrovane.Tests.Harness;
using Axis = Sharkrovane.Core.SkinnedMeshFlareDeformer.Axis;

namespace Sharkrovane.Tests.Creatures;

public sealed class FatnessDeformerTests
{
    // A small body: vertices off every axis, its normals pointing outward.
    private static readonly Vector3[] Body =
    [
        new(1f, -1f, 0.5f), new(-1f, 0f, -0.5f), new(0.5f, 1f, 2f), new(0f, 2f, -1f), new(-0.5f, 0.5f, 1f),
    ];

    /// <summary>A skinned model with a deformer; the deformer's first frame has run.</summary>
    private static (SkinnedMeshFlareDeformer Deformer, Mesh Mesh) Model(TestGame game, Vector3[] vertices, Axis axis, AnimationCurve? curve)
    {
        // The normals are the normalized positions, which only works while no vertex lies at the
        // origin: a zero vector would normalize to NaN.
        var mesh = new Mesh { vertices = vertices, normals = [.. vertices.Select(Vector3.Normalize)] };
        var body = new GameObject("Body");
        var renderer = body.AddComponent<SkinnedMeshRenderer>();
        renderer.sharedMesh = mesh;
        renderer.sharedMaterial = new Material { name = "Skin" };
        var deformer = body.AddComponent<SkinnedMeshFlareDeformer>();
        // Axis and curve are assigned before the first frame, so the deformer's start already sees
        // them.
        deformer.DeformAxis = axis;
        if (curve is not null)
        {
            // A null curve leaves the component's own default in place, which is what the
            // default-curve test needs.
            deformer.Refinecurve = curve;
        }

        game.RunFrames(1);

        // The mesh the model draws: its own copy of the one it was built with.
        return (deformer, renderer.sharedMesh!);
    }

    /// <summary>Sets the factor and runs frames enough for a physics step or two.</summary>
    private static void Fatten(TestGame game, SkinnedMeshFlareDeformer deformer, float multiplier)
    {
        // Setting the factor changes no vertex by itself; the mesh follows in a later step, hence
        // the frames after it.
        deformer.Multiplier = multiplier;
        game.RunFrames(3);
    }

    /// <summary>
    /// The coordinate along the axis, which gives a vertex its place on the curve and must come out
    /// of the deformation unchanged.
    /// </summary>
    private static float Along(Vector3 v, Axis axis) => axis switch { Axis.X => v.X, Axis.Y => v.Y, _ => v.Z };

    /// <summary>
    /// The vertex with its axis coordinate zeroed, in other words its offset from the axis. Scaling
    /// this vector by the expected factor gives the expected offset after deformation.
    /// </summary>
    private static Vector3 Across(Vector3 v, Axis axis) => axis switch
    {
        Axis.X => v with { X = 0f },
        Axis.Y => v with { Y = 0f },
        _ => v with { Z = 0f },
    };

    /// <summary>
    /// With the curve at 1 everywhere only the factor counts: around Y with factor 2, the vertex
    /// (0.5, 1, 2) must become (1, 1, 4).
    /// </summary>
    [Theory]
    [InlineData(Axis.Y, 1f)]      // a flat curve of 1 and the factor 1: the model as built
    [InlineData(Axis.Y, 2f)]      // twice as far from the axis
    [InlineData(Axis.Y, 0.6f)]    // a starving shark: 60 %
    [InlineData(Axis.X, 2f)]
    [InlineData(Axis.Z, 2f)]
    public void With_a_flat_curve_of_one_every_vertex_moves_from_the_axis_by_the_factor_and_never_along_it(Axis axis, float multiplier)
    {
        using var game = TestGame.Start(firstScene: null);
        var (deformer, mesh) = Model(game, Body, axis, AnimationCurve.Constant(0f, 1f, 1f));

        Fatten(game, deformer, multiplier);

        var shown = mesh.vertices;
        for (var i = 0; i < Body.Length; i++)
        {
            // The coordinate along the axis is compared exactly, as it must not be recomputed,
            // while the scaled offset is allowed a small rounding error.
            Assert.Equal(Along(Body[i], axis), Along(shown[i], axis));
            Assert.True(Vector3.Distance(Across(Body[i], axis) * multiplier, Across(shown[i], axis)) < 1e-4f, $"vertex {i}: {shown[i]}");
        }
    }

    /// <summary>
    /// A vertex reads the curve at (y - smallest) / (largest - smallest), with smallest at most 0.
    /// For heights -1 and 2 the lowest vertex reads at 0. For heights 2 and 4 the range is 0 to 4,
    /// so the lowest reads at 2 / 4 = 0.5 and its width becomes 0.5 * 1.5 = 0.75.
    /// </summary>
    [Theory]
    [InlineData(-1f, 2f, 0f)]     // the lowest vertex collapses onto the axis
    [InlineData(2f, 4f, 0.5f)]    // the range starts at 0, so a model above its origin is read from 0: the lowest is halfway
    public void The_default_curve_thins_the_model_from_its_full_width_at_the_top_to_the_bottom_of_a_range_that_includes_0(float low, float high, float lowestWidth)
    {
        using var game = TestGame.Start(firstScene: null);
        Vector3[] column = [new(1f, low, 1f), new(1f, high, 1f)];
        var (deformer, mesh) = Model(game, column, Axis.Y, curve: null);

        Fatten(game, deformer, 1.5f);

        var shown = mesh.vertices;
        Assert.Equal(2, deformer.Refinecurve.length);
        // Both vertices have x = 1, yet smallestX is 0: the rule that the range includes 0 holds
        // for x as well as for the height.
        Assert.Equal((0f, Math.Min(0f, low), high), (deformer.smallestX, deformer.smallestY, deformer.largestY));
        Assert.Equal(lowestWidth * 1.5f, shown[0].X, 4);
        Assert.Equal(lowestWidth * 1.5f, shown[0].Z, 4);
        Assert.Equal(1.5f, shown[1].X, 4);        // the top keeps its width times the factor
        Assert.Equal((low, high), (shown[0].Y, shown[1].Y));
    }

    /// <summary>
    /// A flat model has a height range of zero, so a place on the curve would be a division by
    /// zero. In the overflow case Body's vertex with z = 2 would need twice float.MaxValue, which a
    /// float cannot hold. The expected answer to these inputs is the built shape.
    /// </summary>
    [Theory]
    [InlineData("flat", 2f)]                        // every vertex on the plane y = 0: no heights to read the curve at
    [InlineData("body", float.NaN)]
    [InlineData("body", float.PositiveInfinity)]
    [InlineData("body", float.MaxValue)]           // finite, yet the product overflows
    public void The_deformer_never_writes_NaN_or_infinity_and_a_vertex_it_cannot_place_keeps_its_shape(string model, float multiplier)
    {
        using var game = TestGame.Start(firstScene: null);
        Vector3[] flat = [new(1f, 0f, 1f), new(-1f, 0f, 2f), new(0f, 0f, -1f)];
        var vertices = model == "flat" ? flat : Body;
        var (deformer, mesh) = Model(game, vertices, Axis.Y, AnimationCurve.Constant(0f, 1f, 1f));

        Fatten(game, deformer, multiplier);

        var shown = mesh.vertices;
        // Checked apart from the distances below so that a failure names the non-finite vertex
        // itself.
        Assert.All(shown, v => Assert.True(float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z), v.ToString()));
        for (var i = 0; i < vertices.Length; i++)
        {
            Assert.True(Vector3.Distance(vertices[i], shown[i]) < 1e-4f, $"vertex {i}: {shown[i]}");
        }
    }

    [Theory]
    [InlineData("keys")]
    [InlineData("axis")]
    public void A_curve_or_axis_changed_after_the_first_frame_reshapes_the_model_at_the_next_step(string change)
    {
        using var game = TestGame.Start(firstScene: null);
        var (deformer, mesh) = Model(game, Body, Axis.Y, AnimationCurve.Linear(0f, 0f, 1f, 1f));
        Fatten(game, deformer, 2f);

        if (change == "keys")
        {
            // The curve object stays the same and only its keys change, so a deformer that
            // compared curve references would miss this.
            deformer.Refinecurve.keys = AnimationCurve.Constant(0f, 1f, 0.5f).keys;     // the same curve, new keys
        }
        else
        {
            deformer.DeformAxis = Axis.X;
        }

        game.RunFrames(3);

        // Body's x runs from -1 to 1: along x the ramp reads (x + 1) / 2.
        var axis = change == "keys" ? Axis.Y : Axis.X;
        var shown = mesh.vertices;
        for (var i = 0; i < Body.Length; i++)
        {
            // New keys give 2 * 0.5 = 1, which is the built shape. On the X axis the ramp gives x
            // = 1 the factor 2, x = 0.5 the factor 1.5 and x = -1 the factor 0.
            var factor = change == "keys" ? 1f : 2f * (Body[i].X + 1f) / 2f;
            // In the axis case the earlier step had already scaled x, so matching Body's own x
            // shows that reshaping starts from the built vertices and not from the last deformed
            // ones.
            Assert.Equal(Along(Body[i], axis), Along(shown[i], axis));
            Assert.True(Vector3.Distance(Across(Body[i], axis) * factor, Across(shown[i], axis)) < 1e-4f, $"vertex {i}: {shown[i]}");
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Reset_and_quitting_bring_the_models_mesh_back_to_its_undeformed_shape(bool quit)
    {
        using var game = TestGame.Start(firstScene: null);
        var (deformer, mesh) = Model(game, Body, Axis.Y, AnimationCurve.EaseInOut(0f, 0.5f, 1f, 1f));
        Fatten(game, deformer, 2f);
        // Without this check the test would also pass if the mesh had never been deformed and
        // nothing was restored.
        Assert.NotEqual(Body, mesh.vertices);

        // No frame follows either branch, so the mesh must be back in shape by the time the call
        // returns.
        if (quit)
        {
            Application.Quit();
        }
        else
        {
            deformer.setDefault();
        }

        Assert.Equal(1f, deformer.Multiplier);
        // The curve set above is still below 1 at 0.3, so reading 1 here shows that the reset put
        // a flat curve in its place.
        Assert.Equal(1f, deformer.Refinecurve.Evaluate(0.3f));
        var shown = mesh.vertices;
        for (var i = 0; i < Body.Length; i++)
        {
            Assert.True(Vector3.Distance(Body[i], shown[i]) < 1e-4f, $"vertex {i}: {shown[i]}");
        }
    }

    [Fact]
    public void A_reset_before_the_first_frame_only_resets_the_curve_and_the_factor()
    {
        using var game = TestGame.Start(firstScene: null);
        var mesh = new Mesh { vertices = Body };
        var body = new GameObject("Body");
        body.AddComponent<SkinnedMeshRenderer>().sharedMesh = mesh;
        var deformer = body.AddComponent<SkinnedMeshFlareDeformer>();
        deformer.Multiplier = 2f;

        deformer.setDefault();

        // The mesh version is 1 after the single vertex assignment above; finding it still at 1
        // shows that the reset did not write to the mesh.
        Assert.Equal((1f, 1f, 1), (deformer.Multiplier, deformer.Refinecurve.Evaluate(0.5f), mesh.version));
    }

    [Fact]
    public void A_static_model_keeps_the_shape_of_its_first_frame()
    {
        using var game = TestGame.Start(firstScene: null);
        var (deformer, mesh) = Model(game, Body, Axis.Y, AnimationCurve.Constant(0f, 1f, 1f));
        deformer.isStatic = true;
        // Taken after the first frame, which has its own mesh work to do, so that only later
        // writes would move the number.
        var version = mesh.version;

        Fatten(game, deformer, 2f);

        Assert.Equal(version, mesh.version);
    }

    [Fact]
    public void A_deformer_without_a_skinned_mesh_says_so_and_stays_inert()
    {
        using var game = TestGame.Start(firstScene: null);
        var body = new GameObject("Rock");
        body.AddComponent<MeshRenderer>();
        var deformer = body.AddComponent<SkinnedMeshFlareDeformer>();
        deformer.Multiplier = 2f;

        game.RunFrames(5);
        // There is no mesh to restore here, yet the reset must still go through and bring the
        // factor back to 1.
        deformer.setDefault();

        Assert.False(deformer.ISkinned);
        Assert.Null(deformer.deformingMesh);
        Assert.Equal(1f, deformer.Multiplier);
        Assert.True(game.Engine.LogBook.Contains(SkinnedMeshFlareDeformer.NotSkinnedMessage));
    }

    [Fact]
    public void The_blend_material_put_on_before_the_first_frame_does_not_become_the_models_own()
    {
        using var game = TestGame.Start(firstScene: null);
        var own = new Material { name = "Skin" };
        var body = new GameObject("Body");
        var renderer = body.AddComponent<SkinnedMeshRenderer>();
        renderer.sharedMesh = new Mesh { vertices = Body };
        renderer.sharedMaterial = own;
        var deformer = body.AddComponent<SkinnedMeshFlareDeformer>();
        deformer.changingMat = new Material { name = "Blend" };
        // The blend material is already on the renderer when the first frame runs. A deformer that
        // noted the model's own material only in that frame would note Blend and later restore the
        // wrong one.
        deformer.setMatBlend();

        game.RunFrames(1);
        deformer.setdefaultMat();

        Assert.Same(own, renderer.sharedMaterial);
    }

    /// <summary>
    /// Three textures give a step of 0.5, so 0.75 falls in interval 1 with a mix of 0.25 / 0.5 =
    /// 0.5. For 2.5 with two textures the index is held at 1 and the remaining 1.5 is cut to 1. One
    /// texture leaves no interval at all, so its mix is 0.
    /// </summary>
    [Theory]
    [InlineData(2, 1.4f, 1, 0.4f)]       // the second texture over itself
    [InlineData(2, 2.5f, 1, 1f)]         // far past the last texture: that texture, the blend held at 1
    [InlineData(3, 0.75f, 1, 0.5f)]      // three textures: halfway from the second to the third
    [InlineData(1, 0.5f, 0, 0f)]         // a single texture shows alone
    public void The_texture_blend_starts_over_at_half_and_stays_within_its_textures(int count, float blend, int main, float shown)
    {
        using var game = TestGame.Start(firstScene: null);
        var textures = Enumerable.Range(0, count).Select(i => (Texture?)new Texture2D { name = "T" + i }).ToList();
        var body = new GameObject("Body");
        var renderer = body.AddComponent<SkinnedMeshRenderer>();
        renderer.sharedMaterial = new Material();
        var transition = body.AddComponent<textureTransition>();
        transition.textures = textures;
        // This value is there to be overwritten: the first frame must replace it with 0.5,
        // whatever was assigned before.
        transition.textureBlend = 1.4f;

        game.RunFrames(1);
        var material = renderer.material!;
        Assert.Equal(0.5f, transition.textureBlend);
        transition.textureBlend = blend;
        game.RunFrames(1);

        Assert.Same(textures[main], material.GetTexture(textureTransition.MainTexture));
        Assert.Equal(shown, material.GetFloat(textureTransition.Blend), 4);
    }
}
