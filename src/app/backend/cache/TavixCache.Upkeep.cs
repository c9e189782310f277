/*
 * Prepares the cache at start-up and keeps it within its byte budget afterwards. Initialize
 * creates the directory, removes old media, wipes the cache after a version change if so
 * configured, trims, and only then sets IsReady, for which DownloadAsync waits. Later trims come
 * from FetchAsync when trimIsDue is set. Each trim that finds the cache idle recounts UsedBytes
 * from disk and rereads the budget, then evicts the least recently used files until some space is
 * free.
 */
namespace TavixSDK.Scripts.Backend;

public static partial class TavixCache
{
    private const long MinimumSizeBytes = 2 * 1024 * 1024;
    private const double OldMediaDays = 14;

    /// <summary>
    /// Compared with the end of the name, case included and without a dot: 'a.png' matches, 'a.PNG'
    /// does not.
    /// </summary>
    private static readonly string[] MediaSuffixes = ["png", "bmp", "jpg", "mp4", "avi"];

    /// <summary>
    /// Set by Admit and cleared only once a trim has found the cache idle, so a trim that gives up
    /// early is left for a later download.
    /// </summary>
    private static bool trimIsDue;

    private static bool IsEnding => !Application.IsPlaying || FirebaseManager.IsShuttingDown;

    /// <summary>Start-up hook. The cache becomes ready whatever fails, unless the app is ending.</summary>
    public static async Task Initialize()
    {
        IsReady = false;
        CreateDirectory();
        try
        {
            CleanOldMediaFiles();
        }
        catch (Exception error)
        {
            Log.Log(error, "CacheInitialize/ClearPersistentDir");
        }

        await Attempt("CacheInitialize/ClearNewVersion", async () =>
        {
            await FirebaseManager.WaitForReadyAsync();
            if (!IsEnding && RemoteConfig.Instance is { ClearCacheOnNewVersion: true, IsUpdatedVersion: true })
            {
                Log.LogWarning("game version updated, wiping cache");
                ClearCache(out _, out _);
            }
        });
        if (IsEnding)
            return;

        // Gives UsedBytes and MaximumSizeBytes their values for this run, and makes good the count
        // after a wipe, since ClearCache leaves UsedBytes alone.
        await Trim(initializing: true);
        Log.Log($"initialized, {(float)UsedBytes / MaximumSizeBytes * 100:F2}% used, {FreeBytes} bytes free");
        IsReady = true;
    }

    internal static void ClearCache(out int numFilesDeleted, out long bytesFreed)
    {
        numFilesDeleted = 0;
        bytesFreed = 0;
        foreach (var file in AppFiles.List(CacheDir))
        {
            if (file.IsReadOnly)
            {
                EngineConsole.LogWarning($"{file.Name} is read only!");
                continue;
            }

            // Read while the file still exists; FileInfo cannot supply a length it has not yet
            // loaded once the file is gone.
            var length = file.Length;
            AppFiles.Delete(file.FullName);
            bytesFreed += length;
            numFilesDeleted++;
        }

        VerifiedHashes.Clear();
    }

    private static void CreateDirectory()
    {
        if (AppFiles.DirectoryExists(CacheDir))
            return;

        ULog.LogLongThreadSafeQueued("TavixCache: cache directory does not exist, creating");
        try
        {
            AppFiles.CreateDirectory(CacheDir);
            ULog.LogLongThreadSafeQueued("TavixCache: cache directory created");
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            ULog.LogErrorThreadSafeQueued("TavixCache: cache directory was NOT created");
        }
    }

    /// <summary>
    /// Works on the data folder that contains the cache directory. A media file last used exactly
    /// 14 days ago stays, and one with 'splash' in its name stays at any age.
    /// </summary>
    private static void CleanOldMediaFiles()
    {
        foreach (var file in AppFiles.List(PlatformServices.Data.Files))
        {
            var days = AgeOf(file).TotalDays;
            var isMedia = MediaSuffixes.Any(suffix => file.Name.EndsWith(suffix, StringComparison.Ordinal));
            if (!isMedia || days <= OldMediaDays || file.Name.Contains("splash"))
                continue;

            Log.Log($"deleting old file '{file.Name}' - hasn't been used in {days:F1} days");
            AppFiles.Delete(file.FullName);
        }
    }

    /// <param name="requester">The URL whose download asks for the trim, and so does not count as activity.</param>
    /// <param name="spare">The name of the file that download is about to hand out.</param>
    private static Task Trim(bool initializing, string? requester = null, string? spare = null) =>
        Attempt("CacheTrim", () => TrimWhenIdle(initializing, requester, spare));

    private static async Task TrimWhenIdle(bool initializing, string? requester, string? spare)
    {
        await FirebaseManager.WaitForReadyAsync();
        if (IsEnding || !IsIdleApartFrom(requester))
            return;

        // Nothing from here on awaits, so the recount and the evictions run in one go.
        trimIsDue = false;
        // Done before the listing below, so that deleted leftovers are not counted in UsedBytes.
        if (initializing)
            DeleteTemporaryFiles();

        var files = AppFiles.List(CacheDir).OrderBy(file => file.LastAccessTimeUtc).ToList();
        UsedBytes = files.Sum(file => file.Length);
        MaximumSizeBytes = ReadBudget();
        if (FreeBytes > 0)
            return;

        Log.LogVerbose($"{UsedBytes} exceeds {MaximumSizeBytes} byte maximum, trimming");
        // TakeWhile is lazy and checks FreeBytes again before each file. With a budget of
        // 2,097,152 and 2,500,000 used, evicting 300,000 leaves 2,200,000, still too much;
        // evicting 200,000 more leaves 97,152 free and ends the loop. A read-only file frees
        // nothing, so the next one is tried.
        foreach (var file in files.Where(file => file.Name != spare).TakeWhile(_ => FreeBytes <= 0))
            EraseUnlessReadOnly(file);
    }

    private static void DeleteTemporaryFiles()
    {
        foreach (var file in AppFiles.List(CacheDir).Where(file => file is { Extension: TempExtension, IsReadOnly: false }))
        {
            // Caught for each file, so that one that cannot be deleted does not keep the rest from
            // being removed.
            try
            {
                AppFiles.Delete(file.FullName);
            }
            catch (Exception error)
            {
                Log.Log(error, "InitialTrim/temp");
                Log.LogError($"could not delete {file.Name}");
            }
        }
    }

    /// <summary>
    /// A configured 1,000,000 is raised to 2,097,152 with a warning; 5,000,000 is used as it is.
    /// </summary>
    private static long ReadBudget()
    {
        var configured = RemoteConfig.Instance.CacheSizeBytes;
        if (configured < MinimumSizeBytes)
            Log.LogWarning($"cache size is out of range at {configured} bytes; setting to min of {MinimumSizeBytes} bytes");
        return Math.Max(configured, MinimumSizeBytes);
    }

    private static void EraseUnlessReadOnly(FileInfo file)
    {
        if (file.IsReadOnly)
        {
            Log.LogError($"found read-only file in cache: {file.Name}");
            return;
        }

        var age = AgeOf(file);
        var ageText = age.TotalDays < 1 ? $"{age.TotalMinutes:F2} minutes" : $"{age.TotalDays:F2} days";
        Log.LogVerbose($"erasing '{file.Name}', last used {ageText} ago");
        Evict(file);
    }

    /// <summary>
    /// The length must be read before the deletion. Forgetting the name matters too: otherwise
    /// VerifyOrDiscardAsync would accept a later file of that name without hashing it.
    /// </summary>
    private static void Evict(FileInfo file)
    {
        UsedBytes -= file.Length;
        VerifiedHashes.Remove(file.Name);
        AppFiles.Delete(file.FullName);
    }

    private static TimeSpan AgeOf(FileInfo file) => Time.UtcNow - file.LastAccessTimeUtc;

    /// <summary>
    /// Logs a failure and completes normally. FetchAsync relies on this, since an exception from a
    /// trim in its finally block would replace the download's own outcome.
    /// </summary>
    private static async Task Attempt(string context, Func<Task> work)
    {
        try
        {
            await work();
        }
        catch (Exception error)
        {
            Log.Log(error, context);
        }
    }
}
