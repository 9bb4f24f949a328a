/*
 * Holds creature battle stats read from the content file, by two routes. GetAllFighterInfo loads
 * the table through CatalogueCache and GetFighterInfo picks from that list, with a fallback for
 * unknown ids. Create and Init with a key query the database on each call and fill a separate
 * record, which can be changed without touching the list.
 */
using System.Globalization;
using System.Text;

namespace Sharkrovane.Database;

/// <summary>The battle side of a catalogue creature (content file): base stats at level 1 and its skill ids.</summary>
public sealed class DBFighterInfo
{
    public int productid;
    public string? fighter_name;
    public int power;
    public int attack;
    public int defence;
    public int health;
    public int speed;
    public string? skills;
    public int skill_damage;
    public int hit;
    public int dodge;
    public int crit;
    public int crit_damage;
    public int armor_break;
    public int control_immune;
    public int reduce_damage;
    public int holy_damage;
    public string? c1;
    public string? c2;
    public string? c3;
    public string? c4;
    public string? c5;
    public string? c6;
    public string? c7;
    public string? c8;
    public string? c9;

    /// <summary>Every fighter row, by ascending creature id, filled on first use.</summary>
    public static List<DBFighterInfo> allFighterInfo => CatalogueCache<DBFighterInfo>.Items;

    /// <summary>
    /// Starts with numbers 0 and texts "0", the state that SetDefaultValue defines.
    /// </summary>
    public static DBFighterInfo Create()
    {
        var record = new DBFighterInfo();
        record.SetDefaultValue();
        return record;
    }

    /// <summary>
    /// Does not set the defaults first, so an unknown key leaves numbers 0 and texts null, unlike
    /// the "0" texts of the overload without a key.
    /// </summary>
    public static DBFighterInfo Create(int primaryKey)
    {
        var record = new DBFighterInfo();
        record.Init(primaryKey);
        return record;
    }

    public bool Init()
    {
        SetDefaultValue();
        return true;
    }

    /// <summary>
    /// Copies each matching row over this record, so the last one stands. With no match the earlier
    /// field values remain, and the result is still true: check productid to learn whether a row
    /// was found.
    /// </summary>
    public bool Init(int primaryKey)
    {
        foreach (var row in Db.Where<fighter_info>(Db.Content, nameof(fighter_info.productid), primaryKey))
        {
            row.GetFighterInfo(this);
        }

        return true;
    }

    /// <summary>
    /// Resets productid too, so a record that was loaded before no longer names its creature
    /// afterwards.
    /// </summary>
    public void SetDefaultValue()
    {
        productid = power = attack = defence = health = speed = skill_damage = 0;
        hit = dodge = crit = crit_damage = armor_break = control_immune = reduce_damage = holy_damage = 0;
        fighter_name = skills = "0";
        c1 = c2 = c3 = c4 = c5 = c6 = c7 = c8 = c9 = "0";
    }

    /// <summary>
    /// The sort by productid fixes the list order whatever the stored order is; the rows become
    /// records once, inside the loader given to the cache.
    /// </summary>
    public static List<DBFighterInfo> GetAllFighterInfo() => CatalogueCache<DBFighterInfo>.Fill(static () =>
        Db.Ordered<fighter_info>(Db.Content, nameof(fighter_info.productid))
            .Select(static row => row.GetFighterInfo())
            .ToList());

    /// <summary>The cached fighter row of the creature, else the start creature's.</summary>
    public static DBFighterInfo GetFighterInfo(int productId) =>
        StartCreatureFallback.Find(GetAllFighterInfo(), productId, static r => r.productid, Create, "fighter_info");

    /// <summary>
    /// Builds one line of name=value pairs in the order listed below; a new field must be added to
    /// the array by hand to appear. A record from Create() begins "[fighter_info: productid=0,
    /// fighter_name=0, power=0".
    /// </summary>
    public override string ToString()
    {
        // Invariant culture keeps the number text the same on every device locale.
        static string N(int v) => v.ToString(CultureInfo.InvariantCulture);
        var pairs = new (string, string?)[]
        {
            (nameof(productid), N(productid)), (nameof(fighter_name), fighter_name), (nameof(power), N(power)),
            (nameof(attack), N(attack)), (nameof(defence), N(defence)), (nameof(health), N(health)), (nameof(speed), N(speed)),
            (nameof(skills), skills), (nameof(skill_damage), N(skill_damage)), (nameof(hit), N(hit)), (nameof(dodge), N(dodge)),
            (nameof(crit), N(crit)), (nameof(crit_damage), N(crit_damage)), (nameof(armor_break), N(armor_break)),
            (nameof(control_immune), N(control_immune)), (nameof(reduce_damage), N(reduce_damage)), (nameof(holy_damage), N(holy_damage)),
            (nameof(c1), c1), (nameof(c2), c2), (nameof(c3), c3), (nameof(c4), c4), (nameof(c5), c5),
            (nameof(c6), c6), (nameof(c7), c7), (nameof(c8), c8), (nameof(c9), c9),
        };
        // A null text prints as nothing after its equals sign, whereas a default text prints as 0.
        var text = new StringBuilder("[fighter_info: ");
        text.AppendJoin(", ", pairs.Select(static p => p.Item1 + "=" + p.Item2));
        return text.Append(']').ToString();
    }
}
