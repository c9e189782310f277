using System.Text.Json.Nodes;

namespace TavixSDK.Scripts.Web;

/// <summary>
/// An action that claims something from the backend by its id. The centre makes way for a window, and comes back after it
/// unless the claim succeeded.
/// </summary>
/// <param name="idKey">The parameter that carries the id.</param>
/// <param name="claimName">What the log calls such a claim.</param>
/// <param name="shortName">The same in one word.</param>
public abstract class ClaimHandler(string idKey, string claimName, string shortName) : NotificationCenterBaseHandler
{
    private static int claimsUnderWay;

    /// <summary>True from the moment a claim closes the centre until its window has gone.</summary>
    public static bool IsClaiming => claimsUnderWay > 0;

    protected abstract LogPrefixer Logger { get; }

    protected static void ShowRefusal(string message, Action closeWindow) =>
        Alert.Insist("Error", message, closeWindow);

    protected sealed override async Task<bool> HandleAction(DeepLinkInfo link, EventArgs? args)
    {
        if (link.TryGetValue(idKey, out var id) && id.Length > 0)
            await Claim(id, CenterOf(args));
        else
            Logger.LogError($"deep link '{link}' is not valid for this command");
        return true;
    }

    protected sealed override async Task<bool> HandleAction(string rawJsMessage, JsonObject message, NotificationCenterArgs? args)
    {
        if (message[idKey].AsText() is { } id)
            await Claim(id, CenterOf(args));
        else
            Logger.LogError($"missing valid {idKey} key");
        return true;
    }

    /// <summary>Shows the window and asks the backend. Any failure is shown to the player rather than thrown.</summary>
    protected abstract Task<(SceneObject Window, bool Success)> ClaimInWindow(string id);

    private async Task Claim(string id, NotificationCenterManager? nc)
    {
        ThreadDetect.ThrowIfNotMainThread();
        claimsUnderWay++;
        try
        {
            await ClaimInPlaceOf(nc, id);
        }
        finally
        {
            claimsUnderWay--;
        }
    }

    private async Task ClaimInPlaceOf(NotificationCenterManager? nc, string id)
    {
        var wasVisible = nc is { IsVisible: true };
        var closing = nc?.Close() ?? Task.CompletedTask;

        var (window, success) = await ClaimInWindow(id);
        await MainThread.Until(() => !window.Exists() || !window.ActiveInHierarchy);

        if (!nc.Exists())
            Logger.LogVerbose($"{claimName} wasn't through nc");
        else if (success || !wasVisible)
            Logger.LogVerbose($"{shortName} was successful, don't reopen nc");
        else
        {
            Logger.LogVerbose("reopening nc");
            await closing;
            nc.OnNotificationCenterButtonPressed();
        }
    }
}
