namespace Orvella.Platforms;

/// <summary>The settings under "Ads": how the placeholder ads behave, and misbehave.</summary>
public sealed class PlaceholderAdSettings
{
    /// <summary>How long a full-screen ad runs before it closes by itself.</summary>
    public float Seconds { get; set; } = 3;

    public float LoadSeconds { get; set; } = 0.1f;

    /// <summary>The formats whose loads find no ad, such as "All" or "Rewarded, Banner".</summary>
    public AdFormats NoFill { get; set; }

    /// <summary>The full-screen formats whose ads load but cannot be shown.</summary>
    public AdFormats FailDisplay { get; set; }

    /// <summary>How many attempts to start the SDK fail before one succeeds.</summary>
    public int InitFailures { get; set; }
}

[Flags]
public enum AdFormats
{
    None = 0,
    Rewarded = 1,
    Interstitial = 2,
    Banner = 4,
    All = Rewarded | Interstitial | Banner,
}
