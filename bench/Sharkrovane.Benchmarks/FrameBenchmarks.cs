using BenchmarkDotNet.Attributes;
using Sharkrovane.Arena;
using Sharkrovane.Engine;

namespace Sharkrovane.Benchmarks;

/// <summary>
/// One frame of a scene of 1,000 objects, each with one per-frame component that turns its object
/// at a speed of its own, so no two compute the same turn (goals: 30 us and 0 bytes a frame). The
/// second row is the same scene with the arena's game camera and its post-process, which takes the
/// camera's image once a frame: the difference is what handing the image on costs (goal: nothing
/// measurable, and 0 bytes).
/// </summary>
[MemoryDiagnoser]
public class FrameBenchmarks
{
    private GameEngine _engine = null!;
    private GameEngine _withCamera = null!;

    [GlobalSetup]
    public void Setup()
    {
        _engine = Scene(camera: false);
        _withCamera = Scene(camera: true);

        // The scene's objects settled where a long-running game keeps them, before measuring.
        BenchGame.CollectSetUpGarbage();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _engine.Dispose();
        _withCamera.Dispose();
    }

    [Benchmark(Baseline = true)]
    public void Frame_of_1000_updating_objects()
    {
        _engine.MakeCurrent();
        _engine.RunFrame();
    }

    [Benchmark]
    public void Frame_of_1000_updating_objects_and_a_camera_handing_its_image_on()
    {
        _withCamera.MakeCurrent();
        _withCamera.RunFrame();
    }

    private static GameEngine Scene(bool camera)
    {
        var engine = new GameEngine(new EngineOptions());
        for (var i = 0; i < 1000; i++)
        {
            new GameObject("spinner " + i).AddComponent<Spinner>().degreesPerSecond = 60f + (i * 0.25f);
        }

        if (camera)
        {
            var view = new GameObject("GameCamera") { tag = Camera.MainCameraTag };
            view.AddComponent<Camera>();
            view.AddComponent<EnableDepthMapAndPassFrustum>().mat = new Material { name = "DepthFog" };
        }

        // Past the first-run calls: the steady state.
        engine.RunFrames(3);
        return engine;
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
