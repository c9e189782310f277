namespace TavixSDK.Scripts.Engagement;

/// <summary>The chains for deep links and for the referral page, and the hook that starts feeding the first.</summary>
public static class LinksSetup
{
    public static void Register()
    {
        Application.AfterFirstScene += DeepLinkManager.Initialize;
        DeepLinkEventProcessorConfig.Register(() => new DeepLinkEventProcessorConfig
        {
            handlers =
            [
                new IgnoreLinksInTestLoopHandler(),
                new DiscordVerificationLinkHandler(),
                new ReferralLinkHandler(),
                new CrossPromoLoginHandler(),

                // It takes every link, so it stays last.
                new OpenNonSelfLinksHandler(),
            ],
        });
        ReferralEventProcessorConfig.Register(() => new() { handlers = [new ReferralShareHandler()] });
    }
}
