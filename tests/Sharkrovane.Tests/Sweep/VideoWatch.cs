using Sharkrovane.Engine;
using Sharkrovane.Services;

namespace Sharkrovane.Tests.Sweep;

/// <summary>
/// Every video asked for is answered once: the request waiting is never taken over by another
/// before its answer while its asker is still there, and such an asker is answered within a
/// bounded time.
/// </summary>
internal sealed class VideoWatch(FingerSweep sweep)
{
    // Beyond a house ad on screen: a network video's play, a scene load or two.
    private const double AnswerWithin = 30;

    private Action<bool>? _waiting;
    private double _askedAt;
    private int _askedAtPress;

    /// <summary>A network video is on: a request waits and no house ad serves it.</summary>
    public bool NetworkVideoOn => _waiting is not null && !HouseAdOpen();

    private static bool HouseAdOpen() => EngineObject.FindObjectOfType<AdView>() is { IsOpen: true };

    /// <summary>After every frame and press.</summary>
    public void Frame()
    {
        // Read without making the viewer: the game makes it at its first ask.
        var now = ProcessLocal<AdViewer>.Value?.adViewCompleteCallback;
        if (!ReferenceEquals(now, _waiting))
        {
            if (_waiting is not null && now is not null && _waiting.HasLiveReceiver())
            {
                sweep.Fail($"the video {Asker(_waiting)} asked for at press {_askedAtPress} was taken over by {Asker(now)}'s request before it was answered");
            }

            if (now is not null)
            {
                sweep.Visit("video " + sweep.Videos);
                _askedAt = sweep.Now;
                _askedAtPress = sweep.Presses;
            }

            _waiting = now;
        }
        else if (now is not null && HouseAdOpen())
        {
            // The player is watching it: the wait for the answer starts when it closes.
            _askedAt = sweep.Now;
        }
        else if (now is not null && now.HasLiveReceiver() && sweep.Now - _askedAt > AnswerWithin)
        {
            sweep.Fail(FormattableString.Invariant($"the video {Asker(now)} asked for at press {_askedAtPress} has had no answer for {AnswerWithin:0} s"));
        }
    }

    private static string Asker(Action<bool> callback) =>
        (callback.Target is Component c ? FingerSweep.PathOf(c) : callback.Method.DeclaringType?.Name ?? "?") + "." + callback.Method.Name;
}
