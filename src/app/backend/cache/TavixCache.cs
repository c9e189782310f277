namespace TavixSDK.Scripts.Backend;

/// <summary>The on-disk cache through which every remote image and video is fetched, keyed by the URL's last segment.</summary>
public static partial class TavixCache
{
    private const string TempExtension = ".temp";

    private static readonly LogPrefixer Log = LogPrefixer.Get(nameof(TavixCache));
    private static readonly Dictionary<string, Task<FileInfo>> DownloadsInProgress = [];
    private static readonly HashSet<string> VerifiedHashes = [];
    private static readonly Lock Lock = new();

    public static string CacheDir => Path.Join(PlatformServices.Data.Files, "__cache");

    public static long UsedBytes { get; private set; }

    public static long MaximumSizeBytes { get; private set; }

    public static long FreeBytes => Math.Max(0, MaximumSizeBytes - UsedBytes);

    public static bool IsReady { get; private set; }

    public static bool IsIdle => IsIdleApartFrom(url: null);

    /// <summary>The local copy of an http(s) file, downloaded when needed. Waits until the cache is ready.</summary>
    public static async Task<FileInfo> DownloadAsync(string url)
    {
        var uri = ValidateUrl(url, out _, out var stem);
        await MainThread.Until(static () => IsReady);

        Task<FileInfo>? download;
        lock (Lock)
        {
            if (!DownloadsInProgress.TryGetValue(url, out download))
                DownloadsInProgress[url] = download = FetchAsync(url, uri, Sha256Hash.IsHash(stem, out var hash) ? hash : null);
        }

        try
        {
            return await download;
        }
        finally
        {
            lock (Lock)
            {
                // A caller that shared this download may have started the next one already.
                if (DownloadsInProgress.GetValueOrDefault(url) == download)
                    DownloadsInProgress.Remove(url);
            }
        }
    }

    /// <summary>The decoded image. A copy that does not decode is fetched once more, unless its digest vouches for it.</summary>
    /// <param name="markNonReadable">Makes no difference here: the engine keeps a single copy of the pixels either way.</param>
    public static async Task<Sprite> DownloadTextureAsync(
        string url, bool markNonReadable = false, bool allowRetryOnCorruption = true)
    {
        ThreadDetect.ThrowIfNotMainThread();
        var file = await DownloadAsync(url);
        var bytes = await AppFiles.ReadAllBytesAsync(file.FullName);
        if (await Background.Run(() => Sprite.Decode(bytes, file.Name)) is { } texture)
            return texture;

        var corruption = new CorruptTextureException(file, url);
        if (corruption.HasHash || !allowRetryOnCorruption || !AppFiles.Exists(file.FullName))
            throw corruption;

        Log.LogWarning($"'{file.Name}' ({bytes.Length} bytes) might be a corrupt texture, removing it and trying again");
        AppFiles.Delete(file.FullName);
        var retried = await DownloadTextureAsync(url, markNonReadable, allowRetryOnCorruption: false);
        Log.Log($"Retry of corrupt texture '{file.Name}' successful");
        return retried;
    }

    /// <summary>Removes a cached file that proved unusable, so that the next request for it downloads it again.</summary>
    public static void Discard(string path)
    {
        if (AppFiles.Find(path) is { } file)
            Evict(file);
    }

    public static string GetCacheDiskPath(Uri uri)
    {
        ArgumentNullException.ThrowIfNull(uri);
        var name = FileNameOf(uri);
        if (Sha256Hash.IsHash(Path.GetFileNameWithoutExtension(name), out var hash))
            name = $"{hash.Value}.{Path.GetExtension(name).Trim('.', '/')}";
        return Path.Join(CacheDir, name);
    }

    private static Uri ValidateUrl(string url, out string fileName, out string fileNameWithoutExtension)
    {
        ArgumentNullException.ThrowIfNull(url);
        var uri = WebAddress.Parse(url);
        fileName = FileNameOf(uri);
        fileNameWithoutExtension = Path.GetFileNameWithoutExtension(fileName);
        if (fileName.Length == 0)
            throw new ArgumentException("empty or null filename");
        if (fileNameWithoutExtension.Length == 0)
            throw new ArgumentException("filename without extension is null or empty");

        return uri;
    }

    // Kept escaped, a segment cannot name anything outside the cache directory.
    private static string FileNameOf(Uri uri) => Path.GetFileName(uri.Segments[^1]);

    private static bool IsIdleApartFrom(string? url)
    {
        lock (Lock)
            return DownloadsInProgress.Keys.All(other => other == url);
    }

    /// <summary>A cached file does not decode as an image.</summary>
    public sealed class CorruptTextureException(FileInfo info, string url)
        : Exception($"could not create texture from '{url}' with {info.Length} bytes")
    {
        public string URL => url;

        public FileInfo Info => info;

        public bool HasHash { get; } = Sha256Hash.IsHash(Path.GetFileNameWithoutExtension(info.Name), out _);
    }
}
