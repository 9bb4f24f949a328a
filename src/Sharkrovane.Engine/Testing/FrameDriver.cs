using System.Numerics;

namespace Sharkrovane.Engine.Testing;

/// <summary>
/// Plays an engine the way a player's phone would: frames, touches and drags. Used by the tests
/// and the headless host.
/// </summary>
public sealed class FrameDriver
{
    public FrameDriver(GameEngine engine) => Engine = engine;

    public GameEngine Engine { get; }

    public int Frame => Engine.Time.frameCount;

    public void RunFrames(int count) => Engine.RunFrames(count);

    public void RunSeconds(double seconds) => Engine.RunSeconds(seconds);

    /// <summary>Runs frames until the condition holds; throws, naming the frame reached, when it never does.</summary>
    public void RunUntil(Func<bool> condition, double maxSeconds, string what)
    {
        var maxFrames = (int)Math.Ceiling(maxSeconds / Engine.Time.FrameStep);
        if (!Engine.RunUntil(condition, maxFrames))
        {
            throw new TimeoutException($"Waited {maxFrames} frames (to frame {Frame}) for {what}.");
        }
    }

    /// <summary>A finger down at a point and up again a frame later.</summary>
    public void Tap(Vector2 position, int finger = 0)
    {
        Engine.Input.TouchDown(finger, position);
        Engine.RunFrame();
        Engine.Input.TouchUp(finger, position);
        Engine.RunFrame();
    }

    /// <summary>A finger pressed at <paramref name="from"/>, moved to <paramref name="to"/> over some frames, and held there.</summary>
    public void DragAndHold(Vector2 from, Vector2 to, int frames = 10, int finger = 0)
    {
        Engine.Input.TouchDown(finger, from);
        Engine.RunFrame();
        for (var i = 1; i <= frames; i++)
        {
            Engine.Input.TouchMove(finger, Vector2.Lerp(from, to, i / (float)frames));
            Engine.RunFrame();
        }
    }

    public void Release(Vector2 at, int finger = 0)
    {
        Engine.Input.TouchUp(finger, at);
        Engine.RunFrame();
    }

    /// <summary>Fails when any callback threw since the start, with every exception in the message.</summary>
    public void AssertNoExceptions()
    {
        if (Engine.Exceptions.Count > 0)
        {
            throw new InvalidOperationException(
                $"{Engine.Exceptions.Count} callback(s) threw:\n" + string.Join("\n---\n", Engine.Exceptions));
        }
    }
}
