using System.Numerics;

namespace Sharkrovane.Engine;

/// <summary>
/// A copy of a template made ahead and held out of play, for what play makes once and should not
/// pay for as it happens (what a sinking boat leaves behind). Until it is put in play nothing sees
/// it: no scene holds it, no search finds it, nothing wakes, updates or touches it. Put in play,
/// it enters as a copy made at that moment would: it takes the next places in creation order (so
/// in each phase's calls, in contacts and in searches) and wakes inside the call. A held copy is
/// put in play once; later calls, and calls for another template, make new copies. Only a
/// template is held: a copy of a live object would show the object as it was when held.
/// </summary>
public sealed class HeldCopy
{
    private readonly GameObject? _template;
    private GameObject? _held;

    /// <summary>Holds a copy of <paramref name="template"/>; none for nothing, a destroyed template or a live object.</summary>
    public HeldCopy(GameObject? template)
    {
        if (template.IsAlive() && template!.IsAsset)
        {
            _template = template;
            _held = template.Engine.Hold(template);
        }
    }

    /// <summary>Whether a copy is held for <paramref name="template"/>.</summary>
    public bool Holds(GameObject? template) => _held is not null && ReferenceEquals(template, _template);

    /// <summary>
    /// A copy of <paramref name="template"/> placed as <see cref="EngineObject.Instantiate(GameObject, Vector3, Quaternion, Transform?)"/>
    /// places a new one, under <paramref name="parent"/> when one is given: the held copy when it is
    /// of this template, else a new copy.
    /// </summary>
    public GameObject Instantiate(GameObject template, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        ArgumentNullException.ThrowIfNull(template);
        if (!Holds(template))
        {
            return EngineObject.Instantiate(template, position, rotation, parent);
        }

        var held = _held!;
        _held = null;
        return held.Engine.PutInPlay(held, position, rotation, parent);
    }
}
