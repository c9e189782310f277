namespace Orvella.Platforms;

/// <summary>An entry of the <see cref="NotificationSchedule"/>.</summary>
public sealed class PendingNotification(LocalNotification notification, Action changed, bool reschedule)
{
    public LocalNotification Notification => notification;

    /// <summary>Whether it is scheduled again at the next start, should the game be closed before it is due.</summary>
    public bool Reschedule
    {
        get;
        set
        {
            field = value;
            changed();
        }
    } = reschedule;
}
