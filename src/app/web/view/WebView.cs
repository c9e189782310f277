/*
 * Ties a native web view to the active state of a scene object. Enabling the component obtains the
 * platform object, starts a creation if none is running and shows the view; disabling hides it,
 * and destroying dismantles it. Settings are kept in fields as well as passed on, so that a view
 * created later receives them. Events from the platform object are raised again as the component's
 * own.
 */
namespace TavixSDK.Scripts.Web;

/// <summary>Shows a native web view over its object's rectangle, for as long as the object is active. Main thread only.</summary>
public sealed partial class WebView : Component
{
    private static readonly LogPrefixer Log = LogPrefixer.Get<WebView>();

    public bool lazyPositionUpdates = true;
    public ViewConfiguration configuration = new();

    /// <summary>
    /// Set on first need and kept after a release, so its presence does not mean that a native view
    /// exists; Native tells that.
    /// </summary>
    private IWebViewPlatformImpl? _impl;
    private Color? _backgroundColor;
    private bool _horizontalScrollEnabled = true;
    private bool _pinchZoomEnabled = true;

    public delegate void NavigatedToPageFunc(string url);

    public delegate void JsMessageReceivedFunc(string message);

    public delegate void DeepLinkReceivedFunc(string deepLink);

    /// <summary>
    /// The empty first handler lets events be raised without a null check, and ReportIfUnheard
    /// counts on it being there.
    /// </summary>
    public event NavigatedToPageFunc NavigatedToPage = _ => { };

    public event JsMessageReceivedFunc JsMessageReceived = _ => { };

    /// <summary>The page went to an address that the native view hands to the app instead of loading it.</summary>
    public event DeepLinkReceivedFunc DeepLinkReceived = _ => { };

    public bool Visible
    {
        get => this.Exists() && Owner.ActiveInHierarchy;
        set
        {
            if (!this.Exists() || Singleton<RootSingleton>.IsShuttingDown)
                return;

            Owner.SetActive(value);
            // Under an inactive parent the owner stays inactive in the hierarchy even after being
            // activated. The exception then comes before the native view is told anything.
            if (value && !Owner.ActiveInHierarchy)
                throw new InvalidOperationException("requested webView to be visible, but it is not active in hierarchy");
            Native?.SetVisibility(Owner.ActiveInHierarchy);
        }
    }

    public bool IsNativeWebViewCreated => Native is not null;

    public bool Ready => IsNativeWebViewCreated;

    public bool HasPendingOperation => Native is { HasPendingOperation: true };

    /// <summary>
    /// True without a native view or with nothing pending, so it means that nothing stands in the
    /// way of a new step, not that there is something to cancel.
    /// </summary>
    public bool CanCancelPendingOperation =>
        Native is null or { CanCancelPendingOperation: true } or { HasPendingOperation: false };

    /// <summary>The platform object, while it has a native view.</summary>
    private IWebViewPlatformImpl? Native => _impl is { IsNativeWebViewCreated: true } ? _impl : null;

    public void Show() => Visible = true;

    /// <summary>Hides the view but keeps its page.</summary>
    public void Close() => Visible = false;

    public void SetBackgroundColor(Color? color)
    {
        // Stored for PushSettings, which hands it to the next native view if there is none now.
        _backgroundColor = color;
        Native?.SetBackgroundColor(color);
    }

    public void SetHorizontalScrollEnabled(bool tf)
    {
        _horizontalScrollEnabled = tf;
        // Goes to the platform object even without a native view, so an implementation must accept
        // this call at that time.
        _impl?.SetHorizontalScrollEnabled(tf);
    }

    public void SetPinchZoomEnabled(bool tf)
    {
        _pinchZoomEnabled = tf;
        _impl?.SetPinchZoomEnabled(tf);
    }

    protected override void OnEnable() => ShowWhenPossible().Forget();

    protected override void OnDisable() => Visible = false;

    protected override void OnDestroy() => Dismantle().Forget();

    private async Task ShowWhenPossible()
    {
        var impl = await GetImplAsync();

        // A creation under way makes that a real wait, during which the owner may have hidden the view again.
        if (!IsActiveAndEnabled)
            return;

        // A count above zero means nobody holds the lock. At zero a creation may already be
        // running, and a second prewarm would only queue behind it.
        if (!impl.IsNativeWebViewCreated && _creationSemaphore.CurrentCount > 0)
        {
            EngineConsole.Log("WebView set visible but native web view not created, initializing it now");
            Prewarm();
        }

        // Prewarm runs up to its first real wait before returning, so it may already have failed
        // and hidden the view; that must not be undone.
        if (IsActiveAndEnabled)
            Visible = true;
    }

    private void RaiseNavigatedToPage(string url) => NavigatedToPage(url);

    private void RaiseJsMessageReceived(string message)
    {
        ReportIfUnheard(JsMessageReceived, "js messages");
        JsMessageReceived(message);
    }

    private void RaiseDeepLinkReceived(string deepLink)
    {
        ReportIfUnheard(DeepLinkReceived, "deep links");
        DeepLinkReceived(deepLink);
    }

    private static void ReportIfUnheard(Delegate handlers, string what)
    {
        // The empty first handler is always one target, so a single target means no listener; one
        // real listener makes two.
        if (PlatformServices.App.IsDevelopmentBuild && handlers.HasSingleTarget)
            EngineConsole.LogError($"there do not appear to be any listeners to receive {what} from this web view");
    }
}
