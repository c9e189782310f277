/*
 * Renders a journal as indented text for people to read. ToString writes the counters and timings,
 * then takes the controller's last known waterfall, if there is one, through AppendWaterfall,
 * which calls AppendCredentials and AppendError for the responses that have such data. The helpers
 * append to one shared StringBuilder, so the order of the calls is the order of the text.
 */
using System.Text;

namespace TavixSDK.Scripts.Ads;

public sealed partial class AdMetrics
{
    /// <summary>The dump goes to the log and to analytics, so it names a network's credentials without their values.</summary>
    private const string Masked = "***";

    public override string ToString()
    {
        // The counters cover the whole run, but the timings come from lists that are trimmed to
        // their newest entries, so the averages describe recent loads. New times are added at the
        // end, which makes the last five the latest. A SuccessRatio of 0.75 is printed as 75.00%.
        var text = new StringBuilder()
            .AppendLine($"Metrics for {adType} [{controller.AdUnitId}]:")
            .AppendLine("Summary:")
            .AppendLine($">State: {controller.State}")
            .AppendLine($">Loads: {LoadCount}; Fails: {LoadFailureCount}; DisplayFails: {DisplayFailureCount}")
            .AppendLine($">Success rate: {SuccessRatio * 100:F2}%")
            .AppendLine($">NotReady: {NotReadyCount}; consecutive not ready: {ConsecutiveNotReadyCount}")
            .AppendLine($">Max consecutive load failures: {MaxConsecutiveLoadFailures}")
            .AppendLine("->Timing (min/avg/max):")
            .AppendLine($"-->Load: {MinLoadTime:F2} s/{AverageLoadTime:F2} s/{MaxLoadTime:F2} s")
            .AppendLine($"-->Fail: {MinFailTime:F2} s/{AverageFailTime:F2} s/{MaxFailTime:F2} s")
            .AppendLine($"-->Last 5 load times: {string.Join(',', _loadTimes.TakeLast(5).Select(time => $"{time:F2}"))}");
        // The wait is written while a load is running, as it describes that load and not a
        // finished one.
        if (controller.State == ControllerState.LoadingAd)
            text.AppendLine($"-->Wait time so far: {controller.AdWaitTime:F2} s");

        if (controller.LastKnownWaterfall is { } waterfall)
            AppendWaterfall(text, waterfall);
        else
            text.AppendLine("->Last Waterfall: <no last known waterfall info>");
        return text.ToString();
    }

    private static void AppendWaterfall(StringBuilder text, Waterfall waterfall)
    {
        text.AppendLine("->Last Waterfall:")
            .AppendLine($"-->Name: {waterfall.Name}; TestName {waterfall.TestName}; Latency {waterfall.LatencyMillis}")
            .AppendLine("-->Network Responses");
        // With an empty list the loop below writes nothing, so this line tells the reader that the
        // responses are absent, not forgotten.
        if (waterfall.Responses.Count == 0)
            text.AppendLine("--->No information about waterfall network responses available!");

        foreach (var response in waterfall.Responses)
        {
            text.AppendLine($"--->MediatedNetwork: {response.NetworkName}")
                .AppendLine($"---->AdLoadState: {response.LoadState}, latency {response.LatencyMillis}");
            if (response.Credentials is { Count: > 0 } credentials)
                AppendCredentials(text, credentials);
            if (response.Error is { } error)
                AppendError(text, error);
        }
    }

    private static void AppendCredentials(StringBuilder text, IReadOnlyDictionary<string, object?> credentials)
    {
        text.AppendLine("---->Credentials");
        foreach (var (key, value) in credentials)
        {
            // A nested dictionary is opened one level to list its key names. Values are replaced
            // by the mask at both levels, whatever their type; keep that when adding a case, since
            // the text leaves the class.
            if (value is IReadOnlyDictionary<string, object?> inner)
                text.Append("----->Dictionary").AppendJoin("", inner.Keys.Select(name => $"----->{name} = {Masked}"));
            else
                text.AppendLine($"----->{key} = {Masked}");
        }
    }

    private static void AppendError(StringBuilder text, AdError error)
    {
        text.AppendLine($"---->ERROR code: {error.Code}; {error.Message}");
        // The load failure details are left out when null or empty, while the network's own code
        // and message are written for each error.
        if (!string.IsNullOrEmpty(error.LoadFailureInfo))
            text.AppendLine($"----->LoadFailureInfo: {error.LoadFailureInfo}");
        text.AppendLine($"----->Code: {error.NetworkErrorCode}; {error.NetworkErrorMessage}");
    }
}
