namespace Sharkrovane.Host;

/// <summary>Plays one mode from the app's first screen as a player does: the way in, the matches one by one, and the way out.</summary>
internal abstract class ModePlayer(HostOptions options)
{
    private int _played;

    protected HostOptions Options => options;

    /// <summary>The matches, battles or stages played to their end so far.</summary>
    public virtual int MatchesPlayed => _played;

    /// <summary>Plays the asked number; throws <see cref="ModeStoppedException"/> when the game stops answering as a player expects.</summary>
    public void PlayAll()
    {
        Begin();
        for (var number = 1; number <= options.Matches; number++)
        {
            PlayOne(number);
            _played++;
        }

        End();
    }

    /// <summary>What comes before the first match.</summary>
    protected virtual void Begin()
    {
    }

    /// <summary>One match, battle or stage, from its first screen to the end panel taken.</summary>
    public abstract void PlayOne(int number);

    /// <summary>Back where the mode started.</summary>
    protected abstract void End();
}
