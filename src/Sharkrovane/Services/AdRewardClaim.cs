using System.Collections;
using System.Globalization;
using Sharkrovane.Core;
using Sharkrovane.Engine;
using Sharkrovane.Modes.Gobblefin;

namespace Sharkrovane.Services;

/// <summary>
/// The reward claim popup: shows the amount won, counts the balance up, flies the icons and
/// credits the wallet once, then goes. A reward it could not show is still credited.
/// </summary>
public sealed class AdRewardClaim : Component
{
    public float DestroyTimer = 2f;
    public int ResourceType;
    public int ResourceValue;
    public Text? txtCurrentResourcesAmount;
    public Text? txtResourcesAmount;
    public RectTransform? imageOwnedResources;
    public Image? imgResourceChest;
    public RectTransform? imgResourceImage;
    public Image? imgGlow;

    private bool _credited;
    private GameObject? _canvas;

    /// <summary>
    /// Makes the popup for a watched video under the Gobblefin canvas, or, where that scene is not
    /// loaded, under the canvas of the panel that asked (else a canvas of its own).
    /// </summary>
    public static AdRewardClaim? Create(GameObject? template, GameObject? requester, int resourceType, int amount)
    {
        var canvas = ParentCanvas(requester);
        var popup = template is null ? null : Instantiate(template, canvas.transform);
        var claim = popup?.GetComponent<AdRewardClaim>();
        if (claim is null)
        {
            Debug.LogWarning("No reward claim popup to show: the reward is credited without it");
            ResourcesData.sharedManager().AddResource(resourceType, amount, true);
            return null;
        }

        claim._canvas = canvas;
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
            txtCurrentResourcesAmount.text = StorePanel.GetStringFromValue(ResourcesData.sharedManager().AmountOfResources(ResourceType));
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
            var balance = ResourcesData.sharedManager().AmountOfResources(ResourceType);
            StartCoroutine(effects.IncrementText(txtCurrentResourcesAmount, balance, ResourceValue, DestroyTimer));
        }

        // The icons only show the way: the popup credits the amount itself, next frame.
        effects.PlayResourceClaimAnimation(ResourceType, 8, imgResourceImage, imageOwnedResources, (_canvas ?? gameObject).transform, null);

        yield return null;
        Credit();
        yield return null;
        Destroy(gameObject, DestroyTimer);
    }

    // A scene load before the credit step must not take the watched reward with it.
    protected override void OnDestroy() => Credit();

    private void Credit()
    {
        if (_credited)
        {
            return;
        }

        _credited = true;
        ResourcesData.sharedManager().AddResource(ResourceType, ResourceValue, true);
    }

    private static GameObject ParentCanvas(GameObject? requester)
    {
        var gobblefin = GameManager.Instance?.canvas;
        if (gobblefin.IsAlive())
        {
            return gobblefin;
        }

        var own = requester.IsAlive() ? requester.GetComponentInParent<Canvas>() : null;
        if (own.IsAlive())
        {
            return own.gameObject;
        }

        var fallback = RectTransform.CreateObject("AdRewardClaimCanvas");
        fallback.AddComponent<Canvas>().sortingOrder = 60;
        return fallback;
    }
}
