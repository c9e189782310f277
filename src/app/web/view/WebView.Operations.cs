/*
 * Turns page loads, scripts and history steps into tasks. Each operation passes ExecuteFuture a
 * function that starts the work on the platform object; ExecuteFuture readies the view and token,
 * calls the function and lets Run wait for the outcome on a routine. Snapshot, history and cancel
 * calls look at the current state first and settle the matter themselves when there is no native
 * view, rather than create one.
 */
using System.Text.Json.Nodes;
using System.Web;

namespace TavixSDK.Scripts.Web;

// Loading, scripts and history. Each operation creates the native view if need be, and hands it a current ID token first.
public sealed partial class WebView
{
    public static string CreateQueryString(string url, IReadOnlyDictionary<string, string> parameters)
    {
        // Keys and values are encoded separately, so a & or = inside them cannot split a pair. For
        // "page" with q set to "a b" the result is "page/?q=a+b"; with no parameters it is
        // "page/".
        var query = string.Join(
            '&', parameters.Select(pair => $"{HttpUtility.UrlEncode(pair.Key)}={HttpUtility.UrlEncode(pair.Value)}"));
        var address = url + (url.EndsWith('/') ? "" : "/") + (parameters.Count > 0 ? "?" : "") + query;
        // A malformed address is only logged, in masked form, and still returned.
        if (!Uri.IsWellFormedUriString(address, UriKind.RelativeOrAbsolute))
            Log.LogWarning($"URI is not well formed: {DeepLinkInfo.Mask(address)}");
        return address;
    }

    public Task<WebViewResult> LoadHtmlAsync(string html) => ExecuteFuture(impl => impl.LoadHtmlAsync(html));

    public Task<WebViewResult> LoadUrlAsync(string url, IReadOnlyDictionary<string, string>? parameters = null)
    {
        // Null parameters leave the address as given, while an empty dictionary still sends it
        // through CreateQueryString, which may add a slash.
        var address = parameters is null ? url : CreateQueryString(url, parameters);
        return ExecuteFuture(impl => impl.LoadUrlAsync(address));
    }

    public Task<WebViewResult> LoadUrlAsync(Uri uri, IReadOnlyDictionary<string, string>? parameters = null)
    {
        ArgumentNullException.ThrowIfNull(uri);
        return LoadUrlAsync(uri.ToString(), parameters);
    }

    public Task<WebViewResult> LoadUrlPostAsync(string url, IReadOnlyDictionary<string, string?>? postParameters)
    {
        // The body is JSON, not form fields. A null dictionary becomes {} and a null value an
        // empty string, so {a: null} is sent as {"a":""}.
        var body = new JsonObject(
            postParameters?.Select(pair => KeyValuePair.Create(pair.Key, (JsonNode?)(pair.Value ?? ""))) ?? []);
        return ExecuteFuture(impl => impl.LoadUrlPostAsync(url, body.ToJsonString()));
    }

    public Task<WebViewResult> LoadUrlPostAsync(Uri uri, IReadOnlyDictionary<string, string?>? postParameters) =>
        LoadUrlPostAsync(uri.ToString(), postParameters);

    public Task CallJsFunctionAsync(string functionName, string data) =>
        ExecuteFuture(impl => impl.CallJsFunctionAsync(functionName, data));

    public Task EvaluateJsAsync(string js) => ExecuteFuture(impl => impl.EvaluateJsAsync(js));

    /// <summary>Runs a script without waiting for it; a failure is logged and hides the view.</summary>
    public async void EvaluateJs(string js)
    {
        // The caller of an async void method cannot catch what it throws after an await, so every
        // failure is handled here.
        try
        {
            await EvaluateJsAsync(js);
        }
        catch (Exception error)
        {
            Log.Log(error, "EvaluateJs");
            Visible = false;
        }
    }

    public Task<WebViewTextureResult> SnapshotAsync()
    {
        ThreadDetect.ThrowIfNotMainThread();
        if (IsNativeWebViewCreated && Visible)
            return ExecuteFuture(impl => impl.SnapshotAsync());

        var status = IsNativeWebViewCreated ? WebViewStatusCode.NotVisible : WebViewStatusCode.NotCreated;
        // The refusal comes as a failed task, so the caller meets it when awaiting; only the
        // thread check throws at the call itself.
        return Task.FromException<WebViewTextureResult>(new WebViewException(status));
    }

    public Task<bool> CanGoBack()
    {
        ThreadDetect.ThrowIfNotMainThread();
        // Without a native view there is no history, so the answer is false at no cost.
        return IsNativeWebViewCreated ? ExecuteFuture(impl => impl.CanGoBack()) : Task.FromResult(false);
    }

    public async Task GoBack()
    {
        ThreadDetect.ThrowIfNotMainThread();
        if (!IsNativeWebViewCreated)
            return;
        // Passes when nothing is pending, since CanCancelPendingOperation is true then; it stops
        // only a step back that would cut into work that cannot be cancelled.
        if (!CanCancelPendingOperation)
            throw new WebViewException(WebViewStatusCode.CannotCancel);
        if (!await CanGoBack())
            throw new WebViewException(WebViewStatusCode.CannotGoBack);

        await ExecuteFuture(impl => impl.GoBackAsync());
    }

    public Task ClearHistory()
    {
        ThreadDetect.ThrowIfNotMainThread();
        // This method is not async, so Busy is thrown at the call and not through the returned
        // task.
        if (HasPendingOperation)
            throw new WebViewException(WebViewStatusCode.Busy);
        return IsNativeWebViewCreated ? ExecuteFuture(impl => impl.ClearHistory()) : Task.CompletedTask;
    }

    public Task CancelPendingOperation() =>
        HasPendingOperation ? ExecuteFuture(impl => impl.CancelPendingOperation()) : Task.CompletedTask;

    private static Task<T> Run<T>(IFutureImpl<T> future)
    {
        // The future's routine completes this source, which makes a frame-driven wait awaitable.
        var completion = new TaskCompletionSource<T>();
        RoutineHost.Start(future.WaitForResult(completion));
        return completion.Task;
    }

    private async Task<T> ExecuteFuture<T>(Func<IWebViewPlatformImpl, IFutureImpl<T>> futureFactory)
    {
        ThreadDetect.ThrowIfNotMainThread();
        var impl = await GetImplAsync();
        if (!impl.IsNativeWebViewCreated)
        {
            EngineConsole.Log("native view doesn't exist, creating it");
            await CreateNativeAsync(impl);
            // CreateNativeAsync returns quietly during shutdown or when the owner was destroyed
            // meanwhile, so its return alone does not prove that a view exists.
            if (!impl.IsNativeWebViewCreated)
                throw new WebViewException(WebViewStatusCode.CreationFailed);
        }

        // The cached token may have expired while the player sat idle; fetching it unforced renews it only then.
        var token = UserDataManager.Instance.IsSignedIn() ? await FirebaseManager.Instance.FetchFirebaseIdToken(false) : "";
        // No lock is held during the token fetch, so a release can slip in. From this check to the
        // start of the operation nothing awaits, so on the main thread the view cannot vanish in
        // between.
        if (!impl.IsNativeWebViewCreated)
            throw new WebViewException(WebViewStatusCode.Canceled, "web view was destroyed while fetching id token");

        impl.SetAccessToken(token);
        return await Run(futureFactory(impl));
    }
}
