using BenchmarkDotNet.Attributes;
using Sharkrovane.Engine;

namespace Sharkrovane.Benchmarks;

/// <summary>
/// One frame of a scene of 1,000 objects, each with one per-frame component that turns its object
/// at a speed of its own, so no two compute the same turn (goals: 30 us and 0 bytes a frame).
/// </summary>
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
            new GameObject("spinner " + i).AddComponent<Spinner>().degreesPerSecond = 60f + (i * 0.25f);
        }

        // Past the first-run calls: the steady state.
        _engine.RunFrames(3);

        // The scene's objects settled where a long-running game keeps them, before measuring.
        BenchGame.CollectSetUpGarbage();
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
        public float degreesPerSecond;
        private float _angle;

        protected override void Update()
        {
            // Kept within a turn, as a spinning prop keeps it: a benchmark runs millions of frames.
            _angle += degreesPerSecond * Time.deltaTime;
            if (_angle >= 360f)
            {
                _angle -= 360f;
            }

            transform.localRotation = Rotation.Euler(0f, _angle, 0f);
        }
    }
}
