/*
 * Holds one ad-unit id per format and moves the set between the backend's reply, the preferences
 * and its users. From reads the reply's map, while Load and Save use three preference keys.
 * Enumeration yields rewarded, interstitial and banner in that order, and equality, the hash code
 * and AreAllNA are all built on it, so a new format has to be added there as well.
 */
namespace TavixSDK.Scripts.Backend;

/// <summary>The ad-unit ids of the three ad formats. "NA" switches a format off.</summary>
public class AdUnitConfig : IEnumerable<string?>, IEquatable<AdUnitConfig>
{
    private const string kREWARDED_KEY = "lastRewardedAdUnitId";
    private const string kINTERSTITIAL_KEY = "lastInterstitialAdUnitId";
    private const string kBANNER_KEY = "lastBannerAdUnitId";

    /// <summary>
    /// One shared instance whose properties can be set, so take a Clone before changing anything.
    /// </summary>
    public static readonly AdUnitConfig Empty = new() { Rewarded = "", Interstitial = "", Banner = "" };

    internal static readonly string[] Keys = ["rewarded", "interstitial", "banner"];

    public AdUnitConfig()
    {
    }

    public AdUnitConfig(AdUnitConfig other)
    {
        ArgumentNullException.ThrowIfNull(other);
        (Rewarded, Interstitial, Banner) = (other.Rewarded, other.Interstitial, other.Banner);
    }

    public string? Rewarded { get; set; }
    public string? Interstitial { get; set; }
    public string? Banner { get; set; }

    /// <summary>
    /// True as soon as one id is missing, not only when all are: "a", "b" and a null banner count
    /// as empty.
    /// </summary>
    public bool IsEmpty =>
        string.IsNullOrEmpty(Rewarded) || string.IsNullOrWhiteSpace(Interstitial) || string.IsNullOrEmpty(Banner);

    public bool AreAllNA => this.All(id => id.IsNA());

    public static AdUnitConfig From(Dictionary<string, object?> data)
    {
        ArgumentNullException.ThrowIfNull(data);
        data.LogIfMissingKeys(nameof(AdUnitConfig), Keys);
        return new AdUnitConfig
        {
            Rewarded = data.Text("rewarded"),
            Interstitial = data.Text("interstitial"),
            Banner = data.Text("banner"),
        };
    }

    /// <summary>
    /// Gives an object even when nothing is stored, so test IsEmpty and not null.
    /// </summary>
    public static AdUnitConfig Load()
    {
        var config = new AdUnitConfig
        {
            Rewarded = Preferences.GetString(kREWARDED_KEY),
            Interstitial = Preferences.GetString(kINTERSTITIAL_KEY),
            Banner = Preferences.GetString(kBANNER_KEY),
        };
        ULog.LogVerbose(config.IsEmpty
            ? "AdUnitInfo: no ad unit info is in prefs."
            : $"AdUnitInfo: Loaded ad unit info from prefs: {config}");
        return config;
    }

    public void Save()
    {
        // A null id is written as empty text. IsEmpty treats the two alike, but Equals does not.
        Preferences.SetString(kREWARDED_KEY, Rewarded ?? "");
        Preferences.SetString(kINTERSTITIAL_KEY, Interstitial ?? "");
        Preferences.SetString(kBANNER_KEY, Banner ?? "");
        Preferences.Save();
        ULog.LogVerbose($"AdUnitInfo: Saved ad unit ids to prefs {this}");
    }

    public AdUnitConfig Clone() => new(this);

    public IEnumerator<string?> GetEnumerator()
    {
        yield return Rewarded;
        yield return Interstitial;
        yield return Banner;
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    public bool Equals(AdUnitConfig? other) => other is not null && this.SequenceEqual(other);

    public override bool Equals(object? obj) => Equals(obj as AdUnitConfig);

    /// <summary>
    /// Order counts, as it does in Equals. The hash follows the settable ids, so do not change an
    /// instance while it is a key in a hash-based collection.
    /// </summary>
    public override int GetHashCode() => this.Aggregate(0, (hash, id) => unchecked(hash * 397) ^ (id?.GetHashCode() ?? 0));

    public string ToShortString() => $"{Rewarded},{Interstitial},{Banner}";

    /// <summary>
    /// IsCreated is asked first, so Instance is read only when the manager exists.
    /// </summary>
    public override string ToString() =>
        $"AdUnitIds: Rewarded '{Rewarded}', Interstitial '{Interstitial}', Banner '{Banner}', " +
        $"Logged In: {UserDataManager.IsCreated && UserDataManager.Instance.IsSignedIn()}";
}
