using Sharkrovane.Engine;
using Sharkrovane.Services;

namespace Sharkrovane.Core;

/// <summary>
/// The fatness deformer every creature model carries on its skinned mesh, and the switch between
/// the model's own material and its texture-blend material.
/// </summary>
public sealed class SkinnedMeshFlareDeformer : Component
{
    public float Multiplier = 1f;
    public Renderer? rend;
    public Material? changingMat;
    public Material? defaultMat;

    protected override void Awake()
    {
        defaultMat = GetComponent<SkinnedMeshRenderer>()?.sharedMaterial;
        if (TagManager.GetWaterReflectionAndSharkShaderTexture() != 2)
        {
            enabled = false;
        }
    }

    /// <summary>Gives the renderer the blend material; works whether or not the deformer runs.</summary>
    public void setMatBlend()
    {
        rend = GetComponent<SkinnedMeshRenderer>();
        if (rend is not null)
        {
            rend.sharedMaterial = changingMat;
        }
    }

    public void setdefaultMat()
    {
        rend = GetComponent<SkinnedMeshRenderer>();
        if (rend is not null)
        {
            rend.sharedMaterial = defaultMat;
        }
    }
}
