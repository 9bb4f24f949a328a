using System.Collections;
using System.Numerics;
using Sharkrovane.Engine;
using Sharkrovane.Services;

namespace Sharkrovane.Core;

/// <summary>
/// Shows a reward being collected: resource icons burst out of a start rectangle and fly to that
/// resource's counter. The counting fly also credits coins and bucks to the wallet, exactly once
/// per fly, whatever happens to its icons or its counter; the classic and board flies credit
/// nothing. Also carries the small endless effects that reward panels use.
/// </summary>
public sealed partial class ResourceClaimAnimation : Component
{
    public float transitionTime = 0.45f;
    public WaitForSeconds? spinnerWaitTime;
    public WaitForSeconds resourceClaimWaitTime = new(ClaimGap);
    public WaitForSeconds? textIncrementWaitTime;
    public int totalRemove;
    public GameObject? resourceSprite;
    public Coroutine? Spinning;
    public Coroutine? jumpTextCoroutine;
    public bool isTextJumpingStarted;
    public RandomSource? rand;
    public float afterBornMove = 0.5f;
    public float moveTocounter = 1.0f;
    public WaitForSeconds coingenerateTime = new(0.05f);
    public WaitForSeconds DestroyTime = new(1.5f);

    private const float ClaimGap = 0.4f;
    private const int MaxIcons = 10;
    private const long PulseVibration = 30;
    private const float PulseTime = 0.07f;

    // The counter's waits, whose seconds never change: kept rather than made at every credit and pulse.
    private readonly WaitForSeconds _counterDelay = new(ClaimGap);
    private readonly WaitForSeconds _pulseWait = new(PulseTime);

    // Counting flies whose amount is not in the wallet yet: settled if the service dies first.
    private readonly List<Fly> _unsettled = new();

    // The counting fly whose counter raised the counting flag; only it lowers the flag again.
    private Fly? _countingFly;

    public static ResourceClaimAnimation? Instance => SceneInstance<ResourceClaimAnimation>.Value;

    public static ResourceClaimAnimation SharedManager() =>
        Instance ?? new GameObject("ResourceClaimAnimation").AddComponent<ResourceClaimAnimation>();

    protected override void Awake()
    {
        var current = Instance;
        if (current is not null && current != this)
        {
            Destroy(gameObject);
            return;
        }

        SceneInstance<ResourceClaimAnimation>.Value = this;
        rand = new RandomSource(unchecked((GameEngine.Require().Options.Seed * 31) + Time.frameCount));
        resourceSprite = CreateIconTemplate(transform);
    }

    protected override void OnDisable()
    {
        // A deactivated service stops its flies' routines for good.
        if (!gameObject.activeInHierarchy)
        {
            SettleAll();
        }
    }

    protected override void OnDestroy() => SettleAll();

    /// <summary>Flies the icons; credits nothing (the caller credits the reward itself).</summary>
    public void PlayResourceClaimAnimation(int type, int total, Transform? startPos, Transform? endPos, Transform? canvas, Action? funcTocall)
    {
        var fly = Begin(type, total, counting: false);
        StartCoroutine(ClaimFly(fly, startPos, endPos, canvas, funcTocall, null));
    }

    /// <summary>Flies the icons, then pulses and counts the counter up while the amount goes into the wallet.</summary>
    public void PlayResourceClaimAnimationModified(
        int type,
        int total,
        Transform? startPos,
        Transform? endPos,
        Transform? canvas,
        GameObject? textToJumpGO,
        int resourceAmount,
        Action? funcTocall,
        bool heptic,
        bool isAnimCanvas)
    {
        var fly = Begin(type, total, counting: true, resourceAmount);
        StartCoroutine(ClaimFly(fly, startPos, endPos, canvas, funcTocall, new CountingFly(textToJumpGO, heptic, isAnimCanvas)));
    }

    /// <summary>The chest board's fly: icons scatter, spin and gather at the counter; credits nothing.</summary>
    public void PlayResourceClaimAnimationPGBoard(int type, int total, Transform? startPos, Transform? endPos, Transform? canvas, Action? funcTocall)
    {
        var fly = Begin(type, total, counting: false);
        StartCoroutine(BoardFly(fly, startPos, endPos, canvas, funcTocall));
    }

    /// <summary>
    /// The counter routine: after 0.4 s credits the amount and, while a counting fly's counter is
    /// pulsing, pulses and counts; then shows the new balance. Nothing is credited when the
    /// counter object is gone by then.
    /// </summary>
    public IEnumerator JumpText(GameObject? textToJumpGo, int resourceType, int resourceAmount) =>
        CountUp(textToJumpGo, resourceType, resourceAmount, null);

    public void StopTextJumping() => StopCoroutine(jumpTextCoroutine);

    private Fly Begin(int type, int total, bool counting, int amount = 0)
    {
        totalRemove = total > MaxIcons ? MaxIcons : total;
        resourceClaimWaitTime = new WaitForSeconds(ClaimGap);
        var credits = counting && type is (int)ResourceIndex.coinsIndex or (int)ResourceIndex.bucksIndex;
        var fly = new Fly(type, totalRemove, resourceClaimWaitTime, credits ? amount : null);
        if (credits)
        {
            _unsettled.Add(fly);
        }

        return fly;
    }

    /// <summary>Puts a counting fly's amount into the wallet, the first time only.</summary>
    private void Settle(Fly fly)
    {
        if (fly.Amount is not int amount || fly.Settled)
        {
            return;
        }

        fly.Settled = true;
        _unsettled.Remove(fly);
        ResourcesData.sharedManager().AddResource(fly.Type, amount, true);
    }

    private void SettleAll()
    {
        while (_unsettled.Count > 0)
        {
            Settle(_unsettled[0]);
        }
    }

    /// <summary>Starts the counter for a counting fly, unless another fly's counter is already pulsing.</summary>
    private void StartCounter(Fly fly, GameObject? counter)
    {
        if (isTextJumpingStarted)
        {
            // No second counter: the amount still goes in, now.
            Settle(fly);
            return;
        }

        isTextJumpingStarted = true;
        _countingFly = fly;
        jumpTextCoroutine = StartCoroutine(CountUp(counter, fly.Type, fly.Amount ?? 0, fly));
    }

    private void EndCounting(Fly fly)
    {
        if (_countingFly is null || _countingFly == fly)
        {
            isTextJumpingStarted = false;
            _countingFly = null;
        }
    }

    private IEnumerator CountUp(GameObject? counter, int type, int amount, Fly? fly)
    {
        yield return _counterDelay;
        if (!counter.IsAlive())
        {
            if (fly is not null)
            {
                Settle(fly);
            }

            yield break;
        }

        var label = counter.GetComponent<Text>();
        var rect = counter.transform;
        var scale = rect.localScale;
        SetText(label, NumberText.Of(amount));
        var step = amount / 10;
        var wallet = ResourcesData.sharedManager();
        var shown = wallet.AmountOfResources(type);
        var added = 0;
        if (fly is null)
        {
            wallet.AddResource(type, amount, true);
        }
        else
        {
            Settle(fly);
        }

        while (isTextJumpingStarted && counter.IsAlive())
        {
            Vibration.Vibrate(PulseVibration);
            rect.LaunchScale(new Vector3(scale.X + 0.5f, scale.Y + 0.5f, 1f), PulseTime, null);
            yield return _pulseWait;
            added = Saturating.Add(added, step);
            if (added < amount)
            {
                shown = Saturating.Add(shown, step);
            }

            SetText(label, NumberText.Of(shown));
            rect.LaunchScale(scale, PulseTime, null);
            yield return _pulseWait;
        }

        if (counter.IsAlive())
        {
            SetText(label, StorePanel.GetStringFromValue(wallet.AmountOfResources(type)));
            rect.localScale = scale;
        }
    }

    private static void SetText(Text? label, string value)
    {
        if (label.IsAlive())
        {
            label.text = value;
        }
    }

    private static GameObject CreateIconTemplate(Transform parent)
    {
        var template = RectTransform.CreateObject("ResourceSprite", parent);
        template.SetActive(false);
        ((RectTransform)template.transform).sizeDelta = new Vector2(50f, 50f);
        template.AddComponent<Image>();
        return template;
    }

    /// <summary>One icon of a fly, at the given world position under the fly's canvas, showing the resource's sprite.</summary>
    private GameObject CreateIcon(Fly fly, Vector3 position, Transform? canvas)
    {
        if (!resourceSprite.IsAlive())
        {
            resourceSprite = CreateIconTemplate(transform);
        }

        var icon = Instantiate(resourceSprite, position, Quaternion.Identity, canvas.IsAlive() ? canvas : null);
        var image = icon.GetComponent<Image>();
        if (image is not null)
        {
            image.sprite = ResourceUtility.ResourceImageGetter(fly.Type);
        }

        icon.SetActive(true);
        fly.Icons.Add(icon);
        return icon;
    }

    /// <summary>One fly's own state: its icon bound and gap are kept from its start, whatever later flies set.</summary>
    private sealed class Fly(int type, int iconBound, WaitForSeconds claimGap, int? amount)
    {
        public int Type { get; } = type;

        public int IconBound { get; } = iconBound;

        public WaitForSeconds ClaimGap { get; } = claimGap;

        /// <summary>What a counting fly of coins or bucks credits; null for every fly that credits nothing.</summary>
        public int? Amount { get; } = amount;

        public bool Settled { get; set; }

        public List<GameObject> Icons { get; } = new();
    }
}
