/*
 * Times moving every fish through its local transform and then reading each sphere's world bounds,
 * with no engine frame run in between. Setup builds the hierarchy once and keeps the fish and
 * their colliders in two lists, which the benchmark walks one after the other.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Sharkrovane.Engine;

namespace Sharkrovane.Benchmarks;

/// <summary>
/// Bringing world shapes up to date as in the arena: 140 spheres four levels deep whose fish
/// move every step under schools and a sea that stay put.
/// </summary>
[MemoryDiagnoser]
public class DeepShapeBenchmarks
{
    private readonly List<Transform> _fish = new();
    private readonly List<SphereCollider> _shapes = new();
    private GameEngine _engine = null!;
    private float _t;

    [GlobalSetup]
    public void Setup()
    {
        _engine = new GameEngine(new EngineOptions { FrameStep = 0.02, Seed = 3 });
        var sea = new GameObject("Sea").transform;
        sea.localScale = new Vector3(1.5f);
        for (var s = 0; s < 14; s++)
        {
            var school = new GameObject($"School{s}").transform;
            school.SetParent(sea, false);
            school.localPosition = new Vector3(s * 3f, 0f, 0f);
            // The last school, s = 13, sits at local x 39, so 58.5 in the world under the sea's
            // scale of 1.5, turned by 260 degrees.
            school.localRotation = Rotation.Euler(0f, s * 20f, 0f);
            for (var f = 0; f < 10; f++)
            {
                var fish = new GameObject($"Fish{s}_{f}").transform;
                fish.SetParent(school, false);
                var body = new GameObject("Body").transform;
                body.SetParent(fish, false);
                body.localPosition = new Vector3(0f, 0.1f, 0.3f);
                var shape = body.gameObject.AddComponent<SphereCollider>();
                // With the body's offset the centre lies at z 0.5 in the fish's space, so turning
                // a fish also moves its sphere.
                shape.center = new Vector3(0f, 0f, 0.2f);
                _fish.Add(fish);
                _shapes.Add(shape);
            }
        }
    }

    [GlobalCleanup]
    public void Cleanup() => _engine.Dispose();

    [Benchmark]
    public float Move140FishAndReadTheirShapes()
    {
        // Kept between calls, so each call poses the fish anew.
        _t += 0.02f;
        var sum = 0f;
        for (var i = 0; i < _fish.Count; i++)
        {
            _fish[i].localPosition = new Vector3(MathF.Sin(_t + i), 0f, MathF.Cos(_t + i));
            _fish[i].localRotation = Rotation.Euler(0f, _t * 10f, 0f);
        }

        for (var i = 0; i < _shapes.Count; i++)
        {
            sum += _shapes[i].bounds.center.X;
        }

        // Returning the sum keeps the bounds reads from being optimised away.
        return sum;
    }
}
