using System.Globalization;
using System.Numerics;
using Sharkrovane.Arena;
using Sharkrovane.Core;
using Sharkrovane.Database;
using Sharkrovane.Engine;
using Sharkrovane.Services;

namespace Sharkrovane.Meta;

/// <summary>
/// The try-a-creature offer of the arena's offer panel: a creature the player does not own, lent
/// for one video; while the trial runs, the next offer panel offers to keep it for a number of
/// videos in a row on that panel. Each button acts once, and a video's answer only counts for the
/// request that asked for it.
/// </summary>
public sealed class TryThisShark : Component
{
    public const string VideoPlacement = "BramblecoveProductReward";

    /// <summary>The player's row the trial lent, so that exactly that row goes when the trial ends.</summary>
    public const string TrialRowKey = "TryThisSharkRowId";
    public static readonly StoredInt StoredTrialRow = new(TrialRowKey, 0, ValueRange.Id);

    /// <summary>A remote count or a catalogue star beyond reason still asks for a number of videos one can watch.</summary>
    public const int MaxAdsInARow = 100;

    private static readonly Vector3 ModelPosition = new(0f, 9f, -15f);
    private static readonly Vector3 ModelEuler = new(0f, 110f, 0f);

    public PanelVictoryIAP? panelvictoryiap;
    public int SharkId;
    public int totalAdsToSee;
    public int currentAdNumber;
    public GameObject? TrySharkPanel;
    public Text? trythisshark;
    public Button? btnTrythisShark;
    public Button? btnAdSequence;
    public Text? numberOfAdsToWatch;
    public Button? btnPlay;
    public GameObject? txtCongratulations;
    public GameObject? tryThisProduct;

    private bool _initialized;
    private bool _tryPending;
    private bool _sequencePending;
    private bool _granted;

    private static string Localized(string key) => LocalizationManager.getInstance().getLocalizedString(key);

    /// <summary>Sets the offer up when the host panel first runs, after the host has kept the trial's books.</summary>
    public void InitializeTrySHark()
    {
        if (_initialized)
        {
            return;
        }

        _initialized = true;
        if (Constants.StoredTryingSharkBool.Read() != 1)
        {
            TrySharkPanel?.SetActive(true);
            InitializeNewAd();
        }
        else if (TagManager.IsProductGetAdShowEnabled())
        {
            InitializeExistingAdPrompt();
        }
        else
        {
            TrySharkPanel?.SetActive(false);
        }

        btnPlay?.onClick.AddListener(OnbtnPlayClick);
        PanelTexts.Set(btnTrythisShark?.GetComponentInChildren<Text>(), "1 " + Localized("VIDEO"));
        PanelTexts.Show(btnPlay, false);
        txtCongratulations?.SetActive(false);
    }

    /// <summary>A creature the player does not own, drawn at random; with none left to draw the offer is not shown.</summary>
    public void InitializeNewAd()
    {
        PanelTexts.Show(btnAdSequence, false);
        var candidates = ProductData.GetAllNotBuyProduct().Select(static p => p.productid).ToList();
        foreach (var excluded in panelvictoryiap?.excludedProductIds ?? [])
        {
            candidates.Remove(excluded);
        }

        if (candidates.Count == 0)
        {
            TrySharkPanel?.SetActive(false);
            return;
        }

        SharkId = candidates[GameRandom.Range(0, candidates.Count)];
        LoadProduct(SharkId);
        PanelTexts.Set(trythisshark, Localized("TRY THIS") + " " + DBProductInfo.GetProductInfo(SharkId).product_name + "?");
        btnTrythisShark?.onClick.AddListener(AdClick);
    }

    /// <summary>The creature on trial, to keep for good for its videos watched in a row on this panel.</summary>
    public void InitializeExistingAdPrompt()
    {
        SharkId = Constants.StoredTryThisSharkID.Read();
        var info = DBProductInfo.GetProductInfo(SharkId);
        if (info.productid != SharkId)
        {
            Debug.LogWarning("The creature on trial, " + SharkId.ToString(CultureInfo.InvariantCulture) + ", is not in the catalogue; no offer to keep it.");
            TrySharkPanel?.SetActive(false);
            return;
        }

        TrySharkPanel?.SetActive(true);
        LoadProduct(SharkId);
        totalAdsToSee = Math.Clamp(Saturating.Multiply(TagManager.returnValue_ad_count_byStar(), info.star), 1, MaxAdsInARow);
        currentAdNumber = 0;
        PanelTexts.Show(btnPlay, false);
        PanelTexts.Show(btnTrythisShark, false);
        PanelTexts.Show(btnAdSequence, true);
        btnAdSequence?.onClick.AddListener(OnbtnAdSequenceClick);
        PanelTexts.Set(trythisshark, Localized("OWN THIS") + " " + (info.product_name ?? "").ToUpperInvariant() + " " + Localized("NOW! OR MISS it!"));
        AdSequenceUpdate();
    }

    public void LoadProduct(int sharkId)
    {
        Destroy(tryThisProduct);
        tryThisProduct = AnimPreFabsList.Instance?.GetAnimObject(sharkId, 1, false, null);
        if (tryThisProduct is not null)
        {
            tryThisProduct.transform.localPosition = ModelPosition;
            tryThisProduct.transform.rotation = Rotation.Euler(ModelEuler);
        }
    }

    public void AdSequenceUpdate()
    {
        var remaining = (totalAdsToSee - currentAdNumber).ToString(CultureInfo.InvariantCulture);
        PanelTexts.Set(numberOfAdsToWatch, Localized("To own this watch") + " " + remaining + " " + Localized("ads now in a row"));
        PanelTexts.Set(btnAdSequence?.GetComponentInChildren<Text>(), "  " + remaining + " Videos");
    }

    public void OnbtnClick() => AdClick();

    /// <summary>Try: one video lends the creature.</summary>
    public void AdClick()
    {
        if (_tryPending || _granted)
        {
            return;
        }

        var sound = SoundManager.sharedInstance;
        sound?.PlaySFX(sound.TapButton);
        PanelTexts.Show(btnTrythisShark, false);
        _tryPending = true;
        AdViewer.Instance.ShowVideoAdOrCrossPromo(AdviewCompleteCallBack, VideoPlacement);
    }

    public void AdviewCompleteCallBack(bool complete)
    {
        if (!_tryPending || !this.IsAlive())
        {
            return;
        }

        _tryPending = false;
        if (!complete)
        {
            return;
        }

        // The trial's keys and the creature lent are one record, with the video's counters when
        // the answer saves them, saved before the creature is made: a death after it makes the
        // creature at the next start, on trial; a record the disk refuses lends nothing, and the
        // offer stays to be tried again. The lent creature's row is recorded once it is made.
        bool lent;
        using (PlayerPrefs.SaveTogether())
        {
            PlayerPrefs.DeleteKey(TrialRowKey);
            PlayerPrefs.SetInt(Constants.tryingSharkBool, 1);
            PlayerPrefs.SetInt(Constants.tryThisSharkCount, 0);
            PlayerPrefs.SetInt(Constants.tryThisSharkID, SharkId);
            PlayerPrefs.SetInt(Constants.SelectedProdcutId, SharkId);
            lent = ResourcesData.sharedManager().EarnCreature(SharkId, 0, "Trial");
        }

        if (!lent)
        {
            PanelTexts.Show(btnTrythisShark, true);
            return;
        }

        _granted = true;
        PanelTexts.Show(btnPlay, true);
        txtCongratulations?.SetActive(true);
    }

    /// <summary>
    /// Ends the trial running now: the creature on trial taken back, and with <paramref name="keep"/>
    /// one of the player's own given in its place, owed in the record that ends the trial (with
    /// whatever else the record open now holds) and made from it. Answers whether the record was
    /// saved: when not, the trial goes on as it was.
    /// </summary>
    public static bool EndTrial(bool keep)
    {
        var id = Constants.StoredTryThisSharkID.Read();
        using (PlayerPrefs.SaveTogether())
        {
            PlayerPrefs.SetInt(Constants.tryingSharkBool, 0);
            return ResourcesData.sharedManager().EarnCreature(keep ? id : 0, id, keep ? "Trial kept" : "Trial taken back");
        }
    }

    /// <summary>Own it: one more video of the sequence.</summary>
    public void OnbtnAdSequenceClick()
    {
        if (_sequencePending || _granted)
        {
            return;
        }

        _sequencePending = true;
        AdViewer.Instance.ShowVideoAdOrCrossPromo(AdSequenceAdviewCompleteCallback, VideoPlacement);
    }

    public void AdSequenceAdviewCompleteCallback(bool complete)
    {
        if (!_sequencePending || !this.IsAlive())
        {
            return;
        }

        _sequencePending = false;
        if (!complete)
        {
            return;
        }

        currentAdNumber++;
        AdSequnceClickChecker();
    }

    /// <summary>The last video of the sequence swaps the lent creature for one of the player's own.</summary>
    public void AdSequnceClickChecker()
    {
        if (currentAdNumber < totalAdsToSee)
        {
            AdSequenceUpdate();
            return;
        }

        // The lent creature goes and the kept one comes as one credit; when its record cannot be
        // saved neither happens and the count stays complete, so the next video of the sequence
        // tries again.
        if (!EndTrial(keep: true))
        {
            return;
        }

        _granted = true;
        PanelTexts.Show(btnAdSequence, false);
        PanelTexts.Show(numberOfAdsToWatch, false);
        PanelTexts.Show(btnPlay, true);
        txtCongratulations?.SetActive(true);
    }

    public void OnbtnPlayClick() => panelvictoryiap?.NextCallBack();

    protected override void OnDestroy() => Destroy(tryThisProduct);
}
