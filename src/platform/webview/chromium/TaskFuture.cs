/*
 * Starts the work in the background at construction and turns its ending, good or bad, into a
 * status and a flag, so callers can poll Pending and StatusCode or await Finished without catching
 * the work's exceptions.
 */
namespace Orvella.Platforms;

/// <summary>A browser operation as a future. It finishes when the work does, is cancelled, or has run out of patience.</summary>
internal sealed class TaskFuture : INativeFuture
{
    private readonly Task<(WebViewStatusCode Status, bool Result)> outcome;

    public TaskFuture(
        INativeWebView view,
        string description,
        Func<Task<bool>> work,
        TimeSpan patience,
        Action<string> report,
        WebViewStatusCode failure = WebViewStatusCode.Failed,
        CancellationToken cancellation = default)
    {
        WebView = view;
        Description = description;
        outcome = Background.Run(async () =>
        {
            try
            {
                cancellation.ThrowIfCancellationRequested();
                // Called inside the try, so work that throws before it returns a task is turned
                // into a status as well.
                var working = work();
                working.IgnoreFailure();
                return (WebViewStatusCode.Success, await working.WaitAsync(patience, cancellation));
            }
            catch (Exception) when (cancellation.IsCancellationRequested)
            {
                // Once cancellation is asked for, an exception of whatever kind counts as Canceled
                // and is not reported.
                return (WebViewStatusCode.Canceled, false);
            }
            catch (Exception e)
            {
                report($"{description}: {e.Message}");
                return (e is PageException known ? known.Status : failure, false);
            }
        });
    }

    public bool Pending => !outcome.IsCompleted;

    public WebViewStatusCode StatusCode => Pending ? WebViewStatusCode.Pending : outcome.Result.Status;

    public string? Description { get; }

    public INativeWebView? WebView { get; }

    /// <summary>
    /// False also while pending or after a failure; StatusCode tells these apart from a real no.
    /// </summary>
    public bool BooleanResult => !Pending && outcome.Result.Result;

    public Task Finished => outcome;
}
