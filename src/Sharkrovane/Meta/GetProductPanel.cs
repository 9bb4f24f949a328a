/*
 * Runs the reward screen from one chosen creature and a percentage kept in PlayerPrefs. Start
 * wires the buttons and calls AssignMyValues, which sets productID, valueToAdd and previousValue,
 * then leads to the video offer, the claim offer or GoHome. Those three fields feed ProgressKey,
 * the bar and the counting text, so PutOnOffer has to run before anything that reads them. Each
 * video button raises a pending flag and asks AdViewer; the matching OnAdComplete method lowers it
 * and either pays or leaves the offer open. Coroutines and delayed calls run alongside, and the
 * _leaving flag stops what arrives after the exit has begun.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Sharkrovane.Core;
using Sharkrovane.Engine;
using Sharkrovane.Scenes;
using Sharkrovane.Services;

namespace Sharkrovane.Meta;

/// <summary>
/// Progress towards a free reward creature after an arena match: every showing adds the
/// creature's step, a video adds one more; at 100 % the creature is claimed for one more video or
/// lost. A lost creature comes back at 0 once every other one is owned or lost. Every way out
/// loads scene 0, once; each video's answer counts only for the request that asked for it.
/// </summary>
public sealed class GetProductPanel : Component
{
    public const string BonusPlacement = "ProductReward";
    public const string ClaimPlacement = "ClaimBtnClk";
    public const string LoseItEvent = "GameEndNextBtnClicked";

    private const float NoThanksDelay = 3f;
    /// <summary>
    /// Longer than the one-second fill in FillImage, so the bar reaches its new value before the
    /// scene changes.
    /// </summary>
    private const float BonusLeaveDelay = 1.5f;
    private const float ClaimLeaveDelay = 3f;
    private static readonly Vector3 ModelPosition = new(8f, 1.5f, -0.6f);
    private static readonly Vector3 ModelEuler = new(28f, 150f, 23f);

    public string pfName = RewardCreatures.pfName;
    public int productID;
    /// <summary>
    /// Percentage points added per step; IncrementText also divides by it to pace its count.
    /// </summary>
    public int valueToAdd;
    /// <summary>
    /// The percentage before the step being shown, not after it: the bar and the text both run from
    /// here to previousValue + valueToAdd.
    /// </summary>
    public int previousValue;
    public bool isFoundForGiving;
    public List<int> sharkForRewardPIDList = [];
    public List<ProductData>? allProductData;

    public Text? txtTitle;
    public Image? imgPercentageBar;
    public GameObject? percentageBarHolder;
    public Text? txtPrecentageInBar;
    public Button? btnAd;
    public Text? txtPrecentageInButton;
    public Text? txtNothanks;
    public Button? btnClaim;
    public Text? txtLoseit;
    public Text? txtCongrats;
    public GameObject? congratsParticleEffect;

    private GameObject? _model;
    private Coroutine? _counting;
    private Coroutine? _noThanksShown;
    /// <summary>
    /// A pending flag lasts from the tap to the video's answer, while _bonusGiven, _claimed and
    /// _leaving are never lowered again once raised.
    /// </summary>
    private bool _bonusPending;
    private bool _bonusGiven;
    private bool _claimPending;
    private bool _claimed;
    private bool _leaving;

    /// <summary>
    /// Follows productID, so it names the right entry only after PutOnOffer; the claimed and
    /// ignored marks are stored under this key plus a suffix.
    /// </summary>
    private string ProgressKey => pfName + productID.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Switches from the arena's view to its UI camera and turns off the map, bots and player;
    /// without a live arena nothing is touched.
    /// </summary>
    protected override void Awake()
    {
        if (Arena.GameManager.Instance is { } arena)
        {
            arena.uiCamera?.SetActive(true);
            arena.gameCamera?.SetActive(false);
            arena.underWaterMap?.SetActive(false);
            arena.botManager?.SetActive(false);
            arena.playerClone?.SetActive(false);
        }
    }

    protected override void Start()
    {
        txtNothanks?.GetComponent<Button>()?.onClick.AddListener(NoThanksButtonCallback);
        btnAd?.onClick.AddListener(AdButtonCallback);
        btnClaim?.onClick.AddListener(ClaimButtonCallback);
        txtLoseit?.GetComponent<Button>()?.onClick.AddListener(LoseItButtonCallback);
        AssignMyValues();
        TweenTitleTextPosition(txtTitle);
    }

    /// <summary>
    /// LoadProduct does not attach the model to this panel, so it is destroyed explicitly here.
    /// </summary>
    protected override void OnDestroy() => Destroy(_model);

    /// <summary>Picks the creature on offer and adds this showing's step; with none to offer, home at once.</summary>
    public void AssignMyValues()
    {
        sharkForRewardPIDList.Clear();
        // The list is handed over empty and read again below for lost creatures, so that fallback
        // depends on this call having filled it.
        if (RewardCreatures.FirstOnOffer(IsMyproduct, sharkForRewardPIDList) is { } offer)
        {
            PutOnOffer(offer.Id, offer.Step);
            if (PlayerPrefs.HasKey(ProgressKey))
            {
                // A stored value outside 0 to 100 (a damaged store) is taken as the nearest bound.
                previousValue = StoredInt.Read(ProgressKey, 0, RewardCreatures.Progress);
                ShowStep();
                // Reaching 100 is deliberately not stored. With 80 saved and a step of 20 the
                // claim is offered and 80 stays, so an unanswered claim is offered again at the
                // next showing.
                if (previousValue + valueToAdd >= 100)
                {
                    OfferClaim();
                }
                else
                {
                    OfferVideo();
                    // With 40 saved and a step of 20, the bar runs from 40 to 60 and 60 is saved
                    // at once, whether or not the player then watches a video.
                    PlayerPrefs.SetInt(ProgressKey, previousValue + valueToAdd);
                }

                return;
            }

            // No stored progress means a first showing: the first step is saved and both marks are
            // written as 0.
            StartFromZero();
            PlayerPrefs.SetInt(ProgressKey + RewardCreatures.ClaimedSuffix, 0);
            PlayerPrefs.SetInt(ProgressKey + RewardCreatures.IgnoredSuffix, 0);
            return;
        }

        // Every creature is owned or lost: the lost ones start again, the first of them now.
        var steps = RewardCreatures.List();
        // ToList settles which creatures are lost before the loop starts writing to the store.
        foreach (var id in sharkForRewardPIDList.Where(RewardCreatures.IsLost).ToList())
        {
            var key = RewardCreatures.Key(id);
            PlayerPrefs.SetInt(key, 0);
            PlayerPrefs.SetInt(key + RewardCreatures.IgnoredSuffix, 0);
            // PutOnOffer raises isFoundForGiving, so the first lost creature is offered and later
            // ones are only reset. The reset to 0 comes first because StartFromZero then saves the
            // first step.
            if (!isFoundForGiving)
            {
                PutOnOffer(id, steps.First(s => s.Id == id).Step);
                StartFromZero();
            }
        }

        if (!isFoundForGiving)
        {
            GoHome();
        }
    }

    public bool IsMyproduct(int productID)
    {
        // The product list is copied once and reused, so a creature gained later does not change
        // this panel's answers.
        allProductData ??= [.. AppDelegate.sharedManager().allProductData];
        return RewardCreatures.Owns(allProductData, productID);
    }

    /// <summary>The creature's model on the turntable; id 0 shows the selected creature.</summary>
    public void LoadProduct(int productId)
    {
        var registry = AnimPreFabsList.Instance;
        Destroy(_model);
        _model = productId == 0 ? registry?.GetRunningAnimObject(true) : registry?.GetAnimObject(productId, 1, true, null);
        if (_model is not null)
        {
            _model.transform.localPosition = ModelPosition;
            _model.transform.localEulerAngles = ModelEuler;
        }
    }

    /// <summary>
    /// Takes fractions from 0 to 1 for the bar, but the text counts from previousValue and
    /// valueToAdd, so set those fields first. The earlier count is stopped so that two of them
    /// don't write to the same text.
    /// </summary>
    public void FillImage(Image? img, float fromAmount, float toAmount)
    {
        if (img is not null)
        {
            img.fillAmount = fromAmount;
            img.TweenFillAmount(toAmount, 1f).SetLink(img.gameObject);
        }

        StopCoroutine(_counting);
        _counting = StartCoroutine(IncrementText());
    }

    public IEnumerator IncrementText()
    {
        // The pauses share out about half a second: a step of 20 waits 0.025 s between texts, and
        // from 40 it writes 21 of them, 40% to 60%.
        var pause = new WaitForSeconds(0.5f / valueToAdd);
        for (var i = 0; i <= valueToAdd; i++)
        {
            PanelTexts.Set(txtPrecentageInBar, string.Format(CultureInfo.InvariantCulture, "{0}%", previousValue + i));
            yield return pause;
        }
    }

    /// <summary>The button grows in, then pulses for ever.</summary>
    public IEnumerator TweenButton(Button? btn)
    {
        if (btn is null)
        {
            yield break;
        }

        var t = btn.transform;
        t.localScale = Vector3.Zero;
        t.TweenScale(Vector3.One, 0.5f).SetLink(btn.gameObject);
        // Waits out the grow-in tween, so the pulse between 1 and 0.9 doesn't fight it over the
        // same scale.
        yield return new WaitForSeconds(0.5f);
        Tweens.Sequence()
            .Append(t.TweenScale(Vector3.One - new Vector3(0.1f), 0.5f))
            .Append(t.TweenScale(Vector3.One, 0.5f))
            .SetLoops(-1, LoopType.Restart)
            .SetLink(btn.gameObject);
    }

    /// <summary>
    /// Hides the text at once and shows it three seconds later; the wait belongs to the coroutine's
    /// owner, so a caller who wants the text kept hidden must stop it.
    /// </summary>
    public IEnumerator ActiveText(Text? txt)
    {
        PanelTexts.Show(txt, false);
        yield return new WaitForSeconds(NoThanksDelay);
        PanelTexts.Show(txt, true);
    }

    public static void TweenTitleTextPosition(Text? txt)
    {
        if (txt is null)
        {
            return;
        }

        var t = txt.transform;
        // The resting height has to be read before the text is moved to the screen's height, since
        // the tween brings it back there.
        var place = t.position.Y;
        t.position = t.position with { Y = Screen.height };
        t.TweenMoveY(place, 0.5f).SetLink(txt.gameObject);
    }

    /// <summary>One more step for a video.</summary>
    public void AdButtonCallback()
    {
        // Refuses a second tap while a video is out, and any tap after the bonus, so one showing
        // gives at most one extra step.
        if (_bonusPending || _bonusGiven || _leaving)
        {
            return;
        }

        // Raised before the request, because an answer arriving during the call itself would
        // otherwise be ignored.
        _bonusPending = true;
        AdViewer.Instance.ShowVideoAdOrCrossPromo(OnAdCompleteForBonus, BonusPlacement);
    }

    public void OnAdCompleteForBonus(bool isCompleted)
    {
        if (!_bonusPending || _leaving || !this.IsAlive())
        {
            return;
        }

        _bonusPending = false;
        // The pending flag is already down, so after an unfinished video the player can tap again.
        if (!isCompleted)
        {
            return;
        }

        _bonusGiven = true;
        PlaySound(SoundManager.sharedInstance?.rewardProgress);
        HideVideoOffer();
        // The stored value already holds this showing's own step: 40 with a step of 20 was saved
        // as 60, so the bonus runs from 60 to 80.
        previousValue = StoredInt.Read(ProgressKey, 0, RewardCreatures.Progress);
        FillImage(imgPercentageBar, previousValue / 100f, (previousValue + valueToAdd) / 100f);
        if (previousValue + valueToAdd < 100)
        {
            PlayerPrefs.SetInt(ProgressKey, previousValue + valueToAdd);
            Invoke(NoThanksButtonCallback, BonusLeaveDelay);
        }
        else
        {
            OfferClaim();
        }
    }

    /// <summary>The claim: one more video and the creature is the player's.</summary>
    public void ClaimButtonCallback()
    {
        if (_claimPending || _claimed || _leaving)
        {
            return;
        }

        _claimPending = true;
        AdViewer.Instance.ShowVideoAdOrCrossPromo(OnAdCompleteForClaim, ClaimPlacement);
    }

    public void OnAdCompleteForClaim(bool isCompleted)
    {
        if (!_claimPending || _leaving || !this.IsAlive())
        {
            return;
        }

        _claimPending = false;
        if (!isCompleted)
        {
            return;
        }

        // The offer closed as claimed and the creature owed are one record, saved first: the
        // creature is made from it, now or at the next chance, once. A record the disk refuses
        // leaves the claim on offer, here and at the next showing.
        bool claimed;
        using (PlayerPrefs.SaveTogether())
        {
            PlayerPrefs.SetInt(ProgressKey + RewardCreatures.ClaimedSuffix, 1);
            PlayerPrefs.SetInt(ProgressKey + RewardCreatures.IgnoredSuffix, 0);
            claimed = ResourcesData.sharedManager().EarnCreature(productID, 0, RewardCreatures.pfName);
        }

        // Nothing has been hidden yet and _claimPending is down, so the claim button can simply be
        // tapped again.
        if (!claimed)
        {
            return;
        }

        _claimed = true;
        PlaySound(SoundManager.sharedInstance?.rewardProgressDone);
        PanelTexts.Show(btnClaim, false);
        PanelTexts.Show(txtLoseit, false);
        percentageBarHolder?.SetActive(false);
        PanelTexts.Show(txtCongrats, true);
        if (congratsParticleEffect is not null)
        {
            Instantiate(congratsParticleEffect, transform);
        }

        Invoke(NoThanksButtonCallback, ClaimLeaveDelay);
    }

    /// <summary>Lose it: the creature is passed over until every other one is owned or lost.</summary>
    public void LoseItButtonCallback()
    {
        // Blocked while the claim video is out, so a creature can't be marked lost and then
        // claimed by the late answer.
        if (_claimPending || _claimed || _leaving)
        {
            return;
        }

        PlayerPrefs.SetInt(ProgressKey + RewardCreatures.IgnoredSuffix, 1);
        FirebaseManager.GetInstance().LogAnalyticsEvent(LoseItEvent);
        GoHome();
    }

    public void NoThanksButtonCallback() => GoHome();

    public void GoHome()
    {
        if (_leaving)
        {
            return;
        }

        // Raised before the load, so a tap and a delayed Invoke can't both load the scene, and
        // video answers still to come are dropped.
        _leaving = true;
        PlaySound(SoundManager.sharedInstance?.TapButton);
        SceneManager.LoadScene(GameScenes.Main);
    }

    private static void PlaySound(AudioClip? clip) => SoundManager.sharedInstance?.PlaySFX(clip);

    private void PutOnOffer(int id, int step)
    {
        isFoundForGiving = true;
        productID = id;
        valueToAdd = step;
        LoadProduct(id);
    }

    private void StartFromZero()
    {
        previousValue = 0;
        OfferVideo();
        ShowStep();
        // Starting from 0, the step alone is the new progress.
        PlayerPrefs.SetInt(ProgressKey, valueToAdd);
    }

    private void ShowStep()
    {
        PlaySound(SoundManager.sharedInstance?.rewardProgress);
        FillImage(imgPercentageBar, previousValue / 100f, (previousValue + valueToAdd) / 100f);
    }

    private void OfferVideo()
    {
        StartCoroutine(TweenButton(btnAd));
        // The handle is kept so that HideVideoOffer can cancel the delayed text.
        _noThanksShown = StartCoroutine(ActiveText(txtNothanks));
        PanelTexts.Set(txtPrecentageInButton, string.Format(CultureInfo.InvariantCulture, "+{0}%", valueToAdd));
    }

    private void OfferClaim()
    {
        HideVideoOffer();
        PanelTexts.Show(btnClaim, true);
        PanelTexts.Show(txtLoseit, true);
        StartCoroutine(TweenButton(btnClaim));
        // Hides the lose-it text shown just above and brings it back after three seconds, leaving
        // the claim button alone at first.
        StartCoroutine(ActiveText(txtLoseit));
    }

    // The no-thanks text must not come back once the video offer is gone.
    private void HideVideoOffer()
    {
        // When the claim is offered straight from AssignMyValues, no video offer was made and this
        // handle is still null.
        StopCoroutine(_noThanksShown);
        PanelTexts.Show(btnAd, false);
        PanelTexts.Show(txtNothanks, false);
    }
}
