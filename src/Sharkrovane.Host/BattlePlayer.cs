namespace Sharkrovane.Host;

internal sealed class BattlePlayer(HostDriver driver, HostOptions options) : IModePlayer
{
    public int MatchesPlayed { get; private set; }

    public void PlayAll() => throw new ModeStoppedException(driver.ToString() + options.ToString());
}
