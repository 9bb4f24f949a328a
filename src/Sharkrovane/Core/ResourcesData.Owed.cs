using System.Globalization;
using System.Security.Cryptography;
using Sharkrovane.Battle;
using Sharkrovane.Core.Parsing;
using Sharkrovane.Database;
using Sharkrovane.Engine;

namespace Sharkrovane.Core;

/// <summary>
/// Credits owed: a reward is recorded in the preferences as it is earned (a stage counted, a claim,
/// a video's answer), in the same record as what earned it, and then paid into the player's file
/// with its receipt in one step. A death or a failed save in between leaves it owed; it is paid
/// after the next save that reaches the disk, or at the next start, once, and only into the player
/// file it was earned in.
/// </summary>
public sealed partial class ResourcesData
{
    /// <summary>The preference holding the credits owed, oldest first (<see cref="OwedCredits"/>).</summary>
    public const string OwedCreditKey = "OwedCredit";

    /// <summary>The count that keeps the receipts of earned rewards apart.</summary>
    public const string EarnedCountKey = "EarnedRewardCount";

    public static readonly StoredInt StoredEarnedCount = new(EarnedCountKey, 0, ValueRange.From(0));

    /// <summary>
    /// Records a credit that a step has earned, to be paid later with <paramref name="receipt"/>
    /// (unique to the step). A credit already owed under the same receipt is replaced (a video that
    /// doubles a stage's coins), others stay owed before it. A preference, so that it is saved in
    /// the step's own record when the step saves its keys together.
    /// </summary>
    public void Owe(string rewards, string receipt, int battle = 0)
    {
        var owed = OwedNow();
        var credit = new OwedCredit(OwedCredits.Clean(rewards), OwedCredits.Clean(receipt), PlayerFileId() ?? "", battle);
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

    /// <inheritdoc cref="Owe(string, string, int)"/>
    public void Owe(int resid, int amount, string receipt) =>
        Owe(ResourceUtility.Pair(resid, amount), receipt);

    /// <summary>
    /// A reward earned now (a video's answer, a claim, a tap): owed under a receipt of its own, in
    /// the preference record being saved now (its own record when none is open), and paid into the
    /// player's file as soon as that record is saved. What shows the reward (a fly, a counter)
    /// only shows it.
    /// </summary>
    public void Earn(string rewards, string what) => Earn(rewards, what, 0);

    /// <summary>
    /// A campaign battle won now: its reward and the campaign it moves on (the battle won, the next
    /// one opened, the level) owed as one credit and paid as one step, as <see cref="Earn(string, string)"/>.
    /// </summary>
    public void EarnWin(string rewards, int battleId) =>
        Earn(rewards, "Battle " + battleId.ToString(CultureInfo.InvariantCulture) + " won", battleId);

    private void Earn(string rewards, string what, int battle)
    {
        // The count and the credit in one record: a death between them would lose the reward.
        using (PlayerPrefs.SaveTogether())
        {
            StoredEarnedCount.CountOne();
            var count = StoredEarnedCount.Read();
            Owe(rewards, string.Create(CultureInfo.InvariantCulture, $"{what} {count} at {AppDelegate.GetTime()}"), battle);
            PlayerPrefs.WhenSaved(() => PayOwed());
        }
    }

    /// <inheritdoc cref="Earn(string, string)"/>
    /// <remarks>Nothing at all is owed for an amount of 0 (a match that scored nothing).</remarks>
    public void Earn(int resid, int amount, string what)
    {
        if (amount != 0)
        {
            Earn(ResourceUtility.Pair(resid, amount), what);
        }
    }

    /// <summary>The credit owed under <paramref name="receipt"/> and not paid yet; none when there is none.</summary>
    public OwedCredit? OwedFor(string receipt)
    {
        foreach (var credit in OwedNow())
        {
            if (credit.Receipt == receipt && !IsPaid(credit))
            {
                return credit;
            }
        }

        return null;
    }

    /// <summary>
    /// Pays every credit owed, oldest first, each with its receipt in one step of the player's
    /// file, and clears it once paid. One owed to another player file is dropped unpaid, one whose
    /// receipt is on the file already is cleared. Answers false when a payment could not be saved:
    /// that credit and those after it stay owed, and are paid after the next save that reaches
    /// the disk. Inside a step (or another transaction) the payment waits for it to be saved.
    /// </summary>
    public bool PayOwed()
    {
        if (SaveGuard.InStep || Db.Player.IsInTransaction)
        {
            SaveGuard.AfterNextSave(() => PayOwed());
            return false;
        }

        // A payment's own save would start another payment of the same list.
        if (_paying)
        {
            return false;
        }

        _paying = true;
        try
        {
            return PayInOrder();
        }
        finally
        {
            _paying = false;
        }
    }

    private bool _paying;

    private bool PayInOrder()
    {
        var owed = OwedNow();
        var file = PlayerFileId();
        while (owed.Count > 0)
        {
            var credit = owed[0];
            if (credit.File.Length > 0 && credit.File != file)
            {
                Debug.LogWarning($"A credit of '{credit.Rewards}' was owed to another player file; it is not paid into this one.");
            }
            else if (!IsPaid(credit) && !Db.Step(() => PayRows(credit)))
            {
                SaveGuard.AfterNextSave(() => PayOwed());
                return false;
            }

            owed.RemoveAt(0);
            if (owed.Count > 0)
            {
                PlayerPrefs.SetString(OwedCreditKey, OwedCredits.Format(owed));
            }
            else
            {
                PlayerPrefs.DeleteKey(OwedCreditKey);
            }
        }

        return true;
    }

    /// <summary>The amounts, the battle won and the receipt, written together: the receipt says the rest is on disk.</summary>
    private void PayRows(OwedCredit credit)
    {
        if (credit.Battle != 0)
        {
            FightWinLoose.PayWin(credit.Rewards, credit.Battle);
        }
        else
        {
            AddResources(credit.Rewards);
        }

        var row = ReceiptRow;
        row.c5 = credit.Receipt;
        row.UpdateDatabase();
    }

    private bool IsPaid(OwedCredit credit) => ReceiptRow.c5 == credit.Receipt;

    private static List<OwedCredit> OwedNow() =>
        PlayerPrefs.HasKey(OwedCreditKey) ? OwedCredits.Parse(PlayerPrefs.GetString(OwedCreditKey)) : [];

    /// <summary>
    /// The row whose spare columns hold the receipt of the last owed credit paid (<c>c5</c>) and the
    /// player file's own name (<c>c4</c>): the coins row, which every such credit writes.
    /// </summary>
    private DBResourceInfo ReceiptRow => GetResourceInfo((int)ResourceIndex.coinsIndex);

    private string? PlayerFileId() => IsFileId(ReceiptRow.c4) ? ReceiptRow.c4 : null;

    private static bool IsFileId(string? text) => text is { Length: > 1 };

    /// <summary>
    /// At a start: gives the player's file a name of its own when it has none yet (a file made
    /// anew gets a new one), so that a credit owed is paid only into the file that earned it; then
    /// pays what a step earned before the process ended, if it is still owed.
    /// </summary>
    public static void SettleAtStart()
    {
        NameThePlayerFile();

        // The wallet is made only for a player who owes a credit.
        if (!PlayerPrefs.HasKey(OwedCreditKey))
        {
            return;
        }

        var wallet = sharedManager();
        foreach (var credit in OwedNow())
        {
            if (!wallet.IsPaid(credit) && (credit.File.Length == 0 || credit.File == wallet.PlayerFileId()))
            {
                Debug.LogWarning($"A credit of '{credit.Rewards}' earned before the last stop was not paid; it is paid now.");
            }
        }

        wallet.PayOwed();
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
                row.UpdateDatabase();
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
