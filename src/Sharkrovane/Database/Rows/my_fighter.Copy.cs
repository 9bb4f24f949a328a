namespace Sharkrovane.Database;

public partial class my_fighter
{
    public static my_fighter Create(DBMyFighter record)
    {
        var row = new my_fighter();
        row.Init(record);
        return row;
    }

    public bool Init(DBMyFighter record)
    {
        my_fighterid = record.my_fighterid;
        my_productid = record.my_productid;
        productid = record.productid;
        battleid = record.battleid;
        fighter_name = record.fighter_name;
        fighter_level = record.fighter_level;
        power = record.power;
        attack = record.attack;
        defence = record.defence;
        health = record.health;
        speed = record.speed;
        skills = record.skills;
        energy = record.energy;
        ownership = record.ownership;
        team_info = record.team_info;
        winloose_count = record.winloose_count;
        equipment = record.equipment;
        locked = record.locked;
        c1 = record.c1;
        c2 = record.c2;
        c3 = record.c3;
        c4 = record.c4;
        c5 = record.c5;
        c6 = record.c6;
        c7 = record.c7;
        c8 = record.c8;
        c9 = record.c9;
        return true;
    }

    public DBMyFighter GetMyFighter(DBMyFighter record)
    {
        record.my_fighterid = my_fighterid;
        record.my_productid = my_productid;
        record.productid = productid;
        record.battleid = battleid;
        record.fighter_name = fighter_name;
        record.fighter_level = fighter_level;
        record.power = power;
        record.attack = attack;
        record.defence = defence;
        record.health = health;
        record.speed = speed;
        record.skills = skills;
        record.energy = energy;
        record.ownership = ownership;
        record.team_info = team_info;
        record.winloose_count = winloose_count;
        record.equipment = equipment;
        record.locked = locked;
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
