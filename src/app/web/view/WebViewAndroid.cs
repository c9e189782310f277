/*
 * Wraps the native view for the component. CreateNativeAsync stores the view once its future
 * delivers it, and ReleaseAsync clears it as soon as a release begins; in between, calls reach it
 * through the View property, which enforces thread and existence. Operations start their native
 * work at once and return a future for the result. In the other direction, the native callbacks
 * are posted to the main thread and raised there as events or written to the log.
 */
using Rectangle = System.Drawing.Rectangle;

namespace TavixSDK.Scripts.Web;

/// <summary>The bridge to the platform's native web view: it checks each call, and brings callbacks to the main thread.</summary>
public sealed partial class WebViewAndroid : WebView.IWebViewPlatformImpl, IWebViewCallbacks
{
    private const string NativePrefix = "[native] ";

    /// <summary>
    /// This field alone decides IsNativeWebViewCreated, and so whether the component creates a view
    /// or uses this one.
    /// </summary>
    private INativeWebView? _tavixWebView;

    public event WebView.NavigatedToPageFunc? NavigatedToPage;

    public event WebView.JsMessageReceivedFunc JsMessageReceived = _ => { };

    public event WebView.DeepLinkReceivedFunc DeepLinkReceived = _ => { };

    public bool IsNativeWebViewCreated => _tavixWebView is not null;

    /// <summary>
    /// Throws without a native view, as do most members here, so callers check
    /// IsNativeWebViewCreated first; WebView does so through its Native property.
    /// </summary>
    public bool HasPendingOperation => View.HasPendingOperation;

    public bool CanCancelPendingOperation => View.CanCancelPendingOperation;

    /// <summary>
    /// The thread is checked before the field is read, so a call from another thread fails the same
    /// way whether or not a view exists.
    /// </summary>
    private INativeWebView View => ThreadDetect.IsMainThread()
        ? _tavixWebView ?? throw new InvalidOperationException("view wasn't created")
        : throw new InvalidOperationException("must be done on main thread");

    public int GetWidth() => View.Width;

    public int GetHeight() => View.Height;

    public void SetPosition(Rectangle screenRect) => SetPosition(screenRect.X, screenRect.Y, screenRect.Width, screenRect.Height);

    public void SetPosition(int x, int y, int width, int height) => View.SetPosition(x, y, width, height);

    public void SetVisibility(bool visible) => View.SetVisibility(visible);

    public void SetBackgroundColor(Color? color)
    {
        // Null stands for white, so clearing the colour resets the background instead of leaving
        // the last one.
        var (r, g, b, a) = color ?? Color.White;
        View.SetBackgroundColor(r, g, b, a);
    }

    public void SetAccessToken(string? token) => View.SetAccessToken(token ?? "");

    public void SetHorizontalScrollEnabled(bool tf)
    {
        // The native view has no such switch.
    }

    public void SetPinchZoomEnabled(bool tf)
    {
        // The native view has no such switch.
    }

    public void AddWhitelistedDomain(Uri domainUri)
    {
        // The scheme and path of the entry are dropped, and off loopback the port as well. On
        // loopback an entry without a port gets its scheme's default, such as 80 for http.
        ArgumentNullException.ThrowIfNull(domainUri);

        // Any program can listen on loopback, so there the host alone identifies nobody.
        var status = View.AddWhitelistedDomain(domainUri.IsLoopback ? $"{domainUri.Host}:{domainUri.Port}" : domainUri.Host);
        // The native side answers with a status; throwing it keeps a refused domain from passing
        // unnoticed.
        if (status != WebViewStatusCode.Success)
            throw new WebView.WebViewException(status);
    }

    public WebView.IFutureImpl<WebViewResult> CreateNativeAsync(WebView.CreationOptions options)
    {
        ThreadDetect.ThrowIfNotMainThread();
        // Catches a finished creation only, since the field is still null while one is pending.
        // Callers must therefore not start two at once, which WebView ensures with its semaphore.
        if (IsNativeWebViewCreated)
            throw new WebView.WebViewException(WebViewStatusCode.CreationFailed, "native web view already exists");

        var (x, y, width, height, visible, debuggable, html, script) = options;
        var nativeOptions = new NativeWebViewOptions(x, y, width, height, visible, debuggable, html ?? "", script ?? "");
        // The native creation starts here, but the view counts as created only when the future
        // runs this callback.
        return new Future(PlatformServices.WebViews.Create(this, nativeOptions), view => _tavixWebView = view);
    }

    public WebView.IFutureImpl<WebViewResult> ReleaseAsync()
    {
        // Releasing twice is allowed: without a view the result is an already completed success.
        if (_tavixWebView is not { } view)
            return new WebView.CompletedFuture<WebViewResult>(WebViewResult.Success, "release", WebViewStatusCode.Success);

        // Cleared before the native release finishes, so that later calls fail in View instead of
        // reaching a view that is going away, and a new creation passes its check.
        _tavixWebView = null;
        return new Future(view.Release());
    }

    /// <summary>
    /// View is read and the native call made before the future exists, so a missing view throws
    /// here and not while waiting.
    /// </summary>
    public WebView.IFutureImpl<WebViewResult> GoBackAsync() => new Future(View.GoBack());

    public WebView.IFutureImpl<WebViewResult> LoadHtmlAsync(string html) => new Future(View.LoadHtml(html));

    public WebView.IFutureImpl<WebViewResult> LoadUrlAsync(string url) => new Future(View.LoadUrl(url));

    public WebView.IFutureImpl<WebViewResult> LoadUrlPostAsync(string url, string postBody) =>
        new Future(View.LoadUrlPost(url, postBody));

    public WebView.IFutureImpl<WebViewResult> CallJsFunctionAsync(string functionName, string data) =>
        new Future(View.CallJsFunction(Required(functionName, nameof(functionName)), data));

    public WebView.IFutureImpl<WebViewResult> EvaluateJsAsync(string javascript) =>
        new Future(View.EvaluateJs(Required(javascript, nameof(javascript))));

    public WebView.IFutureImpl<WebViewTextureResult> SnapshotAsync() =>
        new WebView.CompletedFuture<WebViewTextureResult>(
            new(false, View.Handle, null), "snapshot", WebViewStatusCode.NotImplemented);

    public WebView.IFutureImpl<WebViewResult> CancelPendingOperation() => new Future(View.CancelPendingOperation());

    public WebView.IFutureImpl<WebViewResult> UpdateLayout(Rectangle screenRect) =>
        new Future(View.UpdateLayout(screenRect.X, screenRect.Y, screenRect.Width, screenRect.Height));

    public WebView.IFutureImpl<bool> CanGoBack() => new BooleanFuture(View.CanGoBack());

    public WebView.IFutureImpl<WebViewResult> ClearHistory() => new Future(View.ClearHistory());

    /// <summary>
    /// The handlers are looked up when the posted action runs, not when the callback arrives, so a
    /// listener removed in between is no longer called.
    /// </summary>
    public void OnLoadFinish(string url) => Post(() => NavigatedToPage?.Invoke(url));

    public void OnReceivedUrl(string url) => Post(() => DeepLinkReceived(url));

    public void PostMessage(string message) => Post(() => JsMessageReceived(message));

    public void ULog_Log(string message) => Post(() => ULog.Log(NativePrefix + message));

    public void ULog_LogTrunc(string message) => Post(() => ULog.LogTruncated(NativePrefix + message));

    public void ULog_LogVerbose(string message) => Post(() => ULog.LogVerbose(NativePrefix + message));

    public void ULog_LogError(string message) => Post(() => ULog.LogError(NativePrefix + message));

    /// <summary>
    /// The native caller does not wait for the action and learns nothing of its outcome.
    /// </summary>
    private static void Post(Action action) => ThreadHelper.RunOnMainThread(action).Forget();

    private static string Required(string? text, string name) =>
        string.IsNullOrEmpty(text) ? throw new ArgumentException(name) : text;
}
