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
    /// The match's sharks: the bots in the bot manager's order, then the player's. Every shark of
    /// the match counts to its end, an eaten bot included; a bonus match's bots, which wait hidden
    /// with their manager and never take part, are left out.
    /// </summary>
    public void InitPlayersList()
    {
        playersList.Clear();
        var manager = GameManager.Instance;
        if (manager?.botManager is { activeInHierarchy: true } bots && bots.GetComponent<BotManager>() is { } botManager)
        {
            var count = Math.Min(bots.transform.childCount, botManager.botsList.Count);
            for (var i = 0; i < count; i++)
            {
                if (bots.transform.GetChild(i).GetComponent<PlayerController>() is { } bot && bot.IsAlive())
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

    public void RefreshLeaderboardUI()
    {
        // Walks the ranking in place: it runs five times a second all match long.
        var shown = Math.Min(playersList.Count, arrLeaderBoardEntry.Count);
        for (var i = 0; i < shown; i++)
        {
            var shark = playersList[i];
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
        }

        // A row past the last shark shows only its place, not whoever stood there before.
        for (var i = shown; i < arrLeaderBoardEntry.Count; i++)
        {
            arrLeaderBoardEntry[i].ClearEntry();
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
