namespace Orvella.Platforms;

/// <summary>
/// Shows due notifications and pushes as toasts. It stands still with the game, so none goes by unseen behind an ad or
/// in a minimised window.
/// </summary>
public sealed class NotificationTray : Component
{
    private const float LocalSeconds = 6;
    private const float PushSeconds = 10;

    private PushMessage? unshown;
    private Toast? pushToast;

    public required NotificationChannel Channel { get; init; }

    protected override void OnEnable() => PlatformServices.Messaging.MessageReceived += OnPush;

    protected override void OnDisable() => PlatformServices.Messaging.MessageReceived -= OnPush;

    // A phone's push service repeats the message that launched the app, and the app counts on that.
    protected override void OnStart()
    {
        if (PlatformServices.LaunchExtras.AsOpenedPush() is { } launch)
            PlatformServices.Messaging.Deliver(launch);
    }

    protected override void OnUpdate()
    {
        if (PlatformServices.Notifications.TakeDue() is { } due && Channel.Style == NotificationChannel.NotificationStyle.Popup)
            Show(due);
        if (unshown is not null)
            Show(unshown);
        unshown = null;
    }

    private static void Show(LocalNotification notification) =>
        Toast.Show(notification.Title, notification.Body, seconds: LocalSeconds)
            .Slim()
            .Pictured(Art(notification.LargeIcon), Art(notification.SmallIcon));

    private static Sprite Art(string icon) => Sprite.Load($"notifications/{icon}");

    private void OnPush(PushMessage message) => unshown = message.NotificationOpened ? unshown : message;

    private void Show(PushMessage message)
    {
        // The app only waits on its newest message, so an older toast would do nothing.
        pushToast.OrNull()?.Dismiss();
        pushToast =
            Toast.Show(message.Title, message.Body, Icons.Bell, PushSeconds, () => message.NotificationOpened = true).Slim();
    }
}
