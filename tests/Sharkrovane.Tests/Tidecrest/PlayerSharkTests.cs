/*
 * Feeds one Tidecrest shark by hand and checks what each contact does to its size, view, pay,
 * body, speed and controls. Most tests begin with TidecrestMatch.StillShark, which starts a match,
 * parks the shark away from the sea's own fish and sets its speed to 0, so that what it meets is
 * what the test places on it. Feed and PlaceAtShark put a tagged trigger box at the shark's
 * position, and the frames run afterwards let physics bring the contact. Waits are chosen just
 * past the tween or timer under test, so a change to such a duration needs its wait changed too.
 * The player, camera and manager are reached through statics, so those lookups need the match that
 * the test has opened and not yet disposed.
 */
using System.Numerics;
using Sharkrovane.Core;
using Sharkrovane.Engine;
using Sharkrovane.Modes.Tidecrest;
using Sharkrovane.Tests.Gobblefin;

namespace Sharkrovane.Tests.Tidecrest;

public sealed class PlayerSharkTests
{
    /// <summary>
    /// player.scale jumps to its new value at the meal, while the visual's localScale and the
    /// camera's field of view follow in a tween; hence scale is read right after Feed and the other
    /// two after 0.6 s.
    /// </summary>
    [Fact]
    public void Each_meal_grows_the_shark_a_fifth_up_to_twice_its_size_and_each_step_widens_the_view_after_its_tween()
    {
        using var match = TidecrestMatch.StillShark();
        var player = TidecrestMatch.Player;
        var fov = UnityCamera().fieldOfView;
        // Size is 1 + 0.2 per meal, so the fifth meal reaches the cap of 2 and the last two show
        // that it holds.
        float[] expected = [1.2f, 1.4f, 1.6f, 1.8f, 2f, 2f, 2f];
        for (var meal = 0; meal < expected.Length; meal++)
        {
            match.Feed(1);
            Assert.Equal(expected[meal], player.scale, 4);
            match.Home.Game.RunSeconds(0.6);
            Assert.Equal(expected[meal], player.visual!.localScale.X, 3);
            // The view widens by 0.5 per step that really grew the shark: the seventh meal gives
            // Min(7, 5) = 5 steps, so 2.5 in all.
            Assert.Equal(fov + (0.5f * Math.Min(meal + 1, 5)), UnityCamera().fieldOfView, 3);
        }
    }

    /// <summary>
    /// Meals eaten while an earlier step still grows the shark each add their own step and their
    /// own widening, and a step after a pause goes on from where they ended.
    /// </summary>
    [Theory]
    [InlineData(0.0)]
    [InlineData(0.2)]
    [InlineData(0.45)]
    public void Meals_eaten_while_the_shark_still_grows_each_add_their_step(double gap)
    {
        // Feed runs two frames of its own, so even a gap of 0 leaves the meals two frames apart,
        // each landing inside the step before it.
        using var match = TidecrestMatch.StillShark();
        var game = match.Home.Game;
        var player = TidecrestMatch.Player;
        var fov = UnityCamera().fieldOfView;
        for (var meal = 0; meal < 3; meal++)
        {
            match.Feed(1);
            game.RunSeconds(gap);
        }

        // Lets the last step finish. Three meals must then give 1 + 3 × 0.2 = 1.6 and 3 × 0.5 =
        // 1.5 of view; a step restarted from a half-grown size would fall short.
        game.RunSeconds(0.6);
        Assert.Equal(1.6f, player.visual!.localScale.X, 3);
        Assert.Equal(fov + 1.5f, UnityCamera().fieldOfView, 3);

        match.Feed(1);
        // Two frames into the fourth step the size still rounds to 1.6 at one decimal, which rules
        // out a jump straight to 1.8 or a restart from a smaller size.
        Assert.Equal(1.6f, player.visual.localScale.X, 1);
        game.RunSeconds(0.6);
        Assert.Equal(1.8f, player.visual.localScale.X, 3);
        Assert.Equal(fov + 2f, UnityCamera().fieldOfView, 3);
    }

    private static Camera UnityCamera() => Camera.main!;

    /// <summary>
    /// Meal pop-ups are put away after 1.5 s and shown again: one still on screen is never taken
    /// for a later meal, and the timer's yellow label never shows on a later bird's pop-up.
    /// </summary>
    [Fact]
    public void A_meal_pop_up_shows_for_a_second_and_a_half_and_a_later_meal_gets_its_own_as_the_template_has_it()
    {
        using var match = TidecrestMatch.StillShark();
        var game = match.Home.Game;
        TidecrestMatch.PlaceAtShark("Timer");
        game.RunFrames(2);
        Assert.Equal(["Time +5"], PopUps());
        game.RunSeconds(1.6);
        Assert.Empty(PopUps());

        // A bird's pop-up right after the timer's: the colour check fails if a label used again
        // keeps the yellow.
        TidecrestMatch.PlaceAtShark("Min");
        game.RunFrames(2);
        var first = Assert.Single(EngineObject.FindObjectsOfType<Text>(), IsPopUp);
        Assert.Equal("+5", first.text);
        Assert.NotEqual(Color.yellow, first.color);

        // The first pop-up still has about a second to go here, so the next bird must get a second
        // label beside it.
        game.RunSeconds(0.5);
        var second = TidecrestMatch.PlaceAtShark("Min");
        // Half a unit higher still overlaps the shark's position with the one-unit box, yet gives
        // this pop-up a place that tells it from the first. The position is kept now, so the later
        // check doesn't depend on the meal outliving its contact.
        second.transform.position += new System.Numerics.Vector3(0f, 0.5f, 0f);
        var at = second.transform.position;
        game.RunFrames(2);
        Assert.Equal(["+5", "+5"], PopUps());

        // The first pop-up is now about 0.5 + 0.03 + 1.05 = 1.58 s old and gone, the second about
        // 1.05 s old and still up. The next half second takes the second past 1.5 s as well.
        game.RunSeconds(1.05);
        var last = Assert.Single(EngineObject.FindObjectsOfType<Text>(), IsPopUp);
        Assert.NotSame(first, last);
        Assert.Equal(at, last.transform.root.position);
        game.RunSeconds(0.5);
        Assert.Empty(PopUps());
    }

    /// <summary>
    /// Texts whose root object has a Canvas are left out, so that a screen label beginning with '+'
    /// or "Time" is not counted as a pop-up.
    /// </summary>
    private static bool IsPopUp(Text t) => t.transform.root.GetComponent<Canvas>() is null && (t.text.StartsWith('+') || t.text.StartsWith("Time", StringComparison.Ordinal));

    private static string[] PopUps() => [.. EngineObject.FindObjectsOfType<Text>().Where(IsPopUp).Select(t => t.text)];

    /// <summary>
    /// The score label shows whole coins: one fish makes 0.5 and reads "0", two make 1. Two birds
    /// add 10, giving 11, and they grow the shark too (four meals, 1.8), but FoodCount and the bar
    /// stay at two fish.
    /// </summary>
    [Fact]
    public void Small_fish_pay_half_a_coin_and_fill_the_bar_while_birds_pay_five_and_never_advance_it()
    {
        using var match = TidecrestMatch.StillShark();
        var ui = match.Home.Ui;
        var player = TidecrestMatch.Player;
        match.Feed(1);
        Assert.Equal("0", ui.TextOf("TC_Canvas/PanelGame/CoinBar/Score"));
        match.Feed(1);
        Assert.Equal("1", ui.TextOf("TC_Canvas/PanelGame/CoinBar/Score"));
        Assert.Equal(2f / 30f, Segment(0).fillAmount, 4);

        match.Feed(2, "Min");
        Assert.Equal(11f, player.count);
        Assert.Equal("11", ui.TextOf("TC_Canvas/PanelGame/CoinBar/Score"));
        Assert.Equal(2, player.FoodCount);
        Assert.Equal(2f / 30f, Segment(0).fillAmount, 4);
        Assert.Equal(1.8f, player.scale, 4);
    }

    /// <summary>
    /// The index counts from 0, so the segment of stage 1 is Segment(0).
    /// </summary>
    private static Image Segment(int i) =>
        EngineObject.FindObjectOfType<TC_EvolveBar>()!.imgFillList[i];

    /// <summary>
    /// FoodCount drives the stages: sharks[0] is the starting body and fish number 30 × n brings in
    /// sharks[n], up to sharks[5] at 150. Animator, eating effect and speed must move over with the
    /// body.
    /// </summary>
    [Fact]
    public void Every_thirtieth_small_fish_swaps_the_body_for_the_next_stage_and_the_fifth_stage_ends_the_match_five_seconds_later()
    {
        using var match = TidecrestMatch.StillShark();
        var home = match.Home;
        var player = TidecrestMatch.Player;
        var bar = EngineObject.FindObjectOfType<TC_EvolveBar>()!;
        Assert.Equal(Resources.Load<Sprite>("Images/Tidecrest/stage-1-on"), bar.imgFillList[0].transform.GetChild(0).GetComponent<Image>()!.sprite);
        Assert.Equal(Resources.Load<Sprite>("Images/Tidecrest/stage-2-off"), bar.imgFillList[1].transform.GetChild(0).GetComponent<Image>()!.sprite);

        match.Feed(29);
        Assert.Same(player.sharks[0], player.currentSahrk);
        Assert.Equal(29f / 30f, Segment(0).fillAmount, 4);
        match.Feed(1);
        Assert.Same(player.sharks[1], player.currentSahrk);
        Assert.False(player.sharks[0].gameObject.activeSelf);
        Assert.True(player.sharks[1].gameObject.activeSelf);
        Assert.Same(player.sharks[1].animator, player.playerAnimator);
        Assert.Equal(player.sharks[1].eatColliderPos, player.eatFx!.transform.localPosition);
        Assert.Equal(0.5f, player.speed, 4);
        Assert.True(home.Ui.IsShown("EvolvedPopUp"));
        // The thirtieth fish does not top up the old segment, which stays at 29/30; the next one
        // starts from empty.
        Assert.Equal(29f / 30f, Segment(0).fillAmount, 4);
        Assert.Equal(0f, Segment(1).fillAmount);
        Assert.Equal(Resources.Load<Sprite>("Images/Tidecrest/stage-2-on"), bar.imgFillList[1].transform.GetChild(0).GetComponent<Image>()!.sprite);
        home.Game.RunSeconds(1.1);
        Assert.False(home.Ui.IsShown("EvolvedPopUp"));

        // The sea restocks once fewer than thirty of its sixty fish are left.
        var spawns = EngineObject.FindObjectOfType<SpawnManager>()!;
        Assert.Equal(30, spawns.totalFish);
        Assert.Equal(1, spawns.transform.childCount);
        // Thirty left is not yet fewer than thirty. This fish makes it 29, sixty more arrive, and
        // 29 + 60 = 89 under a second child object.
        match.Feed(1);
        Assert.Equal(89, spawns.totalFish);
        Assert.Equal(2, spawns.transform.childCount);

        for (var stage = 2; stage <= 5; stage++)
        {
            // FoodCount is already 31 when the loop starts, so stage 2 needs 60 - 31 = 29 fish and
            // each later stage 30.
            match.Feed((stage * 30) - player.FoodCount);
            Assert.Same(player.sharks[stage], player.currentSahrk);
            Assert.False(TidecrestMatch.Manager.isGameOver);
        }

        Assert.Equal(Resources.Load<Sprite>("Images/Tidecrest/stage-5-on"), bar.imgFillList[4].transform.GetChild(1).GetComponent<Image>()!.sprite);
        Assert.Equal(1f, Segment(4).fillAmount);
        var fifth = Time.time;
        home.Game.RunUntil(() => TidecrestMatch.Manager.isGameOver, 6, "the end after the fifth stage");
        Assert.InRange(Time.time - fifth, 4.9f, 5.1f);
        Assert.True(player.hasEvolved);
        Assert.True(home.Ui.IsShown("CompleteText"));
        Assert.Equal(2, HomeScreen.Pref(AppDelegate.TotalGameCountKey));
        home.RunUntilPanel<Modes.Gobblefin.TC_PanelVictory>();
        home.Game.RunSeconds(0.6);
        Assert.False(home.Ui.IsShown("CompleteText"));
        // 150 small fish at half a coin each.
        Assert.Equal("75", home.Ui.TextOf("RewardValue"));
    }

    /// <summary>Each wall turns the shark back to its start heading in half a second and gives back the controls half a second later, the first time and every time after.</summary>
    [Fact]
    public void Every_wall_turns_the_shark_back_and_gives_back_the_controls_a_second_later()
    {
        using var match = TidecrestMatch.StillShark();
        var game = match.Home.Game;
        var player = TidecrestMatch.Player;
        for (var wall = 0; wall < 3; wall++)
        {
            // Faces the shark the opposite way first, so that the turn back to the identity
            // rotation can be measured.
            player.transform.rotation = Rotation.Euler(0f, 180f, 0f);
            TidecrestMatch.PlaceAtShark("Wall", "Wall");
            game.RunFrames(2);
            Assert.True(player.isFlipping, $"wall {wall}: no turn");
            // With the two frames before it this makes about 0.58 s, past the turn but short of
            // the controls' return; the next 0.55 s brings it to about 1.13 s.
            game.RunSeconds(0.55);
            Assert.True(Rotation.Angle(Quaternion.Identity, player.transform.rotation) < 0.5f, $"wall {wall}: not turned back");
            Assert.True(player.isFlipping, $"wall {wall}: controls back before their time");
            game.RunSeconds(0.55);
            Assert.False(player.isFlipping, $"wall {wall}: controls never back");
        }
    }

    /// <summary>
    /// StillShark left the speed at 0, so 0.2 and 1.25 cannot come from scaling the speed the shark
    /// had before the shock.
    /// </summary>
    [Fact]
    public void A_jellyfish_shocks_the_shark_slow_for_two_seconds_and_leaves_it_faster_than_before()
    {
        using var match = TidecrestMatch.StillShark();
        var player = TidecrestMatch.Player;
        var jelly = TidecrestMatch.PlaceAtShark("Jelly", "Jelly");
        match.Home.Game.RunFrames(2);
        Assert.False(jelly.IsAlive());
        Assert.Equal(0.2f, player.speed, 4);
        Assert.True(player.electricFX!.activeSelf);
        match.Home.Game.RunSeconds(2.1);
        Assert.Equal(1.25f, player.speed, 4);
        Assert.False(player.electricFX.activeSelf);
        Assert.True(player.visual!.gameObject.activeSelf);
    }

    /// <summary>
    /// Uses Loaded and not StillShark, since the shark must swim to the surface itself. The flags
    /// follow one another: jumping takes the controls away, falling hands the body to physics
    /// (isKinematic off), and the return to the water restores both.
    /// </summary>
    [Fact]
    public void A_shark_steered_up_leaps_out_falls_back_under_physics_and_splashes_only_on_its_first_return()
    {
        using var match = TidecrestMatch.Loaded();
        var home = match.Home;
        var player = TidecrestMatch.Player;
        var bubbles = Camera.main!.transform.GetChild(1).gameObject;
        match.FirstTouch();
        home.SteerAndHold(System.Numerics.Vector2.UnitY);
        home.Game.RunUntil(() => player.jumping, 5, "the leap");
        Assert.False(player.controlActive);
        home.Game.RunUntil(() => player.falling, 3, "the top of the leap");
        Assert.False(player.playerRigidbody!.isKinematic);
        home.Game.RunUntil(() => !bubbles.activeSelf, 3, "the camera above the waves");

        home.Game.RunUntil(() => player.controlActive, 5, "the return to the water");
        Assert.True(player.jumped);
        Assert.True(player.playerRigidbody.isKinematic);
        Assert.True(bubbles.activeSelf);
        // The splash at the surface and the one of the first return to the water.
        var splashes = player.waterDropFx!.playCount;
        Assert.Equal(2, splashes);

        // A second leap: the first-return splash does not come again.
        home.Game.RunUntil(() => player.jumping, 5, "the second leap");
        home.Game.RunUntil(() => player.controlActive, 8, "the second return");
        var nearSurface = player.waterDropFx.playCount - splashes;
        Assert.True(nearSurface < splashes, "no first-return splash the second time");
        Assert.False(TidecrestMatch.Manager.isGameOver);
    }
}
