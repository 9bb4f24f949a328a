namespace Sharkrovane.Platform.Notifications;

/// <summary>
/// The local-notification service here: keeps what is scheduled and displayed, records every
/// call, and lets a test say which notification opened the app or make one arrive.
/// </summary>
public sealed class LocalNotificationsSimulator : ILocalNotifications, IKeepsRecords
{
    private readonly CallbackDelivery _delivery;
    private readonly List<NotificationChannel> _channels = new();
    private readonly RecentRecords<SentNotification> _sent = new();
    private readonly RecentRecords<NotificationCancellation> _cancellations = new();
    private readonly SortedDictionary<int, SentNotification> _scheduled = new();
    private readonly SortedDictionary<int, SentNotification> _displayed = new();
    private Action<SentNotification>? _received;

    public LocalNotificationsSimulator(CallbackDelivery delivery) => _delivery = delivery;

    public event Action<SentNotification>? NotificationReceived
    {
        add
        {
            _received += value;
            ReceivedListeners++;
        }

        remove
        {
            _received -= value;
            ReceivedListeners--;
        }
    }

    /// <summary>Frames until an arrival reaches the app.</summary>
    public int ReceivedDelayFrames { get; set; } = 1;

    public int ReceivedListeners { get; private set; }

    public IReadOnlyList<NotificationChannel> Channels => _channels;

    /// <summary>Every notification sent, in order, including those later cancelled.</summary>
    public IReadOnlyList<SentNotification> Sent => _sent;

    public IReadOnlyList<NotificationCancellation> Cancellations => _cancellations;

    /// <summary>What is scheduled now, by id.</summary>
    public IReadOnlyCollection<SentNotification> Scheduled => _scheduled.Values;

    public IReadOnlyCollection<SentNotification> Displayed => _displayed.Values;

    /// <summary>The notification whose tap opened the app; set it before the app starts.</summary>
    public SentNotification? OpeningNotification { get; set; }

    /// <summary>Makes the app look opened by a tap on a notification with that id and intent data.</summary>
    public void OpenWith(int id, string? intentData) =>
        OpeningNotification = new SentNotification(id, "default_channel", new LocalNotification("", "", DateTime.MinValue, null, null, intentData));

    public void RegisterChannel(NotificationChannel channel)
    {
        _channels.RemoveAll(c => c.Id == channel.Id);
        _channels.Add(channel);
    }

    public void SendNotification(LocalNotification notification, string channelId, int id)
    {
        var sent = new SentNotification(id, channelId, notification);
        _sent.Add(sent);
        _displayed.Remove(id);
        _scheduled[id] = sent;
    }

    public void CancelNotification(int id) => Cancel(NotificationCancelKind.Any, id);

    public void CancelScheduledNotification(int id) => Cancel(NotificationCancelKind.Scheduled, id);

    public void CancelDisplayedNotification(int id) => Cancel(NotificationCancelKind.Displayed, id);

    public void CancelAllNotifications() => Cancel(NotificationCancelKind.Any, null);

    public void CancelAllScheduledNotifications() => Cancel(NotificationCancelKind.Scheduled, null);

    public void CancelAllDisplayedNotifications() => Cancel(NotificationCancelKind.Displayed, null);

    public SentNotification? GetLastNotificationIntent() => OpeningNotification;

    /// <summary>The scheduled notification with that id fires: it is displayed and, later, reported to the app.</summary>
    public bool Fire(int id)
    {
        if (!_scheduled.Remove(id, out var sent))
        {
            return false;
        }

        _displayed[id] = sent;
        _delivery.Deliver(() => _received?.Invoke(sent), ReceivedDelayFrames);
        return true;
    }

    private void Cancel(NotificationCancelKind kind, int? id)
    {
        _cancellations.Add(new NotificationCancellation(kind, id));
        if (kind != NotificationCancelKind.Displayed)
        {
            Remove(_scheduled, id);
        }

        if (kind != NotificationCancelKind.Scheduled)
        {
            Remove(_displayed, id);
        }
    }

    private static void Remove(SortedDictionary<int, SentNotification> from, int? id)
    {
        if (id is int one)
        {
            from.Remove(one);
        }
        else
        {
            from.Clear();
        }
    }

    void IKeepsRecords.MakeRoom()
    {
        _sent.MakeRoom();
        _cancellations.MakeRoom();
    }
}
