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
