/*
 * Runs one web view as a browser page paired with the surface that draws it. The constructor
 * places the surface before it starts to open the page, which needs the surface's size. Operations
 * other than Release go through Ask, which takes the page from LivePage, waits for it to open,
 * runs the work within the browser's patience and hands back a TaskFuture. Loads pass through
 * StartLoad first, which keeps the newest one in load so that another load, a cancel or the
 * release can call it off. After Release, whatever goes through Ask fails with ViewIsNull.
 */
using System.Text.Json;

namespace Orvella.Platforms;

/// <summary>A native web view made of an off-screen browser page and the surface that shows it.</summary>
internal sealed class ChromiumWebView : INativeWebView
{
    private static int made;

    private readonly Chromium browser;
    private readonly IWebViewCallbacks callbacks;
    private readonly NativeWebViewOptions options;
    private readonly PageAccess access = new();
    private readonly PageSurface surface;
    private Task<BrowserPage> page;
    private (TaskFuture Future, CancellationTokenSource Cancellation)? load;
    private bool released;

    public ChromiumWebView(Chromium browser, IWebViewCallbacks callbacks, NativeWebViewOptions options)
    {
        this.browser = browser;
        this.callbacks = callbacks;
        this.options = options;
        surface = PageSurface.Create();
        SetPosition(options.X, options.Y, options.Width, options.Height);
        page = OpenPageAsync();
    }

    public nint Handle { get; } = ++made;

    public int Width => (int)surface.Owner.Size.X;

    public int Height => (int)surface.Owner.Size.Y;

    /// <summary>
    /// The creation is not kept as a load, so it does not count, and a cancelled load stops
    /// counting at once, before its future has ended.
    /// </summary>
    public bool HasPendingOperation => load is { Future.Pending: true, Cancellation.IsCancellationRequested: false };

    public bool CanCancelPendingOperation => true;

    /// <summary>The future of the view's creation.</summary>
    public INativeFuture Open()
    {
        var html = options.InitialPageHtml;
        var future = Start(
            "create", open => html.Length > 0 ? open.LoadHtmlAsync(html) : Task.CompletedTask, WebViewStatusCode.CreationFailed);
        ShowOnceOpen(future).Forget();
        return future;
    }

    /// <summary>
    /// y counts down from the top while the surface's own axis points up: y = 40 is placed at -40.
    /// </summary>
    public void SetPosition(int x, int y, int width, int height) =>
        surface.Owner.Pinned(Anchor.TopLeft, x, -y).Sized(width, height);

    public void SetVisibility(bool visible) => surface.Owner.SetActive(visible && !released);

    public void SetBackgroundColor(float r, float g, float b, float a) => surface.Background = new Color(r, g, b, a);

    public void SetAccessToken(string token) => access.Token = token;

    public WebViewStatusCode AddWhitelistedDomain(string host)
    {
        if (string.IsNullOrWhiteSpace(host))
            return WebViewStatusCode.InvalidUrl;

        access.Whitelist(host);
        return WebViewStatusCode.Success;
    }

    public INativeFuture Release()
    {
        // Set first, so that neither a late ShowOnceOpen nor a new operation revives the view. The
        // token is cleared because the page may take a while to close.
        released = true;
        access.Token = "";
        load?.Cancellation.Cancel();
        surface.Owner.SetActive(false);
        surface.Owner.Parent?.Destroy();
        var closing = page;
        // Ask would refuse a released view, so this future is built directly.
        return new TaskFuture(this, "release", () => Done(CloseAsync(closing)), browser.Patience, callbacks.ULog_LogVerbose);
    }

    public INativeFuture GoBack() => StartLoad("goBack", open => open.GoBackAsync());

    public INativeFuture CanGoBack() => Ask("canGoBack", open => open.CanGoBackAsync());

    public INativeFuture ClearHistory() => Start("clearHistory", open => open.ClearHistoryAsync());

    public INativeFuture CancelPendingOperation()
    {
        // Cancelling only ends the wait for the load; StopLoadingAsync makes the page itself stop.
        load?.Cancellation.Cancel();
        return Start("cancelPendingOperation", open => open.StopLoadingAsync());
    }

    public INativeFuture LoadHtml(string html) => StartLoad("loadHtml", open => open.LoadHtmlAsync(html));

    public INativeFuture LoadUrl(string url) => StartLoad("loadUrl", open => open.LoadUrlAsync(url, null));

    public INativeFuture LoadUrlPost(string url, string postBody) =>
        StartLoad("loadUrlPost", open => open.LoadUrlAsync(url, postBody));

    public INativeFuture CallJsFunction(string functionName, string data)
    {
        // Both go in as JSON, so neither can be read as code.
        var (path, argument) = (JsonSerializer.Serialize(functionName.Split('.')), JsonSerializer.Serialize(data));
        // For "app.ui.show" the path is ["app","ui","show"]: reduce walks from window to app.ui,
        // and show is called on that object, which becomes its this. A plain "show" leaves nothing
        // to walk and is called on window. The data arrives as one string.
        var script = $"(p => p.slice(0, -1).reduce((o, k) => o[k], window)[p.at(-1)]({argument}))({path})";
        return Ask("callJsFunction", open => open.EvaluateAsync(script));
    }

    public INativeFuture EvaluateJs(string script) => Ask("evaluateJs", open => open.EvaluateAsync(script));

    public INativeFuture UpdateLayout(int x, int y, int width, int height)
    {
        SetPosition(x, y, width, height);
        var viewport = surface.Viewport;
        return Start("updateLayout", open => open.ResizeAsync(viewport));
    }

    private static async Task<bool> Done(Task work)
    {
        await work;
        return true;
    }

    private static async Task CloseAsync(Task<BrowserPage> opening)
    {
        // Waits out the opening even if it fails, since a page that opens late must still be
        // closed. The cast is needed because SuppressThrowing is refused on a task with a result.
        await ((Task)opening).ConfigureAwait(ConfigureAwaitOptions.SuppressThrowing);
        if (opening.IsCompletedSuccessfully)
            await opening.Result.CloseAsync();
    }

    private async Task ShowOnceOpen(TaskFuture creation)
    {
        await creation.Finished;
        if (creation.StatusCode == WebViewStatusCode.Success)
            SetVisibility(options.Visible);
        else
            Release();
    }

    private Task<BrowserPage> OpenPageAsync()
    {
        // Read here and not inside Task.Run, which leaves the caller's thread; Attach is posted
        // back to the main thread for the same reason.
        var viewport = surface.Viewport;
        return Task.Run(async () =>
        {
            var opened = await BrowserPage.OpenAsync(
                await browser.GetBrowserAsync(), access, callbacks, options.InjectedJavascript);
            await opened.ResizeAsync(viewport);
            MainThread.Post(() => surface.Attach(opened));
            return opened;
        });
    }

    private TaskFuture StartLoad(string description, Func<BrowserPage, Task> work)
    {
        load?.Cancellation.Cancel();
        var cancellation = new CancellationTokenSource();
        load = (Start(description, work, cancellation: cancellation.Token), cancellation);
        return load.Value.Future;
    }

    private TaskFuture Start(
        string description,
        Func<BrowserPage, Task> work,
        WebViewStatusCode failure = WebViewStatusCode.Failed,
        CancellationToken cancellation = default) => Ask(description, open => Done(work(open)), failure, cancellation);

    private TaskFuture Ask(
        string description,
        Func<BrowserPage, Task<bool>> work,
        WebViewStatusCode failure = WebViewStatusCode.Failed,
        CancellationToken cancellation = default)
    {
        // Taken at the call, so a page that replaces this one later does not receive the
        // operation.
        var opening = released
            ? Task.FromException<BrowserPage>(new PageException(WebViewStatusCode.ViewIsNull, "released"))
            : LivePage();
        // Leaves time for a browser launch before the work: with a patience of 10 seconds the
        // whole may take 70. The work's own limit below starts once the page is open, so a slow
        // launch does not get the page abandoned.
        var patience = Chromium.LaunchPatience + browser.Patience;
        return new TaskFuture(this, description, WorkOnPage, patience, callbacks.ULog_LogVerbose, failure, cancellation);

        async Task<bool> WorkOnPage()
        {
            var open = await opening;
            cancellation.ThrowIfCancellationRequested();

            // Work that is no longer waited for goes on, and usually fails: a stopped load reports that it was aborted.
            var working = work(open);
            working.IgnoreFailure();
            try
            {
                return await working.WaitAsync(browser.Patience, cancellation);
            }
            catch (TimeoutException)
            {
                // A page that is stuck in a script would fail every later operation too.
                open.Abandon();
                throw;
            }
        }
    }

    /// <summary>The page, or a blank successor when it has crashed, has hung or has lost its browser.</summary>
    private Task<BrowserPage> LivePage()
    {
        // A page that is still opening is kept, so operations asked for meanwhile share it.
        if (page.IsCompleted && page is not { IsCompletedSuccessfully: true, Result.Gone.IsCompleted: false })
        {
            CloseAsync(page).Forget();
            // The successor is given the same access, so the token and the whitelisted hosts carry
            // over.
            page = OpenPageAsync();
        }

        return page;
    }
}
