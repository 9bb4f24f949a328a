namespace Sharkrovane.Engine;

/// <summary>The sprites a widget swaps to in its states.</summary>
public readonly record struct SpriteState(Sprite? highlightedSprite, Sprite? pressedSprite, Sprite? selectedSprite, Sprite? disabledSprite);
