/*
 * Lays out and fills one row of the final ranking. AssignMyValues takes a 0-based place and
 * derives the row's height, width, title and colour from it, then writes the shark's name and its
 * coins. For the human player's row it also hands the name and coin texts to the game-over panel.
 */
using System.Globalization;
using System.Numerics;
using Sharkrovane.Core;
using Sharkrovane.Engine;

namespace Sharkrovane.Arena;

/// <summary>One row of the final ranking: the place, the shark's name and the coins its score is worth on this map.</summary>
public sealed class GameOverLeaderboardEntry : Component
{
    private const float RowHeight = 60f;

    public Image? imgBackground;
    public Text? txtRankTitle;
    public Text? txtName;
    public GameObject? goScoreBar;
    public int rank;

    /// <summary>
    /// Indexed by rank - 1; the bars narrow from 470 to 350 at fourth place and stay that wide
    /// after it.
    /// </summary>
    private static readonly (string Title, float Width, Color Colour)[] Places =
    [
        ("1st", 470f, Rgb(164, 1, 243)),
        ("2nd", 450f, Rgb(255, 0, 230)),
        ("3rd", 380f, Rgb(78, 77, 253)),
        ("4th", 350f, Rgb(66, 61, 125)),
        ("5th", 350f, Rgb(66, 61, 125)),
        ("6th", 350f, Rgb(66, 61, 125)),
        ("7th", 350f, Rgb(66, 61, 125)),
    ];

    /// <summary>Fills the row for the shark at the 0-based place.</summary>
    public void AssignMyValues(int place, PlayerController player)
    {
        ArgumentNullException.ThrowIfNull(player);
        rank = place + 1;
        if (transform is RectTransform row)
        {
            // Rows step down by 60: first place sits at 365 - 60 = 305, seventh at 365 - 420 =
            // -55.
            row.anchoredPosition = new Vector2(30f, 365f - (RowHeight * rank));
        }

        var coinText = goScoreBar?.GetComponentInChildren<Text>(true);
        if (player.playerType == PlayerController.PlayerType.Human && PanelGameOver.Instance is { } panel)
        {
            // The panel gets references, not copies, so it reaches the texts of this very row.
            panel.rectPlayerName = txtName?.rectTransform;
            if (imgBackground is not null)
            {
                imgBackground.color = Color.yellow;
            }

            panel.txtPlayerCoinAmount = coinText;
        }

        var (title, width, colour) = rank >= 1 && rank <= Places.Length ? Places[rank - 1] : ("1st", 470f, Color.black);
        if (imgBackground?.rectTransform is { } background)
        {
            background.sizeDelta = new Vector2(width, RowHeight);
            // Half the width as offset keeps the left edges of differently wide bars in line when
            // the pivot is centred: 470 gives 235.
            background.anchoredPosition = new Vector2(width * 0.5f, 0f);
        }

        Paint(txtRankTitle, title, colour);
        Paint(txtName, GameLeaderBoard.SharkName(player), colour);
        if (goScoreBar?.transform is RectTransform bar)
        {
            bar.anchoredPosition = new Vector2(width - 70f, 0f);
        }

        if (coinText is not null)
        {
            // Without a map manager the score is converted as on map 0.
            var map = MapManager.Instance?.currentMapIndex ?? 0;
            coinText.text = Constants.CoinLevelMultiplier(player.score, map).ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>The screen's diagonal in inches.</summary>
    public static float DeviceDiagonalSizeInInches()
    {
        // A platform that can't tell its density reports 0, which must not reach the divisions;
        // the result is then 0. As an example, 1080 by 1920 at 480 dpi is 2.25 by 4 inches, about
        // 4.59 across.
        var dpi = Screen.dpi;
        if (dpi <= 0f)
        {
            return 0f;
        }

        var w = Screen.width / dpi;
        var h = Screen.height / dpi;
        return MathF.Sqrt((w * w) + (h * h));
    }

    private static void Paint(Text? text, string value, Color colour)
    {
        if (text is not null)
        {
            text.text = value;
            text.color = colour;
        }
    }

    /// <summary>
    /// Turns 0 to 255 channels into the 0 to 1 range that Color takes.
    /// </summary>
    private static Color Rgb(int r, int g, int b) => new(r / 255f, g / 255f, b / 255f);
}
