using Sharkrovane.Engine;

namespace Sharkrovane.Tests.Sweep;

/// <summary>
/// No button of a screen left is reached from another: once the player stands on another screen,
/// no button of the one before, and nothing it owned, is in reach, unless the player came back to
/// it or the screen now stood on owns it. And nothing opened over a screen stays in reach over
/// play unless the screen of the play owns it.
/// </summary>
internal sealed class ScreensLeftWatch(FingerSweep sweep)
{
    private readonly List<(UiScreen Screen, string Name, List<GameObject> Owned)> _left = [];
    // Everything a screen has owned: a scene's drawer pulled out is opened over a screen as any panel is.
    private readonly HashSet<GameObject> _everOwned = [];
    private UiScreen? _current;
    private List<GameObject> _owned = [];
    private Scene? _scene;

    // The buttons the scene came with (the mode's own doors among them), as against those opened since.
    private HashSet<Selectable> _sceneButtons = [];

    /// <summary>After every frame and press: the screen stood on, and what it owns, as the player last saw them.</summary>
    public void Frame()
    {
        if (SceneManager.GetActiveScene() is { } scene && !ReferenceEquals(scene, _scene))
        {
            _scene = scene;
            _sceneButtons = [.. sweep.Engine.FindObjectsOfType<Selectable>(includeInactive: true)];
            sweep.Visit("scene " + scene.name);
        }

        var now = UiScreen.Current;
        if (!ReferenceEquals(now, _current))
        {
            // What the screen left owned a moment ago: leaving it closed them, or they are still there to be found.
            if (_current is not null)
            {
                _left.Add((_current, FingerSweep.Name(_current), _owned));
            }

            _left.RemoveAll(l => ReferenceEquals(l.Screen, now));
            _current = now;
            sweep.Visit("screen " + FingerSweep.Name(now));
        }

        _left.RemoveAll(static l => !l.Screen.IsAlive() && !l.Owned.Exists(static o => o.IsAlive()));
        _everOwned.RemoveWhere(static o => !o.IsAlive());
        _owned = now.IsAlive() ? [.. now.Owned] : [];
        foreach (var item in _owned)
        {
            if (_everOwned.Add(item))
            {
                sweep.Visit("opened " + item.name.Replace("(Clone)", "", StringComparison.Ordinal));
            }
        }
    }

    /// <summary>
    /// Of the buttons in reach now, none is a screen's the player has left or one that screen
    /// owned; and while <paramref name="playing"/> goes on, every one opened since the scene was
    /// built, or opened over a screen at some time, is the match's screen's own or opened over it.
    /// </summary>
    public void Look(List<Selectable> reachable, string? playing)
    {
        var current = UiScreen.Current;
        foreach (var button in reachable)
        {
            if (playing is not null && Opened(button) && !Of(current, button))
            {
                sweep.Fail($"'{FingerSweep.PathOf(button)}' is in reach during the {playing}: it was opened since its scene was built, or over a screen, and is neither of the screen '{FingerSweep.Name(current)}' nor opened over it");
            }

            var screen = button.GetComponentInParent<UiScreen>();
            if (screen is not null && !ReferenceEquals(screen, current))
            {
                sweep.Fail($"'{FingerSweep.PathOf(button)}' of the screen '{FingerSweep.Name(screen)}' is in reach while the player stands on '{FingerSweep.Name(current)}'");
            }

            foreach (var (_, name, owned) in _left)
            {
                foreach (var item in owned)
                {
                    if (item.IsAlive() && IsUnder(button.transform, item.transform) && !(current.IsAlive() && current.Owned.Contains(item)))
                    {
                        sweep.Fail($"'{FingerSweep.PathOf(button)}' of '{item.name}', which the screen '{name}' owned, is in reach after the player left it for '{FingerSweep.Name(current)}'");
                    }
                }
            }
        }
    }

    private bool Opened(Selectable button) => !_sceneButtons.Contains(button) || _everOwned.Any(o => IsUnder(button.transform, o.transform));

    // The screen's own button, or one of what it has opened over itself.
    private static bool Of(UiScreen? screen, Selectable button) =>
        screen.IsAlive() && (IsUnder(button.transform, screen.transform) || screen.Owned.Any(o => IsUnder(button.transform, o.transform)));

    private static bool IsUnder(Transform? t, Transform root)
    {
        for (; t is not null; t = t.parent)
        {
            if (ReferenceEquals(t, root))
            {
                return true;
            }
        }

        return false;
    }
}
