using System.Collections;
using Sharkrovane.Engine;

namespace Sharkrovane.Arena;

/// <summary>
/// Pulses the emission of one object's material up and down between two factors of a base colour,
/// one step every <see cref="lightDelay"/> seconds, for the life of the object. Each end factor
/// shows on two successive steps.
/// </summary>
public abstract class EmissionPulse : Component
{
    public const string EmissionKeyword = "_EMISSION";
    public const string EmissionColor = "_EmissionColor";

    public float lightDelay;
    public GameObject? lightMaterial;

    protected abstract Color BaseColor { get; }

    protected abstract int LowEnd { get; }

    protected abstract int HighEnd { get; }

    protected override void Start() => StartCoroutine(Pulse());

    private IEnumerator Pulse()
    {
        var material = lightMaterial?.GetComponent<Renderer>()?.material;
        if (material is null)
        {
            Debug.LogWarning(name + " has no glowing material to pulse.");
            yield break;
        }

        material.EnableKeyword(EmissionKeyword);
        var k = LowEnd;
        var up = true;

        // One wait, made again only when the delay is changed, so the pulse allocates nothing.
        WaitForSeconds? wait = null;
        while (true)
        {
            var b = BaseColor;
            material.SetColor(EmissionColor, new Color(b.r * k, b.g * k, b.b * k, 0f));
            k += up ? 1 : -1;
            if (up && k > HighEnd)
            {
                k = HighEnd;
                up = false;
            }
            else if (!up && k < LowEnd)
            {
                material.EnableKeyword(EmissionKeyword);
                k = LowEnd;
                up = true;
            }

            // A delay of 0 (or one gone bad) still waits a frame, so the pulse never spins in one frame.
            var delay = lightDelay > 0f ? lightDelay : 0f;
            if (wait is null || wait.Seconds != delay)
            {
                wait = new WaitForSeconds(delay);
            }

            yield return wait;
        }
    }
}
