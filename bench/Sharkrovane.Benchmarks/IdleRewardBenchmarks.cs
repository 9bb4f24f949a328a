using BenchmarkDotNet.Attributes;
using Sharkrovane.Core;
using Sharkrovane.Engine;

namespace Sharkrovane.Benchmarks;

/// <summary>
/// The idle reward's refresh, which runs every few seconds while the auto-battle summary is open:
/// it must answer from the cached campaign, so its cost stays flat however far the player got.
/// The finished campaign is the worst case: no current battle is kept, so the search runs every time.
/// </summary>
[MemoryDiagnoser]
public class IdleRewardBenchmarks
{
    private BenchGame? _game;
    private SimAutoReward? _reward;

    [Params(3, 1000)]
    public int BattlesWon { get; set; }

    [GlobalSetup]
    public void InSceneZero()
    {
        _game = new BenchGame();
        _game.Engine.RunFrame();
        MapData.SetCompleteMapDataToBattle(BattlesWon);
        _reward = new GameObject("Reward").AddComponent<SimAutoReward>();
    }

    [GlobalCleanup]
    public void Stop()
    {
        _game?.Dispose();
    }

    [Benchmark]
    public int Refresh_the_idle_reward()
    {
        _reward!.calculateRewardData();
        return _reward.rewardData.coinsValue;
    }
}
