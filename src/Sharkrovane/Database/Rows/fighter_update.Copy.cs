namespace Sharkrovane.Database;

public partial class fighter_update
{
    public DBFighterUpdate GetFighterUpdate() => GetFighterUpdate(new DBFighterUpdate());

    public DBFighterUpdate GetFighterUpdate(DBFighterUpdate record)
    {
        record.fighter_update_id = fighter_update_id;
        record.tier = tier;
        record.rarity = rarity;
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
