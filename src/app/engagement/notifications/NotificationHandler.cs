/*
 * Schedules local notifications from a fixed table of texts and starts the tracking of how the app
 * was opened. OnWake sets up the channel and captures the launch payload, and OnStart then begins
 * the routine that reports the launch. Scheduling and cancelling go through
 * GameNotificationsManager, keyed by the numeric value of the notification id.
 */
using System.Globalization;

namespace TavixSDK.Scripts.Engagement;

/// <summary>Owns the app's notifications: the local ones, the one that launched it, and pushes opened while it runs.</summary>
[LinkedSingleton(typeof(GameNotificationsManager))]
public sealed partial class NotificationHandler : Singleton<NotificationHandler>
{
    private const string PushTitle = "Push Notification";

    private static readonly NotificationChannel TimerChannel = new("timer_channel0", "Timer Game Channel", "Timer notifications")
    {
        ShowsBadge = true,
        Vibrates = true,
        Style = NotificationChannel.NotificationStyle.Popup,
        Privacy = NotificationChannel.PrivacyMode.Public,
    };

    /// <summary>
    /// Having a row here is what makes an id local: IsLocal tests nothing else, and
    /// SendNotification refuses ids without one. RemoteNotification and Unknown must stay out, or
    /// pushes and unrecognised launches would be classed as local.
    /// </summary>
    private static readonly IReadOnlyDictionary<NotificationId, (string Title, string Body)> LocalNotificationLookup =
        new Dictionary<NotificationId, (string, string)>
        {
            [NotificationId.ComePlayAgain] = ("👑 Come play again!", "We miss you!"),
            [NotificationId.PartyPowerRefilled] = ("🎉 Party Power refilled!", "Come back to play and win MORE Tavix Points! 🥳"),
            [NotificationId.CashOutAvailable] = ("👑 Cash out available!", "You can now cash out your Tavix Points again!"),
            [NotificationId.Test] = ("Test Title", "Test Body"),
        };

    public static bool IsLocal(NotificationId id) => LocalNotificationLookup.ContainsKey(id);

    /// <summary>Schedules a local notification, in place of a pending one with the same id.</summary>
    /// <param name="when">In local time.</param>
    /// <param name="payloadIos">Ignored: local notifications carry no data here.</param>
    public static void SendNotification(
        NotificationId which, DateTime when, IReadOnlyDictionary<string, string>? payloadIos = null)
    {
        if (!LocalNotificationLookup.TryGetValue(which, out var text))
        {
            ULog.LogErrorThreadSafeQueued($"local notification '{which}' is not recognized");
            return;
        }

        // The enum value is the scheduling id, so cancelling it removes the pending notification
        // of the same kind. This has to come before scheduling, since afterwards it would cancel
        // the new one.
        Instance.CancelNotification((int)which);
        var notification = new LocalNotification((int)which, text.Title, text.Body, when, "game_icon", "game_icon_small");
        GameNotificationsManager.Instance.ScheduleNotification(notification).Reschedule = true;

        // Logged as soon as the notification is scheduled; it says nothing about whether it has
        // been shown, which happens at the given time at the earliest.
        ULog.Log("NotificationHandler: Successfully sent push notification!");
        ULog.Log($"NotificationHandler: Title: {text.Title}");
        ULog.Log($"NotificationHandler: Body: {text.Body}");
        // The invariant culture keeps the logged time in the same format whatever the device's
        // language.
        ULog.Log($"NotificationHandler: Time: {when.ToString("F", CultureInfo.InvariantCulture)}");
        ULog.Log($"NotificationHandler: Id: {which}");
    }

    public void CancelNotification(int id) => GameNotificationsManager.Instance.CancelNotification(id);

    protected override void OnWake()
    {
        base.OnWake();
        // An instance without WasInitialized must not go on, because Initialize throws when the
        // notification tray already exists. OnStart makes the same check, so such an instance does
        // not report the launch a second time.
        if (!WasInitialized)
            return;

        var facility = GameNotificationsManager.Instance;
        ULog.Log("NotificationHandler: Initializing channels");
        facility.Initialize(TimerChannel);
        // Captured during waking so that LaunchData is in place before the routine from OnStart,
        // or NotificationEventManager's launch routine, reads it.
        CaptureLaunchPayload();
        ULog.Log("NotificationHandler: Initialization complete!");
    }

    protected override void OnStart()
    {
        if (WasInitialized)
            StartRoutine(ReportLaunchWhenReady());
    }
}
