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

    private Material? _shown;
    private long _shownWrites;
    private Texture? _shownMain;
    private Texture? _shownSecond;
    private bool _shownHasSecond;
    private float _shownBlend;

    // Holds what the cross-fade writes into a material, to make room for it ahead.
    private static readonly Material Written = WrittenProperties();

    /// <summary>
    /// Readies the renderer for a material that a switch in play puts on as its shared one: where
    /// a cross-fade runs on it, the copy that the cross-fade's read would make then is made now,
    /// with room for what the cross-fade writes.
    /// </summary>
    public static void ReadyFor(Renderer? renderer, Material? shared)
    {
        if (Runs(renderer))
        {
            renderer!.KeepCopyOf(shared, Written);
        }
    }

    /// <summary>Where a cross-fade runs on the renderer, makes room in a material put on as its own for what the cross-fade writes.</summary>
    public static void MakeRoom(Renderer? renderer, Material? own)
    {
        if (Runs(renderer))
        {
            own?.ReserveRoomFor(Written);
        }
    }

    private static bool Runs(Renderer? renderer) => renderer is not null && renderer.GetComponent<textureTransition>() is { enabled: true };

    private static Material WrittenProperties()
    {
        var material = new Material { name = nameof(Written) };
        material.SetTexture(MainTexture, null);
        material.SetTexture(SecondTexture, null);
        material.SetFloat(Blend, 0f);
        return material;
    }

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

        Texture? main;
        Texture? second = null;
        var hasSecond = false;
        float blend;
        if (n == 1)
        {
            main = textures[0];
            blend = 0f;
        }
        else
        {
            var step = 1f / (n - 1);
            var index = Math.Clamp((int)(value / step), 0, n - 1);
            main = textures[index];
            if (index < n - 1)
            {
                second = textures[index + 1];
                hasSecond = true;
            }

            blend = Mathf.Clamp01((value - (step * index)) / step);
        }

        // Every frame asks for the same mix while the value holds: the material still shows it when
        // nothing has written to it since.
        if (material == _shown && material.PropertyWrites == _shownWrites && main == _shownMain && second == _shownSecond
            && hasSecond == _shownHasSecond && BitConverter.SingleToInt32Bits(blend) == BitConverter.SingleToInt32Bits(_shownBlend))
        {
            return;
        }

        material.SetTexture(MainTexture, main);
        if (hasSecond)
        {
            material.SetTexture(SecondTexture, second);
        }

        material.SetFloat(Blend, blend);
        (_shown, _shownWrites, _shownMain, _shownSecond, _shownHasSecond, _shownBlend) = (material, material.PropertyWrites, main, second, hasSecond, blend);
    }
}
