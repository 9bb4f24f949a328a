using Sharkrovane.Core;

namespace Sharkrovane.Database;

/// <summary>The player's profile row.</summary>
public sealed class DBUserInfo
{
    public int uid;
    public string? UDID;
    public int coins;
    public int bucks;
    public int experience;
    public int active_screenid;
    public int level;
    public int last_visited;

    public static DBUserInfo Create() => new();

    public static DBUserInfo Create(int primarykey)
    {
        var record = new DBUserInfo();
        foreach (var row in Db.Where<users>(Db.Player, nameof(users.uid), primarykey))
        {
            row.GetDBUserInfo(record);
        }

        return record;
    }

    /// <summary>Inserts a new row and answers its key; the record's own key stays as it was.</summary>
    public int InsertIntoDatabase() => Db.Insert(Db.Player, users.Create(this));

    public void UpdateDatabase(bool isScorebarUpdate)
    {
        Db.Update(Db.Player, users.Create(this));
        if (isScorebarUpdate)
        {
            OXOVScorebar.sharedInstance?.UpdateScoreBar();
        }
    }

    /// <summary>Sets the level after a won campaign battle and pays the top level's bonus when earned, as one step.</summary>
    public void UpdateLevel(int resultLevel, bool isScoreBarUpdate) => Db.Step(() => SaveLevel(resultLevel, isScoreBarUpdate));

    private void SaveLevel(int resultLevel, bool isScoreBarUpdate)
    {
        var top = Db.Player.Query<levels>("SELECT * FROM levels ORDER BY levelid DESC LIMIT 1").FirstOrDefault();
        int bonusCoins = 0, bonusBucks = 0;
        if (top is not null && experience >= top.experience)
        {
            bonusCoins = top.bonous_Coins;
            bonusBucks = top.bonous_bucks;
        }

        if (resultLevel == 3)
        {
            ResourcesData.sharedManager().AddResource((int)ResourceIndex.foodsIndex, 110, isScoreBarUpdate);
        }

        level = resultLevel;
        coins = Saturating.Add(coins, bonusCoins);
        bucks = Saturating.Add(bucks, bonusBucks);
        UpdateDatabase(isScoreBarUpdate);
    }
}
