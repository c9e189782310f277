/*
 * Runs the gift celebration from the moment the outcome is known until the window destroys itself.
 * SetComplete must come first: it stores the balances and duration and triggers the animation,
 * whose events then call SetUpCoinStreamAnimationEvent and PlayStreamAnimation. The first coin to
 * die starts the count, and the end of the stream, or a plain wait when there is no counter, leads
 * to CoinStreamFinishedCallback. The real dashboard label is held at the old balance until the
 * count begins.
 */
namespace TavixSDK.Scripts.Web;

/// <summary>Shows a redeemed gift: coins stream into a copy of the dashboard's points counter while the copy counts up.</summary>
public sealed class RedeemTavixPointGiftWindow : Component
{
    public const string ActivatedTrigger = "Activated";
    public const string FinishedTrigger = "Finished";

    public Animator animator = null!;
    public Label[] redeemedPointAmountText = [];
    public Canvas canvas = null!;
    public SceneObject targetMarker = null!;
    public SceneObject targetCoin = null!;
    public ScaleOnEventEffect scalingEffect = null!;
    public Graphic blurGraphic = null!;
    public SceneObject coinStream = null!;
    public SceneObject coinStreamStartLocation = null!;
    public SceneObject coinStreamEndLocation = null!;
    public ParticleEmitter[] targetCoinParticleSystems = [];
    public ParticleEmitter[] coinStreamParticleSystems = [];
    public float defaultCoinStreamDuration = 2;
    public AudioClip? finishedClip;
    public float fadeInDuration = 0.25f;
    public float tavixPointsAppearSpeed = 0.45f;

    private int? _previousPoints;
    private int? _newPoints;
    private float _duration;
    private Tween? _coinStreamSpraySequence;
    private bool _startedCountingFlag;
    private FadeGroup? temporaryPointsAmountGroup;
    private Label? pointsAmountTextReal;
    private Label? pointsAmountTextCopy;

    /// <summary>
    /// Looked up afresh at each use, and null when there is no dashboard or its counter is gone, so
    /// callers test it each time.
    /// </summary>
    private static SceneObject? PointsWidget => DashboardReferences.Instance?.TavixPoints.OrNull();

    public void SetComplete(int? previousPoints, int? newPoints, float? duration)
    {
        (_previousPoints, _newPoints) = (previousPoints, newPoints);
        // Null, zero and negative durations all fail this comparison and take the default of 2
        // seconds; 5 stays 5.
        _duration = duration > 0 ? duration.Value : defaultCoinStreamDuration;
        // Null if either balance is unknown, which selects the log-in text and leaves the
        // dashboard label alone.
        var gain = newPoints - previousPoints;
        foreach (var text in redeemedPointAmountText)
            text.Text = gain is null ? "Log in to see!" : Figures.Signed(gain.Value);
        animator.SetTrigger(ActivatedTrigger);

        // The dashboard already knows the new balance, which would give the ending away.
        if (gain is not null && PointsWidget is { } widget)
        {
            pointsAmountTextReal = widget.GetInChildren<Label>(includeInactive: true);
            pointsAmountTextReal?.Text = GetFormattedPoints(previousPoints!.Value);
        }
    }

    public void SetUpCoinStreamAnimationEvent()
    {
        if (!UserDataManager.Instance.IsSignedIn())
        {
            ULog.LogWarning("user isn't signed in, so no fancy coin animation for them");
            CloseAndDestroy();
        }
        else if (pointsAmountTextReal.Exists() && PointsWidget is { } widget)
        {
            // The copy must come first, because the target coin is placed inside the fade group
            // that CopyCounter creates.
            CopyCounter(widget, pointsAmountTextReal);
            PlaceTargetCoin(DashboardReferences.Instance!.TavixCoin);
            PrepareStream();
        }
        else
        {
            // In the game there is no counter to stream into: leave the amount up for as long as the coins would take.
            Tweens.Sequence(Owner).Wait(_duration).Unscaled().OnComplete(CoinStreamFinishedCallback);
        }
    }

    /// <summary>
    /// Does nothing when no stream was prepared, as when there is no counter to fly to.
    /// </summary>
    public void PlayStreamAnimation() => _coinStreamSpraySequence?.Play();

    public void OnParticleKilledCallback()
    {
        if (_startedCountingFlag)
            return;

        // Set before the balances are checked, so later coins return at once even when there is
        // nothing to count.
        _startedCountingFlag = true;
        if (_previousPoints is not { } from || _newPoints is not { } to || pointsAmountTextCopy is not { } copy)
            return;

        Tweens.Value(Owner, 0, 1, _duration, share =>
        {
            // The easing makes share 0.25 at half time, so a count from 500 to 700 shows 550 there
            // and reaches 700 only at the end.
            copy.Text = GetFormattedPoints((int)Math.Round(double.Lerp(from, to, share)));
            // The real label gets the final balance from the first step on, and is skipped if it
            // was destroyed meanwhile.
            pointsAmountTextReal.OrNull()?.Text = GetFormattedPoints(to);
        }).Eased(Ease.InQuad);
    }

    public void CoinStreamFinishedCallback()
    {
        scalingEffect.Enabled = false;
        animator.SetTrigger(FinishedTrigger);
        // With the default times the counter's copy fades from 0 to 0.45 s, while the blur and the
        // coin go from 0.25 to 0.5 s, so the window is destroyed after half a second.
        var ending = Tweens.Sequence(Owner)
            .Insert(fadeInDuration, blurGraphic.TweenColor(Color.White.WithAlpha(0), fadeInDuration))
            .Insert(fadeInDuration, targetCoin.TweenScale(0, fadeInDuration));
        if (temporaryPointsAmountGroup is not null)
            ending.Insert(0, temporaryPointsAmountGroup.TweenAlpha(0, tavixPointsAppearSpeed));
        ending.Unscaled().OnComplete(CloseAndDestroy);

        foreach (var sparkles in targetCoinParticleSystems)
            sparkles.Stop();
        PlayClipAnimationEvent(finishedClip);
    }

    public void PlayClipAnimationEvent(AudioClip? clip) => SoundEffects.PlayClip(clip);

    public void CloseAndDestroy() => Owner.Destroy();

    /// <summary>As the dashboard writes the balance that the count ends on.</summary>
    private static string GetFormattedPoints(int amount) => Figures.Grouped(amount);

    private void CopyCounter(SceneObject widget, Label realText)
    {
        // Written again just before cloning, so that the copy starts from the old balance whatever
        // the label shows by now.
        realText.Text = GetFormattedPoints(_previousPoints ?? 0);

        // The copy leaves the parent that its size and place came from, so it takes both along as plain numbers.
        var copy = widget.Clone().Anchored(Anchor.Center, Anchor.Center, Anchor.Center)
            .Sized(widget.Size.X, widget.Size.Y).Scaled(1);
        copy.Layer = canvas.Owner.Layer;
        // The window's own target coin takes this one's place, as it can swell and sparkle.
        copy.Find("Tavix Coin")?.SetActive(false);
        temporaryPointsAmountGroup = copy.Get<FadeGroup>() ?? copy.Add(new FadeGroup());
        (temporaryPointsAmountGroup.Alpha, temporaryPointsAmountGroup.BlocksInput) = (0, false);
        copy.SetParent(canvas.Owner);
        copy.Position = widget.ScreenRect.Center;
        pointsAmountTextCopy = copy.GetInChildren<Label>(includeInactive: true);
        // The coin may swell only once the copy is fully visible. PlaceTargetCoin switches the
        // effect off right after this fade is started.
        temporaryPointsAmountGroup.TweenAlpha(1, tavixPointsAppearSpeed).OnComplete(() => scalingEffect.Enabled = true);
    }

    private void PlaceTargetCoin(SceneObject dashboardCoin)
    {
        var place = dashboardCoin.ScreenRect;
        // The marker is also the target of the CoinMagnet, so moving it here steers the coins to
        // the dashboard's coin.
        targetMarker.Position = place.Center;
        targetCoin.Anchored(Anchor.Center, Anchor.Center, Anchor.Center).Sized(place.Width, place.Height);
        targetCoin.SetParent(temporaryPointsAmountGroup!.Owner);
        targetCoin.Position = place.Center;
        targetCoin.SetActive(true);
        scalingEffect.Enabled = false;
    }

    private void PrepareStream()
    {
        // The emitter's duration is in simulated time: 2 real seconds at a simulation speed of 1.5
        // need a duration of 3.
        foreach (var stream in coinStreamParticleSystems)
            stream.Effect = stream.Effect with { Duration = _duration * stream.SimulationSpeed, Looping = false };

        coinStream.Position = coinStreamStartLocation.Position;
        var sweep = 0.95f * _duration;
        // Built paused, to be started by PlayStreamAnimation; the emitters begin with it through
        // OnStart. The sweep takes 95% of the duration, 1.9 of 2 seconds, so the source comes to
        // rest shortly before the coins stop.
        _coinStreamSpraySequence = Tweens.Sequence(Owner)
            .Insert(0, coinStream.TweenX(coinStreamEndLocation.Position.X, sweep).Eased(Ease.InQuad))
            .Insert(0, coinStream.TweenRotation(coinStream.Rotation + 90, sweep).Eased(Ease.InQuad))
            .OnStart(() => Array.ForEach(coinStreamParticleSystems, stream => stream.Play()))
            .Pause();
    }
}
