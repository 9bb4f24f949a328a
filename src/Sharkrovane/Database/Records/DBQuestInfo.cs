/*
 * Offers the quests of the content database's quest_info table as one ordered list.
 * GetAllQuestInfo fills it through CatalogueCache, dropping rows whose disable is not 0, and
 * GetQuestInfo searches it by id. Nothing here writes to the database.
 */
using Sharkrovane.Core;

namespace Sharkrovane.Database;

/// <summary>A quest of the quest list.</summary>
public sealed class DBQuestInfo
{
    public int quest_id;
    public string? quest_name;
    public string? quest_description;
    public string? quest_end_decription;
    public int quest_type;
    public string? quest_step;
    public string? quest_product;
    public int quest_level;
    public int quest_order;
    public string? quest_reward;
    public int disable;
    public string? c1;
    public string? c2;
    public string? c3;
    public string? c4;
    public string? c5;
    public string? c6;
    public string? c7;
    public string? c8;
    public string? c9;

    public static List<DBQuestInfo> allQuestInfo => CatalogueCache<DBQuestInfo>.Items;

    /// <summary>
    /// The texts start as "0" and the numbers as 0; Create(int) leaves the texts null instead.
    /// </summary>
    public static DBQuestInfo Create() => new()
    {
        quest_name = "0",
        quest_description = "0",
        quest_end_decription = "0",
        quest_step = "0",
        quest_product = "0",
        quest_reward = "0",
        c1 = "0",
        c2 = "0",
        c3 = "0",
        c4 = "0",
        c5 = "0",
        c6 = "0",
        c7 = "0",
        c8 = "0",
        c9 = "0",
    };

    /// <summary>Loads nothing: quests are only read as a whole list.</summary>
    public static DBQuestInfo Create(int primaryKey) => new();

    /// <summary>The quests in play, by quest level and then quest order.</summary>
    public static List<DBQuestInfo> GetAllQuestInfo() =>
        CatalogueCache<DBQuestInfo>.Fill(static () =>
            Db.Ordered<quest_info>(Db.Content, nameof(quest_info.quest_level), nameof(quest_info.quest_order))
                .Where(static row => row.disable == 0)
                .Select(static row => row.GetDBQuestInfo())
                .ToList());

    /// <summary>
    /// Never null: an unknown id, or that of a disabled quest, gives a new default record. Its
    /// quest_id is 0, which tells it from a quest that was found.
    /// </summary>
    public static DBQuestInfo GetQuestInfo(int _quest_id) => GetAllQuestInfo().Find(q => q.quest_id == _quest_id) ?? Create();

    public void showQuestInfo()
    {
        if (!Log.LOGGING_ENABLED)
        {
            return;
        }

        Log.L(new string('-', 25));
        // Reflection finds the public fields, so a new one is logged without a change here; a null
        // value leaves only the name and a space.
        foreach (var field in typeof(DBQuestInfo).GetFields())
        {
            Log.L(field.Name + " " + field.GetValue(this));
        }
    }
}
