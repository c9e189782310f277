/*
 * Gives web-view operations a common future type, an exception that carries the failing status,
 * and a future that needs no polling. CompletedFuture checks its status and result in the
 * constructor, then settles the completion source on the first step of its routine, so a caller
 * waits on it just as on a polled one.
 */
namespace TavixSDK.Scripts.Web;

public sealed partial class WebView
{
    /// <summary>The future of a web-view operation.</summary>
    public interface IFutureImpl<T> : IFutureAPIImpl<T, WebViewStatusCode>;

    /// <summary>A web-view operation that failed. One that was cancelled throws a cancellation error instead.</summary>
    public sealed class WebViewException(WebViewStatusCode code, string? message = null) : Exception(message)
    {
        public WebViewStatusCode Status { get; } = code;
    }

    /// <summary>A future whose outcome is known from the start.</summary>
    public class CompletedFuture<T> : IFutureImpl<T>
    {
        private readonly T _result;
        private readonly string _errorDescription;

        public CompletedFuture(T result, string? futureDescription, WebViewStatusCode status)
        {
            // A null result is refused only for Success: on a failure the result is never read, so
            // it may be null.
            if (status == WebViewStatusCode.Pending)
                throw new ArgumentException("pending not a valid status for a completed future", nameof(status));
            if (status == WebViewStatusCode.Success)
                ArgumentNullException.ThrowIfNull(result);

            _result = result;
            Status = status;
            FutureDescription = futureDescription ?? "";
            _errorDescription = $"{FutureDescription} ended with {status}";
        }

        public string FutureDescription { get; }

        public virtual WebViewStatusCode Status { get; }

        public virtual string ErrorDescription => Status == WebViewStatusCode.Success ? "" : _errorDescription;

        /// <summary>
        /// As an iterator, this does nothing until it is first advanced. It then settles the source
        /// without yielding, and a source that is already settled makes it throw.
        /// </summary>
        public virtual IEnumerator WaitForResult(TaskCompletionSource<T> completion)
        {
            if (Status == WebViewStatusCode.Success)
                completion.SetResult(_result);
            else
                completion.SetException(new WebViewException(Status, ErrorDescription));
            yield break;
        }
    }
}
