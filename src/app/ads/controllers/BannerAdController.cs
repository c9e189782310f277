/*
 * Runs a cycle around one SDK banner: DoLoadAd creates it with a transparent background, Show
 * reveals it once the state is Ready, and Hide destroys it and prepares the next. The constructor
 * subscribes to the SDK's events and starts the first cycle. Both Hide and the load-failure
 * handler branch on isShown, which records whether a banner is on screen.
 */
namespace TavixSDK.Scripts.Ads;

/// <summary>The banner: created ahead of time, shown after a level, and replaced each time it is dismissed.</summary>
public sealed class BannerAdController : AdController
{
    private readonly IBannerAds sdk = PlatformServices.Ads.Banner;
    private bool isShown;

    public BannerAdController(AdUnitConfig adUnits) : base(adUnits, AdType.Banner, _ => { }, () => { }, () => { })
    {
        RejectSwitchedOffUnit();
        sdk.Loaded += OnAdLoaded;
        sdk.LoadFailed += OnAdLoadFailed;
        sdk.Clicked += OnAdClicked;
        sdk.Expanded += ad => ReportResize("AdExpanded event", "ad_banner_expanded", ad);
        sdk.Collapsed += ad => ReportResize("AdCollapsed event", "ad_banner_collapsed", ad);
        // Comes last, so that the events of the first load already have their handlers.
        PrepareNextAd(true);
    }

    public override string AdUnitId => AdUnits.Banner!;
    public override bool AdReady => FirstLoadRequestedFlag && State == ControllerState.Ready;
    public override bool AdVisible => isShown;

    public override bool Show(string? customData)
    {
        if (!AdReady)
        {
            Retry();
            return false;
        }

        Log.LogEvent("ad_show", AdParameters.Network(LastLoadedAdInfo, "<none>"));
        isShown = true;
        sdk.Show();
        StartWatching();
        return true;
    }

    public override void Hide()
    {
        // Without this check, a Hide before a Show would destroy the banner that is waiting and
        // prepare another.
        if (!isShown)
            return;

        isShown = false;
        StopWatching();
        State = ControllerState.Idle;
        Log.LogVerbose($"DismissBannerAd() - id: [{AdUnitId}]");
        Log.LogEvent("ad_dismissed", AdParameters.Network(LastLoadedAdInfo, "<none>"));
        sdk.Hide();
        sdk.Destroy();
        PrepareNextAd(true);
    }

    protected override void DoLoadAd(float timeWaited)
    {
        sdk.Create(AdUnitId);
        sdk.SetBackgroundColor(Color.White.WithAlpha(0));
        MarkLoading(timeWaited);
    }

    /// <summary>
    /// Puts the state back to Idle whatever it was, and passes false to say that the last load did
    /// not succeed.
    /// </summary>
    private void Retry()
    {
        State = ControllerState.Idle;
        PrepareNextAd(false);
    }

    private void OnAdLoadFailed(AdError? error)
    {
        RecordLoadFailure(error);
        // Retry would lead to another Create while a banner is on screen, so a failure then is
        // only recorded.
        if (!isShown)
            Retry();
    }

    private void OnAdClicked(AdInfo? ad)
    {
        Log.Log("AdClicked event");
        Report("ad_click_evt", ad);
    }

    private void ReportResize(string line, string analyticsEvent, AdInfo? ad)
    {
        Log.Log(line);
        Log.LogEvent(analyticsEvent, AdParameters.Network(ad));
    }
}
