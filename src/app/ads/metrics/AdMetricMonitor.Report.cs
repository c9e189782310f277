/*
 * Reports the metrics of the three ad formats as one analytics event and as a text written to the
 * log. IsReportAvailable says whether a report is due, from a flag in memory and the time since
 * the last report, which is kept in preferences across runs. ReportAdMetrics doesn't test this
 * itself, so its caller has to. It sends the event, starts SendReport on the text from
 * WriteReport, and then records the time and sets the flag.
 */
using System.Globalization;
using System.Text;

namespace TavixSDK.Scripts.Ads;

public sealed partial class AdMetricMonitor
{
    private const string LastReportKey = "lastAdMetricsReport";
    private const int MillisecondsPerLine = 15;

    private DateTime _lastReportDate;
    private bool _alreadyTriggered;

    /// <summary>
    /// Zero or less means a report is due. With an interval of 24 hours, a report 20 hours ago
    /// gives 4, and one 30 hours ago gives -6.
    /// </summary>
    private double HoursUntilNextReport => Remote.AdMetricReportIntervalHours - (Time.UtcNow - _lastReportDate).TotalHours;

    private bool IsReportAvailable => !_alreadyTriggered && HoursUntilNextReport <= 0;

    private static DateTime LoadLastReportDate()
    {
        try
        {
            if (Preferences.GetString(LastReportKey) is { Length: > 0 } stored)
                return DateTime.FromBinary(long.Parse(stored, CultureInfo.InvariantCulture));
        }
        catch (Exception e) when (e is FormatException or OverflowException or ArgumentException)
        {
            ULog.LogWarning($"AdMetricMonitor: failed to parse last report date: {e.Message}");
        }

        // Reached when nothing is stored or the value can't be read. So old a date makes the next
        // report due at once for any ordinary interval.
        return DateTime.UnixEpoch;
    }

    /// <summary>
    /// The prefix keeps the formats apart within one event, as in rew_load_count and
    /// ban_load_count.
    /// </summary>
    private static Parameter[] GetParametersFor(IAdMetrics metrics, string prefix) =>
    [
        new($"{prefix}_success_ratio", metrics.SuccessRatio),
        new($"{prefix}_load_count", metrics.LoadCount),
        new($"{prefix}_display_fail_count", metrics.DisplayFailureCount),
        new($"{prefix}_max_consecutive_load_fail_count", metrics.MaxConsecutiveLoadFailures),
        new($"{prefix}_avg_load_time", metrics.AverageLoadTime),
        new($"{prefix}_max_load_time", metrics.MaxLoadTime),
        new($"{prefix}_avg_fail_time", metrics.AverageFailTime),
        new($"{prefix}_max_consecutive_not_ready_count", metrics.ConsecutiveNotReadyCount),
    ];

    /// <summary>Last line first, so that the report reads downwards in a viewer that lists the newest event on top.</summary>
    private static async Task SendReport(string fullReport)
    {
        foreach (string line in fullReport.Split(Environment.NewLine).Where(line => !string.IsNullOrWhiteSpace(line)).Reverse())
        {
            // A report of 40 lines takes at least 0.6 seconds. The caller doesn't wait for it, so
            // an exception after the first delay ends up in the task and not in ReportAdMetrics's
            // catch.
            await Time.Delay(MillisecondsPerLine);
            ULog.LogLong($"[metric] {line}");
        }
    }

    private void ReportAdMetrics(AdType triggeringAdType, string reason)
    {
        try
        {
            ULog.LogVerbose($"Sending full ad metrics report: {reason}");
            ULog.LogEvent("ad_metrics",
            [
                new Parameter("triggering_ad_type", triggeringAdType.ToString()),
                .. GetParametersFor(_rewardedMetrics, "rew"),
                .. GetParametersFor(_interstitialMetrics, "int"),
                .. GetParametersFor(_bannerMetrics, "ban"),
            ]);
            SendReport(WriteReport()).Forget();
        }
        catch (Exception e)
        {
            ULog.Log(e, "AdMetricMonitor:ReportAdMetrics");
        }

        // A failed report counts as sent, or it would be tried again at every event.
        _lastReportDate = Time.UtcNow;
        _alreadyTriggered = true;
        // Written with the invariant culture in the binary form that LoadLastReportDate parses, so
        // the two must change together.
        Preferences.SetString(LastReportKey, _lastReportDate.ToBinary().ToString(CultureInfo.InvariantCulture));
        ULog.LogVerbose(
            $"Finished report, saved report timestamp. Min time to next report: {Remote.AdMetricReportIntervalHours} hours");
        Preferences.Save();
    }

    private string WriteReport()
    {
        // AppendLine ends lines with Environment.NewLine, the same separator SendReport splits on.
        var text = new StringBuilder(1024)
            .AppendLine("========== Ad Metrics Report ==========")
            .AppendLine($"consecutive load fails: {_consecutiveLoadFailures}");
        (string, IAdMetrics)[] journals =
            [("Rewarded", _rewardedMetrics), ("Interstitial", _interstitialMetrics), ("Banner", _bannerMetrics)];
        foreach (var (name, journal) in journals)
        {
            text.AppendLine($">>>>> Metrics for {name} ")
                .AppendLine(journal.ToString())
                .AppendLine($"<<<<< End metrics for {name}");
        }

        return text.AppendLine("=======================================").ToString();
    }
}
