namespace Orvella.Platforms;

/// <summary>An ad that a network delivered.</summary>
public sealed record AdInfo(string? AdUnitId, string? NetworkName, string? CreativeId, Waterfall? Waterfall = null);

/// <summary>The networks that were asked for one ad, in turn.</summary>
public sealed record Waterfall(string? Name, string? TestName, long LatencyMillis, IReadOnlyList<NetworkResponse> Responses)
{
    public bool IsEmpty => string.IsNullOrEmpty(Name) && LatencyMillis == 0;
}

/// <summary>One network's answer. The values of its credentials are secrets.</summary>
public sealed record NetworkResponse(
    string NetworkName,
    AdLoadState LoadState,
    long LatencyMillis,
    IReadOnlyDictionary<string, object?>? Credentials = null,
    AdError? Error = null);

public enum AdLoadState
{
    AdLoadNotAttempted,
    AdLoaded,
    FailedToLoad,
}
