using System.Collections;
using System.Globalization;
using System.Numerics;
using Sharkrovane.Core;
using Sharkrovane.Engine;
using Sharkrovane.Services;

namespace Sharkrovane.Meta;

/// <summary>
/// A free-resource card: some coins or bucks for a watched video, paid as the video answers and
/// flown to its wallet bar for show; it stays, so every further video pays the same again.
/// </summary>
public sealed class FreeResoursePrompt : Component
{
    public const int CoinsOffered = 100;
    public const int BucksOffered = 10;

    /// <summary>What the receipt of a card's reward is named by.</summary>
    public const string Receipt = "FreeResource";

    public int currencyType;
    public int resourceValue;
    public IapScoreBar? myIapScoreBar;
    public Text? txtTitle;
    public Text? txtValue;
    public Image? imgProduct;
    public Image? imgResource;
    public Button? btnConfirm;
    public GameObject? objClaimBUtton;
    public Transform? dummyPlace;
    public Sprite? coinOfferSprite;
    public Sprite? gemsOfferSprite;
    public string titleCoin = "Free Gems";
    public string titleBucks = "Free Coins";

    // Set while this card waits for its own video: only that video's answer pays, and only once.
    private bool _videoPending;

    /// <summary>The rewarded-video placement the card asks with.</summary>
    public string AdSource { get; set; } = "";

    /// <summary>What a card offers for a price in that resource: 100 coins, else 10 (of bucks, or of anything else, which pays nothing).</summary>
    public static int OfferFor(int resourceId) => resourceId == (int)ResourceIndex.coinsIndex ? CoinsOffered : BucksOffered;

    protected override void Start()
    {
        btnConfirm?.onClick.AddListener(OnConfirmCallback);
        StopAllCoroutines();
        StartCoroutine(ClaimButtonANim());
    }

    public void Assign(int type, int value, IapScoreBar? scoreBar)
    {
        currencyType = type;
        resourceValue = value;
        myIapScoreBar = scoreBar;
        SetResourceString("+" + value.ToString(CultureInfo.InvariantCulture));
        SetProductImage(type == (int)ResourceIndex.coinsIndex ? coinOfferSprite : gemsOfferSprite);
        SetResourceImage(ResourceUtility.ResourceImageGetter(type));
    }

    public void OnConfirmCallback()
    {
        var sound = SoundManager.sharedInstance;
        sound?.PlaySFX(sound.TapButton);
        _videoPending = true;
        AdViewer.Instance.ShowVideoAdOrCrossPromo(OnVideoClosed, AdSource);
    }

    /// <summary>The video's answer: a video watched to the end pays the offer once and flies it; anything else pays nothing.</summary>
    public void OnVideoClosed(bool WatchWholeAd)
    {
        if (!_videoPending || !this.IsAlive())
        {
            return;
        }

        _videoPending = false;
        if (!WatchWholeAd)
        {
            return;
        }

        Text? counter;
        switch (currencyType)
        {
            case (int)ResourceIndex.bucksIndex:
                counter = myIapScoreBar?.textBucks;
                break;
            case (int)ResourceIndex.coinsIndex:
                counter = myIapScoreBar?.textCoins;
                break;
            default:
                return;
        }

        // Earned by the answer, in the answer's record: a death during the fly loses nothing.
        if (!ResourcesData.sharedManager().Earn(currencyType, resourceValue, Receipt))
        {
            return;
        }

        var sound = SoundManager.sharedInstance;
        sound?.PlaySFX(sound.CoinFlyFX);
        ResourceClaimAnimation.SharedManager().PlayResourceClaimAnimationModified(
            currencyType, 10, imgResource?.transform, dummyPlace, UIManager.sharedInstance?.GameCanvas?.transform, counter?.gameObject, resourceValue, null, false, false, credited: true);
    }

    public IEnumerator ClaimButtonANim()
    {
        yield return new WaitForSeconds(1f);
        while (true)
        {
            if (objClaimBUtton.IsAlive())
            {
                objClaimBUtton.transform.TweenPunchScale(new Vector3(0.25f), 0.5f, 3, 0.5f).SetLink(objClaimBUtton);
            }

            yield return new WaitForSeconds(2f);
        }
    }

    public void SetTitle(string txt) => PanelTexts.Set(txtTitle, txt);

    public void SetResourceString(string txt) => PanelTexts.Set(txtValue, txt);

    public void SetProductImage(Sprite? spr) => SetSprite(imgProduct, spr);

    public void SetResourceImage(Sprite? spr) => SetSprite(imgResource, spr);

    private static void SetSprite(Image? image, Sprite? sprite)
    {
        if (image is not null)
        {
            image.sprite = sprite;
        }
    }
}
