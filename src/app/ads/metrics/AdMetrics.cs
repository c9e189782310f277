/*
 * Keeps the counts and timings of one ad format and tells subscribers about each change that
 * matters to them. The controller calls a Log method after a load, a failed show or an ad that was
 * not ready; the method logs, updates its numbers and then raises OnMetricEvent. That order
 * matters, because AdMetricMonitor reads the counts while it handles the event. Guard catches what
 * the logging or a subscriber throws, and Trim keeps the two lists of times short.
 */
using System.Runtime.CompilerServices;
using static TavixSDK.Scripts.Ads.IAdMetrics;

namespace TavixSDK.Scripts.Ads;

/// <summary>A controller's journal of its loads, shows and failures. Nothing of it is stored.</summary>
public sealed partial class AdMetrics(AdType adType, IAdController controller) : IAdMetrics
{
    private const int TrimAt = 20;
    private const int TrimTo = 10;

    private readonly List<float> _loadTimes = [];
    private readonly List<float> _failTimes = [];
    private readonly LogPrefixer _log = LogPrefixer.Get(adType.ToString());
    /// <summary>
    /// The current run of load failures, set back to 0 by a successful load.
    /// MaxConsecutiveLoadFailures keeps the longest run seen.
    /// </summary>
    private int _loadFailuresInARow;

    /// <summary>
    /// The empty handler keeps the event from being null, so it can be raised without a check.
    /// </summary>
    public event AdMetricEvent OnMetricEvent = delegate { };

    public int LoadCount { get; private set; }
    public int LoadFailureCount { get; private set; }
    public int DisplayFailureCount { get; private set; }
    public int MaxConsecutiveLoadFailures { get; private set; }
    public int NotReadyCount { get; private set; }
    public int ConsecutiveNotReadyCount { get; private set; }

    /// <summary>
    /// DefaultIfEmpty supplies a single 0 for an empty list, on which Min, Max and Average would
    /// throw. A time of 0 can therefore mean that nothing was recorded yet.
    /// </summary>
    public float MinLoadTime => _loadTimes.DefaultIfEmpty().Min();
    public float AverageLoadTime => _loadTimes.DefaultIfEmpty().Average();
    public float MaxLoadTime => _loadTimes.DefaultIfEmpty().Max();
    public float MinFailTime => _failTimes.DefaultIfEmpty().Min();
    public float AverageFailTime => _failTimes.DefaultIfEmpty().Average();
    public float MaxFailTime => _failTimes.DefaultIfEmpty().Max();
    /// <summary>
    /// Counts as 1 before the first result, which also avoids dividing by zero. Three loads and one
    /// load failure give 0.75; display failures do not enter into it.
    /// </summary>
    public float SuccessRatio => LoadCount + LoadFailureCount == 0 ? 1 : (float)LoadCount / (LoadCount + LoadFailureCount);

    /// <summary>
    /// Ends the current run of not-ready calls but leaves the total in NotReadyCount, and raises no
    /// event.
    /// </summary>
    public void LogShowReady() => ConsecutiveNotReadyCount = 0;

    public void LogNotReady()
    {
        NotReadyCount++;
        ConsecutiveNotReadyCount++;
        Guard(() => OnMetricEvent(controller, adType, MetricEventType.AdNotReady, null, null));
    }

    public void LogLoadSuccess(AdInfo? adInfo, float loadTime) => Guard(() =>
    {
        string network = adInfo?.NetworkName ?? "<none>";
        _log.LogLong($"AdLoaded event - [{adInfo?.AdUnitId}], Network: [{network}]; time: {loadTime:F2} s");
        ULog.LogEvent("ad_loaded", AdParameters.Type(adType), AdParameters.Network(adInfo));

        _loadTimes.Add(loadTime);
        _loadFailuresInARow = 0;
        LoadCount++;
        OnMetricEvent(controller, adType, MetricEventType.AdLoadSuccess, null, null);
        Trim(_loadTimes, "Success");
    });

    public void LogLoadFailure(AdError? errorInfo, float timeSpentWaiting) => Guard(() =>
    {
        // Changes the log text alone: the waiting time is still added to the fail times for these
        // formats.
        string waited = adType is AdType.Banner or AdType.Banned ? "N/A" : $"{timeSpentWaiting:F2}";
        _log.LogError($"LoadFailed({waited} s), c: {errorInfo?.Code.ToString() ?? "-1"} - {errorInfo?.Message}");
        if (!string.IsNullOrEmpty(errorInfo?.LoadFailureInfo))
            _log.LogLong($"Info: {errorInfo.LoadFailureInfo}");
        _log.LogError($"Network error info: {errorInfo?.NetworkErrorCode ?? 0}: {errorInfo?.NetworkErrorMessage}");
        ULog.LogEvent("ad_failed_to_load", AdParameters.Type(adType));

        _failTimes.Add(timeSpentWaiting);
        LoadFailureCount++;
        // The run grows before the comparison, so this failure is included. Fail, fail, success,
        // fail takes the run through 1, 2, 0, 1 and leaves the maximum at 2.
        MaxConsecutiveLoadFailures = Math.Max(MaxConsecutiveLoadFailures, ++_loadFailuresInARow);
        OnMetricEvent(controller, adType, MetricEventType.AdLoadFailed, null, errorInfo);
        Trim(_failTimes, "Failure");
    });

    public void LogDisplayFailure(AdInfo? adInfo, AdError? errorInfo) => Guard(() =>
    {
        // Leaves the run of load failures as it is, since the ad did load; AdMetricMonitor adds
        // display failures to its own combined counter.
        DisplayFailureCount++;
        _log.LogError($"AdDisplayFailed - Error code {errorInfo?.Code}; {errorInfo?.Message}");
        if (!string.IsNullOrEmpty(errorInfo?.LoadFailureInfo))
            _log.LogError($"Ad load failure info: {errorInfo.LoadFailureInfo}");
        _log.LogError($"Network info: Code {errorInfo?.NetworkErrorCode ?? 0}, {errorInfo?.NetworkErrorMessage}");
        ULog.LogEvent(
            "ad_failed_to_display",
            AdParameters.Type(adType),
            new Parameter("error_code", (int?)errorInfo?.Code ?? -1),
            AdParameters.Network(adInfo, "<none>"));
        OnMetricEvent(controller, adType, MetricEventType.DisplayFailed, adInfo, errorInfo);
    });

    /// <summary>Bookkeeping must never stop the controller from loading its next ad.</summary>
    private void Guard(Action record, [CallerMemberName] string operation = "")
    {
        try
        {
            // A throw skips the rest of the record, but changes made before it stay. The caller's
            // name, filled in by the compiler, tells the log which method failed.
            record();
        }
        catch (Exception e)
        {
            _log.Log(e, operation);
        }
    }

    private void Trim(List<float> times, string outcome)
    {
        if (times.Count < TrimAt)
            return;

        _log.LogVerbose($"AdMetrics: {outcome} - have {times.Count} entries, trimming");
        // Drops the oldest entries, which are at the front, and keeps the newest 10. The amount is
        // computed because a throwing subscriber can skip a trim: a list of 20 loses 10, one of 21
        // loses 11.
        times.RemoveRange(0, times.Count - TrimTo);
    }
}
