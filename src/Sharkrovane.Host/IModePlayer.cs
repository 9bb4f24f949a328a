namespace Sharkrovane.Host;

/// <summary>Plays one mode from the app's first screen as a player does.</summary>
internal interface IModePlayer
{
    /// <summary>The matches, battles or stages played to their end so far.</summary>
    int MatchesPlayed { get; }

    /// <summary>Plays the asked number; throws <see cref="ModeStoppedException"/> when the game stops answering as a player expects.</summary>
    void PlayAll();
}
