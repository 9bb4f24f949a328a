using Sharkrovane.Engine;

namespace Sharkrovane.Core;

/// <summary>A marker the scenes put on highlighted buttons; it does nothing by itself.</summary>
public sealed class ButtonHighLightSystem : Component
{
}
