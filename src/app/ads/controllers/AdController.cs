/*
 * Drives the load cycle that the ad formats share, while a subclass does the actual SDK calls.
 * PrepareNextAd starts LoadWithDelay, which backs off if the last load failed and then calls
 * DoLoadAd; the subclass reports back through MarkLoading, OnAdLoaded and RecordLoadFailure. State
 * guards the cycle: a request made during a load or a back-off is dropped, so only one is under
 * way. The cycle does not restart itself, so the subclass has to call PrepareNextAd again after a
 * failure or a used ad.
 */
namespace TavixSDK.Scripts.Ads;

/// <summary>Keeps one ad of a format loaded, and retries failed loads for ever with an exponential back-off.</summary>
public abstract class AdController : IAdController
{
    /// <summary>
    /// Caps the wait at 2 to the power of 6, which is 64 seconds.
    /// </summary>
    private const int LongestBackoffPower = 6;

    /// <summary>
    /// Null while no ad is being watched.
    /// </summary>
    private double? watchStart;
    private double backoffStart;
    /// <summary>
    /// Start of the current measurement. It is moved to the present after each load result, so from
    /// then on SecondsSinceLoadStart counts from that result.
    /// </summary>
    private double loadStart;
    /// <summary>
    /// Back-offs since the last successful load; only a load request that follows a success sets it
    /// to 0.
    /// </summary>
    private int attempts;

    protected AdController(AdUnitConfig adUnits, AdType adType, Action<int> adInProgress, Action watched, Action adDismissed)
    {
        ArgumentNullException.ThrowIfNull(adUnits);
        ArgumentNullException.ThrowIfNull(adInProgress);
        ArgumentNullException.ThrowIfNull(watched);
        ArgumentNullException.ThrowIfNull(adDismissed);
        if (adUnits.IsEmpty)
            throw new ArgumentException("ad unit ids empty", nameof(adUnits));

        (AdUnits, AdType) = (adUnits.Clone(), adType);
        (AdInProgress, AdWasWatched, AdWasDismissed) = (adInProgress, watched, adDismissed);
        Log = LogPrefixer.Get(GetType().Name);
        // The derived constructor's body has not run yet, so abstract members such as AdUnitId may
        // not be ready to read at this point.
        Journal = new AdMetrics(adType, this);
    }

    public abstract bool AdReady { get; }
    public abstract bool AdVisible { get; }
    public abstract string AdUnitId { get; }
    /// <summary>
    /// Includes the back-off before the load, since MarkLoading moves the start back by it.
    /// </summary>
    public float AdWaitTime => State == ControllerState.LoadingAd ? SecondsSinceLoadStart : 0;
    public AdInfo? LastLoadedAdInfo { get; private set; }
    public Waterfall? LastKnownWaterfall { get; private set; }
    public IAdMetrics Metrics => Journal;

    public ControllerState State
    {
        get;
        protected set
        {
            if (field != value)
                Log.LogVerbose($"state changed to {value}");
            field = value;
        }
    }

    protected AdUnitConfig AdUnits { get; }
    protected AdType AdType { get; }
    protected Action<int> AdInProgress { get; }
    protected Action AdWasWatched { get; }
    protected Action AdWasDismissed { get; }
    protected LogPrefixer Log { get; }
    protected AdMetrics Journal { get; }
    protected bool FirstLoadRequestedFlag { get; private set; }
    protected float SecondsSinceLoadStart => (float)(Time.RealElapsed - loadStart);

    /// <summary>Mends a state that disagrees with the SDK. False when there is no ad and none was on its way.</summary>
    public virtual bool Show(string? customData)
    {
        CancelWatchTimer();
        if (AdReady)
        {
            if (State != ControllerState.Ready)
                Log.LogError($"AdReady = {AdReady} but State = {State}");
            State = ControllerState.Ready;
            return true;
        }

        // True here means only that an ad is on its way, so callers cannot take true as proof that
        // one is ready.
        if (State is ControllerState.LoadingAd or ControllerState.ExpBackoffDelay)
            return true;

        if (State == ControllerState.Idle)
            Log.LogWarning("not banned, but idle with no ad ready - trigger ad load so we're not stuck");
        else
            Log.LogError($"ad not ready, but state is {State}. Forcing new load");
        // False counts as a failed load, so the new one waits at least 2 seconds.
        PrepareNextAd(false);
        return false;
    }

    public virtual void Hide()
    {
    }

    public void CancelWatchTimer() => watchStart = null;

    /// <summary>
    /// Pass true to load at once and reset the back-off, false to wait first.
    /// </summary>
    protected virtual void PrepareNextAd(bool lastLoadSuccessful)
    {
        Log.LogVerbose($"PrepareNextAd, {lastLoadSuccessful}");
        if (AdReady)
        {
            Log.LogError("PrepareNextAd failed - reason: [ad is already ready]");
            State = ControllerState.Ready;
        }
        else if (State == ControllerState.LoadingAd)
        {
            Log.LogError("PrepareNextAd: already loading an ad");
        }
        else if (State == ControllerState.ExpBackoffDelay)
        {
            Log.LogError($"PrepareNextAd: already waiting for backoff ({Time.RealElapsed - backoffStart:F2}s so far); ignoring");
        }
        else
        {
            // LoadWithDelay runs up to its first await before returning, so State already shows
            // the back-off and a second request is refused.
            LoadWithDelay(lastLoadSuccessful).Forget();
        }
    }

    /// <summary>
    /// Gets the seconds spent in back-off, 0 after a success, in the form MarkLoading takes. State
    /// is Idle until MarkLoading is called, and until then PrepareNextAd would accept another
    /// request.
    /// </summary>
    protected abstract void DoLoadAd(float timeWaited);

    protected void RejectSwitchedOffUnit()
    {
        string format = AdType.ToString().ToLowerInvariant();
        if (AdUnitId.IsNA())
            throw new ArgumentException($"{format} ad unit id is NA, use BannedAdController instead");
    }

    /// <summary>The load's measured time includes the back-off before it.</summary>
    protected void MarkLoading(float timeWaited)
    {
        // After an 8-second back-off, a load that takes 3 seconds is measured as 11.
        loadStart = Time.RealElapsed - timeWaited;
        State = ControllerState.LoadingAd;
        FirstLoadRequestedFlag = true;
        Log.LogEvent("ad_load", AdParameters.Type(AdType));
    }

    protected void OnAdLoaded(AdInfo? ad)
    {
        // An interstitial without info keeps the previous one; for the other formats the info
        // becomes null.
        LastLoadedAdInfo = AdType == AdType.Interstitial ? ad ?? LastLoadedAdInfo : ad;
        UpdateWaterfall(ad?.Waterfall);
        State = ControllerState.Ready;
        // Must be logged before loadStart is moved, or the measured time would be about zero.
        Journal.LogLoadSuccess(ad, SecondsSinceLoadStart);
        loadStart = Time.RealElapsed;
    }

    /// <summary>
    /// Leaves State as it is. After MarkLoading that is LoadingAd, in which PrepareNextAd refuses,
    /// so the caller must set another state before it asks for the retry.
    /// </summary>
    protected void RecordLoadFailure(AdError? error)
    {
        UpdateWaterfall(error?.Waterfall);
        Journal.LogLoadFailure(error, SecondsSinceLoadStart);
        loadStart = Time.RealElapsed;
    }

    protected void UpdateWaterfall(Waterfall? newer)
    {
        // An empty or missing waterfall does not replace the last useful one.
        if (newer is { IsEmpty: false })
            LastKnownWaterfall = newer;
    }

    protected void Report(string analyticsEvent, AdInfo? ad) =>
        Log.LogEvent(analyticsEvent, AdParameters.Type(AdType), AdParameters.Network(ad));

    protected void StartWatching()
    {
        Log.LogVerbose(
            $"display {LastLoadedAdInfo?.NetworkName ?? "unknown network"}:{LastLoadedAdInfo?.CreativeId ?? "unknown cid"}");
        watchStart = Time.RealElapsed;
    }

    protected void StopWatching()
    {
        // Without a start, or after CancelWatchTimer, no duration is logged.
        if (watchStart is { } start)
            Log.Log($"watch duration: {Time.RealElapsed - start:F2} s");
        watchStart = null;
    }

    private async Task LoadWithDelay(bool lastLoadSuccessful)
    {
        float timeWaited = 0;
        try
        {
            if (lastLoadSuccessful)
            {
                attempts = 0;
                Log.LogVerbose("last load was successful, reset exp delay attempt counter");
            }
            else
            {
                timeWaited = await BackOff();
            }
        }
        catch (Exception e)
        {
            // A failed back-off is only logged and the load goes ahead, so one exception does not
            // end the retries.
            Log.Log(e, "LoadWithDelay");
        }

        // Leaves the back-off state first; if DoLoadAd failed to begin a load, a lingering
        // ExpBackoffDelay would block later requests.
        State = ControllerState.Idle;
        DoLoadAd(timeWaited);
    }

    private async Task<float> BackOff()
    {
        // Attempts 1, 2 and 3 wait 2, 4 and 8 seconds; from the sixth on it stays at 64, while
        // attempts keeps counting for the log.
        int seconds = 1 << Math.Min(LongestBackoffPower, ++attempts);
        Log.LogVerbose($"will wait {seconds:F2} s before ad load retry #{attempts}");
        backoffStart = Time.RealElapsed;
        State = ControllerState.ExpBackoffDelay;
        Log.LogEvent("ad_exp_backoff", AdParameters.Type(AdType));

        await Time.Delay(seconds * 1000);
        // Measured by the clock, because the delay can last longer than asked.
        float waited = (float)(Time.RealElapsed - backoffStart);
        Log.Log($"waited {waited:F2} s before retry attempt #{attempts}");
        return waited;
    }
}
