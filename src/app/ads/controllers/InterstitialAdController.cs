/*
 * Binds the shared full-screen flow to the platform's interstitial API. Closing the ad is what
 * reports it as watched, and FinishShow then prepares the next one.
 */
namespace TavixSDK.Scripts.Ads;

/// <summary>Interstitial ads, which count as watched however they are closed.</summary>
public sealed class InterstitialAdController : FullScreenAdController
{
    public InterstitialAdController(AdUnitConfig adUnits, Action<int> adInProgress, Action watched, Action dismissed)
        : base(PlatformServices.Ads.Interstitial, adUnits, AdType.Interstitial, adInProgress, watched, dismissed) =>
        PrepareNextAd(true);

    public override string AdUnitId => AdUnits.Interstitial!;

    protected override bool BacksOffAfterDisplayFailure => true;

    protected override void OnAdDisplayed(AdInfo? ad)
    {
        Log.Log($"AdDisplayed - [{AdUnitId}], Network: [{ad?.NetworkName}]");
        Report("ad_displayed", ad);
    }

    protected override void OnAdHidden(AdInfo? ad)
    {
        Log.Log("AdHidden");
        // Adding the two delegates gives one call list that runs watched first and dismissed
        // second, inside FinishShow's guard.
        FinishShow(ad, "Interstitial:OnAdHidden", AdWasWatched + AdWasDismissed);
    }
}
