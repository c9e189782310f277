/*
 * Turns a native future that must be polled into one that settles a TaskCompletionSource.
 * WaitForResult polls Pending until the native side has finished, then maps the status to a
 * result, a cancellation or a WebViewException. Pending records the final status, and Status and
 * Result both depend on it. Subclasses supply only RetrieveResult, which turns the finished future
 * into a typed value.
 */
namespace TavixSDK.Scripts.Web;

public sealed partial class WebViewAndroid
{
    /// <summary>Polls a future of the native view, and asks it for each thing only once.</summary>
    public abstract class FutureBase<T> : WebView.IFutureImpl<T>
    {
        private readonly Lazy<INativeWebView?> _webView;
        private readonly Lazy<T> _result;
        private readonly Lazy<string> _description;
        /// <summary>
        /// Emptied by the first successful read of Result, so the callback runs at most once.
        /// </summary>
        private Action<INativeWebView?>? _onSuccess;
        private bool _pending = true;
        /// <summary>
        /// Status throws while the operation is pending, and the real code replaces this value in
        /// the same step that ends the pending state.
        /// </summary>
        private WebViewStatusCode _statusCode = WebViewStatusCode.FutureNull;

        protected FutureBase(INativeFuture javaWebFuture, Action<INativeWebView?>? onSuccess)
        {
            JavaWebFuture = javaWebFuture ?? throw new ArgumentNullException(nameof(javaWebFuture));
            _onSuccess = onSuccess;
            _webView = new(() => JavaWebFuture.WebView);
            _result = new(RetrieveResult);
            _description = new(() => JavaWebFuture.Description ?? "");
        }

        public virtual bool Pending
        {
            get
            {
                // Once _pending is false the native future is not asked again, so the status stays
                // what it was at the first poll that found it finished.
                if (_pending && !JavaWebFuture.Pending)
                    (_pending, _statusCode) = (false, JavaWebFuture.StatusCode);
                return _pending;
            }
        }

        public virtual WebViewStatusCode Status =>
            Pending ? throw new InvalidOperationException("operation is still pending") : _statusCode;

        public virtual T Result
        {
            get
            {
                if (Status != WebViewStatusCode.Success)
                    throw new InvalidOperationException("operation was not successful, so there is no result");

                var result = _result.Value;
                // The callback is swapped out before it is invoked, so a later read, or one made
                // by the callback itself, does not run it again. The value is fetched first, so a
                // failing RetrieveResult leaves the callback unrun.
                Interlocked.Exchange(ref _onSuccess, null)?.Invoke(WebView);
                return result;
            }
        }

        public virtual string FutureDescription => _description.Value;

        protected INativeFuture JavaWebFuture { get; }

        protected INativeWebView? WebView => _webView.Value;

        public virtual IEnumerator WaitForResult(TaskCompletionSource<T> completion)
        {
            yield return Wait.While(() => Pending);

            // Reading Result also runs the success callback, which therefore finishes before the
            // completion is settled.
            if (Status == WebViewStatusCode.Success)
                completion.SetResult(Result);
            else if (Status == WebViewStatusCode.Canceled)
                completion.SetException(new TaskCanceledException($"{FutureDescription} was canceled by another operation"));
            else
                completion.SetException(new WebView.WebViewException(Status));
        }

        protected abstract T RetrieveResult();
    }

    /// <summary>The future of an operation that only succeeds or fails.</summary>
    public sealed class Future(INativeFuture javaWebFuture, Action<INativeWebView?>? onSuccess = null)
        : FutureBase<WebViewResult>(javaWebFuture, onSuccess)
    {
        protected override WebViewResult RetrieveResult() => new(Status == WebViewStatusCode.Success, WebView?.Handle ?? 0);
    }

    /// <summary>The future of a yes-or-no question.</summary>
    public sealed class BooleanFuture(INativeFuture javaWebFuture, Action<INativeWebView?>? onSuccess = null)
        : FutureBase<bool>(javaWebFuture, onSuccess)
    {
        protected override bool RetrieveResult() => JavaWebFuture.BooleanResult;
    }
}
