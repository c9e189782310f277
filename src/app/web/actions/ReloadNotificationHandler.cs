/*
 * Runs the page's reload command: link and JSON message both end in the private Reload, which
 * takes the centre from the event arguments and waits for it to load again. Arguments without a
 * centre load nothing, and the answer is still true.
 */
using System.Text.Json.Nodes;

namespace TavixSDK.Scripts.Web;

/// <summary>Loads the centre's start page again.</summary>
public sealed class ReloadNotificationHandler : NotificationCenterBaseHandler
{
    private static readonly LogPrefixer Log = LogPrefixer.Get<ReloadNotificationHandler>();

    protected override string ActionName => "reload";

    protected override Task<bool> HandleAction(DeepLinkInfo link, EventArgs? args) => Reload(args);

    protected override Task<bool> HandleAction(string rawJsMessage, JsonObject message, NotificationCenterArgs? args) =>
        Reload(args);

    private static async Task<bool> Reload(EventArgs? args)
    {
        if (CenterOf(args) is { } center)
        {
            Log.LogVerbose("received reload command, reloading notification center");
            await center.Reload();
        }

        return true;
    }
}
