namespace TavixSDK.Scripts.Backend;

/// <summary>Holds a routine until an image has come through the download cache.</summary>
public sealed class WaitForTextureDownload(string url, bool markNonReadable = false)
    : WaitForTask<Sprite>(TavixCache.DownloadTextureAsync(url, markNonReadable, allowRetryOnCorruption: true));
