namespace Sharkrovane.Database;

/// <summary>The evolve step into a tier and that tier's level cap, per tier and rarity (content file).</summary>
public sealed class DBFighterEvolve
{
    public int fighter_evolve_id;
    public int tier;
    public int rarity;
    public string? evolve_price;
    public int level_capacity;
    public int power;
    public int attack;
    public int defence;
    public int health;
    public int speed;
    public string? c1;
    public string? c2;
    public string? c3;
    public string? c4;
    public string? c5;
    public string? c6;
    public string? c7;
    public string? c8;
    public string? c9;

    /// <summary>Every row in stored order, filled on first use.</summary>
    public static List<DBFighterEvolve> allFighterEvolve => CatalogueCache<DBFighterEvolve>.Items;

    /// <summary>A record without defaults: numbers 0, texts unset.</summary>
    public static DBFighterEvolve Create() => new();

    public static DBFighterEvolve Create(int primaryKey)
    {
        var record = new DBFighterEvolve();
        record.Init(primaryKey);
        return record;
    }

    public bool Init() => true;

    public bool Init(int primaryKey)
    {
        foreach (var row in Db.Where<fighter_evolve>(Db.Content, nameof(fighter_evolve.fighter_evolve_id), primaryKey))
        {
            row.GetFighterEvolve(this);
        }

        return true;
    }

    public static List<DBFighterEvolve> GetAllFighterEvolve() => CatalogueCache<DBFighterEvolve>.Fill(static () =>
        Db.All<fighter_evolve>(Db.Content).Select(static row => row.GetFighterEvolve()).ToList());

    /// <summary>
    /// The cached row of that tier and rarity, the last one winning; without one a fresh record
    /// with level cap 0 and no gains, which belongs to the caller.
    /// </summary>
    public static DBFighterEvolve Create(int tier, int rarity) =>
        GetAllFighterEvolve().LastOrDefault(r => r.tier == tier && r.rarity == rarity) ?? Create();
}
