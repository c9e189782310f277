namespace Orvella.Platforms;

/// <summary>
/// A web page shown over a rectangle of the screen (origin at the top left). Main thread only. A page load is the view's
/// one pending operation, and a later load cancels it; everything else runs alongside.
/// </summary>
public interface INativeWebView
{
    /// <summary>Identifies the view among all that the process has made; never zero.</summary>
    nint Handle { get; }

    int Width { get; }

    int Height { get; }

    bool HasPendingOperation { get; }

    bool CanCancelPendingOperation { get; }

    void SetPosition(int x, int y, int width, int height);

    void SetVisibility(bool visible);

    void SetBackgroundColor(float r, float g, float b, float a);

    void SetAccessToken(string token);

    /// <param name="host">A host name; "host:port" on loopback, where every port is another program.</param>
    WebViewStatusCode AddWhitelistedDomain(string host);

    INativeFuture Release();

    INativeFuture GoBack();

    INativeFuture CanGoBack();

    INativeFuture ClearHistory();

    INativeFuture CancelPendingOperation();

    INativeFuture LoadHtml(string html);

    INativeFuture LoadUrl(string url);

    INativeFuture LoadUrlPost(string url, string postBody);

    INativeFuture CallJsFunction(string functionName, string data);

    INativeFuture EvaluateJs(string script);

    INativeFuture UpdateLayout(int x, int y, int width, int height);
}
