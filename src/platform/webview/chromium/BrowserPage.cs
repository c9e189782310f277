using System.Collections.Concurrent;
using System.Text.Json;
using PuppeteerSharp;

namespace Orvella.Platforms;

/// <summary>
/// One off-screen page, driven over the DevTools protocol. It knows nothing of scenes, and works on any thread.
/// </summary>
internal sealed partial class BrowserPage
{
    private const string MessageBinding = "__tavixMessage";
    private const string LinkBinding = "__tavixLink";
    private const string CursorBinding = "__tavixCursor";

    // A page that really navigates to a custom scheme takes no clicks ever after, so such a navigation is cancelled here.
    // A second window would load unscreened and could steer this one, so what asks for one navigates this one instead.
    private const string BridgeScript = $$"""
        window.tavix = { postMessage: m => {{MessageBinding}}(typeof m === "string" ? m : JSON.stringify(m)) };
        navigation.addEventListener("navigate", e => {
            if (/^(https?|about|data|blob):/.test(e.destination.url)) return;
            e.preventDefault();
            {{LinkBinding}}(e.destination.url);
        });
        window.open = url => { if (url) location.assign(url); return null; };
        for (const type of ["click", "submit"])
            addEventListener(type, e => e.target.closest?.("[target=_blank]")?.removeAttribute("target"), true);
        addEventListener("mouseover", e => {{CursorBinding}}(getComputedStyle(e.target).cursor));
        """;

    private readonly IBrowserContext context;
    private readonly ICDPSession session;
    private readonly PageAccess access;
    private readonly IWebViewCallbacks callbacks;
    private readonly ConcurrentDictionary<int, string> scriptOrigins = new();
    private readonly TaskCompletionSource gone = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private string mainFrame = "";
    private string address = "about:blank";
    private bool closed;

    private BrowserPage(IBrowserContext context, ICDPSession session, PageAccess access, IWebViewCallbacks callbacks)
    {
        this.context = context;
        this.session = session;
        this.access = access;
        this.callbacks = callbacks;
        session.MessageReceived += (_, message) => OnEvent(message.MessageID, message.MessageData);
        session.Disconnected += (_, _) => gone.TrySetResult();
    }

    /// <summary>Raised with the page's picture, PNG-encoded, whenever it changes while streaming is on.</summary>
    public event Action<byte[]>? Painted;

    /// <summary>Completes when the page has been closed or has crashed, or the browser has died.</summary>
    public Task Gone => gone.Task;

    public static async Task<BrowserPage> OpenAsync(
        IBrowser browser, PageAccess access, IWebViewCallbacks callbacks, string script)
    {
        // A context of its own keeps cookies and storage off the disk, and away from the next player to sign in.
        var context = await browser.CreateBrowserContextAsync(
            new BrowserContextOptions { DownloadBehavior = new DownloadBehavior { Policy = DownloadPolicy.Deny } });
        var tab = await context.NewPageAsync();
        tab.Popup += (_, opened) => opened.PopupPage.CloseAsync().IgnoreFailure();

        var page = new BrowserPage(context, await tab.CreateCDPSessionAsync(), access, callbacks);
        await page.PrepareAsync(script);
        return page;
    }

    public async Task CloseAsync()
    {
        gone.TrySetResult();
        if (!Interlocked.Exchange(ref closed, true) && context.Browser.IsConnected)
            await context.CloseAsync();
    }

    /// <summary>Closes the page without waiting for the browser to agree.</summary>
    public void Abandon() => CloseAsync().IgnoreFailure();

    /// <summary>Runs a script in the page and answers whether it gave true.</summary>
    public async Task<bool> EvaluateAsync(string script)
    {
        var reply = await SendAsync("Runtime.evaluate", new { expression = script });
        if (reply.TryGetProperty("exceptionDetails", out _))
            throw new PageException(WebViewStatusCode.Failed, "the script threw an error");
        return reply.GetProperty("result").TryGetProperty("value", out var value) && value.ValueKind == JsonValueKind.True;
    }

    private async Task PrepareAsync(string script)
    {
        var tree = await SendAsync("Page.getFrameTree");
        mainFrame = Text(tree.GetProperty("frameTree").GetProperty("frame"), "id");
        object[] patterns = [new { requestStage = "Request" }, new { requestStage = "Response", resourceType = "Document" }];
        await Task.WhenAll(
            SendAsync("Page.enable"),
            SendAsync("Runtime.enable"),
            SendAsync("Inspector.enable"),
            SendAsync("Fetch.enable", new { patterns }),
            SendAsync("Runtime.addBinding", new { name = MessageBinding }),
            SendAsync("Runtime.addBinding", new { name = LinkBinding }),
            SendAsync("Runtime.addBinding", new { name = CursorBinding }),
            SendAsync("Emulation.setFocusEmulationEnabled", new { enabled = true }),
            SendAsync("Page.addScriptToEvaluateOnNewDocument", new { source = BridgeScript + script }));
    }

    private void OnEvent(string name, JsonElement data)
    {
        switch (name)
        {
            case "Fetch.requestPaused":
                Screen(data);
                break;
            case "Page.frameStartedLoading" or "Page.frameStoppedLoading" when Text(data, "frameId") == mainFrame:
                SetLoading(name == "Page.frameStartedLoading");
                break;
            case "Page.frameNavigated" when Text(data.GetProperty("frame"), "id") == mainFrame:
                address = Text(data.GetProperty("frame"), "url");
                break;
            case "Page.loadEventFired" when access.IsWhitelisted(address):
                callbacks.OnLoadFinish(address);
                break;
            case "Page.windowOpen" when access.IsWhitelisted(address):
                callbacks.OnReceivedUrl(Text(data, "url"));
                break;
            case "Page.javascriptDialogOpening":
                // Nobody could see the dialog, and the page stands still until it is answered.
                Post("Page.handleJavaScriptDialog", new { accept = Text(data, "type") == "beforeunload" });
                break;
            case "Page.screencastFrame":
                Painted?.Invoke(data.GetProperty("data").GetBytesFromBase64());
                Post("Page.screencastFrameAck", new { sessionId = data.GetProperty("sessionId").GetInt32() });
                break;
            case "Runtime.executionContextCreated":
                var created = data.GetProperty("context");
                scriptOrigins[created.GetProperty("id").GetInt32()] = Text(created, "origin");
                break;
            case "Runtime.executionContextsCleared":
                scriptOrigins.Clear();
                break;
            case "Runtime.bindingCalled" when Text(data, "name") == CursorBinding:
                Cursor = Text(data, "payload") switch
                {
                    "pointer" => CursorShape.Hand,
                    "text" => CursorShape.Text,
                    _ => CursorShape.Arrow,
                };
                break;
            case "Runtime.bindingCalled":
                Deliver(data);
                break;
            case "Inspector.targetCrashed":
                gone.TrySetResult();
                break;
        }
    }

    private void Deliver(JsonElement call)
    {
        var origin = scriptOrigins.GetValueOrDefault(call.GetProperty("executionContextId").GetInt32(), "");
        if (!access.IsWhitelisted(origin))
            callbacks.ULog_LogVerbose("ignored a message from a page that is not on the whitelist");
        else if (Text(call, "name") == LinkBinding)
            callbacks.OnReceivedUrl(Text(call, "payload"));
        else
            callbacks.PostMessage(Text(call, "payload"));
    }

    private async Task<JsonElement> SendAsync(string method, object? arguments = null) =>
        await UnlessGone(session.SendAsync(method, arguments)).ConfigureAwait(false) ?? default;

    private async Task<T> UnlessGone<T>(Task<T> work)
    {
        work.IgnoreFailure();
        if (await Task.WhenAny(work, Gone).ConfigureAwait(false) != work)
            throw new PageException(WebViewStatusCode.Failed, "the browser has stopped");
        return await work.ConfigureAwait(false);
    }

    /// <summary>Sends a command that only fails when its page or request has gone, and then no longer matters.</summary>
    private void Post(string method, object? arguments = null) => SendAsync(method, arguments).IgnoreFailure();

    private static string Text(JsonElement element, string name) =>
        element.TryGetProperty(name, out var value) ? value.GetString() ?? "" : "";
}
