using System.Globalization;
using System.Security.Cryptography;
using Sharkrovane.Arena;
using Sharkrovane.Battle;
using Sharkrovane.Core.Parsing;
using Sharkrovane.Database;
using Sharkrovane.Engine;

namespace Sharkrovane.Core;

/// <summary>
/// Credits owed: a reward (coins, a battle won, a creature) is recorded in the preferences as it is
/// earned, in the same record as what earned it (a claim's time, a key spent, a video's counters);
/// only once that record is on disk is it paid into the player's file, in one step with its receipt
/// (<see cref="PaidReceipts"/>). A record that cannot be saved earns nothing. A death or a failed
/// save between the record and the pay leaves the credit owed; it is paid after the next save that
/// reaches the disk, or at the next start, once, and only into the player file it was earned in.
/// Its clearing from the preferences costs no sync: its receipt says it is paid.
/// </summary>
public sealed partial class ResourcesData
{
    /// <summary>The preference holding the credits owed, oldest first (<see cref="OwedCredits"/>).</summary>
    public const string OwedCreditKey = "OwedCredit";

    /// <summary>
    /// Records a credit that a step has earned, to be paid later with <paramref name="receipt"/>
    /// (unique to the step). A credit already owed under the same receipt is replaced (a video that
    /// doubles a stage's coins), others stay owed before it. A preference, so that it is saved in
    /// the step's own record when the step saves its keys together.
    /// </summary>
    public void Owe(string rewards, string receipt, int battle = 0, int make = 0, int takeBack = 0)
    {
        var owed = OwedNow();
        var credit = new OwedCredit(OwedCredits.Clean(rewards), OwedCredits.Clean(receipt), PlayerFileId() ?? "", battle, make, takeBack);
        var same = owed.FindIndex(c => c.Receipt == credit.Receipt);
        if (same >= 0)
        {
            owed[same] = credit;
        }
        else
        {
            owed.Add(credit);
        }

        PlayerPrefs.SetString(OwedCreditKey, OwedCredits.Format(owed));
    }

    /// <inheritdoc cref="Owe(string, string, int, int, int)"/>
    public void Owe(int resid, int amount, string receipt) =>
        Owe(ResourceUtility.Pair(resid, amount), receipt);

    /// <summary>
    /// A receipt of its own for a credit earned now: what earned it, when, and a random tag that
    /// keeps two credits of the same moment apart without a count to save. Not from the game's
    /// seeded random, which two runs of the same seed share.
    /// </summary>
    public static string NewReceipt(string what) =>
        string.Create(CultureInfo.InvariantCulture, $"{what} at {AppDelegate.GetTime()} {RandomNumberGenerator.GetHexString(12)}");

    /// <summary>
    /// A reward earned now (a video's answer, a claim, a tap): owed under a receipt of its own, in
    /// the preference record open now with everything set in it so far (its own record when none
    /// is open), saved at once, and paid into the player's file once it is. Answers whether it was
    /// earned: when the record cannot be saved, nothing of it is (the keys set with it are undone
    /// too) and the caller shows the reward as not given. What shows a reward only shows it.
    /// </summary>
    public bool Earn(string rewards, string what) => Earn(rewards, what, 0, 0, 0);

    /// <inheritdoc cref="Earn(string, string)"/>
    /// <remarks>Nothing at all is owed for an amount of 0 (a match that scored nothing); the record open now is still saved.</remarks>
    public bool Earn(int resid, int amount, string what) => Earn(ResourceUtility.Pair(resid, amount), what);

    /// <summary>
    /// A campaign battle won now: its reward and the campaign it moves on (the battle won, the next
    /// one opened, the level) owed as one credit and paid as one step, as <see cref="Earn(string, string)"/>.
    /// </summary>
    public bool EarnWin(string rewards, int battleId) =>
        Earn(rewards, "Battle " + battleId.ToString(CultureInfo.InvariantCulture) + " won", battleId, 0, 0);

    /// <summary>
    /// A creature given now (a reward creature claimed, a creature lent, one kept for good), and a
    /// creature on trial taken back with it, as <see cref="Earn(string, string)"/>: the creature is made
    /// unless the player owns one already, so it arrives once.
    /// </summary>
    public bool EarnCreature(int make, int takeBack, string what) => Earn("", what, 0, make, takeBack);

    private bool Earn(string rewards, string what, int battle, int make, int takeBack)
    {
        rewards = OwedCredits.WithoutNothing(rewards);
        var owes = rewards.Length > 0 || battle != 0 || make != 0 || takeBack != 0;
        var receipt = owes ? NewReceipt(what) : "";

        // A credit that nothing else is saved with, and that no older credit waits before, is paid
        // at once with its receipt: whole or absent in one store, and no record to sync for it.
        // Refused, it is owed as any other.
        if (owes && make == 0 && takeBack == 0 && !PlayerPrefs.InRecord && !PlayerPrefs.HasKey(OwedCreditKey)
            && !SaveGuard.InStep && !Db.Player.IsInTransaction
            && Db.Step(() => PayRows(new OwedCredit(rewards, receipt, "", battle))))
        {
            return true;
        }

        using (PlayerPrefs.SaveTogether())
        {
            if (owes)
            {
                Owe(rewards, receipt, battle, make, takeBack);
            }

            if (!PlayerPrefs.SaveRecord())
            {
                Debug.LogWarning($"'{what}' could not be saved; nothing of it is given.");
                return false;
            }
        }

        // A creature the player's file refuses now is not given: the record that owed it is taken
        // back, as a purchase refused is undone, and the offer stays. Coins stay owed instead.
        if (owes && Pay() == Paid.Refused && (make != 0 || takeBack != 0))
        {
            PlayerPrefs.TakeBackRecord();
            Debug.LogWarning($"'{what}' could not be saved; nothing of it is given.");
            return false;
        }

        return true;
    }

    /// <summary>
    /// Owes <paramref name="rewards"/> in place of what <paramref name="owed"/> pays, under its
    /// receipt, in the record open now saved at once (a video that doubles a stage's coins).
    /// Answers whether it was saved: when not, the credit stays as it was owed.
    /// </summary>
    public bool OweInstead(OwedCredit owed, string rewards)
    {
        using (PlayerPrefs.SaveTogether())
        {
            Owe(rewards, owed.Receipt, owed.Battle, owed.Make, owed.TakeBack);
            return PlayerPrefs.SaveRecord();
        }
    }

    /// <summary>The credit owed under <paramref name="receipt"/> and not paid yet; none when there is none.</summary>
    public OwedCredit? OwedFor(string receipt)
    {
        foreach (var credit in OwedNow())
        {
            if (credit.Receipt == receipt && !PaidReceipts.Contains(receipt))
            {
                return credit;
            }
        }

        return null;
    }

    /// <summary>
    /// Pays every credit owed and not paid yet, oldest first, with their receipts in one step of
    /// the player's file, and clears them (a clearing lost at a death is harmless: the receipts say
    /// paid). One owed to another player file is dropped unpaid. Answers false when the payment
    /// could not be saved: the credits stay owed, and are paid after the next save that reaches the
    /// disk. Inside a step (or another transaction) the payment waits for it to be saved.
    /// </summary>
    public bool PayOwed() => Pay() == Paid.Yes;

    private enum Paid
    {
        Yes,

        /// <summary>The player's file refused the payment: it stays owed, for the next save that reaches the disk.</summary>
        Refused,

        /// <summary>Put off, not refused: inside a step, or inside a payment of the same list.</summary>
        Later,
    }

    private Paid Pay()
    {
        // A payment's own save would start another payment of the same list.
        if (_paying)
        {
            return Paid.Later;
        }

        if (SaveGuard.InStep || Db.Player.IsInTransaction)
        {
            SaveGuard.AfterNextSave(() => PayOwed());
            return Paid.Later;
        }

        if (!PlayerPrefs.HasKey(OwedCreditKey) && _held is null)
        {
            return Paid.Yes;
        }

        _paying = true;
        try
        {
            return PayAll() ? Paid.Yes : Paid.Refused;
        }
        finally
        {
            _paying = false;
        }
    }

    private bool _paying;

    private bool PayAll()
    {
        var owed = OwedNow();
        var file = PlayerFileId();
        var unpaid = new List<OwedCredit>();
        foreach (var credit in owed)
        {
            if (credit.File.Length > 0 && credit.File != file)
            {
                Debug.LogWarning($"A credit of '{credit.Rewards}' was owed to another player file; it is not paid into this one.");
            }
            else if (!PaidReceipts.Contains(credit.Receipt) && credit.Receipt != _held?.Receipt)
            {
                unpaid.Add(credit);
            }
        }

        // What the wallet holds already is paid by writing it, not by adding it again.
        if ((unpaid.Count > 0 || _held is not null) && !Db.Step(() =>
            {
                foreach (var credit in unpaid)
                {
                    PayRows(credit);
                }

                if (_held is not null)
                {
                    WriteHeld();
                }
            }))
        {
            SaveGuard.AfterNextSave(() => PayOwed());
            return false;
        }

        // Every credit read above is paid or dropped; one owed while they were paid stays.
        Settled(owed.Select(static c => c.Receipt).ToHashSet(StringComparer.Ordinal));
        return true;
    }

    /// <summary>Clears the credits of <paramref name="receipts"/>, paid, at no sync of its own: their receipts say they are paid.</summary>
    private static void Settled(HashSet<string> receipts)
    {
        var left = OwedNow();
        left.RemoveAll(c => receipts.Contains(c.Receipt));
        if (left.Count > 0)
        {
            PlayerPrefs.SetStringLater(OwedCreditKey, OwedCredits.Format(left));
        }
        else
        {
            PlayerPrefs.DeleteKeyLater(OwedCreditKey);
        }
    }

    /// <summary>The creature taken back, the one given, the amounts and the battle won, then the receipt that says all of it is on disk.</summary>
    private void PayRows(OwedCredit credit)
    {
        if (credit.TakeBack != 0)
        {
            PanelVictoryIAP.TakeBackTrialRows(credit.TakeBack);
        }

        if (credit.Make != 0)
        {
            ProductData.GiveCreature(credit.Make);
        }

        if (credit.Battle != 0)
        {
            FightWinLoose.PayWin(credit.Rewards, credit.Battle);
        }
        else
        {
            AddResources(credit.Rewards);
        }

        PaidReceipts.Add(credit.Receipt);
    }

    /// <summary>
    /// The credits owed, each one the game can pay; a line it cannot (damaged, or with amounts no
    /// reward reaches) is dropped from the preference once, with a warning naming it.
    /// </summary>
    private static List<OwedCredit> OwedNow()
    {
        if (!PlayerPrefs.HasKey(OwedCreditKey))
        {
            return [];
        }

        var owed = OwedCredits.Parse(PlayerPrefs.GetString(OwedCreditKey), out var dropped, RewardBound);
        if (dropped > 0)
        {
            if (owed.Count > 0)
            {
                PlayerPrefs.SetString(OwedCreditKey, OwedCredits.Format(owed));
            }
            else
            {
                PlayerPrefs.DeleteKey(OwedCreditKey);
            }
        }

        return owed;
    }

    /// <summary>
    /// The most of one resource a reward of the content can pay: a three-hour idle claim at a
    /// battle's rate, a battle's win, a quest's step. Asked only of an amount above the bound of the
    /// game's own rewards, so it is worked out from the cached catalogue as it stands then.
    /// </summary>
    private static int RewardBound()
    {
        var most = 0L;
        foreach (var battle in DBBattleInfo.GetAllBattleInfo())
        {
            most = Math.Max(most, Largest(battle.auto_reward_value) * SimAutoReward.MaxIdleSeconds);
            most = Math.Max(most, Largest(battle.reward_value));
        }

        foreach (var quest in DBQuestInfo.GetAllQuestInfo())
        {
            foreach (var step in TextParsers.SplitDropEmpty(quest.quest_reward, ';'))
            {
                most = TextParsers.TryInt(step, out var reward) ? Math.Max(most, reward) : most;
            }
        }

        return Saturating.ToInt(most);

        static long Largest(string? rewards) =>
            ResourceString.Parse(rewards).Where(static i => i.IsNumeric).Select(static i => (long)i.Amount).DefaultIfEmpty(0).Max();
    }

    /// <summary>
    /// The row whose spare columns hold the player file's own name (<c>c4</c>), and, in files
    /// written before receipts had a table of their own, the receipt of the last credit paid (<c>c5</c>).
    /// </summary>
    private DBResourceInfo ReceiptRow => GetResourceInfo((int)ResourceIndex.coinsIndex);

    private string? PlayerFileId() => IsFileId(ReceiptRow.c4) ? ReceiptRow.c4 : null;

    private static bool IsFileId(string? text) => text is { Length: > 1 };

    /// <summary>
    /// At a start: gives the player's file a name of its own when it has none yet (a file made
    /// anew gets a new one), so that a credit owed is paid only into the file that earned it; then
    /// pays what a step earned before the process ended, if it is still owed. At the process's
    /// first start, while the credits owed in memory are those on disk, the receipts of credits no
    /// longer owed are let go.
    /// </summary>
    public static void SettleAtStart(bool firstStart)
    {
        NameThePlayerFile();

        // The wallet is made only for a player who owes a credit.
        if (!PlayerPrefs.HasKey(OwedCreditKey))
        {
            if (firstStart)
            {
                PaidReceipts.KeepOnly([]);
            }

            return;
        }

        var wallet = sharedManager();
        var owed = OwedNow();
        wallet.TakeOldReceipt(owed);
        if (firstStart)
        {
            PaidReceipts.KeepOnly(owed.Select(static c => c.Receipt).ToHashSet(StringComparer.Ordinal));
        }

        foreach (var credit in owed)
        {
            if (!PaidReceipts.Contains(credit.Receipt) && (credit.File.Length == 0 || credit.File == wallet.PlayerFileId()))
            {
                Debug.LogWarning($"A credit of '{credit.Rewards}' earned before the last stop was not paid; it is paid now.");
            }
        }

        wallet.PayOwed();
    }

    /// <summary>
    /// A file written before receipts had a table kept only the last one, in the coins row: a
    /// credit owed under it was paid, and its receipt is filed with the others.
    /// </summary>
    private void TakeOldReceipt(List<OwedCredit> owed)
    {
        var old = ReceiptRow.c5;
        if (old is { Length: > 1 } && owed.Exists(c => c.Receipt == old) && !PaidReceipts.Contains(old))
        {
            PaidReceipts.Add(old);
        }
    }

    private const string FileIdSql = "SELECT c4 FROM resources WHERE resid = ?";
    private const string NameFileSql = "UPDATE resources SET c4 = ? WHERE resid = ?";

    /// <summary>Gives the player's file a name of its own, once: a new file gets it with its first rows, an older one at its next start.</summary>
    public static void NameThePlayerFile()
    {
        var coins = (int)ResourceIndex.coinsIndex;
        if (Instance is { } wallet)
        {
            var row = wallet.ReceiptRow;
            if (!IsFileId(row.c4) && wallet.allResourceInfo.Contains(row))
            {
                row.c4 = NewFileId();
                wallet.Save(row, 0);
            }

            return;
        }

        var db = Db.Player;
        if (!IsFileId(db.ExecuteScalar<string?>(FileIdSql, coins)))
        {
            SaveGuard.Write(nameof(resources), () => db.Execute(NameFileSql, NewFileId(), coins));
        }
    }

    // Not from the game's seeded random: two files made with the same seed must not share a name.
    private static string NewFileId() => "F" + RandomNumberGenerator.GetHexString(16);
}
