namespace TavixSDK.Scripts.Ads;

public sealed partial class AdMediator
{
    private const float SecondsStillWatching = 5;

    /// <summary>Still 1 at the next show when the app ended during an ad.</summary>
    private static readonly IntUserPref StoredAdInProgress = new("adInProgress");

    private AppStatusPlugin? _appStatusPlugin;
    private AdType _shownType;

    /// <summary>The ad counts as watched. One that failed to display raises neither this nor the other event.</summary>
    public static event Action AdWatchComplete = delegate { };

    /// <summary>The player left the app during a rewarded ad, and closed it before its end.</summary>
    public static event Action AdWatchDismissed = delegate { };

    /// <summary>False from each request for an ad until an ad is reported as watched.</summary>
    public bool AdFinished { get; private set; } = true;

    /// <summary>True during a full-screen ad and for a few seconds after it.</summary>
    public bool WasWatchingAd { get; private set; }

    private Parameter ShownNetwork => AdParameters.Network(ControllerOf(_shownType).LastLoadedAdInfo);

    private static void ReportCheck(bool watched, string result) =>
        ULog.LogEvent("check_ad_watch", new Parameter("watched_ad", watched ? 1 : 0), new Parameter("ad_check_result", result));

    private void AdInProgress(int active)
    {
        StoredAdInProgress.Value = active;
        _appStatusPlugin.OrNull()?.Listen(active == 1);
        if (active == 1)
            WasWatchingAd = true;
        else
            CallAfter(SecondsStillWatching, () => WasWatchingAd = false);
    }

    private void ReportAdCompletion()
    {
        if (AdFinished)
            return;

        AdFinished = true;
        ULog.Log($"AdMediator: AdFinish() - Report {NameOf(_shownType)} ad finished");
        ULog.LogEvent("ad_finish", AdParameters.Type(_shownType), ShownNetwork);
    }

    private void AdDismissed()
    {
        ULog.Log("AdMediator: AdDismissed()");
        AdInProgress(0);
        CheckAdFinish();
    }

    private void CheckAdFinish()
    {
        ULog.Log("AdMediator: CheckAdFinish()");
        if (AdFinished)
        {
            ULog.Log("AdMediator: Ad was finish! Granting reward!");
            CountAsWatched("Successful rewarded ad callback");
        }
        else if (_appStatusPlugin.Exists() && !_appStatusPlugin.CheckIfUserWentHome())
        {
            ULog.Log("AdMediator: No rewarded ad finish callback, but user did not go home. Granting reward!");
            CountAsWatched("No rewarded ad callback, but did not go home");
        }
        else
        {
            ULog.Log("AdMediator: Ad was skipped. Do not grant reward.");
            ReportCheck(false, "Ad was skipped");
            ULog.LogEvent("ad_skipped", ShownNetwork);
            AdWatchDismissed();
        }
    }

    private void CountAsWatched(string result)
    {
        _adCycle!.Next();
        ReportCheck(true, result);
        AdWatchComplete();
    }
}
