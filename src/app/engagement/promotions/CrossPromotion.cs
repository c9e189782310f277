/*
 * Builds a carousel of promotion videos and keeps playback in step with the visible page. Enabling
 * it starts StartUp, which waits for CrossPromotionCheck's list, clears the old pages and has
 * CreateCrossPromotion build new ones from the downloaded files. A video that ends raises
 * ToNextVideo, on which CarouselScrollView turns the page; the resulting PageChanged reaches
 * CurrentPage, which plays the new page's video and stops the others. A video that fails is
 * withdrawn and the carousel is rebuilt.
 */
namespace TavixSDK.Scripts.Engagement;

/// <summary>The video carousel. Its own children are the pages, built afresh each time it is enabled.</summary>
public sealed class CrossPromotion : Component
{
    public SceneObject markerContainer = null!;
    public SceneObject slideTemplate = null!, slideMarkerTemplate = null!;
    public SceneObject backdrop = null!;
    public PagingScrollView scroll = null!;

    /// <summary>
    /// The index in this list is the page number that CurrentPage compares, so players must be
    /// added in the order of their slides.
    /// </summary>
    private readonly List<VideoPlayer> _videoPlayerList = [];

    /// <summary>
    /// Static, so the strip can subscribe without a reference to this component. The empty delegate
    /// lets it be raised with no subscriber.
    /// </summary>
    public static event Action ToNextVideo = delegate { };

    public void CurrentPage(int currPage)
    {
        ULog.Log($"CurrentPage({currPage})");
        foreach (var (page, player) in _videoPlayerList.Index())
        {
            if (page == currPage)
                Play(player);
            else
                player.Stop();
        }
    }

    public void EndReached(VideoPlayer player)
    {
        ULog.Log("End reached");
        ToNextVideo();
    }

    public void Play(VideoPlayer player)
    {
        ULog.Log("Play");
        if (player.Url == "")
        {
            ULog.LogError("CrossPromotion: Cannot play an empty URL!");
            return;
        }

        ULog.Log($"CrossPromotion: Playing {player.Url}");
        // Stopping first makes a video that is already running start over.
        if (player.IsPlaying)
            player.Stop();
        player.Play();
    }

    public void Stop(VideoPlayer player)
    {
        ULog.Log("Pause");
        if (player.IsPlaying)
            player.Stop();
        else
            ULog.LogError("CrossPromotion: Cannot stop a video player that isn't playing!");
    }

    protected override void OnEnable()
    {
        backdrop.SetActive(true);
        StartRoutine(StartUp(CrossPromotionCheck.Instance));
        // PageChanged is static and would keep a disabled carousel reacting to page turns, so
        // OnDisable must undo this.
        PagingScrollView.PageChanged += CurrentPage;
    }

    protected override void OnDisable()
    {
        PagingScrollView.PageChanged -= CurrentPage;
        backdrop.OrNull()?.SetActive(false);
    }

    private IEnumerator StartUp(CrossPromotionCheck promotions)
    {
        yield return Wait.Until(() => promotions.VideosReady);
        // Cleared together with the slides, since players left over would shift every page number.
        _videoPlayerList.Clear();
        // ToList takes a snapshot, because detaching a child changes the collection being walked.
        foreach (var old in Owner.Children.Concat(markerContainer.Children).ToList())
        {
            // Destruction waits for the end of the frame, and until then it would play on and count as a page.
            old.SetActive(false);
            old.SetParent(null);
            old.Destroy();
        }

        ULog.Log("CrossPromotion: VideoList is ready, create cross promotion");
        yield return CreateCrossPromotion(promotions.VideoList);
    }

    private IEnumerator CreateCrossPromotion(IReadOnlyList<CrossPromotionFile> videos)
    {
        ULog.Log("CrossPromotion: CreateCrossPromotion()");
        var downloads = Task.WhenAll(videos.Select(video => TavixCache.DownloadAsync(video.Url)));
        yield return downloads;
        // Yielding on the task does not rethrow its failure, so it is checked here. One failed
        // download is enough to leave the carousel without pages.
        if (!downloads.IsCompletedSuccessfully)
        {
            ULog.Log(downloads.Exception, nameof(CreateCrossPromotion));
            yield break;
        }

        // WhenAll returns results in the order of its inputs, so Zip pairs each video with its own
        // file. A lone video loops, as there is no next page to turn to; with two or more, looping
        // is off and the end of one turns to the next.
        foreach (var (video, file) in videos.Zip(downloads.Result))
            CreateVideo(video, file, loops: videos.Count == 1);
        // Comes after the slides have been created, so that the strip is set up with the new pages
        // in place.
        scroll.Initialize();
        if (_videoPlayerList is [var first, ..])
            Play(first);
        else
            ULog.LogWarning("CrossPromotion : CreateCrossPromotion(): no videos in list");
    }

    private void CreateVideo(CrossPromotionFile video, FileInfo file, bool loops)
    {
        ULog.Log($"CrossPromotion: CreateVideo ({video})");
        var slide = slideTemplate.Instantiate(Owner).Require<Slide>();
        slide.CreateSlide(file.FullName, video.BundleId, video.LandingUrl);
        _videoPlayerList.Add(slide.videoPlayer);
        slide.videoPlayer.IsLooping = loops;
        slide.videoPlayer.EndReached += EndReached;
        // The handler captures the video and its file, because the player it is given identifies
        // neither.
        slide.videoPlayer.Failed += _ => RebuildWithout(video, file);
        slideMarkerTemplate.Instantiate(markerContainer);
    }

    /// <summary>A page that cannot play would stay blank and never turn.</summary>
    private void RebuildWithout(CrossPromotionFile video, FileInfo file)
    {
        // Withdrawn before the restart, so that the new build reads a list without it: with two
        // videos, one failure leaves one, which then loops. VideoList is a live view, so a build
        // still waiting on its downloads would pair files with the wrong videos; StopAllRoutines
        // ends it first.
        CrossPromotionCheck.Instance.Withdraw(video);
        StopAllRoutines();
        StartRoutine(StartUp(CrossPromotionCheck.Instance));
        TavixCache.Discard(file.FullName);
    }
}
