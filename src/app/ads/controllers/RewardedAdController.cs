/*
 * Binds the shared full-screen flow to the platform's rewarded API. The two outcomes come from
 * separate SDK events: RewardReceived reports the ad as watched, while hiding it reports only the
 * dismissal and prepares the next ad, so closing an ad before its reward gives the dismissal
 * alone.
 */
namespace TavixSDK.Scripts.Ads;

/// <summary>Rewarded ads, which count as watched when the SDK grants their reward.</summary>
public sealed class RewardedAdController : FullScreenAdController
{
    public RewardedAdController(AdUnitConfig adUnits, Action<int> adInProgress, Action watched, Action dismissed)
        : base(PlatformServices.Ads.Rewarded, adUnits, AdType.Rewarded, adInProgress, watched, dismissed)
    {
        Sdk.RewardReceived += OnAdReceivedReward;
        // Called here and not in the base constructor, so that the reward handler is attached
        // before the first load starts.
        PrepareNextAd(true);
    }

    public override string AdUnitId => AdUnits.Rewarded!;

    protected override bool BacksOffAfterDisplayFailure => false;

    protected override void OnAdDisplayed(AdInfo? ad)
    {
        Log.Log($"AdDisplayed - Ad unit id: [{AdUnitId}], Network: [{ad?.NetworkName}]");
        Report("ad_displayed", ad);
    }

    protected override void OnAdHidden(AdInfo? ad)
    {
        Log.Log("AdHidden event");
        FinishShow(ad, "RewardedAdController:OnAdHidden", AdWasDismissed);
    }

    private void OnAdReceivedReward(AdInfo? ad)
    {
        UpdateWaterfall(ad?.Waterfall);
        Log.Log($"AdReceivedReward - {AdUnitId}: {ad?.NetworkName ?? "<null>"}");
        Log.LogEvent("ad_received_reward", AdParameters.Network(ad));
        AdWasWatched();
    }
}
