using System.Numerics;
using Sharkrovane.Arena;
using Sharkrovane.Engine;
using Sharkrovane.Scenes;
using static Sharkrovane.Tests.Arena.ArenaContacts;

namespace Sharkrovane.Tests.Arena;

public sealed class BoatTests
{
    private static Boat BeachBoat(ArenaMatch match, Boat.BoatType type) =>
        match.Game.Engine.FindObjectsOfType<Boat>().First(b => b.boatType == type);

    private static int MaxHealth(Boat boat) => boat.boatType == Boat.BoatType.PoliceBoat ? boat.PoliceBoatMaxHealth : boat.smallBoatMaxHealth;

    private static GameObject[] Named(ArenaMatch match, string name) =>
        match.Game.Engine.FindObjectsOfType<Transform>().Where(t => t.gameObject.name == name).Select(t => t.gameObject).ToArray();

    /// <summary>The held player's hull pressed against the boat's stern, clear of its swimmers; the bump pushes the shark off again.</summary>
    private static void Bite(ArenaMatch match, PlayerController player, Boat boat)
    {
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

        for (var bites = 1; bites < health; bites++)
        {
            Bite(match, player, boat);
            Assert.Equal(health - bites, boat.boatHealth);
            Assert.Equal((health - bites) / (float)health, bar.fillAmount, 0.001f);
            var left = health - bites;
            Assert.Equal(left == 1 ? Color.red : left == 2 ? Color.yellow : Color.green, bar.color);
        }

        var at = boat.transform.position;
        var dropAt = boat.swimmer1Position!.position;
        Bite(match, player, boat);

        Assert.False(boat.gameObject.activeSelf);
        Assert.True(boat.sinking);
        var wreck = Assert.Single(Named(match, type == Boat.BoatType.smallBoat ? "WreckedSmallBoat" : "WreckedPoliceBoat"));
        Assert.True(Vector3.Distance(at, wreck.transform.position) < 2f, "the wreck lies where the boat sank");
        var splash = Assert.Single(Named(match, "DropSplash"));
        Assert.True(Vector3.Distance(dropAt, splash.transform.position) < 2f);
        var dropped = match.Game.Engine.FindObjectsOfType<NPC>().Where(v => v.transform.parent is null).ToArray();
        Assert.Equal(swimmers, dropped.Length);
        Assert.Equal(victims + swimmers, match.Game.Engine.FindObjectsOfType<NPC>().Length);
        Assert.All(dropped, v => Assert.True(Vector3.Distance(at, v.transform.position) < 3f));
        Assert.Equal(health, player.score);    // a point a plain bite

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

    [Theory]
    [InlineData(Boat.BoatType.smallBoat)]
    [InlineData(Boat.BoatType.PoliceBoat)]
    public void A_boat_sails_its_own_way_turns_about_at_the_first_wall_and_not_at_the_second(Boat.BoatType type)
    {
        using var match = ArenaMatch.Started(GameMode.UpperWater);
        var boat = BeachBoat(match, type);
        var course = type == Boat.BoatType.smallBoat ? boat.transform.forward : boat.transform.right;
        var from = boat.transform.position;
        match.Game.RunSeconds(1);
        Assert.Equal(boat.speed, Vector3.Dot(boat.transform.position - from, course), 0.2f);

        match.Game.RunUntil(() => boat.flipped, 25, "the boat to reach a wall");
        var back = type == Boat.BoatType.smallBoat ? boat.transform.forward : boat.transform.right;
        Assert.True(Vector3.Dot(back, -course) > 0.999f, "it turned about");
        Assert.True(Math.Abs(boat.transform.position.X) > 95f, "at the wall: " + boat.transform.position);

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
        dock.SetActive(false);
        var boat = EngineObject.Instantiate(Resources.Load<GameObject>(type == Boat.BoatType.smallBoat ? ArenaVictimTemplates.SmallBoat : ArenaVictimTemplates.PoliceBoat)!, dock.transform).GetComponent<Boat>()!;
        boat.transform.position = new Vector3(0f, 0f, 30f);
        (boat.smallBoatMaxHealth, boat.PoliceBoatMaxHealth) = (maxHealth, maxHealth);
        dock.SetActive(true);
        match.Game.RunSeconds(0.5);
        Assert.True(boat.gameObject.activeSelf);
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
        boat.speed = 0f;
        match.Game.RunFrames(1);
        boat.boatHealth = 1;

        // Both hulls against its sides in the same step: the bot's is the older collider and bites first.
        bot.transform.position = boat.transform.position + new Vector3(1.8f, 0f, 0f);
        player.transform.position = boat.transform.position - new Vector3(1.8f, 0f, 0f);
        match.Game.RunFrames(1);

        Assert.True(boat.sinking);
        Assert.Equal(0, boat.boatHealth);
        Assert.Equal(0, player.score);
        Assert.Single(Named(match, "WreckedSmallBoat"));
        Assert.Equal(2, match.Game.Engine.FindObjectsOfType<NPC>().Length);
    }
}
