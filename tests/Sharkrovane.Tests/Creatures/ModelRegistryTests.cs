/*
 * Checks AnimPreFabsList, the registry that turns creature ids into dressed models and bots.
 * Template registers small creature prefabs with the engine's assets, and Registry puts them into
 * a fresh registry together with a name canvas, so the tests control which ids have a template and
 * in which order. A request then goes from id to template to instance, which gets its scale,
 * texture and material from the age stage. Other tests cover bots, the shared registry, empty
 * lists and the creature the player has selected.
 */
using System.Numerics;
using Sharkrovane.Arena;
using Sharkrovane.Core;
using Sharkrovane.Engine;
using Sharkrovane.Meta;
using Sharkrovane.Tests.Services;
using static Sharkrovane.Tests.Creatures.CreatureGame;

namespace Sharkrovane.Tests.Creatures;

public sealed class ModelRegistryTests
{
    /// <summary>
    /// Shared by the templates of this class, so a model that wrote its texture into this material
    /// instead of a copy would affect other tests as well.
    /// </summary>
    private static readonly Material BlendMaterial = new() { name = "Blend" };

    /// <summary>A creature template as the models come: a root, its body as first child, the skinned mesh on the body.</summary>
    private static GameObject Template(string id, bool deformer = true, bool transition = false)
    {
        // The last part of the path is the creature id, and models made from the template carry it
        // as their name.
        var path = "Test/Creatures/" + id;
        GameEngine.Require().Assets.RegisterTemplate(path, root =>
        {
            // A root scale other than 1 makes it visible if the age scale is applied to the root
            // instead of the body.
            root.transform.localScale = new Vector3(2f, 2f, 2f);
            var body = new GameObject("Body");
            body.transform.SetParent(root.transform, false);
            var mesh = body.AddComponent<SkinnedMeshRenderer>();
            mesh.sharedMaterial = new Material { name = "Skin" + id };
            if (deformer)
            {
                body.AddComponent<SkinnedMeshFlareDeformer>().changingMat = BlendMaterial;
            }

            if (transition)
            {
                // Two empty slots, so that there is a second one for the age texture to go into.
                body.AddComponent<textureTransition>().textures = [null, null];
            }

            // One trigger and one solid collider, because a bot tags the two kinds differently.
            var mouth = new GameObject("Mouth");
            mouth.transform.SetParent(body.transform, false);
            mouth.AddComponent<SphereCollider>().isTrigger = true;
            var fin = new GameObject("Fin");
            fin.transform.SetParent(body.transform, false);
            fin.AddComponent<BoxCollider>();
        });
        return Resources.Load<GameObject>(path)!;
    }

    private static GameObject NameCanvas()
    {
        GameEngine.Require().Assets.RegisterTemplate("Test/PlayerCanvas", root =>
        {
            var label = new GameObject("Name");
            label.transform.SetParent(root.transform, false);
            root.AddComponent<PlayerCanvas>().nameText = label.AddComponent<Text>();
        });
        return Resources.Load<GameObject>("Test/PlayerCanvas")!;
    }

    private static AnimPreFabsList Registry(params GameObject[] templates)
    {
        // The order of the templates matters to callers: the first one stands in for unknown ids,
        // and bots are picked by index.
        var registry = new GameObject("AnimPreFabsList").AddComponent<AnimPreFabsList>();
        registry.animPrefabs = [.. templates];
        registry.playerCanvas = NameCanvas();
        return registry;
    }

    /// <summary>
    /// Passes true to include inactive objects, as a bot is still inactive when its texture is
    /// read. Returns null when the material has no main texture.
    /// </summary>
    private static string? MainTexturePath(GameObject model) =>
        model.GetComponentInChildren<SkinnedMeshRenderer>(true)!.material!.GetTexture(Material.MainTextureProperty)?.path;

    [Theory]
    [InlineData(2808, 2808)]
    [InlineData(2810, 2810)]
    [InlineData(987654, 2808)]
    public void Creature_ids_without_a_template_stand_for_the_start_creature(int asked, int answered)
    {
        using var game = Start();
        // 2810 is put first on purpose, to keep two fallbacks apart: an unknown id resolves to
        // creature 2808, but the prefab handed out for it is the first in the list.
        var registry = Registry(Template("2810"), Template("2808"));

        Assert.Equal(answered, registry.GetProductId(asked));
        Assert.Same(registry.animPrefabs[0], registry.GetProductPrefab("987654"));
    }

    /// <summary>
    /// Stages 1, 4 and 7 have scales of their own, 0.75, 0.9 and 1.05, while stage 2 stands for a
    /// stage without one and gives 1.
    /// </summary>
    [Theory]
    [InlineData(7, 1.05f)]
    [InlineData(4, 0.9f)]
    [InlineData(1, 0.75f)]
    [InlineData(2, 1.0f)]
    public void The_age_stage_scales_the_body_and_leaves_the_root_alone(int stage, float scale)
    {
        using var game = Start();
        var registry = Registry(Template("2808"));

        var model = registry.GetAnimObject(2808, stage, false, null)!;

        Assert.Equal(new Vector3(scale, scale, scale), model.transform.GetChild(0).localScale);
        Assert.Equal(new Vector3(2f, 2f, 2f), model.transform.localScale);
    }

    /// <summary>
    /// The stage picks the last letter of the texture: 1 gives a, 4 gives b and 7 gives c.
    /// </summary>
    [Theory]
    [InlineData(2810, 1, "Animal/2810/2810a")]
    [InlineData(2810, 4, "Animal/2810/2810b")]
    [InlineData(2810, 7, "Animal/2810/2810c")]
    [InlineData(987654, 1, "Animal/2808/2808a")]   // the first template, dressed as the start creature
    public void A_model_wears_the_texture_of_its_creature_and_age(int productId, int stage, string texture)
    {
        using var game = Start();
        var registry = Registry(Template("2810", deformer: false), Template("2808", deformer: false));

        var model = registry.GetAnimObject(productId, stage, false, null)!;

        Assert.Equal(texture, MainTexturePath(model));
        // For the unknown id the model is named after the template it was made from, 2810,
        // although it wears the texture of 2808.
        Assert.Equal(productId == 987654 ? "2810" : productId.ToString(System.Globalization.CultureInfo.InvariantCulture), model.name);
    }

    [Fact]
    public void A_model_with_a_texture_blend_gets_the_age_texture_in_its_second_slot_and_keeps_its_material()
    {
        using var game = Start();
        var template = Template("2808", deformer: false, transition: true);
        var registry = Registry(template);

        var model = registry.GetAnimObject(2808, 4, false, null)!;

        var transition = model.GetComponentInChildren<textureTransition>()!;
        Assert.Equal("Animal/2808/2808b", transition.textures[1]?.path);
        Assert.Null(transition.textures[0]);
        // With a texture blend the age texture goes to the blend's list only, so the material's
        // main texture stays unset.
        Assert.Null(MainTexturePath(model));
        // The template's own list must stay empty, or later models made from it would start with
        // this model's texture.
        Assert.Null(template.GetComponentInChildren<textureTransition>(true)!.textures[1]);
    }

    [Fact]
    public void Only_a_model_made_outside_the_holder_becomes_the_upgrade_screens_shark_and_gets_the_blend_material()
    {
        using var game = Start();
        var registry = Registry(Template("2808"));
        // The holder is found by its tag, and the true passed below asks for the model to be
        // placed under it.
        var holder = new GameObject("Holder") { tag = AnimPreFabsList.ProductHolderTag };
        var screen = new GameObject("PanelProductUpgrade").AddComponent<ProductUpgrade>();
        var parent = new GameObject("Stage").transform;

        var inHolder = registry.GetAnimObject(2808, 1, true, null)!;
        Assert.Same(holder.transform, inHolder.transform.parent);
        // Has to be checked before the second model is made, since that one does set
        // selectedShark.
        Assert.Null(screen.selectedShark);
        Assert.StartsWith("Skin2808", inHolder.GetComponentInChildren<SkinnedMeshRenderer>()!.sharedMaterial!.name, StringComparison.Ordinal);

        var outside = registry.GetAnimObject(2808, 1, false, parent)!;
        Assert.Same(parent, outside.transform.parent);
        Assert.Same(outside, screen.selectedShark);
        var renderer = outside.GetComponentInChildren<SkinnedMeshRenderer>()!;
        Assert.StartsWith("Blend", renderer.sharedMaterial!.name, StringComparison.Ordinal);
        Assert.Equal("Animal/2808/2808a", MainTexturePath(outside));
        // The outside model has its age texture by now, so an unset texture here shows that it was
        // given a copy of the blend material.
        Assert.Null(BlendMaterial.mainTexture);
    }

    [Fact]
    public void Below_the_top_graphics_level_a_model_keeps_its_own_material_and_its_effects_switch_off()
    {
        using var game = Sharkrovane.Tests.Services.ServiceGame.Start();
        // The value has to be in place before StartUp, which is when the graphics level gets
        // settled for this test.
        game.Remote.FetchedValues["WaterReflectionSharkShaderScale"] = "1";
        game.StartUp();
        var registry = Registry(Template("2808", transition: true));
        var screen = new GameObject("PanelProductUpgrade").AddComponent<ProductUpgrade>();

        var model = registry.GetAnimObject(2808, 1, false, null)!;

        // The lower graphics level changes the material and the effects, but the model is still
        // handed to the upgrade screen.
        Assert.Same(model, screen.selectedShark);
        Assert.StartsWith("Skin2808", model.GetComponentInChildren<SkinnedMeshRenderer>()!.sharedMaterial!.name, StringComparison.Ordinal);
        Assert.False(model.GetComponentInChildren<SkinnedMeshFlareDeformer>()!.enabled);
        Assert.False(model.GetComponentInChildren<textureTransition>()!.enabled);
    }

    [Fact]
    public void A_bot_is_assembled_inactive_tagged_for_contacts_with_a_kinematic_body_and_a_named_canvas()
    {
        using var game = Start();
        var registry = Registry(Template("2810"), Template("2808"));
        var parent = new GameObject("Bots").transform;

        // The first argument is the age stage and the last the index of the template, so this asks
        // for 2808 at stage 1: texture a and scale 0.75.
        var bot = registry.GetBotObject(1, parent, 1)!;

        Assert.False(bot.activeSelf);
        Assert.Same(parent, bot.transform.parent);
        Assert.Equal("Bot", bot.tag);
        // The trigger collider gets the tag for eating, and the solid fin below gets the plain bot
        // tag like the root.
        Assert.Equal("BotEatCollider", bot.transform.Find("Body/Mouth")!.gameObject.tag);
        Assert.Equal("Bot", bot.transform.Find("Body/Fin")!.gameObject.tag);
        var body = bot.GetComponent<Rigidbody>()!;
        Assert.Equal((false, true, CollisionDetectionMode.ContinuousSpeculative), (body.useGravity, body.isKinematic, body.collisionDetectionMode));
        Assert.Equal("Animal/2808/2808a", MainTexturePath(bot));
        Assert.Equal(new Vector3(0.75f, 0.75f, 0.75f), bot.transform.GetChild(0).localScale);

        var controller = bot.GetComponent<PlayerController>()!;
        Assert.Equal((PlayerController.PlayerType.Bot, 2808), (controller.playerType, controller.productID));
        // Bots get their own tuning, slower than the player's shark and with a dash multiplier of
        // 0.
        Assert.Equal((0.34f, 75f, 300f, 15f, 0f), (controller.speed, controller.maxDragDistance, controller.sensitivity, controller.turnTreshold, controller.dashSpeedMultiplier));
        var canvas = controller.playerCanvas!;
        Assert.True(canvas.isBotCanvas);
        Assert.Same(canvas.nameText, controller.playerName);
        // The canvas hangs under the body, not under the root, and so lies within the part that
        // the age stage scales.
        Assert.Same(bot.transform.GetChild(0), canvas.transform.parent);
    }

    [Fact]
    public void The_first_registry_stays_the_shared_one_and_a_later_copy_removes_itself()
    {
        using var game = Start();
        var first = Registry(Template("2808"));
        var copy = Registry();

        // The copy is only gone once a frame has run, so its removal cannot be checked before
        // this.
        game.Game.RunFrames(1);

        Assert.Same(first, AnimPreFabsList.SharedManager());
        Assert.False(copy.IsAlive());
        Assert.Same(App, first.appDelegate);
    }

    [Fact]
    public void An_empty_template_list_answers_no_model_and_no_bot()
    {
        using var game = Start();
        var registry = Registry();

        Assert.Null(registry.GetProductPrefab("2808"));
        Assert.Null(registry.GetAnimObject(2808, 1, false, null));
        Assert.Null(registry.GetBotObject(1, null, 0));
        // A list of one template has no index 3; the answer is null and not an exception.
        Assert.Null(Registry(Template("2808")).GetBotObject(1, null, 3));
    }

    [Fact]
    public void The_running_creature_is_the_selected_one_and_the_top_level_ignores_eggs()
    {
        using var game = Start();
        // The player and the roster have to be loaded before creatures are added, and the start
        // creature they bring is entry 0 of allProductData.
        LoadPlayer();
        var registry = Registry(Template("2808"), Template("2810"), Template("2809"));
        ProductData.CreateProductInDatabase(2810, false, 1, "");
        ProductData.CreateProductInDatabase(2809, false, 1, "");
        // Passing true makes this one an egg, which lands in allResearchProductData. Its level of
        // 40 is the highest of all, so the expected maximum of 12 shows that eggs are left out.
        ProductData.CreateProductInDatabase(2813, true, 1, "");
        App.allProductData[1].myProduct!.my_level = 12;
        App.allProductData[2].myProduct!.my_level = 7;
        App.allResearchProductData[0].myProduct!.my_level = 40;

        Assert.Equal(12, registry.GetMaxProductLevel());
        // Nothing is selected yet, so this is the start creature's level and none of those set
        // above.
        Assert.Equal(2, registry.GetRunningProductLevel());

        // The selection is read from the preferences at the time of the call: from here on the
        // running creature is 2810, with level 12 and the texture that goes with its age.
        PlayerPrefs.SetInt(Constants.SelectedProdcutId, 2810);
        var running = registry.GetRunningAnimObject(false)!;
        Assert.Equal("2810", running.name);
        Assert.Equal("Animal/2810/2810b", MainTexturePath(running));
        Assert.Equal(12, registry.GetRunningProductLevel());
    }

    [Fact]
    public void A_model_from_a_given_template_takes_the_creature_of_the_templates_name()
    {
        using var game = Start();
        var template = Template("2809", deformer: false);
        var registry = Registry(Template("2808"));

        // The id comes from the template's name, 2809, but the registry only knows 2808, so the
        // texture falls back to that creature while stage 7 still sets letter c and scale 1.05.
        var model = registry.GetAnimObject(template, 7);

        Assert.Null(model.transform.parent);
        Assert.Equal("Animal/2808/2808c", MainTexturePath(model));   // 2809 has no template in the registry
        Assert.Equal(new Vector3(1.05f, 1.05f, 1.05f), model.transform.GetChild(0).localScale);
    }
}
