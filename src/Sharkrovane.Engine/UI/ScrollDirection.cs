/*
 * Chooses the axis RecyclingListView lays cells along; its code tests only for Vertical, so other
 * values act as horizontal.
 */
namespace Sharkrovane.Engine;

public enum ScrollDirection
{
    Vertical,
    Horizontal,
}
