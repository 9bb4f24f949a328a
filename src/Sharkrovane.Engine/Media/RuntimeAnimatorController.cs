namespace Sharkrovane.Engine;

/// <summary>An animator's state graph, here only its clips: a state is found by the name of its clip.</summary>
public class RuntimeAnimatorController : Asset
{
    private readonly AnimationClip[] _clips;

    public RuntimeAnimatorController()
        : this("Controller")
    {
    }

    public RuntimeAnimatorController(string name, params AnimationClip[] clips)
    {
        this.name = name;
        _clips = (AnimationClip[])clips.Clone();
        Owner = GameEngine.Current;
    }

    public virtual AnimationClip[] animationClips => (AnimationClip[])_clips.Clone();

    /// <summary>The clip a state of this name plays, if the controller has one.</summary>
    public virtual AnimationClip? FindClip(string stateName)
    {
        foreach (var c in _clips)
        {
            if (c.name == stateName)
            {
                return c;
            }
        }

        return null;
    }
}
