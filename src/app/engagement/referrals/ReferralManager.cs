/*
 * Drives the referral overlay from the tabs of ReferralUI. For the details page,
 * CreateReferralToken shows the overlay and asks the backend for a token, OnReferralTokenCreated
 * carries the link to ReferralUI, and that calls OpenReferralInfo to load the page; the ledger
 * needs no token and loads directly. HoldingTab wraps the page openings and the close, and
 * releases the tab even when the work throws. Messages from the page go through the
 * ReferralEventProcessorConfig chain.
 */
using UIState = TavixSDK.Scripts.Engagement.ReferralUI.UIState;

namespace TavixSDK.Scripts.Engagement;

/// <summary>Refer and earn: fetches the player's code, and shows the details and history pages in an overlay.</summary>
public sealed partial class ReferralManager : SingleInstance<ReferralManager>
{
    public const string VisibleParameter = "Visible";

    private const string kCREATE_REFERRAL_FUNC = "tavixsdk-createReferral";

    private static readonly LogPrefixer Log = LogPrefixer.Get<ReferralManager>();

    /// <summary>
    /// ReferralScenery fills these four before it attaches the manager; OnWake already needs
    /// webView.
    /// </summary>
    public WebView webView = null!;
    public Animator referralWebViewOverlay = null!;
    public Button closeButton = null!;
    public SceneObject loadingScreen = null!;

    public delegate void ReferralTokenCreated(string token, string url);

    public static event ReferralTokenCreated OnReferralTokenCreated = delegate { };

    /// <summary>Raised once the overlay is hidden.</summary>
    public event Action<ClosedArgs> Closed = _ => { };

    private static string kREFERRAL_INFO_URL => new Uri(PlatformServices.Backend, "referral").AbsoluteUri;

    private static string kREFERRAL_LEDGER_URL => LedgerSite.For(PlatformServices.Backend).AbsoluteUri;

    public async void CreateReferralToken()
    {
        if (!FirebaseManager.IsSignedIn)
        {
            // ReferralUI switched this tab off before calling, so it has to come back on when
            // nothing is opened.
            SetUIInteractable(true, UIState.ReferralDetails);
            return;
        }

        // Noted before the call, so a close during it keeps the event from opening a page in a
        // hidden overlay.
        var closedMeanwhile = WatchForClose();
        try
        {
            AnimateWebView();
            var reply = (await FirebaseManager.Instance.CallHttpsFunctionAsync(kCREATE_REFERRAL_FUNC)).AsMap()!;
            if (!closedMeanwhile())
                OnReferralTokenCreated((string)reply["token"]!, (string)reply["url"]!);
        }
        catch (Exception error)
        {
            ULog.LogError($"ReferralManager => CreateReferralToken: {error.Message}");
        }
    }

    /// <param name="url">The player's referral link, which the page offers to share.</param>
    public void OpenReferralInfo(string url) => HoldingTab(
        UIState.ReferralDetails, () => OpenWebView(kREFERRAL_INFO_URL, new Dictionary<string, string> { ["referralUrl"] = url }));

    public void OpenReferralLedger() => HoldingTab(UIState.Ledger, async () =>
    {
        if (!UserDataManager.Instance.IsSignedIn())
            return;

        AnimateWebView();
        await OpenWebView(kREFERRAL_LEDGER_URL, null);
        await WaitForOverlayAnimation();
    });

    /// <summary>
    /// Holding the details tab also releases it after a failed token call, which leaves it off.
    /// </summary>
    public void OnCloseReferralWebviewButtonPressed() => HoldingTab(UIState.ReferralDetails, async () =>
    {
        closeButton.Interactable = false;
        try
        {
            await CloseWebView();
        }
        catch (Exception error)
        {
            Log.Log(error, nameof(OnCloseReferralWebviewButtonPressed));
        }

        // The manager may be destroyed during the closing animation, hence OrNull. The catch above
        // lets a failed close give the button back too.
        closeButton.OrNull()?.Interactable = true;
    });

    protected override void OnWake()
    {
        base.OnWake();
        webView.JsMessageReceived += HandleIncomingJsMessage;
        webView.DeepLinkReceived += DummyDeepLinkReceived;
        DashboardManager.OnUserSignedIn += UserSignedIn;
    }

    protected override void OnDestroy()
    {
        webView.JsMessageReceived -= HandleIncomingJsMessage;
        webView.DeepLinkReceived -= DummyDeepLinkReceived;
        // This event is static and outlives the manager; a handler left on it would run again
        // beside the next manager's.
        DashboardManager.OnUserSignedIn -= UserSignedIn;
        base.OnDestroy();
    }

    private static void DummyDeepLinkReceived(string url)
    {
        if (PlatformServices.App.IsDevelopmentBuild)
            EngineConsole.Log($"ReferralManager: DummyDeepLinkReceived called with url: {DeepLinkInfo.Mask(url)}");
    }

    private async void HandleIncomingJsMessage(string message)
    {
        var processor = await ReferralEventProcessorConfig.RetrieveAsync();
        await processor!.HandleJsMessage(message, new ReferralArgs(this));
    }

    /// <summary>Answers a press: its tab cannot be pressed again until the work is over.</summary>
    private async void HoldingTab(UIState tab, Func<Task> work)
    {
        SoundEffects.PlayClick();
        SetUIInteractable(false, tab);
        try
        {
            await work();
        }
        finally
        {
            SetUIInteractable(true, tab);
        }
    }

    /// <summary>
    /// Also sets the overlay's header to the tab's title. It does nothing once the manager is
    /// destroyed, since a held tab may be released after that.
    /// </summary>
    private void SetUIInteractable(bool interactable, UIState tab)
    {
        if (this.Exists())
            ReferralUI.Instance?.SetUIInteractable(interactable, tab);
    }
}
