namespace Orvella.Platforms;

/// <summary>The settings under "Attribution".</summary>
public sealed class LocalAttributionSettings
{
    public enum FailureMode
    {
        None,

        /// <summary>Each event fails once, and goes through when it is retried a few seconds later.</summary>
        Retry,

        /// <summary>Each event fails and is given up.</summary>
        NoRetry,
    }

    public FailureMode Failure { get; set; }

    /// <summary>The link that this install is said to have come through.</summary>
    public string? DeferredLink { get; set; }
}
