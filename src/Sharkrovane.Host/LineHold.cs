namespace Sharkrovane.Host;

/// <summary>
/// A hook for the host's own tests, off unless the environment switches it on: after each line the
/// host prints, it waits for a line on its standard input before it plays on. A test that reads
/// the transcript can so change the machine (fill or free a disk) at the very line it names, not
/// at whatever line the host has run on to by then; once the test closes the input, the host
/// plays on unheld. Nothing a player runs sets it, so it is not in the help.
/// </summary>
internal sealed class LineHold(TextReader release)
{
    /// <summary>The environment setting that switches the hold on, with the value "1".</summary>
    public const string Setting = "SHARKROVANE_HOST_TEST_HOLD";

    private TextReader? _release = release;

    /// <summary>The hold the environment asks for; none by default.</summary>
    public static LineHold? FromEnvironment() =>
        Environment.GetEnvironmentVariable(Setting) == "1" ? new LineHold(Console.In) : null;

    /// <summary>Waits after a line printed until the test lets it go; an input that has ended holds no more.</summary>
    public void AfterLine()
    {
        if (_release is null)
        {
            return;
        }

        try
        {
            if (_release.ReadLine() is null)
            {
                _release = null;
            }
        }
        catch (Exception ex) when (ex is IOException or ObjectDisposedException)
        {
            _release = null;
        }
    }
}
