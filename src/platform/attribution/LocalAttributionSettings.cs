using Microsoft.Extensions.Configuration;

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

    /// <summary>Unreadable settings are reported and ignored, so that a slip in them costs no conversion.</summary>
    public static LocalAttributionSettings From(IConfiguration section)
    {
        try
        {
            return section.Get<LocalAttributionSettings>() ?? new();
        }
        catch (InvalidOperationException e)
        {
            EngineConsole.LogError($"Ignoring the attribution settings: {e.Message}");
            return new();
        }
    }
}
