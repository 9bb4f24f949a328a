using Sharkrovane.Engine;

namespace Sharkrovane.Meta;

/// <summary>Paints a creature model over in one flat colour: the shadows of creatures not yet owned or not yet grown.</summary>
internal static class CreatureShade
{
    public static void Paint(GameObject? model, Color color, float glossiness)
    {
        var material = model?.GetComponentInChildren<SkinnedMeshRenderer>(true)?.material;
        if (material is null)
        {
            return;
        }

        material.shader = Shader.Find("Standard");
        material.color = color;
        material.SetFloat("_Glossiness", glossiness);
    }
}
