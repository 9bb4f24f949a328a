using Sharkrovane.Core;
using Sharkrovane.Engine;

namespace Sharkrovane.Host;

/// <summary>
/// Keeps scene 0's hub on screen for the modes played from it. The start-up hands over to the home
/// scene 4 s after its loader starts; each time scene 0 loads, the loader is taken away once it has
/// started the outside services (its second step comes at 0.2 s), as the tests hold it. The game's
/// own road is left as it is.
/// </summary>
internal sealed class HandOverHold
{
    private const float ServicesStarted = 0.25f;

    public void AfterFrame()
    {
        if (GameLoader.Instance is { } loader && loader.IsAlive() && !GameLoader.loadCompleted && loader.totalTimeElapsed >= ServicesStarted)
        {
            EngineObject.Destroy(loader.gameObject);
        }
    }
}
