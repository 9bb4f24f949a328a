namespace Sharkrovane.Benchmarks;

/// <summary>Gobblefin matches in a row, each played as <see cref="GobblefinMatchBenchmarks"/> plays it.</summary>
public class GobblefinMatchSeriesBenchmarks : MatchSeriesBenchmarks
{
    private readonly GobblefinMatchBenchmarks _match = new();

    protected override void StartGame() => _match.Setup();

    protected override void EndGame() => _match.Cleanup();

    protected override void PlayFirstSecond() => _match.MatchInItsFirstSecond();

    protected override void PlayRest() => _match.Whole_match_after_first_second();
}
