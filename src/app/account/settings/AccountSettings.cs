/*
 * Holds the account view's controls and answers its buttons. Page turns inside the view go through
 * triggers on accountViewAnimator, and moves to other screens go through UIController. Signing out
 * joins the two: it triggers the farewell page and waits for DashboardManager.OnSetupUnauth before
 * sliding to the dashboard. Provider cancels are heard from OnWake to OnDestroy, while account
 * changes are heard only while the view is enabled.
 */
using static TavixSDK.Scripts.Shell.UIController;

namespace TavixSDK.Scripts.Account;

/// <summary>The account view: who is signed in, how they can sign in, and the ways on to the other account screens.</summary>
public sealed partial class AccountSettings : SingleInstance<AccountSettings>
{
    public Animator accountViewAnimator = null!;
    public SceneObject accountContainer = null!, signInContainer = null!;
    public SceneObject logOutContainer = null!, deleteAccountContainer = null!;
    /// <summary>
    /// Each page that shows the address or the points owns one slot, and Fill writes the same text
    /// to the whole array.
    /// </summary>
    public Label?[] emailLabels = [], pointLabels = [];
    /// <summary>
    /// Extra objects that ShowAccount shows or hides by sign-in state, besides the containers named
    /// above.
    /// </summary>
    public SceneObject[] enabledWhenAuthed = [], disabledWhenAuthed = [];
    public Label gameVersion = null!;

    public SceneObject changeEmailIcon = null!;
    public ChangeEmail changeEmailScript = null!;

    /// <summary>The whole change-e-mail panel.</summary>
    public SceneObject changeEmailContainer = null!;

    public TextField changeEmailInputField = null!;
    public Label changeEmailErrorText = null!;
    public Button changeEmailCloseButton = null!;

    /// <summary>
    /// Set by OnDisable so that closing the e-mail panel along with the view makes no click.
    /// ToggleEmailSetup clears it, so it silences one call only.
    /// </summary>
    private bool _onDisableSoundOff;

    public delegate void AccountUIEvent();

    /// <summary>The player pressed the sign-out button, and the backend session has ended.</summary>
    public static event AccountUIEvent OnUserSignOut = delegate { };

    public void OnSignOutButtonPressed()
    {
        // Removing before adding keeps one subscription however often the button is pressed. It is
        // in place before SignoutUser, so an event raised during that call is not missed.
        DashboardManager.OnSetupUnauth -= ToDashboard;
        DashboardManager.OnSetupUnauth += ToDashboard;
        accountViewAnimator.SetTrigger(AccountTriggers.SignOut);
        ULog.LogEvent("account_signout", "generic_string_param", 1);
        UserDataManager.Instance.SignoutUser();
        OnUserSignOut();
    }

    public void OnAuthButtonPressed()
    {
        SoundEffects.PlayClick();
        if (Views() is not { } views)
            return;

        // The animations are set before ToAuth, which starts the move that uses them.
        views.ChangeShowAnimation(View.Auth, ShowAnimation.FromRight);
        views.ChangeHideAnimation(View.Account, HideAnimation.None);
        views.ToAuth();
    }

    public void OnHelpCenterClicked() => Browser()?.OnSupportButtonClicked();

    public void OnTermsClicked() => Browser()?.OnDashboardTermsButtonClicked();

    public void OnAccountDetailsClicked()
    {
        if (UserDataManager.Instance.IsSignedIn())
            TurnPage(AccountTriggers.AccountDetails);
        else
            ULog.LogError("can't go to account details; not signed in");
    }

    public void OnBackClicked() => TurnPage(AccountTriggers.Cancel);

    public void OnPermanentlyDeleteAccountClicked() => TurnPage(AccountTriggers.BeginDeleteFlow);

    /// <summary>
    /// Includes the lists on hidden pages, so that a page turned to later also starts from position
    /// 0.
    /// </summary>
    public void OnViewBecameVisible()
    {
        foreach (var list in accountViewAnimator.Owner.GetAllInChildren<ScrollView>(includeInactive: true))
            list.ScrollTo(0);
    }

    public void ToggleEmailSetup(bool active, bool cancellable)
    {
        EngineConsole.Log($"AccountSettings: ToggleEmailSetup({active}, {cancellable})");
        if (!_onDisableSoundOff)
            SoundEffects.PlayClick();
        _onDisableSoundOff = false;

        // Text is cleared only on opening, so the player starts without the last input or error.
        if (active)
            changeEmailInputField.Text = changeEmailErrorText.Text = "";
        changeEmailScript.ToggleCancellable(cancellable);
        // Without the close button the panel offers no cancel here, so it follows the same flag as
        // the script.
        changeEmailCloseButton.Owner.SetActive(cancellable);
        changeEmailContainer.SetActive(active);
    }

    /// <summary>
    /// Serves as the back action of the overview and signed-out pages and as the handler for a
    /// finished sign-out. Whichever comes first removes the subscription, so the event does not
    /// start a second slide.
    /// </summary>
    public void ToDashboard()
    {
        DashboardManager.OnSetupUnauth -= ToDashboard;
        if (SoundEffects.Instance is null)
            ULog.LogError("SoundEffects not in scene");
        SoundEffects.PlayClick();
        SlideToDashboard();
    }

    internal static void SlideToDashboard()
    {
        if (Views() is not { } views)
            return;

        views.ChangeHideAnimation(View.Account, HideAnimation.ToRight);
        views.ChangeShowAnimation(View.Dashboard, ShowAnimation.FromLeft);
        views.ToDashboard();
    }

    protected override void OnWake()
    {
        base.OnWake();
        // Subscribed here rather than in OnEnable, so a cancel that arrives while the view is
        // hidden still ends the wait.
        GoogleAuth.OnCancel += StopWaitingForProvider;
        FacebookAuth.OnCancel += StopWaitingForProvider;
    }

    protected override void OnEnable()
    {
        // The address may change outside the game, such as by the link that calls a change off; each look that the game
        // makes at the account, such as the dashboard's, brings it.
        PlatformServices.Auth.IdTokenChanged += OnAccountLookedAt;
        SetUpAsync().Forget();
    }

    /// <summary>
    /// Undoes what lasts only as long as the view is shown: the token listener, a pending return to
    /// the dashboard and an open e-mail panel. The sound flag must be set before the panel is
    /// closed.
    /// </summary>
    protected override void OnDisable()
    {
        PlatformServices.Auth.IdTokenChanged -= OnAccountLookedAt;
        DashboardManager.OnSetupUnauth -= ToDashboard;
        _onDisableSoundOff = true;
        ToggleEmailSetup(false, true);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        GoogleAuth.OnCancel -= StopWaitingForProvider;
        FacebookAuth.OnCancel -= StopWaitingForProvider;
        // ShowAccount may still be waiting for the dashboard at this point, because OnDisable
        // leaves that subscription in place.
        DashboardManager.OnUIConfigured -= ShowAccount;
        StopWaitingForProvider();
    }

    /// <summary>
    /// Logs a missing controller and returns null, so callers only need to stop. Browser does the
    /// same for the web page browser.
    /// </summary>
    private static UIController? Views()
    {
        if (UIController.Instance is null)
            ULog.LogError("UIController not in scene");
        return UIController.Instance;
    }

    private static WebpageBrowser? Browser()
    {
        if (WebpageBrowser.Instance is null)
            ULog.LogError("no browser in scene");
        return WebpageBrowser.Instance;
    }

    /// <summary>
    /// The trigger must be one that AccountView's state machine knows; AccountTriggers holds the
    /// names shared by both sides.
    /// </summary>
    private void TurnPage(string trigger)
    {
        SoundEffects.PlayClick();
        accountViewAnimator.SetTrigger(trigger);
    }
}
