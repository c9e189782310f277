/*
 * Fetches a remote file into the on-disk cache and keeps the byte count in step. DownloadAsync
 * starts FetchAsync, which lets one request at a time work on a disk path and then takes the
 * branch with or without an expected hash. Both branches return a cached copy if they can;
 * otherwise they download to a temporary file and let Admit move it into place. Admit may set
 * trimIsDue, which FetchAsync acts on once the gate is released.
 */
namespace TavixSDK.Scripts.Backend;

public static partial class TavixCache
{
    private const int ReceiveBufferSize = 1024;

    // Different URLs can end in the same name, and would then write the same temporary file.
    private static readonly Dictionary<string, SemaphoreSlim> FileGates = [];

    /// <summary>
    /// DownloadAsync calls this while holding its lock, and the gate lookup runs before the first
    /// await, so that lock also guards FileGates. An await placed above the lookup would lose this.
    /// </summary>
    private static async Task<FileInfo> FetchAsync(string url, Uri uri, Sha256Hash? hash)
    {
        var path = GetCacheDiskPath(uri);
        if (!FileGates.TryGetValue(path, out var gate))
            FileGates[path] = gate = new SemaphoreSlim(1, 1);

        FileInfo file;
        await gate.WaitAsync();
        try
        {
            file = await (hash is null ? DownloadWithoutHashAsync(uri) : DownloadWithHashAsync(uri, hash));
            AppFiles.MarkUsed(file, Time.UtcNow);
        }
        catch when (AppFiles.Exists(path + TempExtension))
        {
            AppFiles.Delete(path + TempExtension);
            throw;
        }
        finally
        {
            // Released before trimming, which can wait for the backend, so that other requests for
            // this path are not held up.
            gate.Release();

            // Whichever request ends last does the trimming, even one that added nothing itself.
            if (trimIsDue)
                await Trim(initializing: false, requester: url, spare: Path.GetFileName(path));
        }

        // Looked up afresh, because a trim or another request may have removed the file since the
        // download returned it.
        return AppFiles.Find(path) ?? throw new FileNotFoundException(
            "oops, deleted a file that was just downloaded. Cache bug, maybe cache is too small", file.Name);
    }

    private static async Task<FileInfo> DownloadWithoutHashAsync(Uri uri)
    {
        var path = GetCacheDiskPath(uri);
        if (await Background.Run(() => AppFiles.Find(path)) is { } cached)
        {
            Log.LogVerbose($"{FileNameOf(uri)} found in cache, {cached.Length} bytes");
            return cached;
        }

        Log.LogLong($"downloading {FileNameOf(uri)} from {uri}");
        var temporary = path + TempExtension;
        var started = Time.UtcNow;
        DeleteLeftover(temporary, $"deleting previous temporary file '{temporary}'");
        using (var request = WebRequest.Get(uri.AbsoluteUri, new DownloadHandlerFile(temporary)))
            await request.SendWebRequestAsync();

        var file = Admit(temporary, path);
        Log.LogLong($"downloaded '{file.Name}' ({file.Length} bytes, {(Time.UtcNow - started).TotalSeconds:F2} s)");
        return file;
    }

    private static async Task<FileInfo> DownloadWithHashAsync(Uri uri, Sha256Hash hash)
    {
        var name = FileNameOf(uri);
        var path = GetCacheDiskPath(uri);
        if (await Background.Run(() => AppFiles.Find(path)) is { } cached && await VerifyOrDiscardAsync(cached, name, hash))
        {
            Log.LogVerbose($"found {name} in cache");
            return cached;
        }

        Log.LogLong($"DL: {name}");
        var temporary = path + TempExtension;
        var started = Time.UtcNow;
        DeleteLeftover(temporary, $"found temp file for {Path.GetFileName(path)}; deleting it");
        var handler = new DownloadHandlerFileHash(temporary, ReceiveBufferSize);
        using (var request = WebRequest.Get(uri.AbsoluteUri, handler))
            await request.SendWebRequestAsync();

        if (handler.Hash != hash)
            Log.LogWarning($"'{name}' streamed hash {handler.Hash} does not match expected {hash}");

        // This hash decides; a mismatch in the streamed one above is only logged. Throwing here
        // leaves the temporary file for FetchAsync to delete, so the bad bytes never reach the
        // final path.
        var onDisk = await Background.Run(() => Sha256Hash.CreateFromFile(temporary));
        if (onDisk != hash)
            throw new InvalidDataException($"on-disk hash of {onDisk} does not match expected hash of {hash}");

        var file = Admit(temporary, path);
        VerifiedHashes.Add(file.Name);
        Log.LogLong($"downloaded {name} {file.Length} bytes {(Time.UtcNow - started).TotalSeconds:F2}s");
        return file;
    }

    /// <summary>
    /// A name already in VerifiedHashes skips the hashing. A mismatch evicts the file, and the
    /// false result sends the caller on to download it again.
    /// </summary>
    private static async Task<bool> VerifyOrDiscardAsync(FileInfo file, string displayName, Sha256Hash expected)
    {
        if (VerifiedHashes.Contains(file.Name)
            || await Background.Run(() => Sha256Hash.CreateFromFile(file.FullName)) == expected)
        {
            VerifiedHashes.Add(file.Name);
            return true;
        }

        Log.LogWarning($"file '{displayName}' failed hash verification!");
        Evict(file);
        return false;
    }

    private static void DeleteLeftover(string temporary, string warning)
    {
        if (!AppFiles.Exists(temporary))
            return;

        Log.LogWarning(warning);
        AppFiles.Delete(temporary);
    }

    /// <summary>
    /// With a budget of 2,097,152 bytes and 2,000,000 used, a file of 100,000 leaves FreeBytes at 0
    /// and makes a trim due. One of 3,000,000 bytes does not, though an earlier request for a trim
    /// stays set.
    /// </summary>
    private static FileInfo Admit(string temporary, string path)
    {
        AppFiles.Move(temporary, path);
        var file = new FileInfo(path);
        UsedBytes += file.Length;

        // Emptying the cache would not make room for a file larger than the whole budget.
        trimIsDue |= FreeBytes <= 0 && file.Length < MaximumSizeBytes;
        return file;
    }
}
