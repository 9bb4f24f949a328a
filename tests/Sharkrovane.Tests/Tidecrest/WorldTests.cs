/*
 * Plays the Tidecrest mode in a running game and checks its camera, stick, pickup arrow, shark
 * marker, props, sounds and single instances. A test opens a TidecrestMatch, either on the home
 * screen or with the match already loaded, and disposes it at the end. It finds live objects by
 * type or name, moves them or drives the finger, then runs frames so the components can react
 * before the results are read. Tests that need the match under way call FirstTouch before going
 * on.
 */
using System.Numerics;
using Sharkrovane.Core;
using Sharkrovane.Engine;
using Sharkrovane.Modes.Tidecrest;
using Sharkrovane.Tests.Gobblefin;

namespace Sharkrovane.Tests.Tidecrest;

public sealed class WorldTests
{
    /// <summary>
    /// The tall screen gets a field of view of 70 with the light ray at height 3, the wide one 40
    /// and 1.5. The tilt of 10 and the turn of 268 hold for both shapes.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 70f, 3f)]
    [InlineData(1920, 1080, 40f, 1.5f)]
    public void The_camera_starts_with_the_view_and_light_ray_of_a_tall_or_a_wide_screen(int width, int height, float fov, float lightRayY)
    {
        using var match = TidecrestMatch.OnHome();

        // Play on the upright home screen, whose button a wide one leaves off its edge; the phone
        // turns before the match's first frame.
        match.Home.PressPlay();
        match.Home.Game.Engine.Screen.SetResolution(width, height);
        match.WaitForMatch();
        var cam = Camera.main!;
        Assert.Equal(fov, cam.fieldOfView);
        Assert.Equal(lightRayY, cam.transform.Find("LightRay")!.localPosition.Y);
        Assert.Equal(10f, cam.transform.eulerAngles.X, 3);
        Assert.Equal(268f, cam.transform.eulerAngles.Y, 3);
    }

    [Fact]
    public void The_camera_keeps_its_side_and_its_offset_from_the_shark_and_freezes_when_the_match_is_over()
    {
        using var match = TidecrestMatch.Loaded();
        var cam = Camera.main!.transform;
        var player = TidecrestMatch.Player.transform;
        // Player minus camera, taken before the shark moves, so the later gap can be compared with
        // the starting one.
        var offset = player.position - cam.position;
        match.FirstTouch();
        match.Home.SteerAndHold(new Vector2(1f, 1f));
        match.Home.Game.RunSeconds(0.5);
        // Guards the checks below: a shark that had not swum up would keep its offset from a
        // motionless camera too.
        Assert.True(player.position.Y > 2f);
        // X stays pinned at 60 while Y and Z follow, which is how the camera keeps to one side of
        // the shark.
        Assert.Equal(60f, cam.position.X);
        Assert.Equal(offset.Y, player.position.Y - cam.position.Y, 3);
        Assert.Equal(offset.Z, player.position.Z - cam.position.Z, 3);

        TidecrestMatch.Manager.GameOver();
        var frozen = cam.position;
        // Moves the shark by hand after the end of the match; a camera still following would shift
        // by the same 5 units down and 5 along Z.
        player.position += new Vector3(0f, -5f, 5f);
        match.Home.Game.RunFrames(3);
        Assert.Equal(frozen, cam.position);
    }

    [Fact]
    public void The_stick_appears_under_the_finger_and_its_knob_never_leaves_the_pad()
    {
        using var match = TidecrestMatch.Loaded();
        var home = match.Home;
        var stick = EngineObject.FindObjectOfType<Modes.Tidecrest.FloatingJoystick>()!;
        Assert.False(home.Ui.IsShown("Background"));

        // The drag goes 240 to the right, twice the knob's reach of 120. The knob therefore stops
        // at 120 and the input at 1 instead of reading 2.
        home.Game.Driver.DragAndHold(HomeScreen.Centre, HomeScreen.Centre + new Vector2(240f, 0f), frames: 4);
        Assert.True(home.Ui.IsShown("Background"));
        Assert.Equal(new Vector2(HomeScreen.Centre.X, HomeScreen.Centre.Y), new Vector2(stick.Background!.position.X, stick.Background.position.Y));
        Assert.Equal(new Vector2(1f, 0f), stick.input);
        Assert.Equal(1f, stick.Horizontal);
        Assert.Equal(new Vector2(120f, 0f), stick.Handle!.anchoredPosition);

        // Letting go hides the pad and also clears input and knob, so no steering is left over for
        // the next touch.
        home.Game.Driver.Release(HomeScreen.Centre);
        Assert.False(home.Ui.IsShown("Background"));
        Assert.Equal(Vector2.Zero, stick.input);
        Assert.Equal(Vector2.Zero, stick.Handle.anchoredPosition);

        // Halfway out reads half; a stick that reads only the vertical axis drops the horizontal one.
        stick.JoystickDirection = JoyStickDirection.Vertical;
        // 60 of the 120 reach gives 0.5 on the vertical axis. The equal horizontal part is dropped
        // from the input and from the knob's place as well.
        home.Game.Driver.DragAndHold(HomeScreen.Centre, HomeScreen.Centre + new Vector2(60f, 60f), frames: 4);
        Assert.Equal(new Vector2(0f, 0.5f), stick.input);
        Assert.Equal(0f, stick.Horizontal);
        Assert.Equal(new Vector2(0f, 60f), stick.Handle.anchoredPosition);
    }

    [Fact]
    public void The_arrow_points_at_the_last_pickup_within_reach_and_drops_a_pickup_once_reached()
    {
        using var match = TidecrestMatch.Loaded();
        var home = match.Home;
        var pointer = EngineObject.FindObjectOfType<DistanceCompare>()!;
        var arrow = pointer.transform.GetChild(0).GetComponent<Renderer>()!;
        var near = TidecrestMatch.World("Shell1");
        var far = TidecrestMatch.World("Shell2");
        // The list order matters below: Shell2 comes after Shell1, and the later entry wins.
        Assert.Equal([near.gameObject, far.gameObject], pointer.CloseTarget);

        // Both pickups are put out of reach, so there is no target and the arrow is hidden rather
        // than left pointing at an old one.
        near.position = new Vector3(0f, 0f, 200f);
        far.position = new Vector3(0f, 0f, 300f);
        home.Game.RunFrames(1);
        Assert.Null(pointer.closestTarget);
        Assert.False(arrow.enabled);

        var at = pointer.transform.position;
        // Both pickups are now within reach, at 20 and 30 units. The target is Shell2 although
        // Shell1 is nearer, because the last one in the list that is within reach is taken;
        // closestDistance is then 30, not the minimum.
        near.position = at + new Vector3(0f, 0f, 20f);
        far.position = at + new Vector3(0f, -30f, 0f);
        home.Game.RunFrames(1);
        Assert.Same(far, pointer.closestTarget);
        Assert.True(arrow.enabled);
        Assert.Equal(30f, pointer.closestDistance, 0);
        // Shell2 lies straight below, so a dot product near 1 with the down vector means the
        // arrow's forward axis points at it.
        Assert.True(Vector3.Dot(pointer.transform.forward, -Vector3.UnitY) > 0.99f);

        // At 5 units the pickup counts as reached and leaves the list for good, while Shell2
        // stays.
        near.position = pointer.transform.position + new Vector3(0f, 0f, 5f);
        home.Game.RunFrames(1);
        Assert.Equal([far.gameObject], pointer.CloseTarget);
    }

    [Fact]
    public void The_marker_of_a_shark_behind_the_player_sits_on_the_right_edge_and_tells_its_distance()
    {
        using var match = TidecrestMatch.Loaded();
        var home = match.Home;
        var hunter = TidecrestMatch.World("Hunter");
        var marker = home.Ui.Find("HunterMarker")!.transform;

        // 20 units back along Z is behind the player, which must give the right edge less a 45
        // margin and a distance text of "20m".
        hunter.position = TidecrestMatch.Player.transform.position + new Vector3(0f, 0f, -20f);
        home.Game.RunFrames(1);
        var screenWidth = home.Game.Engine.Screen.width;
        Assert.Equal(screenWidth - 45f, marker.position.X, 2);
        Assert.Equal("20m", home.Ui.TextOf("Meter"));

        // Ahead and far above: held under the top edge.
        hunter.position = TidecrestMatch.Player.transform.position + new Vector3(0f, 40f, 10f);
        home.Game.RunFrames(1);
        Assert.Equal(home.Game.Engine.Screen.height - 45f, marker.position.Y, 2);
    }

    [Fact]
    public void Floating_props_bob_about_where_they_lie_and_the_hunter_carries_no_harpoon()
    {
        using var match = TidecrestMatch.Loaded();
        var buoys = EngineObject.FindObjectsOfType<WaterBob>();
        Assert.Equal(3, buoys.Length);
        // At least one buoy has another offset than the first, so the props do not all bob in
        // step.
        Assert.Contains(buoys, b => b.offset != buoys[0].offset);
        var heights = new List<float>();
        // The run has to be long enough for the buoy to come near both ends of its swing. The
        // ranges below then place it around 27 with a reach of 0.05 to 0.1 either way.
        for (var i = 0; i < 420; i++)
        {
            match.Home.Game.RunFrames(1);
            heights.Add(buoys[0].transform.position.Y);
        }

        Assert.InRange(heights.Min(), 26.9f, 26.95f);
        Assert.InRange(heights.Max(), 27.05f, 27.1f);
        // The harpoon object exists under the hunter's body but is switched off; a missing child
        // would fail here too.
        Assert.False(TidecrestMatch.World("Hunter").Find("Body/Harpoon")!.gameObject.activeSelf);
    }

    [Fact]
    public void The_tidecrest_sounds_outlive_the_scene_and_start_the_music_once_over_two_matches()
    {
        using var match = TidecrestMatch.Loaded();
        var home = match.Home;
        var mixer = home.Game.Engine.GetModule<AudioMixer>();
        // Held across the scene changes, to be compared by reference with the instance the second
        // match sees.
        var kept = SoundManagerTC.Instance!;
        Assert.Equal(1, mixer.CountPlays("tide-music"));

        match.FirstTouch();
        Assert.Equal(1, mixer.CountPlays("tide-start"));
        TidecrestMatch.Manager.GameOver();
        home.RunUntilPanel<Modes.Gobblefin.TC_PanelVictory>();
        home.Game.RunSeconds(3.1);
        Assert.True(home.Ui.Press("BtnNoThanks"));
        home.WaitForHome();

        // The play counter picks the mode, so it is set before the second press of play to bring
        // up Tidecrest again.
        PlayerPrefs.SetInt(Constants.gamePlayCounterSharkRovane, TidecrestMatch.TidecrestPlay);
        match.PressPlay();
        Assert.Same(kept, SoundManagerTC.Instance);
        Assert.Single(EngineObject.FindObjectsOfType<SoundManagerTC>());
        // Still one play in total: the second match found the kept sound manager and did not start
        // the music over.
        Assert.Equal(1, mixer.CountPlays("tide-music"));
    }

    /// <summary>
    /// The two duplicates are treated differently: the extra manager's whole object is destroyed,
    /// while the extra camera controller's object lives on without taking over Instance.
    /// </summary>
    [Fact]
    public void A_second_match_manager_removes_itself_and_a_second_camera_controller_leaves_the_first_in_charge()
    {
        using var match = TidecrestMatch.Loaded();
        var manager = GameManagerTC.Instance;
        var controller = Modes.Tidecrest.CameraController.SharedManager();
        var extra = new GameObject("ExtraManager");
        extra.AddComponent<GameManagerTC>();
        var extraCamera = new GameObject("ExtraCamera");
        extraCamera.AddComponent<Modes.Tidecrest.CameraController>();
        match.Home.Game.RunFrames(1);
        Assert.False(extra.IsAlive());
        Assert.Same(manager, GameManagerTC.Instance);
        Assert.Same(controller, Modes.Tidecrest.CameraController.Instance);
        Assert.True(extraCamera.IsAlive());

        // The match must still start under the first manager, which shows that removing the
        // duplicate did not end or disturb it.
        match.FirstTouch();
        Assert.False(manager!.isGameOver);
        Assert.True(match.Home.Ui.IsShown("Timer"));
    }
}

