using Sharkrovane.Database;
using Sharkrovane.Engine;

namespace Sharkrovane.Core;

/// <summary>The player's profile: loaded, or written with the first-run defaults, at every entry into scene 0.</summary>
public sealed partial class AppDelegate
{
    public DBUserInfo? userInfo;

    public void LoadUserInfo(bool replaceDBFile)
    {
        var now = GetTime();
        userInfo = null;
        DatabaseManager.sharedManager(replaceDBFile);
        var rows = Db.All<users>(Db.Player);
        if (rows.Count > 0)
        {
            userInfo = DBUserInfo.Create(rows[0].uid);
            userInfo.last_visited = now;
            userInfo.UpdateDatabase(false);
        }
        else
        {
            // The first player and the start creature are written together: a start cut short in
            // between must not leave a player without a creature.
            Db.Player.RunInTransaction(WriteFirstPlayer);
        }

        if (Constants.StoredSelectedProdcutId.Read() == 0)
        {
            PlayerPrefs.SetInt(Constants.SelectedProdcutId, startProductId);
        }

        ProductData.RebuildLostFighterRows();
    }

    private void WriteFirstPlayer()
    {
        var fresh = DBUserInfo.Create();
        fresh.level = 1;
        fresh.coins = 1800;
        fresh.bucks = 24;
        fresh.experience = 0;
        fresh.active_screenid = 1;
        fresh.UDID = "deviceUDID";
        fresh.last_visited = GetTime();
        fresh.uid = fresh.InsertIntoDatabase();
        userInfo = DBUserInfo.Create(fresh.uid);

        // A profile row lost from a played file must not bring a second start creature.
        if (ProductData.AnyOwnedInDatabase())
        {
            Debug.LogWarning("The player profile was missing; it is written again with its first-run values, and the creatures are kept.");
        }
        else
        {
            AddDefaultObjects();
        }

        ResourcesData.NameThePlayerFile();
    }
}
