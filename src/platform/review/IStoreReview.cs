namespace Orvella.Platforms;

public enum ReviewErrorCode
{
    NoError,
    RequestFailed,
    LaunchFailed,
}

/// <summary>The store's in-app review. It decides whether to show its sheet, and never tells what the player did.</summary>
public interface IStoreReview
{
    Task<ReviewInfo> RequestReviewFlow();

    /// <summary>Ends once the sheet has gone.</summary>
    Task<ReviewErrorCode> LaunchReviewFlow(ReviewInfo info);
}

/// <summary>The store's answer to a request; without an error, it is good for one launch.</summary>
public sealed record ReviewInfo(ReviewErrorCode Error);
