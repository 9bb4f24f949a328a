/*
 * Runs computer-steered sharks in a sea game to check how they are built, bitten, killed, steered
 * and stopped. Bots come into being when the match starts; a test either takes them ready from
 * game.Bots or sets up a BotSpawner and calls StartGame itself when the moment or the holder
 * matters. Damage is dealt directly through the health bar that Bar finds, at 20 a bite, so five
 * bites empty it. Frames or seconds are then run for whatever takes time, such as the flash of the
 * skin, the sinking or a new heading.
 */
using System.Numerics;
using Sharkrovane.Arena;
using Sharkrovane.Engine;
using Sharkrovane.Modes.Gobblefin;
using Sharkrovane.Scenes;

namespace Sharkrovane.Tests.Gobblefin.Sea;

public sealed class BotSharkTests
{
    private static readonly Vector3 Left = new(0f, -10f, -80f);
    private static readonly Vector3 Right = new(0f, -20f, 80f);

    /// <summary>
    /// The true includes inactive objects, so the bar is found even when its object has been
    /// switched off. Skin searches in the same way.
    /// </summary>
    private static GF_BotHealthBar Bar(SharkMove bot) => bot.GetComponentInChildren<GF_BotHealthBar>(true)!;

    private static Material? Skin(SharkMove bot) => bot.GetComponentInChildren<SkinnedMeshRenderer>(true)!.sharedMaterial;

    [Fact]
    public void The_match_start_builds_two_bots_at_their_points_under_their_holder_dressed_for_the_fight()
    {
        using var game = SeaGame.Start();
        var spawner = game.BotSpawner(Left, Right);
        game.RunFrames(2);
        // The frames before the match must leave the holder empty: having a spawner in the scene
        // is not enough to build bots.
        Assert.Equal(0, spawner.parentHolder!.childCount);

        game.Manager.StartGame();

        // No frame is run after StartGame, so the bots must be complete by the time the call
        // returns.
        Assert.Equal(2, spawner.parentHolder.childCount);
        for (var i = 0; i < 2; i++)
        {
            var root = spawner.parentHolder.GetChild(i);
            // The layout is root, then body as its first child, then Mouth below the body. Only
            // the root carries the scale of 1.5, and the bar must point back to the root, not to
            // the body it hangs on.
            var body = root.GetChild(0);
            var mouth = body.Find("Mouth")!;
            Assert.Equal(i == 0 ? Left : Right, root.position);
            Assert.Equal(SeaTags.Bot, root.gameObject.tag);
            Assert.Equal(new Vector3(1.5f), root.localScale);
            Assert.Equal(Vector3.One, body.localScale);
            Assert.NotNull(root.GetComponent<SharkMove>());
            Assert.Equal(SeaTags.BotEatCollider, mouth.gameObject.tag);
            Assert.NotNull(mouth.GetComponent<Eat>());
            Assert.NotNull(mouth.GetComponentInChildren<ParticleSystem>());
            Assert.Equal(SeaTags.Bot, body.gameObject.tag);
            var bar = body.GetComponentInChildren<GF_BotHealthBar>()!;
            Assert.Equal(new Vector3(0f, 3f, 0f), bar.transform.localPosition);
            Assert.Same(root.gameObject, bar.playerObj);
        }
    }

    [Fact]
    public void A_bot_killed_by_bites_gives_its_points_once_and_sinks_out_of_sight()
    {
        using var game = SeaGame.Start();
        var bot = game.Bots(Left)[0];
        var bar = Bar(bot);
        var skin = Skin(bot);
        var kills = new List<Transform>();

        for (var bite = 0; bite < 4; bite++)
        {
            bar.TakeDamage(20, kills.Add);
            // The hit material must show within the call itself, before a frame is run, and be
            // gone a second later, in time for the next bite.
            Assert.Same(bar.hitMaterial, Skin(bot));
            game.RunSeconds(1);
            Assert.Same(skin, Skin(bot));
        }

        // Four bites of 20 leave 0.2 of the bar, so a full bar is worth 100 and the next bite is
        // the deadly one.
        Assert.Equal(0.2f, bar.imgProgress!.fillAmount, 4);
        Assert.Empty(kills);

        var where = bot.transform.position;
        bar.TakeDamage(20, kills.Add);
        // A further bite in the same frame, on a bot that is already dead, must not report the
        // kill again. The list would then hold two entries.
        bar.TakeDamage(20, kills.Add);
        game.RunSeconds(1);

        Assert.Equal([bot.transform], kills);
        Assert.True(bot.isDied);
        Assert.False(bot.enabled);
        Assert.False(bar.healthbar!.activeSelf);
        // Unlike after the earlier bites, the hit material stays on once the bot is dead.
        Assert.Same(bar.hitMaterial, Skin(bot));
        Assert.Equal(where.Z, bot.transform.position.Z, 3);
        Assert.True(bot.transform.position.Y < where.Y, "a dead bot sinks");
        Assert.True(bot.gameObject.activeSelf);

        // Together with the second above this makes 3.4 seconds since death. The bot is still
        // active after the first and gone by the end.
        game.RunSeconds(2.4);
        Assert.False(bot.gameObject.activeSelf);
    }

    [Fact]
    public void Every_bite_on_a_bot_with_a_cross_faded_skin_flashes_the_hit_material_over_its_textures_and_back()
    {
        using var game = SeaGame.Start();
        var spawner = game.BotSpawner(Left);
        game.RunFrames(1);
        game.Manager.StartGame();
        var bot = spawner.parentHolder!.GetComponentInChildren<SharkMove>()!;
        var renderer = bot.GetComponentInChildren<SkinnedMeshRenderer>(true)!;
        var skin = renderer.sharedMaterial!;
        Texture stripes = new Texture2D { name = "Stripes" }, spots = new Texture2D { name = "Spots" };
        // The cross-fade is added to a bot that already exists, after its plain skin has been kept
        // in skin for the comparisons below.
        var fade = renderer.gameObject.AddComponent<textureTransition>();
        fade.textures = [stripes, spots];
        game.RunFrames(1);
        var bar = Bar(bot);
        // Red makes the hit material easy to tell from the skin, since the colour is one of the
        // things compared.
        bar.hitMaterial!.color = Color.red;

        // Checks that the renderer shows a copy named after the source and in its colour, but with
        // both textures of the cross-fade and a blend of 0.5 on it.
        void AssertShows(Material source)
        {
            var shown = renderer.sharedMaterial!;
            Assert.Equal(source.name + " (Instance)", shown.name);
            Assert.Equal(source.color, shown.color);
            Assert.Same(stripes, shown.GetTexture(textureTransition.MainTexture));
            Assert.Same(spots, shown.GetTexture(textureTransition.SecondTexture));
            Assert.Equal(0.5f, shown.GetFloat(textureTransition.Blend));
        }

        // Three bites take 60 of 100, so the bot lives through them all. Repeating the bite shows
        // that the swap to the hit material and back works more than once.
        for (var bite = 0; bite < 3; bite++)
        {
            bar.TakeDamage(20, null);
            game.RunFrames(1);
            AssertShows(bar.hitMaterial);
            game.RunSeconds(1);
            Assert.Equal(skin.color, renderer.sharedMaterial!.color);
            // Only the start of the name is compared, so anything added after the first suffix
            // does not matter.
            Assert.StartsWith(skin.name + " (Instance)", renderer.sharedMaterial.name, StringComparison.Ordinal);
            Assert.Same(stripes, renderer.sharedMaterial.GetTexture(textureTransition.MainTexture));
        }

        // The hit material itself must be unchanged. Had the textures been written to it and not
        // to a copy, it would now have the texture property.
        Assert.Equal(Color.red, bar.hitMaterial.color);
        Assert.False(bar.hitMaterial.HasProperty(textureTransition.MainTexture));
        Assert.Empty(game.Game.Engine.Exceptions);
    }

    [Fact]
    public void A_fish_touched_by_two_mouths_in_one_step_is_eaten_once()
    {
        using var game = SeaGame.Start();
        var mouth = Left + new Vector3(0f, 0f, 3f);
        var fish = SeaGame.Fish(mouth);
        // Both bots start at the same point, with the fish 3 ahead of them, so both mouths reach
        // it together.
        var bots = game.Bots(Left, Left);
        game.RunFrames(3);

        Assert.False(fish.IsAlive());
        // The counts are summed over both bots, because it does not matter which of them gets the
        // fish as long as just one attacks.
        Assert.Equal(1, bots.Sum(b => SeaGame.Triggers(b.gameObject, "Attack")));
        Assert.Equal(1, bots.Sum(b => b.GetComponentInChildren<ParticleSystem>()!.playCount));
    }

    [Fact]
    public void A_dead_bots_mouth_ignores_fish_and_walls_while_it_sinks()
    {
        using var game = SeaGame.Start();
        var bot = game.Bots(Left)[0];
        for (var bite = 0; bite < 5; bite++)
        {
            Bar(bot).TakeDamage(20, null);
        }

        game.RunSeconds(0.5);
        // The bot has been sinking for half a second, so the mouth is looked up now and the fish
        // is put where it really is.
        var mouth = bot.GetComponentInChildren<Eat>()!.transform.position;
        var fish = SeaGame.Fish(mouth);
        // The wall is large enough to surround the bot, which would make a living one turn. The
        // rotation kept in belly shows that a dead one does not.
        SeaGame.Zone(SeaTags.WallGobbleS, bot.transform.position, new Vector3(20f, 20f, 20f));
        var belly = bot.transform.rotation;
        game.RunSeconds(1);

        Assert.True(fish.IsAlive());
        Assert.Equal(0, SeaGame.Triggers(bot.gameObject, "Attack"));
        Assert.False(bot.isFlipping);
        Assert.Equal(belly, bot.transform.rotation);
        Assert.Equal(Left.Z, bot.transform.position.Z, 3);
    }

    [Fact]
    public void A_bots_death_effect_appears_where_the_bot_is_in_the_world()
    {
        using var game = SeaGame.Start();
        var spawner = game.BotSpawner(Left);
        // The holder is moved away from the origin before the bots are built, so the local and
        // world positions of a bot differ. An effect placed by the local position would be off by
        // (5, 50, -30).
        spawner.parentHolder!.position = new Vector3(5f, 50f, -30f);
        game.RunFrames(1);
        game.Manager.StartGame();
        game.RunFrames(1);
        var bot = spawner.parentHolder.GetComponentInChildren<SharkMove>()!;

        for (var bite = 0; bite < 5; bite++)
        {
            Bar(bot).TakeDamage(20, null);
        }

        // The copy is found by the last part of its template path, and only by the start of its
        // name, as a copy may have a suffix. Single also fails if there is more than one effect.
        var effect = game.Game.Engine.Objects.Single(o => o.name.StartsWith(SeaTemplates.BotDeathFx.Split('/')[^1], StringComparison.Ordinal));
        Assert.Equal(bot.transform.position, effect.transform.position);
        Assert.True(effect.activeInHierarchy);
        Assert.True(effect.GetComponent<ParticleSystem>()!.isPlaying);
    }

    [Fact]
    public void A_bot_at_an_arena_wall_turns_back_and_swims_away_from_it()
    {
        using var game = SeaGame.Start();
        var bot = game.Bots(new Vector3(0f, 0f, 140f))[0];
        SeaGame.Zone(SeaTags.WallGobbleS, new Vector3(0f, 0f, 153f), new Vector3(20f, 130f, 6f));
        // The heading is set by hand, straight along +Z towards the wall, so the result does not
        // hang on the one the bot chose.
        bot.Ymovement = 0f;
        bot.Zmovement = 1f;

        game.RunSeconds(0.6);

        Assert.Equal(-1f, bot.Zmovement);
        var z = bot.transform.position.Z;
        game.RunSeconds(0.3);
        Assert.True(bot.transform.position.Z < z);
        // Facing and up are checked apart: a bot could face back along -Z and still swim upside
        // down.
        Assert.True(Vector3.Distance(-Vector3.UnitZ, bot.transform.forward) < 1e-3f, "it faces back");
        Assert.True(Vector3.Distance(Vector3.UnitY, bot.transform.up) < 1e-3f, "belly down");
    }

    [Fact]
    public void A_bot_never_strays_more_than_one_step_outside_the_arena()
    {
        using var game = SeaGame.Start();
        var bots = game.Bots(new Vector3(0f, 25f, 140f), new Vector3(0f, -30f, -140f));
        // The furthest a bot gets in one frame at a speed of 15, plus a little for rounding. At 60
        // frames a second that is about 0.251.
        var step = 15f * (float)game.Game.Engine.Time.FrameStep + 1e-3f;

        // 2400 frames, or 40 seconds at 60 a second, give both bots time to change heading often
        // and to meet the limits.
        for (var frame = 0; frame < 60 * 40; frame++)
        {
            game.RunFrames(1);
            foreach (var bot in bots)
            {
                var p = bot.transform.position;
                Assert.InRange(p.Y, SharkMove.MinY - step, SharkMove.MaxY + step);
                Assert.InRange(p.Z, SharkMove.MinZ - step, SharkMove.MaxZ + step);
                if (frame > 70)
                {
                    // Re-aimed at least once: a heading always has |y| + |z| = 1.
                    Assert.Equal(1f, MathF.Abs(bot.Ymovement) + MathF.Abs(bot.Zmovement), 4);
                }
            }
        }
    }

    [Theory]
    [InlineData(0f, 1f, 0f, 0f)]
    [InlineData(0.05f, 0.95f, -3.0128f, 0f)]   // a heading a little up: roll 0 while z is above 0
    [InlineData(0.5f, -0.5f, -135f, 180f)]
    [InlineData(-0.5f, 0.5f, 45f, 0f)]
    [InlineData(1f, 0f, -90f, 180f)]
    public void A_heading_points_the_bot_by_pitch_and_rolls_it_over_when_swimming_back(float y, float z, float pitch, float roll)
    {
        // The expected pitch is minus the angle of (z, y) from straight ahead: y 0.05 and z 0.95
        // give -3.0128, y 0.5 and z -0.5 give -135. The row with z at exactly 0 belongs to the
        // rolled-over side.
        var angles = SeaTurns.Heading(y, z);

        Assert.Equal(pitch, angles.X, 3);
        Assert.Equal(0f, angles.Y);
        Assert.Equal(roll, angles.Z);
    }

    [Fact]
    public void A_bot_stops_swimming_when_the_match_is_over()
    {
        using var game = SeaGame.Start();
        var bot = game.Bots(Left)[0];
        game.RunSeconds(1.5);
        game.Manager.EndGame(Sharkrovane.Core.ResultType.TimeOver);
        game.RunFrames(1);
        // The position is taken one frame after the end of the match, and four seconds later it
        // must be exactly the same, with no drift allowed.
        var where = bot.transform.position;

        game.RunSeconds(4);

        Assert.Equal(where, bot.transform.position);
    }
}
