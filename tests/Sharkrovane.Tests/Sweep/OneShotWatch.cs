using Sharkrovane.Arena;
using Sharkrovane.Battle;
using Sharkrovane.Core;
using Sharkrovane.Engine;
using Sharkrovane.Modes.Finmorph;
using Sharkrovane.Modes.Gobblefin;
using Sharkrovane.Services;

namespace Sharkrovane.Tests.Sweep;

/// <summary>
/// An end panel, offer or dialog acts on its first press only: once a press on one of its buttons
/// has paid or left (a scene load, the panel closed), no later press of it pays, leaves or asks
/// for a video.
/// </summary>
internal sealed class OneShotWatch(FingerSweep sweep)
{
    // The panels whose buttons pay or leave: the end panels of every mode, the offers and the dialogs.
    private static readonly Type[] OneShots =
        [typeof(SharkEndPanel), typeof(PanelGameOver), typeof(VictoryPanel), typeof(PanelVictoryIAP), typeof(PanelEvolutionComplete), typeof(FightWinLoose), typeof(AdRequestPanel), typeof(AlertView)];

    private readonly Dictionary<Component, int> _doneAt = [];

    /// <summary>What a press's effects are told from, seen just before it.</summary>
    public readonly record struct Seen(Component? Panel, string Button, (int, int, int, int) Wallet, bool Loading, Action<bool>? Video, bool Shown);

    public Seen Before(Selectable button)
    {
        var panel = PanelOf(button);
        if (panel is not null)
        {
            sweep.Visit("pressed on " + panel.GetType().Name);
        }

        return panel is null
            ? default
            : new Seen(panel, FingerSweep.PathOf(button), Wallet(), sweep.Engine.Scenes.HasPendingLoad, Video(), panel.isActiveAndEnabled);
    }

    public void After(Seen before)
    {
        if (before.Panel is not { } panel)
        {
            return;
        }

        var paidOrLeft = Wallet() != before.Wallet
            || (sweep.Engine.Scenes.HasPendingLoad && !before.Loading)
            || (before.Shown && !(panel.IsAlive() && panel.isActiveAndEnabled));
        if (!paidOrLeft && ReferenceEquals(Video(), before.Video))
        {
            return;
        }

        foreach (var gone in _doneAt.Keys.Where(static p => !p.IsAlive()).ToList())
        {
            _doneAt.Remove(gone);
        }

        if (_doneAt.TryGetValue(panel, out var first))
        {
            sweep.Fail($"'{FingerSweep.Name(panel)}' paid or left on its press at {first}, and acted again on '{before.Button}'");
        }

        if (paidOrLeft)
        {
            _doneAt[panel] = sweep.Presses;
        }
    }

    private static Component? PanelOf(Selectable button)
    {
        for (var t = button.transform; t is not null; t = t.parent)
        {
            foreach (var c in t.gameObject.Components)
            {
                if (Array.Exists(OneShots, type => type.IsInstanceOfType(c)))
                {
                    return c;
                }
            }
        }

        return null;
    }

    private static (int, int, int, int) Wallet() => ResourcesData.Instance is { } wallet
        ? (wallet.AmountOfResources((int)ResourceIndex.coinsIndex), wallet.AmountOfResources((int)ResourceIndex.foodsIndex),
            wallet.AmountOfResources((int)ResourceIndex.bucksIndex), wallet.AmountOfResources((int)ResourceIndex.evoMatarialsIndex))
        : default;

    private static Action<bool>? Video() => ProcessLocal<AdViewer>.Value?.adViewCompleteCallback;
}
