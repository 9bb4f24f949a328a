/*
 * Plays the Gobblefin match in its real scene, from the home screen to its end, once to the
 * victory panel and once to the chaser's catch. Both tests call AtHomeInTheFullSea and then
 * PlayAndTouch, in that order, since the second needs the home screen and its GameManager. They
 * keep the first manager in a local because the static Instance changes when the scene starts
 * again.
 */
using System.Numerics;
using Sharkrovane.Core;
using Sharkrovane.Engine;
using Sharkrovane.Engine.Testing;
using Sharkrovane.Modes.Gobblefin;
using Sharkrovane.Tests.Harness;

namespace Sharkrovane.Tests.Gobblefin.Sea;

public sealed class SeaMatchTests
{
    /// <summary>
    /// Half of 1080 by 1920.
    /// </summary>
    private static readonly Vector2 ScreenMiddle = new(540f, 960f);

    /// <summary>
    /// A fresh install handed over from scene 0 to the Gobblefin home screen, with the full sea in
    /// its scene; scene 0's creature model registry, which lives on, makes the bots.
    /// </summary>
    internal static TestGame AtHomeInTheFullSea()
    {
        var game = HomeStart.InSceneZero();
        game.RunUntil(() => GameManager.Instance is not null, 10, "the Gobblefin home screen");
        game.RunFrames(2);
        return game;
    }

    /// <summary>Play on the home screen, then the first touch: the match runs.</summary>
    internal static void PlayAndTouch(TestGame game)
    {
        var ui = new UiDriver(game.Engine);
        // The second press is tried only if the first finds no button to press, so one Play button
        // is used whichever is shown.
        Assert.True(ui.Press("BtnPlayB") || ui.Press("BtnPlayA"), "a Play button is shown");
        game.RunFrames(2);
        game.Driver.Tap(ScreenMiddle);
        Assert.True(GameManager.Instance!.isGameStarted);
    }

    [Fact]
    public void A_whole_match_in_the_full_sea_played_by_touches_ends_on_its_panel()
    {
        using var game = AtHomeInTheFullSea();
        var manager = GameManager.Instance!;
        var sea = manager.smallFish!;
        var bots = manager.spawner!.parentHolder!;
        var schools = sea.transform.Find("Schools")!;
        // The holder has schools of its own before the match, so later checks compare with this
        // count rather than with zero.
        var restingShoals = schools.childCount;
        Assert.False(sea.activeSelf);
        Assert.False(manager.spawner.gameObject.activeSelf);

        PlayAndTouch(game);
        Assert.True(sea.activeInHierarchy);
        Assert.Equal(2, bots.GetComponentsInChildren<SharkMove>().Length);

        game.RunSeconds(10);
        var eaten = GF_ScoreManager.Instance!.fischCount + GF_ScoreManager.Instance.minCount;
        Assert.True(eaten > 0, "the shark swimming ahead eats what swims on its way");
        Assert.True(schools.childCount > restingShoals, "schools come in while the match runs");

        game.RunUntil(() => EngineObject.FindObjectOfType<SharkEndPanel>() is not null, 40, "the end panel");
        Assert.True(manager.isGameOver);
        var panel = EngineObject.FindObjectOfType<SharkEndPanel>()!;
        Assert.IsType<GF_PanelVictory>(panel);
        Assert.True(GF_ScoreManager.Instance!.playerScore > 0);

        // The sea stops with the match: no school comes after it, and the bots swim no more.
        var schoolsAtEnd = schools.childCount;
        // ToArray copies the positions now; a lazy query would read them only at the comparison
        // and match itself.
        var botPlaces = bots.GetComponentsInChildren<SharkMove>().Select(b => b.transform.position).ToArray();
        // Six seconds would bring about two more schools at one every three seconds.
        game.RunSeconds(6);
        Assert.Equal(schoolsAtEnd, schools.childCount);
        Assert.Equal(botPlaces, bots.GetComponentsInChildren<SharkMove>().Select(b => b.transform.position).ToArray());
    }

    [Fact]
    public void The_chaser_once_set_on_catches_the_player_and_the_scene_starts_again_without_an_end_panel()
    {
        using var game = AtHomeInTheFullSea();
        var manager = GameManager.Instance!;
        var chaser = EngineObject.FindObjectOfType<FollowPlayer>()!;
        PlayAndTouch(game);
        var lair = chaser.transform.position;
        game.RunSeconds(3);
        Assert.Equal(lair, chaser.transform.position);

        chaser.Attck();
        // The attack starts about 2.5 s after the call: still off at 2.4 s, on by 2.6 s.
        game.RunSeconds(2.4);
        Assert.False(chaser.attack);
        game.RunSeconds(0.2);
        Assert.True(chaser.attack);
        Assert.Equal(25f, chaser.MoveSpeed);

        game.RunUntil(() => manager.player!.isDead, 20, "the chaser's catch");
        Assert.True(manager.isGameOver);
        Assert.False(chaser.attack);
        Assert.Equal(1, SeaGame.Triggers(chaser.gameObject, "Attack"));
        // Read after the catch and before the restart, so the last check shows that the restart
        // counts no play.
        var plays = PlayerPrefs.GetInt(Constants.gamePlayCounterSharkRovane, 0);

        // A different Instance marks the new scene; the pattern also passes over frames in which
        // there is none.
        game.RunUntil(() => GameManager.Instance is { } fresh && fresh != manager, 4, "the scene's new start");
        Assert.Null(EngineObject.FindObjectOfType<SharkEndPanel>());
        Assert.Equal(plays, PlayerPrefs.GetInt(Constants.gamePlayCounterSharkRovane, 0));
    }
}
