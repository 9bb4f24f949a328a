using Sharkrovane.Engine;

namespace Sharkrovane.Modes.Gobblefin;

/// <summary>Builds the rival sharks when the match starts.</summary>
public sealed class GF_BotSpawner : Component
{
    public int botAmount = 2;
    public Transform? parentHolder;
    public Transform[] positions = [];
    public GameObject? eatFxPrefab;
    public GameObject? healthBarPrefab;

    /// <summary>The bots built for this match, one per slot.</summary>
    public readonly List<GameObject> bots = [];

    private GameManager? _manager;

    protected override void Start()
    {
        _manager = GameManager.Instance;
        if (_manager is not null)
        {
            _manager.gameStart += Init;
        }
    }

    protected override void OnDestroy()
    {
        if (_manager is not null)
        {
            _manager.gameStart -= Init;
        }
    }

    public void Init() => SpawnSharkBot();

    /// <summary>
    /// One bot slot per position, each an object named "Bot" and its number, at its start point.
    /// The bots' bodies, swimming and health are put into these slots by the bot code.
    /// </summary>
    public void SpawnSharkBot()
    {
        for (var i = 0; i < botAmount && i < positions.Length; i++)
        {
            var slot = new GameObject("Bot" + (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture));
            slot.transform.SetParent(parentHolder ?? transform, worldPositionStays: false);
            slot.transform.position = positions[i].position;
            bots.Add(slot);
        }
    }
}
