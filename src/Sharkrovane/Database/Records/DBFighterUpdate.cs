namespace Sharkrovane.Database;

/// <summary>The stat increments of one level-up, per evolution tier and rarity (content file).</summary>
public sealed class DBFighterUpdate
{
    public int fighter_update_id;
    public int tier;
    public int rarity;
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

    /// <summary>Every row, by ascending key, filled on first use.</summary>
    public static List<DBFighterUpdate> AllFighterUpdate => CatalogueCache<DBFighterUpdate>.Items;

    public static void GetAllFighterUpdate() => Fill();

    /// <summary>The cached row with that key, or none.</summary>
    public static DBFighterUpdate? Create(int primaryKey) =>
        Fill().FirstOrDefault(r => r.fighter_update_id == primaryKey);

    /// <summary>The first cached row of that tier and rarity, or none: callers expect a missing row.</summary>
    public static DBFighterUpdate? Create(int tier, int rarity) =>
        Fill().FirstOrDefault(r => r.tier == tier && r.rarity == rarity);

    private static List<DBFighterUpdate> Fill() => CatalogueCache<DBFighterUpdate>.Fill(static () =>
        Db.Ordered<fighter_update>(Db.Content, nameof(fighter_update.fighter_update_id))
            .Select(static row => row.GetFighterUpdate())
            .ToList());
}
