/*
 * Drives the home screen from waking until its loading screen is gone. OnWake collects the shared
 * services, and OnStart begins a routine that waits for Firebase, then for Remote Config, and then
 * lets FirstPass run the first layout and subscribe to updates. OnUpdate meanwhile moves the
 * countdowns that are showing. ShowLoadingScreen(false) works once per start and sets off a chain
 * of timed checks, which ends by unloading the loading scene itself if nothing else has.
 */
namespace TavixSDK.Scripts.Shell;

/// <summary>The home screen's controller: it lays the screen out for the player, and lets the loading screen go.</summary>
public sealed partial class DashboardManager : SingleInstance<DashboardManager>
{
    private const float HideRetrySeconds = 8;
    private const int MaxLoadingRetries = 2;

    public SceneObject LoyaltyPoints = null!;
    public Label LoyaltyPointsTotal = null!;
    public SceneObject SignedInButtonContainer = null!, SignedOutButtonContainer = null!;
    public SceneObject SignedInCashoutButtonPlaceholder = null!;
    public SceneObject? RealmixPoints;
    public SceneObject CashOutAuthButton = null!;
    public SceneObject CrossPromotionPanel = null!, CrossPromotionContainer = null!;
    public SceneObject StagingLabel = null!;
    public Label VersionText = null!;
    public PlayHandler? playHandler;
    public TavixGamesHandler tavixGamesHandler = null!;
    public CrossPromotionContainer crossPromotionContainerScript = null!;
    public AccountSettings accountSettings = null!;
    public UserAvatarHandler? settingsButtonAvatar;

    /// <summary>
    /// True until the first request to hide the loading screen; later layout passes may ask again
    /// without effect.
    /// </summary>
    private bool FirstLoad = true;
    private FirebaseManager firebaseManager = null!;
    private UserDataManager userDataManager = null!;
    private TermsAgreement termsAgreement = null!;
    private UIController UI = null!;
    /// <summary>
    /// Counts the repeated hide requests, from 0 to MaxLoadingRetries, and returns to 0 when the
    /// scene is unloaded by force.
    /// </summary>
    private int numLoadingRetries;

    public delegate void DashboardUIEvent();

    /// <summary>A sign-in screen has finished its work; the layout follows separately.</summary>
    public static event DashboardUIEvent OnUserSignedIn = delegate { };

    public static event DashboardUIEvent OnSetupUnauth = delegate { };
    public static event DashboardUIEvent OnSetupAuth = delegate { };

    /// <summary>Ends every completed layout pass.</summary>
    public static event DashboardUIEvent OnUIConfigured = delegate { };

    /// <summary>The maker's rewards app shares this screen, but has nothing to play.</summary>
    private static bool IsMainRewardsApp => PlatformServices.App.Identifier
        is Constants.GameUnique.APP_BUNDLE_ID.TAVIX_ANDROID or Constants.GameUnique.APP_BUNDLE_ID.TAVIX_IOS;

    /// <summary>Tasks outlive the scene, so ask after every await.</summary>
    private bool IsGone => !this.Exists() || FirebaseManager.IsShuttingDown;

    protected override void OnWake()
    {
        base.OnWake();
        firebaseManager = FirebaseManager.Instance;
        userDataManager = UserDataManager.Instance;
        termsAgreement = TermsAgreement.Instance;
        NotificationHandler.EnsureCreated();
        CrossPromotionCheck.EnsureCreated();
        // Both labels must have been assigned before this runs, since the lists copy the
        // references and would otherwise keep null.
        _multiplierTimerText = [MultiplierTimer];
        _playButtonTimerText = [TimerText];
        RateHandler.EnsureCreated();
        _shouldUpdateLoyaltyPointsResetTimer = !IsMainRewardsApp;
    }

    protected override void OnStart() => StartRoutine(StartUp());

    /// <summary>
    /// Each countdown has its own gate, so a frame does no timer work for a widget that has nothing
    /// to count. The cash-out timer runs just for a refusal of the TooSoon kind.
    /// </summary>
    protected override void OnUpdate()
    {
        if (_shouldUpdateLoyaltyPointsResetTimer)
            UpdateLoyaltyPointsResetTimer();
        if (!canCashOut && userCashoutConfig is { ErrorCode: TooSoon })
            UpdateCashOutTimer(userCashoutConfig);
        if (Multiplier.ActiveInHierarchy)
            UpdateMultiplierTimer();
    }

    /// <summary>For work that nobody awaits, whose failure would otherwise go unseen.</summary>
    private static async void RunLogged(Task work, string context)
    {
        // The task is already running when it arrives here; awaiting it serves to catch its
        // exception, which an async void method would otherwise raise where no caller can handle
        // it.
        try
        {
            await work;
        }
        catch (Exception e)
        {
            ULog.Log(e, $"DashboardManager:{context}");
        }
    }

    /// <summary>
    /// The order matters: the environment label and the first layout come after both waits, so they
    /// do not start before Firebase and the remote configuration are ready.
    /// </summary>
    private IEnumerator StartUp()
    {
        ULog.Log($"DashboardManager: Initializing for [{GameConfig.GameName}]");
        FirstLoad = true;
        UI = UIController.Instance!;
        VersionText.Text = "V" + PlatformServices.App.Version;

        ULog.Log("DashboardManager: Waiting for Firebase Manager to be ready...");
        yield return Wait.Until(() => firebaseManager.IsReady());

        ULog.Log("DashboardManager: Reloading Firebase user...");
        ULog.Log("DashboardManager: Wait for Remote Config to be ready...");
        // Looks again each time the routine is resumed, and has no time limit: without a remote
        // configuration the loading screen stays up.
        while (!RemoteConfig.Instance.IsServerRemoteConfigInitialized)
        {
            ULog.Log("DashboardManager: Waiting for RemoteConfig to be ready");
            yield return null;
        }

        ULog.Log("DashboardManager: Fetch latest remote configs...");
        RemoteConfig.Instance.UpdateConfigs();
        ShowEnvironment();
        Owner.Add<UpgradeCheck>();
        SchedulePlayAgainPushNotification();
        RunLogged(FirstPass(), nameof(FirstPass));
    }

    /// <summary>
    /// Subscribes after the first layout has ended, whether it succeeded or failed, so a screen
    /// left half built can still take later updates. A failure goes on to RunLogged.
    /// </summary>
    private async Task FirstPass()
    {
        try
        {
            await SetupUI();
        }
        catch when (!IsGone)
        {
            // Half a home screen leads on, and the clouds would not.
            ShowLoadingScreen(false);
            // Rethrown so that RunLogged still records the failure; the catch is there to let the
            // player in, not to hide the error.
            throw;
        }
        finally
        {
            // The object may have been disabled or destroyed during the await, and should not be
            // subscribed then.
            if (IsActiveAndEnabled)
                Subscribe();
        }
    }

    private void ShowEnvironment()
    {
        StagingLabel.SetActive(EnvironmentHelper.IsStaging);
        // A staging object without a label is still switched on or off above, but has nothing to
        // write to.
        if (!StagingLabel.TryGet(out Label? label))
            return;

        (label.Text, label.BlocksInput, label.Shrinks) = (EnvironmentHelper.StagingLabelText, false, true);
        if (EnvironmentHelper.ActiveConfig.isEmulator)
            label.Color = new Color(0, 0, 1);
    }

    private void ShowLoadingScreen(bool show)
    {
        ULog.Log($"DashboardManager: Toggled loading screen to {show}");
        // A request to show does nothing beyond the log line, and leaves the first hide request
        // still to come.
        if (show || !FirstLoad)
            return;

        StartRoutine(HideLoadingScreen());
        FirstLoad = false;
    }

    /// <summary>
    /// Sends the hide event, waits, and checks whether the loading screen has gone. With 8 seconds
    /// and 2 retries, the event goes out up to three times, at about 0, 8 and 16 seconds, and the
    /// forced unload follows at about 24.
    /// </summary>
    private IEnumerator HideLoadingScreen()
    {
        ULog.Log("DashboardManager: Hide loading screen");
        GameEvents.Send(Constants.Events.ON_HIDE_LOADING_SCREEN);
        yield return Wait.Seconds(HideRetrySeconds);

        // After a press on play, a loading screen that is up is the next one.
        if (!SceneChecker.IsLoading() || HasClickedPlay)
        {
            ULog.Log("DashboardManager: Loading screen has successfully unloaded!");
        }
        else if (numLoadingRetries < MaxLoadingRetries)
        {
            ULog.Log("DashboardManager: Loading screen is still active - retrying...");
            numLoadingRetries++;
            // The retry is a routine of its own and this one ends here, so one check is pending at
            // a time.
            StartRoutine(HideLoadingScreen());
        }
        else
        {
            ULog.Log("DashboardManager: Loading screen force unload");
            numLoadingRetries = 0;
            Scenes.Unload(LoadingScene.Name);
        }
    }
}
