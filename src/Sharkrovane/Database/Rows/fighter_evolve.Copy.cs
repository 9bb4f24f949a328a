namespace Sharkrovane.Database;

public partial class fighter_evolve
{
    public DBFighterEvolve GetFighterEvolve() => GetFighterEvolve(new DBFighterEvolve());

    public DBFighterEvolve GetFighterEvolve(DBFighterEvolve record)
    {
        record.fighter_evolve_id = fighter_evolve_id;
        record.tier = tier;
        record.rarity = rarity;
        record.evolve_price = evolve_price;
        record.level_capacity = level_capacity;
        record.power = power;
        record.attack = attack;
        record.defence = defence;
        record.health = health;
        record.speed = speed;
        record.c1 = c1;
        record.c2 = c2;
        record.c3 = c3;
        record.c4 = c4;
        record.c5 = c5;
        record.c6 = c6;
        record.c7 = c7;
        record.c8 = c8;
        record.c9 = c9;
        return record;
    }
}
