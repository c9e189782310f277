namespace Orvella.Platforms;

/// <summary>What the attribution SDK is started with. Not a record, whose text form would print the token.</summary>
public sealed class AttributionConfig
{
    public required string AppToken { get; init; }
    public AttributionEnvironment Environment { get; init; }
    public AttributionLogLevel LogLevel { get; init; }
    public bool SendInBackground { get; init; }
    public bool EventBuffering { get; init; }
    public bool LaunchDeferredDeepLink { get; init; }
    public required Action<AttributionSuccess> EventSucceeded { get; init; }
    public required Action<AttributionFailure> EventFailed { get; init; }

    /// <summary>Called once, when the game was installed through a link.</summary>
    public required Action<string> DeferredDeepLink { get; init; }
}

public enum AttributionEnvironment
{
    Production,
    Sandbox,
}

public enum AttributionLogLevel
{
    Error,
    Verbose,
}
