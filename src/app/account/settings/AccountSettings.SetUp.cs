/*
 * Fills the account view for the current user. SetUpAsync, started whenever the view is enabled,
 * waits for Firebase, takes the provider adapters and then calls ShowAccount, either at once or
 * when the dashboard reports its UI configured. ShowAccount switches the signed-in and signed-out
 * parts, writes the labels and wires the e-mail buttons.
 */
namespace TavixSDK.Scripts.Account;

public sealed partial class AccountSettings
{
    private static void Fill(Label?[] labels, string text)
    {
        foreach (var label in labels)
            label.OrNull()?.Text = text;
    }

    private static void SetClick(Button button, Action clicked)
    {
        // Set-up and redraws repeat; without this, each would add another action to the same
        // click.
        button.Clicked.RemoveAllListeners();
        button.Clicked.AddListener(clicked);
    }

    private void OnAccountLookedAt(object? sender, EventArgs args) => ShowAddress(UserDataManager.Instance.GetFirebaseUser());

    /// <summary>
    /// No user gives "Not logged in", while a user without an address gives "N/A".
    /// </summary>
    private void ShowAddress(IAuthUser? user) =>
        Fill(emailLabels, user is null ? "Not logged in" : string.IsNullOrEmpty(user.Email) ? "N/A" : user.Email);

    private async Task SetUpAsync()
    {
        await FirebaseUtil.WaitForFirebaseAsync();
        // The view may have been destroyed or hidden during the wait. Stopping is harmless, since
        // OnEnable starts the set-up again.
        if (!this.Exists() || !Owner.ActiveInHierarchy)
            return;

        UIController.Instance?.ChangeHideAnimation(UIController.View.Account, UIController.HideAnimation.ToRight);
        if (CredentialHandler.Instance is { } broker)
            (_gAuth, _fAuth) = (broker.GoogleAuth, broker.FacebookAuth);

        // Removed first so that enabling the view repeatedly leaves a single subscription.
        DashboardManager.OnUIConfigured -= ShowAccount;
        if (LoadingHandler.FirstLoad && UserDataManager.Instance.IsSignedIn())
            DashboardManager.OnUIConfigured += ShowAccount;
        else
            ShowAccount();
    }

    private void ShowAccount()
    {
        // Makes the deferred call happen once, as later UI configurations would otherwise run it
        // again.
        DashboardManager.OnUIConfigured -= ShowAccount;
        var user = UserDataManager.Instance.GetFirebaseUser();
        bool signedIn = user is not null;

        SceneObject[] forSignedIn =
        [
            logOutContainer, changeEmailIcon, accountContainer, deleteAccountContainer, googleContainer, facebookContainer,
            .. enabledWhenAuthed,
        ];
        foreach (var item in forSignedIn)
            item.SetActive(signedIn);
        foreach (var item in disabledWhenAuthed.Append(signInContainer))
            item.SetActive(!signedIn);

        // Signed out gives "0 Points". Signed in without a reward configuration gives null, shown
        // as "?? Points".
        var balance = signedIn ? UserDataManager.Instance.UserRewardConfig?.TavixPoints : 0;
        Fill(pointLabels, $"{(balance is { } points ? Figures.Grouped(points) : "??")} Points");
        ShowAddress(user);
        gameVersion.Text = $"Version: {PlatformServices.App.Version}({GameConfig.BuildNumber}) SDK: {GameConfig.SDKversion}";
        // The remaining steps concern controls that were just hidden for a signed-out player.
        if (!signedIn)
            return;

        SetClick(changeEmailIcon.Require<Button>(), () => ToggleEmailSetup(true, true));
        SetClick(changeEmailCloseButton, () => ToggleEmailSetup(false, true));
        ShowLinkState();
    }
}
