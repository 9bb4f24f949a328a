using Sharkrovane.Core;
using Sharkrovane.Engine;

namespace Sharkrovane.Arena;

/// <summary>One row of a live ranking: place, name and score, the player's row in its own colour.</summary>
public sealed class LeaderboardEntry : Component
{
    private const int PlayerNameFontSize = 80;

    public Text? txtPlayerIndex;
    public Text? txtPlayerName;
    public Text? txtPlayerScore;
    public RectTransform? RectPlayerCharacterRectTransform;
    public Color defaultColor = new(10f / 255f, 10f / 255f, 10f / 255f, 130f / 255f);
    public Color selectedColor = new(1f, 211f / 255f, 0f, 1f);

    public void SetPlayerIndex(int index)
    {
        if (txtPlayerIndex is not null)
        {
            txtPlayerIndex.text = NumberText.Of(index + 1);
        }
    }

    /// <summary>
    /// Fills the row; the player's row is told by whose it is, not by its label, which reads
    /// differently in every language.
    /// </summary>
    public void SetUpEntry(string playerName, int score, bool isPlayer)
    {
        Fill(playerName, score);
        if (Background() is { } background)
        {
            background.color = isPlayer ? selectedColor : defaultColor;
        }
    }

    /// <summary>The row as the match ended: the player's in yellow with a large name, the others on white.</summary>
    public void GameEndSetUpEntry(string playerName, int score, bool isPlayer)
    {
        Fill(playerName, score);
        if (Background() is { } background)
        {
            background.color = isPlayer ? Color.yellow : Color.white;
        }

        if (isPlayer && txtPlayerName is not null)
        {
            txtPlayerName.fontSize = PlayerNameFontSize;
        }
    }

    /// <summary>Leaves only the place: no name, no score, the ordinary colour.</summary>
    public void ClearEntry()
    {
        if (txtPlayerName is not null)
        {
            txtPlayerName.text = "";
        }

        if (txtPlayerScore is not null)
        {
            txtPlayerScore.text = "";
        }

        if (Background() is { } background)
        {
            background.color = defaultColor;
        }
    }

    private void Fill(string playerName, int score)
    {
        if (txtPlayerName is not null)
        {
            txtPlayerName.text = playerName;
        }

        if (txtPlayerScore is not null)
        {
            txtPlayerScore.text = NumberText.Of(score);
        }
    }

    // The row's background is the image the name sits on.
    private Image? Background() => txtPlayerName?.transform.parent?.GetComponent<Image>();
}
