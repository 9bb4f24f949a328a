using Sharkrovane.Core.Parsing;
using Sharkrovane.Database;
using Sharkrovane.Engine;
using Sharkrovane.Meta;

namespace Sharkrovane.Core;

/// <summary>
/// The wallet: the rows of the resources table, held for the process. Every change is saved at
/// once (with the rest of its step, when it is part of one) and raises <see cref="onResourceUpdate"/>.
/// </summary>
public sealed partial class ResourcesData
{
    /// <summary>The tags of the wallet's dialogs: not enough of a resource ("BUY" is button 1), not enough level.</summary>
    public const int ResourceAlertTag = 1;
    public const int LevelAlertTag = 2;

    /// <summary>The tag of the dialog that says a purchase did not go through: its save failed.</summary>
    public const int NotSavedAlertTag = 3;

    public readonly List<DBResourceInfo> allResourceInfo = new();

    // Rows written again at 0 that the disk refused: each is inserted again by its next save, never updated as if stored.
    private readonly List<DBResourceInfo> _notOnDisk = [];

    private ResourcesData()
    {
        var alerts = AlertViewManager.sharedManager();
        if (alerts is not null)
        {
            // The wallet listens but takes no action on its dialogs' buttons.
            alerts.callBack += static (_, _) => { };
        }

        // Read as the row selects are, with setters made once: the mapper would make its own by reflection at every start.
        var stored = RowReader<StoredAmount>.Read(
                Db.Player,
                "SELECT resid AS Resid, typeof(amount) AS Kind, CAST(amount AS INTEGER) AS Whole, CAST(amount AS TEXT) AS Text FROM resources")
            .ToDictionary(static a => a.Resid);
        foreach (var row in Db.All<resources>(Db.Player))
        {
            var info = row.GetDBResourceInfo();
            if (stored.TryGetValue(row.resid, out var amount))
            {
                info.amount = amount.Read(info);
            }

            allResourceInfo.Add(info);
        }

        RestoreMissingRows();
    }

    /// <summary>The resources the wallet keeps a row for, under the names the shipped rows carry.</summary>
    private static readonly (ResourceIndex Id, string Name, string DisplayName)[] OwnRows =
    [
        (ResourceIndex.coinsIndex, "coins", "Coins"),
        (ResourceIndex.foodsIndex, "foods", "Foods"),
        (ResourceIndex.bucksIndex, "bucks", "Bucks"),
        (ResourceIndex.evoMatarialsIndex, "evo_materials", "Evolution Materials"),
    ];

    /// <summary>A lost wallet row comes back at 0, so no credit is dropped for want of it.</summary>
    private void RestoreMissingRows()
    {
        foreach (var (id, name, displayName) in OwnRows)
        {
            if (allResourceInfo.Exists(r => r.resid == (int)id))
            {
                continue;
            }

            var info = new DBResourceInfo { resid = (int)id, res_name = name, display_name = displayName };
            info.challenge_time_info = info.challenge_time_stamp = info.c3 = info.c4 = info.c5 = "0";
            if (!Db.InsertWithKey(Db.Player, resources.Create(info)))
            {
                _notOnDisk.Add(info);
            }

            allResourceInfo.Add(info);
            Debug.LogWarning($"The wallet had no row for {name}; it is written again at 0.");
        }
    }

    /// <summary>How a row's amount is stored: SQLite keeps any kind of value in any column.</summary>
    private sealed class StoredAmount
    {
        public int Resid { get; set; }

        public string Kind { get; set; } = "";

        public long Whole { get; set; }

        public string? Text { get; set; }

        /// <summary>
        /// A number stops at the bounds of an int; anything else is no amount at all and counts as
        /// 0, with a warning, rather than being read as some number and overwritten silently.
        /// </summary>
        public int Read(DBResourceInfo row)
        {
            if (Kind is "integer" or "real")
            {
                return Saturating.ToInt(Whole);
            }

            var stored = Kind switch
            {
                "text" => $"the text '{(Text is { Length: > 40 } ? Text[..40] + "..." : Text)}'",
                "blob" => "a blob",
                _ => "NULL",
            };
            Debug.LogWarning($"The wallet's {row.res_name ?? "resource " + Resid} amount is stored as {stored}, not a number; it counts as 0.");
            return 0;
        }
    }

    public static ResourcesData? Instance => ProcessLocal<ResourcesData>.Value;

    /// <summary>Raised after every change of one resource.</summary>
    public event Action? onResourceUpdate;

    public static ResourcesData sharedManager() => ProcessLocal<ResourcesData>.GetOrCreate(static () => new ResourcesData());

    public int AmountOfResources(int resid)
    {
        foreach (var info in allResourceInfo)
        {
            if (info.resid == resid)
            {
                return info.amount;
            }
        }

        return 0;
    }

    public DBResourceInfo GetResourceInfo(int resid)
    {
        foreach (var info in allResourceInfo)
        {
            if (info.resid == resid)
            {
                return info;
            }
        }

        return DBResourceInfo.Create(resid);
    }

    /// <summary>Adds (or, negative, takes) an amount to every row of the id; the amount stops at the bounds of an int.</summary>
    public void AddResource(int resid, int amount, bool willUpdateData)
    {
        foreach (var info in allResourceInfo)
        {
            if (info.resid == resid)
            {
                var before = info.amount;
                info.amount = Saturating.Add(before, amount);
                Save(info, info.amount - before);
            }
        }

        if (willUpdateData)
        {
            OXOVScorebar.sharedInstance?.UpdateScoreBar();
        }

        Updated();
    }

    /// <summary>
    /// Writes a row of the wallet: updated by its key, or inserted again when the disk never took
    /// it. Answers whether it was written (inside a step, whether the step is not lost yet).
    /// </summary>
    private bool Write(DBResourceInfo info)
    {
        if (_notOnDisk.Count == 0 || !_notOnDisk.Contains(info))
        {
            return info.UpdateDatabase();
        }

        if (!Db.InsertWithKey(Db.Player, resources.Create(info)))
        {
            return false;
        }

        // Stored once its step is: a step undone leaves it to the next save.
        SaveGuard.AfterCommit(() => _notOnDisk.Remove(info));
        return true;
    }

    /// <summary>The wallet's screens show the amounts again: after a step that did not save was undone.</summary>
    public void ShowAmountsAgain()
    {
        OXOVScorebar.sharedInstance?.UpdateScoreBar();
        StartPanel.sharedInstance?.UpdateScoreBar();
        Updated();
    }

    private void Updated()
    {
        onResourceUpdate?.Invoke();
        ProductUpgrade.sharedInstance?.UpdateScoreBar();
    }

    /// <summary>Credits every item of a resource string; experience is not the wallet's.</summary>
    public void AddResource(string? strResourceValue)
    {
        foreach (var item in ResourceString.Pairs(strResourceValue))
        {
            if (item.Id != (int)ResourceIndex.xpIndex)
            {
                AddResource(item.Id, item.Amount, true);
            }
        }
    }

    /// <summary>
    /// Pays <paramref name="price"/> and makes what it buys as one step of the player's file
    /// (<see cref="Db.Step"/>): a death leaves the payment and the purchase on disk, or neither.
    /// Answers whether it went through: one whose save failed is undone (the coins back, nothing
    /// given) and the player is told so. Callers check affordability first.
    /// </summary>
    public bool Buy(string? price, Action purchase)
    {
        if (Db.Step(() =>
            {
                AddResourceToBuy(price);
                purchase();
            }))
        {
            return true;
        }

        ShowDialog(NotSavedAlertTag, "Not Saved!", "The purchase could not be saved, so nothing was bought and nothing was charged. Please try again.", "CLOSE");
        return false;
    }

    /// <summary>Credits every item of a resource string; experience goes to the player's row.</summary>
    public void AddResources(string? rewards)
    {
        foreach (var item in ResourceString.Pairs(rewards))
        {
            if (item.Id != (int)ResourceIndex.xpIndex)
            {
                AddResource(item.Id, item.Amount, true);
            }
            else if (AppDelegate.sharedManager().userInfo is { } user)
            {
                user.experience = Saturating.Add(user.experience, item.Amount);
                user.UpdateDatabase(true);
            }
        }
    }

    /// <summary>Pays every item of a resource string; callers check affordability first.</summary>
    public void AddResourceToBuy(string? strResourceValue)
    {
        foreach (var item in ResourceString.Pairs(strResourceValue))
        {
            if (item.Id != (int)ResourceIndex.xpIndex)
            {
                AddResource(item.Id, Saturating.Negate(item.Amount), true);
            }
        }
    }

    /// <summary>
    /// Whether every two-field item is affordable; the first failing item ends the check. An item
    /// whose numbers do not read counts as unaffordable.
    /// </summary>
    public bool CheckResourceAvailable(string? strResourceValue, bool isShow)
    {
        foreach (var item in ResourceString.Parse(strResourceValue))
        {
            if (item.FieldCount != 2)
            {
                continue;
            }

            if (!item.IsNumeric)
            {
                TextParsers.Malformed("price", item.Text);
                return false;
            }

            if (!CheckResourceAvailable(item.Id, item.Amount, isShow))
            {
                return false;
            }
        }

        return true;
    }

    public bool CheckResourceAvailable(int resid, int amount, bool isShow)
    {
        if (AmountOfResources(resid) >= amount)
        {
            return true;
        }

        if (isShow)
        {
            ShowDialog(ResourceAlertTag, "Can't Purchase!", "You do not have enough resource to buy this item.", "BUY", "LATER");
        }

        return false;
    }

    public bool CheckLevelAvailability(int itemLevel)
    {
        var level = AppDelegate.sharedManager().userInfo?.level ?? 0;
        if (level >= itemLevel)
        {
            return true;
        }

        ShowDialog(LevelAlertTag, "Can't Purchase!", "You do not have enough level to buy this item.", "CLOSE");
        return false;
    }

    /// <summary>The amount of the last item of that id, or 0.</summary>
    public float GetAmountResource(string? strResourceValue, int type)
    {
        var result = 0f;
        foreach (var item in ResourceString.Pairs(strResourceValue))
        {
            if (item.Id == type)
            {
                result = item.Amount;
            }
        }

        return result;
    }

    private static void ShowDialog(int tag, string title, string text, params string[] buttons)
    {
        var manager = AlertViewManager.sharedManager();
        if (manager is null)
        {
            return;
        }

        var view = manager.CreatePanelAlertView(tag)?.GetComponent<AlertView>();
        if (view is null)
        {
            return;
        }

        view.InitilizeAlertView(title, text);
        foreach (var button in buttons)
        {
            view.AddButtonWithTitle(button);
        }
    }
}
