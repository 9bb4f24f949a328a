/*
 * Setup fills one engine with 1,000 UI objects, dealt in turn to five kinds of tween, 200 to each.
 * The benchmark then advances that same engine by one frame per call, so tween state carries over
 * between calls. Each tween therefore loops with a count of -1, since one that ended would leave
 * later frames less to do.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Sharkrovane.Engine;

namespace Sharkrovane.Benchmarks;

/// <summary>One frame with a thousand running tweens of the kinds the screens use; the goal is no allocation per frame.</summary>
[MemoryDiagnoser]
public class TweenBenchmarks
{
    private const int TweenCount = 1000;
    private GameEngine _engine = null!;

    [GlobalSetup]
    public void Setup()
    {
        _engine = new GameEngine(new EngineOptions());
        for (var i = 0; i < TweenCount; i++)
        {
            var go = RectTransform.CreateObject($"Icon {i}");
            var image = go.AddComponent<Image>();
            var t = go.transform;
            switch (i % 5)
            {
                case 0:
                    t.TweenMove(new Vector3(i, 100f, 0f), 2f).SetLoops(-1, LoopType.Yoyo);
                    break;
                case 1:
                    // Linear easing holds the spin at 90 degrees a second (360 over 4 s), with no
                    // slowing where one turn meets the next.
                    t.TweenLocalRotate(new Vector3(0f, 0f, 360f), 4f, RotateMode.FastBeyond360).SetEase(Ease.Linear).SetLoops(-1, LoopType.Incremental);
                    break;
                case 2:
                    t.TweenScale(0.9f, 0.5f).SetEase(Ease.OutBack).SetLoops(-1, LoopType.Yoyo);
                    break;
                case 3:
                    image.TweenFade(0f, 1f).SetLoops(-1, LoopType.Yoyo);
                    break;
                default:
                    // One pass takes 1.5 s: the 1 s move with the 0.2 s shake joined to it, then
                    // the 0.5 s gap, after which the callback is due.
                    var seq = Tweens.Sequence(_engine);
                    seq.Append(t.TweenMoveX(50f, 1f));
                    seq.Join(t.TweenShakeScale(1f, 0.2f));
                    seq.AppendInterval(0.5f);
                    seq.AppendCallback(static () => { });
                    seq.SetLoops(-1, LoopType.Restart);
                    break;
            }
        }

        // Past the first frames, where start values are taken.
        _engine.RunFrames(10);
    }

    [GlobalCleanup]
    public void Cleanup() => _engine.Dispose();

    [Benchmark]
    public void FrameWithAThousandTweens() => _engine.RunFrame();
}
