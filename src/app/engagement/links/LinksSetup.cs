namespace TavixSDK.Scripts.Engagement;

/// <summary>The deep-link chain and the hook that starts feeding it.</summary>
public static class LinksSetup
{
    public static void Register()
    {
        Application.AfterFirstScene += DeepLinkManager.Initialize;
        DeepLinkEventProcessorConfig.Register(() => new DeepLinkEventProcessorConfig
        {
            handlers =
            [
                // It takes every link, so it stays last.
                new OpenNonSelfLinksHandler(),
            ],
        });
    }
}
