/*
 * Runs beach matches to check how a hunter post finds a shark, launches a missile and rearms, and
 * how that missile ends. The helpers start a match, hold the sharks and look up the post; a test
 * then places the shark or gives it a speed, advances the game by seconds or frames, and reads the
 * state of post, missile and player. Most waits come in pairs just short of and just past a limit,
 * so their lengths depend on each other. The last test spawns a missile by itself, with no post
 * and no shark.
 */
using System.Numerics;
using Sharkrovane.Arena;
using Sharkrovane.Engine;
using Sharkrovane.Scenes;
using static Sharkrovane.Tests.Arena.ArenaContacts;

namespace Sharkrovane.Tests.Arena;

public sealed class HunterTests
{
    /// <summary>
    /// Single throws unless exactly one post lies within one unit of the point, so a moved or
    /// doubled post fails here and not later in a test.
    /// </summary>
    private static StartFiring PostAt(ArenaMatch match, Vector3 at) =>
        match.Game.Engine.FindObjectsOfType<StartFiring>().Single(p => Vector3.Distance(p.transform.position, at) < 1f);

    /// <summary>A beach match with the sharks held still, its first hunter post, and the way from the post to the middle.</summary>
    private static (ArenaMatch Match, PlayerController Player, StartFiring Post, Vector3 At, Vector3 Inward) AtTheFirstPost()
    {
        var match = ArenaMatch.Started(GameMode.UpperWater);
        var player = match.Player;
        HoldSharks(player);
        var at = ArenaVictims.HunterPosts[0];
        // Inward has length one and points from the post to the origin: at + inward * 15 is 15
        // units towards the middle, at - inward * 15 as far behind the post. The caller has to
        // dispose the match.
        return (match, player, PostAt(match, at), at, Vector3.Normalize(-at));
    }

    /// <summary>
    /// Gives null when no particle system is on an object named "Blast", which is how a test sees
    /// that the blast has ended.
    /// </summary>
    private static GameObject? Blast(ArenaMatch match) =>
        match.Game.Engine.FindObjectsOfType<ParticleSystem>().Select(p => p.gameObject).FirstOrDefault(g => g.name == "Blast");

    [Fact]
    public void A_hunter_turns_to_the_shark_swimming_into_range_and_its_missile_half_a_second_later_kills_it_in_a_blast()
    {
        using var match = ArenaMatch.Started(GameMode.UpperWater);
        var player = match.Player;
        HoldSharks(player);
        // This shark has to swim into range by itself, so it gets a speed after the hold.
        player.speed = player.originalSpeed = 0.7f;
        var at = ArenaVictims.HunterPosts[0];
        var post = PostAt(match, at);
        player.transform.position = at - new Vector3(0f, 0f, 30f);    // swimming straight at the post

        match.Game.RunUntil(() => post.target is not null, 2, "the shark to come into range");
        var aim = Vector3.Normalize(player.transform.position - post.Police!.transform.position);
        // The dot product of two unit vectors is the cosine of the angle between them; 0.99 allows
        // about 8 degrees.
        Assert.True(Vector3.Dot(post.Police.transform.forward, aim) > 0.99f, "the hunter looks at the shark");
        Assert.False(post.canShoot);
        // No missile at 0.4 seconds and one at 0.55 puts the launch around the half second.
        match.Game.RunSeconds(0.4);
        Assert.Null(post.RocketInstance);
        match.Game.RunSeconds(0.15);
        var missile = post.RocketInstance;
        Assert.NotNull(missile);
        // The missile may have left the muzzle up to 0.05 seconds ago; at the 7.5 units a second
        // of the last test that is 0.375 units, within the half unit allowed.
        Assert.Equal(post.BulletPoint!.position, missile.transform.position, new Near(0.5f));

        match.Game.RunUntil(() => player.isKilled, 2, "the missile to reach the shark");
        match.Game.RunFrames(1);
        Assert.True(ArenaMatch.Manager.isGameOver);
        Assert.True(player.visualRotator!.isDied);
        Assert.False(missile.IsAlive());
        var blast = Blast(match);
        Assert.NotNull(blast);
        // The blast is still active although its missile is destroyed, so it must not go down with
        // the missile object.
        Assert.True(blast.activeInHierarchy);
        Assert.True(Vector3.Distance(blast.transform.position, player.transform.position) < 3f, "it blew up on the shark");
        match.Game.RunSeconds(0.3);
        Assert.Null(Blast(match));
        match.Game.RunUntil(() => match.GameOverPanelShown, 10, "the game-over panel");
    }

    [Fact]
    public void A_post_launches_half_a_second_after_the_shark_enters_rearms_five_seconds_after_the_launch_and_looks_back_at_itself()
    {
        var (match, player, post, at, inward) = AtTheFirstPost();
        // Here _ is a real variable, so the match from the helper is disposed when the test ends.
        using var _ = match;
        var time = match.Game.Engine.Time;

        PutMouthAt(player, at + (inward * 15f));
        match.Game.RunUntil(() => post.target is not null, 0.1, "the shark in range");
        var entered = time.timeAsDouble;
        match.Game.RunUntil(() => post.RocketInstance is not null, 1, "the missile");
        // Both times are read where RunUntil stopped, a little after the event itself, hence the
        // tolerance.
        Assert.Equal(0.5, time.timeAsDouble - entered, 0.02);
        var launched = time.timeAsDouble;

        // Out of range at once: the hunter turns back to its post, not to a point before its base.
        PutMouthAt(player, at + (inward * 45f));
        match.Game.RunSeconds(0.2);
        var hunter = post.Police!.transform;
        var toPost = Vector3.Normalize(post.transform.position - hunter.position);
        Assert.True(Vector3.Dot(hunter.forward, toPost) > 0.99f, "the hunter looks at its post: " + hunter.forward);

        match.Game.RunUntil(() => post.canShoot, 6, "the post to rearm");
        // The five seconds count from the launch, which makes about 5.5 from the moment the shark
        // entered.
        Assert.Equal(5.0, time.timeAsDouble - launched, 0.02);
    }

    [Fact]
    public void A_missile_chasing_a_shark_that_outswims_it_blows_up_two_seconds_after_launch_wherever_it_is()
    {
        using var match = ArenaMatch.Started(GameMode.UpperWater);
        var player = match.Player;
        HoldSharks(player);
        player.speed = player.originalSpeed = 0.7f;
        var at = ArenaVictims.HunterPosts[1];
        var post = PostAt(match, at);
        player.transform.position = new Vector3(at.X - 15f, 0f, -99f);    // passing the post's edge and on

        match.Game.RunUntil(() => post.RocketInstance is not null, 3, "the missile");
        var missile = post.RocketInstance!;
        var mesh = missile.GetComponent<MeshRenderer>()!;
        // Still flying at 1.9 seconds and blown up at 2.05: the two checks enclose the two-second
        // life.
        match.Game.RunSeconds(1.9);
        Assert.True(mesh.enabled);
        Assert.False(missile.GetComponent<Bullet>()!.BlastFX!.activeSelf);

        match.Game.RunSeconds(0.15);
        // At the time-out the mesh is hidden and the blast shown while the missile object lives
        // on; it is gone 0.2 seconds later.
        Assert.False(mesh.enabled);
        Assert.True(missile.GetComponent<Bullet>()!.BlastFX!.activeSelf);
        Assert.True(Vector3.Distance(missile.transform.position, player.transform.position) > 5f, "far behind the shark");
        Assert.False(player.isKilled);
        match.Game.RunSeconds(0.2);
        Assert.False(missile.IsAlive());
        Assert.False(ArenaMatch.Manager.isGameOver);
    }

    [Fact]
    public void A_post_fires_at_most_once_in_five_seconds_however_often_the_shark_comes_back_into_range()
    {
        var (match, player, post, at, inward) = AtTheFirstPost();
        using var _ = match;

        PutMouthAt(player, at + (inward * 15f));
        match.Game.RunSeconds(0.6);
        var first = post.RocketInstance;
        Assert.NotNull(first);

        // Out of range, then back in behind the post, well away from the missile.
        PutMouthAt(player, at + (inward * 45f));
        match.Game.RunSeconds(1);
        PutMouthAt(player, at - (inward * 15f));
        // Long enough for the half-second delay, so a post that was armed would have launched
        // again by now. Only about 1.7 seconds have passed since the first launch.
        match.Game.RunSeconds(0.6);
        Assert.Same(first, post.RocketInstance);
        Assert.False(post.canShoot);

        PutMouthAt(player, at + (inward * 45f));
        // The waits add up to 5.6 seconds since the shark first entered, just past the rearming at
        // about 5.5.
        match.Game.RunSeconds(3.4);
        Assert.True(post.canShoot);
        PutMouthAt(player, at - (inward * 15f));
        match.Game.RunSeconds(0.6);
        Assert.NotSame(first, post.RocketInstance);
        // Needed beside NotSame, which a null instance would also pass.
        Assert.NotNull(post.RocketInstance);
        PutMouthAt(player, at + (inward * 60f));
        // Longer than a missile's two seconds, so the second one has also ended before the player
        // is checked.
        match.Game.RunSeconds(2.5);
        Assert.False(player.isKilled);
    }

    [Fact]
    public void A_missile_whose_shark_is_gone_flies_straight_on_and_still_blows_up_at_two_seconds()
    {
        using var match = ArenaMatch.Started(GameMode.UpperWater);
        HoldStill(match.Player);
        EngineObject.Destroy(ArenaMatch.Manager.playerClone);
        // Lets the destruction take effect before the missile is spawned, so that it starts with
        // no shark to chase.
        match.Game.RunFrames(1);
        var missile = Spawn(ArenaVictimTemplates.Missile, new Vector3(0f, 4f, 0f), 90f);
        var bullet = missile.GetComponent<Bullet>()!;

        match.Game.RunSeconds(1);
        // With a heading of 90 degrees the missile flies along +X: 7.5 units in one second, with
        // no change in height or Z.
        Assert.Equal(new Vector3(7.5f, 4f, 0f), missile.transform.position, new Near(0.2f));
        Assert.False(bullet.BlastFX!.activeSelf);
        match.Game.RunSeconds(1.05);
        Assert.True(bullet.BlastFX.activeSelf);
        match.Game.RunSeconds(0.2);
        Assert.False(missile.IsAlive());
    }

    private sealed class Near(float within) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 x, Vector3 y) => Vector3.Distance(x, y) <= within;

        /// <summary>
        /// Vectors that count as equal must share a hash code, and a tolerance allows no finer one
        /// than a constant.
        /// </summary>
        public int GetHashCode(Vector3 obj) => 0;
    }
}
