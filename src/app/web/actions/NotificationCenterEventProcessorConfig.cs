namespace TavixSDK.Scripts.Web;

/// <summary>The chain of actions that the message page can ask for.</summary>
[ResourceLocation("Event Config/Notification Center Event Processor Config")]
public sealed class NotificationCenterEventProcessorConfig : WebMessageProcessorConfig<
    DeepLinkInfo, NotificationCenterBaseHandler, NotificationCenterArgs, NotificationCenterEventProcessorConfig>
{
    protected override string ProcessorDescription => "NotificationCenterEventProcessor";

    protected override string GetEventDescription(DeepLinkInfo evt) => evt.ToString();
}
