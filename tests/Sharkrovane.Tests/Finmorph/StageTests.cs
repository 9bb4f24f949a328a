/*
 * Plays stages of the Finmorph mode from the start panel to the evolved model, and checks score,
 * target, events, battle reports and stored progress. Each test opens its own FinmorphStage and
 * presses Play, then usually hunts or calls Feed to reach the target. Progress lives in
 * PlayerPrefs, so a test that needs a later stage writes it in the callback given to Open, before
 * the scene reads it. Reaching the target sets isGameOver; the next model follows after 1 s and
 * the stage-complete panel after 1.5 s, so the game must be run on before either is checked.
 */
using Sharkrovane.Core;
using Sharkrovane.Engine;
using Sharkrovane.Modes.Finmorph;

namespace Sharkrovane.Tests.Finmorph;

public sealed class StageTests
{
    /// <summary>
    /// The unit of slack for measured times, since a change can only be seen once a frame has run.
    /// </summary>
    private const float Frame = 1f / 60f;

    /// <summary>
    /// Answers -1 for a key with no stored value, so a missing entry cannot pass for a stored 0.
    /// </summary>
    private static int Pref(string key) => PlayerPrefs.GetInt(key, -1);

    [Fact]
    public void A_player_hunts_the_fish_schools_to_the_stage_target_and_the_creature_evolves_into_the_next_model()
    {
        using var stage = FinmorphStage.Open();
        Assert.Equal("2808", FinmorphStage.Creature.player!.name);
        Assert.True(stage.Ui.IsShown("FM_PanelStart"));
        Assert.False(stage.Ui.IsShown("EvolveBar"));
        Assert.False(stage.Ui.IsShown("Joystick"));
        Assert.Equal("0/15", stage.Ui.TextOf("ScoreCount"));
        Assert.Empty(FinmorphStage.LiveFish());

        stage.PressPlay();
        Assert.True(stage.Ui.IsShown("EvolveBar"));
        Assert.True(stage.Ui.IsShown("HandTutorial"));
        Assert.False(stage.Ui.IsShown("BtnPlay"));
        Assert.False(stage.Ui.IsShown("HomePanel"));
        Assert.Equal(1, stage.Plays("play"));
        Assert.Contains("EvolutionPlayClicked", stage.Game.EventNames);
        Assert.Equal(80, FinmorphStage.LiveFish().Count);
        // The closing & pins the whole value: "Attempt=1&" does not match "Attempt=10&". The
        // latest report is the one sent by Play, with neither a win nor a loss yet.
        Assert.All(["Battle_Id=109399&", "Attempt=1&", "Win=0&", "Loose=0&"], f => Assert.Contains(f, stage.BattleReports[^1]));
        Assert.Contains("BattleStart_109399", stage.Activities);

        // The first stroke of the stick puts the start panel away.
        stage.HuntUntil(() => !stage.Ui.IsShown("FM_PanelStart"), 1, "the start panel is put away");
        stage.HuntUntil(static () => FinmorphStage.Manager.isGameOver, 30, "the stage target is reached");
        // Taken once, when the target is reached, so that both the 1 s and the 1.5 s below count
        // from it, including the single frame run in between.
        var ended = Time.time;
        Assert.False(stage.Ui.IsShown("EvolveBar"));
        Assert.True(stage.Ui.FillOf("Fill") >= 1f);
        Assert.Contains("EvolveCompleted", stage.Game.EventNames);
        Assert.Contains("EvolveCompleted_1", stage.Game.EventNames);
        Assert.Equal(15, stage.Vibrations(2));
        Assert.Equal(1, stage.Vibrations(100));
        stage.Game.RunFrames(1);
        Assert.Empty(FinmorphStage.LiveFish());

        // The evolution: effects for 1 s, then the next model and its sound; the stage is complete 0.5 s later.
        stage.Game.RunUntil(static () => FinmorphStage.Creature.player!.name == "2820", 2, "the next model");
        // Allows one frame early to two frames late, about 0.983 to 1.033 s.
        Assert.InRange(Time.time - ended, 1f - Frame, 1f + (2 * Frame));
        Assert.Equal(1, stage.Plays("evolve"));
        Assert.Equal(1, Pref(Constants.currentEvolveState));
        Assert.False(stage.Ui.IsShown("PanelEvolutionComplete"));
        stage.Game.RunUntil(() => stage.Ui.IsShown("PanelEvolutionComplete"), 1, "the stage-complete panel");
        Assert.InRange(Time.time - ended, 1.5f - Frame, 1.5f + (2 * Frame));

        Assert.Equal(1, Pref(Constants.gamePlayCounterFinmorph));
        Assert.Equal(109400, Pref("EvolutionBattleId"));
        // The win goes out under the id the stage began with, 109399, although the stored id has
        // already moved on to 109400 for the next stage.
        Assert.All(["Battle_Id=109399&", "Attempt=0&", "Win=1&", "Loose=0&"], f => Assert.Contains(f, stage.BattleReports[^1]));
        Assert.Contains("BattleWin_109399", stage.Activities);
        // Completion clears both flags and already shows the next target, 30, while the panel is
        // up and before the scene is reloaded.
        Assert.False(FinmorphStage.Manager.isGameStarted);
        Assert.False(FinmorphStage.Manager.isGameOver);
        Assert.Equal("0/30", stage.Ui.TextOf("ScoreCount"));
    }

    [Fact]
    public void The_next_stage_starts_from_its_start_panel_with_the_evolved_model_and_a_higher_target()
    {
        using var stage = FinmorphStage.Open();
        stage.PressPlay();
        // Adds up to exactly 15, the first stage's target.
        stage.Feed(5, 5, 5);
        stage.Game.RunUntil(() => stage.Ui.IsShown("PanelEvolutionComplete"), 3, "the stage-complete panel");

        // Held from before the reload, so that the wait can tell the new scene's creature from
        // this one.
        var old = FinmorphStage.Creature;
        FinmorphStage.Manager.ReloadScene();
        stage.WaitForNewStage(old);
        Assert.Equal("2820", FinmorphStage.Creature.player!.name);
        Assert.True(stage.Ui.IsShown("FM_PanelStart"));
        Assert.Equal("0/30", stage.Ui.TextOf("ScoreCount"));

        stage.PressPlay();
        Assert.All(["Battle_Id=109400&", "Attempt=1&"], f => Assert.Contains(f, stage.BattleReports[^1]));
        // 20 + 9 stops one point short of 30, so the one-point fish that follows shows that the
        // stage ends on the target itself and not before.
        stage.Feed(20, 9);
        Assert.False(FinmorphStage.Manager.isGameOver);
        Assert.Equal("29/30", stage.Ui.TextOf("ScoreCount"));
        stage.Feed(1);
        Assert.True(FinmorphStage.Manager.isGameOver);
    }

    [Fact]
    public void Each_meal_scores_its_fish_a_worthless_fish_one_point_and_an_unlabelled_fish_what_the_last_meal_scored()
    {
        using var stage = FinmorphStage.Open();
        stage.Feed(3);
        Assert.Equal("0/15", stage.Ui.TextOf("ScoreCount"));   // before Play nothing is eaten

        stage.PressPlay();
        var attacks = FinmorphStage.Creature.animator!;
        // In turn these score 3, 3 (no label, repeats the last meal), 1 (worthless), 1 (repeats
        // that 1, not the 0) and 1 (a negative value counts as worthless too). The sum is 9, and 9
        // / 15 fills the bar to 0.6.
        stage.Feed(3, null, 0, null, -4);
        Assert.Equal("9/15", stage.Ui.TextOf("ScoreCount"));
        Assert.Equal(0.6f, stage.Ui.FillOf("Fill")!.Value, 3);
        // A worthless or unlabelled fish is attacked like the others, so five meals make five
        // attacks.
        Assert.Equal(5, attacks.CountCalls(AnimatorCallKind.Trigger, "Attack"));
        Assert.Equal(["+1", "+1", "+1", "+3", "+3"], EngineObject.FindObjectsOfType<Text>().Select(static t => t.text).Where(static t => t.StartsWith('+')).Order());

        // Meal points float for 2 s.
        stage.Game.RunSeconds(2.1);
        Assert.DoesNotContain(EngineObject.FindObjectsOfType<Text>(), static t => t.text.StartsWith('+'));
    }

    [Fact]
    public void The_meal_that_reaches_the_target_ends_the_stage_and_later_fish_are_left_alone()
    {
        using var stage = FinmorphStage.Open();
        stage.PressPlay();
        // Four meals make 12 of 15, so the fifth is the one that ends the stage.
        var eaten = stage.Feed(3, 3, 3, 3);
        Assert.False(FinmorphStage.Manager.isGameOver);
        Assert.All(eaten, static f => Assert.False(f.activeSelf));
        stage.Feed(3);
        Assert.True(FinmorphStage.Manager.isGameOver);
        Assert.Equal("15/15", stage.Ui.TextOf("ScoreCount"));

        // Three frames give the creature time to eat this fish if it still could. Its own
        // scoreCount is back at 0 by then, even though the label read 15/15 at the end.
        var late = FinmorphStage.FeedFish(3);
        stage.Game.RunFrames(3);
        Assert.True(late.activeSelf);
        Assert.Equal(0, FinmorphStage.Creature.scoreCount);
        Assert.Equal(1, stage.Game.EventNames.Count(static e => e == "EvolveCompleted"));
    }

    /// <summary>
    /// Kinds add up as stages are completed: sardines alone at first, mackerel from the second
    /// completed stage, tuna as well by the fourth.
    /// </summary>
    [Theory]
    [InlineData(0, new[] { "Sardine" })]
    [InlineData(1, new[] { "Sardine" })]
    [InlineData(2, new[] { "Mackerel", "Sardine" })]
    [InlineData(4, new[] { "Mackerel", "Sardine", "Tuna" })]
    public void The_schools_hold_only_the_fish_kinds_that_the_completed_stages_unlock(int completed, string[] kinds)
    {
        using var stage = FinmorphStage.Open(() => PlayerPrefs.SetInt(Constants.gamePlayCounterFinmorph, completed));
        stage.PressPlay();
        var spawner = EngineObject.FindObjectOfType<Spawner>()!;
        Assert.Equal(10, spawner.flockList.Count);
        // Order sorts the names, so the expected kinds have to be listed alphabetically.
        Assert.Equal(kinds, FinmorphStage.LiveFish().Select(static f => f.name).Distinct().Order());
    }

    /// <summary>
    /// The two rows sit on either side of the limit: 109414 still sends its start activity, 109415
    /// sends only its win.
    /// </summary>
    [Theory]
    [InlineData(109399 + 15, true)]
    [InlineData(109399 + 16, false)]
    public void The_start_activity_names_only_the_first_stages_but_every_win_is_reported(int battleId, bool startSent)
    {
        using var stage = FinmorphStage.Open(() => PlayerPrefs.SetInt("EvolutionBattleId", battleId));
        stage.PressPlay();
        stage.Feed(15);
        // Outlasts the 1.5 s to the stage-complete panel, by when the win is reported and the
        // stored id raised.
        stage.Game.RunSeconds(1.6);

        var id = battleId.ToString(System.Globalization.CultureInfo.InvariantCulture);
        Assert.Equal(startSent, stage.Activities.Contains("BattleStart_" + id, StringComparison.Ordinal));
        Assert.Contains("BattleWin_" + id, stage.Activities);
        Assert.Equal(battleId + 1, Pref("EvolutionBattleId"));
    }

    /// <summary>
    /// The event's number is the evolve state before the meal plus one. State 29 gives
    /// EvolveCompleted_30, while state 30 would give 31 and so sends only the plain event.
    /// </summary>
    [Theory]
    [InlineData(0, "EvolveCompleted_1")]
    [InlineData(29, "EvolveCompleted_30")]
    [InlineData(30, null)]
    public void Completions_are_counted_by_number_up_to_the_thirtieth_stage(int evolveState, string? numbered)
    {
        using var stage = FinmorphStage.Open();
        stage.PressPlay();

        // Chains longer than ours may have brought an older player this far.
        PlayerPrefs.SetInt(Constants.currentEvolveState, evolveState);
        // The state is stored after the scene has opened because opening cuts a state past the
        // chain back to its last index. One meal of int.MaxValue then reaches the target at a
        // stroke.
        stage.Feed(int.MaxValue);

        Assert.Contains("EvolveCompleted", stage.Game.EventNames);
        var numberedEvents = stage.Game.EventNames.Where(static e => e.StartsWith("EvolveCompleted_", StringComparison.Ordinal)).ToList();
        Assert.Equal(numbered is null ? [] : [numbered], numberedEvents);
    }

    [Fact]
    public void At_the_end_of_the_chain_the_creature_stays_the_last_model_and_the_target_stops_growing()
    {
        var last = Scenes.FinmorphScene.Chain.Length - 1;
        using var stage = FinmorphStage.Open(() => PlayerPrefs.SetInt(Constants.currentEvolveState, last + 5));
        Assert.Equal(last, Pref(Constants.currentEvolveState));
        // The target is 15 × (evolve state + 1), here 15 × 10 = 150. It follows the evolve state,
        // as the counter of completed stages is not set in this test.
        Assert.Equal("0/150", stage.Ui.TextOf("ScoreCount"));
        Assert.Equal(0.8f, FinmorphStage.Creature.player!.transform.localScale.X);

        stage.PressPlay();
        stage.Feed(150);
        stage.Game.RunUntil(() => stage.Ui.IsShown("PanelEvolutionComplete"), 3, "the stage-complete panel");
        Assert.Equal(Scenes.FinmorphScene.Chain[last].ToString(System.Globalization.CultureInfo.InvariantCulture), FinmorphStage.Creature.player!.name);
        // The state stays at the last index after a win, which is why the target shown next is 150
        // again and not 165.
        Assert.Equal(last, Pref(Constants.currentEvolveState));
        Assert.Equal("0/150", stage.Ui.TextOf("ScoreCount"));
    }
}
