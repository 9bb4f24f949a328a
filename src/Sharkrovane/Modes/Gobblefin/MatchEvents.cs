namespace Sharkrovane.Modes.Gobblefin;

/// <summary>The match-wide notifications of the player's shark and its hunger bar, one set per process.</summary>
internal sealed class MatchEvents
{
    public Action<float>? OnEat;
    public Action<float>? OnDamage;
    public Action<ScoreType>? OnScore;
    public Action? OnDeath;

    public static MatchEvents Hub => Engine.ProcessLocal<MatchEvents>.GetOrCreate(static () => new MatchEvents());
}
