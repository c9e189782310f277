namespace TavixSDK.Scripts.Framework;

/// <summary>The event of the notification chain: a notification and the action it asks for.</summary>
public readonly struct NotificationEventData(NotificationHandler.ILaunchNotificationData? data, string? action)
{
    private const string ActionKey = "action";

    public NotificationHandler.ILaunchNotificationData? Data => data;

    /// <summary>Empty when the notification names none.</summary>
    public string Action => action ?? "";

    public static NotificationEventData Create(NotificationHandler.ILaunchNotificationData? data) =>
        new(data, data?.RawPayload.GetValueOrDefault(ActionKey));

    /// <summary>For a notification received while the app runs. The action is taken as received, still escaped.</summary>
    public static NotificationEventData Create(
        NotificationHandler.NotificationId id, string title, bool isLocal, IReadOnlyDictionary<string, string> data) =>
        new(NotificationHandler.CreateBackgroundNotificationData(id, title, isLocal, data), data.GetValueOrDefault(ActionKey));
}
