namespace Sharkrovane.Engine;

/// <summary>A widget a player can use: it can be switched off (not interactable) and shows its state.</summary>
public abstract class Selectable : Component
{
    public enum TransitionMode
    {
        None,
        ColorTint,
        SpriteSwap,
    }

    public bool interactable { get; set; } = true;

    public Graphic? targetGraphic { get; set; }

    public TransitionMode transition { get; set; } = TransitionMode.ColorTint;

    public SpriteState spriteState { get; set; }

    public Image? image
    {
        get => targetGraphic as Image;
        set => targetGraphic = value;
    }

    /// <summary>Usable now: enabled, active, interactable, and no group above locks it.</summary>
    public bool IsInteractable() => interactable && isActiveAndEnabled && UiEvents.AcceptsInput(gameObject);

    /// <summary>The sprite a player sees on the widget now (the disabled sprite while it cannot be used).</summary>
    public Sprite? ShownSprite
    {
        get
        {
            var baseSprite = (targetGraphic as Image)?.sprite;
            return transition == TransitionMode.SpriteSwap && !interactable && spriteState.disabledSprite is not null
                ? spriteState.disabledSprite
                : baseSprite;
        }
    }
}
