namespace Orvella.Platforms;

public enum LastFetchStatus
{
    Success,
    Failure,
    Pending,
}

public enum FetchFailureReason
{
    Invalid,
    Throttled,
    Error,
}

/// <summary>How the latest fetch of remote configuration went. Times are UTC.</summary>
public sealed record FetchInfo(
    LastFetchStatus LastFetchStatus,
    FetchFailureReason LastFetchFailureReason = FetchFailureReason.Invalid,
    DateTime FetchTime = default,
    DateTime ThrottledEndTime = default);
