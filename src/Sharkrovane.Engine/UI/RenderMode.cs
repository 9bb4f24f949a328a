/*
 * Names three render spaces; a default-initialised value is ScreenSpaceOverlay, the zero member.
 */
namespace Sharkrovane.Engine;

public enum RenderMode
{
    ScreenSpaceOverlay,
    ScreenSpaceCamera,
    WorldSpace,
}
