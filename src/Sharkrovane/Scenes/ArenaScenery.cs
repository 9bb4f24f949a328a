using Sharkrovane.Arena;
using Sharkrovane.Engine;
using static Sharkrovane.Scenes.SceneParts;

namespace Sharkrovane.Scenes;

/// <summary>
/// The looks of scene 0's two arenas: the beach themes, water and skies that the sea beach manager
/// draws from, the beach furniture, the glowing coral and lamp, and the game camera's post-process.
/// Built once the arena's maps and cameras exist.
/// </summary>
internal static class ArenaScenery
{
    public static readonly string[] Waters = ["WaterTurquoise", "WaterLagoon", "WaterDeepBlue"];
    public static readonly string[] BeachThemes = ["TropicalBeach", "RockyCove", "PierBeach"];
    public static readonly string[] Skies = ["SkyClearNoon", "SkySunset", "SkyOvercast"];
    public static readonly string[] BeachFurniture = ["Umbrellas", "LifeguardTower", "VolleyballNet"];

    /// <summary>The water's own low-quality material; each water material's stand-in is its name with "Low".</summary>
    public const string LowQualityWater = "WaterLowQuality";

    public static void Build(GameManager manager)
    {
        var root = manager.transform.parent!.gameObject;
        var beach = manager.upperWaterMap!;
        var underWater = manager.underWaterMap!;

        var waterMaterials = Waters.Select(Named).ToList();

        // The beach's sea: its surface and its tiles take each match's water material.
        var sea = Child("Sea", beach);
        sea.AddComponent<WaterSurface>().sharedMaterial = waterMaterials[0];
        Child("SeaTileNear", sea).AddComponent<MeshRenderer>().sharedMaterial = waterMaterials[0];
        Child("SeaTileFar", sea).AddComponent<MeshRenderer>().sharedMaterial = waterMaterials[0];

        var water = sea.AddComponent<RandomWaterColor>();
        water.mats = [.. waterMaterials];

        var seaBeach = Child("SeaBeachManager", root).AddComponent<SeaBeachManager>();
        seaBeach.waterColor = water;
        foreach (var theme in BeachThemes)
        {
            seaBeach.SeaBeachList.Add(new SeaBeach { seaBeah = Child(theme, beach) });
        }

        seaBeach.watermats.AddRange(waterMaterials);
        seaBeach.previousWaterMats.Add(Named(LowQualityWater));
        seaBeach.previousWaterMats.AddRange(Waters.Select(w => Named(w + "Low")));
        seaBeach.skymats.AddRange(Skies.Select(Named));

        var furniture = Child("BeachFurniture", beach).AddComponent<EnvironmentSwitch>();
        foreach (var set in BeachFurniture)
        {
            furniture.environments.Add(Child(set, furniture.gameObject));
        }

        var coral = Child("GlowingCoral", underWater);
        coral.AddComponent<MeshRenderer>().sharedMaterial = Named("CoralGlow");
        coral.AddComponent<LightAnimation>().lightMaterial = coral;

        var lamp = Child("LighthouseLamp", beach);
        lamp.AddComponent<MeshRenderer>().sharedMaterial = Named("LampGlow");
        var glow = lamp.AddComponent<MaterialGlow>();
        glow.lightMaterial = lamp;
        glow.lightDelay = 0.1f;

        manager.gameCamera!.AddComponent<EnableDepthMapAndPassFrustum>().mat = Named("DepthFog");
    }

    private static Material Named(string name) => new() { name = name };
}
