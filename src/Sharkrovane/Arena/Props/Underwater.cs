/*
 * Awake sets the above-water look, and LateUpdate then compares the object's height with
 * waterLevel, touching the scene only when the side changes.
 */
using Sharkrovane.Engine;

namespace Sharkrovane.Arena.Props;

/// <summary>Switches the under-water look on while its object is below the water level, and back above it.</summary>
public sealed class Underwater : Component
{
    public float waterLevel = -27f;
    public GameObject? underwater;
    public Renderer? horizenDown;
    public Material? horizenDownMat1;
    public Material? horizenDownMat2;

    /// <summary>
    /// Starts false to match the look Awake sets, so an object that begins below switches on its
    /// first LateUpdate.
    /// </summary>
    private bool _below;

    protected override void Awake()
    {
        underwater?.SetActive(false);
        SetHorizon(horizenDownMat1);
    }

    protected override void LateUpdate()
    {
        // Strictly below: at exactly waterLevel the object counts as above.
        var below = transform.position.Y < waterLevel;
        if (below == _below)
        {
            return;
        }

        _below = below;
        underwater?.SetActive(below);
        SetHorizon(below ? horizenDownMat2 : horizenDownMat1);
    }

    private void SetHorizon(Material? material)
    {
        if (horizenDown.IsAlive())
        {
            horizenDown.sharedMaterial = material;
        }
    }
}
