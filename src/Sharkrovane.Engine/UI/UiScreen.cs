namespace Sharkrovane.Engine;

/// <summary>
/// A screen a player stands on (a menu, a match, an end panel). It owns what is opened over it
/// (panels, dialogs, a drawer pulled out, a small video), and leaving it, for another screen or
/// for play, closes all of that as it stands, so nothing of a screen left behind is in reach from
/// the next one.
/// </summary>
/// <remarks>
/// The screen shown last is the one the player stands on: a screen is entered when it is
/// enabled, and entering one leaves the one before. A screen is also left when its behaviour
/// says so (play starting over it) and when it is destroyed, with its scene or on its own; so a
/// scene load closes what the screens of that scene opened, even what outlives the scene (a
/// video kept across scenes). Hiding a screen does not leave it: a menu hides under the panels it
/// opens and stays their owner. What a screen opened closes last first, a panel before the one
/// it was opened over.
/// </remarks>
public sealed class UiScreen : Component
{
    private List<Opened>? _opened;

    private readonly record struct Opened(GameObject Item, GameObject? Template, Action? Close);

    /// <summary>The screen the player stands on; null when play has left the last one for none.</summary>
    public static UiScreen? Current => SceneInstance<UiScreen>.Value;

    /// <summary>What this screen has opened over it and will close when it is left, in the order opened.</summary>
    public IReadOnlyList<GameObject> Owned
    {
        get
        {
            Forget();
            return _opened is null ? [] : _opened.ConvertAll(static o => o.Item);
        }
    }

    /// <summary>
    /// Opens a panel over the screen the player stands on (see <see cref="Open"/>); where there is
    /// none, a plain copy that nothing closes.
    /// </summary>
    public static GameObject OpenOverCurrent(GameObject template, Transform? parent) =>
        Current is { } screen ? screen.Open(template, parent) : Instantiate(template, parent);

    protected override void OnEnable() => Enter();

    // A copy of a live screen has opened nothing yet.
    protected override void OnCloned() => _opened = null;

    protected override void OnDestroy() => Leave();

    /// <summary>The player comes to this screen: the one they stood on is left.</summary>
    public void Enter()
    {
        var current = Current;
        if (current == this)
        {
            return;
        }

        current?.Leave();
        SceneInstance<UiScreen>.Value = this;
    }

    /// <summary>The player moves on from this screen: everything it opened closes, as it stands, through no button of its own.</summary>
    public void Leave()
    {
        if (Current == this)
        {
            SceneInstance<UiScreen>.Value = null;
        }

        var opened = _opened;
        if (opened is null)
        {
            return;
        }

        // A panel opened while another closes belongs to this screen too, and goes with it.
        while (opened.Count > 0)
        {
            var last = opened[^1];
            opened.RemoveAt(opened.Count - 1);
            if (!last.Item.IsAlive())
            {
                continue;
            }

            if (last.Close is null)
            {
                Destroy(last.Item);
            }
            else
            {
                last.Close();
            }
        }
    }

    /// <summary>
    /// Opens a panel from a template over this screen, which owns it. While the one it opened from
    /// that template is still open, that one is answered and no second is made: one panel however
    /// often its button is pressed.
    /// </summary>
    public GameObject Open(GameObject template, Transform? parent)
    {
        ArgumentNullException.ThrowIfNull(template);
        Forget();
        if (_opened?.Find(o => o.Template == template) is { Item: { } open })
        {
            return open;
        }

        var panel = Instantiate(template, parent);
        Add(new Opened(panel, template, null));
        return panel;
    }

    /// <summary>A panel made over this screen: it is destroyed when the screen is left.</summary>
    public void Own(GameObject panel) => Own(panel, null);

    /// <summary>
    /// Something this screen brought out that closes other than by being destroyed (a drawer
    /// slides back, a video kept across scenes stops): <paramref name="close"/> runs when the
    /// screen is left while it is still there. Owning it twice keeps one entry.
    /// </summary>
    public void Own(GameObject item, Action? close)
    {
        ArgumentNullException.ThrowIfNull(item);
        Forget();
        if (_opened is not null && _opened.Exists(o => o.Item == item))
        {
            return;
        }

        Add(new Opened(item, null, close));
    }

    /// <summary>It closed before its screen was left (a drawer pushed back, a video stopped): leaving has nothing more to close of it.</summary>
    public void Disown(GameObject item) => _opened?.RemoveAll(o => o.Item == item);

    private void Add(Opened opened) => (_opened ??= []).Add(opened);

    // Panels closed by their own buttons are dropped as they are found gone.
    private void Forget() => _opened?.RemoveAll(static o => !o.Item.IsAlive());
}
