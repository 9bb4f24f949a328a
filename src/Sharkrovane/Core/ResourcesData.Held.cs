using Sharkrovane.Database;
using Sharkrovane.Engine;

namespace Sharkrovane.Core;

/// <summary>
/// What the wallet holds and the player's file does not: a change written on its own, outside a
/// step (a victim's coin, the finale's prize), that the disk refused. The player has seen it as
/// held, so it is held: owed as any other credit, under one receipt for everything held, and paid
/// by the next write of the wallet that reaches the disk, which writes every row held with the
/// receipt in one step, or by the next save of anything (<see cref="SaveGuard.AfterNextSave"/>),
/// or at the next start, once. A row that reaches the disk with what is held files the receipt
/// with it, so what is held is never paid again. A healthy disk never comes here: a write of the
/// wallet costs what it always did.
/// </summary>
public sealed partial class ResourcesData
{
    private Held? _held;

    /// <summary>The amounts held beyond the disk, by resource, under their receipt.</summary>
    private sealed class Held(string receipt)
    {
        public string Receipt { get; } = receipt;

        public Dictionary<int, int> Amounts { get; } = [];

        /// <summary>What a start pays when the process ended with it held: what memory holds beyond the disk.</summary>
        public string Rewards => string.Join(';', Amounts.Where(static a => a.Value > 0).Select(static a => ResourceUtility.Pair(a.Key, a.Value)));
    }

    /// <summary>
    /// Writes a wallet row whose amount changed by <paramref name="change"/>, and what is held with
    /// it. A credit refused on its own is held; refused inside a step, the whole step is undone in
    /// memory, as ever; a spending is a step of its own (a purchase), never held.
    /// </summary>
    private void Save(DBResourceInfo info, int change)
    {
        var saved = _held is null ? Write(info) : WriteHeld(info);
        if (!saved && change > 0 && !SaveGuard.InStep && !Db.Player.IsInTransaction)
        {
            Hold(info, change);
        }
    }

    /// <summary>
    /// Owes what is held with <paramref name="change"/> added, in a record of its own. When the
    /// journal refuses that too, nothing keeps the credit: it is taken back, as a reward whose
    /// record is refused is not given, so that the wallet never shows what a start would not find.
    /// </summary>
    private void Hold(DBResourceInfo info, int change)
    {
        var held = _held ?? new Held(NewReceipt("Held"));
        held.Amounts[info.resid] = Saturating.Add(held.Amounts.GetValueOrDefault(info.resid), change);
        bool owed;
        using (PlayerPrefs.SaveTogether())
        {
            Owe(held.Rewards, held.Receipt);
            owed = PlayerPrefs.SaveRecord();
        }

        if (owed)
        {
            if (_held is null)
            {
                _held = held;
                Debug.LogWarning("The wallet could not be saved; what it holds beyond the player's file is owed, and paid once the disk takes it.");
            }

            SaveGuard.AfterNextSave(() => PayOwed());
            return;
        }

        held.Amounts[info.resid] -= change;
        info.amount -= change;
        if (!_notGivenSaid)
        {
            _notGivenSaid = true;
            Debug.LogWarning($"What is earned of {info.res_name ?? "the wallet"} can be saved neither to the player's file nor to the preferences; it is not given while both refuse.");
        }
    }

    private bool _notGivenSaid;

    /// <summary>
    /// Writes every row held, and <paramref name="also"/>, with the receipt of what is held, as one
    /// step (inside a step under way, as part of it); once on disk nothing is held any more.
    /// Answers whether it was saved (inside a step, whether the step is not lost yet).
    /// </summary>
    private bool WriteHeld(DBResourceInfo? also = null)
    {
        var held = _held!;
        return SaveGuard.Step(Db.Player, () =>
        {
            foreach (var info in allResourceInfo)
            {
                if (info == also || held.Amounts.ContainsKey(info.resid))
                {
                    Write(info);
                }
            }

            PaidReceipts.Add(held.Receipt);
            SaveGuard.AfterCommit(() =>
            {
                if (_held == held)
                {
                    _held = null;
                }

                Settled(new HashSet<string>(StringComparer.Ordinal) { held.Receipt });
            });
        });
    }
}
