/*
 * Calls a cloud function once at start and turns its reply into a top banner, small banners and
 * videos, downloading their media as it goes. Init waits for Firebase, CheckForUpdates validates
 * the reply, and the banners and videos are then fetched side by side. BannersReady and
 * VideosReady are set last in their methods, so a view that sees one set can use the matching
 * properties. Errors are logged in Init, and a flag not reached by then stays false.
 */
using Entry = System.Collections.Generic.Dictionary<string, object?>;

namespace TavixSDK.Scripts.Engagement;

/// <summary>Fetches the sister games' promotions once a run and downloads their media. The views poll its two flags.</summary>
public sealed class CrossPromotionCheck : Singleton<CrossPromotionCheck>
{
    private const string kCROSS_PROMOTE_FUNC = "xPromote_V2";

    private static readonly LogPrefixer Log = LogPrefixer.Get<CrossPromotionCheck>();

    private readonly List<CrossPromotionFile> _smallBannerList = [];
    private readonly List<CrossPromotionFile> _videoList = [];

    public CrossPromotionFile TopBannerFile { get; private set; } = CrossPromotionFile.Empty;
    /// <summary>
    /// A read-only view rather than a copy: holders see later additions and removals.
    /// </summary>
    public IReadOnlyList<CrossPromotionFile> SmallBannerList => _smallBannerList.AsReadOnly();
    public IReadOnlyList<CrossPromotionFile> VideoList => _videoList.AsReadOnly();
    public bool BannersReady { get; private set; }
    public bool VideosReady { get; private set; }

    /// <summary>Takes a video that cannot be played off the list for the rest of the run.</summary>
    public void Withdraw(CrossPromotionFile video) => _videoList.Remove(video);

    protected override void OnStart() => Init().Forget();

    /// <summary>
    /// Copies the list under the key. An absent key, a null or a value of another type throws, and
    /// Init logs it.
    /// </summary>
    private static List<Entry?> Entries(Entry map, string key) =>
        [.. ((List<object?>?)map[key] ?? throw new InvalidDataException($"'{key}' is not a list")).Cast<Entry?>()];

    /// <summary>
    /// Entries that come out empty are dropped here, so they are neither downloaded nor counted
    /// towards readiness.
    /// </summary>
    private static List<CrossPromotionFile> Complete(List<Entry?> entries) =>
        [.. entries.Select(CrossPromotionFile.From).Where(file => !file.IsEmpty())];

    private async Task Init()
    {
        var firebase = await FirebaseUtil.WaitForFirebaseAsync(-1);
        if (PlatformServices.App.IsEditor && FirebaseManager.IsShuttingDown)
            return;
        // Comparing with true makes a null result count as not ready too.
        if (firebase?.IsReady() != true)
        {
            Log.LogError("timed out waiting for Firebase");
            return;
        }

        try
        {
            await CheckForUpdates(firebase);
        }
        catch (Exception error)
        {
            Log.Log(error, nameof(Init));
        }
    }

    private async Task CheckForUpdates(FirebaseManager firebase)
    {
        var reply = await firebase.CallHttpsFunctionAsync(kCROSS_PROMOTE_FUNC);
        // Play may have ended during the call, and the reply is then of no use.
        if (!Application.IsPlaying)
            return;

        var resultData = reply.AsMap();
        resultData.LogIfMissingKeys("CrossPromotionCheck::CheckForUpdates: resultData", "banners", "videos");
        if (resultData is null)
            throw new InvalidDataException("the reply has no data");

        // Both parts are read before any download begins, so a reply without a usable video list
        // fetches no banners either.
        var (banners, videos) = (resultData.Map("banners"), Entries(resultData, "videos"));
        await Task.WhenAll(DownloadBanners(banners), DownloadVideos(videos));
    }

    private async Task DownloadBanners(Entry? banners)
    {
        // Thrown inside an async method, this lands in the returned task, so missing banners do
        // not keep DownloadVideos from starting.
        ArgumentNullException.ThrowIfNull(banners);
        if (banners.ContainsKey("top"))
        {
            var top = CrossPromotionFile.From(banners.Map("top"));
            // Awaited before the property is set, so TopBannerFile never names media whose
            // download failed.
            await TavixCache.DownloadAsync(top.Url);
            TopBannerFile = top;
        }
        else
        {
            Log.LogTagged("no 'top' key found");
        }

        var small = Complete(Entries(banners, "small"));
        _smallBannerList.Clear();
        var files = await Task.WhenAll(small.Select(banner => TavixCache.DownloadAsync(banner.Url)));
        // The small banners are published all together or not at all, so the window never shows a
        // partial set.
        if (files.All(file => AppFiles.Exists(file.FullName)))
            _smallBannerList.AddRange(small);
        else
            Log.LogError("DownloadBanners: didn't download all, or one or more not found on disk");

        // With four small banners and one file missing, the list stays empty, 4 differs from 0 and
        // the flag is false. With no small banners the counts match at 0, and the top banner alone
        // decides.
        BannersReady = small.Count == _smallBannerList.Count && !TopBannerFile.IsEmpty();
    }

    private async Task DownloadVideos(List<Entry?> videos)
    {
        foreach (var video in Complete(videos))
        {
            // Downloads run one after another, and a video is listed once its own has finished,
            // which keeps the reply's order. If one throws, the flag below is not set.
            await TavixCache.DownloadAsync(video.Url);
            _videoList.Add(video);
        }

        // Set for an empty list as well, in which case the carousel stops waiting and logs that
        // there are no videos.
        VideosReady = true;
    }
}
