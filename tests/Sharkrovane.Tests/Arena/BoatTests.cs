/*
 * Follows beach boats as they sail, turn at a wall, lose health and sink in a running match. The
 * held shark is set against a hull and the game's own frames make the bite; nothing calls the
 * boat's hit code directly. What a sink leaves is then found in the scene, wrecks and splashes by
 * name and swimmers as NPCs without a parent. Counts are therefore taken before the sink, and
 * positions close to it, before later frames move or remove things.
 */
using System.Numerics;
using Sharkrovane.Arena;
using Sharkrovane.Engine;
using Sharkrovane.Scenes;
using static Sharkrovane.Tests.Arena.ArenaContacts;

namespace Sharkrovane.Tests.Arena;

public sealed class BoatTests
{
    /// <summary>
    /// Takes the first boat of the type that the scene holds and throws if there is none.
    /// </summary>
    private static Boat BeachBoat(ArenaMatch match, Boat.BoatType type) =>
        match.Game.Engine.FindObjectsOfType<Boat>().First(b => b.boatType == type);

    private static int MaxHealth(Boat boat) => boat.boatType == Boat.BoatType.PoliceBoat ? boat.PoliceBoatMaxHealth : boat.smallBoatMaxHealth;

    /// <summary>
    /// Searches by Transform to reach objects of any kind. Inactive ones are left out, so a wreck
    /// or splash that a boat still holds unseen is not counted.
    /// </summary>
    private static GameObject[] Named(ArenaMatch match, string name) =>
        match.Game.Engine.FindObjectsOfType<Transform>().Where(t => t.gameObject.name == name).Select(t => t.gameObject).ToArray();

    /// <summary>The held player's hull pressed against the boat's stern, clear of its swimmers; the bump pushes the shark off again.</summary>
    private static void Bite(ArenaMatch match, PlayerController player, Boat boat)
    {
        // Half the hull's length plus 0.3, so a hull 6 long puts the shark 3.3 behind the boat's
        // centre.
        var reach = (boat.GetComponent<BoxCollider>()!.size.Z / 2f) + 0.3f;
        player.transform.position = boat.transform.position - (boat.transform.forward * reach);
        match.Game.RunSeconds(0.3);
    }

    [Theory]
    [InlineData(Boat.BoatType.smallBoat, 3, 2)]     // a small boat drops its two swimmers
    [InlineData(Boat.BoatType.PoliceBoat, 5, 0)]    // a police boat none
    public void A_bitten_boat_shows_its_health_yellow_then_red_and_sinks_leaving_a_wreck_and_a_splash(Boat.BoatType type, int health, int swimmers)
    {
        using var match = ArenaMatch.Started(GameMode.UpperWater);
        var player = match.Player;
        HoldSharks(player);
        var boat = BeachBoat(match, type);
        var bar = boat.boatLifeBar!;
        Assert.Equal(health, boat.boatHealth);
        Assert.Equal(1f, bar.fillAmount);
        Assert.Equal(Color.green, bar.color);
        var victims = match.Game.Engine.FindObjectsOfType<NPC>().Length;

        // Stops one bite short of sinking. A police boat goes 4 and 3 green, 2 yellow, 1 red, with
        // the bar at 0.8, 0.6, 0.4 and 0.2; a small boat goes 2 yellow, 1 red. The exact health
        // check also proves that each call to Bite lands just one bite.
        for (var bites = 1; bites < health; bites++)
        {
            Bite(match, player, boat);
            Assert.Equal(health - bites, boat.boatHealth);
            Assert.Equal((health - bites) / (float)health, bar.fillAmount, 0.001f);
            var left = health - bites;
            Assert.Equal(left == 1 ? Color.red : left == 2 ? Color.yellow : Color.green, bar.color);
        }

        // Read before the last bite, which deactivates the boat. The boat may sail on during the
        // 0.3 seconds of that bite, hence the loose limit of 2 below.
        var at = boat.transform.position;
        var dropAt = boat.swimmer1Position!.position;
        Bite(match, player, boat);

        Assert.False(boat.gameObject.activeSelf);
        Assert.True(boat.sinking);
        var wreck = Assert.Single(Named(match, type == Boat.BoatType.smallBoat ? "WreckedSmallBoat" : "WreckedPoliceBoat"));
        Assert.True(Vector3.Distance(at, wreck.transform.position) < 2f, "the wreck lies where the boat sank");
        var splash = Assert.Single(Named(match, "DropSplash"));
        Assert.True(Vector3.Distance(dropAt, splash.transform.position) < 2f);
        // Dropped swimmers have no parent, which tells them from the victims already on the beach.
        var dropped = match.Game.Engine.FindObjectsOfType<NPC>().Where(v => v.transform.parent is null).ToArray();
        Assert.Equal(swimmers, dropped.Length);
        Assert.Equal(victims + swimmers, match.Game.Engine.FindObjectsOfType<NPC>().Length);
        Assert.All(dropped, v => Assert.True(Vector3.Distance(at, v.transform.position) < 3f));
        Assert.Equal(health, player.score);    // a point a plain bite

        // Counted from the start of the last bite, the checks fall at 2.3, 3.3 and 5.3 seconds.
        // The splash is gone by the first, the inactive boat is destroyed between the first and
        // second, and the wreck goes between the second and third. The swimmers outlive them all.
        match.Game.RunSeconds(2);
        Assert.Empty(Named(match, "DropSplash"));
        Assert.True(boat.IsAlive());
        match.Game.RunSeconds(1);
        Assert.False(boat.IsAlive());
        Assert.Single(Named(match, wreck.name));
        match.Game.RunSeconds(2);
        Assert.Empty(Named(match, wreck.name));
        Assert.Equal(swimmers, dropped.Count(v => v.IsAlive()));
    }

    /// <summary>
    /// Each boat holds what its sink leaves from its waking; what it leaves must go on as copies made
    /// at the sink would: unseen before, where the boat went down, woken only then (a splash that
    /// played as it was held, or a swimmer that started then, would show it), each sink its own.
    /// </summary>
    [Theory]
    [InlineData(1)]    // the process's first match
    [InlineData(2)]    // the next match, on scene 0 loaded again, after the first one's sinks
    public void Every_beach_boat_sunk_in_turn_leaves_its_own_wreck_splash_and_swimmers_as_if_made_at_the_sink(int matches)
    {
        using var match = ArenaMatch.Started(GameMode.UpperWater);
        for (var played = 1; played <= matches; played++)
        {
            if (played > 1)
            {
                // Replays within the same ArenaMatch, so anything the first round's sinks left
                // behind would show in the second. SinkEveryBoat looks up the player and the boats
                // afresh each round.
                match.PlayAgain(GameMode.UpperWater);
            }

            SinkEveryBoat(match);
        }
    }

    /// <summary>The shark taken off its bump and out of the swimmers' way.</summary>
    private static void Clear(PlayerController player)
    {
        // The tween has to go first, or the bump would go on moving the shark after it is put at
        // its new place.
        Tweens.Kill(player.transform);
        player.transform.position = new Vector3(0f, 0f, -90f);
    }

    /// <summary>
    /// Sinks the boats one after another and checks each sink by itself, although wrecks, splashes
    /// and swimmers of earlier sinks may still be about. The shark is brought in for the bite and
    /// cleared away straight after, so that the new swimmers can be examined before anything
    /// frightens them.
    /// </summary>
    private static void SinkEveryBoat(ArenaMatch match)
    {
        var engine = match.Game.Engine;
        var player = match.Player;
        HoldSharks(player);
        var mixer = engine.GetModule<AudioMixer>();
        // Inactive objects are searched too, so a splash held ready under this name would fail
        // here before the first sink.
        Assert.DoesNotContain(engine.FindObjectsOfType<ParticleSystem>(includeInactive: true), p => p.name == "DropSplash");
        var boats = engine.FindObjectsOfType<Boat>();
        Assert.Equal(4, boats.Length);
        // Objects already credited to a sink. Add returns false for one met before, so the
        // searches below match only what is new, and a wreck shared by two boats would leave the
        // second with none.
        var seen = new HashSet<GameObject>();
        foreach (var boat in boats)
        {
            // One bite is enough to sink it, whatever its type.
            boat.boatHealth = 1;
            var reach = (boat.GetComponent<BoxCollider>()!.size.Z / 2f) + 0.3f;
            player.transform.position = boat.transform.position - (boat.transform.forward * reach);
            // Inactive victims count as well. If held swimmers could be found before the sink, the
            // total after it would not grow by the two that a small boat drops.
            var victims = engine.FindObjectsOfType<NPC>(includeInactive: true).Length;
            // Stops as soon as the boat is sinking, so the position read next is where it went
            // down. That allows a limit of 0.5 in place of the 2 used after a whole Bite.
            match.Game.RunUntil(() => boat.sinking, 20, "the boat's last bite");
            var at = boat.transform.position;
            var dropAt = boat.swimmer1Position!.position;
            // Cleared before the next frame, or the shark could panic or eat the swimmers that are
            // about to be checked for calm.
            Clear(player);
            match.Game.RunFrames(1);

            var wreck = Assert.Single(Named(match, boat.boatType == Boat.BoatType.smallBoat ? "WreckedSmallBoat" : "WreckedPoliceBoat"), w => seen.Add(w));
            Assert.True(Vector3.Distance(at, wreck.transform.position) < 0.5f, "the wreck lies where the boat sank");
            var splash = Assert.Single(Named(match, "DropSplash"), s => seen.Add(s)).GetComponent<ParticleSystem>()!;
            Assert.True(Vector3.Distance(dropAt, splash.transform.position) < 0.5f);
            Assert.True(splash.isPlaying);
            // A count of one shows that the splash did not also play while the boat held it.
            Assert.Equal(1, splash.playCount);

            // The Add comes last, so only parentless victims are recorded. ToArray is needed
            // because the filter changes the set: running it a second time would find nobody new.
            var swimmers = engine.FindObjectsOfType<NPC>().Where(v => v.transform.parent is null && seen.Add(v.gameObject)).ToArray();
            Assert.Equal(boat.boatType == Boat.BoatType.smallBoat ? 2 : 0, swimmers.Length);
            Assert.Equal(victims + swimmers.Length, engine.FindObjectsOfType<NPC>(includeInactive: true).Length);
            // A swimmer must look newly started: at normal speed, its panic speed worked out from
            // that speed, no alarm showing, no call pending and its animation at normal rate.
            foreach (var swimmer in swimmers)
            {
                Assert.True(Vector3.Distance(at, swimmer.transform.position) < 3f);
                Assert.Equal(swimmer.normalSpeed, swimmer.currentSpeed);
                Assert.Equal(NPC.PanicSpeedFactor * swimmer.normalSpeed, swimmer.panicSpeed);
                Assert.False(swimmer.isPanicked);
                Assert.False(swimmer.PanicUI!.activeSelf);
                Assert.False(swimmer.IsInvoking());
                Assert.False(swimmer.fastSwimAnim!.startPanic);
                Assert.Equal(1f, swimmer.fastSwimAnim.anim!.speed);
            }

            if (swimmers.Length > 0)
            {
                var swimmer = swimmers[0];
                var from = swimmer.transform.position;
                var heading = swimmer.transform.forward;
                match.Game.RunSeconds(1);
                // The dot product gives the distance covered along the heading. Over one second
                // that equals the speed, and sideways drift does not count.
                Assert.Equal(swimmer.normalSpeed, Vector3.Dot(swimmer.transform.position - from, heading), 0.1f);

                var screams = mixer.played.Count(p => p.clip.StartsWith("scream", StringComparison.Ordinal));
                PutMouthAt(player, swimmer.transform.position + (swimmer.transform.forward * 2.5f));
                match.Game.RunFrames(2);
                Assert.True(swimmer.isPanicked);
                Assert.True(swimmer.PanicUI!.activeSelf);
                // Both swimmers may be near enough to take fright, so the expected number of new
                // screams is the number panicked, not a fixed one.
                Assert.Equal(screams + swimmers.Count(v => v.isPanicked), mixer.played.Count(p => p.clip.StartsWith("scream", StringComparison.Ordinal)));
                Clear(player);
            }
        }

        match.Game.RunSeconds(5);
        Assert.Empty(Named(match, "DropSplash"));
        Assert.Empty(Named(match, "WreckedSmallBoat"));
        Assert.Empty(Named(match, "WreckedPoliceBoat"));
        Assert.All(boats, b => Assert.False(b.IsAlive()));
    }

    [Theory]
    [InlineData(Boat.BoatType.smallBoat)]
    [InlineData(Boat.BoatType.PoliceBoat)]
    public void A_boat_sails_its_own_way_turns_about_at_the_first_wall_and_not_at_the_second(Boat.BoatType type)
    {
        using var match = ArenaMatch.Started(GameMode.UpperWater);
        var boat = BeachBoat(match, type);
        // The two types sail along different axes of their own: a small boat along its forward, a
        // police boat along its right. Each direction check below has to make the same choice.
        var course = type == Boat.BoatType.smallBoat ? boat.transform.forward : boat.transform.right;
        var from = boat.transform.position;
        match.Game.RunSeconds(1);
        Assert.Equal(boat.speed, Vector3.Dot(boat.transform.position - from, course), 0.2f);

        match.Game.RunUntil(() => boat.flipped, 25, "the boat to reach a wall");
        var back = type == Boat.BoatType.smallBoat ? boat.transform.forward : boat.transform.right;
        // Both are unit vectors, so a product above 0.999 means within about three degrees of
        // straight back.
        Assert.True(Vector3.Dot(back, -course) > 0.999f, "it turned about");
        Assert.True(Math.Abs(boat.transform.position.X) > 95f, "at the wall: " + boat.transform.position);

        // Mirroring X keeps the heading, which now points out of the arena: a boat turned at 96
        // lands at -96 and sails on towards -105.
        boat.transform.position = boat.transform.position with { X = -boat.transform.position.X };    // over at the far wall
        match.Game.RunSeconds(2);
        Assert.True(Vector3.Dot(type == Boat.BoatType.smallBoat ? boat.transform.forward : boat.transform.right, back) > 0.999f, "the second wall does not turn it");
        Assert.True(Math.Abs(boat.transform.position.X) > 105f, "it sails on through: " + boat.transform.position);
    }

    [Theory]
    [InlineData(Boat.BoatType.smallBoat, 0)]
    [InlineData(Boat.BoatType.PoliceBoat, -3)]
    public void A_boat_with_no_health_to_start_with_sails_and_sinks_at_its_first_bite(Boat.BoatType type, int maxHealth)
    {
        using var match = ArenaMatch.Started(GameMode.UpperWater);
        var player = match.Player;
        HoldStill(player);
        var dock = new GameObject("Dock");
        // The boat is created under an inactive parent so that it does not wake yet. The maximum
        // health set below is then already in place when the dock is activated and the boat
        // starts.
        dock.SetActive(false);
        var boat = EngineObject.Instantiate(Resources.Load<GameObject>(type == Boat.BoatType.smallBoat ? ArenaVictimTemplates.SmallBoat : ArenaVictimTemplates.PoliceBoat)!, dock.transform).GetComponent<Boat>()!;
        boat.transform.position = new Vector3(0f, 0f, 30f);
        (boat.smallBoatMaxHealth, boat.PoliceBoatMaxHealth) = (maxHealth, maxHealth);
        dock.SetActive(true);
        match.Game.RunSeconds(0.5);
        Assert.True(boat.gameObject.activeSelf);
        // The bar is full even though dividing health by maximum would be zero by zero in the
        // first case.
        Assert.Equal(1f, boat.boatLifeBar!.fillAmount);

        Bite(match, player, boat);

        Assert.True(boat.sinking);
        Assert.Equal(1, player.score);
    }

    [Fact]
    public void A_boat_bitten_to_nothing_by_two_sharks_in_one_step_takes_one_bite_and_sinks_once()
    {
        using var match = ArenaMatch.Started(GameMode.UpperWater);
        var player = match.Player;
        HoldStill(player);
        var bot = ArenaMatch.Bots[0];
        var boat = BoatAt(new Vector3(0f, 0f, 40f), Boat.BoatType.smallBoat);
        // Standing still keeps the boat midway between the two places the sharks are put.
        boat.speed = 0f;
        match.Game.RunFrames(1);
        // Set after the boat has had a frame to start, so that starting can't put its full health
        // back.
        boat.boatHealth = 1;

        // Both hulls against its sides in the same step: the bot's is the older collider and bites first.
        bot.transform.position = boat.transform.position + new Vector3(1.8f, 0f, 0f);
        player.transform.position = boat.transform.position - new Vector3(1.8f, 0f, 0f);
        match.Game.RunFrames(1);

        Assert.True(boat.sinking);
        // Zero and not -1: the second bite in the step is not taken. The player's score of 0 shows
        // that the bite that counted was the bot's.
        Assert.Equal(0, boat.boatHealth);
        Assert.Equal(0, player.score);
        Assert.Single(Named(match, "WreckedSmallBoat"));
        // One sink drops two swimmers; a second sink would have made it four.
        Assert.Equal(2, match.Game.Engine.FindObjectsOfType<NPC>().Length);
    }
}
