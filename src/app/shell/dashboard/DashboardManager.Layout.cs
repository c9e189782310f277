/*
 * Lays out the dashboard for a signed-in or signed-out player. SetupUI awaits SetupUIWithSDK,
 * which for a signed-in player fetches the rewards and then the cash-out config, and goes on to
 * SetupAuth or LayOutSignedOut; only then does the loading screen go. The player can sign out and
 * the dashboard can go during an await, which is why checks follow the awaits. SetupUIWithoutSDK
 * takes the signed-out layout without a fetch and adjusts it.
 */
namespace TavixSDK.Scripts.Shell;

public sealed partial class DashboardManager
{
    private bool hasShownSignedOutVerificationPopup;

    private static string PendingVerificationCode => Preferences.GetString(DiscordVerificationLinkHandler.StoredCodeKey);

    public void SetupUIWithoutSDK()
    {
        ULog.Log("DashboardManager: Setting up UI for dashboard (sdk disabled)...");
        // Comes first, since it shows the sign-in buttons and hides the placeholder; the lines
        // below reverse that.
        LayOutSignedOut();
        CashOutAuthButton.SetActive(false);
        SignedInButtonContainer.SetActive(false);
        SignedOutButtonContainer.SetActive(false);
        SignedInCashoutButtonPlaceholder.SetActive(true);
        SetActive(CashOutButtons, false);
    }

    /// <summary>
    /// The task is not awaited; a failed update is caught and logged inside.
    /// </summary>
    public void CheckAccount() => _ = CheckForPreviousEmail();

    private static void SetActive(List<SceneObject> objects, bool active) => objects.SetActive(active);

    private static void SetUpFollowFeature() => FollowButtonManager.Instance?.RunChecks();

    private async Task SetupUI()
    {
        await SetupUIWithSDK();
        if (IsGone)
            return;

        ULog.Log("DashboardManager: Checking is app is Tavix...");
        if (IsMainRewardsApp)
        {
            PlayButton.OrNull()?.Destroy();
            PlayResetTimer.OrNull()?.Destroy();
        }

        ULog.Log("DashboardManager: SetupUI is complete!");
        ShowLoadingScreen(false);
        OnUIConfigured();
    }

    private async Task SetupUIWithSDK()
    {
        ULog.Log($"DashboardManager: SetupUI() config = {userRewardConfig is not null}");
        // Remembered to tell a sign-out during the fetches from a player who was signed out all
        // along. In the second case there is no await, so the check below sees the same state.
        bool beganSignedIn = userDataManager.IsSignedIn();
        if (beganSignedIn)
            await FetchUserData();
        if (IsGone)
            return;

        // The player may have been signed out while the fetches ran. The sign-out sets off a pass of its own, which lays the
        // dashboard out signed out once.
        if (userDataManager.IsSignedIn())
        {
            SetupAuth();
            ULog.Log("DashboardManager: Event trigger- OnSetupAuth");
            OnSetupAuth();
            _ = CheckForPreviousEmail();
        }
        else if (beganSignedIn)
        {
            ULog.Log("DashboardManager: signed out meanwhile; the sign-out's own pass lays the dashboard out");
        }
        else
        {
            ULog.Log("DashboardManager: Setting up UI for signed OUT user...");
            LayOutSignedOut();
        }

        ULog.Log("DashboardManager: Setting up cross promotion...");
        SetUpCrossPromotion();
    }

    private async Task FetchUserData()
    {
        ULog.Log("DashboardManager: Setting up UI for signed IN user...");
        ULog.Log("DashboardManager: Fetching user reward data...");
        await InitUserRewardData();
        // A sign-out during the first fetch spares the second one; the caller finds out with its
        // own check.
        if (IsGone || !userDataManager.IsSignedIn())
            return;

        ULog.Log("DashboardManager: Fetching user cash out config...");
        await InitCashoutConfig();
    }

    private void SetupAuth()
    {
        if (userRewardConfig is null)
            ULog.LogWarning("DashMan:SetupAuth: userRewardConfig not set");
        // A free next play selects PlayButtonFree, otherwise the ad form is used; a missing reward
        // config does not stop this.
        SetPlayButtonToWatchAd(!AdMediator.Instance.IsNextPlayFree());
        ShowAccountWidgets(signedIn: true);

        ULog.Log("DashboardManager: Checking for rate dialog conditions...");
        RateHandler.PossiblyPromptForRating(RateHandler.RateContext.DashboardAuth);

        ULog.Log("DashboardManager: Checking for Firebase User...");
        if (userDataManager.GetFirebaseUser() is { } user)
        {
            ULog.Log("DashboardManager: Setting last email signed in with...");
            // Replaces the address of whoever signed in before. CheckForPreviousEmail reads this
            // key right after the layout, so the order matters.
            Preferences.SetString(CredentialHandler.LastEmailKey, user.Email ?? "");
        }

        ULog.Log("DashboardManager: Setting up follow feature...");
        SetUpFollowFeature();

        // A code that arrived while the player was signed out waits in the preferences until this
        // point. It is not submitted while the handler is already waiting to verify.
        if (PendingVerificationCode != "" && !DiscordVerificationLinkHandler.WaitingToVerify)
            DiscordVerificationLinkHandler.SubmitPromoCode(PendingVerificationCode);
    }

    private void LayOutSignedOut()
    {
        SetupUnAuth();
        ULog.Log("DashboardManager: Setting user and reward config to null...");
        OnSetupUnauth();
    }

    private void SetupUnAuth()
    {
        ULog.Log("DashboardManager: SetupUnAuth()");
        SetPlayButtonToWatchAd(true);
        Multiplier.SetActive(false);
        ShowAccountWidgets(signedIn: false);
        HideCashOutButtons();
        SignedInCashoutButtonPlaceholder.SetActive(false);
        FollowButtonManager.Instance?.Reset();
        settingsButtonAvatar?.InitializeFromProfile(null, false, null);

        // The code stays stored for SetupAuth to submit. The flag limits the alert to one for this
        // dashboard, because the signed-out layout can run many times.
        if (PendingVerificationCode != "" && !hasShownSignedOutVerificationPopup)
        {
            Alert.Tell("Attention", "Please sign in to verify your Discord account.", "Okay");
            hasShownSignedOutVerificationPopup = true;
        }
    }

    /// <summary>
    /// The two point displays may be missing or destroyed and are then skipped; the other objects
    /// must be there.
    /// </summary>
    private void ShowAccountWidgets(bool signedIn)
    {
        LoyaltyPoints.OrNull()?.SetActive(signedIn);
        RealmixPoints.OrNull()?.SetActive(signedIn);
        CashOutAuthButton.SetActive(!signedIn);
        SignedInButtonContainer.SetActive(signedIn);
        SignedOutButtonContainer.SetActive(!signedIn);
        StaminaBar.SetActive(signedIn);
    }

    private void SetUpCrossPromotion()
    {
        CrossPromotionPanel.SetActive(true);
        tavixGamesHandler.Initialize();
    }

    /// <summary>
    /// Gives an account without an address the stored one. The layout stores the current address first, and must: the
    /// stored one could otherwise be another player's.
    /// </summary>
    private async Task CheckForPreviousEmail()
    {
        string stored = Preferences.GetString(CredentialHandler.LastEmailKey);
        // Goes on only for a user who lacks an address; an absent user returns here as well.
        if (stored == "" || userDataManager.GetFirebaseUser() is not { Email: null or "" } user)
            return;

        try
        {
            await user.UpdateEmailAsync(stored);
            ULog.Log($"CredentialHandler: CheckForEmptyEmail() => Successfully updated email to {stored}");
        }
        catch (Exception e)
        {
            ULog.LogError(
                $"CredentialHandler: CheckForEmptyEmail() => Unable to update email {stored} with error {e.StackTrace}");
        }
    }
}
