/*
 * Prepares a promotion's video file and plays it into a render texture that the card's picture
 * shows, while the button leads to the game or to a web address. CreatePolaroid only starts the
 * preparation; playback begins in OnVideoPrepared, which OnStart subscribes. From then on each
 * update lets ShownFrames refit the texture to the picture. A video that fails takes the whole
 * card with it.
 */
namespace TavixSDK.Scripts.Engagement;

/// <summary>A card with a promotion video for its picture.</summary>
public sealed class Polaroid : Component
{
    private const int kFALLBACK_SIDE = 200;
    private const string ClickEvent = "app_polaroid_click";

    public Label top = null!, bottomLeft = null!, bottomRight = null!;
    public VideoPlayer videoPlayer = null!;
    public Image rawImage = null!;
    public Button button = null!;

    private RenderTexture? _renderTexture;

    public void CreatePolaroid(
        FileInfo videoFile, string videoUrl, string landingUrl, string bundleId,
        string topText, string bottomLeftText, string bottomRightText)
    {
        // Bound before the display event is logged, because the parameter it returns completes
        // that event.
        var destination = BindClick(landingUrl, bundleId);
        (top.Text, bottomLeft.Text, bottomRight.Text) = (topText, bottomLeftText, bottomRightText);
        videoPlayer.Url = videoFile.FullName;
        videoPlayer.Prepare();
        ULog.LogEvent(
            "app_polaroid_display",
            new Parameter("title_text", topText),
            new Parameter("body_text", bottomLeftText),
            new Parameter("video_url", videoUrl),
            destination);
    }

    public void OnVideoPrepared(VideoPlayer player)
    {
        var (width, height) = ShownFrames.SizeFor(player, rawImage, kFALLBACK_SIDE);
        // Kept when the video is prepared again, so there is one texture to release; OnUpdate
        // corrects its size.
        _renderTexture ??= new RenderTexture(width, height);
        player.Target = _renderTexture;
        rawImage.Sprite = _renderTexture.Sprite;
        player.Play();
    }

    protected override void OnUpdate() => ShownFrames.Follow(_renderTexture, videoPlayer, rawImage, kFALLBACK_SIDE);

    protected override void OnStart()
    {
        videoPlayer.PrepareCompleted += OnVideoPrepared;
        videoPlayer.Failed += OnVideoFailed;
    }

    protected override void OnApplicationFocus(bool focused)
    {
        // An unprepared video needs no restart here, since OnVideoPrepared will play it.
        if (!focused || !videoPlayer.IsPrepared)
            return;

        videoPlayer.Pause();
        videoPlayer.Play();
    }

    protected override void OnDestroy()
    {
        videoPlayer.PrepareCompleted -= OnVideoPrepared;
        videoPlayer.Failed -= OnVideoFailed;
        _renderTexture?.Release();
    }

    private void OnVideoFailed(VideoPlayer player)
    {
        Owner.Destroy();
        // The player's Url is the local path set in CreatePolaroid, not the web address the video
        // came from.
        TavixCache.Discard(player.Url);
    }

    /// <summary>Returns where a click leads, as the display event reports it.</summary>
    private Parameter BindClick(string landingUrl, string bundleId)
    {
        button.Clicked.RemoveAllListeners();
        // The game wins over the address: with both given, only the app or store link is bound.
        // With neither, the button is left without listeners.
        if (bundleId != "")
        {
            button.Clicked.AddListener(() => AppRedirect.OpenAppOrStoreLink(bundleId, landingUrl));
            button.ReportClicks(ClickEvent, bundleId);
            return new Parameter("open_app", bundleId);
        }

        if (landingUrl == "")
            return new Parameter("error_code", "null");

        button.Clicked.AddListener(() =>
        {
            PlatformServices.UrlOpener.Open(landingUrl);
            ULog.LogEvent(ClickEvent, "open_url", landingUrl);
        });
        return new Parameter("open_url", landingUrl);
    }
}
