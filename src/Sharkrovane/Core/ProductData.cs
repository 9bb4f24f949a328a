using System.Globalization;
using Sharkrovane.Battle;
using Sharkrovane.Core.Parsing;
using Sharkrovane.Database;
using Sharkrovane.Engine;
using Sharkrovane.Meta;
using Sharkrovane.Services;

namespace Sharkrovane.Core;

/// <summary>
/// One creature with a fighter row: an owned creature (its <c>my_product</c> and ownership 1
/// fighter rows) or an opponent made for a campaign battle (an ownership 2 fighter row only),
/// joined with its catalogue records. The class-wide operations keep the player's roster.
/// </summary>
public sealed class ProductData
{
    /// <summary>Stands in for a catalogue skill id that has no skill row.</summary>
    public const int FallbackSkillId = 8001;

    /// <summary>The battle type whose team new creatures join.</summary>
    private const int CampaignBattleType = 1;

    public DBMyFighter myFighter = new();
    public DBMyProduct? myProduct;
    public DBFighterInfo fighterInfo = DBFighterInfo.Create();
    public DBProductInfo productInfo = DBProductInfo.Create();
    public DBFighterUpdate? fighterUpdateInfo;
    public DBFighterEvolve? fighterEvolveInfo;
    public string strFighterUpdatePrice = "";

    private sealed class NotBought
    {
        public List<DBProductInfo> Items = [];
    }

    /// <summary>Catalogue creatures the player owns no copy of.</summary>
    public static List<DBProductInfo> allNotBuyProduct => ProcessLocal<NotBought>.GetOrCreate(static () => new NotBought()).Items;

    /// <summary>Keeps the creatures not bought, the list and its members, for a step that may be undone.</summary>
    public static void KeepNotBought(PlayerMemory memory)
    {
        var slot = ProcessLocal<NotBought>.GetOrCreate(static () => new NotBought());
        var items = slot.Items;
        memory.KeepList(items);
        memory.OnRestore(() => slot.Items = items);
    }

    public static ProductData Create() => new();

    public static ProductData Create(int myId, bool isMyProductId)
    {
        var data = new ProductData();
        data.Init(myId, isMyProductId);
        return data;
    }

    public bool Init() => true;

    /// <summary>An owned creature by its <c>my_productid</c> (flag set), or an opponent by its <c>my_fighterid</c>.</summary>
    public bool Init(int myId, bool isMyProductId)
    {
        if (isMyProductId)
        {
            myProduct = DBMyProduct.Create(myId);
            myFighter = DBMyFighter.Create(myId, false);
        }
        else
        {
            myProduct = null;
            myFighter = DBMyFighter.Create(myId, true);
        }

        fighterInfo = DBFighterInfo.GetFighterInfo(myFighter.productid);
        productInfo = DBProductInfo.GetProductInfo(myFighter.productid);
        if (isMyProductId)
        {
            SetUpdateInfo();
        }

        SetSkillData();
        return true;
    }

    public void SetUpdateInfo()
    {
        var tier = myProduct?.my_tier ?? 0;
        fighterUpdateInfo = DBFighterUpdate.Create(tier, productInfo.rarity);
        fighterEvolveInfo = DBFighterEvolve.Create(tier, productInfo.rarity);
        setFighterUpdatePrice();
    }

    /// <summary>The coin pair of the level-up price (the last one when several); the foods are never charged.</summary>
    public void setFighterUpdatePrice()
    {
        strFighterUpdatePrice = "";
        if (myProduct is null)
        {
            return;
        }

        foreach (var item in ResourceString.Parse(myProduct.getUpdatePrice()))
        {
            if (item.FieldCount == 2 && item.IsNumeric && item.Id == (int)ResourceIndex.coinsIndex)
            {
                strFighterUpdatePrice = item.Text;
            }
        }
    }

    /// <summary>Keeps a valid skill text; any other is rebuilt from the catalogue skills and saved.</summary>
    public void SetSkillData()
    {
        if (fighterInfo.skills != "0" && SkillText.IsValidFighterText(myFighter.skills))
        {
            return;
        }

        var ids = new List<int>();
        foreach (var skill in DBSkillInfo.SkillsForProducts(fighterInfo.productid))
        {
            if (skill.skillid == 0)
            {
                skill.skillid = FallbackSkillId;
            }

            ids.Add(skill.skillid);
        }

        myFighter.skills = SkillText.Build(ids);
        myFighter.UpdateDatabase();
    }

    /// <summary>Position in the roster of the model with the same <c>my_productid</c>, -1 when absent.</summary>
    public int getObjectAtIndex(ProductData productData)
    {
        var roster = AppDelegate.sharedManager().allProductData;
        var key = productData.myProduct?.my_productid;
        return roster.FindIndex(m => m.myProduct?.my_productid == key);
    }

    /// <summary>Whether the upgrade screen may offer a level-up: below the current tier's cap.</summary>
    public bool CanLevelUp() => myProduct is not null && myProduct.my_level < (fighterEvolveInfo?.level_capacity ?? 0);

    /// <summary>Whether the upgrade screens may offer an evolve: at the tier's cap and below the creature's highest tier.</summary>
    public bool CanEvolve() =>
        myProduct is not null && myProduct.my_level >= (fighterEvolveInfo?.level_capacity ?? 0) && myProduct.my_tier < productInfo.tier;

    /// <summary>One level up: level and fighter level + 1, the tier's increments added, both rows saved as one step.</summary>
    public void LevelUp() => OwnRowsStep(LevelUpRows);

    private void LevelUpRows()
    {
        var product = myProduct!;
        product.my_level = Saturating.Add(product.my_level, 1);
        product.UpdateDatabase();
        myFighter.fighter_level = Saturating.Add(myFighter.fighter_level, 1);
        var update = fighterUpdateInfo;
        if (update is not null)
        {
            AddStats(update.power, update.attack, update.defence, update.health, update.speed);
        }

        myFighter.UpdateDatabase();
        setFighterUpdatePrice();
    }

    /// <summary>Into the next tier: its evolve gains, its level data, then one free level-up; the rows saved as one step.</summary>
    public void Evolve() => OwnRowsStep(EvolveRows);

    /// <summary>A change of an owned creature's rows, saved as one step; an opponent has no such rows.</summary>
    private void OwnRowsStep(Action change)
    {
        if (myProduct is not null)
        {
            Db.Step(change);
        }
    }

    private void EvolveRows()
    {
        var product = myProduct!;
        product.my_tier = Saturating.Add(product.my_tier, 1);
        product.UpdateDatabase();
        var evolve = DBFighterEvolve.Create(product.my_tier, productInfo.rarity);
        AddStats(evolve.power, evolve.attack, evolve.defence, evolve.health, evolve.speed);
        myFighter.UpdateDatabase();
        SetUpdateInfo();
        LevelUp();
    }

    private void AddStats(int power, int attack, int defence, int health, int speed)
    {
        myFighter.power = Saturating.Add(myFighter.power, power);
        myFighter.attack = Saturating.Add(myFighter.attack, attack);
        myFighter.defence = Saturating.Add(myFighter.defence, defence);
        myFighter.health = Saturating.Add(myFighter.health, health);
        myFighter.speed = Saturating.Add(myFighter.speed, speed);
    }

    public static void ReloadProductData()
    {
        var app = AppDelegate.sharedManager();
        app.allProductData.Clear();
        app.allResearchProductData.Clear();
        foreach (var row in RosterRows())
        {
            AddProductData(row.my_productid);
        }

        GetAllNotBuyProduct();
    }

    /// <summary>
    /// Gives every creature of the roster whose own fighter row is gone (a hand-edited or damaged
    /// file) a new one at its level, made as a purchase makes it, in one step and with one warning:
    /// without it the creature fights at power 0 and its level-ups go to no row. An opponent's row
    /// of the same creature is not its own.
    /// </summary>
    public static void RebuildLostFighterRows()
    {
        var lost = RowReader<my_product>.Read(
            Db.Player,
            "SELECT * FROM my_product AS p WHERE p.screenid = 1 AND p.my_level > 0 AND NOT EXISTS "
            + "(SELECT 1 FROM my_fighter AS f WHERE f.my_productid = p.my_productid AND f.ownership = 1) ORDER BY p.rowid");
        if (lost.Count == 0)
        {
            return;
        }

        // Each takes a free team place while the team has room, as a creature bought does.
        var held = Db.Where<my_fighter>(Db.Player, nameof(my_fighter.ownership), (int)OwnerShip.owned)
            .Select(static f => TeamInfo.GetOrder(f.team_info, CampaignBattleType))
            .Where(static place => place > 0)
            .ToHashSet();
        Db.Step(() =>
        {
            foreach (var row in lost)
            {
                var fighter = InsertIntoMyFighter(DBProductInfo.GetProductInfo(row.productid), DBFighterInfo.GetFighterInfo(row.productid), row.my_productid, row.my_level, (int)OwnerShip.owned, 0);
                if (held.Count < TagManager.MaxFighterInTeam(CampaignBattleType))
                {
                    var place = LowestFreePlace(held);
                    fighter.AddFighterInTeam(CampaignBattleType, place);
                    held.Add(place);
                }
            }
        });
        Debug.LogWarning("The player file had lost the fighter rows of creatures " + string.Join(", ", lost.Select(static row => row.productid.ToString(CultureInfo.InvariantCulture)))
            + "; each is rebuilt at its creature's level.");
    }

    /// <summary>Whether the player's file holds a creature of the roster (level 1 or more).</summary>
    public static bool AnyOwnedInDatabase() => RosterRows().Exists(static row => row.my_level > 0);

    private static List<my_product> RosterRows() => Db.Where<my_product>(Db.Player, nameof(my_product.screenid), 1);

    /// <summary>Loads an owned creature into the roster, or among the eggs when its level is 0 or below.</summary>
    public static void AddProductData(int my_productid)
    {
        var data = Create(my_productid, true);
        if (data.productInfo.productid == 0)
        {
            return;
        }

        var app = AppDelegate.sharedManager();
        (data.myProduct!.my_level <= 0 ? app.allResearchProductData : app.allProductData).Add(data);
    }

    /// <summary>
    /// An owned creature: its <c>my_product</c> and fighter rows, its model and its team place,
    /// saved as one step, so that no creature is ever stored without its fighter. Answers whether
    /// it was saved; one that was not is not in memory either.
    /// </summary>
    public static bool CreateProductInDatabase(int productId, bool isProductEgg, int level, string? strSlotInfo) =>
        Db.Step(() => CreateProductRows(productId, isProductEgg, level, strSlotInfo));

    /// <summary>
    /// Makes the creature a credit gives, in the step that pays it, unless the player owns one
    /// already: a credit paid again must not give two. One made while a trial of it runs is the
    /// trial's, and its row is recorded, so that exactly that row goes when the trial ends.
    /// </summary>
    public static void GiveCreature(int productId)
    {
        if (DBProductInfo.GetProductInfo(productId).productid != productId)
        {
            Debug.LogWarning($"A creature {productId} was owed that the catalogue does not hold; none is given.");
            return;
        }

        if (TotalActiveProductCount(productId) > 0)
        {
            return;
        }

        var row = 0;
        Db.Step(() => row = CreateProductRows(productId, false, 1, ""));
        if (Constants.StoredTryingSharkBool.Read() == 1 && Constants.StoredTryThisSharkID.Read() == productId)
        {
            // Lost at a death, the trial takes the creature's newest row, which is this one.
            SaveGuard.AfterCommit(() => PlayerPrefs.SetIntLater(TryThisShark.TrialRowKey, row));
        }
    }

    /// <summary>Writes a new creature's rows and answers its row's key.</summary>
    private static int CreateProductRows(int productId, bool isProductEgg, int level, string? strSlotInfo)
    {
        var productInfo = DBProductInfo.GetProductInfo(productId);
        var fighterInfo = DBFighterInfo.GetFighterInfo(productId);

        var product = DBMyProduct.Create();
        product.productid = productId;
        product.screenid = 1;
        product.my_name = fighterInfo.fighter_name;
        product.my_tier = 0;
        product.my_pieces = 0;
        if (isProductEgg)
        {
            product.time_stamp = AppDelegate.GetTime();
            product.my_level = 0;
            product.slot_info = string.IsNullOrEmpty(strSlotInfo) ? "0,1" : strSlotInfo;
        }
        else
        {
            product.time_stamp = 0;
            product.my_level = 1;
            product.slot_info = "0";
        }

        product.InsertIntoDatabase();
        InsertIntoMyFighter(productInfo, fighterInfo, product.my_productid, level, (int)OwnerShip.owned, 0);
        AddProductData(product.my_productid);
        SetNotBuyToBuyProduct(productInfo.productid);
        if (isProductEgg)
        {
            return product.my_productid;
        }

        var roster = AppDelegate.sharedManager().allProductData;
        var n = roster.Count;
        var newest = n > 0 ? roster[n - 1] : null;

        // Only the creature just made takes the place; one that could not be loaded leaves the team alone.
        if (n >= 1 && n <= TagManager.MaxFighterInTeam(CampaignBattleType) && newest?.myProduct?.my_productid == product.my_productid)
        {
            newest.myFighter.AddFighterInTeam(CampaignBattleType, LowestFreeTeamPlace(roster));
        }

        return product.my_productid;
    }

    /// <summary>
    /// The lowest campaign place no creature of the roster holds. While nobody has left the team
    /// that is the roster's size; once a creature has gone (a trial taken back) its place is the
    /// one to fill, never one already held.
    /// </summary>
    private static int LowestFreeTeamPlace(List<ProductData> roster) =>
        LowestFreePlace(roster.Select(static m => m.myFighter.GetFighterOrder(CampaignBattleType)).ToHashSet());

    private static int LowestFreePlace(HashSet<int> held)
    {
        var place = 1;
        while (held.Contains(place))
        {
            place++;
        }

        return place;
    }

    /// <summary>
    /// Takes an owned creature back: its <c>my_product</c> row and its own fighter rows (ownership
    /// 1, never an opponent of the same creature) go together as one step. The roster lets it go
    /// only once the player's file no longer holds it, so a removal that could not be saved leaves
    /// the creature whole on disk and in play. True when it is gone.
    /// </summary>
    public static bool RemoveProductFromDatabase(int my_productid)
    {
        Db.Step(() =>
        {
            DBMyProduct.DeleteDatabase(my_productid);
            foreach (var fighter in Db.Where<my_fighter>(Db.Player, nameof(my_fighter.my_productid), my_productid))
            {
                if (fighter.ownership == (int)OwnerShip.owned)
                {
                    DBMyFighter.DeleteDatabase(fighter.my_fighterid);
                }
            }
        });

        if (DBMyProduct.Create(my_productid).my_productid == my_productid)
        {
            return false;
        }

        // The screens of this scene see the roster without it, and it may be drawn again.
        var app = AppDelegate.sharedManager();
        app.allProductData.RemoveAll(p => p.myProduct?.my_productid == my_productid);
        app.allResearchProductData.RemoveAll(p => p.myProduct?.my_productid == my_productid);
        allNotBuyProduct.Clear();
        return true;
    }

    public static DBMyFighter InsertIntoMyFighter(DBProductInfo productInfo, DBFighterInfo fighterInfo, int my_productid, int fighterLevel, int ownerShip, int battleId)
    {
        var stats = FighterAttributes.Create(productInfo, fighterInfo, fighterLevel);
        var fighter = DBMyFighter.Create();
        fighter.my_productid = my_productid;
        fighter.productid = productInfo.productid;
        fighter.battleid = battleId;
        fighter.fighter_name = Constants.allFighterName[GameRandom.Range(0, Constants.allFighterName.Count)];
        fighter.fighter_level = fighterLevel;
        fighter.power = stats.power;
        fighter.attack = stats.attack;
        fighter.defence = stats.defence;
        fighter.health = stats.health;
        fighter.speed = stats.speed;
        fighter.skills = SkillText.Build(DBSkillInfo.SkillsForProducts(fighterInfo.productid).Select(static s => s.skillid));
        fighter.energy = 0;
        fighter.ownership = ownerShip;
        fighter.winloose_count = 0;
        fighter.locked = 0;
        fighter.InsertIntoDatabase();
        return fighter;
    }

    /// <summary>
    /// An opponent fighter row for a campaign battle and its model; none when the catalogue has no
    /// such creature, or when the disk refused the row (a model of key 0 would stand for no row).
    /// </summary>
    public static ProductData? CreateOpponentFighterInDatabase(int productId, int fighterLevel, int battleId)
    {
        var productInfo = DBProductInfo.GetProductInfo(productId);
        var fighterInfo = DBFighterInfo.GetFighterInfo(productId);
        Log.L("productInfo " + productInfo.productid.ToString(CultureInfo.InvariantCulture));
        Log.L("fighterInfo " + fighterInfo.productid.ToString(CultureInfo.InvariantCulture));
        if (productInfo.productid == 0 || fighterInfo.productid == 0)
        {
            return null;
        }

        var fighter = InsertIntoMyFighter(productInfo, fighterInfo, 0, fighterLevel, (int)OwnerShip.opponent, battleId);
        return fighter.my_fighterid == 0 ? null : Create(fighter.my_fighterid, false);
    }

    /// <summary>Buys the creature for its price when the wallet can pay; otherwise offers the free-coins panel.</summary>
    public static void BuyProductFinal(DBProductInfo productInfo)
    {
        var wallet = ResourcesData.sharedManager();
        if (!wallet.CheckResourceAvailable(productInfo.buy_price, false))
        {
            AppDelegate.sharedManager().ProductBuyPrice = productInfo.buy_price;
            UIManager.sharedInstance?.LoadStorePanel((int)Panel.RewardRequest);
            return;
        }

        if (!wallet.Buy(productInfo.buy_price, () => CreateProductInDatabase(productInfo.productid, false, 1, "")))
        {
            return;
        }

        PanelProductDetail.Instance?.CrossCallBack();

        var sound = SoundManager.sharedInstance;
        sound?.PlaySFX(sound.ProductBuyButton);
        ProductUpgrade.sharedInstance?.Initialize(GetSelectedProductIndex());
        UIManager.sharedInstance?.productHolder?.SetActive(false);
        StartPanel.sharedInstance?.UpdateScoreBar();
        BuyProduct.Instance?.CrossCallback();
    }

    public static List<DBProductInfo> GetAllNotBuyProduct()
    {
        var slot = ProcessLocal<NotBought>.GetOrCreate(static () => new NotBought());
        if (slot.Items.Count == 0)
        {
            slot.Items = DBProductInfo.GetAllProductInfo().Where(static p => TotalActiveProductCount(p.productid) == 0).ToList();
        }

        return slot.Items;
    }

    public static void SetNotBuyToBuyProduct(int productId)
    {
        var list = allNotBuyProduct;
        var index = list.FindIndex(p => p.productid == productId);
        if (index >= 0)
        {
            list.RemoveAt(index);
        }
    }

    public static int TotalActiveProductCount(int productId) => AllActiveProductDataForProductId(productId).Count;

    public static bool IsMyProductById(int productId) => GetProductDataForProductId(productId) is not null;

    public static ProductData? GetProductDataForProductId(int productId) =>
        AppDelegate.sharedManager().allProductData.FirstOrDefault(m => m.myProduct?.productid == productId);

    public static List<ProductData> AllActiveProductDataForProductId(int productId)
    {
        var app = AppDelegate.sharedManager();
        return app.allProductData.Concat(app.allResearchProductData).Where(m => m.myProduct?.productid == productId).ToList();
    }

    /// <summary>The selected creature's model, else the first of the roster; none for an empty roster.</summary>
    public static ProductData? GetSelectedProductData() =>
        GetProductDataForProductId(Constants.StoredSelectedProdcutId.Read())
        ?? AppDelegate.sharedManager().allProductData.FirstOrDefault();

    public static int GetSelectedProductIndex()
    {
        var selected = GetSelectedProductData();
        if (selected?.myProduct is null)
        {
            return 0;
        }

        var shop = AppDelegate.sharedManager().GetAllProduct();
        for (var i = 0; i < shop.Count; i++)
        {
            if (GetProductDataForProductId(shop[i].productid)?.myProduct?.my_productid == selected.myProduct.my_productid)
            {
                return i;
            }
        }

        return 0;
    }

    public static List<ProductData> GetFighterList(int battleType) =>
        AppDelegate.sharedManager().allProductData.Where(m => m.myFighter.GetFighterOrder(battleType) != -1).ToList();

    /// <summary>A new model for every opponent row; only one battle's opponents are ever stored, so the id selects nothing.</summary>
    public static List<ProductData> GetOpponentFighterList(int battleId) =>
        Db.Where<my_fighter>(Db.Player, nameof(my_fighter.ownership), (int)OwnerShip.opponent)
            .Select(static row => Create(row.my_fighterid, false))
            .ToList();
}
