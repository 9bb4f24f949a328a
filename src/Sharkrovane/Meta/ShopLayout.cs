using Sharkrovane.Core;
using Sharkrovane.Engine;

namespace Sharkrovane.Meta;

/// <summary>How the shop lists measure a cell: by its height in portrait, by its width otherwise.</summary>
internal static class ShopLayout
{
    public static float CellSize(Component? template)
    {
        if (template?.transform is not RectTransform rect)
        {
            return 0f;
        }

        return AppDelegate.sharedManager().isPortraitEnable ? rect.sizeDelta.Y : rect.sizeDelta.X;
    }
}
