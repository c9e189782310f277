/*
 * Supplies the generic event processor with its name and with the text for a link, taken from
 * ToString so that one-time codes are masked.
 */
namespace TavixSDK.Scripts.Engagement;

/// <summary>The chain of handlers for deep links.</summary>
[ResourceLocation("Event Config/Deep Link Event Processor Config")]
public sealed class DeepLinkEventProcessorConfig
    : BaseEventProcessorConfig<DeepLinkInfo, SequentialEventHandler<DeepLinkInfo>, DeepLinkEventProcessorConfig>
{
    protected override string ProcessorDescription => "DeepLinkEventProcessor";

    protected override string GetEventDescription(DeepLinkInfo evt) => evt.ToString();
}
