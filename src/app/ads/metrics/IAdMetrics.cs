namespace TavixSDK.Scripts.Ads;

/// <summary>How one ad format has fared in this run. Times are in seconds; <c>ToString</c> gives the full dump.</summary>
public interface IAdMetrics
{
    delegate void AdMetricEvent(IAdController controller, AdType adType, MetricEventType evt, AdInfo? adInfo, AdError? errorInfo);

    event AdMetricEvent OnMetricEvent;

    enum MetricEventType
    {
        AdLoadFailed,
        AdNotReady,
        DisplayFailed,
        AdLoadSuccess,
    }

    int ConsecutiveNotReadyCount { get; }
    float AverageLoadTime { get; }
    float MaxLoadTime { get; }
    float AverageFailTime { get; }
    int DisplayFailureCount { get; }
    int LoadCount { get; }
    int MaxConsecutiveLoadFailures { get; }

    /// <summary>The share of loads that succeeded, from 0 to 1.</summary>
    float SuccessRatio { get; }
}
