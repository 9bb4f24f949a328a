namespace Sharkrovane.Engine;

/// <summary>A camera's lens, as tweens reach it.</summary>
public interface IFieldOfViewTarget
{
    float fieldOfView { get; set; }
}
