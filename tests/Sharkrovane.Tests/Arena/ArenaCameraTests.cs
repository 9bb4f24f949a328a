/*
 * Checks what an arena scene shows through its cameras, its water tiles and the hub's turntable.
 * The tests open the hub with ArenaMatch.InHub and dispose the match when they end; game time
 * moves only through match.Game, so the waits inside a test add up. Only the camera test presses
 * on into a match; the other two call GameManager's methods straight from the hub.
 */
using System.Numerics;
using Sharkrovane.Arena;
using Sharkrovane.Engine;

namespace Sharkrovane.Tests.Arena;

public sealed class ArenaCameraTests
{
    [Fact]
    public void The_game_camera_follows_the_players_shark_with_its_label_until_the_time_is_over_then_flies_to_the_podium()
    {
        using var match = ArenaMatch.InHub();
        Assert.False(match.Ui.IsShown("ArenaCanvas/PlayerLabel"));
        match.Play(GameMode.UnderWater);
        var camera = CameraController.Instance!;
        var player = match.Player;
        Assert.Same(player, camera.playerController);
        ArenaContacts.HoldSharks(player);     // the bots wait in the corners: none may bite the player before the time is up
        // Has to follow HoldSharks, which sets both speeds to 0: a shark at rest would not show
        // that the camera follows.
        player.speed = player.originalSpeed = 0.7f;

        match.Game.RunSeconds(2);
        Assert.Same(player.transform, camera.target);
        Assert.True(match.Ui.IsShown("ArenaCanvas/PlayerLabel"));
        var wanted = player.transform.position + camera.offset;
        Assert.True(Vector3.Distance(wanted, camera.transform.position) < 5f, "the camera trails at its offset: " + camera.transform.position);
        // Both vectors have length 1, so the dot product is the cosine of the angle between them:
        // above 0.999 the shark is within about 2.6 degrees of the view's centre.
        Assert.True(Vector3.Dot(camera.transform.forward, Vector3.Normalize(player.transform.position - camera.transform.position)) > 0.999f);

        match.Game.RunUntil(() => ArenaMatch.Manager.isGameOver, 30, "the countdown to end the match");
        var podium = ArenaMatch.Manager.endUnderWaterCameraPosition!;
        match.Game.RunSeconds(2.1);
        Assert.True(Vector3.Distance(podium.position, camera.transform.position) < 0.01f, "the ending's camera mark: " + camera.transform.position);
        // Another second at the podium tells a camera that has let go of the shark from one that
        // was merely passing.
        match.Game.RunSeconds(1);
        Assert.True(Vector3.Distance(podium.position, camera.transform.position) < 0.01f, "no longer following: " + camera.transform.position);
    }

    [Fact]
    public void Water_tiles_take_the_low_light_material_and_back()
    {
        using var match = ArenaMatch.InHub();
        var manager = ArenaMatch.Manager;

        manager.WaterLight(false);
        Assert.All(manager.waterTileCollection, t => Assert.Same(manager.lowLoghtMat, t!.sharedMaterial));
        manager.WaterLight(true);
        Assert.All(manager.waterTileCollection, t => Assert.Same(manager.defaultMat, t!.sharedMaterial));
    }

    [Fact]
    public void The_hubs_turntable_swings_to_and_fro_and_pauses_facing_the_player()
    {
        using var match = ArenaMatch.InHub();
        var manager = ArenaMatch.Manager;
        manager.productHolder = new GameObject("Turntable");
        var holder = manager.productHolder.transform;

        manager.ProductViewAnim(0);     // never built: left alone
        Assert.Equal(Quaternion.Identity, holder.rotation);

        manager.PlayProductViewAnim();
        match.Game.RunSeconds(3.5);
        Assert.Equal(Rotation.Euler(0f, -125f, 0f), holder.rotation, new RotationComparer());
        // The second reading comes 7.5 s after the start. The two angles, -125 and -225, lie 50
        // degrees either side of -175.
        match.Game.RunSeconds(4);
        Assert.Equal(Rotation.Euler(0f, -225f, 0f), holder.rotation, new RotationComparer());

        manager.ProductViewAnim(0);
        match.Game.RunSeconds(1);
        Assert.Equal(Rotation.Euler(0f, 140f, 0f), holder.rotation, new RotationComparer());
    }

    private sealed class RotationComparer : IEqualityComparer<Quaternion>
    {
        /// <summary>
        /// The turntable is read in mid-motion at whatever frame the wait ends on, so a small angle
        /// between the rotations counts as equal.
        /// </summary>
        public bool Equals(Quaternion x, Quaternion y) => Rotation.Angle(x, y) < 1f;

        /// <summary>
        /// Near-equal rotations must share a hash code, and only a constant guarantees that for a
        /// tolerance.
        /// </summary>
        public int GetHashCode(Quaternion obj) => 0;
    }
}
