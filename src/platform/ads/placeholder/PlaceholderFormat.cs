/*
 * Simulates loading ads of one format. Load waits the configured seconds through
 * PlaceholderAds.After, then raises either LoadFailed or Loaded, and in the second case leaves the
 * ad in LoadedAd for a derived class to show. Both outcomes carry a waterfall with a single
 * network response, built by WaterfallOf.
 */
namespace Orvella.Platforms;

/// <summary>Loads placeholder ads of one format, from a waterfall of one network.</summary>
internal abstract class PlaceholderFormat(AdFormats format, PlaceholderAdSettings settings) : IAdFormat
{
    private const string Network = "Placeholder";

    private int loads;

    public event Action<AdInfo?> Loaded = delegate { };
    public event Action<AdError?> LoadFailed = delegate { };
    public event Action<AdInfo?> Clicked = delegate { };

    protected AdFormats Format => format;
    protected PlaceholderAdSettings Settings => settings;
    protected AdInfo? LoadedAd { get; set; }

    public void Load(string adUnitId) => PlaceholderAds.After(settings.LoadSeconds, () =>
    {
        if (settings.NoFill.HasFlag(format))
        {
            var error = new AdError(AdErrorCode.NoFill, "No network had an ad.") { NetworkErrorMessage = "Ads:NoFill is set." };
            // The waterfall needs the error for its network response, so the error is built first
            // and then copied with the waterfall attached. The response keeps the copy that has
            // none.
            LoadFailed(error with { Waterfall = WaterfallOf(adUnitId, error) });
            return;
        }

        LoadedAd = new AdInfo(adUnitId, Network, $"placeholder-{++loads}", WaterfallOf(adUnitId, null));
        Loaded(LoadedAd);
    });

    protected void ReportClick(AdInfo? ad) => PlaceholderAds.NextFrame(() => Clicked(ad));

    private Waterfall WaterfallOf(string adUnitId, AdError? error)
    {
        // Whole milliseconds, with any fraction cut off: 1.5 seconds give 1500.
        long latency = (long)(settings.LoadSeconds * 1000);
        var state = error is null ? AdLoadState.AdLoaded : AdLoadState.FailedToLoad;
        var credentials = new Dictionary<string, object?> { ["placement_id"] = $"{adUnitId}-placement" };
        return new Waterfall("Default", "Control", latency, [new NetworkResponse(Network, state, latency, credentials, error)]);
    }
}
