using System.Numerics;
using BenchmarkDotNet.Attributes;
using Sharkrovane.Engine;

namespace Sharkrovane.Benchmarks;

/// <summary>
/// One fixed step of a busy sea: 500 trigger colliders swimming in small circles, a fifth of them
/// listening for contacts, so pairs begin, stay and end every step. Goal: no bytes per step once
/// the pair lists have grown.
/// </summary>
[MemoryDiagnoser]
public class PhysicsBenchmarks
{
    private GameEngine _engine = null!;

    [Params(500)]
    public int Colliders { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        // One frame of 0.02 s is exactly one fixed step.
        _engine = new GameEngine(new EngineOptions { FrameStep = 0.02, Seed = 3 });
        var random = _engine.Random;
        var side = MathF.Sqrt(Colliders) * 2.5f;
        for (var i = 0; i < Colliders; i++)
        {
            var fish = new GameObject($"Fish{i}") { tag = "SmallFish" };
            fish.transform.position = new Vector3(random.Range(0f, side), random.Range(-2f, 2f), random.Range(0f, side));
            var shape = fish.AddComponent<SphereCollider>();
            shape.isTrigger = true;
            shape.radius = 0.6f;
            var swimmer = fish.AddComponent<Swimmer>();
            swimmer.phase = random.Range(0f, MathF.Tau);
            if (i % 5 == 0)
            {
                fish.AddComponent<ContactCounter>();
            }
        }

        // Warm up: the pair lists and sweep buffers reach their working size.
        _engine.RunFrames(200);
    }

    [GlobalCleanup]
    public void Cleanup() => _engine.Dispose();

    [Benchmark]
    public void FixedStepWith500MovingTriggers() => _engine.RunFrame();

    /// <summary>Swims in a circle of 2 m around where it started.</summary>
    public sealed class Swimmer : Component
    {
        public float phase;
        private Vector3 _home;

        protected override void Awake() => _home = transform.position;

        protected override void FixedUpdate()
        {
            var t = Time.fixedTime + phase;
            transform.position = _home + new Vector3(MathF.Cos(t) * 2f, 0f, MathF.Sin(t) * 2f);
        }
    }

    /// <summary>Counts what it hears, as a game component would react to it.</summary>
    public sealed class ContactCounter : Component
    {
        public int heard;

        protected override void OnTriggerEnter(Collider other) => heard++;

        protected override void OnTriggerStay(Collider other) => heard++;

        protected override void OnTriggerExit(Collider other) => heard++;
    }
}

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
            school.localRotation = Rotation.Euler(0f, s * 20f, 0f);
            for (var f = 0; f < 10; f++)
            {
                var fish = new GameObject($"Fish{s}_{f}").transform;
                fish.SetParent(school, false);
                var body = new GameObject("Body").transform;
                body.SetParent(fish, false);
                body.localPosition = new Vector3(0f, 0.1f, 0.3f);
                var shape = body.gameObject.AddComponent<SphereCollider>();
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

        return sum;
    }
}
