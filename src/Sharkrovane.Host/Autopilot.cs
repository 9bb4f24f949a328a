using System.Numerics;
using Sharkrovane.Engine;
using Sharkrovane.Modes.Tidecrest;

namespace Sharkrovane.Host;

/// <summary>
/// Steers the player's shark as a thumb would: one finger held on the screen and dragged the way
/// the shark should swim, towards the nearest food and away from jellyfish.
/// </summary>
internal sealed class Autopilot(GameEngine engine)
{
    private const int Finger = 0;
    private const float DragLength = 260f;
    private static readonly string[] FoodTags = ["SmallFish", "Bird", "NPC", "Victim", "Fish"];

    // A Tidecrest shark grown big enough goes after the enemy sharks too.
    private static readonly string[] HunterTags = [.. FoodTags, "BotShark"];
    private readonly Vector2 _thumbHome = new(540f, 700f);
    private bool _down;

    public bool IsDown => _down;

    public void TouchToStart()
    {
        engine.Input.TouchDown(Finger, _thumbHome);
        _down = true;
    }

    public void Release()
    {
        if (_down)
        {
            engine.Input.TouchUp(Finger, _thumbHome);
            _down = false;
        }
    }

    /// <summary>Moves the held finger to point the shark at its next meal.</summary>
    public void Steer(Transform shark)
    {
        if (!_down)
        {
            return;
        }

        var at = shark.position;
        var heading = Vector2.Zero;
        var food = Nearest(at, GameManagerTC.Instance?.player is { scale: >= PlayerControllerTC.EatsEnemiesFromScale } ? HunterTags : FoodTags);
        if (food is { } target)
        {
            heading = Vectors.NormalizedOrZero(new Vector2(target.Z - at.Z, target.Y - at.Y));
        }

        // Jellyfish close by push the thumb away, harder the closer they are.
        foreach (var jelly in GameObject.FindGameObjectsWithTag("Jelly"))
        {
            var p = jelly.transform.position;
            var away = new Vector2(at.Z - p.Z, at.Y - p.Y);
            var distance = away.Length();
            if (distance is > 0.01f and < 8f)
            {
                heading += away / distance * (8f - distance) / 4f;
            }
        }

        if (heading == Vector2.Zero)
        {
            heading = new Vector2(1f, 0f);
        }

        Point(heading);
    }

    /// <summary>Drags the held finger from where it went down the way the shark should swim.</summary>
    public void Point(Vector2 heading)
    {
        if (_down)
        {
            engine.Input.TouchMove(Finger, _thumbHome + (Vectors.NormalizedOrZero(heading) * DragLength));
        }
    }

    private static Vector3? Nearest(Vector3 from, string[] tags) =>
        Nearest(from, tags.SelectMany(static tag => GameObject.FindGameObjectsWithTag(tag)).Select(static go => go.transform.position));

    /// <summary>The point closest to <paramref name="from"/>; the first of equals, so a run with the same seed steers the same.</summary>
    public static Vector3? Nearest(Vector3 from, IEnumerable<Vector3> points)
    {
        Vector3? best = null;
        var bestDistance = float.MaxValue;
        foreach (var p in points)
        {
            var d = Vector3.DistanceSquared(p, from);
            if (d < bestDistance)
            {
                bestDistance = d;
                best = p;
            }
        }

        return best;
    }
}
