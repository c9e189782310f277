namespace Orvella.Platforms;

/// <summary>What a native web view tells its owner. Any of these may be called on any thread.</summary>
public interface IWebViewCallbacks
{
    void OnLoadFinish(string url);

    /// <summary>The page went to an address that the view does not load: another scheme, or a host off the whitelist.</summary>
    void OnReceivedUrl(string url);

    void PostMessage(string message);

    void ULog_Log(string message);

    void ULog_LogTrunc(string message);

    void ULog_LogVerbose(string message);

    void ULog_LogError(string message);
}
