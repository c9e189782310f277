/*
 * Both forms take the "link" value to OpenUnlessSelf, which turns away addresses that lead back to
 * this app and gives the others to the platform's opener. Each reports handled whatever happened;
 * only the script form logs a missing or refused address.
 */
using System.Text.Json.Nodes;

namespace TavixSDK.Scripts.Web;

/// <summary>Opens an address outside the app.</summary>
public sealed class OpenExternalLinkHandler : NotificationCenterBaseHandler
{
    private static readonly LogPrefixer Log = LogPrefixer.Get<OpenExternalLinkHandler>();

    protected override string ActionName => "openExternal";

    protected override Task<bool> HandleAction(DeepLinkInfo link, EventArgs? args)
    {
        if (link.TryGetValue("link", out var target))
            OpenUnlessSelf(target);
        return Handled;
    }

    protected override Task<bool> HandleAction(string rawJsMessage, JsonObject message, NotificationCenterArgs? args)
    {
        if (message["link"].AsText() is not { } target)
            Log.LogError("expected 'link' argument");
        else if (!OpenUnlessSelf(target))
            Log.LogWarning($"ignoring '{DeepLinkInfo.Mask(target)}' because it targets self");
        return Handled;
    }

    private static bool OpenUnlessSelf(string target)
    {
        // Tested before opening, so the page cannot use this action to send the app a link to
        // itself.
        if (DeepLinkInfo.Create(target).TargetsSelf)
            return false;

        Log.LogLong($"opening '{DeepLinkInfo.Mask(target)}'");
        PlatformServices.UrlOpener.Open(target);
        return true;
    }
}
