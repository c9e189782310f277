/*
 * Keeps the centre's button and badge in step with sign-in, reward configuration and connection,
 * and connects the web view's links and messages to their handlers. OnStart subscribes to these
 * sources, and OnDestroy lets go of them so that static events do not call a destroyed manager.
 * Closed tells running loads and waiting popups that the overlay went down, while Destroyed
 * releases those waiting for a close that can no longer come. Whether the centre is open is not
 * stored but read from the overlay's active state.
 */
namespace TavixSDK.Scripts.Web;

/// <summary>The message centre: a button with a badge, and an overlay that shows the message page. Main thread only.</summary>
public sealed partial class NotificationCenterManager : SingleInstance<NotificationCenterManager>
{
    public const string NOTIFICATION_CENTER_URL_SCHEME = "msgcenter";
    public const string VisibleParameter = "Visible";
    public const string VisibleInstantTrigger = "VisibleInstant";

    private static readonly LogPrefixer Log = LogPrefixer.Get<NotificationCenterManager>();

    public bool warmUpWhenEnabled;
    public Animator notificationCenterOverlayAnimator = null!;
    public SceneObject notificationCenterLoadingScreen = null!;
    public WebView webView = null!;
    public Button closeButton = null!;
    public SceneObject popupCloseButtton = null!;
    public SceneObject notificationCenterHeader = null!;
    public SceneObject notificationCenterWindow = null!;
    public SceneObject? messagesAvailableDot;
    public Button? notificationCenterButton;
    public Label? newMessagesCountText;
    public Graphic webViewSnapshotImage = null!;
    public Graphic webViewBackground = null!;
    public Graphic loadingViewBackground = null!;
    public Graphic headerBackground = null!;
    public Button? goBackButton;

    /// <summary>
    /// The AreMessagesAvailable setter copies this into the label, so it has to be set first.
    /// Hiding the badge does not reset it.
    /// </summary>
    private int newMessageCount;

    /// <summary>Raised once the overlay is hidden, and when the manager is disabled in the middle of a load.</summary>
    public event Action<ClosedArgs> Closed = _ => { };

    /// <summary>Tells those who wait for <see cref="Closed"/> that it will never come.</summary>
    public event Action Destroyed = () => { };

    /// <summary>
    /// Also false while a parent of the overlay is inactive.
    /// </summary>
    public bool IsVisible => Overlay.ActiveInHierarchy;

    public bool IsWebViewVisible => webView.Exists() && webView.Visible;

    public bool IsAnimating => IsVisible && notificationCenterOverlayAnimator.IsPlayingAny();

    /// <summary>
    /// The left side is true only if the button exists, which is what makes the ! on the right
    /// hold.
    /// </summary>
    public bool IsAvailable => NotificationCenterButtonInteractable && notificationCenterButton!.Owner.ActiveInHierarchy;

    /// <summary>
    /// The dot itself is the state. Without a dot this reads false and setting it does nothing, and
    /// under an inactive parent it reads false even after being set to true.
    /// </summary>
    public bool AreMessagesAvailable
    {
        get => messagesAvailableDot.Exists() && messagesAvailableDot.ActiveInHierarchy;
        set
        {
            if (!messagesAvailableDot.Exists())
                return;

            newMessagesCountText?.Text = newMessageCount.ToString();
            messagesAvailableDot.SetActive(value);
        }
    }

    private static bool IsSignedIn => UserDataManager.Instance.IsSignedIn();

    private static bool HasRewardConfig => UserDataManager.Instance.UserRewardConfig is not null;

    private SceneObject Overlay => notificationCenterOverlayAnimator.Owner;

    private bool NotificationCenterButtonInteractable
    {
        get => notificationCenterButton.Exists() && notificationCenterButton.Interactable;
        set => notificationCenterButton.OrNull()?.Interactable = value;
    }

    /// <summary>
    /// The settings last until the next call. After a popup, NotificationCenterPopups restores full
    /// size and the header when the centre closes.
    /// </summary>
    public void ConfigureUI(Vector2 scale, bool showHeader, bool showPopupCloseButton)
    {
        notificationCenterWindow.LocalScale = scale;
        notificationCenterHeader.SetActive(showHeader);
        popupCloseButtton.SetActive(showPopupCloseButton);
    }

    protected override void OnWake()
    {
        // A second instance is only reported here; base.OnWake runs for it all the same.
        if (IsCreated && Instance != this)
            Log.LogError("two (or more) instances exist in scene. Ideally this doesn't happen");
        base.OnWake();
    }

    protected override void OnEnable()
    {
        // A sign-in with either manager will do, but the reward configuration must be there too.
        NotificationCenterButtonInteractable = (IsSignedIn || FirebaseManager.IsSignedIn) && HasRewardConfig;
        if (warmUpWhenEnabled)
            webView.Prewarm();
    }

    protected override void OnStart()
    {
        webView.NavigatedToPage += url => EngineConsole.Log($"received navigated to page: {DeepLinkInfo.Mask(url)}");
        webView.DeepLinkReceived += HandleIncomingDeepLinkFromWebView;
        webView.JsMessageReceived += HandleIncomingJsMessage;
        DashboardManager.OnUserSignedIn += OnUserSignedIn;
        DashboardManager.OnSetupUnauth += OnSignedOut;
        UserDataManager.UserRewardConfigUpdated += OnRewardConfigUpdated;
        CheckNetworkHandler.OnConnectionLost += OnConnectionLost;
        StartRoutine(TintWhenConfigured());
    }

    protected override void OnDisable()
    {
        NotificationCenterEventProcessorConfig.Release();
        // Makes a running NavigateToNotificationCenter give up and ends a wait in
        // WaitForPopupClose. The web view is checked first because it may be destroyed before the
        // manager.
        if (webView.Exists() && webView.HasPendingOperation)
            Closed(new ClosedArgs());
    }

    protected override void OnDestroy()
    {
        webView.DeepLinkReceived -= HandleIncomingDeepLinkFromWebView;
        webView.JsMessageReceived -= HandleIncomingJsMessage;
        DashboardManager.OnUserSignedIn -= OnUserSignedIn;
        DashboardManager.OnSetupUnauth -= OnSignedOut;
        UserDataManager.UserRewardConfigUpdated -= OnRewardConfigUpdated;
        CheckNetworkHandler.OnConnectionLost -= OnConnectionLost;
        // Attached only after a lost connection. Removing a handler that is not attached does
        // nothing, so no check is needed.
        CheckNetworkHandler.OnConnectionFound -= OnConnectionFound;
        base.OnDestroy();
        // Raised last, when this manager no longer reacts to outside events. WaitForPopupClose
        // then completes instead of waiting forever.
        Destroyed();
    }

    /// <summary>
    /// Coming back to the game in the dashboard starts a search for waiting popups. PopUpDisplayed
    /// stays true until a pass has gone through its popups, so focus gained between two of them
    /// does not start another pass.
    /// </summary>
    protected override void OnApplicationFocus(bool focused)
    {
        // On a desktop focus comes and goes all the time, and a second pass would show the waiting popups twice.
        if (focused && SceneChecker.IsInDashboard() && IsSignedIn && !NotificationCenterPopups.Instance.PopUpDisplayed)
            NotificationCenterPopups.Instance.CheckForMessages(false);
    }

    private IEnumerator TintWhenConfigured()
    {
        // The configuration may arrive after the scene has started, so the colours from the scene
        // stay until then.
        yield return Wait.Until(() => RemoteConfig.Instance.IsReady());
        loadingViewBackground.Color = webViewBackground.Color = RemoteConfig.Instance.NotificationCenterBackgroundColor;
        headerBackground.Color = RemoteConfig.Instance.NotificationCenterWindowColorMultiplier;
    }

    private void OnUserSignedIn() => NotificationCenterButtonInteractable = true;

    private void OnSignedOut()
    {
        NotificationCenterButtonInteractable = false;
        AreMessagesAvailable = false;
        webView.Close();
        // The event handler is synchronous, so the release is left to run on its own.
        webView.Release().Forget();
    }

    private void OnRewardConfigUpdated(UserRewardConfig? config)
    {
        // A null configuration disables the button but leaves count and badge as they were;
        // clearing the badge at sign-out is up to OnSignedOut.
        NotificationCenterButtonInteractable = config is not null && IsSignedIn;
        if (config is null || !IsSignedIn)
            return;

        // Convert.ToInt32 turns null into 0, so missing data or a missing entry hides the badge,
        // while 3 shows it with the label "3".
        newMessageCount = Convert.ToInt32(config.NotificationCenterData?.GetValueOrDefault("newMessages"));
        AreMessagesAvailable = newMessageCount > 0;
    }

    private async void OnConnectionLost()
    {
        NotificationCenterButtonInteractable = false;
        // Removing before adding keeps a single subscription when the connection is lost twice
        // with no recovery in between.
        CheckNetworkHandler.OnConnectionFound -= OnConnectionFound;
        CheckNetworkHandler.OnConnectionFound += OnConnectionFound;

        // The player is already looking at an alert about the connection; a failed close would add nothing to it.
        if (IsVisible)
            await Close().ConfigureAwait(ConfigureAwaitOptions.SuppressThrowing);
    }

    private void OnConnectionFound()
    {
        // Listens for one recovery only; the next loss subscribes again.
        CheckNetworkHandler.OnConnectionFound -= OnConnectionFound;
        // Worked out afresh rather than set to true, since the player may have been signed out
        // while offline.
        NotificationCenterButtonInteractable = IsSignedIn && HasRewardConfig;
    }

    /// <summary>Goes to every handler of a page message.</summary>
    public sealed class NotificationCenterArgs(NotificationCenterManager notificationCenter) : EventArgs
    {
        public NotificationCenterManager NotificationCenter { get; } = notificationCenter;
    }

    /// <summary>Goes to every listener of <see cref="Closed"/>.</summary>
    public sealed class ClosedArgs : EventArgs
    {
        /// <summary>
        /// Starts as true for each close, and a listener may turn it off, as
        /// NotificationCenterConfig does for the centres it creates. The value is final only after
        /// the last listener has run.
        /// </summary>
        public bool Prewarm { get; set; } = true;
    }
}
