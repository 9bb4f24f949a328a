/*
 * Where a banner is asked for; the simulator records the member's name as text, so renaming one
 * changes the record.
 */
namespace Sharkrovane.Platform.Ads;

public enum BannerPosition
{
    BottomCenter,
    TopCenter,
}
