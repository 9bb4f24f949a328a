using System.Collections;
using System.Globalization;
using Sharkrovane.Core;
using Sharkrovane.Engine;
using Sharkrovane.Modes.Gobblefin;

namespace Sharkrovane.Services;

/// <summary>
/// The reward claim popup of a watched video: the reward is paid as the popup is made (in the
/// video's answer), and the popup only shows it: the amount won, the balance counting up to the
/// new one, the icons flying, then it goes. A reward it could not show is paid all the same. The
/// balance is a counter of the wallet's: its count holds it, and it ends on what the wallet holds.
/// </summary>
public sealed class AdRewardClaim : Component
{
    /// <summary>What the receipt of a popup's reward is named by.</summary>
    public const string Receipt = "VideoRewardClaim";

    public float DestroyTimer = 2f;
    public int ResourceType;
    public int ResourceValue;
    public Text? txtCurrentResourcesAmount;
    public Text? txtResourcesAmount;
    public RectTransform? imageOwnedResources;
    public Image? imgResourceChest;
    public RectTransform? imgResourceImage;
    public Image? imgGlow;

    private GameObject? _canvas;

    // The balance before the reward, which the count starts from.
    private int _shownFrom;

    /// <summary>
    /// Makes the popup for a watched video under the Gobblefin canvas, or, where that scene is not
    /// loaded, under the canvas of the panel that asked (else a canvas of its own). None when the
    /// reward could not be saved, since nothing was given.
    /// </summary>
    public static AdRewardClaim? Create(GameObject? template, GameObject? requester, int resourceType, int amount)
    {
        var wallet = ResourcesData.sharedManager();
        var before = wallet.AmountOfResources(resourceType);
        if (!wallet.Earn(resourceType, amount, Receipt))
        {
            return null;
        }

        var canvas = ParentCanvas(requester);
        var popup = template is null ? null : Instantiate(template, canvas.transform);
        var claim = popup?.GetComponent<AdRewardClaim>();
        if (claim is null)
        {
            Debug.LogWarning("No reward claim popup to show: the reward is paid without it");
            return null;
        }

        claim._canvas = canvas;
        claim._shownFrom = before;
        claim.ResourceType = resourceType;
        claim.ResourceValue = amount;
        claim.Assign();
        return claim;
    }

    public void Assign()
    {
        if (txtResourcesAmount is not null)
        {
            txtResourcesAmount.text = "+" + ResourceValue.ToString(CultureInfo.InvariantCulture) + "Coins";
        }

        if (txtCurrentResourcesAmount is not null)
        {
            if (txtCurrentResourcesAmount.GetComponent<BalanceCounter>() is { } balance)
            {
                balance.resourceType = ResourceType;
                balance.Hold();
            }

            txtCurrentResourcesAmount.text = StorePanel.GetStringFromValue(_shownFrom);
        }

        if (imgGlow is not null)
        {
            ResourceClaimAnimation.SharedManager().SpinningAnimation(imgGlow.transform, 10f, 1f);
        }

        StartCoroutine(ClaimRoutine());
    }

    private IEnumerator ClaimRoutine()
    {
        var effects = ResourceClaimAnimation.SharedManager();
        if (txtCurrentResourcesAmount is not null)
        {
            StartCoroutine(CountBalanceUp(effects, txtCurrentResourcesAmount));
        }

        // The icons only show the way: the reward was paid as the popup was made.
        effects.PlayResourceClaimAnimation(ResourceType, 8, imgResourceImage, imageOwnedResources, (_canvas ?? gameObject).transform, null);

        // Two frames in, as it always has, the popup is set to go once its count is over.
        yield return null;
        yield return null;
        Destroy(gameObject, DestroyTimer);
    }

    /// <summary>The balance counts up by the reward, then shows what the wallet holds, whatever else it was paid meanwhile.</summary>
    private IEnumerator CountBalanceUp(ResourceClaimAnimation effects, Text balance)
    {
        yield return effects.IncrementText(balance, _shownFrom, ResourceValue, DestroyTimer);
        balance.GetComponent<BalanceCounter>()?.Release();
    }

    private static GameObject ParentCanvas(GameObject? requester)
    {
        var gobblefin = GameManager.Instance?.canvas;
        if (gobblefin.IsAlive())
        {
            return gobblefin;
        }

        // The screen's own canvas, not a layer of the panel that asked, which goes as the popup comes.
        var own = requester.IsAlive() ? requester.GetComponentInParent<Canvas>()?.rootCanvas : null;
        if (own.IsAlive())
        {
            return own.gameObject;
        }

        var fallback = RectTransform.CreateObject("AdRewardClaimCanvas");
        fallback.AddComponent<Canvas>().sortingOrder = 60;
        return fallback;
    }
}
