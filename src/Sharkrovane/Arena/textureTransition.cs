using Sharkrovane.Engine;
using Sharkrovane.Services;

namespace Sharkrovane.Arena;

/// <summary>
/// Cross-fades a creature model's blend material along its list of textures by one slider value.
/// Runs only at the graphics level that gives models their blend materials.
/// </summary>
public sealed class textureTransition : Component
{
    public const string MainTexture = "_MainTex";
    public const string SecondTexture = "_Texture2";
    public const string Blend = "_Blend";

    public List<Texture?> textures = [];
    public Renderer? renderer;
    public float textureBlend = 0.5f;

    protected override void Awake()
    {
        if (TagManager.GetWaterReflectionAndSharkShaderTexture() != 2)
        {
            enabled = false;
        }
    }

    protected override void Start()
    {
        textureBlend = 0.5f;
        renderer = GetComponent<Renderer>();
        var material = renderer?.material;
        if (material is null)
        {
            return;
        }

        material.SetTexture(MainTexture, textures.Count > 0 ? textures[0] : null);
        material.SetTexture(SecondTexture, textures.Count > 1 ? textures[1] : null);
        material.SetFloat(Blend, 0);
    }

    protected override void Update() => SetSliderValue(textureBlend);

    /// <summary>
    /// Shows the mix of the two textures around the value. Past the last texture that texture holds
    /// and the blend stays within 0 to 1, so a value out of range never reads outside the list.
    /// </summary>
    public void SetSliderValue(float value)
    {
        var material = renderer?.material;
        var n = textures.Count;
        if (material is null || n == 0)
        {
            return;
        }

        if (n == 1)
        {
            material.SetTexture(MainTexture, textures[0]);
            material.SetFloat(Blend, 0f);
            return;
        }

        var step = 1f / (n - 1);
        var index = Math.Clamp((int)(value / step), 0, n - 1);
        material.SetTexture(MainTexture, textures[index]);
        if (index < n - 1)
        {
            material.SetTexture(SecondTexture, textures[index + 1]);
        }

        material.SetFloat(Blend, Mathf.Clamp01((value - (step * index)) / step));
    }
}
