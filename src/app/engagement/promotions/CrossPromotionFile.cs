namespace TavixSDK.Scripts.Engagement;

/// <summary>One promotion: its banner or video, the game that it promotes, and where to get that game.</summary>
public readonly record struct CrossPromotionFile
{
    public static readonly CrossPromotionFile Empty;

    private CrossPromotionFile(string url, string bundleId, string landingUrl)
    {
        Url = url ?? throw new ArgumentNullException(nameof(url));
        BundleId = bundleId ?? throw new ArgumentNullException(nameof(bundleId));
        LandingUrl = landingUrl ?? throw new ArgumentNullException(nameof(landingUrl));
    }

    public string Url { get; }
    public string BundleId { get; }
    public string LandingUrl { get; }

    /// <summary>Never fails: an incomplete entry comes out with empty fields.</summary>
    public static CrossPromotionFile From(Dictionary<string, object?>? data)
    {
        if (data is null)
            return Empty;

        data.CheckHasKeys(
            missing => ULog.LogError($"CrossPromotionFile has missing keys: {missing}"), "url", "bundleid", "landingurl");
        return new CrossPromotionFile(Field("url"), Field("bundleid"), Field("landingurl"));

        string Field(string key) => data.GetValueOrDefault(key) as string ?? "";
    }

    public bool IsEmpty() => string.IsNullOrEmpty(Url) || string.IsNullOrEmpty(BundleId) || string.IsNullOrEmpty(LandingUrl);

    public override string ToString() => $"Url: {Url}, BundleId: {BundleId}, LandingUrl: {LandingUrl}";
}
