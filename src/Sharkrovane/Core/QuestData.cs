using System.Globalization;
using Sharkrovane.Core.Parsing;
using Sharkrovane.Database;

namespace Sharkrovane.Core;

/// <summary>
/// One quest in play: its step targets, the state of each step (0 open, 1 reached, 2 claimed,
/// stored as "2;1;0" in <c>my_quest.quest_status</c>) and the coins each step pays.
/// </summary>
public sealed class QuestData
{
    public const int Open = 0;
    public const int Reached = 1;
    public const int Claimed = 2;

    /// <summary>What a step pays when the reward text has no entry for it or before it.</summary>
    public const int DefaultReward = 10;

    public DBQuestInfo questInfo = DBQuestInfo.Create();
    public DBMyQuest myQuest = DBMyQuest.Create();
    public int currentIndex = -1;
    public List<int> questSteps = [];
    public List<int> currentStatus = [];
    public List<int> questRewards = [];

    public static QuestData Create() => new();

    public static QuestData Create(int my_quest_id)
    {
        var model = new QuestData();
        model.Init(my_quest_id);
        return model;
    }

    public bool Init()
    {
        questInfo = DBQuestInfo.Create();
        myQuest = DBMyQuest.Create();
        currentIndex = -1;
        questSteps = [];
        currentStatus = [];
        questRewards = [];
        return true;
    }

    /// <summary>Builds the model of a progress row, bringing its states to exactly one per step.</summary>
    public bool Init(int my_quest_id) => Init(DBMyQuest.Create(my_quest_id, true));

    /// <summary>Builds the model of a progress row already read or just written.</summary>
    private bool Init(DBMyQuest progress)
    {
        Init();
        myQuest = progress;
        questInfo = DBQuestInfo.GetQuestInfo(myQuest.quest_id);

        questSteps = NumberList.Parse(questInfo.quest_step, ';', "quest step");
        var states = AppDelegate.ComponentsSeparatedByString(myQuest.quest_status, ";");
        var rewards = NumberList.Parse(questInfo.quest_reward, ';', "quest reward");
        for (var i = 0; i < questSteps.Count; i++)
        {
            var state = i < states.Length ? TextParsers.IntOr(states[i], Open, "quest step state") : Open;
            if (currentIndex == -1 && state == Open)
            {
                currentIndex = i;
            }

            currentStatus.Add(state);
            questRewards.Add(i < rewards.Count ? rewards[i] : i > 0 ? questRewards[i - 1] : DefaultReward);
        }

        SaveStates();
        return true;
    }

    public static void ReloadQuestData()
    {
        var quests = AppDelegate.sharedManager().allQuestData;
        quests.Clear();

        // Every progress row in one select rather than one select a quest; the last row read for a
        // quest wins, as the load by quest does.
        var stored = new Dictionary<int, my_quest>();
        foreach (var row in Db.All<my_quest>(Db.Player))
        {
            stored[row.quest_id] = row;
        }

        var seen = new HashSet<int>();
        foreach (var info in DBQuestInfo.GetAllQuestInfo())
        {
            // A quest listed twice reads its row again, as the first model of it may have changed it.
            var progress = !seen.Add(info.quest_id) ? DBMyQuest.Create(info.quest_id, false)
                : stored.TryGetValue(info.quest_id, out var row) ? row.GetMyQuest(new DBMyQuest())
                : DBMyQuest.Create();
            if (progress.my_quest_id == 0)
            {
                progress = CreateQuestInDatabase(info.quest_id);

                // Refused by the disk, the quest is left out until the next load writes it: its
                // progress could not be saved, nor its claims.
                if (progress.my_quest_id == 0)
                {
                    continue;
                }
            }

            // The row is the one just read or written: reading it again by its key would give the same.
            var model = new QuestData();
            model.Init(progress);
            quests.Add(model);
        }
    }

    public static DBMyQuest CreateQuestInDatabase(int questId)
    {
        var progress = new DBMyQuest
        {
            quest_id = questId,
            quest_current_step = 0,
            quest_status = "0",
        };
        progress.c1 = progress.c2 = progress.c3 = progress.c4 = progress.c5 = progress.c6 = progress.c7 = progress.c8 = progress.c9 = "0";
        progress.InsertIntoDatabase();
        return progress;
    }

    public static void AddQuestData(int _my_questid) => AppDelegate.sharedManager().allQuestData.Add(Create(_my_questid));

    /// <summary>
    /// The one way every mode reports quest progress: adds the amount to every quest of that type
    /// (the counter stops at the bounds of an int) and opens up the steps it reaches.
    /// </summary>
    public static void CheckQuestCompletion(int questType, int amount, string productId)
    {
        foreach (var quest in AppDelegate.sharedManager().allQuestData)
        {
            if (quest.questInfo.quest_type != questType)
            {
                continue;
            }

            // The new count and the steps it reaches are one row, so they go to disk in one write.
            quest.myQuest.quest_current_step = Saturating.Add(quest.myQuest.quest_current_step, amount);
            quest.MarkReachedSteps();
            _ = quest.StatesToText();
            quest.myQuest.UpdateDatabase();
        }
    }

    public static void CheckQuestCompletion(QuestType questType, int amount, string productId = "") =>
        CheckQuestCompletion((int)questType, amount, productId);

    public void UpdateQuestStatus()
    {
        MarkReachedSteps();
        SaveStates();
    }

    private void MarkReachedSteps()
    {
        currentIndex = -1;
        for (var i = 0; i < currentStatus.Count; i++)
        {
            if (currentStatus[i] != Open)
            {
                continue;
            }

            if (myQuest.quest_current_step >= questSteps[i])
            {
                currentStatus[i] = Reached;
            }
            else if (currentIndex == -1)
            {
                currentIndex = i;
            }
        }
    }

    public int GetCurrentClaimIndex() => currentStatus.IndexOf(Reached);

    /// <summary>
    /// The claim with what it pays: the coins and the step claimed are one step of the player's
    /// file, so a death leaves both on disk or neither. Answers whether it was saved; one that was
    /// not is undone in memory too, and the step stays to be claimed.
    /// </summary>
    public bool ClaimWithCoins(int coins) => Db.Step(() =>
    {
        ResourcesData.sharedManager().AddResource((int)ResourceIndex.coinsIndex, coins, true);
        UpdateQuestStatusFinal();
    });

    /// <summary>The claim: the first reached step becomes claimed, one step per call.</summary>
    public void UpdateQuestStatusFinal()
    {
        var claim = currentStatus.IndexOf(Reached);
        if (claim >= 0)
        {
            currentStatus[claim] = Claimed;
        }

        currentIndex = currentStatus.IndexOf(Open);
        SaveStates();
    }

    private void SaveStates()
    {
        if (StatesToText())
        {
            myQuest.UpdateDatabase();
        }
    }

    /// <summary>Puts the states into the row's text; whether that changed it.</summary>
    private bool StatesToText()
    {
        // Checked at every meal, changed far more rarely: the text is made only when it differs.
        if (IsStored(currentStatus, myQuest.quest_status))
        {
            return false;
        }

        myQuest.quest_status = string.Join(";", currentStatus.Select(static s => s.ToString(CultureInfo.InvariantCulture)));
        return true;
    }

    /// <summary>Whether <paramref name="stored"/> is exactly the states joined with ";".</summary>
    private static bool IsStored(List<int> states, string? stored)
    {
        if (stored is null)
        {
            return false;
        }

        Span<char> digits = stackalloc char[11];
        var at = 0;
        for (var i = 0; i < states.Count; i++)
        {
            if (i > 0)
            {
                if (at >= stored.Length || stored[at] != ';')
                {
                    return false;
                }

                at++;
            }

            states[i].TryFormat(digits, out var length, default, CultureInfo.InvariantCulture);
            if (!stored.AsSpan(at).StartsWith(digits[..length], StringComparison.Ordinal))
            {
                return false;
            }

            at += length;
        }

        return at == stored.Length;
    }
}
