/*
 * Selects what a VibrationCall's text shows: milliseconds, pattern with repeat, or neither.
 */
namespace Sharkrovane.Platform.Device;

public enum VibrationKind
{
    Default,
    Length,
    Pattern,
}
