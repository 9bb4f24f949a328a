using System.Collections;
using Sharkrovane.Engine;
using Sharkrovane.Services;

namespace Sharkrovane.Arena;

/// <summary>
/// The live ranking of an arena match (panel 103): every 0.2 s the sharks are ordered by score,
/// the top rows show name and score, and the leader wears the crown.
/// </summary>
public sealed class GameLeaderBoard : Component
{
    public GameObject? leaderBoardEntryPreFabs;
    public Transform? entryHolder;
    public List<LeaderboardEntry> arrLeaderBoardEntry = [];
    public List<PlayerController> playersList = [];
    public int PlayerIndex;
    public WaitForSeconds refreshDelay = new(0.2f);

    public static GameLeaderBoard? Instance => SceneInstance<GameLeaderBoard>.Value;

    public static GameLeaderBoard? Sharedmanager() => Instance;

    protected override void Start()
    {
        if (Instance is null)
        {
            SceneInstance<GameLeaderBoard>.Value = this;
        }

        var rows = TagManager.GetGameLeaderBoardEntryCount();
        if (rows <= 0)
        {
            entryHolder?.gameObject.SetActive(false);
        }

        for (var i = 0; i < rows && leaderBoardEntryPreFabs is not null; i++)
        {
            var row = Instantiate(leaderBoardEntryPreFabs, entryHolder ?? transform).GetComponent<LeaderboardEntry>();
            if (row is not null)
            {
                arrLeaderBoardEntry.Add(row);
                UpdateLeaderBoardIndex(arrLeaderBoardEntry.Count - 1);
            }
        }

        InitPlayersList();
        StartCoroutine(UpdateLeaderboardRoutine());
    }

    public void UpdateLeaderBoardIndex(int index) => arrLeaderBoardEntry[index].SetPlayerIndex(index);

    /// <summary>
    /// The match's sharks: the bots in the bot manager's order, then the player's. Only sharks that
    /// are in the match count: a bonus match's bots wait hidden and are left out.
    /// </summary>
    public void InitPlayersList()
    {
        playersList.Clear();
        var manager = GameManager.Instance;
        if (manager?.botManager is { } bots && bots.GetComponent<BotManager>() is { } botManager)
        {
            var count = Math.Min(bots.transform.childCount, botManager.botsList.Count);
            for (var i = 0; i < count; i++)
            {
                var bot = bots.transform.GetChild(i).GetComponent<PlayerController>();
                if (bot.IsAlive() && bot.gameObject.activeInHierarchy)
                {
                    playersList.Add(bot);
                }
            }
        }

        if (GamePanel.PlayerShark() is { } player)
        {
            playersList.Add(player);
        }

        foreach (var shark in playersList)
        {
            FXObjectPooler.MakeRoomForCrown(shark);
        }
    }

    public void SetUpEntry(int index, string playerName, int score, bool isPlayer) =>
        arrLeaderBoardEntry[index].SetUpEntry(playerName, score, isPlayer);

    public void GameEndSetUpEntry(int index, string playerName, int score, bool isPlayer) =>
        arrLeaderBoardEntry[index].GameEndSetUpEntry(playerName, score, isPlayer);

    /// <summary>
    /// The sharks still in the match, best first: a bot that was eaten (and is gone) is out; the
    /// player's shark always counts, even while an ending hides it.
    /// </summary>
    public List<PlayerController> InTheMatch() => [.. playersList.Where(IsInTheMatch)];

    /// <summary>The best sharks still in the match, as many as <paramref name="into"/> holds; how many there were.</summary>
    public int FirstInTheMatch(Span<PlayerController?> into)
    {
        var count = 0;
        foreach (var shark in playersList)
        {
            if (count >= into.Length)
            {
                break;
            }

            if (IsInTheMatch(shark))
            {
                into[count++] = shark;
            }
        }

        return count;
    }

    private static bool IsInTheMatch(PlayerController shark) =>
        shark.IsAlive() && (shark.playerType == PlayerController.PlayerType.Human || shark.gameObject.activeInHierarchy);

    public void RefreshLeaderboardUI()
    {
        // Walks the ranking in place: it runs five times a second all match long.
        var i = 0;
        foreach (var shark in playersList)
        {
            if (i >= arrLeaderBoardEntry.Count)
            {
                break;
            }

            if (!IsInTheMatch(shark))
            {
                continue;
            }

            var isPlayer = shark.playerType == PlayerController.PlayerType.Human;
            if (isPlayer)
            {
                PlayerIndex = i;
            }

            if (i == 0)
            {
                FXObjectPooler.Instance?.SetCrownPosition(shark);
            }

            SetUpEntry(i, SharkName(shark), shark.score, isPlayer);
            i++;
        }
    }

    /// <summary>Higher score first: the second shark's score compared with the first's.</summary>
    public static int SortByScore(PlayerController? p1, PlayerController? p2)
    {
        if (p1 is null)
        {
            Debug.Log("P1 null...........");
            return p2 is null ? 0 : 1;
        }

        if (p2 is null)
        {
            Debug.Log("P2 null...........");
            return -1;
        }

        return p2.score.CompareTo(p1.score);
    }

    /// <summary>Orders the sharks by score; equal scores keep their order, so the first bot leads a fresh match.</summary>
    public static void SortSharks(List<PlayerController> sharks)
    {
        ArgumentNullException.ThrowIfNull(sharks);

        // An insertion sort keeps equal scores in their order, allocates nothing, and meets a
        // ranking that is nearly in order already: it is sorted five times a second.
        for (var i = 1; i < sharks.Count; i++)
        {
            var shark = sharks[i];
            var j = i - 1;
            while (j >= 0 && SortByScore(sharks[j], shark) > 0)
            {
                sharks[j + 1] = sharks[j];
                j--;
            }

            sharks[j + 1] = shark;
        }
    }

    /// <summary>The name over a shark: the first text of its label.</summary>
    public static string SharkName(PlayerController shark)
    {
        ArgumentNullException.ThrowIfNull(shark);
        var label = shark.playerCanvas;
        if (!label.IsAlive())
        {
            return "";
        }

        return (label!.nameText ?? label.GetComponentInChildren<Text>(true))?.text ?? "";
    }

    public IEnumerator UpdateLeaderboardRoutine()
    {
        while (true)
        {
            yield return refreshDelay;

            // A shark whose object is gone is out of the match.
            playersList.RemoveAll(static shark => !shark.IsAlive());
            SortSharks(playersList);
            RefreshLeaderboardUI();
        }
    }
}
