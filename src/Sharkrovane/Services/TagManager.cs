using Sharkrovane.Core;

namespace Sharkrovane.Services;

/// <summary>
/// Every tunable value that can change without a release, each with its key, built-in default and
/// the range play can use, plus the fixed game rules callers read alongside them. Until analytics
/// is up, every value is its built-in default; afterwards the service's current value, the default
/// again when that value does not parse, and the default or the nearest bound when it is outside
/// its range. An integer given no range means something at every value (a switch is on exactly at
/// 1, a type names one layout and leaves the others as laid out).
/// </summary>
public static partial class TagManager
{
    /// <summary>An hour: a longer arena round is a mistyped one, and plays as an hour.</summary>
    public const int MaxGamePlayTime = 3600;

    /// <summary>The try-a-creature offer never asks for more videos in a row than this.</summary>
    public const int MaxAdCountByStar = 100;

    // Declared first: each key below adds itself as it is set up.
    private static readonly List<RemoteValue> Registered = [];

    /// <summary>A ranking row per shark an arena match can hold: a bot per bot name, and the player.</summary>
    private static readonly int MostArenaSharks = Constants.BotName.Count + 1;

    public static readonly RemoteValue KEY_adSearchOrder2 = List("adSearchOrder2", "701");
    public static readonly RemoteValue KEY_reqPlayforFreeProduct = Integer("reqPlayforFreeProduct", 2);
    public static readonly RemoteValue KEY_HomeCrossPromoStatus = Switch("HomeCrossPromoStatus", 1);
    public static readonly RemoteValue KEY_CrossPromoMiniOn = Switch("CrossPromoMiniOn", 0);
    public static readonly RemoteValue KEY_LandLayoutEnabled = Switch("LandLayoutEnabled", 0);
    public static readonly RemoteValue KEY_SlideCutsceneEnabled = Switch("SlideCutsceneEnabled", 1);
    public static readonly RemoteValue KEY_endPanelUItype = Switch("endPanelUItype", 0);
    public static readonly RemoteValue KEY_GamePlayTime = Integer("GamePlayTime", 30, new ValueRange(1, MaxGamePlayTime, BelowGivesDefault: true));
    public static readonly RemoteValue KEY_GameShowType = Integer("GameShowType", 1);
    public static readonly RemoteValue KEY_productgetadshow = Switch("productgetadshow", 1);
    public static readonly RemoteValue KEY_adcountbystar = Integer("adcountbystar", 4, new ValueRange(0, MaxAdCountByStar));
    public static readonly RemoteValue KEY_BannerStatus = Switch("BannerStatus", 0);
    public static readonly RemoteValue KEY_GameEndPanelType = Integer("GameEndPanelType", 0);
    public static readonly RemoteValue KEY_EnableTenjin = Switch("EnableTenjin", 1);
    public static readonly RemoteValue KEY_IDFAMsg = Text("IDFAMsg", "Because of privacy regulations we need to ask your permission for using your data to serve personalised ads. If you don't allow tracking, we won't be able to serve more relevant ads to you.");
    public static readonly RemoteValue KEY_IDFAPromptlevels = List("IDFAPromptlevels", "0,7");
    public static readonly RemoteValue KEY_IDFAPopupType = Integer("IDFAPopupType", 0);
    public static readonly RemoteValue KEY_ForcedCrossPromoIndices = List("ForcedCrossPromoIndices", "3,6,10,15,20,25");
    public static readonly RemoteValue KEY_SamelvlHitCondition = Integer("SamelvlHitCondition", 1);
    public static readonly RemoteValue KEY_KilledInActionLevelProgressionEnabled = Switch("KilledInActionLevelProgressionEnabled", 1);
    public static readonly RemoteValue KEY_BonusLevelEnabled = Switch("BonusLevelEnabled", 0);
    public static readonly RemoteValue KEY_EnableCrossPromoMiniRectLevel = Integer("EnableCrossPromoMiniRectLevel", 2);
    public static readonly RemoteValue KEY_CrossPromoMiniRectPosition = Integer("CrossPromoMiniRectPosition", 1);
    public static readonly RemoteValue KEY_ConversionValueLifetimeInHour = Integer("ConversionValueLifetimeInHour", 24);
    public static readonly RemoteValue KEY_InitialCVThresholdForImpression = Integer("InitialCVThresholdForImpression", 20);
    public static readonly RemoteValue KEY_CVStepForImpression = Integer("CVStepForImpression", 5);
    public static readonly RemoteValue KEY_AppleStorePopupType = Integer("AppleStorePopupType", 2);
    public static readonly RemoteValue KEY_BuyProductAdModifier = Text("BuyProductAdModifier", "0,20");
    public static readonly RemoteValue KEY_GameLeaderBoardEntryCount = Integer("GameLeaderBoardEntryCount", 3, new ValueRange(int.MinValue, MostArenaSharks));
    public static readonly RemoteValue KEY_WaterReflectionSharkShaderScale = Integer("WaterReflectionSharkShaderScale", 2);
    public static readonly RemoteValue KEY_SharkScaleEffectEnabled = Switch("SharkScaleEffectEnabled", 1);
    public static readonly RemoteValue KEY_InterstitialAfterCutscene = Switch("InterstitialAfterCutscene", 1);
    public static readonly RemoteValue KEY_RewardMultiplierAnimation = Switch("RewardMultiplierAnimation", 1);
    public static readonly RemoteValue KEY_BreachLevelMultiplier = Integer("BreachLevelMultiplier", 3);
    public static readonly RemoteValue KEY_TidecrestLevelMultiplier = Integer("TidecrestLevelMultiplier", 3);
    public static readonly RemoteValue KEY_LocalNotificationEnabled = Switch("LocalNotificationEnabled", 1);
    public static readonly RemoteValue KEY_PlayBtnType = Integer("PlayBtnType", 1);
    public static readonly RemoteValue KEY_VictoryIapEnabled = Switch("VictoryIapEnabled", 0);

    /// <summary>Every remote key, in registration order.</summary>
    public static IReadOnlyList<RemoteValue> All => Registered;

    /// <summary>True while analytics is absent or not initialised: values then come from the built-in defaults.</summary>
    public static bool Unsafe() => !IsInitiated();

    public static bool IsInitiated() => FirebaseManager.Instance?.firebaseInitialized ?? false;

    /// <summary>Order of ad placement codes tried by the rewarded-video manager.</summary>
    public static int[] GetAdSequence() => ReadList(KEY_adSearchOrder2);

    /// <summary>No reader in the game; registered all the same.</summary>
    public static int GetMatchRequirementForBuyProductByPlayPanel() => ReadInt(KEY_reqPlayforFreeProduct);

    /// <summary>No reader in the game; registered all the same.</summary>
    public static bool IsHomeScreenCrossPromoEnabled() => ReadSwitch(KEY_HomeCrossPromoStatus);

    /// <summary>Opens the small cross-promotion panel once loading has completed.</summary>
    public static bool GetCrossPromoMiniStatus() => ReadSwitch(KEY_CrossPromoMiniOn);

    /// <summary>The hub's Play button opens the land layout instead of an arena match.</summary>
    public static bool IsLandLayoutEnabled() => ReadSwitch(KEY_LandLayoutEnabled);

    /// <summary>Cut-scene at the time-out of an upper-water arena match.</summary>
    public static bool IsSlideCutsceneEnabled() => ReadSwitch(KEY_SlideCutsceneEnabled);

    /// <summary>Layout of the arena game-over panel.</summary>
    public static bool IsendPanelUItypeEnabled() => ReadSwitch(KEY_endPanelUItype);

    /// <summary>Arena round in seconds.</summary>
    public static int GetGamePlayTime() => ReadInt(KEY_GamePlayTime);

    /// <summary>0 two Play buttons on the hub, 1 the combined one.</summary>
    public static int GetGameShowType() => ReadInt(KEY_GameShowType);

    /// <summary>Try-a-creature video prompt during a trial.</summary>
    public static bool IsProductGetAdShowEnabled() => ReadSwitch(KEY_productgetadshow);

    /// <summary>Videos per star to keep a trial creature.</summary>
    public static int returnValue_ad_count_byStar() => ReadInt(KEY_adcountbystar);

    /// <summary>Banner loaded and shown.</summary>
    public static bool IsBannerActivated() => ReadSwitch(KEY_BannerStatus);

    /// <summary>1 ends an arena match on the victory panel.</summary>
    public static int GetGameEndPanelType() => ReadInt(KEY_GameEndPanelType);

    /// <summary>Attribution connected.</summary>
    public static bool IsTenjinEnabled() => ReadSwitch(KEY_EnableTenjin);

    /// <summary>Body of the tracking-permission panel.</summary>
    public static string GetIDFAPromptMessage() => ReadText(KEY_IDFAMsg);

    /// <summary>No reader in the game; registered all the same.</summary>
    public static int[] GetIDFAPromptShowLevels() => ReadList(KEY_IDFAPromptlevels);

    /// <summary>No reader in the game; registered all the same.</summary>
    public static int GetIDFAPromptType() => ReadInt(KEY_IDFAPopupType);

    /// <summary>Rewarded-video counts at which the house ad is forced.</summary>
    public static int[] ForcedCrossPromoIndices() => ReadList(KEY_ForcedCrossPromoIndices);

    /// <summary>Outcome when arena sharks of equal level meet.</summary>
    public static int IsSameLevelHitCondition() => ReadInt(KEY_SamelvlHitCondition);

    /// <summary>A lost arena match still counts toward map progress.</summary>
    public static bool IsKilledInActionLevelProgressionEnabled() => ReadSwitch(KEY_KilledInActionLevelProgressionEnabled);

    /// <summary>Arena bonus rounds.</summary>
    public static bool IsBonusLevelEnabled() => ReadSwitch(KEY_BonusLevelEnabled);

    /// <summary>Games played before the small cross-promotion view shows.</summary>
    public static int GetCrossPromoMiniRectEnabledLevel() => ReadInt(KEY_EnableCrossPromoMiniRectLevel);

    /// <summary>1 keeps the small cross-promotion view in place, else right edge.</summary>
    public static int GetCrossPromoMiniRectPosition() => ReadInt(KEY_CrossPromoMiniRectPosition);

    /// <summary>Hours after install during which conversion values are reported.</summary>
    public static int GetConversionValueLifetime() => ReadInt(KEY_ConversionValueLifetimeInHour);

    /// <summary>Conversion-value rule for impressions.</summary>
    public static int GetInitialCVThresholdForImpression() => ReadInt(KEY_InitialCVThresholdForImpression);

    /// <summary>Conversion-value rule for impressions.</summary>
    public static int GetCVStepForImpression() => ReadInt(KEY_CVStepForImpression);

    /// <summary>No reader in the game; registered all the same.</summary>
    public static int GetAppleStoreOpenType() => ReadInt(KEY_AppleStorePopupType);

    /// <summary>Buy-by-video button and the video-view divisor.</summary>
    public static string GetBuyProductADValue() => ReadText(KEY_BuyProductAdModifier);

    /// <summary>Rows of the live arena ranking; 0 or less hides it.</summary>
    public static int GetGameLeaderBoardEntryCount() => ReadInt(KEY_GameLeaderBoardEntryCount);

    /// <summary>Graphics level of the creature effects and the sea.</summary>
    public static int GetWaterReflectionAndSharkShaderTexture() => ReadInt(KEY_WaterReflectionSharkShaderScale);

    /// <summary>Arena shark's shrink-and-grow effect.</summary>
    public static bool IsSharkScaleEffectEnabled() => ReadSwitch(KEY_SharkScaleEffectEnabled);

    /// <summary>Interstitial after the arena game-over cut-scene.</summary>
    public static bool IsInterstitialEnabledAfterGameOver() => ReadSwitch(KEY_InterstitialAfterCutscene);

    /// <summary>Reward-multiplier fill animation of the arena game-over panel.</summary>
    public static bool IsRewardMultiAnimationEnabled() => ReadSwitch(KEY_RewardMultiplierAnimation);

    /// <summary>No reader in the game; registered all the same.</summary>
    public static int GetBreachModeLevelMultiplier() => ReadInt(KEY_BreachLevelMultiplier);

    /// <summary>Every Nth play from the home screen is a Tidecrest match.</summary>
    public static int GetTidecrestModeLevelMultiplier() => ReadInt(KEY_TidecrestLevelMultiplier);

    /// <summary>Reminder notifications armed.</summary>
    public static bool GetLocalNotificationStatus() => ReadSwitch(KEY_LocalNotificationEnabled);

    /// <summary>Which Play button the home screen shows.</summary>
    public static int GetPlayBtnType() => ReadInt(KEY_PlayBtnType);

    /// <summary>Closing an arena end panel opens the creature offer instead of reloading.</summary>
    public static bool isVictoryIapEnabled() => ReadSwitch(KEY_VictoryIapEnabled);

    // Fixed game rules, never remote.
    public static float LevelFactorForLevel(int level) => 1f + (0.3f * level);

    public static int GetAdultAgeLevelOf(object? fighterInfo) => 11;

    public static int GetLegendaryAgeLevelOf(object? fighterInfo) => 21;

    public static int GetSecondEvolveLevelCapacity() => 20;

    public static int GetFightDragonType(int battleType) => 0;

    public static int MaxFighterInTeam(int battleType) => GetFightDragonType(battleType) == 1 ? 3 : 6;

    public static bool getRescueMeEnable() => false;

    public static int RarityFactorMultiplier() => 100;

    /// <summary>
    /// The integer of a value; the built-in default before analytics is up or when the text is not
    /// an integer, and the default or the nearest bound when it is outside the value's range.
    /// </summary>
    public static int ReadInt(RemoteValue value)
    {
        var text = ServiceText(value);
        if (text is null)
        {
            return value.DefaultInt;
        }

        if (value.TryParseInt(text, out var parsed))
        {
            return value.Range.Check("Remote value", value.Key, parsed, value.DefaultInt);
        }

        Malformed(value, text);
        return value.DefaultInt;
    }

    public static bool ReadSwitch(RemoteValue value) => ReadInt(value) == 1;

    public static int[] ReadList(RemoteValue value)
    {
        var text = ServiceText(value);
        if (text is not null)
        {
            if (RemoteValueParser.TryParseList(text, out var parsed))
            {
                return parsed;
            }

            Malformed(value, text);
        }

        return RemoteValueParser.TryParseList(value.DefaultText, out var fallback) ? fallback : [];
    }

    public static string ReadText(RemoteValue value) => ServiceText(value) ?? value.DefaultText;

    private static RemoteValue Integer(string key, int defaultValue, ValueRange? range = null) =>
        Add(new RemoteValue(key, RemoteValueKind.Integer, defaultValue.ToString(System.Globalization.CultureInfo.InvariantCulture), range ?? ValueRange.Any));

    private static RemoteValue Switch(string key, int defaultValue) =>
        Add(new RemoteValue(key, RemoteValueKind.Switch, defaultValue.ToString(System.Globalization.CultureInfo.InvariantCulture), ValueRange.Any));

    private static RemoteValue List(string key, string defaultValue) => Add(new RemoteValue(key, RemoteValueKind.List, defaultValue, ValueRange.Any));

    private static RemoteValue Text(string key, string defaultValue) => Add(new RemoteValue(key, RemoteValueKind.Text, defaultValue, ValueRange.Any));

    private static RemoteValue Add(RemoteValue value)
    {
        Registered.Add(value);
        return value;
    }

    // Null means "use the built-in default": analytics is not up, or the service has no value yet.
    private static string? ServiceText(RemoteValue value) =>
        Unsafe() ? null : GameProcess.Current?.Platform.RemoteConfig.GetValue(value.Key);

    // Once per key and text, so a value read every frame does not flood the log.
    private static void Malformed(RemoteValue value, string text) =>
        ValueRange.WarnOnce(value.Key + "\n" + text, "Remote value " + value.Key + " is not a valid " + value.Kind + "; using its default " + value.DefaultText + ".");
}
