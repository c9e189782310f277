namespace TavixSDK.Scripts.Engagement;

/// <summary>Shows the video carousel when the dashboard asks for it, for as long as there are videos to play.</summary>
public sealed class CrossPromotionContainer : Component
{
    public SceneObject container = null!;

    private CrossPromotionCheck _crossPromotionCheck = null!;
    private bool _waitingToShow;

    /// <summary>Safe to call every frame.</summary>
    public void Show(bool active)
    {
        if (!active)
        {
            _waitingToShow = false;
            StopAllRoutines();
            container.SetActive(false);
        }
        else if (!_waitingToShow && VideoPlayer.IsAvailable)
        {
            _waitingToShow = true;
            StartRoutine(ShowWhenReady());
        }
    }

    protected override void OnWake()
    {
        _crossPromotionCheck = CrossPromotionCheck.Instance;
        container.SetActive(false);
    }

    private IEnumerator ShowWhenReady()
    {
        yield return Wait.Until(() => _crossPromotionCheck is { VideosReady: true, VideoList.Count: > 0 });
        container.SetActive(true);

        // Videos that turn out to be damaged leave the list.
        yield return Wait.Until(() => _crossPromotionCheck.VideoList.Count == 0);
        container.SetActive(false);
    }
}
