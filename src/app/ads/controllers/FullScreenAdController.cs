/*
 * Carries a full-screen ad from load to show and on to the next load, driven by the SDK's events.
 * Show hands a ready ad to the SDK; the show ends later, either in OnAdHidden, where subclasses
 * call FinishShow, or in OnAdDisplayFailed. Both endings call StopWatching, set the state to Idle,
 * run their callbacks inside Guard and then call PrepareNextAd. Subclasses choose which callbacks
 * a closed ad brings and whether a failed display backs off.
 */
namespace TavixSDK.Scripts.Ads;

/// <summary>What the rewarded and the interstitial controller share: loading, showing, and the end of a show.</summary>
public abstract class FullScreenAdController : AdController
{
    /// <summary>
    /// The first load is left to the subclass constructors, because AdReady reads Sdk, which is set
    /// here only after the base constructor has returned.
    /// </summary>
    protected FullScreenAdController(
        IFullScreenAds sdk, AdUnitConfig adUnits, AdType adType, Action<int> adInProgress, Action watched, Action adDismissed)
        : base(adUnits, adType, adInProgress, watched, adDismissed)
    {
        RejectSwitchedOffUnit();
        Sdk = sdk;
        sdk.Loaded += OnAdLoaded;
        sdk.LoadFailed += OnAdLoadFailed;
        sdk.Displayed += OnAdDisplayed;
        sdk.Clicked += OnAdClicked;
        sdk.Hidden += OnAdHidden;
        sdk.DisplayFailed += OnAdDisplayFailed;
    }

    public override bool AdReady => FirstLoadRequestedFlag && Sdk.IsReady(AdUnitId);

    public override bool AdVisible => throw new NotSupportedException("Only a banner knows whether it is visible.");

    protected IFullScreenAds Sdk { get; }

    /// <summary>Whether the load after a failed display waits out the back-off.</summary>
    protected abstract bool BacksOffAfterDisplayFailure { get; }

    public override bool Show(string? customData)
    {
        if (!base.Show(customData))
            return false;

        if (!AdReady)
        {
            ReportNotReady();
            return false;
        }

        Journal.LogShowReady();
        Report("ad_show", LastLoadedAdInfo);
        Log.Log("ad is ready! Now showing.");
        // Announced before the SDK call, so that the AdInProgress(0) of a failed display cannot
        // come ahead of this 1.
        AdInProgress(1);
        Sdk.Show(AdUnitId, string.IsNullOrEmpty(customData) ? null : customData);
        StartWatching();
        return true;
    }

    protected override void DoLoadAd(float timeWaited)
    {
        // The SDK may already hold a loaded ad; the state then goes to Ready without a new
        // request.
        if (AdReady)
        {
            Log.LogVerbose($"DoLoadAd: ad is already ready (current state is {State}");
            State = ControllerState.Ready;
            return;
        }

        Log.LogVerbose("loading ad");
        MarkLoading(timeWaited);
        Sdk.Load(AdUnitId);
    }

    protected abstract void OnAdDisplayed(AdInfo? ad);

    protected abstract void OnAdHidden(AdInfo? ad);

    protected void FinishShow(AdInfo? ad, string context, Action tellMediator)
    {
        StopWatching();
        State = ControllerState.Idle;
        Report("ad_dismissed", ad);
        Guard(context, tellMediator);
        PrepareNextAd(true);
    }

    /// <summary>The next ad must be prepared whatever the mediator's listeners do.</summary>
    private static void Guard(string context, Action tellMediator)
    {
        try
        {
            tellMediator();
        }
        catch (Exception e)
        {
            ULog.Log(e, context);
        }
    }

    private void ReportNotReady()
    {
        Journal.LogNotReady();
        Log.LogLong($"AD NOT READY (waiting {SecondsSinceLoadStart:F2} s); State: {State}");
        // One miss is only logged; the load statistics are added from the second in a row. A ratio
        // of 0.5 prints as 50.00%.
        if (Journal.ConsecutiveNotReadyCount > 1)
        {
            Log.LogWarning(
                $"Not ready {Journal.ConsecutiveNotReadyCount} times. Avg load {Journal.AverageLoadTime:F2}s. " +
                $"Success ratio {Journal.SuccessRatio * 100:F2}%");
        }
    }

    private void OnAdLoadFailed(AdError? error)
    {
        State = ControllerState.Idle;
        RecordLoadFailure(error);
        PrepareNextAd(false);
    }

    private void OnAdClicked(AdInfo? ad)
    {
        Log.Log("AdClicked");
        Report("ad_click_evt", ad);
    }

    // No dismissal follows, so it is the play gate's watchdog that lets the player go on.
    private void OnAdDisplayFailed(AdError? error, AdInfo? ad)
    {
        State = ControllerState.Idle;
        StopWatching();
        UpdateWaterfall(ad?.Waterfall);
        UpdateWaterfall(error?.Waterfall);
        Journal.LogDisplayFailure(ad, error);
        Guard($"{Log.PrependMessage}:OnAdDisplayFailed", () =>
        {
            AdInProgress(0);
            AdWasWatched();
        });
        // The flag is inverted: interstitials back off, so they pass false as after a failed load,
        // while rewarded ads pass true and skip the wait.
        PrepareNextAd(!BacksOffAfterDisplayFailure);
    }
}
