namespace TavixSDK.Scripts.Ads;

/// <summary>The ad formats. Analytics events carry these names.</summary>
public enum AdType
{
    Rewarded,
    Interstitial,
    Banner,

    /// <summary>A format that the unit id "NA" has switched off.</summary>
    Banned,
}
