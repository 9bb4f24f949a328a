using Sharkrovane.Engine;

namespace Sharkrovane.Meta;

/// <summary>Holds the coin and bucks bars for the screens that lay them out.</summary>
public sealed class ResourceBar : Component
{
    public GameObject? coinBar;
    public GameObject? bucksBar;
}
