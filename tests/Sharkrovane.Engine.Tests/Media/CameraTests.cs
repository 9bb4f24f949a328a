/*
 * Checks the camera's mapping between world and screen in both directions, and which camera
 * Camera.main answers with. Each test starts an engine and builds its cameras with MakeCamera,
 * which gives them one shared tilted pose. The mapping tests send a point one way and compare it
 * with the way back or with a ray. The main camera tests change tags, switches and objects step by
 * step and compare the answer with a plain search of Camera.allCameras.
 */
using System.Numerics;

namespace Sharkrovane.Engine.Tests.Media;

public class CameraTests
{
    /// <summary>
    /// The pose is off the origin and turned about two axes, so a mapping that ignored position or
    /// rotation would not pass by luck. The tag is set before the camera is added, so the camera is
    /// already tagged when it joins the engine.
    /// </summary>
    private static Camera MakeCamera(GameEngine engine, string tag = Camera.MainCameraTag)
    {
        var go = new GameObject("Camera") { tag = tag };
        go.transform.position = new Vector3(0f, 10f, -20f);
        go.transform.rotation = Rotation.Euler(20f, 30f, 0f);
        return go.AddComponent<Camera>();
    }

    /// <summary>
    /// A point on the forward axis has no sideways offset, so it must land at half the width and
    /// half the height whatever the field of view. Z carries the distance along the axis, here 7.
    /// </summary>
    [Fact]
    public void A_point_straight_ahead_lands_on_the_screen_centre_at_its_depth()
    {
        using var test = TestEngine.Start(out var engine);
        var camera = MakeCamera(engine);
        var ahead = camera.transform.position + (camera.transform.forward * 7f);

        var screen = camera.WorldToScreenPoint(ahead);

        Assert.Equal(engine.Screen.width / 2f, screen.X, 2);
        Assert.Equal(engine.Screen.height / 2f, screen.Y, 2);
        Assert.Equal(7f, screen.Z, 3);
    }

    [Theory]
    [InlineData(60f, 0f, 0f)]
    [InlineData(60f, 1080f, 1920f)]
    [InlineData(35f, 200f, 1500f)]
    [InlineData(90f, 900f, 100f)]
    public void A_ray_from_a_screen_point_passes_through_the_world_point_drawn_there(float fieldOfView, float x, float y)
    {
        using var test = TestEngine.Start(out var engine);
        var camera = MakeCamera(engine);
        camera.fieldOfView = fieldOfView;

        // The third component is the depth in front of the camera, so this picks the point 15
        // units deep under that pixel.
        var world = camera.ScreenToWorldPoint(new Vector3(x, y, 15f));
        var back = camera.WorldToScreenPoint(world);
        var ray = camera.ScreenPointToRay(new Vector2(x, y));
        // For a direction of unit length, the cross product's length is the distance from the
        // point to the ray's line, so zero means the ray passes through it.
        var offRay = Vector3.Cross(world - ray.origin, ray.direction).Length();

        Assert.Equal(x, back.X, 1);
        Assert.Equal(y, back.Y, 1);
        Assert.True(offRay < 1e-3f, $"the point is {offRay} off the ray");
    }

    /// <summary>
    /// The point is 2 to the side and 10 ahead in the camera's own space. In a perspective view its
    /// offset from the centre goes with 0.2 / tan(half the angle), and at 90 degrees the divisor is
    /// 1, larger than at a narrower angle, so the offset shrinks.
    /// </summary>
    [Fact]
    public void A_wider_field_of_view_draws_the_same_point_nearer_the_centre()
    {
        using var test = TestEngine.Start(out var engine);
        var camera = MakeCamera(engine);
        var point = camera.transform.TransformPoint(new Vector3(2f, 0f, 10f));

        var narrow = camera.WorldToScreenPoint(point).X;
        camera.fieldOfView = 90f;
        var wide = camera.WorldToScreenPoint(point).X;

        Assert.True(wide < narrow);
        // The offset shrinks but keeps its side: the point must stay right of the centre, not
        // cross it.
        Assert.True(wide > engine.Screen.width / 2f);
    }

    [Fact]
    public void A_tap_on_a_drawn_object_ray_casts_onto_its_collider()
    {
        using var test = TestEngine.Start(out var engine);
        var camera = MakeCamera(engine);
        var chest = new GameObject("Chest");
        chest.transform.position = new Vector3(3f, 0f, 5f);
        chest.AddComponent<BoxCollider>();

        var tap = camera.WorldToScreenPoint(chest.transform.position);
        // Only X and Y of the projected point go into the ray. The depth is dropped, as a tap has
        // none, and the cast has to find the chest by itself.
        var hit = Sharkrovane.Engine.Physics.Raycast(camera.ScreenPointToRay(new Vector2(tap.X, tap.Y)), out var info);

        Assert.True(hit);
        Assert.Equal("Chest", info.collider.name);
    }

    /// <summary>
    /// Cameras are taken in the order they were made, passing over untagged and switched-off ones.
    /// </summary>
    [Fact]
    public void The_main_camera_is_the_first_enabled_one_tagged_main()
    {
        using var test = TestEngine.Start(out var engine);
        var side = MakeCamera(engine, "Untagged");
        var first = MakeCamera(engine);
        var second = MakeCamera(engine);

        Assert.Same(first, Camera.main);
        first.enabled = false;
        Assert.Same(second, Camera.main);
        EngineObject.Destroy(second.gameObject);
        // The destroyed object is gone once a frame has run, so the answer is read after it.
        engine.RunFrame();
        Assert.Null(Camera.main);
        // The switched-off camera still exists but is missing here, so allCameras holds only the
        // enabled ones.
        Assert.Equal([side], Camera.allCameras);
    }

    // Cameras made in this order: 0 untagged, 1 and 2 tagged main. Each change is made after
    // main was asked, so an answer kept from before the change would show.
    public static TheoryData<string, Action<Camera[]>[]> ChangesToTheMainCamera => new()
    {
        { "the main one loses its tag", [c => c[1].gameObject.tag = "Untagged"] },
        { "an earlier one gets the tag", [c => c[0].gameObject.tag = Camera.MainCameraTag] },
        { "all lose the tag, then one gets it back",
            [c => c[1].gameObject.tag = "Player", c => c[2].gameObject.tag = "Player", c => c[1].gameObject.tag = Camera.MainCameraTag] },
        { "the main one switched off and on", [c => c[1].enabled = false, c => c[1].enabled = true] },
        { "the main one's object hidden and shown", [c => c[1].gameObject.SetActive(false), c => c[1].gameObject.SetActive(true)] },
        { "its parent hidden", [c => c[1].transform.SetParent(c[0].transform), c => c[0].gameObject.SetActive(false)] },
        { "the main one destroyed", [c => EngineObject.Destroy(c[1])] },
        { "the main one's object destroyed", [c => EngineObject.Destroy(c[1].gameObject)] },
        { "an earlier untagged one switched off, tagged, switched on",
            [c => c[0].enabled = false, c => c[0].gameObject.tag = Camera.MainCameraTag, c => c[0].enabled = true] },
        { "a later one added while the main one is off",
            [c => c[1].enabled = false, c => c[2].enabled = false,
             c => new GameObject("Late") { tag = Camera.MainCameraTag }.AddComponent<Camera>(), c => c[1].enabled = true] },
        { "an untagged one's object hidden, tagged, shown",
            [c => c[0].gameObject.SetActive(false), c => c[0].gameObject.tag = Camera.MainCameraTag, c => c[0].gameObject.SetActive(true)] },
    };

    [Theory]
    [MemberData(nameof(ChangesToTheMainCamera))]
    public void The_main_camera_follows_every_change_that_decides_it(string change, Action<Camera[]>[] steps)
    {
        using var test = TestEngine.Start(out var engine);
        Camera[] cameras = [MakeCamera(engine, "Untagged"), MakeCamera(engine), MakeCamera(engine)];
        Assert.Same(cameras[1], Camera.main);

        foreach (var step in steps)
        {
            // Asks for the answer first, so that one kept from before the step would be wrong
            // after it.
            _ = Camera.main;
            step(cameras);
            // Works the answer out afresh from the current state, as the yardstick. It takes its
            // order from allCameras, so the test does not itself fix where a camera goes when it
            // is switched back on. It is null when no camera qualifies.
            var expected = Camera.allCameras.FirstOrDefault(c => c.isActiveAndEnabled && c.CompareTag(Camera.MainCameraTag));
            // Compares by reference so that no equality operator has a say, and passes the case's
            // name as the message to tell which change failed.
            Assert.True(ReferenceEquals(expected, Camera.main), change);
            // Checked again after a frame because a destruction may only finish then, and the
            // answer must agree at both moments.
            engine.RunFrame();
            expected = Camera.allCameras.FirstOrDefault(c => c.isActiveAndEnabled && c.CompareTag(Camera.MainCameraTag));
            Assert.True(ReferenceEquals(expected, Camera.main), change);
        }
    }
}
