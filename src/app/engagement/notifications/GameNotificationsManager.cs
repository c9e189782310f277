namespace TavixSDK.Scripts.Engagement;

/// <summary>Schedules the app's local notifications, and has them shown on its channel when they are due.</summary>
[LinkedSingleton(typeof(FirebaseManager))]
public sealed class GameNotificationsManager : Singleton<GameNotificationsManager>
{
    /// <summary>Nothing is shown before this. The first channel carries every notification.</summary>
    public void Initialize(params NotificationChannel[] channels)
    {
        if (Owner.Get<NotificationTray>() is not null)
            throw new InvalidOperationException("notifications are already initialized");

        Owner.Add(new NotificationTray { Channel = channels[0] });
    }

    public PendingNotification ScheduleNotification(LocalNotification notification) =>
        PlatformServices.Notifications.Schedule(notification);

    public void CancelNotification(int id) => PlatformServices.Notifications.Cancel(id);

    public void CancelAllNotifications() => PlatformServices.Notifications.CancelAll();
}
