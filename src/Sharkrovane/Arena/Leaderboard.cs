using System.Collections;
using Sharkrovane.Engine;

namespace Sharkrovane.Arena;

/// <summary>
/// A live ranking over sharks listed in the scene: every 0.1 s they are ordered by score and shown,
/// and once the match is over the end view is shown too.
/// </summary>
public sealed class Leaderboard : Component
{
    public WaitForSeconds? delay;
    public LeaderboardUI? leaderboardUI;
    public LeaderboardUI? leaderboardUITimeOver;
    public List<PlayerController> PlayersList = [];
    public List<PlayerScore> PlayerScoreList = [];

    protected override void Start()
    {
        delay = new WaitForSeconds(0.1f);
        PlayersList.RemoveAll(static shark => !shark.IsAlive());
        foreach (var shark in PlayersList)
        {
            PlayerScoreList.Add(new PlayerScore(shark.gameObject.name, shark.score));
        }

        StartCoroutine(UpdateLeaderboardRoutine());
    }

    public static int SortByScore(PlayerController? p1, PlayerController? p2) => GameLeaderBoard.SortByScore(p1, p2);

    public IEnumerator UpdateLeaderboardRoutine()
    {
        while (true)
        {
            yield return delay;
            PlayersList.RemoveAll(static shark => !shark.IsAlive());
            GameLeaderBoard.SortSharks(PlayersList);
            leaderboardUI?.UpdateUI(PlayersList);
            if (GameManager.Instance is { isGameOver: true })
            {
                leaderboardUITimeOver?.UpdateUI(PlayersList);
            }
        }
    }
}
