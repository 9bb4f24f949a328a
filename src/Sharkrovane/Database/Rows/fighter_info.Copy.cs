namespace Sharkrovane.Database;

public partial class fighter_info
{
    public DBFighterInfo GetFighterInfo() => GetFighterInfo(new DBFighterInfo());

    public DBFighterInfo GetFighterInfo(DBFighterInfo record)
    {
        record.productid = productid;
        record.fighter_name = fighter_name;
        record.power = power;
        record.attack = attack;
        record.defence = defence;
        record.health = health;
        record.speed = speed;
        record.skills = skills;
        record.skill_damage = skill_damage;
        record.hit = hit;
        record.dodge = dodge;
        record.crit = crit;
        record.crit_damage = crit_damage;
        record.armor_break = armor_break;
        record.control_immune = control_immune;
        record.reduce_damage = reduce_damage;
        record.holy_damage = holy_damage;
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
