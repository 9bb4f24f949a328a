using System.Globalization;
using Sharkrovane.Core;

namespace Sharkrovane.Database;

/// <summary>
/// The damage factor of an attacking element against a defending one. The pair lookup reads the
/// content file; the lists and the writes use the player file's copy of the table.
/// </summary>
public sealed class DBElementFactor
{
    public int eleid;
    public int elementid1;
    public int elementid2;
    public double factor;
    public string? c1;
    public string? c2;
    public string? c3;
    public string? c4;
    public string? c5;

    public static DBElementFactor Create() => new();

    public bool Init() => true;

    /// <summary>The factor row of the pair, the last one winning; without one factor 1 and key 0.</summary>
    public static DBElementFactor Create(int pk1, int pk2)
    {
        var record = new DBElementFactor();
        record.SetDefalutValue();
        // Every hit of a battle asks, so only the attacker's rows are read, in the same order.
        foreach (var row in Db.Where<element_factor>(Db.Content, nameof(element_factor.elementid1), pk1))
        {
            if (row.elementid2 == pk2)
            {
                row.GetElementFactor(record);
            }
        }

        return record;
    }

    public void SetDefalutValue()
    {
        eleid = elementid1 = elementid2 = 0;
        factor = 1;
        c1 = c2 = c3 = c4 = c5 = "";
    }

    /// <summary>Inserts a copy and answers the new key; this record's own key stays as it was.</summary>
    public int InsertIntoDatabase() => Db.Insert(Db.Player, element_factor.Create(this));

    public void UpdateDatabase() => Db.Update(Db.Player, element_factor.Create(this));

    public void DeleteDatabase(int pk) => Db.Delete<element_factor>(Db.Player, pk);

    /// <summary>The key of the last row where the element is strong (factor above 1), 0 when none.</summary>
    public int IntstrongElementOfElement(int pk) => LastKeyWhere(pk, static f => f > 1);

    /// <summary>The key of the last row where the element is weak (factor below 1), 0 when none.</summary>
    public int WeakElementOfElement(int pk) => LastKeyWhere(pk, static f => f < 1);

    public static List<DBElementFactor> GetAllElementFactorsdatabase() =>
        Db.All<element_factor>(Db.Player).Select(static row => Create(row.elementid1, row.elementid2)).ToList();

    public void Show()
    {
        Log.L(new string('-', 20));
        Log.L(nameof(eleid) + " " + eleid.ToString(CultureInfo.InvariantCulture));
        Log.L(nameof(elementid1) + " " + elementid1.ToString(CultureInfo.InvariantCulture));
        Log.L(nameof(elementid2) + " " + elementid2.ToString(CultureInfo.InvariantCulture));
        Log.L(nameof(factor) + " " + factor.ToString(CultureInfo.InvariantCulture));
        Log.L(nameof(c1) + " " + c1);
        Log.L(nameof(c2) + " " + c2);
        Log.L(nameof(c3) + " " + c3);
        Log.L(nameof(c4) + " " + c4);
        Log.L(nameof(c5) + " " + c5);
    }

    private static int LastKeyWhere(int element, Func<double, bool> test)
    {
        var key = 0;
        foreach (var row in Db.Where<element_factor>(Db.Player, nameof(element_factor.elementid1), element))
        {
            if (test(row.factor))
            {
                key = row.eleid;
            }
        }

        return key;
    }
}
