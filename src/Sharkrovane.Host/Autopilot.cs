using System.Numerics;
using System.Runtime.InteropServices;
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

    // The food kinds of KindOf: the small fish, birds, swimmers, victims and fish; a Tidecrest
    // shark grown big enough goes after the enemy sharks too.
    private const int FoodKinds = 5;
    private const int HunterKinds = FoodKinds + 1;
    private const int NotFood = -1;
    private const int Jellyfish = -2;

    private readonly Vector2 _thumbHome = new(540f, 700f);
    private readonly List<Vector3> _jellies = [];

    // The active foods and the jellyfish of the last pass over every object, each in the engine's
    // order, with their transforms, levels and kinds: kept while the engine's structure version
    // stays the same, as it does for most steers. A new parent changes it, so a kept level holds.
    private readonly List<Sighting> _foods = [];
    private readonly List<Sighting> _jellyfish = [];
    private long _seenStructureVersion = -1;

    // The level of the last food looked at, within one look: a school's fish come one after another.
    private Transform? _level;
    private float _levelStretch;

    // How far the level's origin is from the shark, less a margin for rounding.
    private float _levelGap;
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
        var food = Look(at, GameManagerTC.Instance?.player is { scale: >= PlayerControllerTC.EatsEnemiesFromScale } ? HunterKinds : FoodKinds);
        if (food is { } target)
        {
            heading = Vectors.NormalizedOrZero(new Vector2(target.Z - at.Z, target.Y - at.Y));
        }

        // Jellyfish close by push the thumb away, harder the closer they are.
        foreach (var p in _jellies)
        {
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

    /// <summary>
    /// What a search by each tag would find: the nearest food, the first of equals in the order
    /// of the kinds and then of the objects, and the jellyfish, in the order they were made. This
    /// runs every few frames over the whole sea, so only the foods and jellyfish are looked at,
    /// their places read anew each time.
    /// </summary>
    private Vector3? Look(Vector3 from, int kinds)
    {
        Span<float> nearest = stackalloc float[kinds];
        Span<Vector3> nearestAt = stackalloc Vector3[kinds];
        nearest.Fill(float.MaxValue);
        _jellies.Clear();
        _level = null;
        See();

        // Every one kept is still active: an object shown, hidden or destroyed changes the structure
        // version, and the pass above is made anew after any change.
        foreach (ref readonly var jelly in CollectionsMarshal.AsSpan(_jellyfish))
        {
            _jellies.Add(jelly.Body.position);
        }

        // The nearest food of any kind so far: a fish farther than that is nobody's answer.
        var closest = float.MaxValue;
        foreach (ref readonly var food in CollectionsMarshal.AsSpan(_foods))
        {
            var kind = food.Kind;
            if (kind >= kinds)
            {
                continue;
            }

            var t = food.Body;
            if (closest < float.MaxValue && food.Level is { } level && Beyond(t, level, from, closest))
            {
                continue;
            }

            var p = t.position;
            var d = Vector3.DistanceSquared(p, from);
            if (d < nearest[kind])
            {
                nearest[kind] = d;
                nearestAt[kind] = p;
                closest = MathF.Min(closest, d);
            }
        }

        Vector3? best = null;
        var bestDistance = float.MaxValue;
        for (var kind = 0; kind < kinds; kind++)
        {
            if (nearest[kind] < bestDistance)
            {
                bestDistance = nearest[kind];
                best = nearestAt[kind];
            }
        }

        return best;
    }

    /// <summary>
    /// Whether the food is surely farther than <paramref name="closest"/> (a squared distance),
    /// told from its level's origin and how far its own offset can reach, without working out
    /// where it is: most of the sea's fish swim in schools, and a school far away is passed with
    /// one look at where the school is. The margins are wide enough for rounding, so a food it
    /// passes could never have been nearer; a food it keeps is measured as before.
    /// </summary>
    private bool Beyond(Transform food, Transform level, Vector3 from, float closest)
    {
        if (!ReferenceEquals(level, _level))
        {
            _level = level;
            var origin = level.position;
            _levelStretch = Stretch(level);
            _levelGap = Vector3.Distance(origin, from) - (1e-3f * (1f + origin.Length() + from.Length()));
        }

        var gap = _levelGap - (food.localPosition.Length() * _levelStretch * 1.001f);
        return gap > 0f && gap * gap > closest * 1.001f;
    }

    // How much a level and those above it can lengthen an offset: turns keep lengths, scales
    // stretch them by their largest part at most.
    private static float Stretch(Transform level)
    {
        var stretch = 1f;
        for (var t = level; t is not null; t = t.parent)
        {
            var s = Vector3.Abs(t.localScale);
            stretch *= MathF.Max(s.X, MathF.Max(s.Y, s.Z));
        }

        return stretch;
    }

    /// <summary>The active foods and jellyfish, from one pass over every object whenever the structure version has changed.</summary>
    private void See()
    {
        // Taken before the pass: an object built on its first look changes it, and the next look passes again.
        var version = engine.StructureVersion;
        if (version == _seenStructureVersion)
        {
            return;
        }

        _seenStructureVersion = version;
        _foods.Clear();
        _jellyfish.Clear();
        string? lastTag = null;
        var lastKind = NotFood;
        foreach (var go in Walk(engine.Objects))
        {
            if (!go.activeInHierarchy)
            {
                continue;
            }

            // The sea's objects share a few tag strings: the same string as the object before needs no compare.
            var tag = go.tag;
            if (!ReferenceEquals(tag, lastTag))
            {
                lastTag = tag;
                lastKind = KindOf(tag);
            }

            if (lastKind == Jellyfish)
            {
                _jellyfish.Add(new Sighting(go.transform, null, lastKind));
            }
            else if (lastKind != NotFood)
            {
                var body = go.transform;
                _foods.Add(new Sighting(body, body.parent, lastKind));
            }
        }
    }

    // The engine's own list, walked without a call through its interface for each object.
    private static ReadOnlySpan<GameObject> Walk(IReadOnlyList<GameObject> objects) =>
        objects is List<GameObject> list ? CollectionsMarshal.AsSpan(list) : objects.ToArray();

    /// <summary>The kind of food a tag marks, in the order the thumb prefers equals; or a jellyfish, or neither.</summary>
    private static int KindOf(string tag) => tag switch
    {
        "SmallFish" => 0,
        "Bird" => 1,
        "NPC" => 2,
        "Victim" => 3,
        "Fish" => 4,
        "BotShark" => 5,
        "Jelly" => Jellyfish,
        _ => NotFood,
    };

    private readonly record struct Sighting(Transform Body, Transform? Level, int Kind);

    /// <summary>Drags the held finger from where it went down the way the shark should swim.</summary>
    public void Point(Vector2 heading)
    {
        if (_down)
        {
            engine.Input.TouchMove(Finger, _thumbHome + (Vectors.NormalizedOrZero(heading) * DragLength));
        }
    }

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
