/*
 * Gathers the preference keys, the resource paths and the tuning numbers that the rest of the game
 * shares, so that writer and reader of a value agree on its name. A key string is paired further
 * down with a stored-number object that carries its default and permitted range; callers read
 * through that object and write with the bare key. Keys that depend on a map or a creature are
 * built by small methods which the stored families call. Besides these, it computes a coin product
 * and draws bot names at random.
 */
using System.Globalization;
using Sharkrovane.Engine;

namespace Sharkrovane.Core;

/// <summary>The shared preference keys, asset folders, name lists and numbers.</summary>
public static class Constants
{
    public const int divideValue = 1;
    public const int HealthMultiplier = 10;
    public const float FastBattle = 1.8f;
    public const int MaxPlayCount = 10;
    /// <summary>
    /// The upper bound of the stored arena level. At level 10 the map part of GetUserXp is 10 * (10
    /// - 1) = 90, so changing this also changes how far map progress can unlock creatures.
    /// </summary>
    public const int MaxIsland = 10;
    public const int BreachLevelStartNo = 10991000;
    public const int adViewCountDivisor = 20;
    public const int IntAdCountStart = 100000;
    /// <summary>
    /// Both the default and the lower bound of the stored evolution battle id in AppDelegate, so a
    /// fresh installation reads this number as its first id.
    /// </summary>
    public const int EvolutionBattleIdStart = 109399;

    /// <summary>
    /// Names must stay distinct: GetBotNameList clamps to this count and redraws repeats, so a name
    /// listed twice would leave a request for the full list looping forever.
    /// </summary>
    public static readonly IReadOnlyList<string> BotName =
    [
        "Maya", "Leo", "Nora", "Omar", "Ivy", "Felix", "Zara", "Hugo", "Lena", "Theo", "Aria",
        "Milo", "Sofia", "Ezra", "Iris", "Jonas", "Keira", "Luca", "Nadia", "Oscar", "Rosa",
    ];

    public static readonly IReadOnlyList<string> allFighterName = ["Fang", "Ripper", "Bubbles", "Torpedo", "Snapper", "Finn"];

    public const string dbVersionString = "DBversion";

    /// <summary>The full app version beside "DBversion", so versions compare component by component.</summary>
    public const string dbVersionTextString = "DBversionText";

    public const string SelectedProdcutId = "SelectedProdcutId";
    public const string GF_SelectedProdcutId = "GF_SelectedProdcutId";
    /// <summary>The arena level the player has reached; a fresh install is at level 1.</summary>
    public const string levelUnderWater = "levelUnderWater";
    /// <summary>
    /// Read when no level is stored. GetUserXp checks for the key first and counts an absent level
    /// as 0, so storing 1 and storing nothing are not the same there.
    /// </summary>
    public const int levelUnderWaterDefault = 1;

    public const string crossPromoMiniAdCounter = "crossPromoMiniAdCounter";
    /// <summary>
    /// The stored spelling differs from the constant's name. It has to stay as it is, since a
    /// changed string would no longer find the setting that players have already saved.
    /// </summary>
    public const string vibration = "virbration";
    public const string sound = "sound";
    public const string SessionCounter = "gameOpenCounter";
    public const string domainId = "DomainId";
    public const string totalVictory = "totalVictory";
    public const string tryThisSharkCount = "TryThisSharkCount";
    public const string tryThisSharkID = "TryThisSharkID";
    public const string tryingSharkBool = "TryingSharkBool";
    public const string chineseVersion = "IsChineseVersion";
    public const string adViewCount = "AdViewCount";
    public const string previousPlayedGame = "previousPlayed";
    public const string gamePlayCounterSharkRovane = "gamePlayCounter";
    public const string gamePlayCounterFinmorph = "gamePlayCounterFinmorph";
    public const string currentEvolveState = "currentEvolveState";

    public const string folderResources = "Resources/";
    /// <summary>
    /// Folder paths end in a slash and are relative to the resources root, so callers append a name
    /// directly: creature 2808 has its age textures under Animal/2808/. The longer paths are built
    /// from the shorter ones, so a change here moves the icon, front face and animation folders
    /// too.
    /// </summary>
    public const string folderResourcesAnimal = "Animal/";
    public const string folderResourcesAnimalIcon = folderResourcesAnimal + "Icon/";
    public const string folderResourcesAnimalFrontFace = folderResourcesAnimal + "FrontFace/";
    public const string folderResourcesAnimalAnimation = folderResourcesAnimal + "Animation/";
    public const string folderResourcesImages = "Images/";
    public const string folderResourcesImagesElement = folderResourcesImages + "Element/";
    public const string folderResourcesImagesElementFlag = folderResourcesImagesElement + "Flag/";
    public const string folderResourcesImagesElementIcon = folderResourcesImagesElement + "Icon/";
    public const string folderResourcesImagesElementLevelBG = folderResourcesImagesElement + "LevelBG/";
    public const string folderResourcesImagesStore = folderResourcesImages + "Store/";
    public const string folderResourcesImagesStoreQuest = folderResourcesImagesStore + "Quest/";
    public const string folderResourcesImagesStoreBackground = folderResourcesImagesStore + "Background/";
    public const string folderResourcesImagesStoreProductUpdate = folderResourcesImagesStore + "ProductUpdate/";
    public const string folderResourcesImagesStoreProductUpdateBackground = folderResourcesImagesStoreProductUpdate + "Background/";
    public const string folderResourcesImagesStoreIsland = folderResourcesImagesStore + "Island/";
    public const string folderResourcesImagesStoreIslandThumbnails = folderResourcesImagesStoreIsland + "Thumbnails/";
    public const string folderResourcesImagesResourceBar = folderResourcesImages + "ResourceBar/";
    public const string folderResourcesImagesButton = folderResourcesImages + "Button/";
    public const string folderResourcesImagesRarity = folderResourcesImages + "Rarity/";
    public const string folderResourcesImagesRarityBackground = folderResourcesImagesRarity + "Background/";
    public const string folderResourcesImagesFight = folderResourcesImages + "Fight/";
    public const string folderResourcesImagesFightWinLoose = folderResourcesImagesFight + "WinLoose/";
    public const string folderResourcesImagesFightMapDesign = folderResourcesImagesFight + "MapDesign/";
    public const string folderResourcesProductLand = folderResourcesImages + "ProductLand/";
    public const string folderResourcesFarmLand = folderResourcesImages + "Farm/";
    /// <summary>
    /// Has the same value as folderResourcesImagesFight, Images/Fight/, but is built separately; a
    /// change to one of them does not reach the other.
    /// </summary>
    public const string folderImagesFight = folderResourcesImages + "Fight/";
    public const string folderImagesFightStage = folderImagesFight + "Stage/";
    public const string folderImagesFightLowResulation = folderImagesFight + "LowResulation/";

    // What each stored number may be, beside its key: every read goes through these, so a damaged
    // or hand-edited preference file never hands play a value it cannot use.
    public static readonly StoredInt StoredLevelUnderWater = new(levelUnderWater, levelUnderWaterDefault, new ValueRange(1, MaxIsland));
    /// <summary>
    /// Keyed by a map index counted from 0, while the arena level counts from 1: GetUserXp reads
    /// the newest map at level - 1, so level 3 reads PlayCount2.
    /// </summary>
    public static readonly StoredIntFamily StoredMapPlayCount = new(GetMapIndexKey, 0, ValueRange.Count);
    public static readonly StoredIntFamily StoredAdViewCount = new(GetAdViewCountTag, 0, ValueRange.Count);
    public static readonly StoredInt StoredCrossPromoMiniAdCounter = StoredInt.Counter(crossPromoMiniAdCounter);
    // 1 on and 0 off. Any other value stays as stored: the settings drawer leaves its switch as
    // laid out, and the vibrator takes it as on.
    public static readonly StoredInt StoredVibration = new(vibration, 1, ValueRange.Any);
    public static readonly StoredInt StoredSound = new(sound, 1, ValueRange.Any);
    public static readonly StoredInt StoredSessionCounter = StoredInt.Counter(SessionCounter);
    /// <summary>
    /// A value outside 0 to 4 reads as 0 instead of the nearest end. That matters because
    /// GetDomainType takes 2 and 4 as domain B: a stored 9 gives domain A, where pulling it down to
    /// 4 would give B.
    /// </summary>
    public static readonly StoredInt StoredDomainId = new(domainId, 0, new ValueRange(0, 4, OutsideGivesDefault: true));
    public static readonly StoredInt StoredTotalVictory = StoredInt.Counter(totalVictory);
    public static readonly StoredInt StoredTryThisSharkCount = StoredInt.Counter(tryThisSharkCount);
    public static readonly StoredInt StoredTryThisSharkID = new(tryThisSharkID, 0, ValueRange.Id);
    public static readonly StoredInt StoredTryingSharkBool = StoredInt.Flag(tryingSharkBool);
    /// <summary>
    /// A read cannot tell an undecided installation from a stored 0, so IsChineseVersion tests for
    /// the key before it reads.
    /// </summary>
    public static readonly StoredInt StoredChineseVersion = StoredInt.Flag(chineseVersion);
    /// <summary>
    /// LoadUserInfo takes 0 as nothing selected and then stores the start creature's id, so 0
    /// cannot serve as a real creature id.
    /// </summary>
    public static readonly StoredInt StoredSelectedProdcutId = new(SelectedProdcutId, 0, ValueRange.Id);
    public static readonly StoredInt StoredGF_SelectedProdcutId = new(GF_SelectedProdcutId, 0, ValueRange.Id);
    public static readonly StoredInt StoredGamePlayCounterSharkRovane = StoredInt.Counter(gamePlayCounterSharkRovane);
    public static readonly StoredInt StoredGamePlayCounterFinmorph = StoredInt.Counter(gamePlayCounterFinmorph);

    /// <summary>The model of the Finmorph chain; one beyond the chain (an older, longer one) keeps the player at its end.</summary>
    public static readonly StoredInt StoredCurrentEvolveState = new(currentEvolveState, 0, ValueRange.Count);

    /// <summary>
    /// The invariant culture keeps the key the same whatever the device's language, negative
    /// indexes included: 3 gives PlayCount3.
    /// </summary>
    public static string GetMapIndexKey(int mapIndex) => "PlayCount" + mapIndex.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// The id comes first here, unlike the map key: creature 2808 gives 2808AdViewCount.
    /// </summary>
    public static string GetAdViewCountTag(int productId) => productId.ToString(CultureInfo.InvariantCulture) + adViewCount;

    /// <summary>
    /// The map index counts from 0, so the first map pays the plain score: 50 points give 50 at
    /// index 0 and 150 at index 2.
    /// </summary>
    public static int CoinLevelMultiplier(int score, int mapIndex) => score * (mapIndex + 1);

    /// <summary>
    /// Distinct bot names drawn at random. Asked for more names than exist, it answers every name
    /// once rather than drawing forever.
    /// </summary>
    public static List<string> GetBotNameList(int length)
    {
        // Keeps the loop below finite: a request for 30 is cut to the 21 names there are, and a
        // negative one becomes 0 and returns an empty list.
        var wanted = Math.Clamp(length, 0, BotName.Count);
        var result = new List<string>(wanted);
        while (result.Count < wanted)
        {
            var name = BotName[GameRandom.Range(0, BotName.Count)];
            // A repeated name is dropped and drawn again, so the number of draws varies and grows
            // as the request nears the full list.
            if (!result.Contains(name))
            {
                result.Add(name);
            }
        }

        return result;
    }
}
