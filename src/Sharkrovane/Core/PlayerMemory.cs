using Sharkrovane.Database;

namespace Sharkrovane.Core;

/// <summary>
/// What this process holds of the player's file: the wallet, the profile, the creatures, the
/// farms and lands, the quests, the creatures not bought yet and the campaign. A step of play keeps a copy of
/// it before it changes anything, so that a step whose save fails is undone in memory as on disk:
/// the game then shows, and writes later, the state from before the step, and no key of a row
/// that the rollback took back stays anywhere. Records are put back in place, so a screen that
/// holds one sees the step undone too.
/// </summary>
public sealed class PlayerMemory
{
    private readonly List<Action> _undo = [];

    private PlayerMemory()
    {
    }

    /// <summary>A copy of everything a step can change, made before it starts.</summary>
    public static PlayerMemory Keep()
    {
        var memory = new PlayerMemory();
        if (ResourcesData.Instance is { } wallet)
        {
            memory.KeepAll(wallet.allResourceInfo, memory.Keep);
        }

        if (AppDelegate.sharedInstance is { } app)
        {
            memory.KeepApp(app);
        }

        ProductData.KeepNotBought(memory);
        MapData.KeepCampaign(memory);
        return memory;
    }

    /// <summary>Puts everything back as it was kept, and lets the screens that show the wallet show it again.</summary>
    public void Restore()
    {
        // Back to front: a list put back before the records it held were, as they were kept.
        for (var i = _undo.Count - 1; i >= 0; i--)
        {
            _undo[i]();
        }

        ResourcesData.Instance?.ShowAmountsAgain();
    }

    private void KeepApp(AppDelegate app)
    {
        if (app.userInfo is { } user)
        {
            Keep(user, users.Create, RecordCopies.Copy);
        }

        var userInfo = app.userInfo;
        _undo.Add(() => app.userInfo = userInfo);
        KeepAll(app.allProductData, Keep);
        KeepAll(app.allResearchProductData, Keep);
        KeepAll(app.allFarmData, farm => Keep(farm.myFarm, my_farm.Create, RecordCopies.Copy));
        KeepAll(app.allProductLandData, land => Keep(land.myProductLand, my_products_land.Create, RecordCopies.Copy));
        KeepAll(app.allQuestData, Keep);
    }

    /// <summary>Keeps the list's members and, after them, the list itself, so the list is put back first.</summary>
    public void KeepAll<T>(List<T> list, Action<T> keep)
    {
        foreach (var item in list)
        {
            keep(item);
        }

        KeepList(list);
    }

    public void KeepList<T>(List<T> list)
    {
        var members = list.ToArray();
        _undo.Add(() =>
        {
            list.Clear();
            list.AddRange(members);
        });
    }

    /// <summary>Runs <paramref name="undo"/> when the memory is put back: for state that is not a record or a list.</summary>
    public void OnRestore(Action undo) => _undo.Add(undo);

    private void Keep(ProductData model)
    {
        var (product, fighter) = (model.myProduct, model.myFighter);
        var (fighterInfo, productInfo, update, evolve, price) =
            (model.fighterInfo, model.productInfo, model.fighterUpdateInfo, model.fighterEvolveInfo, model.strFighterUpdatePrice);
        _undo.Add(() =>
        {
            (model.myProduct, model.myFighter) = (product, fighter);
            (model.fighterInfo, model.productInfo, model.fighterUpdateInfo, model.fighterEvolveInfo, model.strFighterUpdatePrice) =
                (fighterInfo, productInfo, update, evolve, price);
        });
        if (product is not null)
        {
            Keep(product);
        }

        Keep(fighter);
    }

    private void Keep(QuestData quest)
    {
        Keep(quest.myQuest, my_quest.Create, RecordCopies.Copy);
        var index = quest.currentIndex;
        _undo.Add(() => quest.currentIndex = index);
        KeepList(quest.currentStatus);
    }

    private void Keep(DBResourceInfo record) => Keep(record, resources.Create, RecordCopies.Copy);

    private void Keep(DBMyProduct record) => Keep(record, my_product.Create, RecordCopies.Copy);

    private void Keep(DBMyFighter record) => Keep(record, my_fighter.Create, RecordCopies.Copy);

    public void Keep(DBMyMap record) => Keep(record, my_map.Create, RecordCopies.Copy);

    public void Keep(DBMyBattle record) => Keep(record, my_battle.Create, RecordCopies.Copy);

    /// <summary>Keeps a record as its row, and puts the row's values back into the same record.</summary>
    private void Keep<TRecord, TRow>(TRecord record, Func<TRecord, TRow> image, Action<TRow, TRecord> back)
    {
        var row = image(record);
        _undo.Add(() => back(row, record));
    }
}
