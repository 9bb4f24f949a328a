namespace Sharkrovane.Engine;

/// <summary>
/// A value inside a component that points at engine objects in ways the field-by-field copy
/// cannot see (listeners bound to components). When an object tree is copied, it is told how the
/// originals map to their copies.
/// </summary>
public interface ICopyRemapped
{
    void RemapCopied(Func<EngineObject, EngineObject?> copyOf);
}
