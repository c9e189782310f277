namespace TavixSDK.Scripts.Ads;

/// <summary>Reads ad-unit ids.</summary>
public static class StringExtensions
{
    /// <summary>Whether the id is the mark of an ad format that is switched off.</summary>
    public static bool IsNA(this string? str) => str == "NA";
}
