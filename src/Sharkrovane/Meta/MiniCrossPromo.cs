using Sharkrovane.Services;

namespace Sharkrovane.Meta;

/// <summary>The small cross-promotion video that comes back when a hub panel closes, once the player has played enough.</summary>
internal static class MiniCrossPromo
{
    public static void ShowAfterPanel()
    {
        if (Arena.GameManager.Instance is { } arena && arena.TotalGameCount >= TagManager.GetCrossPromoMiniRectEnabledLevel())
        {
            AdLoader.Instance?.ShowCrossPromoMiniAd();
        }
    }
}
