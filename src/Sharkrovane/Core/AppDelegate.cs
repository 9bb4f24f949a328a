using Sharkrovane.Engine;

namespace Sharkrovane.Core;

/// <summary>
/// The app-wide state of the process: the player's records and models, the choices one screen
/// hands to the next, and the shared helpers. Each subsystem adds its own part of this class in
/// its own file.
/// </summary>
public sealed partial class AppDelegate
{
    /// <summary>Games played: every match of the shark modes and the arena adds one, and the reports send it.</summary>
    public const string TotalGameCountKey = "TotalGameCount";
    public const int TotalGameCountDefault = 1;

    /// <summary>The next evolution battle's id; it starts at <see cref="Constants.EvolutionBattleIdStart"/>.</summary>
    public const string EvolutionBattleIdKey = "EvolutionBattleId";

    public static readonly StoredInt StoredTotalGameCount = new(TotalGameCountKey, TotalGameCountDefault, ValueRange.From(TotalGameCountDefault));
    public static readonly StoredInt StoredEvolutionBattleId = new(EvolutionBattleIdKey, Constants.EvolutionBattleIdStart, ValueRange.From(Constants.EvolutionBattleIdStart));

    public bool isVillageLevelBattleLevelSame = true;
    public bool isGameNodeLoaded;
    public int gameCountToNextLevel = 10;
    public int selectedMap;
    public int selectedBattle;
    public int selectedBattleType;
    public int startPanelIndex = -1;
    public string animalName = "Shark";
    public string bundleIdentifier = "";
    public bool isPortraitEnable;
    public int startProductId = 2808;
    public string? ProductBuyPrice;

    private AppDelegate()
    {
        isPortraitEnable = Screen.width < Screen.height;
    }

    public static AppDelegate? sharedInstance => ProcessLocal<AppDelegate>.Value;

    public static AppDelegate sharedManager() => ProcessLocal<AppDelegate>.GetOrCreate(static () => new AppDelegate());

    /// <summary>Whole seconds since 1970-01-01 UTC, from the process clock.</summary>
    public static int GetTime() => (int)Math.Clamp(GameEngine.Require().Clock.EpochSeconds, int.MinValue, int.MaxValue);

    public static int GetDomainType()
    {
        var domain = Constants.StoredDomainId.Read();
        return domain is 2 or 4 ? (int)DomainType.B : (int)DomainType.A;
    }

    /// <summary>The progress that unlocks creatures: ten a map the arena has opened, plus the plays of the newest one.</summary>
    public static int GetUserXp()
    {
        // A level not stored yet counts as 0 here, not as the first map the arena opens with.
        var a = PlayerPrefs.HasKey(Constants.levelUnderWater) ? Constants.StoredLevelUnderWater.Read() : 0;
        var b = Constants.StoredMapPlayCount.Read(a - 1);
        return Saturating.Add(Math.Max(Saturating.Add(10 * (a - 1), b), 0), 1);
    }

    /// <summary>The parts between occurrences of the separator, empty parts dropped.</summary>
    public static string[] ComponentsSeparatedByString(string? text, string separator) =>
        string.IsNullOrEmpty(text) ? [] : text.Split(separator, StringSplitOptions.RemoveEmptyEntries);

    private static readonly int[] MonthDays = [31, 28, 31, 30, 31, 30, 31, 31, 30, 31, 30, 31];

    public static int GetNumberOfDaysDifference(Date dt1, Date dt2) => DayNumber(dt2) - DayNumber(dt1);

    private static int DayNumber(Date date)
    {
        var n = (365 * date.y) + date.d;
        for (var i = 0; i < date.m - 1 && i < MonthDays.Length; i++)
        {
            n += MonthDays[i];
        }

        var year = date.m <= 2 ? date.y - 1 : date.y;
        return n + (year / 4) - (year / 100) + (year / 400);
    }

    public static DateTime ConvertFromUnixTimestamp(double timestamp) =>
        DateTime.UnixEpoch.AddSeconds(timestamp);

    public static int GetAdroidOSVersion() => -1;

    public static bool IsAmazonStoreVersion => false;

    public static int GetBattleId(int battleType) => battleType == (int)GameType.Evolution
        ? StoredEvolutionBattleId.Read()
        : StoredTotalGameCount.Read();

    public static void UpdateBattleId(int battleType)
    {
        if (battleType == (int)GameType.Evolution)
        {
            StoredEvolutionBattleId.CountOne();
        }
        else
        {
            StoredTotalGameCount.CountOne();
        }
    }

    /// <summary>Whether this is the Chinese build: decided once per installation from the app identifier.</summary>
    public bool IsChineseVersion()
    {
        if (PlayerPrefs.HasKey(Constants.chineseVersion))
        {
            return Constants.StoredChineseVersion.Read() == 1;
        }

        var chinese = Application.identifier.Contains("cn", StringComparison.Ordinal);
        PlayerPrefs.SetInt(Constants.chineseVersion, chinese ? 1 : 0);
        return chinese;
    }
}
