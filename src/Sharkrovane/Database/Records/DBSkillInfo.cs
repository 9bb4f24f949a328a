using Sharkrovane.Core.Parsing;

namespace Sharkrovane.Database;

/// <summary>A fighter skill of the catalogue (player file).</summary>
public sealed class DBSkillInfo
{
    public int skillid;
    public string? skill_name;
    public int type;
    public int unlock_level;
    public string? prices;
    public string? attacks;
    public string? orientation;
    public string? movePercentage;
    public string? c3;
    public string? c4;
    public string? c5;
    public string? c6;
    public string? c7;
    public string? c8;
    public string? c9;

    public static DBSkillInfo Create() => new();

    public bool init() => true;

    /// <summary>The skill with that id; without a row the record keeps id 0.</summary>
    public static DBSkillInfo Create(int pk)
    {
        var record = new DBSkillInfo();
        foreach (var row in Db.Where<skills>(Db.Player, nameof(skills.skillid), pk))
        {
            row.GetSkillsInfo(record);
        }

        return record;
    }

    public static void InsertSkillsInDatabase(skills skill) => Db.Insert(Db.Player, skill);

    public void UpdateSkillsInDatabaseByPK(skills skill) => Db.Update(Db.Player, skill);

    public void DeleteSkillFromDatabase(int primaryKey) => Db.Delete<skills>(Db.Player, primaryKey);

    /// <summary>One record per id of the creature's catalogue skill list, in text order ("0" gives one empty record).</summary>
    public static List<DBSkillInfo> SkillsForProducts(int productId)
    {
        var ids = SkillText.Ids(DBFighterInfo.GetFighterInfo(productId).skills);
        if (ids.Count == 0)
        {
            return [];
        }

        // One select for the whole list rather than one a skill: each creature made reads its list.
        var rows = Db.All<skills>(Db.Player);
        var records = new List<DBSkillInfo>(ids.Count);
        foreach (var id in ids)
        {
            var record = new DBSkillInfo();
            foreach (var row in rows)
            {
                if (row.skillid == id)
                {
                    row.GetSkillsInfo(record);
                }
            }

            records.Add(record);
        }

        return records;
    }

    /// <summary>The fighter's skills, each carrying the fighter's level of it in <see cref="unlock_level"/>.</summary>
    public static List<DBSkillInfo> UnlockedSkillsOfFighter(int fighterId)
    {
        var list = new List<DBSkillInfo>();
        foreach (var (id, level) in SkillText.Levels(DBMyFighter.Create(fighterId, true).skills))
        {
            var record = Create(id);
            record.unlock_level = level;
            list.Add(record);
        }

        return list;
    }

    /// <summary>The fighter's level of one skill, from its first item of that id; 0 when it has none.</summary>
    public static int SkillLevelOfProduct(int afid, int skillid)
    {
        foreach (var (id, level) in SkillText.Levels(DBMyFighter.Create(afid, true).skills))
        {
            if (id == skillid)
            {
                return level;
            }
        }

        return 0;
    }
}
