/*
 * On start, wraps the animator's controller in an override controller and swaps its "wlk" clip for
 * the one loaded by productID, so productID must be set before Start runs; without an animator
 * nothing changes.
 */
using Sharkrovane.Engine;

namespace Sharkrovane.Core;

/// <summary>Gives a creature model the walk clip of its creature in place of the shared one.</summary>
public sealed class AnimSet : Component
{
    public Animator? animator;
    public AnimatorOverrideController? animatorOverrideController;
    public string productID = "2824b";
    public string loadPath = "";

    protected override void Start()
    {
        animator = GetComponent<Animator>();
        if (animator is null)
        {
            return;
        }

        animatorOverrideController = new AnimatorOverrideController(animator.runtimeAnimatorController!);
        animator.runtimeAnimatorController = animatorOverrideController;
        // The default id gives Animal/Animations/2824b/2824b@wlk.
        loadPath = "Animal/Animations/" + productID + "/" + productID + "@wlk";
        Log.L("loadPath " + loadPath);
        var clip = Resources.Load<AnimationClip>(loadPath);
        Log.L("wlkClip " + clip?.name);
        animatorOverrideController["wlk"] = clip;
    }
}
