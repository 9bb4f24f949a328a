/*
 * Drives a Finmorph stage through FinmorphStage and checks steering, the bounds of the sea, the
 * camera, and the lifetimes of the stage manager and the mode music. Each test opens its own stage
 * and disposes it at the end. Steer only sets where the finger is, so the game has to be run
 * afterwards before a position or angle can be checked.
 */
using System.Numerics;
using Sharkrovane.Engine;
using Sharkrovane.Modes.Finmorph;

namespace Sharkrovane.Tests.Finmorph;

public sealed class ControlTests
{
    [Fact]
    public void A_finger_resting_on_the_stick_neither_moves_the_creature_nor_puts_the_start_panel_away()
    {
        using var stage = FinmorphStage.Open();
        stage.PressPlay();
        Assert.True(stage.Ui.IsShown("Joystick"));
        // A zero direction puts the finger down at the centre and leaves it there: a touch without
        // a drag.
        stage.Steer(Vector3.Zero);
        stage.Game.RunSeconds(1);

        Assert.Equal(Vector3.Zero, FinmorphStage.Position);
        Assert.True(stage.Ui.IsShown("FM_PanelStart"));
    }

    [Fact]
    public void The_creature_turns_to_its_course_stays_inside_the_sea_and_the_camera_keeps_its_offset()
    {
        using var stage = FinmorphStage.Open();
        var camera = EngineObject.FindObjectOfType<CameraController>()!;
        stage.PressPlay();

        stage.Steer(Vector3.UnitX);
        stage.Game.RunSeconds(0.5);
        // Half a second covers a little under 6 units, a speed near 12 units per second. A course
        // along +X is a yaw of 90 degrees.
        Assert.InRange(FinmorphStage.Position.X, 5.5f, 6.1f);
        Assert.InRange(FinmorphStage.Creature.transform.eulerAngles.Y, 85f, 95f);

        stage.Game.RunSeconds(5);
        // Five more seconds at that speed would carry the creature well past 60, so exactly 40
        // shows that it is held at the edge.
        Assert.Equal(40f, FinmorphStage.Position.X);
        stage.Steer(new Vector3(-1f, 0f, -1f));
        stage.Game.RunSeconds(10);
        Assert.Equal(new Vector3(-40f, 0f, -40f), FinmorphStage.Position);
        // The diagonal toward -X and -Z is a yaw of 225 degrees, and the creature keeps facing it
        // after both axes have reached their limit.
        Assert.InRange(FinmorphStage.Creature.transform.eulerAngles.Y, 220f, 230f);
        Assert.True(Vector3.Distance(camera.transform.position, FinmorphStage.Position + camera.offset) < 0.01f);
    }

    [Fact]
    public void A_creature_that_has_stopped_steering_is_not_moved_when_the_stage_is_over()
    {
        using var stage = FinmorphStage.Open();
        stage.PressPlay();
        stage.Feed(15);
        // Read after Feed has run its frames, so the position is the one at which the meal ended
        // the stage.
        var at = FinmorphStage.Position;
        stage.Steer(Vector3.UnitZ);
        stage.Game.RunSeconds(1);

        Assert.Equal(at, FinmorphStage.Position);
        Assert.True(stage.Ui.IsShown("Joystick"));
    }

    [Fact]
    public void A_second_stage_manager_removes_itself_and_the_first_keeps_the_stage()
    {
        using var stage = FinmorphStage.Open();
        var first = FinmorphStage.Manager;
        var copy = new GameObject("Copy").AddComponent<Modes.Finmorph.GameManager>();
        // The copy is checked only after a frame, which gives its removal time to take effect.
        stage.Game.RunFrames(1);

        Assert.Same(first, Modes.Finmorph.GameManager.Instance);
        Assert.False(copy.IsAlive());
        stage.PressPlay();
        Assert.True(first.isGameStarted);
    }

    [Fact]
    public void The_mode_music_starts_once_and_plays_on_through_later_visits_and_the_way_home()
    {
        using var stage = FinmorphStage.Open();
        var sound = Modes.Finmorph.SoundManager.Instance!;
        Assert.Equal(1, stage.Plays("music"));

        Modes.Finmorph.GameManager.GoTOHome();
        stage.Home.WaitForNewHome();
        Assert.True(stage.Ui.Press("BtnFinmorph"));
        stage.WaitForNewStage(null);

        Assert.Same(sound, Modes.Finmorph.SoundManager.Instance);
        // Coming back to the mode must neither add a second sound manager nor restart the clip, so
        // the play count stays at the 1 seen on the first visit.
        Assert.Single(EngineObject.FindObjectsOfType<Modes.Finmorph.SoundManager>());
        Assert.Equal(1, stage.Plays("music"));
        Assert.True(sound.backgroundAudioSource!.isPlaying);
    }
}
