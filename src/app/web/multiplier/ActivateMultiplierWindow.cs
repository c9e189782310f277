/*
 * Runs a window that announces a multiplier and can hand its badge over to the dashboard.
 * SetActivationComplete fires the celebration and, on the dashboard, starts a routine that
 * measures the dashboard's badge, hides it and builds a paused flight towards it.
 * OnDismissAnimationEvent plays that flight, or destroys the window when there is none. The
 * finished flight destroys the window too, and OnDestroy then uses _hidden to undo the hiding.
 */
namespace TavixSDK.Scripts.Web;

/// <summary>Celebrates a new multiplier and, on the dashboard, flies its badge onto the dashboard's own.</summary>
public sealed class ActivateMultiplierWindow : Component
{
    public const string ActivatedTrigger = "Activated";

    private const float kBADGE_MOVE_DURATION = 0.6f;

    public Animator windowAnimator = null!;
    public Canvas windowCanvas = null!;
    public Label multiplierText = null!;
    public Label logInToEarnText = null!;
    public SceneObject multiplierBadge = null!;
    public SceneObject multiplierBadgeScale = null!;
    public Graphic blurImage = null!;

    private bool _activatedSuccessfully;
    private Tween? _animationSequence;
    private (SceneObject Badge, SceneObject Placeholder)? _hidden;

    public float? Multiplier
    {
        set
        {
            if (value is { } multiplier)
                multiplierText.Text = $"{UserRewardConfig.GetFormattedMultiplier(multiplier)}x";
            multiplierText.Owner.SetActive(value is not null);
        }
    }

    public void SetActivationComplete()
    {
        _activatedSuccessfully = true;
        windowAnimator.SetTrigger(ActivatedTrigger);
        if (!SceneChecker.IsInDashboard())
            return;

        logInToEarnText.Owner.SetActive(!UserDataManager.Instance.IsSignedIn());
        StartRoutine(PrepareBadgeFlight());
    }

    public void OnDismissAnimationEvent()
    {
        // There is no flight outside the dashboard, nor before PrepareBadgeFlight has passed the
        // end of its first frame, so those cases close at once.
        if (_activatedSuccessfully && UserDataManager.Instance.HasMultiplier && _animationSequence is not null)
            _animationSequence.Play();
        else
            Owner.Destroy();
    }

    protected override void OnWake() => logInToEarnText.Owner.SetActive(false);

    // However the window ends, the dashboard gets its badge back.
    protected override void OnDestroy()
    {
        if (_hidden is not var (badge, placeholder) || !placeholder.Exists())
            return;

        // The placeholder still knows the parent and index to return to, so both are read, and the
        // badge moved out from under it, before it is destroyed.
        badge.SetParent(placeholder.Parent);
        badge.SiblingIndex = placeholder.SiblingIndex;
        placeholder.SetActive(false);
        placeholder.Destroy();
    }

    private IEnumerator PrepareBadgeFlight()
    {
        yield return Wait.EndOfFrame;
        if (!SceneChecker.IsInDashboard() || DashboardReferences.Instance?.MultiplierBadge.OrNull() is not { } badge)
            yield break;

        badge.SetActive(true);
        // The badge may have been inactive until the line above, so its rectangle is read only
        // after a fresh layout pass.
        Layout.Rebuild(badge.GetInParents<Canvas>()!.Owner);
        var target = badge.ScreenRect;
        HideBehindPlaceholder(badge);

        // Built paused, because the flight waits for OnDismissAnimationEvent. The scale brings the
        // window's badge to the target's height: 60 over an own height of 120 gives 0.5.
        _animationSequence = Tweens.Sequence(Owner)
            .Insert(0, multiplierBadge.TweenPosition(target.Center, kBADGE_MOVE_DURATION).Eased(Ease.OutQuart))
            .Insert(0, multiplierBadgeScale.TweenScale(target.Height / multiplierBadge.Size.Y, kBADGE_MOVE_DURATION))
            .Insert(0, blurImage.TweenColor(Color.White.WithAlpha(0), kBADGE_MOVE_DURATION))
            .OnStart(() => windowAnimator.Enabled = false)
            .OnComplete(Owner.Destroy)
            .Pause();
    }

    private void HideBehindPlaceholder(SceneObject badge)
    {
        var placeholder = new SceneObject("badge placeholder").PlacedLike(badge);
        if (badge.Get<LayoutItem>() is { Ignored: true })
            placeholder.Floating();
        // The placeholder takes the badge's index before the badge leaves, so the siblings keep
        // their places. The badge then sits under an inactive holder, which hides it without
        // touching its own active flag.
        placeholder.SetParent(badge.Parent);
        placeholder.SiblingIndex = badge.SiblingIndex;
        placeholder.Containing(new SceneObject("badge hider").Inactive().Containing(badge));
        _hidden = (badge, placeholder);
    }
}
