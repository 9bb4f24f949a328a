namespace Sharkrovane.Database;

public partial class skills
{
    public DBSkillInfo GetSkillsInfo() => GetSkillsInfo(new DBSkillInfo());

    public DBSkillInfo GetSkillsInfo(DBSkillInfo record)
    {
        record.skillid = skillid;
        record.skill_name = skill_name;
        record.type = type;
        record.unlock_level = unlock_level;
        record.prices = prices;
        record.attacks = attacks;
        record.orientation = c1;
        record.movePercentage = c2;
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
