/*
 * Builds a read-only player profile from a backend reply. The From overloads find the map that
 * holds the fields and check the required keys, and the private constructor then converts each
 * value. Missing or unusable essentials throw, while a malformed avatar address, an unknown status
 * or an absent registration date is tolerated.
 */
namespace TavixSDK.Scripts.Backend;

/// <summary>The player's public profile.</summary>
public class UserProfile : IProfile
{
    /// <summary>
    /// Checked together before construction, so that a log entry can name what is missing. The uid
    /// is tested in the constructor, the status may come under either of two keys, and
    /// registered_at is optional, so none of them is listed.
    /// </summary>
    private static readonly string[] RequiredKeys =
    [
        "user_name", "display_name", "avatar_uri", "flag_count", "created_at", "user_name_updated_at", "display_name_updated_at",
    ];

    private UserProfile(Dictionary<string, object?> data)
    {
        if (!data.TryGetValue("uid", out var uid))
            throw new ArgumentException("could not parse user profile from data", nameof(data));

        Uid = uid as string ?? throw new ArgumentException("uid not valid");
        UserName = data["user_name"] as string ?? throw new NullReferenceException("userName not valid");
        DisplayName = data["display_name"] as string ?? throw new NullReferenceException("displayName not valid");
        AvatarUrl = data["avatar_uri"] as string ?? throw new NullReferenceException("avatarUrl not valid");
        Status = ReadStatus(data);

        // Only logged: the profile keeps the address as received.
        if (!WebAddress.TryParse(AvatarUrl, out _))
            ULog.LogError($"UserProfile: avatar uri '{AvatarUrl}' is malformed");

        CreatedAt = ReadDate(data, "created_at");
        UserNameUpdatedAt = ReadDate(data, "user_name_updated_at");
        DisplayNameUpdatedAt = ReadDate(data, "display_name_updated_at");
        // Missing or unparsable text gives null here, unlike the three dates above, which throw.
        RegisteredAt = DateTime.TryParse(data.GetValueOrDefault("registered_at") as string, out var date) ? date : null;
        FlagCount = data.Int32("flag_count");
    }

    public enum UserStatus
    {
        /// <summary>
        /// ReadStatus matches backend text against these names, so renaming one changes which texts
        /// are recognised.
        /// </summary>
        New,
        User,
        Banned,
    }

    public string Uid { get; }
    public string UserName { get; }
    public string DisplayName { get; }
    public string AvatarUrl { get; }
    public UserStatus Status { get; }

    private int FlagCount { get; }
    private DateTime CreatedAt { get; }
    private DateTime UserNameUpdatedAt { get; }
    private DateTime DisplayNameUpdatedAt { get; }
    private DateTime? RegisteredAt { get; }

    /// <summary>
    /// A reply that is not a map gives null, but a map lacking required keys throws.
    /// </summary>
    public static UserProfile? From(HttpsCallableResult result) =>
        result.Data is Dictionary<string, object?> data ? From(data) : null;

    /// <summary>Reads the fields from the map's "profile" entry when it has one, else from the map itself.</summary>
    public static UserProfile From(Dictionary<string, object?> data)
    {
        var fields = data.ContainsKey("profile") ? data.Map("profile") : data;
        if (!fields.CheckHasKeys(missing => ULog.LogError("profile is missing keys: " + missing), RequiredKeys))
            throw new ArgumentException("could not parse profile from data", nameof(data));

        return new UserProfile(fields!);
    }

    public override string ToString() => $"Uid: {Uid}, UserName: {UserName}, DisplayName: {DisplayName}, Status: {Status}";

    private static UserStatus ReadStatus(Dictionary<string, object?> data)
    {
        // A string under user_status wins; otherwise a non-empty status is taken, and without
        // either the profile is rejected.
        var text = (data.GetValueOrDefault("user_status"), data.GetValueOrDefault("status")) switch
        {
            (string userStatus, _) => userStatus,
            (_, string { Length: > 0 } plainStatus) => plainStatus,
            _ => throw new NullReferenceException("userStatus not valid"),
        };
        // Case is ignored, so "banned" gives Banned, while a text that cannot be parsed, such as
        // "guest", counts as User.
        return Enum.TryParse(text, ignoreCase: true, out UserStatus status) ? status : UserStatus.User;
    }

    /// <summary>
    /// Used for mandatory dates: text that does not parse aborts the construction and names the
    /// key.
    /// </summary>
    private static DateTime ReadDate(Dictionary<string, object?> data, string key) =>
        DateTime.TryParse(data.Text(key), out var date) ? date : throw new ArgumentException($"couldn't parse {key}");
}
