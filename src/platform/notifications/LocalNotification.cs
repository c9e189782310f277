namespace Orvella.Platforms;

/// <summary>A notification that the app schedules for itself. Its icons are named after art in notifications/.</summary>
public sealed record LocalNotification(
    int Id, string Title, string Body, DateTimeOffset DeliveryTime, string LargeIcon, string SmallIcon);
