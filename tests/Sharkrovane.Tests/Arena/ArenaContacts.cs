using System.Numerics;
using Sharkrovane.Arena;
using Sharkrovane.Engine;

namespace Sharkrovane.Tests.Arena;

/// <summary>Small stand-ins for what an arena shark meets: victims, missiles, boats, and sharks held still.</summary>
internal static class ArenaContacts
{
    public static Vector3 MouthOf(PlayerController shark) =>
        shark.GetComponentsInChildren<Collider>(true).First(c => c.isTrigger && c.enabled).transform.position;

    /// <summary>Every shark stops swimming; the bots wait in the far corners, away from the player.</summary>
    public static void HoldStill(PlayerController player)
    {
        player.speed = 0f;
        player.originalSpeed = 0f;
        var corners = new[] { new Vector3(90f, 0f, 90f), new Vector3(-90f, 0f, 90f), new Vector3(90f, 0f, -90f), new Vector3(-90f, 0f, -90f) };
        var bots = ArenaMatch.Bots;
        for (var i = 0; i < bots.Count; i++)
        {
            bots[i].speed = 0f;
            bots[i].transform.position = corners[i % corners.Length];
        }
    }

    /// <summary>Moves the shark so that its mouth sits on the given point.</summary>
    public static void PutMouthAt(PlayerController shark, Vector3 point) =>
        shark.transform.position += point - MouthOf(shark);

    /// <summary>A victim as the arena has them: the tagged collider on a child of the victim's object.</summary>
    public static GameObject Victim(Vector3 at)
    {
        var victim = new GameObject("Swimmer");
        victim.transform.position = at;
        var body = new GameObject("Body") { tag = PlayerController.NpcTag };
        body.transform.SetParent(victim.transform, worldPositionStays: false);
        body.AddComponent<SphereCollider>().radius = 0.3f;
        return victim;
    }

    /// <summary>One victim at the shark's mouth each couple of frames.</summary>
    public static void Feed(ArenaMatch match, PlayerController shark, int victims)
    {
        for (var i = 0; i < victims; i++)
        {
            Victim(MouthOf(shark));
            match.Game.RunFrames(2);
        }
    }

    public static GameObject Missile(Vector3 at)
    {
        var missile = new GameObject("Missile") { tag = PlayerController.MissileTag };
        missile.transform.position = at;
        missile.AddComponent<SphereCollider>().radius = 0.3f;
        return missile;
    }

    public static Boat Boat(Vector3 at, int type, int health)
    {
        var go = new GameObject("Boat") { tag = Sharkrovane.Arena.Boat.BoatTag };
        go.transform.position = at;
        go.AddComponent<BoxCollider>().size = new Vector3(2f, 2f, 2f);
        var boat = go.AddComponent<Boat>();
        boat.boatType = type;
        boat.boatHealth = health;
        return boat;
    }
}
