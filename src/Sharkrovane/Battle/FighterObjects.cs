/*
 * Builds a fighter's battle state from its creature data and ties it to a stage node. Create runs
 * Init, which settles stats, health, level, age, scale and skills in that order, since the later
 * values are worked out from the earlier ones. LoadFighter comes afterwards, once nodeFighter is
 * set, and hands this object to the node, which reads those values to draw the model, badge and
 * bar.
 */
using Sharkrovane.Core;
using Sharkrovane.Database;
using Sharkrovane.Engine;

namespace Sharkrovane.Battle;

/// <summary>One fighter inside a running battle: its creature, its stats and its battle health.</summary>
public sealed class FighterObjects
{
    /// <summary>Energy every fighter enters a battle with.</summary>
    private const int BattleEnergy = 4;

    public ProductData? productData;
    public bool isOwned;
    public FighterAttributes fighterAttributes = FighterAttributes.Create();
    public int health;
    public int maxHealth;
    public int productLevel;
    public int ageLevel;
    public string ageSuffix = "a";
    public int skill;
    public bool willMove;
    public float fighterScaleFactor = 1f;
    public int fightSequence;
    public List<DBSkillInfo> allSkillInfo = [];
    public GameObject? nodeFighter;
    public FighterNode? fighterNode;
    public Transform? transform;

    public static FighterObjects Create(ProductData? productData, bool isOwned)
    {
        var fighter = new FighterObjects();
        fighter.Init(productData, isOwned);
        return fighter;
    }

    public bool Init(ProductData? data, bool owned)
    {
        productData = data;
        isOwned = owned;
        fighterAttributes = FighterAttributes.Create(data);
        health = maxHealth = fighterAttributes.health;

        var row = data?.myFighter;
        // An owned creature's level is computed from its product; an opponent, or an owned one
        // without a product, uses the fighter row's level, or 0 without a row.
        productLevel = owned && data?.myProduct is not null ? Objects.ProductLevel(data.myProduct) : row?.fighter_level ?? 0;
        if (row is not null)
        {
            // This writes into the row held by the creature data, so the change is visible outside
            // this object.
            row.energy = BattleEnergy;
        }

        var fighterInfo = data?.fighterInfo;
        ageLevel = Objects.ProductAgeLevel(productLevel, fighterInfo);
        ageSuffix = Objects.ProductAgeSuffix(productLevel, fighterInfo);
        // The boss battles of the first map show their opponents grown up whatever their level.
        var selected = AppDelegate.sharedManager().selectedBattle;
        if (!owned && selected is 5 or 10)
        {
            ageLevel = (int)Age.Adult;
        }

        skill = 50;
        willMove = true;
        // Must follow the age override above: an opponent forced to Adult gets 1.15, whatever its
        // level gave.
        fighterScaleFactor = GetScalePercentage();
        LoadSkills();
        return true;
    }

    /// <summary>Puts the fighter on its node: the node builds the model, badge and bar.</summary>
    public void LoadFighter()
    {
        var node = nodeFighter?.GetComponent<FighterNode>();
        if (node is null)
        {
            Log.L("fighter without a node");
            return;
        }

        node.LoadFighter(this);
        transform = nodeFighter!.transform;
        fighterNode = node;
    }

    /// <summary>
    /// Only the exact Baby and Adult stages have their own factor; any other value, Old or an
    /// in-between stage, gives 1.3.
    /// </summary>
    public float GetScalePercentage() => ageLevel switch
    {
        (int)Age.Baby => 1f,
        (int)Age.Adult => 1.15f,
        _ => 1.3f,
    };

    public static int GetSkillUnlockLevel(int index) => index switch
    {
        0 => 1,
        1 => 11,
        2 => 31,
        _ => 0,
    };

    public void setFightAnimation(int sequence) => fightSequence = sequence;

    private void LoadSkills()
    {
        allSkillInfo = [];
        if (productData is null || productData.fighterInfo.skills == "0")
        {
            return;
        }

        var items = Core.Parsing.SkillText.Levels(productData.myFighter.skills);
        for (var i = 0; i < items.Count; i++)
        {
            // The position i picks the threshold even when an earlier skill was dropped. At level
            // 12 the first two skills meet 1 and 11 and take those as unlock_level, while the
            // third misses 31 and keeps the level from its text.
            var (id, level) = items[i];
            var record = DBSkillInfo.Create(id == 0 ? ProductData.FallbackSkillId : id);
            var unlock = GetSkillUnlockLevel(i);
            record.unlock_level = productLevel >= unlock ? unlock : level;
            if (record.skillid != 0)
            {
                allSkillInfo.Add(record);
            }
        }
    }
}
