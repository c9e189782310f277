/*
 * Both forms read a bundle id and a fallback address and pass them to TryLaunch, which prefers the
 * app, then the address, and otherwise logs an error. The link form returns TryLaunch's answer,
 * while the script form reports handled either way.
 */
using System.Text.Json.Nodes;

namespace TavixSDK.Scripts.Web;

/// <summary>Launches another app, or opens a fallback address when it is not installed.</summary>
public sealed class LaunchAppHandler : NotificationCenterBaseHandler
{
    private static readonly LogPrefixer Log = LogPrefixer.Get<LaunchAppHandler>();

    protected override string ActionName => "launchApp";

    protected override Task<bool> HandleAction(DeepLinkInfo link, EventArgs? args)
    {
        // The results are ignored because TryLaunch itself checks both values for null and empty.
        link.TryGetValue("bundleId", out var bundleId);
        link.TryGetValue("fallbackUrl", out var fallbackUrl);
        return Task.FromResult(TryLaunch(bundleId, fallbackUrl));
    }

    protected override Task<bool> HandleAction(string rawJsMessage, JsonObject message, NotificationCenterArgs? args)
    {
        TryLaunch(message["bundleId"]?.ToString(), message["fallbackUrl"]?.ToString());
        return Handled;
    }

    /// <summary>False when no app was named.</summary>
    private static bool TryLaunch(string? bundleId, string? fallbackUrl)
    {
        if (string.IsNullOrEmpty(bundleId))
        {
            Log.LogError("missing bundle id in launch app deep link");
            return false;
        }

        // The command is used only when this returns true, and is disposed after Execute even if
        // that throws.
        if (DeepLinkManager.CreateAppLaunchCommand(bundleId, out var launch))
        {
            Log.Log($"Launching app: '{bundleId}'");
            using (launch)
                launch.Execute();
        }
        else if (!string.IsNullOrEmpty(fallbackUrl))
        {
            // The log gets the masked address, the opener the full one.
            Log.Log($"Launching fallback url: '{DeepLinkInfo.Mask(fallbackUrl)}'");
            PlatformServices.UrlOpener.Open(fallbackUrl);
        }
        else
            Log.LogError($"App '{bundleId}' not installed and no fallback url provided");

        // True means that an app was named, even if neither it nor a fallback could be opened.
        return true;
    }
}
