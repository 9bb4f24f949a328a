using System.Numerics;
using Sharkrovane.Arena;
using Sharkrovane.Engine;
using Sharkrovane.Scenes;

namespace Sharkrovane.Tests.Arena;

/// <summary>What an arena shark meets, made from the arena's own templates, and sharks held still.</summary>
internal static class ArenaContacts
{
    public static Vector3 MouthOf(PlayerController shark) =>
        shark.GetComponentsInChildren<Collider>(true).First(c => c.isTrigger && c.enabled).transform.position;

    /// <summary>
    /// Every shark stops swimming, the bots wait in the far corners, and the arena's own victims,
    /// boats and hunters are taken away: only what the test brings touches the player.
    /// </summary>
    public static void HoldStill(PlayerController player)
    {
        HoldSharks(player);
        ClearArena();
    }

    /// <summary>The sharks stop where they are and the bots go to the far corners; the arena's life goes on.</summary>
    public static void HoldSharks(PlayerController player)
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

    /// <summary>Takes away every victim, boat and hunter post the arena holds.</summary>
    public static void ClearArena()
    {
        var engine = GameEngine.Current!;
        IEnumerable<Component> population = [
            .. engine.FindObjectsOfType<NPC>(includeInactive: true),
            .. engine.FindObjectsOfType<Boat>(includeInactive: true),
            .. engine.FindObjectsOfType<StartFiring>(includeInactive: true),
        ];
        foreach (var member in population)
        {
            EngineObject.Destroy(member.gameObject);
        }
    }

    /// <summary>Moves the shark so that its mouth sits on the given point.</summary>
    public static void PutMouthAt(PlayerController shark, Vector3 point) =>
        shark.transform.position += point - MouthOf(shark);

    public static GameObject Spawn(string template, Vector3 at, float yaw = 0f) =>
        EngineObject.Instantiate(Resources.Load<GameObject>(template)!, at, Rotation.Euler(0f, yaw, 0f));

    /// <summary>A victim of the arena being played: a swimmer at the beach, a fish under water.</summary>
    public static GameObject Victim(Vector3 at) =>
        Spawn(ArenaMatch.Manager.gameMode == GameMode.UpperWater ? ArenaVictimTemplates.SwimmerFemale : ArenaVictimTemplates.Fish, at);

    /// <summary>One victim at the shark's mouth each couple of frames.</summary>
    public static void Feed(ArenaMatch match, PlayerController shark, int victims)
    {
        for (var i = 0; i < victims; i++)
        {
            Victim(MouthOf(shark));
            match.Game.RunFrames(2);
        }
    }

    public static GameObject Missile(Vector3 at) => Spawn(ArenaVictimTemplates.Missile, at);

    public static Boat BoatAt(Vector3 at, Boat.BoatType type) =>
        Spawn(type == Boat.BoatType.PoliceBoat ? ArenaVictimTemplates.PoliceBoat : ArenaVictimTemplates.SmallBoat, at).GetComponent<Boat>()!;
}
