namespace Sharkrovane.Engine;

/// <summary>A controller that plays another controller's graph with some clips swapped, by original clip name.</summary>
public sealed class AnimatorOverrideController : RuntimeAnimatorController
{
    private readonly Dictionary<string, AnimationClip?> _overrides = new(StringComparer.Ordinal);

    public AnimatorOverrideController()
    {
    }

    public AnimatorOverrideController(RuntimeAnimatorController controller)
        : this() => runtimeAnimatorController = controller;

    public RuntimeAnimatorController? runtimeAnimatorController { get; set; }

    public int overridesCount => _overrides.Count;

    /// <summary>The clip that plays in place of the original clip of this name (none: the original).</summary>
    public AnimationClip? this[string originalClipName]
    {
        get => _overrides.TryGetValue(originalClipName, out var clip) && clip is not null
            ? clip
            : runtimeAnimatorController?.FindClip(originalClipName);
        set => _overrides[originalClipName] = value;
    }

    public override AnimationClip[] animationClips
    {
        get
        {
            var originals = runtimeAnimatorController?.animationClips ?? [];
            for (var i = 0; i < originals.Length; i++)
            {
                originals[i] = this[originals[i].name] ?? originals[i];
            }

            return originals;
        }
    }

    public override AnimationClip? FindClip(string stateName) => this[stateName];
}
