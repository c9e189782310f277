/*
 * Links and script messages share one path, which waits for the centre to finish closing before it
 * reports the action as handled.
 */
using System.Text.Json.Nodes;

namespace TavixSDK.Scripts.Web;

/// <summary>Closes the centre.</summary>
public sealed class CloseNotificationCenterHandler : NotificationCenterBaseHandler
{
    protected override string ActionName => "close";

    protected override Task<bool> HandleAction(DeepLinkInfo link, EventArgs? args) => Close(args);

    protected override Task<bool> HandleAction(string rawJsMessage, JsonObject message, NotificationCenterArgs? args) =>
        Close(args);

    private static async Task<bool> Close(EventArgs? args)
    {
        // With no centre left there is nothing to close, and the result is still true.
        if (CenterOf(args) is { } center)
            await center.Close();
        return true;
    }
}
