using System.Numerics;
using Sharkrovane.Engine;

namespace Sharkrovane.Modes.Tidecrest;

/// <summary>
/// The meal pop-ups of one template: each is shown for its lifetime, then put away and shown
/// again for a later meal, so a meal makes no new objects once the first few are made.
/// </summary>
internal sealed class PopPool
{
    private readonly GameObject _template;
    private readonly float _lifetime;
    private readonly string _text;
    private readonly Color _color;
    private readonly Queue<GameObject> _idle = new();
    private readonly List<(GameObject Pop, double Due)> _shown = [];

    public PopPool(GameObject template, float lifetime)
    {
        _template = template;
        _lifetime = lifetime;
        var label = template.GetComponentInChildren<Text>(true);
        _text = label?.text ?? "";
        _color = label?.color ?? Color.white;
    }

    /// <summary>A pop-up at a point, looking as the template does: a timer's pop-up changes its label.</summary>
    public GameObject Show(Vector3 at)
    {
        GameObject? pop = null;
        while (pop is null && _idle.Count > 0)
        {
            var idle = _idle.Dequeue();
            if (idle.IsAlive())
            {
                pop = idle;
            }
        }

        if (pop is null)
        {
            pop = EngineObject.Instantiate(_template, at, Quaternion.Identity);
        }
        else
        {
            pop.transform.SetPositionAndRotation(at, Quaternion.Identity);
            if (pop.GetComponentInChildren<Text>(true) is { } label)
            {
                label.text = _text;
                label.color = _color;
            }

            pop.SetActive(true);
        }

        _shown.Add((pop, Time.timeAsDouble + _lifetime));
        return pop;
    }

    /// <summary>Puts away the pop-ups whose time is up, in the frame a delayed destroy would have taken them.</summary>
    public void PutAwayDue()
    {
        var now = Time.timeAsDouble;
        for (var i = 0; i < _shown.Count; i++)
        {
            var (pop, due) = _shown[i];
            if (now + 1e-6 >= due || !pop.IsAlive())
            {
                _shown.RemoveAt(i--);
                if (pop.IsAlive())
                {
                    pop.SetActive(false);
                    _idle.Enqueue(pop);
                }
            }
        }
    }
}
