/*
 * Prepares one video into a render texture shown by the page's picture, and points the button at
 * the promoted game. CreateSlide does the setup but does not start playback. When the video is
 * prepared, and on each update after that, the texture is resized to the pixels that are shown.
 */
namespace TavixSDK.Scripts.Engagement;

/// <summary>One page of the video carousel.</summary>
public sealed class Slide : Component
{
    private const int TargetSide = 480;

    public VideoPlayer videoPlayer = null!;
    public Image rawImage = null!;
    public Button slideButton = null!;
    public Label label = null!;

    public void CreateSlide(string videoFilePath, string bundleID, string landingUrl)
    {
        ULog.Log($"CrossPromotion: CreateVideo({videoFilePath}, {bundleID}, {landingUrl}");
        // Must come before the three listeners below, OfferGame's included, or a page set up again
        // would act and report twice per click.
        slideButton.Clicked.RemoveAllListeners();
        slideButton.Clicked.AddListener(() => AppRedirect.OpenAppOrStoreLink(bundleID, landingUrl));
        slideButton.Clicked.AddListener(() => ULog.LogEvent("app_popup_click", "app_bundle_id", bundleID));
        slideButton.OfferGame(label, bundleID);

        videoPlayer.Target = new RenderTexture(TargetSide, TargetSide);
        rawImage.Sprite = videoPlayer.Target.Sprite;
        // The link and the label are already set, so a page without its video still offers the
        // game.
        if (!AppFiles.Exists(videoFilePath))
        {
            ULog.LogError($"couldn't create '{Path.GetFileName(videoFilePath)}' - not found");
            return;
        }

        videoPlayer.Url = videoFilePath;
        // Removing the handler first keeps it subscribed once when CreateSlide runs again on the
        // same page.
        videoPlayer.PrepareCompleted -= FitTarget;
        videoPlayer.PrepareCompleted += FitTarget;
        videoPlayer.Prepare();
    }

    public void ToggleLoop(bool active) => videoPlayer.IsLooping = active;

    protected override void OnUpdate() => ShownFrames.Follow(videoPlayer.Target, videoPlayer, rawImage, TargetSide);

    protected override void OnDestroy()
    {
        videoPlayer.PrepareCompleted -= FitTarget;
        videoPlayer.Target?.Release();
    }

    /// <summary>Before the first frame is decoded, so that none is decoded at the size the page was made with.</summary>
    private void FitTarget(VideoPlayer player) => ShownFrames.Follow(player.Target, player, rawImage, TargetSide);
}
