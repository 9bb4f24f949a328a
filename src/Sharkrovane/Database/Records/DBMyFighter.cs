/*
 * Loads, saves and deletes fighters in the player file and answers questions about their teams and
 * skill damage. The Create overloads with a key and CreateByFighterId all go through Load, which
 * applies the ownership filter. Team changes rewrite team_info by way of TeamInfo and save at
 * once, while other field changes wait for a call to UpdateDatabase. Damage is worked out from a
 * level and a catalogue record, without the database.
 */
using System.Globalization;
using Sharkrovane.Core;
using Sharkrovane.Core.Parsing;
using Sharkrovane.Services;

namespace Sharkrovane.Database;

/// <summary>
/// A fighter (player file): the battle form of an owned creature (ownership 1) or an opponent made
/// for a campaign battle (ownership 2). Both kinds share creature ids, so lookups made for the
/// player's own creature read only ownership 1 rows.
/// </summary>
public sealed class DBMyFighter
{
    public int my_fighterid;
    public int my_productid;
    public int productid;
    public int battleid;
    public string? fighter_name;
    public int fighter_level;
    public int power;
    public int attack;
    public int defence;
    public int health;
    public int speed;
    public string? skills;
    public int energy;
    public int ownership;
    public string? team_info;
    public int winloose_count;
    public string? equipment;
    public int locked;
    public string? c1;
    public string? c2;
    public string? c3;
    public string? c4;
    public string? c5;
    public string? c6;
    public string? c7;
    public string? c8;
    public string? c9;

    /// <summary>
    /// Begins with texts "0", while the loading methods start from a bare record and leave texts
    /// null when they find no row.
    /// </summary>
    public static DBMyFighter Create()
    {
        var record = new DBMyFighter();
        record.SetDefaultValue();
        return record;
    }

    /// <summary>By fighter key when the flag is set, else the owned fighter of that <c>my_productid</c>.</summary>
    public static DBMyFighter Create(int primarykey, bool isMyFighterId) => isMyFighterId
        ? Load(nameof(my_fighter.my_fighterid), primarykey, ownedOnly: false)
        : Load(nameof(my_fighter.my_productid), primarykey, ownedOnly: true);

    /// <summary>The player's own fighter of that creature id; an opponent of the same creature is never taken.</summary>
    public static DBMyFighter CreateByFighterId(int productID) => Load(nameof(my_fighter.productid), productID, ownedOnly: true);

    public bool Init()
    {
        SetDefaultValue();
        return true;
    }

    /// <summary>
    /// Clears my_fighterid and ownership as well, so the record then counts as neither owned nor
    /// opponent and no longer names a stored row.
    /// </summary>
    public void SetDefaultValue()
    {
        my_fighterid = my_productid = productid = battleid = fighter_level = 0;
        power = attack = defence = health = speed = energy = ownership = winloose_count = locked = 0;
        fighter_name = skills = team_info = equipment = "0";
        c1 = c2 = c3 = c4 = c5 = c6 = c7 = c8 = c9 = "0";
    }

    /// <summary>
    /// Takes over the key that the insert returns, replacing whatever my_fighterid held.
    /// </summary>
    public void InsertIntoDatabase() => my_fighterid = Db.Insert(Db.Player, my_fighter.Create(this));

    public void UpdateDatabase() => Db.Update(Db.Player, my_fighter.Create(this));

    public static void DeleteDatabase(int primaryKey) => Db.Delete<my_fighter>(Db.Player, primaryKey);

    /// <summary>
    /// Removes owned fighters and opponents alike; DeleteOpponentDatabase is the one that spares
    /// the player's own.
    /// </summary>
    public static void DeleteAllDatabase() => Db.DeleteAll<my_fighter>(Db.Player);

    /// <summary>
    /// Picks rows by ownership and deletes each by its own key, so owned fighters with the same
    /// productid or battleid stay.
    /// </summary>
    public static void DeleteOpponentDatabase()
    {
        foreach (var row in Db.Where<my_fighter>(Db.Player, nameof(my_fighter.ownership), (int)OwnerShip.opponent))
        {
            DeleteDatabase(row.my_fighterid);
        }
    }

    /// <summary>
    /// Marks the fighter as a member for that battle type with 1 and its place. The row is built
    /// from this whole record, so other unsaved changes can be stored along with the team.
    /// </summary>
    public void AddFighterInTeam(int battleType, int fighterOrder)
    {
        team_info = TeamInfo.Set(team_info, battleType, 1, fighterOrder);
        UpdateDatabase();
    }

    /// <summary>
    /// The counterpart of AddFighterInTeam: 0 clears the membership and -1 stands in for the place.
    /// </summary>
    public void RemoveFighterFromTeam(int battleType)
    {
        team_info = TeamInfo.Set(team_info, battleType, 0, -1);
        UpdateDatabase();
    }

    /// <summary>
    /// Reads the team_info in memory, so a record loaded before another object changed the same
    /// fighter answers with the old place.
    /// </summary>
    public int GetFighterOrder(int battleType) => TeamInfo.GetOrder(team_info, battleType);

    public string AddInfoString(string? strInfoString, string strToAdd) => TeamInfo.AddInfoString(strInfoString, strToAdd);

    /// <summary>
    /// Uses this fighter's present level; the overload with a level serves for any other level and
    /// ignores fighter_level.
    /// </summary>
    public int GetElementalValue(DBFighterInfo fighterInfo) => GetElementalValue(fighter_level, fighterInfo);

    /// <summary>The skill damage at a level, floored from single-precision arithmetic.</summary>
    public int GetElementalValue(int level, DBFighterInfo fighterInfo)
    {
        float factor = TagManager.LevelFactorForLevel(level);
        // Stays in float on purpose of the result: in double a product close to a whole number
        // could floor to a different value.
        float damage = factor * fighterInfo.skill_damage;
        // Floor drops the fraction, so a factor of 1.5 with skill_damage 25 gives 37.5 and then
        // 37. The bounds are applied before the cast to int.
        return (int)Math.Clamp(MathF.Floor(damage), int.MinValue, int.MaxValue);
    }

    public void ShowDBMyFighter()
    {
        Log.L(new string('-', 25));
        Log.L(nameof(my_fighterid) + " " + my_fighterid.ToString(CultureInfo.InvariantCulture));
        Log.L(nameof(my_productid) + " " + my_productid.ToString(CultureInfo.InvariantCulture));
        Log.L(nameof(productid) + " " + productid.ToString(CultureInfo.InvariantCulture));
        Log.L(nameof(battleid) + " " + battleid.ToString(CultureInfo.InvariantCulture));
        Log.L(nameof(fighter_name) + " " + fighter_name);
        Log.L(nameof(fighter_level) + " " + fighter_level.ToString(CultureInfo.InvariantCulture));
        Log.L(nameof(skills) + " " + skills);
        Log.L(nameof(ownership) + " " + ownership.ToString(CultureInfo.InvariantCulture));
        Log.L(nameof(team_info) + " " + team_info);
    }

    /// <summary>
    /// Shared by the keyed lookups. A match is copied over the same record, so the last accepted
    /// row wins; with none accepted, my_fighterid stays 0 and the texts null.
    /// </summary>
    private static DBMyFighter Load(string column, int value, bool ownedOnly)
    {
        var record = new DBMyFighter();
        foreach (var row in Db.Where<my_fighter>(Db.Player, column, value))
        {
            // The test is made per row because one creature id can belong to both kinds: with an
            // owned and an opponent row for productid 12, an ownedOnly load copies just the owned
            // one, whichever comes last.
            if (!ownedOnly || row.ownership == (int)OwnerShip.owned)
            {
                row.GetMyFighter(record);
            }
        }

        return record;
    }
}
