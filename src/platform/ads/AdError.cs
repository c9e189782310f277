namespace Orvella.Platforms;

/// <summary>Why an ad could not be loaded or shown.</summary>
public sealed record AdError(AdErrorCode Code, string? Message)
{
    public int NetworkErrorCode { get; init; }
    public string? NetworkErrorMessage { get; init; }
    public string? LoadFailureInfo { get; init; }
    public Waterfall? Waterfall { get; init; }
}

public enum AdErrorCode
{
    NoFill = 1,
    NotReady,
    DisplayFailed,
}
