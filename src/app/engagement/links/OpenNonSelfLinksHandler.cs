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
        else if (!WebAddress.TryParse(link.LinkUri.AbsoluteUri, out _))
            Refuse(link);
        else
            Open(link);
        return Task.FromResult(true);
    }

    /// <summary>
    /// Tells the terminal and the player of a link that is neither the game's own nor a web address: any other scheme could
    /// name a local file or start a program.
    /// </summary>
    private static void Refuse(DeepLinkInfo link)
    {
        EngineConsole.LogError($"Refused the link '{link}': only web addresses and the game's own links are opened.");
        Toast.Show("Link refused", $"Only web addresses and the game's own links are opened, not {link}", Icons.Shield, 10)
            .Slim();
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
