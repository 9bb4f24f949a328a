using System.Numerics;
using BenchmarkDotNet.Attributes;
using Sharkrovane.Core;
using Sharkrovane.Engine;

namespace Sharkrovane.Benchmarks;

/// <summary>
/// What the fatness deformer costs a frame of a regular arena match at the top graphics level:
/// five creature models (the player's shark and four bots), each of its own mesh, reshaped at
/// every physics step. The static row is the same frame with the deformers skipped, so the
/// difference is the deformer's share. Goals: well under 0.1 ms a frame for five models of
/// 2,000 vertices, and 0 bytes.
/// </summary>
[MemoryDiagnoser]
public class DeformerBenchmarks
{
    private const int Models = 5;
    private const int Segments = 20;

    // One second of frames: 50 physics steps.
    private const int Frames = 60;

    private BenchGame _game = null!;
    private readonly List<SkinnedMeshFlareDeformer> _deformers = [];

    [Params(500, 2000, 8000)]
    public int Vertices { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _game = new BenchGame(static folder => new GameProcessOptions { DataFolder = folder, FirstScene = null });
        _game.Engine.MakeCurrent();
        for (var i = 0; i < Models; i++)
        {
            var body = new GameObject("Body" + i);
            var renderer = body.AddComponent<SkinnedMeshRenderer>();
            renderer.sharedMesh = Body(Vertices);
            var deformer = body.AddComponent<SkinnedMeshFlareDeformer>();
            deformer.DeformAxis = SkinnedMeshFlareDeformer.Axis.Z;
            deformer.Refinecurve = new AnimationCurve(new Keyframe(0f, 0.7f), new Keyframe(0.45f, 1f), new Keyframe(1f, 0.85f));
            _deformers.Add(deformer);
        }

        _game.Engine.RunFrames(Frames);
        foreach (var deformer in _deformers)
        {
            deformer.Multiplier = 1.3f;
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _game.Dispose();
    }

    [Benchmark(OperationsPerInvoke = Frames)]
    public void Frame_with_five_models_deforming()
    {
        SetStatic(false);
        _game.Engine.RunFrames(Frames);
    }

    [Benchmark(Baseline = true, OperationsPerInvoke = Frames)]
    public void Frame_with_five_static_models()
    {
        SetStatic(true);
        _game.Engine.RunFrames(Frames);
    }

    private void SetStatic(bool still)
    {
        foreach (var deformer in _deformers)
        {
            deformer.isStatic = still;
        }
    }

    /// <summary>A tube along z, wider in the middle, its normals pointing out from the axis.</summary>
    private static Mesh Body(int vertices)
    {
        var rings = Math.Max(2, vertices / Segments);
        var positions = new Vector3[rings * Segments];
        var normals = new Vector3[positions.Length];
        for (var r = 0; r < rings; r++)
        {
            var z = -1.5f + (3f * r / (rings - 1));
            var radius = 0.5f * MathF.Cos(z / 2f);
            for (var s = 0; s < Segments; s++)
            {
                var angle = s * MathF.Tau / Segments;
                var outward = new Vector3(MathF.Cos(angle), MathF.Sin(angle), 0f);
                positions[(r * Segments) + s] = (outward * radius) + new Vector3(0f, 0f, z);
                normals[(r * Segments) + s] = outward;
            }
        }

        return new Mesh { vertices = positions, normals = normals };
    }
}
