/*
 * Ties the dashboard to sign-in, reward, cash-out and play events. Subscribe and OnDisable list
 * the same handlers and must stay in step, or a disabled dashboard would still be called. Sign-in
 * and sign-out run a SetupUI pass through IgnoringRewardUpdates, which detaches the reward handler
 * before the pass, while a cash-out notice runs SetupUI directly.
 */
namespace TavixSDK.Scripts.Shell;

public sealed partial class DashboardManager
{
    protected override void OnDisable()
    {
        GameEvents.Received -= OnMessage;
        PlayHandler.OnDismissPopup -= ResetPlayButton;
        UserDataManager.UserRewardConfigUpdated -= OnUserRewardConfigUpdated;
        UserDataManager.UserSignout -= OnUserAuth;
        UserDataManager.UserSignin -= OnUserAuth;
        CredentialHandler.OnAuthComplete -= OnAuthComplete;
        AuthHandler.OnAuthComplete -= OnAuthComplete;
        CashOut.OnCashOutNotified -= InitializeDashboard;
        DropPlayRequestsAwaitingTerms();
    }

    private static void OnAuthComplete(string uid)
    {
        ULog.Log("DashboardHandler: OnAuthComplete(): " + uid);
        OnUserSignedIn();
    }

    private void Subscribe()
    {
        GameEvents.Received += OnMessage;
        PlayHandler.OnDismissPopup += ResetPlayButton;
        UserDataManager.UserRewardConfigUpdated += OnUserRewardConfigUpdated;
        UserDataManager.UserSignout += OnUserAuth;
        UserDataManager.UserSignin += OnUserAuth;
        CredentialHandler.OnAuthComplete += OnAuthComplete;
        AuthHandler.OnAuthComplete += OnAuthComplete;
        CashOut.OnCashOutNotified += InitializeDashboard;
    }

    private void OnUserAuth(UserEventArgs? args)
    {
        // Cleared before the pass, so that one account's rewards are not laid out for the next.
        userRewardConfig = null;
        IgnoringRewardUpdates(SetupUI);
    }

    private void InitializeDashboard() => RunLogged(SetupUI(), nameof(SetupUI));

    private void OnMessage(string message)
    {
        if (message != "dashboard")
            return;

        // The reload is not awaited, so the rating prompt below may come before it ends.
        if (userDataManager.OrNull()?.GetFirebaseUser() is { } user)
            RunLogged(user.ReloadAsync(), nameof(OnMessage));
        RateHandler.PossiblyPromptForRating(RateHandler.RateContext.EnteredDashboard);
    }

    /// <summary>Runs a pass whose own refreshes must not set off further passes.</summary>
    private void IgnoringRewardUpdates(Func<Task> pass)
    {
        RunLogged(Run(), nameof(SetupUI));

        async Task Run()
        {
            UserDataManager.UserRewardConfigUpdated -= OnUserRewardConfigUpdated;
            try
            {
                await pass();
            }
            finally
            {
                // Passes overlap, and each of them ends here.
                UserDataManager.UserRewardConfigUpdated -= OnUserRewardConfigUpdated;
                // A pass can outlast OnDisable, which has removed the handler by then; attaching
                // it again would leave a disabled dashboard subscribed.
                if (IsActiveAndEnabled)
                    UserDataManager.UserRewardConfigUpdated += OnUserRewardConfigUpdated;
            }
        }
    }
}
