namespace TavixSDK.Scripts.Ads;

/// <summary>One ad format, as the mediator and the metric monitor see it.</summary>
public interface IAdController
{
    bool AdReady { get; }
    string AdUnitId { get; }
    AdInfo? LastLoadedAdInfo { get; }
    Waterfall? LastKnownWaterfall { get; }
    ControllerState State { get; }
    IAdMetrics Metrics { get; }

    /// <summary>The seconds that the current load has been running.</summary>
    float AdWaitTime { get; }

    /// <summary>For banners only.</summary>
    bool AdVisible { get; }

    /// <summary>True when the ad started showing.</summary>
    bool Show(string? customData);

    /// <summary>Takes a shown banner away; the other formats ignore it.</summary>
    void Hide();

    void CancelWatchTimer();
}

public enum ControllerState
{
    Idle,
    LoadingAd,
    Ready,
    ExpBackoffDelay,
}
