/*
 * Fetches the reward configuration anew when the page asks by link or by message, and reads
 * nothing from either. Both ways lead to Refresh, which needs a signed-in player and answers true
 * in every case it completes.
 */
using System.Text.Json.Nodes;

namespace TavixSDK.Scripts.Web;

/// <summary>Refreshes the reward configuration, and with it the badge and the list of waiting popups.</summary>
public sealed class UpdateUserRewardConfigHandler : NotificationCenterBaseHandler
{
    private static readonly LogPrefixer Log = LogPrefixer.Get<UpdateUserRewardConfigHandler>();

    protected override string ActionName => "updateUserRewardConfig";

    protected override Task<bool> HandleAction(DeepLinkInfo link, EventArgs? args) => Refresh();

    protected override Task<bool> HandleAction(string rawJsMessage, JsonObject message, NotificationCenterArgs? args) =>
        Refresh();

    private static async Task<bool> Refresh()
    {
        if (!UserDataManager.Instance.IsSignedIn())
        {
            Log.LogError("cannot update user reward config, not signed in");
            return true;
        }

        // The fetch may fail for reasons the page can do nothing about, so the error is logged and
        // the action still completes normally.
        try
        {
            Log.LogVerbose("updating user reward config");
            await UserDataManager.Instance.GetUserRewardConfig();
        }
        catch (Exception error)
        {
            ULog.Log(error, "UpdateURCHandler", false, true);
        }

        return true;
    }
}
