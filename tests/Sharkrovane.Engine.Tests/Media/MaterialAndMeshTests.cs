/*
 * Checks when materials and meshes are shared between renderers and when one gets a copy of its
 * own. Assigning or reading sharedMaterial and sharedMesh passes the same object around, while
 * reading material or mesh makes a copy and puts it in the shared one's place on that component.
 * Because a read changes state, the order of the reads in these tests matters. A further test
 * covers how a material stores its properties by name.
 */
using System.Numerics;

namespace Sharkrovane.Engine.Tests.Media;

public class MaterialAndMeshTests
{
    [Fact]
    public void A_renderer_own_material_is_a_copy_and_the_shared_one_stays_shared()
    {
        using var test = TestEngine.Start(out var engine);
        var shared = new Material(Shader.Find("Standard")) { name = "Skin" };
        shared.SetFloat("_Glossiness", 0.2f);
        var first = new GameObject("First").AddComponent<MeshRenderer>();
        var second = new GameObject("Second").AddComponent<MeshRenderer>();
        first.sharedMaterial = shared;
        second.sharedMaterial = shared;

        // This read makes the copy, so it has to come after the glossiness is set and before the
        // blend is. That is why one value reaches the copy and the other does not.
        var own = first.material!;
        own.SetColor("_Color", Color.red);
        shared.SetFloat("_Blend", 0.7f);

        Assert.NotSame(shared, own);
        Assert.Equal("Skin (Instance)", own.name);
        Assert.Equal(0.2f, own.GetFloat("_Glossiness"));      // copied when made
        Assert.Equal(0f, own.GetFloat("_Blend"));              // later shared changes stay on the shared one
        // A colour that was never set reads as clear, which shows the red went only into the copy.
        Assert.Equal(Color.clear, shared.GetColor("_Color"));
        // A second read returns the copy already made; a new one each time would lose what was
        // written to the last.
        Assert.Same(own, first.material);
        Assert.Same(shared, second.sharedMaterial);
        Assert.Equal(0.7f, second.sharedMaterial!.GetFloat("_Blend"));
    }

    /// <summary>
    /// Reading a missing property gives a default (null, zero or an empty matrix) instead of
    /// failing, so HasProperty is what tells an unset value from a stored one.
    /// </summary>
    [Fact]
    public void Material_properties_keep_floats_colours_textures_and_keywords_by_name()
    {
        using var test = TestEngine.Start(out var engine);
        var material = new Material(Shader.Find("Blend"));
        var skin = new Texture2D { name = "Shark_2" };

        material.SetTexture("_Texture2", skin);
        // The shorthands write to named properties: mainTexture to _MainTex and color to _Color,
        // as the reads by name below confirm.
        material.mainTexture = skin;
        material.color = Color.green;
        material.EnableKeyword("_EMISSION");
        material.SetVector("_FrustumDir", new Vector4(1f, 2f, 3f, 0f));
        var rays = new Matrix4x4(1f, 0f, 0f, 0f, 0f, 2f, 0f, 0f, 0f, 0f, 3f, 0f, 0f, 0f, 0f, 0f);
        material.SetMatrix("_Corners", rays);

        Assert.Same(skin, material.GetTexture("_Texture2"));
        Assert.Same(skin, material.GetTexture("_MainTex"));
        Assert.Equal(Color.green, material.GetColor("_Color"));
        Assert.True(material.IsKeywordEnabled("_EMISSION"));
        Assert.True(material.HasProperty("_FrustumDir"));
        Assert.Equal(rays, material.GetMatrix("_Corners"));
        Assert.Equal(rays, new Material(material).GetMatrix("_Corners"));     // a renderer's copy keeps it
        Assert.Equal(default, material.GetMatrix("_Missing"));
        Assert.False(material.HasProperty("_Blend"));
        Assert.Null(material.GetTexture("_Missing"));
        // Finding a shader twice by the same name gives the same object, so reference comparison
        // works.
        Assert.Same(Shader.Find("Blend"), material.shader);

        material.shader = Shader.Find("Standard");
        material.DisableKeyword("_EMISSION");
        Assert.Equal("Standard", material.shader.name);
        Assert.False(material.IsKeywordEnabled("_EMISSION"));
    }

    [Fact]
    public void Copies_of_a_model_share_one_mesh_so_a_deformed_shape_shows_on_all()
    {
        using var test = TestEngine.Start(out var engine);
        var mesh = new Mesh { vertices = [new Vector3(1f, 0f, 0f), new Vector3(0f, 1f, 0f)] };
        var skin = new Material { name = "Skin" };
        engine.Assets.RegisterTemplate("Sharks/Hammer", root =>
        {
            var renderer = root.AddComponent<SkinnedMeshRenderer>();
            renderer.sharedMesh = mesh;
            renderer.sharedMaterial = skin;
        });
        var template = Resources.Load<GameObject>("Sharks/Hammer")!;
        var a = EngineObject.Instantiate(template).GetComponent<SkinnedMeshRenderer>()!;
        var b = EngineObject.Instantiate(template).GetComponent<SkinnedMeshRenderer>()!;

        // Changing the array's elements does not count as a change to the mesh; assigning the
        // array back does. The version is thus 2, one for the initializer and one for the
        // assignment, though two vertices were scaled.
        var fat = a.sharedMesh!.vertices;
        for (var i = 0; i < fat.Length; i++)
        {
            fat[i] *= 2f;
        }

        a.sharedMesh.vertices = fat;
        a.material!.SetFloat("_Blend", 1f);

        Assert.Same(a.sharedMesh, b.sharedMesh);
        Assert.Equal(new Vector3(2f, 0f, 0f), b.sharedMesh!.vertices[0]);
        Assert.Equal(2, mesh.version);                  // built, then deformed once
        // Must be read before b.material below, because that read gives b a copy of its own in
        // place of the shared skin.
        Assert.Same(skin, b.sharedMaterial);
        // The copy for b is made from the untouched skin, so the blend written to a's copy is
        // absent and reads 0.
        Assert.Equal(0f, b.material!.GetFloat("_Blend"));
        Assert.Empty(engine.Exceptions);
    }

    [Fact]
    public void A_mesh_filter_own_mesh_is_a_copy_that_leaves_the_shared_one_alone()
    {
        using var test = TestEngine.Start(out var engine);
        var shared = new Mesh { vertices = [Vector3.One] };
        var filter = new GameObject("Rock").AddComponent<MeshFilter>();
        filter.sharedMesh = shared;

        // Reading mesh swaps in the copy, so the write lands there and sharedMesh then returns the
        // copy as well.
        filter.mesh!.vertices = [Vector3.Zero];

        Assert.Equal(Vector3.One, shared.vertices[0]);
        Assert.Equal(Vector3.Zero, filter.sharedMesh!.vertices[0]);
    }

    [Fact]
    public void A_skinned_models_own_mesh_is_made_once_and_a_copy_of_the_model_draws_it_until_it_asks_for_its_own()
    {
        using var test = TestEngine.Start(out var engine);
        var shared = new Mesh { vertices = [Vector3.One] };
        var model = new GameObject("Shark");
        var renderer = model.AddComponent<SkinnedMeshRenderer>();
        renderer.sharedMesh = shared;

        var own = renderer.mesh!;
        own.vertices = [Vector3.Zero];
        // Cloned after the renderer has made and reshaped its own mesh, so the clone starts out on
        // that mesh and not on the first one.
        var copy = EngineObject.Instantiate(model).GetComponent<SkinnedMeshRenderer>()!;

        Assert.Same(own, renderer.mesh);                 // made once
        Assert.Same(own, renderer.sharedMesh);
        Assert.Equal(Vector3.One, shared.vertices[0]);   // the shared one keeps its shape
        // Has to come before copy.mesh is read, as that read replaces the clone's mesh. The vertex
        // check afterwards shows the new copy was taken from the reshaped mesh.
        Assert.Same(own, copy.sharedMesh);
        Assert.NotSame(own, copy.mesh);
        Assert.Equal(Vector3.Zero, copy.sharedMesh!.vertices[0]);
        Assert.Empty(engine.Exceptions);
    }
}
