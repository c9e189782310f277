/*
 * Creates the schedule on first use; the launch extras stay empty until set.
 */
namespace Orvella.Platforms;

public static partial class PlatformServices
{
    public static NotificationSchedule Notifications => field ??= new NotificationSchedule(Data.PathOf("notifications.json"));

    public static LaunchExtras LaunchExtras { get; set; } = new();
}
