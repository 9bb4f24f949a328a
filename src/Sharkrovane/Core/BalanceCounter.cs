using Sharkrovane.Engine;

namespace Sharkrovane.Core;

/// <summary>
/// A counter of a balance: the text beside it shows what the wallet holds of its resource and
/// follows the wallet, so no screen keeps a copy of its own. A change is read once, before the
/// frame is drawn, so a reward paid and counted up in the same step never shows its end first.
/// While a count runs on it (<see cref="Hold"/>) the count shows instead; the count's end shows
/// the wallet again.
/// </summary>
public sealed class BalanceCounter : Component
{
    public int resourceType = (int)ResourceIndex.coinsIndex;

    /// <summary>Whether the balance is written in plain digits rather than in the store's short text.</summary>
    public bool plainDigits;

    private ResourcesData? _wallet;
    private Action? _onChange;
    private Text? _label;
    private bool _changed;
    private int _holds;

    /// <summary>The balance last shown and its text; none before the first.</summary>
    public (int Value, string Text)? Shown { get; private set; }

    /// <summary>Whether a count holds the counter now: it shows the count, and the wallet at the count's end.</summary>
    public bool Counting => _holds > 0;

    /// <summary>
    /// Shows the wallet on the counter of <paramref name="label"/>, when it is one; a screen that
    /// shows a resource it chooses as it opens names it in <paramref name="resource"/>.
    /// </summary>
    public static void Refresh(Text? label, int? resource = null)
    {
        if (label.IsAlive() && label.GetComponent<BalanceCounter>() is { } counter)
        {
            counter.resourceType = resource ?? counter.resourceType;
            counter.Show();
        }
    }

    // A copy follows the wallet on its own: nothing of the original's subscription or counts.
    protected override void OnCloned()
    {
        _wallet = null;
        _onChange = null;
        _label = null;
        _changed = false;
        _holds = 0;
        Shown = null;
    }

    protected override void OnEnable() => Follow();

    protected override void OnDisable()
    {
        if (_wallet is not null)
        {
            _wallet.onResourceUpdate -= _onChange;
            _wallet = null;
        }
    }

    protected override void LateUpdate()
    {
        if (_wallet is null)
        {
            Follow();
        }
        else if (_changed)
        {
            Show();
        }
    }

    /// <summary>Shows what the wallet holds now, unless a count holds the counter.</summary>
    public void Show()
    {
        _changed = false;
        if (_holds == 0)
        {
            Write();
        }
    }

    // The wallet is made as the game starts, from the player's file; a counter never makes it (a
    // start that could not open the file has none), and follows it once it is there.
    private void Follow()
    {
        _wallet = ResourcesData.Instance;
        if (_wallet is not null)
        {
            _wallet.onResourceUpdate += _onChange ??= () => _changed = true;
            Show();
        }
    }

    /// <summary>A count starts on the counter: the wallet's changes wait for its end.</summary>
    public void Hold() => _holds++;

    /// <summary>A count on the counter is over: it ends on what the wallet holds.</summary>
    public void Release()
    {
        if (_holds > 0)
        {
            _holds--;
        }

        _changed = false;
        Write();
    }

    private void Write()
    {
        if (_wallet is null)
        {
            return;
        }

        var balance = _wallet.AmountOfResources(resourceType);
        var text = plainDigits ? NumberText.Of(balance) : BalanceText(balance);
        Shown = (balance, text);
        if ((_label ??= GetComponent<Text>()) is { } label)
        {
            label.text = text;
        }
    }

    /// <summary>The store's text of a balance; the small ones, the same text, are kept rather than made at every change.</summary>
    public static string BalanceText(int balance) =>
        balance is >= 0 and < 10_000 ? NumberText.Of(balance) : StorePanel.GetStringFromValue(balance);
}
