namespace TavixSDK.Scripts.Engagement;

/// <summary>Opens the message centre under the action name that the inbox's own pushes use.</summary>
public sealed class OpenNotificationCenterFromPushHandler : OpenNotificationCenterHandler
{
    protected override string Action => "ncPushDeepLink";
}
