/*
 * Decides whether an ad can be shown and in which format, then hands over to that format's
 * controller. ShowAd checks the stored in-progress flag, brings the cycle up to date with the
 * remote rate, passes over unusable slots, and tests permission and free plays before it tries the
 * chosen format and then the other one. It doesn't advance the cycle for a shown ad; that happens
 * when the ad counts as watched. Banners use neither the cycle nor free plays.
 */
namespace TavixSDK.Scripts.Ads;

public sealed partial class AdMediator
{
    private AdCycle? _adCycle;
    private string? _customData;

    public bool IsNextPlayFree() => _mediatorConfig?.NextPlayIsFree() == true;

    public void SetCustomData(string? customData)
    {
        EngineConsole.Log($"AdMediator: Custom data for the next ad watch = [{customData}]");
        _customData = customData;
    }

    /// <summary>
    /// Borrows the flag of an interrupted ad, so ShowAd takes its bypass once. The flag is a stored
    /// preference, and an ad that starts or closes overwrites it.
    /// </summary>
    public void SkipNextAd(bool toggle)
    {
        EngineConsole.Log($"AdMediator: SkipNextAd() [{toggle}]");
        StoredAdInProgress.Value = toggle ? 1 : 0;
    }

    /// <summary>Shows the pre-play ad. False when none started, in which case no outcome event follows.</summary>
    public bool ShowAd()
    {
        if (StoredAdInProgress.Value == 1)
        {
            StoredAdInProgress.Value = 0;
            ULog.Log("Player had a previous ad in progress. Skipping ad...");
            ULog.LogEvent("ad_bypass", "generic_string_param", 1);
            return false;
        }

        // StartAsync normally creates the cycle; this covers a request that comes earlier,
        // provided remote configuration is ready.
        if (AdCycle.IsRemoteConfigReady)
            (_adCycle ??= new AdCycle()).RegenerateIfRateChanged();
        if (_adCycle is not { } cycle)
            return false;

        SkipUnshowableSlots(cycle);
        var type = cycle.Peek();
        var log = LogPrefixer.Get("AdMediator:ShowAd");
        // Must be reset before the controller's Show, because CheckAdFinish later reads it to
        // learn whether a completion was reported for this ad.
        AdFinished = false;
        log.LogVerbose($"current ad type: [{type}]");
        if (!IsAbleToShowAd(type))
        {
            if (IsReady && IsAdNa(type))
                ULog.LogEvent("ad_id_is_na", AdParameters.Type(type));
            return false;
        }

        // Tested after IsAbleToShowAd, so that a free play is spent only when an ad would
        // otherwise have been attempted.
        if (IsNextPlayFree())
        {
            log.Log("skipping ad: User was allowed a free play");
            _mediatorConfig!.DeductFreePlay();
            return false;
        }

        try
        {
            return ShowFullScreen(type) || SwapFormats(type, cycle, log);
        }
        catch (Exception e)
        {
            ULog.Log(e, "AdMediator:ShowAd");
            return false;
        }
    }

    public void ShowBanner()
    {
        if (IsAbleToShowAd(AdType.Banner))
        {
            bool shown = _bannerAdController.Show(_customData);
            ULog.Log($"AdMediator: ShowBanner() - banner ad {(shown ? "shown" : "NOT shown")}");
            return;
        }

        ULog.Log("AdMediator: ShowBanner() - banner ad not shown");
        if (IsAdNa(AdType.Banner))
            ULog.LogEvent("ad_id_is_na", AdParameters.Type(AdType.Banner));
    }

    public void DismissBanner()
    {
        if (IsReady)
            _bannerAdController.Hide();
    }

    /// <summary>
    /// Looks only at readiness and unit ids. A slot that passes can still be refused in
    /// IsAbleToShowAd by the version check or the game's policy.
    /// </summary>
    private bool CanShowAdOfType(AdType type) => IsReady && !IsAdNa(type);

    private void SkipUnshowableSlots(AdCycle cycle)
    {
        // Without the Any test the loop below would never end when no slot is usable. In a cycle
        // R,I,R,R at position 0 with rewarded NA, it stops at position 1.
        if (CanShowAdOfType(cycle.Peek()) || !cycle.Any(CanShowAdOfType))
            return;

        while (!CanShowAdOfType(cycle.Peek()))
            cycle.Next();
        ULog.LogWarning($"AdMediator: ShowAd() - skipped to {cycle.Peek()} in cycle");
    }

    private bool ShowFullScreen(AdType type)
    {
        // Recorded before Show because the completion callbacks use it to name the format and the
        // network.
        _shownType = type;
        return ControllerOf(type).Show(_customData);
    }

    private bool SwapFormats(AdType preferred, AdCycle cycle, LogPrefixer log)
    {
        var other = preferred == AdType.Rewarded ? AdType.Interstitial : AdType.Rewarded;
        // A preferred ad that was ready but failed to show is not replaced; the swap is only for
        // one that hasn't loaded.
        if (ControllerOf(preferred).AdReady || !CanShowAdOfType(other) || !ControllerOf(other).AdReady)
            return false;

        float waited = ControllerOf(preferred).AdWaitTime;
        log.LogWarning($"{preferred} was not ready but {other} is");

        // Watching the ad moves the cycle on, which then gives the preferred format another turn.
        cycle.Back();
        bool shown = ShowFullScreen(other);
        // No watched ad will move the cycle on, so the step back is undone here: position 0 of 4
        // went to 3 and returns to 0.
        if (!shown)
            cycle.Next();
        ULog.LogEvent("ad_not_ready_swap", AdParameters.Type(preferred), new Parameter("preferred_ad_wait_time", waited));
        return shown;
    }

    private bool IsAbleToShowAd(AdType type)
    {
        var log = LogPrefixer.Get($"AdMediator: IsAbleToShowAd [{type}]");
        // Readiness comes first because it implies a configuration: the SDK can't start without
        // one, which makes the later _mediatorConfig! hold. The version test refuses an app that
        // ranks above the latest live build, such as 1.5 against 1.4.
        if (!IsReady)
            LogWhyNotReady(log);
        else if (Version.Compare(RemoteConfig.Instance.GetLatestLiveBuild(), PlatformServices.App.Version) < 0)
            log.LogError("Failed - Reason: Latest live version");
        else if (IdOf(_latestAdUnitIds, type).IsNA())
            log.Log("Failed - ad unit id is NA");
        else if (!_mediatorConfig!.AllowAdToShow(type))
            log.Log($"Failed - ad '{type}' not allowed");
        else
            return true;
        return false;
    }

    private void LogWhyNotReady(LogPrefixer log)
    {
        if (TestLoops.IsTestScenario)
            log.Log("mediator not ready - this is a test scenario");
        else if (!HasUsableAdUnits)
            log.Log("mediator not ready - empty or NA ad units");
        else if (!PrivacyManager.AreTermsAgreed)
            log.LogError("mediator not ready - terms weren't agreed to");
        else
            log.LogError($"mediator not ready - mediator state {_adMediatorState}");
    }
}
