namespace Orvella.Platforms;

/// <summary>An operation of a native web view, polled until it is no longer pending. Every one finishes.</summary>
public interface INativeFuture
{
    bool Pending { get; }

    WebViewStatusCode StatusCode { get; }

    string? Description { get; }

    INativeWebView? WebView { get; }

    bool BooleanResult { get; }
}
