/*
 * Turns the player's score into the fill of one segment at a time. Start builds the segments under
 * the content object, draws score zero, hides the bar and subscribes to the player's score and the
 * manager's game start; the latter shows the bar. Each score event then picks the current segment,
 * fills it in part and lights its icon.
 */
using Sharkrovane.Engine;

namespace Sharkrovane.Modes.Tidecrest;

/// <summary>The five-segment bar of the match display that fills as the shark eats toward its next stage.</summary>
public sealed class TC_EvolveBar : Component
{
    public PlayerControllerTC? player;
    public Transform? content;
    public GameObject? imgFillPrefab;
    public List<Image> imgFillList = [];
    public int evolveBarLength = 5;
    public int currentFill;
    public int numberOfFishToEvolve = 30;
    public List<EvolveBarIcons> evolveBarIcons = [];
    public Sprite? evolveActive;
    public Sprite? evolveInActive;

    /// <summary>
    /// The objects subscribed to in Start, held so that OnDestroy detaches from those same ones.
    /// </summary>
    private PlayerControllerTC? _player;
    private GameManagerTC? _manager;

    protected override void Start()
    {
        if (player is not null)
        {
            numberOfFishToEvolve = player.numberOfFishToEvolve;
        }

        BuildSegments();
        // Needs the segments built and the segment size copied from the player first; it lights
        // the first icon at zero fill.
        UpdateEvolveBar(0);
        content?.gameObject.SetActive(false);
        _player = player;
        if (_player is not null)
        {
            _player.onScoreUpdate += UpdateEvolveBar;
        }

        _manager = GameManagerTC.Instance;
        if (_manager is not null)
        {
            _manager.gameStart += OnGameStart;
        }
    }

    protected override void OnDestroy()
    {
        if (_player is not null)
        {
            _player.onScoreUpdate -= UpdateEvolveBar;
        }

        if (_manager is not null)
        {
            _manager.gameStart -= OnGameStart;
        }
    }

    private void BuildSegments()
    {
        if (imgFillPrefab is null || content is null)
        {
            return;
        }

        for (var i = 0; i < evolveBarLength; i++)
        {
            var segment = Instantiate(imgFillPrefab, content);
            var icons = IconsOf(i);
            SetIcon(segment.transform, 0, icons?.spriteDeactive);
            // Only the last segment shows its second icon, which marks the end of the bar.
            if (i == evolveBarLength - 1 && segment.transform.childCount > 1)
            {
                segment.transform.GetChild(1).gameObject.SetActive(true);
                SetIcon(segment.transform, 1, icons?.spriteDeactive);
            }

            var image = segment.GetComponent<Image>();
            if (image is not null)
            {
                image.fillAmount = 0f;
                imgFillList.Add(image);
            }
        }
    }

    public void OnGameStart() => content?.gameObject.SetActive(true);

    public void UpdateEvolveBar(int score)
    {
        // Keeps the division below from dividing by zero.
        var n = numberOfFishToEvolve > 0 ? numberOfFishToEvolve : 1;
        for (var i = 0; i < evolveBarLength; i++)
        {
            // Finds the first segment whose upper end lies above the score; the long product
            // cannot overflow. With 30 fish a segment, a score of 45 passes 30 but not 60, so
            // segment 1 is current. At 150 or more none matches and currentFill keeps its value.
            if (score < (long)(i + 1) * n)
            {
                currentFill = i;
                break;
            }
        }

        // The list is shorter than the bar, or empty, when the prefab or content is unset or a
        // segment has no Image.
        if (currentFill < 0 || currentFill >= imgFillList.Count)
        {
            return;
        }

        var segment = imgFillList[currentFill];
        // A score of 45 in segment 1 gives (45 - 30) / 30, half full.
        segment.fillAmount = (score - ((float)n * currentFill)) / n;
        var active = IconsOf(currentFill)?.spriteActive;
        SetIcon(segment.transform, 0, active);
        if ((long)score == (long)n * evolveBarLength)
        {
            SetIcon(segment.transform, 1, active);
        }
    }

    /// <summary>
    /// Gives null past the end of the list, and SetIcon then sets a null sprite.
    /// </summary>
    private EvolveBarIcons? IconsOf(int segment) => segment < evolveBarIcons.Count ? evolveBarIcons[segment] : null;

    private static void SetIcon(Transform segment, int child, Sprite? sprite)
    {
        if (segment.childCount > child && segment.GetChild(child).GetComponent<Image>() is { } icon)
        {
            icon.sprite = sprite;
        }
    }
}
