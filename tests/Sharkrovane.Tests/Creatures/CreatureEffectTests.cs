/*
 * Checks how effects on a creature reach the model they sit on. Two theories run a
 * textureTransition through game frames and compare the material's two texture slots and blend
 * value with the mix that textureBlend asks for, first for fixed values and then after something
 * has disturbed a mix already on show. The last test builds a player shark by hand and reads what
 * its PlayerController took from the hierarchy and from the effect registry. In the blend tests a
 * change shows only after RunFrames, so the material is checked after a further frame.
 */
using Sharkrovane.Arena;
using Sharkrovane.Core;
using Sharkrovane.Engine;
using static Sharkrovane.Tests.Creatures.CreatureGame;

namespace Sharkrovane.Tests.Creatures;

public sealed class CreatureEffectTests
{
    /// <summary>
    /// Two textures leave one interval of width 1, so 0.5 falls in interval 0 with a mix of 0.5,
    /// while 1.2 falls in interval 1 and keeps 1.2 - 1 = 0.2 as its mix.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0, 1, 0.5f)]
    [InlineData(0f, 0, 1, 0f)]
    [InlineData(1.2f, 1, 1, 0.2f)]   // past the last texture: the second alone, its blend over itself
    public void The_texture_blend_shows_the_mix_of_neighbouring_textures_each_frame(float blend, int main, int second, float shown)
    {
        using var game = Start();
        Texture first = new Texture2D(), last = new Texture2D();
        var body = new GameObject("Body");
        var renderer = body.AddComponent<SkinnedMeshRenderer>();
        renderer.sharedMaterial = new Material();
        var transition = body.AddComponent<textureTransition>();
        transition.textures = [first, last];

        // The first frame sets textureBlend back to 0.5, so the value under test has to be
        // assigned after it or it would be lost.
        game.Game.RunFrames(1);
        transition.textureBlend = blend;
        game.Game.RunFrames(1);

        var material = renderer.material!;
        Assert.Same(transition.textures[main], material.GetTexture(textureTransition.MainTexture));
        Assert.Same(transition.textures[second], material.GetTexture(textureTransition.SecondTexture));
        Assert.Equal(shown, material.GetFloat(textureTransition.Blend), 5);
    }

    // The blend writes to its material only when the mix it shows could be gone: whatever changed
    // in between, the next frame shows the mix again.
    [Theory]
    [InlineData("main texture overwritten")]
    [InlineData("second texture overwritten")]
    [InlineData("blend overwritten")]
    [InlineData("material copied over")]
    [InlineData("texture replaced in the list")]
    [InlineData("texture added to the list")]
    [InlineData("new material")]
    [InlineData("value moved")]
    public void The_texture_blend_shows_its_mix_again_after_any_change(string change)
    {
        using var game = Start();
        Texture first = new Texture2D(), last = new Texture2D(), other = new Texture2D();
        var body = new GameObject("Body");
        var renderer = body.AddComponent<SkinnedMeshRenderer>();
        renderer.sharedMaterial = new Material();
        var transition = body.AddComponent<textureTransition>();
        transition.textures = [first, last];
        game.Game.RunFrames(3);
        transition.textureBlend = 0.25f;
        // These frames put the 0.25 mix on the material before the change, so the final frame is
        // tested on restoring a mix and not on writing it for the first time.
        game.Game.RunFrames(2);

        var material = renderer.material!;
        switch (change)
        {
            case "main texture overwritten": material.SetTexture(textureTransition.MainTexture, other); break;
            case "second texture overwritten": material.SetTexture(textureTransition.SecondTexture, other); break;
            case "blend overwritten": material.SetFloat(textureTransition.Blend, 0.9f); break;
            case "material copied over": material.CopyPropertiesFromMaterial(new Material()); break;
            case "texture replaced in the list": transition.textures[1] = other; break;
            // A third texture halves the interval from 1 to 0.5, so the same blend of 0.25 must
            // now show as 0.25 / 0.5 = 0.5.
            case "texture added to the list": transition.textures.Add(other); break;
            // The local is repointed together with the renderer, otherwise the assertions below
            // would read the discarded material.
            case "new material": renderer.material = material = new Material(); break;
            case "value moved": transition.textureBlend = 0.75f; break;
            default: throw new ArgumentOutOfRangeException(nameof(change), change, null);
        }

        game.Game.RunFrames(1);

        // The expected mix is worked out afresh because the cases alter both the list and the
        // value. With two textures and 0.75 the step is 1, the index 0 and the mix 0.75. This
        // holds only for a blend below 1 and at least two textures, as index + 1 must exist.
        var n = transition.textures.Count;
        var step = 1f / (n - 1);
        var index = (int)(transition.textureBlend / step);
        Assert.Same(transition.textures[index], material.GetTexture(textureTransition.MainTexture));
        Assert.Same(transition.textures[index + 1], material.GetTexture(textureTransition.SecondTexture));
        Assert.Equal((transition.textureBlend - (step * index)) / step, material.GetFloat(textureTransition.Blend), 5);
    }

    [Fact]
    public void The_players_shark_takes_its_tuning_effects_and_the_fatness_deformer_of_its_model()
    {
        using var game = Start();
        // The registry and its effect prefabs come first, since the controller takes its effects
        // from them while it is being set up.
        var registry = new GameObject("AnimPreFabsList").AddComponent<AnimPreFabsList>();
        registry.DashParticleFxPrefab = new GameObject("Dash");
        registry.LevelUpFxPrefab = new GameObject("LevelUp");
        registry.NPCKillFxPrefab = new GameObject("Kill");
        var shark = new GameObject("Player");
        // Keeping the root inactive lets the visuals, the deformer and the blend be attached
        // before the controller wakes and looks for them.
        shark.SetActive(false);
        var visuals = new GameObject("Visuals");
        visuals.transform.SetParent(shark.transform, false);
        var model = new GameObject("2808");
        model.transform.SetParent(visuals.transform, false);
        var deformer = model.AddComponent<SkinnedMeshFlareDeformer>();
        var blend = model.AddComponent<textureTransition>();
        var controller = shark.AddComponent<PlayerController>();

        // No frame runs after this, so the assertions see what activation alone has set up.
        shark.SetActive(true);

        Assert.Equal(PlayerController.PlayerType.Human, controller.playerType);
        Assert.Equal((0.7f, 150f, 1000f, 20f, 3f, 2f), (controller.speed, controller.maxDragDistance, controller.sensitivity, controller.turnTreshold, controller.dashSpeedMultiplier, controller.radius));
        Assert.Same(visuals.transform, controller.visuals);
        Assert.Equal(0.5f, visuals.transform.localPosition.Y);
        Assert.Same(deformer, controller.skd);
        Assert.Same(blend, controller.ts);
        Assert.Equal((true, false), (controller.minimizingEnabled, controller.maximizingEnabled));
        Assert.Same(visuals.transform, controller.DashParticleFx!.transform.parent);
        Assert.Equal("Kill", controller.NPCKillFx!.name);
    }
}
