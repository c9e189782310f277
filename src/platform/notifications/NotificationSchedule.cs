namespace Orvella.Platforms;

/// <summary>The local notifications that are still to come, one for each id.</summary>
public sealed class NotificationSchedule
{
    private readonly JsonFile<LocalNotification?[]> file;
    private readonly List<PendingNotification> pending = [];

    public NotificationSchedule(string path)
    {
        file = new(path, "scheduled notifications");
        var saved = (file.Load() ?? []).OfType<LocalNotification>();
        pending.AddRange(saved.Select(notification => new PendingNotification(notification, Save, reschedule: true)));
    }

    public IReadOnlyList<PendingNotification> Pending => pending;

    public PendingNotification Schedule(LocalNotification notification)
    {
        Cancel(notification.Id);
        pending.Add(new PendingNotification(notification, Save, reschedule: false));
        return pending[^1];
    }

    public void Cancel(int id)
    {
        if (pending.RemoveAll(entry => entry.Notification.Id == id) > 0)
            Save();
    }

    public void CancelAll()
    {
        pending.Clear();
        Save();
    }

    /// <summary>Removes and returns one whose time has come, even if that was while the game was closed.</summary>
    public LocalNotification? TakeDue()
    {
        if (pending.Find(static entry => entry.Notification.DeliveryTime <= Time.UtcNow)?.Notification is not { } due)
            return null;

        Cancel(due.Id);
        return due;
    }

    private void Save() => file.Save([.. pending.Where(entry => entry.Reschedule).Select(entry => entry.Notification)]);
}
