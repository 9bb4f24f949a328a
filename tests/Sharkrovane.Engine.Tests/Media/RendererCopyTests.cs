/*
 * Checks how a renderer reuses the material copies it has made when its shared material is
 * switched away and back. Each test reads a copy, writes into it, switches to another material and
 * returns, then looks at what the next read gives. Two things are judged apart: whether the object
 * is the same one as before, and whether its contents match a new copy of the source.
 * AssertFreshCopy does the second by building such a copy and comparing the two.
 */
namespace Sharkrovane.Engine.Tests.Media;

/// <summary>
/// A renderer's own copy of a material, across switches of its shared material: a copy read again
/// after its source is put back holds what a new copy would, and is an earlier copy only when
/// nothing else has taken that copy as a material of its own.
/// </summary>
public class RendererCopyTests
{
    /// <summary>
    /// Covers float, colour and texture properties, including one that the skin sets, and others
    /// that the test writes only into the copy.
    /// </summary>
    private static readonly string[] Properties = ["_Glossiness", "_Blend", "_Color", "_MainTex"];

    /// <summary>
    /// The flag says whether the earlier copy object itself may come back. It is false where
    /// someone else now holds that copy, or where it has been destroyed.
    /// </summary>
    public static TheoryData<string, bool> Switches => new()
    {
        { "put straight back", true },
        { "source changed meanwhile", true },
        { "copy given to another renderer", false },
        { "copy put back as its shared one", false },
        { "copy given back as its own", false },
        { "copy destroyed", false },
    };

    [Theory]
    [MemberData(nameof(Switches))]
    public void A_material_read_after_its_source_is_put_back_is_a_fresh_copy_of_it(string between, bool earlierCopy)
    {
        using var test = TestEngine.Start(out var engine);
        var skin = new Material(Shader.Find("Standard")) { name = "Skin", renderQueue = 2000 };
        skin.SetFloat("_Glossiness", 0.2f);
        skin.EnableKeyword("_SKIN");
        var hit = new Material(Shader.Find("Standard")) { name = "Hit", color = Color.red };
        var texture = new Texture2D { name = "Stripes" };
        var renderer = new GameObject("Bot").AddComponent<SkinnedMeshRenderer>();
        renderer.sharedMaterial = skin;

        // What a reader writes into the copy it is given, all of it gone from a fresh copy.
        var first = renderer.material!;
        first.mainTexture = texture;
        first.SetFloat("_Blend", 0.5f);
        first.EnableKeyword("_EMISSION");
        first.DisableKeyword("_SKIN");
        first.shader = Shader.Find("Blend");
        first.renderQueue = 3000;

        renderer.sharedMaterial = hit;
        // Reading here matters: the renderer makes and holds a copy of the second material, so the
        // first copy is no longer the one in use when the skin returns.
        Assert.Equal("Hit (Instance)", renderer.material!.name);
        switch (between)
        {
            case "source changed meanwhile":
                // The earlier object still comes back, but refreshed from the source as it is now:
                // glossiness 0.9 and the name "Wet skin (Instance)".
                skin.SetFloat("_Glossiness", 0.9f);
                skin.name = "Wet skin";
                break;
            case "copy given to another renderer":
                // The other renderer now draws this copy as its shared material, so wiping and
                // reusing it would change what that one shows.
                new GameObject("Other").AddComponent<MeshRenderer>().sharedMaterial = first;
                break;
            case "copy put back as its shared one":
                // Here the copy turns into a source: the read that follows makes a copy of the
                // copy, and the first must keep its contents.
                renderer.sharedMaterial = first;
                _ = renderer.material;
                break;
            case "copy given back as its own":
                // An explicit assignment makes the copy the renderer's chosen material and no
                // longer a spare it may wipe.
                renderer.material = first;
                break;
            case "copy destroyed":
                EngineObject.Destroy(first);
                // Lets the destruction finish before the skin returns, so the renderer must not
                // hand out a dead material.
                engine.RunFrame();
                break;
        }

        renderer.sharedMaterial = skin;
        var again = renderer.material!;

        Assert.Equal(earlierCopy, ReferenceEquals(first, again));
        // Checked in both outcomes: a reused copy must have lost the texture, blend, keywords,
        // shader and queue written above, just as a new one never had them.
        AssertFreshCopy(skin, again);
        Assert.Same(again, renderer.sharedMaterial);
        if (!earlierCopy)
        {
            // Whoever took the earlier copy still has what was written into it.
            Assert.Same(texture, first.mainTexture);
            Assert.True(first.IsKeywordEnabled("_EMISSION"));
        }

        // The writes went to copies only, so the source never gained a texture.
        Assert.Null(skin.mainTexture);
        Assert.Empty(engine.Exceptions);
    }

    [Fact]
    public void Each_slot_and_each_cloned_renderer_keeps_copies_of_its_own()
    {
        using var test = TestEngine.Start(out var engine);
        var skin = new Material { name = "Skin" };
        var hit = new Material { name = "Hit" };
        var texture = new Texture2D();
        var renderer = new GameObject("Bot").AddComponent<MeshRenderer>();
        // The same source fills both slots, so copies looked up by source alone would mix the
        // slots up.
        renderer.sharedMaterials = [skin, skin];

        var copies = renderer.materials;
        copies[0]!.mainTexture = texture;
        // Cloned while the original is using its copies. The original still gets those same two
        // objects back later, so cloning does not take them away from it.
        var clone = EngineObject.Instantiate(renderer.gameObject).GetComponent<MeshRenderer>()!;
        renderer.sharedMaterials = [hit, hit];
        _ = renderer.materials;
        renderer.sharedMaterials = [skin, skin];
        var back = renderer.materials;

        Assert.NotSame(copies[0], copies[1]);
        Assert.Same(copies[0], back[0]);
        Assert.Same(copies[1], back[1]);
        // The slot's copy is the same object, yet the texture written to it is gone, since it was
        // refreshed on return.
        Assert.Null(back[0]!.mainTexture);

        // The clone starts on the original's copies as shared ones and makes its own from them.
        clone.sharedMaterials = [hit, hit];
        _ = clone.materials;
        clone.sharedMaterials = [skin, skin];
        var cloneCopies = clone.materials;
        // The clone must not have inherited the original's spare copies, or two renderers would
        // write into one material.
        Assert.DoesNotContain(cloneCopies, c => ReferenceEquals(c, back[0]) || ReferenceEquals(c, back[1]));
        Assert.NotSame(cloneCopies[0], cloneCopies[1]);
        Assert.All(cloneCopies, c => AssertFreshCopy(skin, c!));
    }

    [Fact]
    public void A_copy_kept_ahead_changes_nothing_drawn_and_is_the_fresh_copy_a_switch_reads()
    {
        using var test = TestEngine.Start(out var engine);
        var skin = new Material { name = "Skin" };
        var hit = new Material { name = "Hit", color = Color.red };
        // Names two properties that the second material lacks, one of them a texture set to null.
        // Neither may show up as present in the kept copy or in its source.
        var written = new Material();
        written.SetFloat("_Blend", 1f);
        written.SetTexture("_Texture2", null);
        var renderer = new GameObject("Bot").AddComponent<SkinnedMeshRenderer>();
        renderer.sharedMaterial = skin;

        // Preparing a copy must leave the current material in place and the source untouched; it
        // comes into use only at the later switch. A null source is accepted and does nothing
        // visible.
        renderer.KeepCopyOf(hit, written);
        renderer.KeepCopyOf(null);

        Assert.Same(skin, renderer.sharedMaterial);
        Assert.False(hit.HasProperty("_Blend"));
        renderer.sharedMaterial = hit;
        var flash = renderer.material!;
        AssertFreshCopy(hit, flash);
        Assert.False(flash.HasProperty("_Blend"));
        Assert.False(flash.HasProperty("_Texture2"));

        flash.SetFloat("_Blend", 0.25f);
        renderer.sharedMaterial = skin;
        _ = renderer.material;
        renderer.sharedMaterial = hit;
        // After a round trip the same object returns with the 0.25 blend wiped, so a copy kept
        // ahead follows the same reuse rule as one made by a read.
        Assert.Same(flash, renderer.material);
        AssertFreshCopy(hit, flash);
    }

    /// <summary>Holds what <see cref="Material(Material)"/> makes of the source, under the copy's name.</summary>
    private static void AssertFreshCopy(Material source, Material copy)
    {
        // Built at the moment of the call, so changes made to the source since the copy was first
        // taken count as expected values.
        var fresh = new Material(source);
        Assert.NotSame(source, copy);
        Assert.Equal(source.name + " (Instance)", copy.name);
        Assert.Same(fresh.shader, copy.shader);
        Assert.Equal(fresh.renderQueue, copy.renderQueue);
        // Sorted on both sides because the order in which keywords were enabled carries no meaning
        // here.
        Assert.Equal(fresh.shaderKeywords.Order(), copy.shaderKeywords.Order());
        foreach (var property in Properties)
        {
            // Needed besides the value checks: an unset float reads 0, so a leftover property
            // holding 0 would otherwise pass as absent.
            Assert.Equal(fresh.HasProperty(property), copy.HasProperty(property));
            Assert.Equal(fresh.GetFloat(property), copy.GetFloat(property));
            Assert.Equal(fresh.GetColor(property), copy.GetColor(property));
            Assert.Same(fresh.GetTexture(property), copy.GetTexture(property));
        }
    }
}
