using System.Globalization;
using Sharkrovane.Engine;

namespace Sharkrovane.Arena;

/// <summary>Gives the water and its surface one material.</summary>
public sealed class RandomWaterColor : Component
{
    public const string ColorIndexKey = "ColorIndex";

    public Material?[] mats = [];
    public int colorIndex;
    public WaterSurface? waterBase;

    protected override void Awake() => waterBase = GetComponent<WaterSurface>();

    /// <summary>Every mesh renderer of the water and the water surface take the material.</summary>
    public void SetWaterColor(Material? material)
    {
        // The sea beach manager may colour water that sits in an arena not yet shown, so not yet woken.
        waterBase ??= GetComponent<WaterSurface>();
        foreach (var renderer in GetComponentsInChildren<MeshRenderer>(true))
        {
            renderer.sharedMaterial = material;
        }

        if (waterBase is not null)
        {
            waterBase.sharedMaterial = material;
        }
    }

    /// <summary>For binding in the scene: one of <see cref="mats"/>, remembered under "ColorIndex".</summary>
    public void SetWaterColor(int index)
    {
        if (index < 0 || index >= mats.Length)
        {
            Debug.LogWarning("No water colour " + index.ToString(CultureInfo.InvariantCulture) + "; the water keeps its colour.");
            return;
        }

        colorIndex = index;
        SetWaterColor(mats[index]);
        Debug.Log("Set Water Color Called");
        PlayerPrefs.SetInt(ColorIndexKey, index);
    }
}
