namespace TavixSDK.Scripts.Engagement;

/// <summary>The end of the deep-link chain: opens a link outside the app, unless it is aimed at the app itself.</summary>
public sealed class OpenNonSelfLinksHandler : SequentialEventHandler<DeepLinkInfo>
{
    private static readonly LogPrefixer Log = LogPrefixer.Get<OpenNonSelfLinksHandler>();

    public override Task<bool> Handle(DeepLinkInfo link, EventArgs? args)
    {
        ThreadDetect.ThrowIfNotMainThread();
        if (link.TargetsSelf)
            Log.LogWarning($"will not open self-targeting link: '{link}'");
        else if (!RefusedLink.IsAccepted(link))
            RefusedLink.Tell(link.LinkUri.OriginalString);
        else
            Open(link);
        return Task.FromResult(true);
    }

    private static void Open(DeepLinkInfo link)
    {
        try
        {
            Log.Log($"opening link {link}");
            PlatformServices.UrlOpener.Open(link.LinkUri.AbsoluteUri);
        }
        catch (Exception error)
        {
            ULog.Log(error, nameof(OpenNonSelfLinksHandler));
        }
    }
}
