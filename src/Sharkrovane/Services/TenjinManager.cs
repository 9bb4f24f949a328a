using System.Globalization;
using Sharkrovane.Core;
using Sharkrovane.Engine;
using Sharkrovane.Platform.Attribution;

namespace Sharkrovane.Services;

/// <summary>
/// The attribution wrapper: connected when the remote fetch ends (and again after every return from
/// the background), and keeper of the running conversion value. Lives on a scene object that
/// survives scene loads; later copies remove themselves.
/// </summary>
public sealed class TenjinManager : Component
{
    public const string ConversionValueKey = "ConversionValue";
    public const string LastSentConversionValueKey = "LastSentConversionValue";
    public const string IsInstallTrackedKey = "IsInstallTracked";
    public const string InstallDateTimeKey = "InstallDateTime";
    public static readonly StoredInt StoredLastSentConversionValue = StoredInt.Counter(LastSentConversionValueKey);

    /// <summary>0 not yet tracked, 1 tracked; another value skips the report, as for a state the game never writes.</summary>
    public static readonly StoredInt StoredIsInstallTracked = new(IsInstallTrackedKey, 0, ValueRange.Any);

    public const float MaxConversionValue = 63f;
    private const long TicksPerHour = 36_000_000_000L;

    public float conversionValue;

    public static TenjinManager? Instance => SceneInstance<TenjinManager>.Value;

    /// <summary>The attribution service's key: a setting, never logged.</summary>
    public static string tenjinApiKey => ServiceSettings.AttributionKey;

    /// <summary>Set once a fetch ended with attribution switched on; holds for the process.</summary>
    public static bool initialized
    {
        get => ProcessLocal<AttributionState>.Value?.Initialized ?? false;
        private set => ProcessLocal<AttributionState>.GetOrCreate(static () => new AttributionState()).Initialized = value;
    }

    public static TenjinManager? GetInstance() => Instance;

    public static IAttributionClient TenjinInstance() => GameProcess.Require().Platform.Attribution.GetInstance(tenjinApiKey);

    protected override void Awake()
    {
        conversionValue = PlayerPrefs.GetFloat(ConversionValueKey, 0f);
        SceneInstance<TenjinManager>.KeepFirst(this);
    }

    /// <summary>Called when the remote fetch ends: connects attribution while it is switched on remotely.</summary>
    public void Init()
    {
        if (!TagManager.IsTenjinEnabled())
        {
            return;
        }

        initialized = true;
        TenjinInstance().Connect();
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (!paused && initialized && Instance == this)
        {
            TenjinInstance().Connect();
        }
    }

    public void IncrementConversionValueForImpression()
    {
        conversionValue += ImpressionIncrement(
            conversionValue,
            TagManager.GetInitialCVThresholdForImpression(),
            TagManager.GetCVStepForImpression());
        StoreAndUpdateConversionValue();
    }

    /// <summary>
    /// What one impression adds: 1 below the first threshold, then half as much in each further
    /// step, and nothing from the tenth threshold on.
    /// </summary>
    public static float ImpressionIncrement(float value, int initialThreshold, int step)
    {
        if (value < initialThreshold)
        {
            return 1f;
        }

        for (var k = 1; k <= 9; k++)
        {
            if (value < initialThreshold + ((long)k * step))
            {
                return 1f / (1 << k);
            }
        }

        return 0f;
    }

    public void StoreAndUpdateConversionValue()
    {
        if (conversionValue > MaxConversionValue)
        {
            conversionValue = MaxConversionValue;
        }

        PlayerPrefs.SetFloat(ConversionValueKey, conversionValue);
        if ((int)MathF.Floor(conversionValue) > StoredLastSentConversionValue.Read())
        {
            CheckAndUpdateConversionTracking();
        }
    }

    /// <summary>The first grown value records the install time; later ones are reported within the value's lifetime.</summary>
    public void CheckAndUpdateConversionTracking()
    {
        var tracked = StoredIsInstallTracked.Read();
        if (tracked == 0)
        {
            PlayerPrefs.SetInt(IsInstallTrackedKey, 1);
            PlayerPrefs.SetString(InstallDateTimeKey, LocalTicks().ToString(CultureInfo.InvariantCulture));
            return;
        }

        if (tracked != 1)
        {
            return;
        }

        var stored = PlayerPrefs.GetString(InstallDateTimeKey, "");
        if (!ulong.TryParse(stored, NumberStyles.None, CultureInfo.InvariantCulture, out var installTicks))
        {
            Debug.LogWarning("The recorded install time is not a tick count; the conversion value is not reported.");
            return;
        }

        var elapsed = (decimal)LocalTicks() - installTicks;
        if (elapsed > (decimal)TagManager.GetConversionValueLifetime() * TicksPerHour)
        {
            return;
        }

        var whole = (int)MathF.Floor(conversionValue);
        PlayerPrefs.SetInt(LastSentConversionValueKey, whole);
        FirebaseManager.GetInstance().Analytics_ConversionValueUpdated(whole);
    }

    private static ulong LocalTicks() => (ulong)GameEngine.Require().Clock.LocalNow.DateTime.Ticks;

    private sealed class AttributionState
    {
        public bool Initialized;
    }
}
