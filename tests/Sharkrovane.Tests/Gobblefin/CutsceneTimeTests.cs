/*
 * Checks that a victory cut-scene cannot leave Time.timeScale at 0.5 when it is broken off midway.
 * The match is played to its end and run into the slowed moment; then the manager is either
 * replaced by a scene load or switched off.
 */
using Sharkrovane.Engine;
using Sharkrovane.Modes.Gobblefin;

namespace Sharkrovane.Tests.Gobblefin;

public sealed class CutsceneTimeTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_victory_cut_scene_cut_short_while_time_runs_at_half_speed_leaves_the_game_at_full_speed(bool byASceneLoad)
    {
        using var home = HomeScreen.Open();
        home.StartMatch();
        home.RunUntilTheMatchEnds();
        home.Game.RunUntil(() => Time.timeScale < 1f, 3, "the slowed moment of the cut-scene");
        Assert.Equal(0.5f, Time.timeScale);

        var manager = HomeScreen.Manager;
        if (byASceneLoad)
        {
            SceneManager.LoadScene("Gobblefin");
        }
        else
        {
            manager.gameObject.SetActive(false);
        }

        home.Game.RunFrames(2);
        Assert.Equal(1f, Time.timeScale);
        if (byASceneLoad)
        {
            // Proves that the load really replaced the manager.
            Assert.NotSame(manager, GameManager.Instance);
        }

        // Nothing left over slows it again later.
        home.Game.RunSeconds(3);
        Assert.Equal(1f, Time.timeScale);
    }
}
