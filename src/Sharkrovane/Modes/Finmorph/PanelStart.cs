using Sharkrovane.Core;
using Sharkrovane.Engine;
using Sharkrovane.Meta;
using Sharkrovane.Modes.Gobblefin;
using Sharkrovane.Services;

namespace Sharkrovane.Modes.Finmorph;

/// <summary>
/// The start panel of a stage: the creature now and the one it grows into, the coins held, the
/// chest board and the way back to the home scene, which opens after five completed stages.
/// Play begins the stage; the first stroke of the stick puts the panel away.
/// </summary>
public sealed class PanelStart : Component
{
    public PlayerBehaviour? player;
    public GameManager? gameManager;
    public Button? btnPlay;
    public Button? btnPlaySharkRovane;
    public Button? btnPgBoard;
    public GameObject? handTutorial;
    public GameObject? homePanel;
    public GameObject? domainA;
    public Image? ImgCurrentPlayer;
    public Image? ImgNextPlayer;
    public GameObject? pgBoardPrefab;
    public int currentPlayerIndex;
    public int gamePlayCount;
    public bool isSharkRovaneActve;
    public Text? txtRovaneActiveStatus;
    public Text? txtCoinValue;
    public Sprite? finmorphActive;
    public Sprite? finmorphDeactive;

    protected override void Start()
    {
        btnPlay?.onClick.AddListener(PlayCallBack);
        btnPgBoard?.onClick.AddListener(PgBoardCallBack);

        gamePlayCount = Constants.StoredGamePlayCounterFinmorph.Read();
        txtRovaneActiveStatus?.gameObject.SetActive(false);
        isSharkRovaneActve = gamePlayCount >= ModeDoor.UnlockPlays;
        ModeDoor.SetLook(btnPlaySharkRovane, isSharkRovaneActve, gamePlayCount == ModeDoor.UnlockPlays, finmorphActive, finmorphDeactive);
        btnPlaySharkRovane?.onClick.AddListener(SharkRovaneCallBack);

        domainA?.SetActive(false);
        UIManager.Instance?.btnCross?.gameObject.SetActive(true);

        currentPlayerIndex = player?.StoredModelIndex() ?? Constants.StoredCurrentEvolveState.Read();
        SetIcon(ImgCurrentPlayer, currentPlayerIndex);
        SetIcon(ImgNextPlayer, player?.ClampToChain(currentPlayerIndex + 1) ?? currentPlayerIndex);

        // The coins held; their counter follows the wallet, also when the chest board pays over the panel.
        BalanceCounter.Refresh(txtCoinValue);
    }

    /// <summary>The stage begins: what is open over the start panel goes with it.</summary>
    public void PlayCallBack()
    {
        GetComponent<UiScreen>()?.Leave();
        var sound = SoundManager.Instance;
        sound?.PlaySFX(sound.btnPlay);
        homePanel?.SetActive(false);
        btnPlay?.gameObject.SetActive(false);
        handTutorial?.SetActive(true);
        (gameManager ?? GameManager.Instance)?.StartGame();
        FirebaseManager.GetInstance().LogAnalyticsEvent("EvolutionPlayClicked");
    }

    public void DeactivatePanel() => gameObject.SetActive(false);

    /// <summary>The chest board, on this scene's canvas and sounding through this mode's sound manager.</summary>
    public void PgBoardCallBack()
    {
        var sound = SoundManager.Instance;
        sound?.PlaySFX(sound.openPgBoard);
        var canvas = UIManager.Instance?.canvas;
        if (pgBoardPrefab is null || !canvas.IsAlive())
        {
            return;
        }

        var board = UiScreen.OpenOverCurrent(pgBoardPrefab, canvas).GetComponent<PGBoard>();
        if (board is not null)
        {
            board._canvas = canvas;
            board.audioSource ??= sound?.sfxAuidoSource;
        }
    }

    /// <summary>Back to the home scene once it is open; until then a hint says how many stages are left.</summary>
    public void SharkRovaneCallBack()
    {
        if (!isSharkRovaneActve)
        {
            ModeDoor.BlinkLockHint(txtRovaneActiveStatus, ModeDoor.UnlockPlays - gamePlayCount, hideAsFadeStarts: true);
            return;
        }

        FirebaseManager.GetInstance().LogAnalyticsEvent("GobblefinBtnClicked");
        GameManager.GoTOHome();
    }

    /// <summary>A model's icon, named after its template.</summary>
    private void SetIcon(Image? image, int index)
    {
        var models = player?.playerList;
        if (image is null || models is null || index < 0 || index >= models.Count)
        {
            return;
        }

        image.sprite = Resources.Load<Sprite>(Constants.folderResourcesAnimalIcon + "i" + models[index].name);
    }
}
