namespace TavixSDK.Scripts.Scenarios;

/// <summary>Checks that the polaroid card's video plays, then opens the more-games window. It has no number.</summary>
public class PolaroidVideoPlaysTest : LoadToDashboardScenario
{
    private const float DownloadWaitTime = 20;
    private const float VideoWaitTime = 5;
    private const float MoreGamesViewTime = 3;

    protected override void OnReachedDashboard() => StartRoutine(MakeSurePolaroidIsPlaying());

    private static void DescribeBrokenVideo(string path)
    {
        try
        {
            ULog.LogError($"[ERROR] no frames found for {path}");
            if (!AppFiles.Exists(path))
                ULog.LogError("[ERROR] didn't find on disk");
            var file = new FileInfo(path);
            ULog.LogError($"Video hash of {file.Name} is {Sha256Hash.CreateFromFile(path)}, file size is {file.Length} bytes");
        }
        catch (Exception error)
        {
            ULog.LogError($"Exception!: {error}; {error.Message}");
        }
    }

    private IEnumerator MakeSurePolaroidIsPlaying()
    {
        yield return Within(
            DownloadWaitTime,
            () => CrossPromotionCheck.IsCreated && CrossPromotionCheck.Instance.VideosReady,
            waited => $"timed out in {waited:F2} s waiting for videos to download");
        if (IsFailing)
            yield break;

        yield return Within(
            VideoWaitTime,
            () => Scenes.Find<Polaroid>() is not null,
            waited => $"timed out in {waited:F2} s waiting for video player");
        if (Scenes.Find<Polaroid>() is not { } card)
            yield break;

        if (card.Owner.GetInChildren<VideoPlayer>() is { } player)
            yield return Watch(player);
        else
            Fail("couldn't find video player in polaroid");
    }

    private IEnumerator Watch(VideoPlayer player)
    {
        // A card that has only just appeared has not counted its frames yet.
        yield return Wait.While(() => player.IsPreparing);
        if (player.FrameCount == 0)
        {
            DescribeBrokenVideo(player.Url);
            Fail($"video doesn't have any frames - {player.Url}");
            yield break;
        }

        yield return Within(
            VideoWaitTime,
            () => player is { IsPlaying: true, Frame: > 0 },
            waited => $"timed out in {waited} s waiting for video to play");
        if (IsFailing)
            yield break;

        // The button comes a little after the banners, once they are decoded.
        yield return Wait.Until(() => CrossPromotionCheck.Instance.BannersReady && Scenes.Find("More Games") is not null);
        Scenes.Find("More Games")!.Require<Button>().Clicked.Invoke();
        yield return Wait.Seconds(MoreGamesViewTime);
        Pass($"video with {player.FrameCount} is playing successfully - {player.Url}");
    }

    private WaitUntilWithTimeout Within(float seconds, Func<bool> condition, Func<float, string> reason) =>
        new(condition, waited => Fail(reason(waited)), seconds, WaitUntilWithTimeout.TimeScale.UnscaledTime);
}
