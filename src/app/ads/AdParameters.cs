namespace TavixSDK.Scripts.Ads;

/// <summary>The two parameters that most ad events carry.</summary>
internal static class AdParameters
{
    public static Parameter Type(AdType type) => new("ad_type", type.ToString());

    public static Parameter Network(AdInfo? ad, string whenMissing = "") =>
        new("ad_network_name", ad?.NetworkName ?? whenMissing);
}
