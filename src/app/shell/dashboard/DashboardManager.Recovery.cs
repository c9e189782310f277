/*
 * Settles a failed load of the player's reward configuration. HandleUserRewardConfigInitFailure is
 * handed to GetUserRewardConfig and sorts the failure: an offline one waits for the network and
 * fetches again, an expired token signs the player out, and the rest leave the choice to a dialog.
 * The completion is then settled with a configuration, null or an exception. Retry passes the same
 * handler on, so a fetch that fails again can come back here while the first completion still
 * waits.
 */
using RewardCompletion = System.Threading.Tasks.TaskCompletionSource<TavixSDK.Scripts.Backend.UserRewardConfig?>;

namespace TavixSDK.Scripts.Shell;

public sealed partial class DashboardManager
{
    /// <summary>The connection watchdog notices a loss only at its next probe, and says "connected" until then.</summary>
    private static readonly TimeSpan OfflineRetryPause = TimeSpan.FromSeconds(1);

    /// <summary>Holds the layout pass until the network is back or the player has chosen a way on.</summary>
    private static void HandleUserRewardConfigInitFailure(RewardCompletion completion, Exception exception)
    {
        if (MeansOffline(exception))
        {
            RetryOnceOnline(completion);
            return;
        }

        if (FirebaseUtil.TryGetFirebaseException(exception, out var sdkError))
        {
            // The auth client has signed the player out already, and its sign-out tells them why.
            if (sdkError.ErrorCode == (int)AuthError.UserTokenExpired)
            {
                UserDataManager.Instance.SignoutUser();
                completion.TrySetResult(null);
                return;
            }

            ULog.LogLong($"user reward config init failure: error code {sdkError.ErrorCode} not handled");
        }

        const string advice =
            "Something went wrong loading your account details! If this keeps happening, you might need to log out.";
        new Alert("Oops!", advice, false)
            .SetPositiveButton("Retry", () => Retry(completion), true)
            .SetNegativeButton("Log out", () => LogOut(completion), true)
            .Show();
    }

    /// <summary>
    /// Follows InnerException down until it meets a FunctionsException, whose own answer is final,
    /// or runs out and gives false. A FunctionsException inside two wrappers is thus judged on the
    /// third call.
    /// </summary>
    private static bool MeansOffline(Exception? exception) => exception switch
    {
        null => false,
        FunctionsException failedCall => failedCall.IsOffline(),
        _ => MeansOffline(exception.InnerException),
    };

    private static async void RetryOnceOnline(RewardCompletion completion)
    {
        ULog.Log("URC init failure: user is offline. Waiting");
        await Time.Delay(OfflineRetryPause);
        // A missing handler instance also ends the wait, which lasts just as long as an instance
        // reports no connection.
        await MainThread.Until(static () => CheckNetworkHandler.Instance is not { IsConnected: false });

        ULog.Log("user appears to be online again, proceeding");
        Retry(completion);
    }

    private static async void Retry(RewardCompletion completion)
    {
        try
        {
            completion.TrySetResult(await UserDataManager.Instance.GetUserRewardConfig(HandleUserRewardConfigInitFailure));
        }
        catch (Exception e)
        {
            // Nobody can await an async void method, so the error has to travel through the
            // completion to whoever waits there.
            completion.TrySetException(e);
        }
    }

    private static void LogOut(RewardCompletion completion)
    {
        // Signing out belongs before the null result: InitUserRewardData takes null for a
        // signed-out player as a quiet end, but throws if the player is still signed in.
        UserDataManager.Instance.SignoutUser();
        completion.TrySetResult(null);
    }
}
