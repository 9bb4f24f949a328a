using Sharkrovane.Core;
using Sharkrovane.Engine;

namespace Sharkrovane.Meta;

/// <summary>
/// The need-more panel: a small shortfall of coins or bucks turns into the ad-only prompt; a larger
/// one only says what is missing (there is no store to buy currency in).
/// </summary>
public sealed class IapSmallManager : Component
{
    public const int CoinShortfallForAd = 500;
    public const int BucksShortfallForAd = 50;

    public Text? txtPrompt;
    public Button? btnCrossButton;
    public FreeResoursePrompt? freeResource;
    public IapScoreBar? scoreBar;
    public GameObject? OnlyAdPrefab;
    public string AdSource = "";

    private int _resourceId;

    public static IapSmallManager? sharedInstance => SceneInstance<IapSmallManager>.Value;

    public static IapSmallManager? SharedManager() => sharedInstance;

    protected override void Awake()
    {
        if (!sharedInstance.IsAlive())
        {
            SceneInstance<IapSmallManager>.Value = this;
        }
    }

    protected override void Start() => LoadOnlyInapp();

    /// <summary>Weighs the unpaid price against the wallet: below the threshold of its currency, the ad-only prompt.</summary>
    public void LoadOnlyInapp()
    {
        var price = IapSmallAdPrompter.UnpaidPrice();
        _resourceId = price.Id;
        if (!price.IsNumeric)
        {
            Debug.LogWarning("The need-more panel has no unpaid price to weigh; it closes.");
            Destroy(gameObject);
            return;
        }

        var shortfall = (long)price.Amount - ResourcesData.sharedManager().AmountOfResources(price.Id);
        var small = (price.Id == (int)ResourceIndex.coinsIndex && shortfall < CoinShortfallForAd)
            || (price.Id == (int)ResourceIndex.bucksIndex && shortfall < BucksShortfallForAd);
        if (small)
        {
            LoadOnlyAd();
            return;
        }

        AssignPanel(false);
    }

    public void LoadOnlyAd()
    {
        Destroy(gameObject);
        var canvas = UIManager.sharedInstance?.GameCanvas;
        if (OnlyAdPrefab is null || !canvas.IsAlive())
        {
            Debug.LogWarning("The ad-only prompt has no template or no game canvas to open on.");
            return;
        }

        Instantiate(OnlyAdPrefab, canvas.transform);
    }

    /// <summary>Says which currency is missing; <paramref name="toadd"/> also offers the panel's own card.</summary>
    public void AssignPanel(bool toadd)
    {
        if (txtPrompt is not null)
        {
            txtPrompt.text = _resourceId == (int)ResourceIndex.bucksIndex ? "NEED MORE GEMS" : _resourceId == (int)ResourceIndex.coinsIndex ? "NEED MORE COINS" : txtPrompt.text;
        }

        btnCrossButton?.onClick.AddListener(CrossCallBack);
        if (freeResource is null)
        {
            return;
        }

        freeResource.gameObject.SetActive(toadd);
        if (toadd)
        {
            freeResource.Assign(_resourceId, FreeResoursePrompt.OfferFor(_resourceId), scoreBar);
            freeResource.AdSource = AdSource;
        }
    }

    public void CrossCallBack()
    {
        var sound = SoundManager.sharedInstance;
        sound?.PlaySFX(sound.TapButton);
        Destroy(gameObject);
    }
}
