using System.Collections;
using Sharkrovane.Engine;
using Sharkrovane.Services;

namespace Sharkrovane.Tests.Services;

/// <summary>Makes the service calls of the scene-0 loader's first run, in its order.</summary>
internal sealed class StartupCalls : Component
{
    protected override void Start() => StartCoroutine(Initialise());

    private static IEnumerator Initialise()
    {
        FirebaseManager.GetInstance().Init();
        yield return new WaitForSeconds(0.2f);
        FacebookManager.GetInstance().Init();
    }
}
