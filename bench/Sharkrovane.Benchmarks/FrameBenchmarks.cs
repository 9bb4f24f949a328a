using BenchmarkDotNet.Attributes;
using Sharkrovane.Engine;

namespace Sharkrovane.Benchmarks;

/// <summary>One frame of a scene of 1,000 objects, each with one per-frame component (goal: 0 bytes a frame).</summary>
[MemoryDiagnoser]
public class FrameBenchmarks
{
    private GameEngine _engine = null!;

    [GlobalSetup]
    public void Setup()
    {
        _engine = new GameEngine(new EngineOptions());
        for (var i = 0; i < 1000; i++)
        {
            new GameObject("spinner " + i).AddComponent<Spinner>();
        }

        // Past the first-run calls: the steady state.
        _engine.RunFrames(3);
    }

    [GlobalCleanup]
    public void Cleanup() => _engine.Dispose();

    [Benchmark]
    public void Frame_of_1000_updating_objects()
    {
        _engine.MakeCurrent();
        _engine.RunFrame();
    }

    public sealed class Spinner : Component
    {
        private float _angle;

        protected override void Update()
        {
            _angle += 90f * Time.deltaTime;
            transform.localRotation = Rotation.Euler(0f, _angle, 0f);
        }
    }
}
