using Sharkrovane.Engine;
using Sharkrovane.Services;

namespace Sharkrovane.Scenes;

/// <summary>Scene 0's reminder and rating services; both keep their first copy across scene loads.</summary>
internal static class MainSceneServices
{
    public static void Build(GameEngine engine)
    {
        new GameObject("NotificationManager").AddComponent<NotificationManager>();
        new GameObject("RateGame").AddComponent<RateGame>();
    }
}
