/*
 * Turns events from rewarded and interstitial ads into health reports. OnMetricEvent updates a
 * failure counter shared by both formats, logs long waits, then lets ShouldTriggerReport compare
 * that counter and the two journals' own counts with remote thresholds. When a threshold is
 * reached, the event leads to ReportAdMetrics if IsReportAvailable allows it, and otherwise to a
 * verbose log line. The journals must update their counts before they raise an event, because the
 * checks read those counts live.
 */
using System.Diagnostics.CodeAnalysis;
using static TavixSDK.Scripts.Ads.IAdMetrics;

namespace TavixSDK.Scripts.Ads;

/// <summary>Watches the three journals for signs that ads are unhealthy, and reports at most once a run.</summary>
public sealed partial class AdMetricMonitor
{
    private readonly IAdMetrics _rewardedMetrics;
    private readonly IAdMetrics _interstitialMetrics;
    private readonly IAdMetrics _bannerMetrics;
    /// <summary>
    /// Counts rewarded and interstitial failures together, display failures included; a successful
    /// load of either format sets it back to 0. A rewarded load failure followed by an interstitial
    /// display failure gives 2, and one rewarded load then clears both.
    /// </summary>
    private int _consecutiveLoadFailures;

    public AdMetricMonitor(IAdMetrics rewardedMetrics, IAdMetrics interstitialMetrics, IAdMetrics bannerMetrics)
    {
        (_rewardedMetrics, _interstitialMetrics, _bannerMetrics) = (rewardedMetrics, interstitialMetrics, bannerMetrics);
        _lastReportDate = LoadLastReportDate();

        (string Name, float Value)[] settings =
        [
            (nameof(Remote.ConsecutiveNotReadyThresholdRewarded), Remote.ConsecutiveNotReadyThresholdRewarded),
            (nameof(Remote.ConsecutiveNotReadyThresholdInterstitial), Remote.ConsecutiveNotReadyThresholdInterstitial),
            (nameof(Remote.ConsecutiveNotReadyThreshold), Remote.ConsecutiveNotReadyThreshold),
            (nameof(Remote.ConsecutiveLoadFailureThresholdRewarded), Remote.ConsecutiveLoadFailureThresholdRewarded),
            (nameof(Remote.ConsecutiveLoadFailureThresholdInterstitial), Remote.ConsecutiveLoadFailureThresholdInterstitial),
            (nameof(Remote.ConsecutiveLoadFailureThreshold), Remote.ConsecutiveLoadFailureThreshold),
            (nameof(Remote.AdLoadTimeWarnThreshold), Remote.AdLoadTimeWarnThreshold),
            (nameof(Remote.AdMetricReportIntervalHours), Remote.AdMetricReportIntervalHours),
        ];
        // Logs the values as they stand at construction. The checks read Remote again whenever
        // they run, so a later change takes effect without showing up here.
        foreach (var (name, value) in settings)
            ULog.LogVerbose($"AdMetricMonitor: {name} = {value}");
    }

    private static RemoteConfig Remote => RemoteConfig.Instance;

    public void OnMetricEvent(IAdController controller, AdType adType, MetricEventType evt, AdInfo? adInfo, AdError? errorInfo)
    {
        if (!Enum.IsDefined(evt))
            ULog.LogError($"'{evt}' is not a supported metric");
        // Events of other formats, banners among them, stop here: they neither touch the failure
        // counter nor start a threshold check.
        if (!IncludeInLoadFailuresMetric(adType))
            return;

        switch (evt)
        {
            case MetricEventType.AdNotReady:
                HandleAdNotReady(controller, adType);
                break;
            case MetricEventType.AdLoadSuccess:
                _consecutiveLoadFailures = 0;
                break;
            case MetricEventType.AdLoadFailed or MetricEventType.DisplayFailed:
                _consecutiveLoadFailures++;
                break;
        }

        // Runs after a successful load too. A journal's MaxConsecutiveLoadFailures does not go
        // down, so once it reaches its threshold, later events keep meeting the condition and
        // IsReportAvailable has to hold them back.
        if (!ShouldTriggerReport(out string? reason))
            return;

        if (IsReportAvailable)
        {
            ReportAdMetrics(adType, reason);
            return;
        }

        double hours = HoursUntilNextReport;
        ULog.LogVerbose("ad metric conditions triggered, but ignored: " +
            (hours > 0 ? $"{hours:F2} hours until report can be sent again" : "new session required"));
    }

    private static bool IncludeInLoadFailuresMetric(AdType adType) => adType is AdType.Rewarded or AdType.Interstitial;

    private static void HandleAdNotReady(IAdController controller, AdType adType)
    {
        var (waited, threshold) = (controller.AdWaitTime, Remote.AdLoadTimeWarnThreshold);
        // Lets the warning through when a load is still running and has lasted at least the
        // threshold: with a threshold of 30, a wait of 29.9 s is passed over and one of 30 s is
        // logged.
        if (controller.State != ControllerState.LoadingAd || controller.AdReady || waited < threshold)
            return;

        ULog.LogEvent("ad_long_load", AdParameters.Type(adType), new Parameter("ad_wait_time", waited));
        ULog.LogWarning($"wait time for {adType} exceeds threshold {threshold} s: {waited} s");
    }

    private bool ShouldTriggerReport([NotNullWhen(true)] out string? reason)
    {
        var (rewarded, interstitial) = (_rewardedMetrics, _interstitialMetrics);
        (string What, int Value, int Threshold)[] checks =
        [
            ("rewarded consecutive not ready count",
                rewarded.ConsecutiveNotReadyCount, Remote.ConsecutiveNotReadyThresholdRewarded),
            ("rewarded max consecutive load failures",
                rewarded.MaxConsecutiveLoadFailures, Remote.ConsecutiveLoadFailureThresholdRewarded),
            ("interstitial consecutive not ready count",
                interstitial.ConsecutiveNotReadyCount, Remote.ConsecutiveNotReadyThresholdInterstitial),
            ("interstitial max consecutive load failures",
                interstitial.MaxConsecutiveLoadFailures, Remote.ConsecutiveLoadFailureThresholdInterstitial),
            ("consecutive not ready count (combined)",
                rewarded.ConsecutiveNotReadyCount + interstitial.ConsecutiveNotReadyCount, Remote.ConsecutiveNotReadyThreshold),
            ("combined consecutive load failures", _consecutiveLoadFailures, Remote.ConsecutiveLoadFailureThreshold),
        ];
        // The first check in array order that holds supplies the reason, even if several do.
        // Not-ready counts of 2 and 3 meet a combined threshold of 5 although each may be below
        // its own limit. Equality is enough, so a threshold of 0 is met from the start.
        reason = checks
            .Where(check => check.Value >= check.Threshold)
            .Select(check => $"{check.What} {check.Value} >= {check.Threshold}")
            .FirstOrDefault();
        return reason is not null;
    }
}
