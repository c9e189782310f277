/*
 * Converts a backend reply into one object with the player's points, limits, terms, ad units and
 * messages. From requires the reply's map and its ad-unit list, logs other expected keys that are
 * missing, and copies the values into properties. LevelCompletedResult.From uses it for the state
 * after a level. The remaining methods derive display text and popup messages from what was
 * copied, and nothing here refreshes a snapshot, so newer state means a new object.
 */
namespace TavixSDK.Scripts.Backend;

/// <summary>A snapshot of the player's reward state. Times are milliseconds since 1970 UTC.</summary>
public class UserRewardConfig
{
    /// <summary>
    /// The keys whose absence is worth a log entry. From also reads profile, creatorPoints, the two
    /// waiting times, notificationCenter and newMessages, which are not listed and so may be absent
    /// without a message. Add a new key here only if every reply should carry it.
    /// </summary>
    private static readonly string[] ExpectedKeys =
    [
        "partyPower", "nextReward", "maxPartyPower", "lastRewardPeriodResetAt", "nextRewardPeriodResetAt",
        "hasEarnedMaxLoyaltyPoints", "surveysEnabled", "multiplier", "multiplierExpiresAt", "tavixPoints",
        "tavixPointsBTCValue", "tavixPointsUSDValue", "termsAgreedAt", "termsVersion", "isRatingAvailable", "followNetwork",
        "followTavixReward", "notifyRewardFollowNetwork", "notifyRewardFollowTavixReward", "adUnitIdList",
    ];

    public int PartyPower { get; set; }
    public int NextReward { get; set; }
    public int MaxPartyPower { get; set; }
    public bool HasEarnedMaxLoyaltyPoints { get; set; }
    public long LastRewardPeriodResetAt { get; set; }
    public long NextRewardPeriodResetAt { get; set; }
    public bool SurveysEnabled { get; set; }
    public float Multiplier { get; set; }
    public long MultiplierExpiresAt { get; set; }
    public int TavixPoints { get; set; }
    /// <summary>
    /// Kept as the text that came in the reply; nothing here turns it into a number.
    /// </summary>
    public string? TavixPointsBTCValue { get; set; }
    public string? TavixPointsUSDValue { get; set; }
    /// <summary>
    /// Filled from a 64-bit integer. A double holds whole numbers exactly up to 2 to the power of
    /// 53, far above any present-day time in milliseconds.
    /// </summary>
    public double TermsAgreedAt { get; set; }
    public string? TermsVersion { get; set; }
    public bool IsRatingAvailable { get; set; }
    public string? FollowNetwork { get; set; }
    public int FollowTavixReward { get; set; }
    public string? NotifyRewardFollowNetwork { get; set; }
    public int NotifyRewardFollowTavixReward { get; set; }
    public int CreatorPoints { get; set; }
    /// <summary>
    /// A remaining duration in seconds, not a point in time, and it does not count down by itself.
    /// </summary>
    public int TimeUntilNextRewardSeconds { get; set; }
    public int TimeUntilNextAdSeconds { get; set; }
    /// <summary>
    /// Starts as a set of three null ids, so an object made without From has no null here, yet its
    /// set counts as empty.
    /// </summary>
    public AdUnitConfig AdUnits { get; set; } = new();
    /// <summary>
    /// Null when the reply has no such map; PopupMessages allows for that.
    /// </summary>
    public Dictionary<string, object?>? NotificationCenterData { get; set; }
    public bool HasNewMessages { get; set; }
    /// <summary>
    /// Null when the reply has no profile key.
    /// </summary>
    public UserProfile? Profile { get; set; }

    public string FormattedMultiplier => GetFormattedMultiplier(Multiplier);

    /// <summary>
    /// Shows at most three decimals and drops trailing zeros: 2 gives "2", 1.5 gives "1.5" and
    /// 1.23456 gives "1.235". The decimal sign follows the current culture, so use the result for
    /// display and not for parsing.
    /// </summary>
    public static string GetFormattedMultiplier(float multiplier) => $"{multiplier:0.###}";

    public static UserRewardConfig From(HttpsCallableResult result)
    {
        var data = ReplyExtensions.RequireMap(result, nameof(UserRewardConfig));
        // The one key whose absence throws; without the list there would be no ids to build
        // AdUnits from.
        var adUnitIds = data.Map("adUnitIdList")
            ?? throw new ArgumentException("UserRewardConfig::From: result is missing ad unit ids");
        data.LogIfMissingKeys(nameof(UserRewardConfig), ExpectedKeys);
        adUnitIds.LogIfMissingKeys("UserRewardConfig::From: adUnitIds", AdUnitConfig.Keys);

        // The profile key is tested first because UserProfile.From is given the whole reply and
        // not a nested map. AdUnitConfig.From, in contrast, gets only its own part.
        return new UserRewardConfig
        {
            Profile = data.ContainsKey("profile") ? UserProfile.From(result) : null,
            PartyPower = data.Int32("partyPower"),
            NextReward = data.Int32("nextReward"),
            MaxPartyPower = data.Int32("maxPartyPower"),
            HasEarnedMaxLoyaltyPoints = data.Flag("hasEarnedMaxLoyaltyPoints"),
            LastRewardPeriodResetAt = data.Int64("lastRewardPeriodResetAt"),
            NextRewardPeriodResetAt = data.Int64("nextRewardPeriodResetAt"),
            SurveysEnabled = data.Flag("surveysEnabled"),
            Multiplier = data.Single("multiplier"),
            MultiplierExpiresAt = data.Int64("multiplierExpiresAt"),
            TavixPoints = data.Int32("tavixPoints"),
            TavixPointsBTCValue = data.Text("tavixPointsBTCValue"),
            TavixPointsUSDValue = data.Text("tavixPointsUSDValue"),
            TermsAgreedAt = data.Int64("termsAgreedAt"),
            TermsVersion = data.Text("termsVersion"),
            IsRatingAvailable = data.Flag("isRatingAvailable"),
            FollowNetwork = data.Text("followNetwork"),
            FollowTavixReward = data.Int32("followTavixReward"),
            NotifyRewardFollowNetwork = data.Text("notifyRewardFollowNetwork"),
            NotifyRewardFollowTavixReward = data.Int32("notifyRewardFollowTavixReward"),
            CreatorPoints = data.Int32("creatorPoints"),
            TimeUntilNextRewardSeconds = data.Int32("timeUntilNextRewardSeconds"),
            TimeUntilNextAdSeconds = data.Int32("timeUntilNextAdSeconds"),
            AdUnits = AdUnitConfig.From(adUnitIds),
            NotificationCenterData = data.Map("notificationCenter"),
            HasNewMessages = data.Flag("newMessages"),
        };
    }

    /// <summary>
    /// Null when either the notification map or the popup entry in it is missing.
    /// </summary>
    public Dictionary<string, object?>? PopupMessages() => NotificationCenterData?.Map("popupMessages");

    /// <summary>
    /// A missing map and an empty one both give false, so after true the caller can read
    /// PopupMessages without a null check.
    /// </summary>
    public bool HasPopupMessages() => PopupMessages() is { Count: > 0 };

    /// <summary>
    /// Leaves out the profile, the creator points, the waiting times and the notification data, so
    /// a log line without them does not mean that they were absent.
    /// </summary>
    public override string ToString() =>
        $"PartyPower: {PartyPower}, NextReward: {NextReward}, MaxPartyPower: {MaxPartyPower}, " +
        $"HasEarnedMaxLoyaltyPoints: {HasEarnedMaxLoyaltyPoints}, LastRewardPeriodResetAt: {LastRewardPeriodResetAt}, " +
        $"NextRewardPeriodResetAt: {NextRewardPeriodResetAt}, SurveysEnabled: {SurveysEnabled}, Multiplier: {Multiplier}, " +
        $"MultiplierExpiresAt: {MultiplierExpiresAt}, TavixPoints: {TavixPoints}, TavixPointsBTCValue: {TavixPointsBTCValue}, " +
        $"TavixPointsUSDValue: {TavixPointsUSDValue}, TermsAgreedAt: {TermsAgreedAt}, TermsVersion: {TermsVersion}, " +
        $"IsRatingAvailable: {IsRatingAvailable}, FollowNetwork: {FollowNetwork}, FollowTavixReward: {FollowTavixReward}, " +
        $"NotifyRewardFollowNetwork: {NotifyRewardFollowNetwork}, " +
        $"NotifyRewardFollowTavixReward: {NotifyRewardFollowTavixReward}, AdUnits: {AdUnits}";
}
