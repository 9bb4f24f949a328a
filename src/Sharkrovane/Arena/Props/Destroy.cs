using Sharkrovane.Engine;

namespace Sharkrovane.Arena.Props;

/// <summary>A dissolve effect: the prop melts away while a tornado is inside it and comes back after.</summary>
public sealed class Destroy : Component
{
    public const string TornadoTag = "Tornado";
    public const string DissolveProperty = "Disolve";
    public const float Rate = 1.5f;

    public Material? material;
    public float dissolve = 0.8f;

    private readonly List<Collider> _tornadoes = [];

    protected override void Start() => material ??= GetComponent<Renderer>()?.sharedMaterial;

    protected override void Update()
    {
        if (dissolve > 1f)
        {
            dissolve = 0.8f;
        }
        else if (dissolve < -0.5f)
        {
            dissolve = -0.5f;
        }

        // A tornado removed while inside says no goodbye: only live ones count.
        _tornadoes.RemoveAll(static t => !t.IsAlive() || !t.enabled || !t.gameObject.activeInHierarchy);
        dissolve += (_tornadoes.Count > 0 ? -Rate : Rate) * Time.deltaTime;
        material?.SetFloat(DissolveProperty, dissolve);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.gameObject.CompareTag(TornadoTag) && !_tornadoes.Contains(other))
        {
            _tornadoes.Add(other);
        }
    }

    protected override void OnTriggerExit(Collider other) => _tornadoes.Remove(other);
}
