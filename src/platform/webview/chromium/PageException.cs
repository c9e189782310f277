namespace Orvella.Platforms;

/// <summary>A browser operation that failed in a way with a status code of its own.</summary>
internal sealed class PageException(WebViewStatusCode status, string message) : Exception(message)
{
    public WebViewStatusCode Status { get; } = status;
}
