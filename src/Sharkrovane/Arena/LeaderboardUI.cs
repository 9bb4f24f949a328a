/*
 * Writes a list of sharks into the ranking rows by position. It does no sorting: Leaderboard
 * orders the list by score before each UpdateUI call, and index 0 gets the crown.
 */
using Sharkrovane.Engine;

namespace Sharkrovane.Arena;

/// <summary>The rows of a scene-configured ranking; the leader's crown effect shows, the others' hide.</summary>
public sealed class LeaderboardUI : Component
{
    public Leaderboard? leaderboard;
    public List<LeaderboardEntry> leaderboardList = [];

    protected override void OnEnable() => leaderboard = FindObjectOfType<Leaderboard>();

    public void UpdateUI(List<PlayerController> sharks)
    {
        ArgumentNullException.ThrowIfNull(sharks);
        var over = GameManager.Instance is { isGameOver: true };
        // Stops at the shorter list: 5 rows and 8 sharks fill 5 rows.
        for (var i = 0; i < leaderboardList.Count && i < sharks.Count; i++)
        {
            var shark = sharks[i];
            shark.CrownFx?.SetActive(i == 0);
            var name = GameLeaderBoard.SharkName(shark);
            var isPlayer = shark.playerType == PlayerController.PlayerType.Human;
            leaderboardList[i].SetUpEntry(name, shark.score, isPlayer);
            // Runs after SetUpEntry so that the end-of-match colours replace the live ones.
            if (over)
            {
                leaderboardList[i].GameEndSetUpEntry(name, shark.score, isPlayer);
            }
        }
    }
}
