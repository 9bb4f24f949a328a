/*
 * Draws one quest in a reusable list row and pays out its coins. AssignValues is the way in: it
 * picks a step, copies its target and reward into fields and leaves the row claimable, waiting,
 * offering a video or completed. The buttons act on those fields, so on whatever quest the row
 * shows at the press. ClaimCallBack pays through questData and redraws, while WatchAd notes the
 * reward and leaves payment to GiveRewardandClosePanel when the video answers.
 */
using System.Collections;
using Sharkrovane.Core;
using Sharkrovane.Database;
using Sharkrovane.Engine;
using Sharkrovane.Services;

namespace Sharkrovane.Meta;

/// <summary>
/// One row of the quest list: the quest's current step, its progress and its coins, with the
/// claim button, or the guide to where the quest is advanced, or the video that pays every time.
/// </summary>
public sealed class QuestItem : ListCell
{
    public const string VideoPlacement = "questbtn";
    public const string CompletedText = "All Quest Completed...!!!";
    private const float VideoPause = 2f;

    /// <summary>The video row flies the most icons whatever it pays.</summary>
    private const int VideoIconFactor = 20;

    public List<DBQuestInfo> allQuestInfo = [];
    public Image? imgQuestIcon;
    public Image? imgFill;
    public Text? txtQuestName;
    public Text? txtQuestDescription;
    public Text? txtCoinAmount;
    public Text? txtReward;
    public Text? TxtQuestCompletion;
    public Image? imgCoin;
    public Button? btnClaimActive;
    public Button? btnClaimInactive;
    public Button? btnGuide;
    public Button? btnMax;
    public Sprite? btnWatchAdEnabled;
    public Sprite? btnWatchAdDisabled;
    public AppDelegate? appDelegate;
    public QuestData? questData;
    public int quest_step;
    public int quest_reward;
    public int current_step;
    public bool guideOn;
    public int totalproductsOwned;

    /// <summary>
    /// The button's own faces, taken in Awake before SetFaces can put video sprites over them; a
    /// reused row gets them back from here.
    /// </summary>
    private Sprite? _claimFace;
    private Sprite? _claimInactiveFace;
    /// <summary>
    /// True from the press until the video answers. It stops a second request and keeps a redraw
    /// from bringing the video button back early.
    /// </summary>
    private bool _videoPending;
    /// <summary>
    /// Copied at the press, because the row may show another quest, with another reward, by the
    /// time the video answers.
    /// </summary>
    private int _videoReward;

    protected override void Awake()
    {
        _claimFace = Face(btnClaimActive)?.sprite;
        _claimInactiveFace = Face(btnClaimInactive)?.sprite;
    }

    protected override void OnEnable()
    {
        // Lets the guide button work again each time the row appears, after GuideCallback has used
        // it up.
        guideOn = false;
        appDelegate = AppDelegate.sharedManager();
        if (allQuestInfo.Count == 0)
        {
            allQuestInfo = DBQuestInfo.GetAllQuestInfo();
        }
    }

    protected override void Start()
    {
        // Pooled rows come back for other quests: each button asks what the row shows now.
        btnClaimActive?.onClick.AddListener(OnClaimActivePressed);
        // Asked once, when the row starts: if guides are off at that moment, the button gets no
        // listener.
        if (CheckGuideOn())
        {
            btnGuide?.onClick.AddListener(() => GuideCallback(QuestTypeShown()));
        }

        if (QuestTypeShown() == (int)QuestType.WatchAd)
        {
            ShowVideoButton();
        }
    }

    /// <summary>
    /// Draws the quest at this position and chooses which buttons it shows. An index outside the
    /// list only logs, and the row keeps its last quest.
    /// </summary>
    public void AssignValues(int dataIndex)
    {
        this.dataIndex = dataIndex;
        appDelegate ??= AppDelegate.sharedManager();
        var quests = appDelegate.allQuestData;
        if (dataIndex < 0 || dataIndex >= quests.Count)
        {
            Debug.LogWarning("No quest at row " + PanelQuest.Number(dataIndex) + ".");
            return;
        }

        questData = quests[dataIndex];
        ShowStepParts(true);
        // A step waiting to be claimed comes before the one in progress; -1 means there is none.
        // If the index is then still -1 or past the last step, as 3 is for three steps, the quest
        // is finished.
        var index = questData.GetCurrentClaimIndex();
        if (index == -1)
        {
            index = questData.currentIndex;
        }

        if (index == -1 || index >= questData.questSteps.Count)
        {
            QuestCompleted();
            return;
        }

        var info = questData.questInfo;
        current_step = questData.myQuest.quest_current_step;
        // Set before the branches below, as CheckItemOwned compares the owned count with this
        // field.
        quest_step = questData.questSteps[index];
        quest_reward = questData.questRewards[index];
        var isVideo = info.quest_type == (int)QuestType.WatchAd;
        SetFaces(isVideo);

        PanelTexts.Set(txtQuestName, info.quest_name ?? "");
        var description = LocalizationManager.getInstance().getLocalizedString(info.quest_description ?? "").Replace("%d", PanelQuest.Number(quest_step), StringComparison.Ordinal);
        PanelTexts.Set(txtCoinAmount, PanelQuest.Number(quest_reward));
        if (info.quest_type == (int)QuestType.Unlockshark)
        {
            SetIcon(ResourceUtility.GetIcon(quest_step));
            // For a target of 1 the last character of the description is cut, whatever it is, so a
            // text ending in "1 sharks" ends in "1 shark".
            if (quest_step == 1 && description.Length > 0)
            {
                description = description[..^1];
            }

            var owned = CheckItemOwned();
            SetFill(owned ? 1f : 0f);
            // This quest type is measured by the creatures owned, not by quest_current_step. Its
            // status is therefore worked out at each draw, and must be written before the test for
            // Reached below reads it.
            questData.currentStatus[index] = owned ? QuestData.Reached : QuestData.Open;
            questData.myQuest.UpdateDatabase();
            PanelTexts.Set(TxtQuestCompletion, PanelQuest.Number(totalproductsOwned) + "/" + PanelQuest.Number(quest_step));
        }
        else
        {
            // Progress of 3 towards 12 fills 0.25. A target of 0 counts as met instead of being
            // divided by, and SetFill holds overshoot at 1.
            SetFill(quest_step > 0 ? (float)current_step / quest_step : 1f);
            SetIcon(QuestIcon());
            PanelTexts.Set(TxtQuestCompletion, PanelQuest.Number(current_step) + "/" + PanelQuest.Number(quest_step));
        }

        PanelTexts.Set(txtQuestDescription, description);
        if (questData.currentStatus[index] == QuestData.Reached)
        {
            ClaimActive();
        }
        else if (!isVideo)
        {
            ClaimInactive();
        }
        else if (!_videoPending)
        {
            ShowVideoButton();
        }
    }

    /// <summary>Owned creatures besides the start creature, against the step's target.</summary>
    public bool CheckItemOwned()
    {
        // The start creature is taken off: with 4 owned, 3 count towards the target.
        totalproductsOwned = (appDelegate ?? AppDelegate.sharedManager()).allProductData.Count - 1;
        return totalproductsOwned >= quest_step;
    }

    public void QuestCompleted()
    {
        if (questData is null)
        {
            return;
        }

        SetIcon(QuestIcon());
        PanelTexts.Set(txtQuestName, questData.questInfo.quest_name ?? "");
        PanelTexts.Set(txtQuestDescription, CompletedText);
        ShowStepParts(false);

        // Done: the counter against the last target.
        current_step = questData.myQuest.quest_current_step;
        quest_step = questData.questSteps.Count > 0 ? questData.questSteps[^1] : 0;
        SetFill(1f);
        PanelTexts.Set(TxtQuestCompletion, PanelQuest.Number(current_step) + "/" + PanelQuest.Number(quest_step));
        btnClaimActive?.gameObject.SetActive(false);
        btnClaimInactive?.gameObject.SetActive(false);
        btnGuide?.gameObject.SetActive(false);
        // Takes the place of the other three buttons. ShowStepParts(true) hides it when the row is
        // next given a quest.
        btnMax?.gameObject.SetActive(true);
    }

    public void ClaimActive()
    {
        btnClaimActive?.gameObject.SetActive(true);
        btnClaimInactive?.gameObject.SetActive(false);
        if (CheckGuideOn())
        {
            btnGuide?.gameObject.SetActive(false);
        }
    }

    public void ClaimInactive()
    {
        btnClaimActive?.gameObject.SetActive(false);
        btnClaimInactive?.gameObject.SetActive(true);
        if (CheckGuideOn())
        {
            btnGuide?.gameObject.SetActive(true);
        }
    }

    /// <summary>
    /// Without a quest panel, guides count as on.
    /// </summary>
    public bool CheckGuideOn() => PanelQuest.Instance?.guideOn ?? true;

    /// <summary>
    /// Pays the reached step shown, once, as it is claimed: the coins and the claim are saved
    /// together before the row redraws, and the icons only show them. A claim whose save failed
    /// stays to be claimed.
    /// </summary>
    public void ClaimCallBack()
    {
        // Asked again at the press instead of trusting the row, so a press with no reached step
        // pays nothing.
        if (questData is null || questData.GetCurrentClaimIndex() < 0)
        {
            return;
        }

        // The buttons swap before the payment. The AssignValues call at the end then sets them by
        // the real status, which brings the claim button back when the save failed.
        btnClaimInactive?.gameObject.SetActive(true);
        btnClaimActive?.gameObject.SetActive(false);
        if (questData.ClaimWithCoins(quest_reward))
        {
            MetaSounds.CoinFly();
            FlyCoins(quest_reward);
        }

        AssignValues(dataIndex);
    }

    public void WatchAd()
    {
        if (_videoPending)
        {
            return;
        }

        // Flag and reward are set before the request, so that an answer arriving at once finds
        // both.
        _videoPending = true;
        _videoReward = quest_reward;
        AdViewer.Instance.ShowVideoAdOrCrossPromo(GiveRewardandClosePanel, VideoPlacement);
        FirebaseManager.GetInstance().LogAnalyticsEvent("QuestBtn_AdWatch");
    }

    /// <summary>The video's answer: pays the step's coins when earned; the row stays as it is, ready for the next video.</summary>
    public void GiveRewardandClosePanel(bool hasRewarded)
    {
        // Read and cleared together: a second answer to the same video finds nothing pending and
        // pays nothing, and a failed one leaves the row ready for another try.
        var pending = _videoPending;
        _videoPending = false;
        if (!hasRewarded || !pending || !this.IsAlive())
        {
            return;
        }

        // Earned by the answer, in the answer's record; the icons only show it.
        if (ResourcesData.sharedManager().Earn((int)ResourceIndex.coinsIndex, _videoReward, VideoPlacement))
        {
            // Only the number of icons is multiplied; the coins paid are _videoReward alone.
            FlyCoins(Saturating.Multiply(VideoIconFactor, _videoReward));
        }

        // A routine cannot start on an inactive object. The coins are already paid by now, so a
        // hidden row only misses the pause.
        if (gameObject.activeInHierarchy)
        {
            StartCoroutine(waitForComepleteAds());
        }
    }

    /// <summary>
    /// Shows the inactive button for VideoPause seconds after a paid video, then offers the next
    /// one.
    /// </summary>
    public IEnumerator waitForComepleteAds()
    {
        btnClaimInactive?.gameObject.SetActive(true);
        btnClaimActive?.gameObject.SetActive(false);
        yield return new WaitForSeconds(VideoPause);
        ShowVideoButton();
    }

    /// <summary>Leads the player to where the quest is advanced, then closes the list.</summary>
    public void GuideCallback(int questType)
    {
        if (guideOn)
        {
            return;
        }

        var start = Modes.Gobblefin.UIManager.Instance?.panelStart;
        // A type without a case leaves guideOn false, but the list closes for it all the same.
        switch (questType)
        {
            case (int)QuestType.Unlockshark:
                guideOn = true;
                start?.LoadNewProduct();
                break;
            case (int)QuestType.Score:
            case (int)QuestType.LevelComplete:
                guideOn = true;
                start?.PlayCallBack();
                break;
            case (int)QuestType.BrawlModeKillBot:
            case (int)QuestType.BrawlLevelComplete:
                guideOn = true;
                break;
        }

        PanelQuest.Instance?.CrossCallBack();
    }

    private void OnClaimActivePressed()
    {
        // One button serves both uses, so the choice is made from the quest shown at the press.
        if (QuestTypeShown() == (int)QuestType.WatchAd)
        {
            WatchAd();
        }
        else
        {
            ClaimCallBack();
        }
    }

    private int QuestTypeShown() => questData?.questInfo.quest_type ?? 0;

    private void ShowVideoButton()
    {
        btnGuide?.gameObject.SetActive(false);
        btnClaimInactive?.gameObject.SetActive(false);
        btnClaimActive?.gameObject.SetActive(true);
        if (btnClaimActive is not null)
        {
            // Offline, the button stays visible but cannot be pressed. Without a loader, the
            // catalogue's online check answers instead.
            btnClaimActive.interactable = AdLoader.Instance?.CheckInternetAvailability() ?? CrossPromoCatalog.IsOnline();
        }
    }

    private void FlyCoins(int icons)
    {
        var panel = PanelQuest.Instance;
        ResourceClaimAnimation.SharedManager().PlayResourceClaimAnimation(
            (int)ResourceIndex.coinsIndex,
            icons,
            imgCoin?.transform,
            PanelQuest.totalCoinRect,
            panel?.FlyCanvas(),
            null);
    }

    /// <summary>The video row wears the video faces; any other row its own (a pooled row may have shown a video before).</summary>
    private void SetFaces(bool isVideo)
    {
        SetSprite(Face(btnClaimActive), isVideo ? btnWatchAdEnabled : _claimFace);
        SetSprite(Face(btnClaimInactive), isVideo ? btnWatchAdDisabled : _claimInactiveFace);
        // The argument true includes inactive children; without it, a label hidden for a video row
        // would not be found when the row later needs it back.
        btnClaimActive?.GetComponentInChildren<Text>(true)?.gameObject.SetActive(!isVideo);
        if (!isVideo && btnClaimActive is not null)
        {
            // Undoes what ShowVideoButton may have left: an offline video row would otherwise hand
            // its dead button to the next quest.
            btnClaimActive.interactable = true;
        }
    }

    private void ShowStepParts(bool shown)
    {
        imgCoin?.gameObject.SetActive(shown);
        txtCoinAmount?.gameObject.SetActive(shown);
        txtReward?.gameObject.SetActive(shown);
        if (shown)
        {
            btnMax?.gameObject.SetActive(false);
        }
    }

    private Sprite? QuestIcon() =>
        Resources.Load<Sprite>(Constants.folderResourcesImagesStoreQuest + "quest-" + PanelQuest.Number(questData?.questInfo.quest_id ?? 0));

    private void SetIcon(Sprite? sprite) => SetSprite(imgQuestIcon, sprite);

    private void SetFill(float fill)
    {
        if (imgFill is not null)
        {
            imgFill.fillAmount = Mathf.Clamp01(fill);
        }
    }

    /// <summary>
    /// The face is the image on the button's first child, not on the button itself. Without a
    /// button or child it is null, which SetSprite ignores.
    /// </summary>
    private static Image? Face(Button? button) =>
        button is not null && button.transform.childCount > 0 ? button.transform.GetChild(0).GetComponent<Image>() : null;

    private static void SetSprite(Image? image, Sprite? sprite)
    {
        if (image is not null)
        {
            image.sprite = sprite;
        }
    }
}
