/*
 * Schedules reminder notifications and handles the one that opened the app. OnApplicationLoaded
 * starts StartCenter, which obtains the notification centre, processes an opening notification and
 * then arms the regular reminders. Later pauses arm them again through ResetRegularNotifications.
 * The notificationCenter field carries the state between these steps: while it is null, because
 * the feature is off or no centre exists, the other paths do nothing.
 */
using System.Collections;
using System.Globalization;
using Sharkrovane.Core;
using Sharkrovane.Engine;

namespace Sharkrovane.Services;

/// <summary>
/// The reminders of an absent player: four notifications 1, 2, 3 and 7 days ahead, armed when
/// loading completes and armed again each time the app goes to the background, so they count
/// from the last visit. All of it only while remote configuration allowed it at completion.
/// </summary>
public sealed class NotificationManager : Component
{
    /// <summary>
    /// The ids that ResetRegularNotifications cancels and arms again; each needs a case in
    /// SetNotification, or it would be cancelled without being scheduled.
    /// </summary>
    public static readonly int[] RegularReminders =
    [
        (int)NotificationID.k1DayNotificationId,
        (int)NotificationID.k2DaysNotificationId,
        (int)NotificationID.k3DaysNotificationId,
        (int)NotificationID.k7DaysNotificationId,
    ];

    private static readonly string[] Greetings = ["Come Back!", "Hi there!", "Hello there!", "Howdy!", "G’day!"];

    /// <summary>
    /// Null until StartCenter has run with the feature allowed, so it also serves as the switch
    /// that the pause handler and the scheduling methods test.
    /// </summary>
    public INotificationCenter? notificationCenter;

    /// <summary>The manager; made (and kept across scene loads) when none exists yet.</summary>
    public static NotificationManager Instance =>
        SceneInstance<NotificationManager>.Value ?? new GameObject("NotificationManager").AddComponent<NotificationManager>();

    protected override void Awake() => SceneInstance<NotificationManager>.KeepFirst(this);

    /// <summary>Loading completed: starts the feature for the rest of the process, when allowed.</summary>
    public void OnApplicationLoaded()
    {
        if (!TagManager.GetLocalNotificationStatus())
        {
            Log.L("Local notifications are switched off for this run.");
            return;
        }

        StartCoroutine(StartCenter());
    }

    private IEnumerator StartCenter()
    {
        notificationCenter = AndroidCenter.Instance;
        if (notificationCenter is null)
        {
            yield break;
        }

        notificationCenter.Init();
        // Removing the handler first keeps it subscribed once even if loading completes again;
        // removing one that is not there has no effect.
        notificationCenter.OnNotificationReceived -= OnNotificationReceived;
        notificationCenter.OnNotificationReceived += OnNotificationReceived;
        // Must precede the reset: handling a click cancels that id, so in the reverse order a
        // clicked day reminder would lose the schedule it had just been given.
        CheckIfAppOpenedByNotification();
        ResetRegularNotifications();
    }

    protected override void OnApplicationPause(bool paused)
    {
        // Only going to the background arms the reminders again, which moves their start to the
        // moment the player leaves; the return to the foreground changes nothing.
        if (paused)
        {
            ResetRegularNotifications();
        }
    }

    public void CheckIfAppOpenedByNotification()
    {
        if (notificationCenter is null || !notificationCenter.IsAppOpenedWithNotification())
        {
            return;
        }

        var data = notificationCenter.GetOpeningNotificationId();
        // Data that is no id is ignored: empty data silently, other text with a warning. Any
        // integer passes, including one that is not a NotificationID.
        if (!TryReadId(data, out var id))
        {
            if (!string.IsNullOrEmpty(data))
            {
                Debug.LogWarning($"Ignored the data of the notification that opened the app: '{data}'.");
            }

            return;
        }

        ProcessClickedNotification(id);
    }

    /// <summary>
    /// The decimal text of a number, or exactly the name of a notification id. Nothing looser: a
    /// list of names or padded text is not an id.
    /// </summary>
    public static bool TryReadId(string? data, out int id)
    {
        id = 0;
        if (string.IsNullOrEmpty(data))
        {
            return false;
        }

        // Only a leading sign is allowed, so "30004" and "-5" are read while " 30004" is not. A
        // number beyond 32 bits also fails here and, matching no name, ends as false with id 0.
        if (int.TryParse(data, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out id))
        {
            return true;
        }

        // Enum.Parse alone would also take comma-separated names and surrounding white space, so
        // the text must first equal one of the names exactly, in the same case.
        if (Array.IndexOf(Enum.GetNames<NotificationID>(), data) >= 0)
        {
            id = (int)Enum.Parse<NotificationID>(data);
            return true;
        }

        return false;
    }

    /// <summary>
    /// Logs the click, sends its analytics event and cancels the notification. The coin figure goes
    /// only into the log line.
    /// </summary>
    public void ProcessClickedNotification(int id)
    {
        Log.L($"Opened by notification {id.ToString(CultureInfo.InvariantCulture)}; reminder coins named (not credited): {ReminderCoins(id).ToString(CultureInfo.InvariantCulture)}.");
        SendEvent(id);
        notificationCenter?.CancelNotification(id);
    }

    /// <summary>The coins a day reminder names; nothing pays them.</summary>
    private static int ReminderCoins(int id) => id switch
    {
        (int)NotificationID.k1DayNotificationId => 20,
        (int)NotificationID.k2DaysNotificationId => 40,
        (int)NotificationID.k3DaysNotificationId => 60,
        (int)NotificationID.k7DaysNotificationId => 140,
        _ => 0,
    };

    public void SendEvent(int id)
    {
        // Friday has a fixed name of its own; the others get a prefix and suffix, so 30004 gives
        // "NotificationClk_1d". An id without a suffix is still reported, as the bare
        // "NotificationClk_".
        var name = id == (int)NotificationID.kFridayNotificationId ? "Friday" : "NotificationClk_" + EventSuffix(id);
        FirebaseManager.GetInstance().LogAnalyticsEvent(name);
    }

    private static string EventSuffix(int id) => id switch
    {
        (int)NotificationID.kSatdayNotificationId => "Satday",
        (int)NotificationID.k1HourNotificationId => "1hr",
        (int)NotificationID.k4HourNotificationId => "4hr",
        (int)NotificationID.k8HourNotificationId => "8hr",
        (int)NotificationID.k1DayNotificationId => "1d",
        (int)NotificationID.k2DaysNotificationId => "2d",
        (int)NotificationID.k3DaysNotificationId => "3d",
        (int)NotificationID.k7DaysNotificationId => "7d",
        (int)NotificationID.k1MinuteNotificationId => "1m",
        (int)NotificationID.k2MinuteNotificationId => "2m",
        _ => "",
    };

    public void ResetRegularNotifications()
    {
        if (notificationCenter is not null)
        {
            ResetNotifications(RegularReminders);
        }
    }

    /// <summary>
    /// Cancels each id before scheduling it, so an earlier schedule does not remain beside the new
    /// one. An id that SetNotification has no case for is only cancelled.
    /// </summary>
    public void ResetNotifications(IEnumerable<int> ids)
    {
        if (notificationCenter is null)
        {
            return;
        }

        foreach (var id in ids)
        {
            notificationCenter.CancelNotification(id);
            SetNotification(id);
        }
    }

    public void SetNotification(int id)
    {
        var center = notificationCenter;
        if (center is null)
        {
            return;
        }

        // Chooses text and delay by id: the number after the text counts hours, days or minutes
        // according to the method called, so the 4-hour id passes 4 to SetHourlyNotification. Each
        // call picks a new greeting, except for the minute reminders, whose title repeats their
        // text. Other ids schedule nothing.
        switch (id)
        {
            case (int)NotificationID.k1HourNotificationId:
                center.SetHourlyNotification(id, GetRandomGreeting(), "A hunter ship has emerged. Attack it now.", 1, true);
                break;
            case (int)NotificationID.k4HourNotificationId:
                center.SetHourlyNotification(id, GetRandomGreeting(), "People are chilling at the sea. Kill 'em all!!", 4, true);
                break;
            case (int)NotificationID.k8HourNotificationId:
                center.SetHourlyNotification(id, GetRandomGreeting(), "Sharks are taking control of your sea. Attack now.", 8, true);
                break;
            case (int)NotificationID.k1DayNotificationId:
                center.SetDailyNotification(id, GetRandomGreeting(), "Fishes are thriving in the sea. Get'em all!!", 1, true);
                break;
            case (int)NotificationID.k2DaysNotificationId:
                center.SetDailyNotification(id, GetRandomGreeting(), "People are chilling at the sea. Join them now!!", 2, true);
                break;
            case (int)NotificationID.k3DaysNotificationId:
                center.SetDailyNotification(id, GetRandomGreeting(), "Sharks are taking control of your sea! Get into action, Now!!.", 3, true);
                break;
            case (int)NotificationID.k7DaysNotificationId:
                // The animal name is read when the reminder is armed, so the text keeps that name
                // until the next reset.
                center.SetDailyNotification(id, GetRandomGreeting(), "Your " + AppDelegate.sharedManager().animalName + "s are hungry. Get into action, Now!!", 7, true);
                break;
            case (int)NotificationID.k1MinuteNotificationId:
                center.SetMinutelyNotification(id, "Its been 1 minute.", "Its been 1 minute.", 1, true);
                break;
            case (int)NotificationID.k2MinuteNotificationId:
                center.SetMinutelyNotification(id, "Its been 2 minutes.", "Its been 2 minutes.", 2, true);
                break;
        }
    }

    public static string GetRandomGreeting() => Greetings[GameRandom.Range(0, Greetings.Length)];

    public void OnNotificationReceived(string intentData) => Debug.Log("Notification received while running: " + intentData);
}
