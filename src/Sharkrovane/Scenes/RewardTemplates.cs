using Sharkrovane.Core;
using Sharkrovane.Engine;

namespace Sharkrovane.Scenes;

/// <summary>The reward fly-and-count service as the scenes create it.</summary>
internal static class RewardTemplates
{
    public static void Register(GameEngine engine) =>
        engine.Assets.RegisterTemplate(
            Templates.ResourceClaimAnimation,
            static root => root.AddComponent<ResourceClaimAnimation>(),
            Ui.Root);
}
