/*
 * Passes a battle row to RecordCopies.Copy, filling either a new DBBattleInfo or the caller's.
 */
namespace Sharkrovane.Database;

public partial class battle_info
{
    public DBBattleInfo GetBattleInfo() => GetBattleInfo(new DBBattleInfo());

    public DBBattleInfo GetBattleInfo(DBBattleInfo battleInfo)
    {
        RecordCopies.Copy(this, battleInfo);
        return battleInfo;
    }
}
