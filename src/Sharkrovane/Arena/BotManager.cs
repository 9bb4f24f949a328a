/*
 * Fills the slots of botsList with sharks and shows them later in a separate step. Start calls
 * SpawnBots, which draws names and model templates without repeats and writes each controller into
 * its slot; ActivateBots then walks the same list. The length botsList has beforehand is the
 * number of bots asked for, so it must be set before spawning.
 */
using System.Numerics;
using Sharkrovane.Core;
using Sharkrovane.Engine;

namespace Sharkrovane.Arena;

/// <summary>Builds the arena's bot sharks when the scene loads and shows them when the match starts.</summary>
public sealed class BotManager : Component
{
    public List<PlayerController?> botsList = [];
    public List<Vector3> botsPosition = [];

    protected override void Start()
    {
        // A missing game manager counts as a regular match; for another game type Start spawns
        // nothing.
        if (GameManager.Instance is { gameType: GameType.Regular } or null)
        {
            SpawnBots();
        }
    }

    public void SpawnBots()
    {
        var registry = AnimPreFabsList.Instance;
        if (registry is null)
        {
            Debug.LogWarning("No creature model registry: the arena has no bots.");
            return;
        }

        // Both draws collect distinct values, so the slots are cut to what the names and templates allow.
        var n = Math.Min(botsList.Count, Math.Min(registry.animPrefabs.Count, Constants.BotName.Count));
        // With 8 slots, 6 templates and 20 names, n is 6, and slots 6 and 7 keep what they held.
        var names = Constants.GetBotNameList(n);
        var templates = GetUniqueNumberList(n);
        for (var i = 0; i < n; i++)
        {
            var bot = registry.GetBotObject(1, transform, templates[i]);
            var controller = bot?.GetComponent<PlayerController>();
            // Stored even when null, so a failed spawn leaves an empty slot that ActivateBots
            // passes over.
            botsList[i] = controller;
            if (bot is null || controller is null)
            {
                continue;
            }

            // A bot without a listed position starts at the manager's own position.
            bot.transform.position = i < botsPosition.Count ? botsPosition[i] : transform.position;
            if (controller.playerName is not null)
            {
                controller.playerName.text = names[i];
            }

            SetBotLevel(controller, 1);
        }
    }

    /// <summary>Distinct template numbers drawn at random; never more than there are templates.</summary>
    public List<int> GetUniqueNumberList(int length)
    {
        var count = AnimPreFabsList.Instance?.animPrefabs.Count ?? 0;
        var wanted = Math.Clamp(length, 0, count);
        var result = new List<int>(wanted);
        // Repeats are drawn again. The loop can end only because wanted is clamped to count:
        // asking for 5 of 3 templates gives 3 numbers, and no templates gives an empty list.
        while (result.Count < wanted)
        {
            var number = GameRandom.Range(0, count);
            if (!result.Contains(number))
            {
                result.Add(number);
            }
        }

        return result;
    }

    public void SetBotLevel(PlayerController selectedBot, int ageLevel)
    {
        selectedBot.level = ageLevel;
        selectedBot.ShowLevel();
    }

    public void ActivateBots()
    {
        gameObject.SetActive(true);
        foreach (var bot in botsList)
        {
            // Slots may be null or hold a shark destroyed since spawning.
            if (bot.IsAlive())
            {
                bot!.gameObject.SetActive(true);
            }
        }
    }
}
