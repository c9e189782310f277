/*
 * Only script messages are acted on; the link form is declined. "visible" is required and is
 * applied first, then "redirectToDashboard" if it is a boolean. A message for this action is
 * reported as handled even when its centre is gone or a flag is unusable, and the log tells why.
 */
using System.Text.Json.Nodes;

namespace TavixSDK.Scripts.Web;

/// <summary>Lets the page show the centre's back button, and say where it leads when there is no history.</summary>
public sealed class BackButtonHandler : NotificationCenterBaseHandler
{
    private static readonly LogPrefixer Log = LogPrefixer.Get<BackButtonHandler>();

    protected override string ActionName => "setBackButton";

    protected override Task<bool> HandleAction(DeepLinkInfo link, EventArgs? args) => NotHandled;

    protected override Task<bool> HandleAction(string rawJsMessage, JsonObject message, NotificationCenterArgs? args)
    {
        if (CenterOf(args) is not { } center)
        {
            Log.LogWarning("notification center no longer exists");
            return Handled;
        }

        // Only null stops here. A false passes the pattern and goes on to hide the button.
        if (ReadFlag(message, "visible") is not { } visible)
            return Handled;

        center.SetBackButtonVisibility(visible);
        Log.LogVerbose($"setting back button visibility to {visible}");
        if (ReadFlag(message, "redirectToDashboard") is { } toDashboard)
        {
            center.SetBackButtonPath(toDashboard);
            Log.LogVerbose($"setting back button redirectToDashboard to {toDashboard}");
        }

        return Handled;
    }

    /// <summary>
    /// Accepts JSON booleans alone: the string "true" is logged as the wrong type, and so is an
    /// explicit null, because its key is present. An absent key is logged as missing.
    /// </summary>
    private static bool? ReadFlag(JsonObject message, string key)
    {
        if (message[key] is JsonValue value && value.TryGetValue(out bool flag))
            return flag;

        Log.LogError(message.ContainsKey(key) ? $"have {key} key, but it is the wrong type" : $"missing '{key}' key");
        return null;
    }
}
