using BenchmarkDotNet.Attributes;
using Sharkrovane.Core;
using Sharkrovane.Engine;

namespace Sharkrovane.Benchmarks;

/// <summary>
/// The hub of scene 0 with the idle battle summary open over it: seven counters of a balance (the
/// score bar's three, the upgrade screen's two, the summary's two) follow the wallet. A frame in
/// which the wallet does not change, and one in which it does and every counter shows it again.
/// Goals: the counters cost a frame nothing measurable, and neither frame allocates.
/// </summary>
[MemoryDiagnoser]
public class BalanceCounterBenchmarks
{
    private BenchGame _game = null!;
    private GameEngine _engine = null!;

    [GlobalSetup]
    public void Setup()
    {
        _game = new BenchGame();
        _engine = _game.Engine;
        _engine.RunFrames(5);

        // Taken away once the services have started, so the hub stays instead of handing over.
        EngineObject.Destroy(GameLoader.Instance!.gameObject);
        _engine.RunFrames(1);
        UIManager.sharedInstance!.LoadStorePanel((int)Panel.QVB);
        _engine.RunFrames(2);
        if (EngineObject.FindObjectsOfType<BalanceCounter>().Length < 7)
        {
            throw new InvalidOperationException("The hub and the summary do not show their counters.");
        }

        BenchGame.CollectSetUpGarbage();
    }

    [GlobalCleanup]
    public void Cleanup() => _game.Dispose();

    [Benchmark(Baseline = true)]
    public void Hub_frame()
    {
        _engine.MakeCurrent();
        _engine.RunFrame();
    }

    [Benchmark]
    public void Hub_frame_after_a_wallet_change()
    {
        _engine.MakeCurrent();
        ResourcesData.sharedManager().ShowAmountsAgain();
        _engine.RunFrame();
    }
}
