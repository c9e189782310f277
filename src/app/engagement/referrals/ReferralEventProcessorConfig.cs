/*
 * Describes the chain that carries page messages to the ReferralBaseHandler subclasses;
 * ReferralManager starts loading it when a page opens and retrieves it for each message.
 */
namespace TavixSDK.Scripts.Engagement;

/// <summary>The chain for the referral page's messages.</summary>
[ResourceLocation("Event Config/Referral Event Processor Config")]
public sealed class ReferralEventProcessorConfig
    : WebMessageProcessorConfig<DeepLinkInfo, ReferralBaseHandler, ReferralManager.ReferralArgs, ReferralEventProcessorConfig>
{
    protected override string ProcessorDescription => "ReferralEventProcessor";

    protected override string GetEventDescription(DeepLinkInfo evt) => evt.ToString();
}
