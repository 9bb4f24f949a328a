/*
 * Selects a Light's kind; Light starts as Directional, though the zero value is Spot.
 */
namespace Sharkrovane.Engine;

public enum LightType
{
    Spot = 0,
    Directional = 1,
    Point = 2,
}
