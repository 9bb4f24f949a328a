/*
 * Passes a skill row to RecordCopies.Copy, filling either a new DBSkillInfo or the caller's.
 */
namespace Sharkrovane.Database;

public partial class skills
{
    public DBSkillInfo GetSkillsInfo() => GetSkillsInfo(new DBSkillInfo());

    public DBSkillInfo GetSkillsInfo(DBSkillInfo record)
    {
        RecordCopies.Copy(this, record);
        return record;
    }
}
