namespace TavixSDK.Scripts.Backend;

/// <summary>One row of the product table. The initial values are those of a build whose bundle id has no row.</summary>
internal sealed record Product
{
    public string GameName { get; set; } = "";
    public bool HasLevels { get; set; }
    public int NumLevels { get; set; } = 100;
    public int LevelOffset { get; set; } = 30;
    public int MinRatingLevel { get; set; } = 12;
    public int MinRatingWins { get; set; } = 5;
    public bool SameGameScene { get; set; }
    public string Publisher { get; set; } = "";
    public string SupportURL { get; set; } = "";
    public string TermsURL { get; set; } = "";
    public string DashboardTermsURL { get; set; } = "";
    public string RateURL { get; set; } = "";
    public string MaxSDKKey { get; set; } = "";
    public string AdjustAppToken { get; set; } = "";
    public string GameIDString { get; set; } = "";
    public string GamePlatform { get; set; } = "";
    public string IosUrlSuffix { get; set; } = "";
}
