namespace TavixSDK.Scripts.Engagement;

// Pushes that arrive while the app runs. Only the newest is waited on, and only one that is opened leads anywhere.
public sealed partial class NotificationHandler
{
    // The push that launched the app is delivered once more, and must not be handled twice.
    private static bool skipLaunchNotification;

    private static event Action OnNotificationReceived = () => { };

    protected override void OnEnable() => PlatformServices.Messaging.MessageReceived += MessageReceived;

    protected override void OnDisable() => PlatformServices.Messaging.MessageReceived -= MessageReceived;

    protected override void OnApplicationFocus(bool focused) => skipLaunchNotification &= focused;

    private static async Task<bool> WaitUntilOpened(PushMessage message)
    {
        var superseded = false;
        void Supersede() => superseded = true;

        OnNotificationReceived();
        OnNotificationReceived += Supersede;
        if (!message.NotificationOpened)
            await Wait.Until(() => message.NotificationOpened || superseded).AsTaskAsync();
        OnNotificationReceived -= Supersede;
        return !superseded;
    }

    private async void MessageReceived(PushMessage message)
    {
        if (!await WaitUntilOpened(message))
            return;

        if (skipLaunchNotification)
        {
            skipLaunchNotification = false;
            return;
        }

        if (string.IsNullOrEmpty(message.MessageId))
            return;

        if (message.Data.Count == 0)
        {
            ULog.LogVerbose("NotificationHandler - MessageReceived: Received notification with no data");
            return;
        }

        NotificationEventManager.Instance.HandleNotificationEvent(
            NotificationEventData.Create(NotificationId.RemoteNotification, PushTitle, false, message.Data));
    }
}
