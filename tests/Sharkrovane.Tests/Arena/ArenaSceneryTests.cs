/*
 * Checks what the arena looks like in play: creature shapes and materials, the beach's water, sky
 * and furniture, glowing objects, kill effects and the rays given to the camera's post-process. A
 * test opens the hub through ArenaMatch, or through AtQuality when the graphics level matters,
 * changes the scene if it needs to, and then starts a match. Shapes are compared through the
 * mesh's version and vertices, which FactorOfNextStep ties to the factor of one physics step.
 * Glows are sampled frame by frame, so those tests depend on exact frame counts. Random choices
 * are checked against the scene's lists and not against one fixed answer.
 */
using System.Numerics;
using Sharkrovane.Arena;
using Sharkrovane.Core;
using Sharkrovane.Engine;
using Sharkrovane.Scenes;
using static Sharkrovane.Tests.Arena.ArenaContacts;

namespace Sharkrovane.Tests.Arena;

public sealed class ArenaSceneryTests
{
    private const string QualityKey = "WaterReflectionSharkShaderScale";
    /// <summary>
    /// Must match the stored game type letter for letter, as any other spelling gives a regular
    /// match.
    /// </summary>
    private const string BonusPrefs = "Bonus";

    /// <summary>
    /// Looked up at each use and not kept, since AtQuality loads scene 0 a second time.
    /// </summary>
    private static SeaBeachManager Beaches => SeaBeachManager.Instance!;

    // It lies in the beach arena, hidden until a beach match.
    private static GameObject Sea => GameManager.Instance!.upperWaterMap!.transform.Find("Sea")!.gameObject;

    /// <summary>
    /// The hub at a graphics level from the remote values: scene 0 is entered again once they
    /// have arrived, as after every match, so the whole scene wakes at that level.
    /// </summary>
    private static ArenaMatch AtQuality(int level, Action? beforeFirstFrame = null, bool bonus = false)
    {
        // This first load brings in the server's values; the bonus type is stored before it and is
        // still there for the second load.
        var match = ArenaMatch.InHub(
            bonus ? () => PlayerPrefs.SetString(GameManager.GameTypeKey, BonusPrefs) : null,
            (QualityKey, level.ToString(System.Globalization.CultureInfo.InvariantCulture)),
            ("GameShowType", "0"));
        match.Game.Engine.Scenes.LoadImmediately(0);
        // Runs between the load and the first frame, so a test can alter scene objects before they
        // act on the graphics level.
        beforeFirstFrame?.Invoke();
        match.Game.RunFrames(1);
        // The second load brings its own loader, which has to go as well, or it would hand over to
        // the home screen.
        EngineObject.Destroy(GameLoader.Instance!.gameObject);
        match.Game.RunFrames(1);
        return match;
    }

    /// <summary>The hub's arena button: the hub and its creature model go, the match starts.</summary>
    private static void PlayFromHub(ArenaMatch match, GameMode mode)
    {
        // Presses without waiting for the button, because the hub has already had its frames in
        // AtQuality.
        Assert.True(match.Ui.Press(mode == GameMode.UpperWater ? "BtnPlayUpperWater" : "BtnPlayUnderWater"));
        match.Game.RunFrames(2);
    }

    private static Vector3[] Shape(GameObject model) => model.GetComponentInChildren<SkinnedMeshRenderer>()!.sharedMesh!.vertices;

    /// <summary>
    /// The largest distance from the middle plane on either side: points at x = -2 and x = 1.5 give
    /// 2.
    /// </summary>
    private static float Widest(Vector3[] shape) => shape.Max(v => MathF.Abs(v.X));

    /// <summary>
    /// Runs frames until the next physics step has reshaped the mesh; the factor it was written
    /// with, which the shark changes every frame after the step.
    /// </summary>
    private static float FactorOfNextStep(ArenaMatch match, SkinnedMeshFlareDeformer deformer, Mesh mesh)
    {
        // Factor and version are read before each frame. If the version is unchanged afterwards,
        // no physics step fell in that frame and both are read again; once it changes, the factor
        // read last is the one the step used. The deformer has to be enabled, since the loop ends
        // only when the mesh is rewritten.
        float factor;
        int version;
        do
        {
            factor = deformer.Multiplier;
            version = mesh.version;
            match.Game.RunFrames(1);
        }
        while (mesh.version == version);
        return factor;
    }

    [Fact]
    public void The_players_creature_slims_as_it_starves_and_swells_as_it_eats()
    {
        // Level 2 is the one at which creatures change shape, and a bonus match has no bots that
        // could bite or feed the player.
        using var match = AtQuality(2, bonus: true);
        PlayFromHub(match, GameMode.UnderWater);
        var player = match.Player;
        HoldStill(player);
        var model = player.skd!.gameObject;
        var renderer = model.GetComponent<SkinnedMeshRenderer>()!;
        Assert.StartsWith("2808-blend", renderer.sharedMaterial!.name, StringComparison.Ordinal);

        // Each capture: the factor of a physics step and the widest point of the shape it wrote, which the player sees.
        var captures = new List<(float Multiplier, float Width)>();
        var mesh = renderer.sharedMesh!;
        // The tuple is filled from left to right: the factor comes first and runs the frames, so
        // the width is read from the shape that this same step wrote.
        void Capture() => captures.Add((FactorOfNextStep(match, player.skd, mesh), Widest(Shape(model))));

        match.Game.RunSeconds(0.5);
        Capture();
        match.Game.RunSeconds(5);      // starving, down to the floor
        Capture();
        // The blend is the factor less 0.6, so a shark starved down to the floor of 0.6 shows a
        // blend of 0.
        Assert.Equal(0f, renderer.material!.GetFloat(textureTransition.Blend), 2);
        Feed(match, player, 1);
        match.Game.RunSeconds(1);      // a meal fattens it for a second
        Capture();

        // Allows 0.01 above the floor of 0.6, and requires that the shark was wider before it
        // starved.
        Assert.True(captures[1].Multiplier < 0.61f && captures[1].Multiplier < captures[0].Multiplier, string.Join(" ", captures));
        Assert.True(captures[2].Multiplier > captures[1].Multiplier + 0.15f, string.Join(" ", captures));
        Assert.Equal(player.skd.Multiplier - 0.6f, player.ts!.textureBlend, 4);
        // The first capture is the base of both ratios and would only be compared with itself, so
        // it is skipped. A factor falling from 0.9 to 0.6 should take the width to two thirds as
        // well.
        foreach (var (multiplier, width) in captures.Skip(1))
        {
            // The shape's width follows the factor: the curve is the same at every step.
            Assert.Equal(multiplier / captures[0].Multiplier, width / captures[0].Width, 2);
        }
    }

    [Fact]
    public void A_bot_of_the_players_own_creature_keeps_its_own_shape_while_the_players_shark_starves()
    {
        // Scene 0 is entered again until the bots drawn at its load include the player's creature,
        // as it comes in some of a player's matches.
        using var match = ArenaMatch.InHub();
        var creature = ProductData.GetSelectedProductData()!.productInfo.productid;
        // The bots are drawn anew at each load, so the number of loads needed varies; the
        // assertion ends the search with a clear message after 50 loads.
        for (var load = 0; !ArenaMatch.Bots.Exists(b => b.productID == creature); load++)
        {
            Assert.True(load < 50, "a bot of the player's creature");
            // Taken before the restart, so that the wait is given the manager of the scene being
            // left.
            var manager = ArenaMatch.Manager;
            GameManager.Restart();
            ArenaEnd.RunUntilSceneReloads(match, manager, 1);
        }

        match.Play(GameMode.UnderWater);
        var player = match.Player;
        HoldStill(player);
        // Single is enough because the bots of a match are of distinct creatures.
        var twin = ArenaMatch.Bots.Single(b => b.productID == creature);
        var itsDeformer = twin.GetComponentInChildren<SkinnedMeshFlareDeformer>()!;
        var mine = player.skd!.GetComponent<SkinnedMeshRenderer>()!.sharedMesh!;
        var its = itsDeformer.GetComponent<SkinnedMeshRenderer>()!.sharedMesh!;
        // Two sharks of one creature must not write into the same mesh, or the player's starving
        // would thin the bot too.
        Assert.NotSame(mine, its);

        // The player's shark thins as it starves; the bot's factor stays at 1. Each is measured at
        // a physics step, where the factor the shape was written with is known.
        for (var capture = 0; capture < 3; capture++)
        {
            match.Game.RunSeconds(1.5);
            var multiplier = FactorOfNextStep(match, player.skd, mine);
            Assert.Equal(1f, itsDeformer.Multiplier);
            // With the bot's factor at 1, its width is that of the unscaled creature, so the ratio
            // of the widths is the player's factor itself: 0.8 gives a shark 0.8 times as wide.
            Assert.Equal(multiplier, Widest(mine.vertices) / Widest(its.vertices), 3);
        }

        // Guards the loop above: a player whose factor stayed at 1 would pass each ratio check
        // without having thinned.
        Assert.True(player.skd.Multiplier < 0.8f, "the player's shark thinned: " + player.skd.Multiplier);
    }

    /// <summary>
    /// The deformer and the texture blend exist at every level but are enabled at level 2 alone, so
    /// below it three seconds of starving must leave the mesh untouched.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void Creature_models_take_the_blend_material_and_change_shape_only_at_the_top_graphics_level(int level)
    {
        using var match = AtQuality(level, bonus: true);
        PlayFromHub(match, GameMode.UnderWater);
        var player = match.Player;
        HoldStill(player);
        var model = player.skd!.gameObject;
        var mesh = model.GetComponent<SkinnedMeshRenderer>()!.sharedMesh!;
        // Version and shape are both kept: the version shows whether the mesh was written at all,
        // the vertices whether the writing changed anything.
        var before = (mesh.version, Shape(model));

        match.Game.RunSeconds(3);

        var top = level == 2;
        Assert.Equal(top, player.skd.enabled);
        Assert.Equal(top, player.ts!.enabled);
        Assert.Equal(top, model.GetComponent<SkinnedMeshRenderer>()!.sharedMaterial!.name.StartsWith("2808-blend", StringComparison.Ordinal));
        Assert.Equal(top, mesh.version > before.version);
        Assert.Equal(top, !before.Item2.SequenceEqual(Shape(model)));
    }

    /// <summary>
    /// The sea is checked twice, in the hub with the water it was given at load, and in a match
    /// once a random water has been chosen.
    /// </summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    [InlineData(2, false)]
    public void The_beach_sea_takes_the_low_quality_water_only_at_the_lowest_graphics_level(int level, bool low)
    {
        using var match = AtQuality(level);
        var surface = Sea.GetComponent<WaterSurface>()!;
        Assert.Equal(low ? ArenaScenery.LowQualityWater : ArenaScenery.Waters[0], surface.sharedMaterial!.name);

        PlayFromHub(match, GameMode.UpperWater);

        var water = surface.sharedMaterial!.name;
        // The water is drawn at random, so its name is looked up among the possible ones; at level
        // 0 each of these ends in "Low".
        Assert.Contains(water, ArenaScenery.Waters.Select(w => low ? w + "Low" : w));
        // The sea consists of several renderers, and one left with another material would show as
        // a patch.
        Assert.All(Sea.GetComponentsInChildren<MeshRenderer>(), r => Assert.Equal(water, r.sharedMaterial!.name));
    }

    [Theory]
    [InlineData(GameMode.UpperWater)]
    [InlineData(GameMode.UnderWater)]
    public void A_beach_match_shows_one_random_theme_water_sky_and_set_of_furniture_and_an_underwater_match_none(GameMode mode)
    {
        using var match = ArenaMatch.Started(mode);
        match.Game.RunFrames(1);

        var beach = mode == GameMode.UpperWater;
        // FindIndex gives -1 when no theme is active, so for an underwater match the log is
        // searched for a theme that cannot have been chosen.
        var shown = Beaches.SeaBeachList.FindIndex(b => b.seaBeah!.activeSelf);
        Assert.Equal(beach ? 1 : 0, Beaches.SeaBeachList.Count(b => b.seaBeah!.activeSelf));
        Assert.Equal(beach, match.Game.Engine.LogBook.Contains(SeaBeachManager.ThemeLogPrefix + shown));
        var water = Sea.GetComponent<WaterSurface>()!.sharedMaterial;
        // False both when there is no sky and when the sky is not one of the beach's own.
        Assert.Equal(beach, RenderSettings.skybox is { } sky && Beaches.skymats.Contains(sky));
        // Holds for an underwater match too, where the sea keeps the scene's first water, itself
        // part of the list.
        Assert.Contains(water, Beaches.watermats);
        Assert.All(Sea.GetComponentsInChildren<MeshRenderer>(), r => Assert.Same(water, r.sharedMaterial));
        // Passing true includes inactive objects, which is needed because the beach is hidden in
        // an underwater match.
        var furniture = ArenaMatch.Manager.upperWaterMap!.GetComponentInChildren<EnvironmentSwitch>(true)!;
        Assert.Equal(beach ? 1 : 0, furniture.environments.Count(e => e!.activeInHierarchy));
    }

    [Fact]
    public void Empty_scenery_lists_leave_the_beach_as_the_scene_built_it()
    {
        using var match = ArenaMatch.InHub();
        // The lists are emptied while the hub is open, before the beach match makes its random
        // choices from them.
        Beaches.SeaBeachList.Clear();
        Beaches.watermats.Clear();
        Beaches.skymats.Clear();
        ArenaMatch.Manager.upperWaterMap!.GetComponentInChildren<EnvironmentSwitch>(true)!.environments.Clear();
        var sky = RenderSettings.skybox;

        match.Play(GameMode.UpperWater);
        match.Game.RunFrames(1);

        Assert.True(ArenaMatch.Manager.isGameStarted);
        Assert.Same(sky, RenderSettings.skybox);
        Assert.Equal(ArenaScenery.Waters[0], Sea.GetComponent<WaterSurface>()!.sharedMaterial!.name);
        // The prefix alone is searched for, so a theme of whatever number would be found.
        Assert.False(match.Game.Engine.LogBook.Contains(SeaBeachManager.ThemeLogPrefix));
    }

    [Fact]
    public void A_short_list_of_low_quality_water_stands_in_for_the_water_materials_it_covers()
    {
        using var match = AtQuality(0, () =>
        {
            var manager = GameObject.Find("SeaBeachManager")!.GetComponent<SeaBeachManager>()!;
            // Keeps the first two entries and drops the rest, which leaves the list too short for
            // the waters.
            manager.previousWaterMats.RemoveRange(2, manager.previousWaterMats.Count - 2);
        });

        // Only the first water takes its low-quality form; the two without a counterpart keep
        // their own material, and the shortage is logged.
        Assert.Equal(
            [ArenaScenery.Waters[0] + "Low", ArenaScenery.Waters[1], ArenaScenery.Waters[2]],
            Beaches.watermats.Select(m => m!.name));
        Assert.Equal(ArenaScenery.LowQualityWater, Sea.GetComponent<WaterSurface>()!.sharedMaterial!.name);
        Assert.True(match.Game.Engine.LogBook.Contains("Too few low-quality water materials"));
    }

    [Fact]
    public void The_coral_glow_steps_through_its_factors_every_0_15_seconds_and_shows_each_end_twice()
    {
        using var match = ArenaMatch.InHub();
        var glow = GameObject.Find("GlowingCoral")!.GetComponent<MeshRenderer>()!.material!;
        // Divides the green channel by its value at factor 1, which gives back the factor of the
        // current step; callers round it to a whole number.
        float Factor() => glow.GetColor(EmissionPulse.EmissionColor).g / 0.1647059f;

        // The next step comes at most 0.15 s away; from then, look in the middle of each step.
        var frames = 0;
        var first = MathF.Round(Factor());
        // A step lasts nine frames, so ten are enough to see the next change, and the limit keeps
        // the loop from running on.
        while (MathF.Round(Factor()) == first && frames++ < 10)
        {
            match.Game.RunFrames(1);
        }

        // Four frames into a step of nine is its middle, where a shift of a frame or so cannot
        // alter the reading.
        match.Game.RunFrames(4);
        var seen = new List<int>();
        for (var step = 0; step < 20; step++)
        {
            seen.Add((int)MathF.Round(Factor()));
            match.Game.RunFrames(9);
        }

        // One cycle has 16 steps, -5 up to 2 and back with both ends doubled, and the array
        // repeats its beginning so that 20 readings fit. If the first reading is -4, start is 1
        // and the expected run goes up to 2, down to -5 and up again to -1.
        int[] pulse = [-5, -4, -3, -2, -1, 0, 1, 2, 2, 1, 0, -1, -2, -3, -4, -5, -5, -4, -3, -2, -1, 0, 1, 2, 2, 1];
        var start = Array.IndexOf(pulse, seen[0], 1);
        Assert.Equal(pulse.Skip(start).Take(20), seen);
        Assert.True(glow.IsKeywordEnabled(EmissionPulse.EmissionKeyword));
    }

    [Fact]
    public void A_lamp_glow_with_no_delay_steps_once_a_frame()
    {
        using var match = ArenaMatch.InHub();
        // Found through the beach map's transform, as the map is still hidden while the hub is
        // open.
        var lamp = ArenaMatch.Manager.upperWaterMap!.transform.Find("LighthouseLamp")!;
        lamp.GetComponent<MaterialGlow>()!.lightDelay = 0f;

        match.Play(GameMode.UpperWater);
        var glow = lamp.GetComponent<MeshRenderer>()!.material!;
        var seen = new List<int>();
        for (var frame = 0; frame < 12; frame++)
        {
            seen.Add((int)MathF.Round(glow.GetColor(EmissionPulse.EmissionColor).b / 0.1857496f));
            match.Game.RunFrames(1);
        }

        // Twelve frames show twelve steps: up from 0 to 8, the top twice, then down to 6.
        Assert.Equal([0, 1, 2, 3, 4, 5, 6, 7, 8, 8, 7, 6], seen);
    }

    [Fact]
    public void Each_arena_bot_carries_one_kill_effect_once_it_swims()
    {
        using var match = ArenaMatch.Started(GameMode.UnderWater);

        Assert.Equal(ArenaScene.BotCount, ArenaMatch.Bots.Count);
        Assert.All(ArenaMatch.Bots, bot =>
        {
            // Inactive effects are included, so a second one that is merely switched off would
            // make Single fail.
            var effects = bot.visuals!.GetComponentsInChildren<ParticleSystem>(true);
            Assert.Same(bot.NPCKillFx, Assert.Single(effects).gameObject);
        });
    }

    [Fact]
    public void The_game_camera_hands_its_post_process_the_four_corner_rays_of_its_view_at_every_frame_of_play()
    {
        using var match = ArenaMatch.InHub();
        var post = ArenaMatch.Manager.gameCamera!.GetComponent<EnableDepthMapAndPassFrustum>()!;
        match.Game.RunFrames(3);
        Assert.False(post.mat!.HasProperty(EnableDepthMapAndPassFrustum.FrustumProperty));     // the game camera is off in the hub

        // A frame of play: the rays of the view as the camera left it, having followed the shark.
        match.Play(GameMode.UnderWater);
        var camera = Camera.main!;
        Assert.Same(ArenaMatch.Manager.gameCamera, camera.gameObject);
        var rays = post.mat.GetMatrix(EnableDepthMapAndPassFrustum.FrustumProperty);
        // The expected rays are computed from the camera as it stands after the frame, so they
        // match only if the post-process received its rays after the camera had moved.
        Assert.True(Equal(EnableDepthMapAndPassFrustum.FrustumCorners(camera), rays), rays.ToString());

        // A view held still: unit depth, up tan(45°) = 1, right twice that for the aspect.
        CameraController.Instance!.enabled = false;
        camera.transform.rotation = Quaternion.Identity;
        camera.fieldOfView = 90f;
        // The near plane lies at 0.5 while the expected depth is 1, which shows that the rays do
        // not scale with it.
        camera.nearClipPlane = 0.5f;
        camera.aspect = 2f;
        match.Game.RunFrames(1);
        rays = post.mat.GetMatrix(EnableDepthMapAndPassFrustum.FrustumProperty);
        // One corner to a row, as x, y, depth and 0: bottom left, bottom right, top left, top
        // right.
        var expected = new Matrix4x4(-2f, -1f, 1f, 0f, 2f, -1f, 1f, 0f, -2f, 1f, 1f, 0f, 2f, 1f, 1f, 0f);
        Assert.True(Equal(expected, rays), rays.ToString());
    }

    /// <summary>
    /// Compares the 16 cells one by one, i = 6 being row 1, column 2, with a small tolerance
    /// because the rays come from floating-point trigonometry.
    /// </summary>
    private static bool Equal(Matrix4x4 a, Matrix4x4 b) =>
        Enumerable.Range(0, 16).All(i => MathF.Abs(a[i / 4, i % 4] - b[i / 4, i % 4]) < 1e-5f);
}
