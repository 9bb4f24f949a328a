using BenchmarkDotNet.Attributes;
using Sharkrovane.Arena;

namespace Sharkrovane.Benchmarks;

/// <summary>Arena matches in a row, at the beach and under water, each played as <see cref="ArenaMatchBenchmarks"/> plays it.</summary>
public class ArenaMatchSeriesBenchmarks : MatchSeriesBenchmarks
{
    private ArenaMatchBenchmarks _match = null!;

    [Params(GameMode.UpperWater, GameMode.UnderWater)]
    public GameMode Arena { get; set; }

    protected override object[] CaseParameters => [Arena];

    protected override void StartGame()
    {
        _match = new ArenaMatchBenchmarks { Arena = Arena };
        _match.Setup();
    }

    protected override void EndGame() => _match.Cleanup();

    protected override void PlayFirstSecond() => _match.MatchInItsFirstSecond();

    protected override void PlayRest() => _match.Whole_match_after_first_second();
}
