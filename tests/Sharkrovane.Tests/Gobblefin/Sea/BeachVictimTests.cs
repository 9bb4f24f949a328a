/*
 * Puts single beach victims into a running sea game and touches them with tagged zones to see how
 * each kind reacts. Place makes a victim from a template, Brush brings a tag into contact with it
 * for a few frames, and the asserts then read its state, speed and facing. Reactions that wear
 * off, such as a fright or the pause between bites, are waited out with RunSeconds, so the order
 * of brushes and waits is part of each case.
 */
using System.Numerics;
using Sharkrovane.Engine;
using Sharkrovane.Modes.Gobblefin;
using Sharkrovane.Scenes;
using Victim = Sharkrovane.Modes.Gobblefin.Gobblefin01.NPC;

namespace Sharkrovane.Tests.Gobblefin.Sea;

public sealed class BeachVictimTests
{
    private static readonly Vector3 Shore = new(0f, 28.5f, 100f);
    /// <summary>
    /// The size of a touching zone. Brush centres it on the victim.
    /// </summary>
    private static readonly Vector3 Touch = new(3f, 3f, 3f);

    /// <summary>
    /// The victim component is looked up on the root of the copy. Yaw measures from +Z, so the
    /// tests that read it rely on the default yaw of 0.
    /// </summary>
    private static Victim Place(string template, Vector3 position, float yaw = 0f)
    {
        var copy = EngineObject.Instantiate(Resources.Load<GameObject>(template)!);
        copy.transform.SetPositionAndRotation(position, Rotation.Euler(0f, yaw, 0f));
        return copy.GetComponent<Victim>()!;
    }

    /// <summary>Something of that tag touching the victim for a moment, then gone.</summary>
    private static void Brush(SeaGame game, Victim victim, string tag)
    {
        // A new zone for each brush makes each one a fresh contact. It stays for three frames so
        // that the touch is noticed, and one more frame runs after it is destroyed, so a brush
        // takes four frames in all.
        var zone = SeaGame.Zone(tag, victim.transform.position, Touch);
        game.RunFrames(3);
        EngineObject.Destroy(zone);
        game.RunFrames(1);
    }

    /// <summary>
    /// The angle has no sign and lies between 0 and 180: 180 means turned round, and a second half
    /// turn reads as 0 again, not 360.
    /// </summary>
    private static float Yaw(Victim victim) => Vectors.Angle(Vector3.UnitZ, victim.transform.forward);

    [Theory]
    [InlineData(SeaTemplates.Surfer, SeaTags.Player, true)]
    [InlineData(SeaTemplates.BeachSwimmer, SeaTags.Bot, true)]
    [InlineData(SeaTemplates.SurferFatLady, SeaTags.BotShark, true)]
    [InlineData(SeaTemplates.Police, SeaTags.Player, false)]
    [InlineData(SeaTemplates.FleeingSwimmer, SeaTags.Bot, false)]
    public void A_shark_frightens_a_victim_into_turning_and_racing_away_except_police_and_fleeing_swimmers(string template, string shark, bool frightened)
    {
        using var game = SeaGame.Start();
        var victim = Place(template, Shore);
        game.RunFrames(1);

        Brush(game, victim, shark);

        // Read straight after the brush, while the fright still lasts. The rows with false expect
        // the victim to keep its speed and its facing.
        Assert.Equal(frightened, victim.isPanicked);
        Assert.Equal(frightened, victim.PanicUI!.gameObject.activeSelf);
        Assert.Equal(frightened ? 2f * victim.normalSpeed : victim.normalSpeed, victim.currentSpeed);
        Assert.Equal(frightened ? 180f : 0f, Yaw(victim), 1);

        // Three seconds outlast the fright, so speed and panic must be back to normal. The turn is
        // not undone, and the facing is not checked again.
        game.RunSeconds(3);
        Assert.Equal(victim.normalSpeed, victim.currentSpeed);
        Assert.False(victim.isPanicked);
    }

    [Fact]
    public void A_victim_turns_at_one_wall_and_not_at_the_next_until_a_fright_has_passed()
    {
        using var game = SeaGame.Start();
        var victim = Place(SeaTemplates.Surfer, Shore);
        game.RunFrames(1);

        Brush(game, victim, SeaTags.Wall);
        Assert.Equal(180f, Yaw(victim), 1);
        // The second wall finds the victim already turned, so it stays at 180. If it turned at
        // each wall this would read 0.
        Brush(game, victim, SeaTags.Wall);
        Assert.Equal(180f, Yaw(victim), 1);

        // A fright turns nothing more (it has turned already), but its end lets the next wall turn it.
        Brush(game, victim, SeaTags.Bot);
        Assert.Equal(180f, Yaw(victim), 1);
        game.RunSeconds(3);
        // With the fright over, the wall turns the victim by another 180, which brings it back to
        // its first facing.
        Brush(game, victim, SeaTags.Wall);
        Assert.Equal(0f, Yaw(victim), 1);
    }

    [Fact]
    public void A_ball_victim_needs_two_bites_a_second_apart_the_first_bursts_its_ball()
    {
        using var game = SeaGame.Start();
        var victim = Place(SeaTemplates.BallVictim, Shore);
        game.RunFrames(1);

        Brush(game, victim, SeaTags.PlayerShark);
        Assert.True(victim.IsAlive());
        Assert.False(victim.ball!.activeSelf);
        Assert.True(victim.anim!.GetBool("swim"));
        // This bite comes only a few frames after the first and must not count. Of the three bites
        // in this test, the first takes the ball and the third kills.
        Brush(game, victim, SeaTags.PlayerShark);
        Assert.True(victim.IsAlive());

        game.RunSeconds(1);
        // The tag is checked before the last bite, so that a failure here shows the victim was not
        // ready to be bitten again.
        Assert.Equal(SeaTags.NPC, victim.tag);
        Brush(game, victim, SeaTags.PlayerShark);
        Assert.False(victim.IsAlive());
    }

    [Theory]
    [InlineData(SeaTemplates.Police)]
    [InlineData(SeaTemplates.FleeingSwimmer)]
    [InlineData(SeaTemplates.Bather)]
    public void Every_victim_dies_at_the_players_bite(string template)
    {
        using var game = SeaGame.Start();
        var victim = Place(template, Shore);
        game.RunFrames(1);

        // The tag is PlayerShark, not the Player tag that frightens. Police and fleeing swimmers
        // ignore the latter but must still die here.
        Brush(game, victim, SeaTags.PlayerShark);

        Assert.True(victim.isDead);
        Assert.False(victim.IsAlive());
    }

    [Fact]
    public void Police_patrol_sideways_and_a_bather_spins_on_the_spot()
    {
        using var game = SeaGame.Start();
        var police = Place(SeaTemplates.Police, Shore);
        var bather = Place(SeaTemplates.Bather, Shore + new Vector3(0f, 0f, 20f));
        game.RunFrames(1);
        var start = police.transform.position;
        var right = police.transform.right;
        var spot = bather.transform.position;
        var facing = bather.transform.forward;

        game.RunSeconds(1);

        // One second at normal speed moves the police by normalSpeed along their own right. The
        // 0.1 allows for the frames not adding up exactly.
        Assert.True(Vector3.Distance(start + (right * police.normalSpeed), police.transform.position) < 0.1f);
        Assert.Equal(spot, bather.transform.position);
        // A quarter turn in one second. The angle has no sign, so either direction of spin would
        // pass, while the position above must not change at all.
        Assert.Equal(90f, Vectors.Angle(facing, bather.transform.forward), 1);
    }

    [Fact]
    public void A_fleeing_swimmer_that_reaches_the_beach_runs_and_when_frightened_is_stranded_calling_for_help()
    {
        using var game = SeaGame.Start();
        var stranded = 0;
        for (var i = 0; i < 6; i++)
        {
            // The earlier swimmers stay in the scene, so each new one is placed 8 further along to
            // keep it clear of their zones.
            var swimmer = Place(SeaTemplates.FleeingSwimmer, Shore + new Vector3(0f, 0f, i * 8f));
            game.RunFrames(1);
            Brush(game, swimmer, SeaTags.Beach);
            Assert.True(swimmer.anim!.GetBool("Flee"));
            // Reaching the beach makes each swimmer run, but only some of them panic. Those that
            // do not are finished with here.
            if (!swimmer.isPanicked)
            {
                continue;
            }

            stranded++;
            // After 2.6 seconds a panicked swimmer has stopped, faces 180 and calls for help
            // instead of fleeing.
            game.RunSeconds(2.6);
            Assert.Equal(0f, swimmer.currentSpeed);
            Assert.True(swimmer.anim.GetBool("Help"));
            Assert.Equal(180f, swimmer.transform.eulerAngles.Y, 1);
            Assert.False(swimmer.flee);
        }

        // At least one of the six must be stranded and at least one must not, so the test fails if
        // panic at the beach becomes certain or impossible.
        Assert.InRange(stranded, 1, 5);
    }
}
