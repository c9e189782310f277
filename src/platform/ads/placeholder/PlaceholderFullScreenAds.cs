/*
 * Shows the ad that the base class loaded and reports its course through events. Show takes the ad
 * out of LoadedAd, then either queues DisplayFailed, or suspends the application and opens an
 * AdScreen, whose closing callback ends the suspension.
 */
namespace Orvella.Platforms;

/// <summary>Shows an <see cref="AdScreen"/>, and keeps the game suspended for as long as it is up.</summary>
internal sealed class PlaceholderFullScreenAds(AdFormats format, PlaceholderAdSettings settings)
    : PlaceholderFormat(format, settings), IFullScreenAds
{
    public event Action<AdInfo?> Displayed = delegate { };
    public event Action<AdError?, AdInfo?> DisplayFailed = delegate { };
    public event Action<AdInfo?> RewardReceived = delegate { };
    public event Action<AdInfo?> Hidden = delegate { };

    public bool IsReady(string adUnitId) => LoadedAd?.AdUnitId == adUnitId;

    public void Show(string adUnitId, string? customData)
    {
        var ad = LoadedAd;
        var error = !IsReady(adUnitId) ? new AdError(AdErrorCode.NotReady, "No ad is loaded.")
            : Settings.FailDisplay.HasFlag(Format) ? new AdError(AdErrorCode.DisplayFailed, "Ads:FailDisplay is set.")
            : null;
        // Cleared only after IsReady has read it. Any attempt uses the ad up, even a failed one or
        // one for another unit, so Load must run again before the next Show.
        LoadedAd = null;
        if (error is not null)
        {
            PlaceholderAds.NextFrame(() => DisplayFailed(error, ad));
            return;
        }

        var suspension = Application.Suspend();
        PlaceholderAds.NextFrame(() => Displayed(ad));
        AdScreen.Open(Format, Settings.Seconds, () => ReportClick(ad), watchedToEnd => PlaceholderAds.NextFrame(() =>
        {
            // The suspension ends before listeners run, and a reward comes before Hidden, which
            // closes the sequence.
            suspension.Dispose();
            if (watchedToEnd && Format == AdFormats.Rewarded)
                EngineConsole.Guard(RewardReceived, ad);
            Hidden(ad);
        }));
    }
}
