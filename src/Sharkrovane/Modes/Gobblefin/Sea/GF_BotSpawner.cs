/*
 * Fills the sea with bot sharks once the match manager raises gameStart. Start subscribes Init to
 * that event, and SpawnSharkBot then takes one start point for each bot and a random model from
 * AnimPreFabsList. Build gives the model its place, health bar, mover and mouth, with the tags by
 * which other creatures tell it apart. Finished bots are kept in the bots list.
 */
using System.Globalization;
using System.Numerics;
using Sharkrovane.Core;
using Sharkrovane.Engine;

namespace Sharkrovane.Modes.Gobblefin;

/// <summary>Builds the match's bot sharks from random creature models when the match starts.</summary>
public sealed class GF_BotSpawner : Component
{
    public const float BotScale = 1.5f;
    public static readonly Vector3 HealthBarOffset = new(0f, 3f, 0f);

    public int botAmount = 2;
    public Transform? parentHolder;
    public Transform?[] positions = [];
    public GameObject? eatFxPrefab;
    public GameObject? healthBarPrefab;

    /// <summary>The bots built for this match, in the order of their start points.</summary>
    public List<GameObject> bots = [];

    private GameManager? _manager;

    protected override void Start()
    {
        _manager = GameManager.Instance;
        if (_manager is null)
        {
            Debug.LogWarning("The bot spawner found no match manager; no bots will come.");
            return;
        }

        _manager.gameStart += Init;
    }

    /// <summary>
    /// A copy gets a list of its own, so its bots are not added to the list of the spawner it came
    /// from.
    /// </summary>
    protected override void OnCloned() => bots = [];

    protected override void OnDestroy()
    {
        // Uses the manager kept by Start, so the handler leaves the same object it was added to
        // even if Instance has changed.
        if (_manager is not null)
        {
            _manager.gameStart -= Init;
        }
    }

    /// <summary>The match has started: the bots come.</summary>
    public void Init() => SpawnSharkBot();

    public void SpawnSharkBot()
    {
        if (botAmount <= 0)
        {
            return;
        }

        var registry = AnimPreFabsList.Instance;
        if (registry is null || registry.animPrefabs.Count == 0)
        {
            Debug.LogWarning("No creature models to make bot sharks of; the sea has none.");
            return;
        }

        for (var i = 0; i < botAmount; i++)
        {
            // With botAmount 2 and one start point, bot 0 comes and bot 1 is reported and skipped.
            if (i >= positions.Length || !positions[i].IsAlive())
            {
                Debug.LogWarning("Bot " + i.ToString(CultureInfo.InvariantCulture) + " has no start point; it stays away.");
                continue;
            }

            var template = registry.animPrefabs[GameRandom.Range(0, registry.animPrefabs.Count)];
            if (!template.IsAlive())
            {
                continue;
            }

            var bot = registry.GetAnimObject(template, 1);
            // Names count from 1 and follow the start point, so a skipped point leaves a gap: the
            // bot at positions[1] is Bot2 even if there is no Bot1.
            bot.name = "Bot" + (i + 1).ToString(CultureInfo.InvariantCulture);
            Build(bot, positions[i]!);
            bots.Add(bot);
        }
    }

    private void Build(GameObject bot, Transform start)
    {
        var root = bot.transform;
        root.position = start.position;
        root.SetParent(parentHolder.IsAlive() ? parentHolder : null, true);
        root.localScale = new Vector3(BotScale);
        var body = root.childCount > 0 ? root.GetChild(0) : root;
        body.localScale = Vector3.One;

        GF_BotHealthBar? bar = null;
        if (healthBarPrefab.IsAlive())
        {
            var barObject = Instantiate(healthBarPrefab, body);
            // The offset is in the body's space, which the root scales by 1.5, so 3 becomes 4.5 in
            // the space of the holder.
            barObject.transform.localPosition = HealthBarOffset;
            bar = barObject.GetComponentInChildren<GF_BotHealthBar>(true);
        }

        bot.tag = SeaTags.Bot;
        var mouth = FirstChildTagged(body, SeaTags.PlayerShark);
        if (mouth is not null)
        {
            // The order matters: Eat looks up its particles and the SharkMove above it in Awake,
            // so both must be there before Eat is added. A model without a mouth gets neither
            // mover nor Eat.
            if (eatFxPrefab.IsAlive())
            {
                Instantiate(eatFxPrefab, mouth);
            }

            bot.AddComponent<SharkMove>();
            mouth.gameObject.AddComponent<Eat>();
            // The mouth must lose the PlayerShark tag, by which NPC knows the player's bite;
            // otherwise victims would take a bot's mouth for the player's.
            mouth.gameObject.tag = SeaTags.BotEatCollider;
        }

        var collider = bot.GetComponentInChildren<Collider>(true);
        if (collider is not null)
        {
            // Triggers compare the tag of the collider's own object, so tagging the root alone
            // would not be enough.
            collider.gameObject.tag = SeaTags.Bot;
        }

        if (bar is not null)
        {
            // Must be set before the bar's Start, which finds the skin to flash through playerObj.
            bar.playerObj = bot;
        }
    }

    /// <summary>
    /// Looks at direct children only, in order, and gives null if none has the tag.
    /// </summary>
    private static Transform? FirstChildTagged(Transform parent, string tag)
    {
        for (var i = 0; i < parent.childCount; i++)
        {
            var child = parent.GetChild(i);
            if (child.gameObject.CompareTag(tag))
            {
                return child;
            }
        }

        return null;
    }
}
