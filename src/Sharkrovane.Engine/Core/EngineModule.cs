namespace Sharkrovane.Engine;

/// <summary>
/// A part of the engine with its own place in the frame (physics, tweens, audio...). Modules are
/// created on first use, one of each kind per engine, and run in the order they were created.
/// </summary>
public abstract class EngineModule
{
    protected internal GameEngine Engine { get; internal set; } = null!;

    /// <summary>After the components' fixed-step calls of one fixed step: integrate, find contacts.</summary>
    protected internal virtual void FixedStep(float deltaTime)
    {
    }

    /// <summary>The tween phase, after routines.</summary>
    protected internal virtual void Animate(float deltaTime, float unscaledDeltaTime)
    {
    }

    /// <summary>After the late per-frame calls.</summary>
    protected internal virtual void LateFrame()
    {
    }

    /// <summary>
    /// A scene was just built and woken: a module grows its buffers ahead here, where growing is
    /// paid for anyway, rather than in the middle of the match that follows.
    /// </summary>
    protected internal virtual void SceneBuilt()
    {
    }

    /// <summary>A component is leaving the world for good (its object or itself was destroyed).</summary>
    protected internal virtual void ComponentDestroyed(Component component)
    {
    }
}
