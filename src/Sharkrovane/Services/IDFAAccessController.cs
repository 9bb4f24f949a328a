using Sharkrovane.Engine;

namespace Sharkrovane.Services;

/// <summary>
/// The hooks of a tracking-permission prompt. This platform asks for no permission: the hooks
/// answer that nothing was shown and only report the player's choices on the panel.
/// </summary>
public static class IDFAAccessController
{
    public static bool AskIDFAAccessAtTheBeginning()
    {
        Debug.Log("No tracking permission to ask for on this platform.");
        return false;
    }

    public static bool AskIDFAAccessAtLevel(int gamesPlayed) => false;

    public static void UserAllowedIDFAPopUp() => LogEvent("IDFA_BtnAllowPressed");

    public static void UserPostponedIDFAPopUp() => LogEvent("IDFA_BtnNotNowPressed");

    public static void RequestAccessDirectly() => LogEvent("IDFA_AccessRequested");

    public static void ProcessPermission(bool granted) => LogEvent(granted ? "IDFA_AccessGranted" : "IDFA_AccessDenied");

    public static void RequestAccess(Action<bool>? callback) => callback?.Invoke(true);

    public static bool IOS14OrGreater() => true;

    public static bool IsGenerallyEligible() => false;

    public static void ShowPrompt()
    {
    }

    public static void ShowiOSNativeCustomPrompt()
    {
    }

    private static void LogEvent(string name) => FirebaseManager.GetInstance().LogAnalyticsEvent(name);
}
