using Sharkrovane.Engine;

namespace Sharkrovane.Core;

/// <summary>One picture of a localized image: its name and sprite.</summary>
public sealed class LocalizationImageSet
{
    public string Name = "";
    public Sprite? Image;
}
