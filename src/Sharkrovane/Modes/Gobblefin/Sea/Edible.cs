using Sharkrovane.Engine;

namespace Sharkrovane.Modes.Gobblefin;

/// <summary>A marker that templates may carry; nothing reads it.</summary>
public sealed class Edible : Component
{
}
