/*
 * Carries out the page's loads and history steps, and decides for each paused request whether it
 * goes on. A load or a step back sends its command and then waits on loaded, which SetLoading
 * renews and completes as the main frame starts and stops loading. Meanwhile the event handler
 * passes paused requests to Screen, which ends in admitting, continuing or refusing them. The two
 * sides meet in requested: it lends the POST body to the load's document request and brings back
 * the reason for a refusal.
 */
using System.Text;
using System.Text.Json;

namespace Orvella.Platforms;

// Loading, history, and the screening of every request against the whitelist.
internal sealed partial class BrowserPage
{
    /// <summary>
    /// Open while the main frame loads, complete once it stops. Its continuations run
    /// asynchronously, so a waiting load does not resume inside the browser's event handler.
    /// </summary>
    private volatile TaskCompletionSource<bool> loaded = new(TaskCreationOptions.RunContinuationsAsynchronously);
    /// <summary>
    /// Set only while Page.navigate awaits its answer; null tells the screening that the page
    /// itself, or a step through history, caused the request.
    /// </summary>
    private Load? requested;

    /// <summary>
    /// Base64 keeps characters such as # and % in the HTML from being read as part of the address.
    /// </summary>
    public Task LoadHtmlAsync(string html) =>
        NavigateAsync("data:text/html;charset=utf-8;base64," + Convert.ToBase64String(Encoding.UTF8.GetBytes(html)), null);

    public Task LoadUrlAsync(string url, string? postBody)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || !PageAccess.IsWeb(uri))
            throw new PageException(WebViewStatusCode.InvalidUrl, "not a web address");
        if (!access.IsWhitelisted(url))
            throw OffWhitelist(url);
        return NavigateAsync(uri.AbsoluteUri, postBody);
    }

    /// <summary>The browser may refuse while it swaps documents, or be gone; either way the load has been given up.</summary>
    public async Task StopLoadingAsync() =>
        await ((Task)SendAsync("Page.stopLoading")).ConfigureAwait(ConfigureAwaitOptions.SuppressThrowing);

    public Task ClearHistoryAsync() => SendAsync("Page.resetNavigationHistory");

    public async Task<bool> CanGoBackAsync() => await PreviousEntryAsync() is not null;

    public async Task GoBackAsync()
    {
        var entryId = await PreviousEntryAsync() ?? throw new PageException(WebViewStatusCode.CannotGoBack, "no earlier page");
        // Without this, loaded could still be complete from the page before, and the wait below
        // would end at once.
        SetLoading(true);
        await SendAsync("Page.navigateToHistoryEntry", new { entryId });
        await UnlessGone(loaded.Task);
    }

    private async Task<int?> PreviousEntryAsync()
    {
        var history = await SendAsync("Page.getNavigationHistory");
        // At index 2 this looks at entry 1; at index 0 it gives -1, so there is nothing to go back
        // to. The blank page a tab starts on does not count either.
        var previous = history.GetProperty("currentIndex").GetInt32() - 1;
        if (previous < 0)
            return null;

        var entry = history.GetProperty("entries")[previous];
        return Text(entry, "url") == "about:blank" ? null : entry.GetProperty("id").GetInt32();
    }

    private async Task NavigateAsync(string url, string? postBody)
    {
        var load = requested = new Load { PostBody = postBody };
        try
        {
            // A request aborted by Refuse comes back as an error text, so the stored refusal,
            // which knows the status code, takes precedence over it.
            var error = Text(await SendAsync("Page.navigate", new { url }), "errorText");
            if (error.Length > 0)
                throw load.Refusal ?? new PageException(WebViewStatusCode.Failed, error);
        }
        finally
        {
            // Clears the field only if it still holds this load, since a later one may have taken
            // its place.
            Interlocked.CompareExchange(ref requested, null, load);
        }

        await UnlessGone(loaded.Task);
    }

    private void SetLoading(bool loading)
    {
        if (!loading)
            loaded.TrySetResult(true);
        else if (loaded.Task.IsCompleted)
            loaded = new(TaskCreationOptions.RunContinuationsAsynchronously);
    }

    /// <summary>Every request stops here, each hop of a redirect on its own, and so does every document's response.</summary>
    private void Screen(JsonElement paused)
    {
        var requestId = Text(paused, "requestId");
        var request = paused.GetProperty("request");
        var url = Text(request, "url");
        var isDocument = Text(paused, "resourceType") == "Document";
        var inMainFrame = Text(paused, "frameId") == mainFrame;

        // A status or an error reason marks a paused response, so both are tested before the rules
        // for outgoing requests. Those hold documents to the whitelist, in subframes too, and pass
        // other resource types on to Admit.
        if (paused.TryGetProperty("responseStatusCode", out var status))
            ScreenResponse(requestId, url, status.GetInt32(), RedirectTarget(paused, url), inMainFrame);
        else if (paused.TryGetProperty("responseErrorReason", out var reason))
            Refuse(requestId, inMainFrame, new PageException(WebViewStatusCode.Failed, reason.ToString()));
        else if (isDocument && !access.IsWhitelisted(url))
            Refuse(requestId, inMainFrame, OffWhitelist(url), handBack: url);
        else
            Admit(requestId, request, inMainFrame, isDocument && inMainFrame ? requested?.TakePostBody() : null);
    }

    private void ScreenResponse(string requestId, string url, int status, Uri? redirect, bool inMainFrame)
    {
        // A redirect to another web address continues here, and its next hop comes back to Screen
        // as a request.
        if (redirect is not null && !PageAccess.IsWeb(redirect))
        {
            Refuse(requestId, inMainFrame, new PageException(WebViewStatusCode.Canceled, "the page handed over to a link"));
            if (inMainFrame)
                callbacks.OnReceivedUrl(redirect.OriginalString);
        }
        else if (status >= 400)
            Refuse(requestId, inMainFrame, new PageException(WebViewStatusCode.Failed, $"{HostOf(url)} answered {status}"));
        else
            Post("Fetch.continueRequest", new { requestId });
    }

    // Headers set here do not follow a redirect, so each hop gets the token on its own merits.
    private void Admit(string requestId, JsonElement request, bool inMainFrame, string? postBody)
    {
        // Names ignore case, so setting Authorization replaces an existing "authorization" instead
        // of adding a second. The headers are copied because the list sent replaces the request's
        // own.
        var headers = request.GetProperty("headers").EnumerateObject()
            .ToDictionary(header => header.Name, header => header.Value.ToString(), StringComparer.OrdinalIgnoreCase);
        var changes = new Dictionary<string, object> { ["requestId"] = requestId };
        if (inMainFrame && access.MaySendToken(Text(request, "url")))
            headers["Authorization"] = "Bearer " + access.Token;

        if (postBody is not null)
        {
            headers["Content-Type"] = "application/json";
            changes["method"] = "POST";
            changes["postData"] = Convert.ToBase64String(Encoding.UTF8.GetBytes(postBody));
        }

        changes["headers"] = headers.Select(header => new { name = header.Key, value = header.Value }).ToArray();
        Post("Fetch.continueRequest", changes);
    }

    /// <summary>
    /// Aborting leaves the current page on show, where any other failure would put up the browser's error page.
    /// </summary>
    private void Refuse(string requestId, bool inMainFrame, PageException reason, string? handBack = null)
    {
        // During a load the reason waits for NavigateAsync to throw it, so it must be stored
        // before the abort is sent. Otherwise a whitelisted page went there itself, and the owner
        // gets the address.
        if (inMainFrame && requested is { } load)
            load.Refusal = reason;
        else if (inMainFrame && handBack is not null && access.IsWhitelisted(address))
            callbacks.OnReceivedUrl(handBack);
        Post("Fetch.failRequest", new { requestId, errorReason = "Aborted" });
    }

    private static Uri? RedirectTarget(JsonElement response, string url)
    {
        if (!response.TryGetProperty("responseHeaders", out var headers))
            return null;

        var location = headers.EnumerateArray()
            .Where(header => Text(header, "name").Equals("location", StringComparison.OrdinalIgnoreCase))
            .Select(header => Text(header, "value"))
            .FirstOrDefault();
        // A relative location such as "/next" is resolved against the address that sent it.
        return location is not null && Uri.TryCreate(new Uri(url), location, out var target) ? target : null;
    }

    private static PageException OffWhitelist(string url) =>
        new(WebViewStatusCode.DomainNotWhitelisted, $"{HostOf(url)} is not on the whitelist");

    // The browser takes addresses that Uri refuses, and an exception in one of its events would end the connection.
    private static string HostOf(string url) => Uri.TryCreate(url, UriKind.Absolute, out var uri) ? uri.Host : "an odd address";

    /// <summary>A navigation that the app asked for, from its start until its document arrives.</summary>
    private sealed class Load
    {
        public string? PostBody { get; set; }

        public PageException? Refusal { get; set; }

        /// <summary>
        /// Gives the body out once: after a redirect, the next document request gets null and is
        /// not turned into a POST here.
        /// </summary>
        public string? TakePostBody()
        {
            var body = PostBody;
            PostBody = null;
            return body;
        }
    }
}
