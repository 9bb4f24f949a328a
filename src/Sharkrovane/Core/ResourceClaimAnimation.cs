using System.Collections;
using System.Numerics;
using Sharkrovane.Engine;
using Sharkrovane.Services;

namespace Sharkrovane.Core;

/// <summary>
/// Shows a reward being collected: resource icons burst out of a start rectangle and fly to that
/// resource's counter. The counting fly also credits coins and bucks to the wallet, exactly once
/// per fly, whatever happens to its icons or its counter, unless its reward was credited as it was
/// earned, when it only counts it up; the classic and board flies credit nothing. Also carries the
/// small endless effects that reward panels use.
/// </summary>
/// <remarks>
/// A reward paid as it was earned is in the balance before its fly counts it, so a count that
/// starts below the balance could read less than its counter has shown already (a second reward
/// earned during the first fly). So the service keeps what each counter has shown of the balance (a
/// panel's <see cref="ShowHeld"/>, a counter of a balance's own reading, a count's end) and no
/// count on it reads less; only the flash of a reward's amount does. A count holds a counter of a
/// balance (<see cref="BalanceCounter"/>) from its start to its end, so the wallet's changes meanwhile
/// do not cut it short, and its end shows the wallet on its counter, before the fly's callback,
/// which may take the counter away (a scene load).
/// </remarks>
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

    // What each counter has last shown of the balance, or counted past it since, in its text: no count on it shows less.
    private Dictionary<GameObject, (int Value, string Text)>? _shownOfBalance;

    // The counters of a balance that this service's counts hold, one entry a count: let go if the service stops first.
    private readonly List<BalanceCounter> _holding = new();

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

        // Its own counters, not the ones a copy shares with its template; one ready for the
        // scene's first kill, so that its count-up allocates nothing either.
        _keptCounters = new(() => new CountUp(this));
        _shownOfBalance = new(4, ReferenceEqualityComparer.Instance);
    }

    // A copy's counters are its own, made at its wake: it never starts its template's.
    protected override void OnCloned()
    {
        _keptCounters = null;
        _shownOfBalance = null;
    }

    protected override void OnDisable()
    {
        // A deactivated service stops its flies' routines for good.
        if (!gameObject.activeInHierarchy)
        {
            SettleAll();
            ReleaseAll();
        }
    }

    protected override void OnDestroy()
    {
        SettleAll();
        ReleaseAll();
    }

    /// <summary>Flies the icons; credits nothing (the caller credits the reward itself).</summary>
    public void PlayResourceClaimAnimation(int type, int total, Transform? startPos, Transform? endPos, Transform? canvas, Action? funcTocall)
    {
        var fly = Begin(type, total, counting: false);
        StartCoroutine(ClaimFly(fly, startPos, endPos, canvas, funcTocall, null));
    }

    /// <summary>
    /// Flies the icons, then pulses and counts the counter up while the amount goes into the
    /// wallet; with <paramref name="credited"/>, the amount is in the wallet already (it was paid as
    /// it was earned) and the counter only counts up to the balance.
    /// </summary>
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
        bool isAnimCanvas,
        bool credited = false)
    {
        var fly = Begin(type, total, counting: true, resourceAmount, credited);
        if (fly.Amount is not null)
        {
            fly.Held = Hold(textToJumpGO);
        }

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
        Counter(textToJumpGo, resourceType, resourceAmount, null);

    public void StopTextJumping() => StopCoroutine(jumpTextCoroutine);

    /// <summary>
    /// Shows what the wallet holds of <paramref name="type"/> on a counter in plain digits, as a
    /// reward panel's counter reads before its flies, and keeps it as shown: no later count on the
    /// counter reads less.
    /// </summary>
    public void ShowHeld(Text? counter, int type)
    {
        var held = ResourcesData.sharedManager().AmountOfResources(type);
        Show(counter?.gameObject, counter, held, NumberText.Of(held));
    }

    private Fly Begin(int type, int total, bool counting, int amount = 0, bool credited = false)
    {
        totalRemove = total > MaxIcons ? MaxIcons : total;
        resourceClaimWaitTime = new WaitForSeconds(ClaimGap);
        var counts = counting && type is (int)ResourceIndex.coinsIndex or (int)ResourceIndex.bucksIndex;
        var credits = counts && !credited;
        var fly = new Fly(type, totalRemove, resourceClaimWaitTime, counts ? amount : null, credits);
        if (credits)
        {
            _unsettled.Add(fly);
        }

        return fly;
    }

    /// <summary>Puts a counting fly's amount into the wallet, the first time only; one credited as it was earned has nothing to put.</summary>
    private void Settle(Fly fly)
    {
        if (fly.Amount is not int amount || fly.Settled || !fly.Credits)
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
        jumpTextCoroutine = StartCoroutine(Counter(counter, fly.Type, fly.Amount ?? 0, fly));
    }

    private void EndCounting(Fly fly)
    {
        if (_countingFly is null || _countingFly == fly)
        {
            isTextJumpingStarted = false;
            _countingFly = null;
        }
    }

    /// <summary>A count's step on the counter: never below what the counter has shown of the balance, nor above the balance.</summary>
    private void ShowCount(GameObject counter, Text? label, int type, int count)
    {
        var balance = ResourcesData.sharedManager().AmountOfResources(type);
        var value = Math.Min(count, balance);
        if (_shownOfBalance is { } shownOf && shownOf.TryGetValue(counter, out var shown) && value <= shown.Value)
        {
            if (shown.Value <= balance)
            {
                // Held where it was, in the text it was shown in (the store's text of a large balance).
                SetText(label, shown.Text);
                return;
            }

            // Spent below it since: what the wallet holds.
            value = balance;
        }

        Show(counter, label, value, NumberText.Of(value));
    }

    /// <summary>The end of a count: the wallet's balance in the store's text.</summary>
    private void ShowBalance(GameObject? counter, Text? label, int type)
    {
        var balance = ResourcesData.sharedManager().AmountOfResources(type);
        Show(counter, label, balance, BalanceCounter.BalanceText(balance));
    }

    private void Show(GameObject? counter, Text? label, int value, string text)
    {
        if (Remember(counter, value, text))
        {
            SetText(label, text);
        }
    }

    /// <summary>Keeps what a counter shows of the balance; false when the counter is gone.</summary>
    private bool Remember(GameObject? counter, int value, string text)
    {
        if (!counter.IsAlive())
        {
            return false;
        }

        var shown = _shownOfBalance ??= new(4, ReferenceEqualityComparer.Instance);
        if (!shown.ContainsKey(counter))
        {
            // A counter not seen before: the ones gone with their panels are let go first.
            foreach (var (seen, _) in shown)
            {
                if (!seen.IsAlive())
                {
                    shown.Remove(seen);
                }
            }
        }

        shown[counter] = (value, text);
        return true;
    }

    /// <summary>
    /// A count starts on <paramref name="counter"/>: a counter of a balance waits for its end, and
    /// the count reads no less than the counter has shown. None when it is no counter of a balance.
    /// </summary>
    private BalanceCounter? Hold(GameObject? counter)
    {
        if (!counter.IsAlive() || counter.GetComponent<BalanceCounter>() is not { } balance)
        {
            return null;
        }

        balance.Hold();
        _holding.Add(balance);
        if (balance.Shown is { } shown)
        {
            Remember(counter, shown.Value, shown.Text);
        }

        return balance;
    }

    /// <summary>A count is over: its counter of a balance shows the wallet, and is known to show it.</summary>
    private void Release(BalanceCounter held)
    {
        _holding.Remove(held);
        if (held.IsAlive())
        {
            held.Release();
            if (held.Shown is { } shown)
            {
                Remember(held.gameObject, shown.Value, shown.Text);
            }
        }
    }

    // The service stops before its counts end: their counters follow the wallet again at once.
    private void ReleaseAll()
    {
        while (_holding.Count > 0)
        {
            Release(_holding[^1]);
        }
    }

    private CountUp Counter(GameObject? counter, int type, int amount, Fly? fly) => new CountUp(this).For(counter, type, amount, fly, held: null);

    /// <summary>
    /// Starts <see cref="JumpText"/> on this service at once, from a kept counter when one is idle:
    /// a kill's coins count up without making a routine. Started here rather than handed out, so a
    /// kept counter is never held by a caller that might start it later.
    /// </summary>
    public void StartJumpText(GameObject? textToJumpGo, int resourceType, int resourceAmount)
    {
        _keptCounters ??= new(() => new CountUp(this));
        StartCoroutine(_keptCounters.Next().For(textToJumpGo, resourceType, resourceAmount, null, Hold(textToJumpGo)));
    }

    // The counts-up of kills under way, and those done, kept for the next kills.
    private RoutinePool<CountUp>? _keptCounters;

    /// <summary>
    /// The counter's steps, kept as an object rather than an iterator so that a kept one serves
    /// kill after kill: every field is set again by <see cref="For"/> before a run.
    /// </summary>
    private sealed class CountUp : ReusableRoutine
    {
        private const int Credit = 1;
        private const int Pulse = 2;
        private const int Again = 3;
        private const int Over = 4;

        private readonly ResourceClaimAnimation _service;
        private GameObject? _counter;
        private int _type;
        private int _amount;
        private Fly? _fly;
        private BalanceCounter? _held;
        private Text? _label;
        private Transform? _rect;
        private Vector3 _scale;
        private int _step;
        private int _shown;
        private int _added;

        // Made for the service that starts it, so that a kept one is idle for it alone.
        public CountUp(ResourceClaimAnimation service)
            : base(service) => _service = service;

        /// <summary>Sets the run up; <paramref name="held"/> is the counter of a balance it holds, to let go at its end.</summary>
        public CountUp For(GameObject? counter, int type, int amount, Fly? fly, BalanceCounter? held)
        {
            _counter = counter;
            _type = type;
            _amount = amount;
            _fly = fly;
            _held = held;
            _label = null;
            _rect = null;
            _scale = default;
            _step = 0;
            _shown = 0;
            _added = 0;
            return this;
        }

        protected override object? Step(int step)
        {
            switch (step)
            {
                case 0:
                    return _service._counterDelay;
                case Credit:
                    if (!_counter.IsAlive())
                    {
                        if (_fly is not null)
                        {
                            _service.Settle(_fly);
                        }

                        return Finish(shown: false);
                    }

                    _label = _counter.GetComponent<Text>();
                    _rect = _counter.transform;
                    _scale = _rect.localScale;
                    SetText(_label, NumberText.Of(_amount));
                    _step = _amount / 10;
                    var wallet = ResourcesData.sharedManager();

                    // A reward credited as it was earned is in the balance already: the count starts below it.
                    _shown = wallet.AmountOfResources(_type);
                    if (_fly is { Credits: false })
                    {
                        _shown = Saturating.Add(_shown, Saturating.Negate(_amount));
                    }

                    _added = 0;
                    if (_fly is null)
                    {
                        wallet.AddResource(_type, _amount, true);
                    }
                    else
                    {
                        _service.Settle(_fly);
                    }

                    return PulseOrFinish();
                case Pulse:
                    _added = Saturating.Add(_added, _step);
                    if (_added < _amount)
                    {
                        _shown = Saturating.Add(_shown, _step);
                    }

                    _service.ShowCount(_counter!, _label, _type, _shown);
                    _rect!.LaunchScale(_scale, PulseTime, null);
                    return _service._pulseWait;
                case Again:
                    return PulseOrFinish();
                default:
                    return End;
            }
        }

        private object? PulseOrFinish()
        {
            if (_service.isTextJumpingStarted && _counter.IsAlive())
            {
                Vibration.Vibrate(PulseVibration);
                _rect!.LaunchScale(new Vector3(_scale.X + 0.5f, _scale.Y + 0.5f, 1f), PulseTime, null);
                GoTo(Pulse);
                return _service._pulseWait;
            }

            return Finish(shown: true);
        }

        private object Finish(bool shown)
        {
            if (shown && _counter.IsAlive())
            {
                _rect!.localScale = _scale;
            }

            // It ends on the wallet: a counter of a balance in its own text, any other in the store's.
            if (_held is not null)
            {
                _service.Release(_held);
            }
            else if (shown && _counter.IsAlive())
            {
                _service.ShowBalance(_counter, _label, _type);
            }

            // Nothing of this run is held once it is over.
            _counter = null;
            _fly = null;
            _held = null;
            _label = null;
            _rect = null;
            GoTo(Over);
            return End;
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
    private sealed class Fly(int type, int iconBound, WaitForSeconds claimGap, int? amount, bool credits)
    {
        public int Type { get; } = type;

        public int IconBound { get; } = iconBound;

        public WaitForSeconds ClaimGap { get; } = claimGap;

        /// <summary>What a counting fly of coins or bucks counts up; null for every fly that counts nothing.</summary>
        public int? Amount { get; } = amount;

        /// <summary>Whether the fly puts its amount into the wallet: not when it was credited as it was earned.</summary>
        public bool Credits { get; } = credits;

        public bool Settled { get; set; }

        /// <summary>The counter of a balance the fly's count holds from its start to its end.</summary>
        public BalanceCounter? Held { get; set; }

        public List<GameObject> Icons { get; } = new();
    }
}
