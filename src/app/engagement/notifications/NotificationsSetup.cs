/*
 * Registers a factory for the chain of action handlers; their action names all differ, so no more
 * than one of them claims a given notification.
 */
namespace TavixSDK.Scripts.Engagement;

/// <summary>The chain for opened notifications.</summary>
public static class NotificationsSetup
{
    public static void Register() => NotificationEventProcessorConfig.Register(() => new()
    {
        handlers =
        [
            new EmptyActionHandler(),
            new OpenNotificationCenterHandler(),
            new OpenNotificationCenterFromPushHandler(),
            new TestActionHandler(),
        ],
    });
}
