namespace Sharkrovane.Platform;

/// <summary>
/// How the simulators hand their answers back: the game process points <see cref="Post"/> at the
/// engine's frame loop, so an outside callback arrives on a later frame, as on the device.
/// </summary>
public sealed class CallbackDelivery
{
    /// <summary>Runs an action a number of frames later on the frame loop; unset runs it at once.</summary>
    public Action<Action, int>? Post { get; set; }

    /// <summary>Delivers <paramref name="answer"/>: at once for 0 frames or less, else that many frames later.</summary>
    public void Deliver(Action answer, int framesLater)
    {
        if (framesLater <= 0 || Post is null)
        {
            answer();
        }
        else
        {
            Post(answer, framesLater);
        }
    }
}
