using System.Collections;
using System.Numerics;
using Sharkrovane.Engine;

namespace Sharkrovane.Arena.Props;

/// <summary>
/// A rider on a gliding prop: touched by the player, it stops the glide and flees backward,
/// turning about, with a fear sign and a cry.
/// </summary>
public sealed class Panic : Component
{
    public const float FleeSpeed = 20f;

    public bool flee;
    public Transform? child;
    public GameObject? fearEmo;
    public float speed = 20f;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.gameObject.CompareTag(NPC.PlayerTag))
        {
            return;
        }

        var mover = transform.parent?.GetComponent<BackNForth>();
        if (mover is not null)
        {
            Destroy(mover);
        }

        StartCoroutine(PanicTime());
        flee = true;
    }

    protected override void Update()
    {
        if (flee && child is not null && transform.parent is { } parent)
        {
            parent.position -= parent.forward * (FleeSpeed * Time.deltaTime);
        }
    }

    public IEnumerator PanicTime()
    {
        yield return null;
        if (child is not null && transform.parent is { } parent && FacesAlongZ(parent))
        {
            child.TweenLocalRotate(new Vector3(0f, 180f, 0f), 0.2f).SetLink(child.gameObject);
        }

        var box = GetComponent<BoxCollider>();
        if (box is not null)
        {
            box.enabled = false;
        }

        var cry = GetComponent<AudioSource>();
        yield return new WaitForSeconds(0.5f);
        fearEmo?.SetActive(true);
        SetEnabled(cry, true);
        yield return new WaitForSeconds(1f);
        SetEnabled(cry, false);
    }

    // Only a prop heading straight along the lane turns its rider; the angle's read-back is not exact.
    private static bool FacesAlongZ(Transform parent)
    {
        var yaw = parent.eulerAngles.Y;
        return MathF.Abs(yaw) < 0.01f || MathF.Abs(yaw - 180f) < 0.01f || MathF.Abs(yaw - 360f) < 0.01f || MathF.Abs(yaw + 180f) < 0.01f;
    }

    private static void SetEnabled(AudioSource? source, bool on)
    {
        if (source is not null)
        {
            source.enabled = on;
        }
    }
}
