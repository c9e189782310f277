/*
 * Builds the banners of the more-games window in a routine and animates them when the window's
 * button is clicked. Initialize starts Build, which waits for the promotion lists, then makes the
 * top banner and after it the small ones, row by row. Each finished row goes into
 * _bannerTransformsList, which PopButtons walks. The button stays hidden until the last small row
 * is done.
 */
namespace TavixSDK.Scripts.Engagement;

/// <summary>Fills the more-games window with banners, and offers its button only once they are all there.</summary>
public sealed class TavixGamesHandler : Component
{
    private const float kBUTTON_POP_INITIAL_DELAY = 0.15f;
    private const float kBUTTON_POP_DELAY = 0.08f;
    private const float kBUTTON_POP_IN = 0.7f;
    private const float kBUTTON_POP_OUT = 1.08f;
    private const float kBUTTON_POP_TIME = 0.15f;

    public SceneObject moreTavixGamesButton = null!;
    public SceneObject tavixGamesContainer = null!;
    public SceneObject topBannerTemplate = null!, smallBannerTemplate = null!;
    public SceneObject mainBannerGroupTemplate = null!, smallBannerGroupTemplate = null!;

    /// <summary>
    /// One entry per row in the order shown, top banner first; the index sets the delay of the
    /// row's pop.
    /// </summary>
    private readonly List<SceneObject[]> _bannerTransformsList = [];
    private CrossPromotionCheck _crossPromotionCheck = null!;
    /// <summary>
    /// Stays true once set, even if Build found nothing to show, so each instance builds at most
    /// once.
    /// </summary>
    private bool _initializing;

    public void Initialize()
    {
        if (_initializing)
        {
            ULog.LogWarning("TavixGamesHandler: already initializing");
            return;
        }

        _initializing = true;
        StartRoutine(Build());
    }

    public void PopButtons()
    {
        ULog.Log($"TavixGamesHandler: popping {_bannerTransformsList.Count} rows");
        foreach (var (row, banners) in _bannerTransformsList.Index())
        {
            // Banners of a row pop together and rows follow each other: the first after 0.15 +
            // 0.08 = 0.23 seconds, the second after 0.31, the third after 0.39.
            foreach (var banner in banners)
                StartRoutine(Pop(banner, kBUTTON_POP_INITIAL_DELAY + kBUTTON_POP_DELAY * (row + 1)));
        }
    }

    protected override void OnWake()
    {
        _crossPromotionCheck = CrossPromotionCheck.Instance;
        moreTavixGamesButton.Get<Button>()?.Clicked.AddListener(PopButtons);
        moreTavixGamesButton.SetActive(false);
    }

    private static WaitForTextureDownload Download(CrossPromotionFile banner) => new(banner.Url, markNonReadable: true);

    private static SceneObject AddBanner(SceneObject template, SceneObject group, CrossPromotionFile file, Sprite picture)
    {
        var banner = template.Instantiate(group);
        banner.Require<Banner>().CreateBanner(picture, file.BundleId, file.LandingUrl);
        return banner;
    }

    private static IEnumerator Pop(SceneObject banner, float delay)
    {
        // Hidden during the delay, so that the banner is not seen before it pops.
        banner.SetActive(false);
        yield return Wait.Seconds(delay);
        yield return ButtonPop.Play(banner, kBUTTON_POP_IN, kBUTTON_POP_OUT, kBUTTON_POP_TIME);
    }

    private IEnumerator Build()
    {
        yield return Wait.Until(() => _crossPromotionCheck.BannersReady);
        var (top, small) = (_crossPromotionCheck.TopBannerFile, _crossPromotionCheck.SmallBannerList);
        // An entry lacking its picture, bundle id or landing address counts as empty. Leaving here
        // keeps the button hidden.
        if (top.IsEmpty() || small.Count == 0)
        {
            ULog.Log("No tavix games to advertise");
            yield break;
        }

        yield return CreateTopBanner(top);
        yield return CreateSmallBanners(small, whenComplete: () =>
        {
            moreTavixGamesButton.SetActive(true);
            ULog.Log($"TavixGamesHandler: top banner {top}");
        });
    }

    private IEnumerator CreateTopBanner(CrossPromotionFile top)
    {
        var download = Download(top);
        yield return download;
        if (!download.Success)
        {
            ULog.LogError("couldn't create top banner because download failed");
            ULog.Log(download.AwaitedTask.Exception, nameof(CreateTopBanner));
            // Ends only this routine; Build carries on with the small banners.
            yield break;
        }

        var group = mainBannerGroupTemplate.Instantiate(tavixGamesContainer);
        _bannerTransformsList.Add([AddBanner(topBannerTemplate, group, top, download.Result)]);
    }

    private IEnumerator CreateSmallBanners(IReadOnlyList<CrossPromotionFile> banners, Action whenComplete)
    {
        // Five banners make rows of two, two and one.
        foreach (var row in banners.Chunk(2))
        {
            var downloads = Array.ConvertAll(row, Download);
            // Waits for the whole row before judging it, so that each failed download is logged.
            foreach (var download in downloads)
            {
                yield return download;
                if (!download.Success)
                    ULog.Log(download.AwaitedTask.Exception, nameof(CreateSmallBanners));
            }

            // One failure ends the build without whenComplete, so the button stays hidden, though
            // earlier rows remain in the list.
            if (!Array.TrueForAll(downloads, download => download.Success))
                yield break;

            // Made only after the downloads have succeeded, so a failed row leaves no empty group
            // behind.
            var group = smallBannerGroupTemplate.Instantiate(tavixGamesContainer);
            _bannerTransformsList.Add(
                [.. row.Zip(downloads, (file, download) => AddBanner(smallBannerTemplate, group, file, download.Result))]);
        }

        whenComplete();
    }
}
