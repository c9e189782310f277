namespace TavixSDK.Scripts.Web;

/// <summary>A platform operation that has to be polled for its outcome.</summary>
public interface IFutureAPIImpl<TResult, TStatus>
{
    /// <summary>A routine that settles the completion, exactly once, when the operation has finished.</summary>
    IEnumerator WaitForResult(TaskCompletionSource<TResult> completion);
}

/// <summary>Hides which implementation is behind a future.</summary>
public sealed class Future<TResult, TStatus>(IFutureAPIImpl<TResult, TStatus> impl)
{
    private readonly IFutureAPIImpl<TResult, TStatus> _apiImpl = impl;

    public IEnumerator WaitForResult(TaskCompletionSource<TResult> completion) => _apiImpl.WaitForResult(completion);
}
