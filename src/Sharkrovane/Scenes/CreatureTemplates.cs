using System.Globalization;
using System.Numerics;
using System.Runtime.CompilerServices;
using Sharkrovane.Arena;
using Sharkrovane.Core;
using Sharkrovane.Engine;
using static Sharkrovane.Scenes.SceneParts;

namespace Sharkrovane.Scenes;

/// <summary>
/// The creature models (one per creature of the app package, named with its id) and the creature
/// model registry that scene 0 carries: the templates every screen and mode makes creatures from.
/// </summary>
internal static class CreatureTemplates
{
    public const string ModelFolder = "Animal/Models/";
    public const string PlayerCanvas = "UI/PlayerCanvas";
    public const string DashFx = "FX/Dash";
    public const string LevelUpFx = "FX/LevelUp";
    public const string CrownFx = "FX/Crown";
    public const string NpcKillFx = "FX/NPCKill";
    public const string PlayerDeathFx = "FX/PlayerDeath";

    /// <summary>The creature ids whose textures the app package lists ("Animal/2808/2808a").</summary>
    // Optimized at once: every start looks through the whole manifest here, once.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static List<int> CreatureIds(GameEngine engine)
    {
        var ids = new List<int>();
        foreach (var (kind, path) in engine.Assets.Manifest.Entries)
        {
            if (kind == "texture" && CreatureOfTexture(path) is int id)
            {
                ids.Add(id);
            }
        }

        ids.Sort();
        return ids;
    }

    /// <summary>The creature whose own texture "Animal/{id}/{id}a" is; read in place, as every start looks through the whole manifest.</summary>
    private static int? CreatureOfTexture(string path)
    {
        const string Folder = "Animal/";
        if (!path.StartsWith(Folder, StringComparison.Ordinal))
        {
            return null;
        }

        var rest = path.AsSpan(Folder.Length);
        var slash = rest.IndexOf('/');
        if (slash < 0)
        {
            return null;
        }

        var name = rest[..slash];
        var file = rest[(slash + 1)..];
        return file.Length == name.Length + 1 && file.StartsWith(name, StringComparison.Ordinal) && file[^1] == 'a'
            && int.TryParse(name, NumberStyles.None, CultureInfo.InvariantCulture, out var id)
            ? id
            : null;
    }

    public static void Register(GameEngine engine)
    {
        var assets = engine.Assets;
        foreach (var id in CreatureIds(engine))
        {
            // Copies of one creature share its mesh until their fatness deformer wakes and copies it.
            var mesh = CreatureMesh();
            var material = new Material { name = id.ToString(CultureInfo.InvariantCulture) };
            var blend = new Material { name = id.ToString(CultureInfo.InvariantCulture) + "-blend" };
            var withBlend = id % 2 == 0;
            assets.RegisterTemplate(ModelFolder + id.ToString(CultureInfo.InvariantCulture), root => BuildModel(root, mesh, material, blend, withBlend));
        }

        assets.RegisterTemplate(PlayerCanvas, BuildPlayerCanvas, Ui.Root);
        foreach (var fx in new[] { DashFx, LevelUpFx, CrownFx, NpcKillFx, PlayerDeathFx })
        {
            assets.RegisterTemplate(fx, root => root.AddComponent<ParticleSystem>());
        }
    }

    /// <summary>The registry object of scene 0; it keeps the first copy and lives across scene loads.</summary>
    public static void AddRegistry(GameEngine engine)
    {
        var registry = new GameObject("AnimPreFabsList").AddComponent<AnimPreFabsList>();
        foreach (var id in CreatureIds(engine))
        {
            var model = Resources.Load<GameObject>(ModelFolder + id.ToString(CultureInfo.InvariantCulture));
            if (model is not null)
            {
                registry.animPrefabs.Add(model);
                registry.botPrefabs.Add(model);
            }
        }

        registry.playerCanvas = Resources.Load<GameObject>(PlayerCanvas);
        registry.DashParticleFxPrefab = Resources.Load<GameObject>(DashFx);
        registry.LevelUpFxPrefab = Resources.Load<GameObject>(LevelUpFx);
        registry.CrownFxPrefab = Resources.Load<GameObject>(CrownFx);
        registry.NPCKillFxPrefab = Resources.Load<GameObject>(NpcKillFx);
        registry.PlayerDeathFxPrefab = Resources.Load<GameObject>(PlayerDeathFx);
        registry.indicatorColors.AddRange([Color.red, Color.yellow, Color.green]);
    }

    private static void BuildModel(GameObject root, Mesh mesh, Material material, Material blend, bool withBlend)
    {
        var body = Child("Body", root);
        var renderer = body.AddComponent<SkinnedMeshRenderer>();
        renderer.sharedMesh = mesh;
        renderer.sharedMaterial = material;
        body.AddComponent<Animator>();
        var deformer = body.AddComponent<SkinnedMeshFlareDeformer>();
        deformer.DeformAxis = SkinnedMeshFlareDeformer.Axis.Z;
        deformer.Refinecurve = BodyProfile();
        deformer.changingMat = blend;
        if (withBlend)
        {
            var transition = body.AddComponent<textureTransition>();
            transition.renderer = renderer;
            transition.textures.AddRange([null, null]);
        }

        var mouth = Child("Mouth", body, new Vector3(0f, 0f, 1.2f));
        mouth.tag = GameManager.PlayerSharkTag;
        Trigger(mouth, 0.6f);

        // The solid hull is what bumps into boats; the mouth alone only ever overlaps.
        Child("Hull", body).AddComponent<SphereCollider>().radius = 0.5f;
    }

    /// <summary>The girth along the body from tail to snout: slim tail, full belly, a narrower head.</summary>
    private static AnimationCurve BodyProfile() =>
        new(new Keyframe(0f, 0.7f), new Keyframe(0.45f, 1f), new Keyframe(1f, 0.85f));

    private static Mesh CreatureMesh()
    {
        var mesh = new Mesh();
        mesh.SetVertices([
            new Vector3(0f, 0f, 1.5f), new Vector3(0.4f, 0f, 0f), new Vector3(-0.4f, 0f, 0f),
            new Vector3(0f, 0.5f, 0f), new Vector3(0f, -0.4f, 0f), new Vector3(0f, 0.2f, -1.5f),
        ]);
        mesh.triangles = [0, 1, 3, 0, 3, 2, 0, 2, 4, 0, 4, 1, 5, 3, 1, 5, 2, 3];
        mesh.RecalculateNormals();
        mesh.RecalculateBounds();
        return mesh;
    }

    private static void BuildPlayerCanvas(GameObject root)
    {
        root.AddComponent<Sharkrovane.Engine.Canvas>();
        var canvas = root.AddComponent<PlayerCanvas>();
        canvas.nameText = Ui.Text("Name", root.transform, "", new Vector2(0f, 40f));
        canvas.levelCouterText = Ui.Text("Level", root.transform, "1", Vector2.Zero);
    }
}
