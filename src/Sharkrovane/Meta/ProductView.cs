/*
 * Casts a ray from its own object's camera at each press and, if the collider hit has a player
 * tag, triggers "Attack".
 */
using Sharkrovane.Engine;

namespace Sharkrovane.Meta;

/// <summary>On the upgrade canvas's camera: a tap on the creature model makes it bite.</summary>
public sealed class ProductView : Component
{
    public Camera? uiCamera;

    protected override void Awake() => uiCamera = GetComponent<Camera>();

    protected override void Update()
    {
        if (uiCamera is null || !Input.GetMouseButtonDown(0))
        {
            return;
        }

        if (!Physics.Raycast(uiCamera.ScreenPointToRay(Input.mousePosition), out var hit))
        {
            return;
        }

        var target = hit.collider.gameObject;
        if (target.CompareTag("PlayerShark") || target.CompareTag("Player"))
        {
            // Searches upwards from the collider, which may sit on a child of the animated model.
            target.GetComponentInParent<Animator>()?.SetTrigger("Attack");
        }
    }
}
