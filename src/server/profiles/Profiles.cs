/*
 * Keeps one profile row per account and gives the client ways to read and change it. MakeUp
 * inserts the row inside the transaction that creates the user, so Register only has to update and
 * Describe expects to find a row. Register validates the names and avatar, saves them and returns
 * the same description that is added to the level rewards config. A null registered_at marks a
 * profile that is still the made-up one, and it drives the reported status.
 */
using System.Globalization;
using System.Security.Cryptography;
using System.Text.RegularExpressions;

namespace Orvella.Server;

/// <summary>Public profiles: a unique user name, a display name and an avatar, all made up for a new account.</summary>
internal sealed partial class Profiles
{
    /// <summary>
    /// Counted in UTF-16 units, so an emoji outside the basic plane takes two of the 24.
    /// </summary>
    private const int MaxDisplayName = 24;

    private static readonly string[] Moods = ["Sunny", "Jolly", "Lucky", "Brave", "Zippy", "Cosy", "Merry", "Clever"];

    private readonly BackendCore core;

    public Profiles(BackendCore core)
    {
        this.core = core;
        // MakeUp inserts by position and Describe reads by index, so both depend on this column
        // order. COLLATE NOCASE makes "Fox1234" and "fox1234" the same user name, for the UNIQUE
        // rule and for comparisons on the column alike.
        core.Database.Define("""
            CREATE TABLE IF NOT EXISTS profiles (
                uid TEXT PRIMARY KEY REFERENCES users ON DELETE CASCADE, user_name TEXT NOT NULL UNIQUE COLLATE NOCASE,
                display_name TEXT NOT NULL, avatar TEXT NOT NULL, created_at INTEGER NOT NULL,
                user_name_at INTEGER NOT NULL, display_name_at INTEGER NOT NULL, registered_at INTEGER)
            """);
        core.Get<Users>().Created += MakeUp;
        core.Get<LevelRewards>().Describing += (call, config) => config["profile"] = Describe(call.Db, call.Uid);
        core.OpenFunction("tavixsdk-listAvatars", _ => AvatarCatalog.Describe(core.Get<Assets>()));
        core.Function("tavixsdk-registerProfile", Register);
    }

    /// <summary>
    /// Anchored with \z rather than $, which would also accept a trailing line feed.
    /// </summary>
    [GeneratedRegex(@"\A[A-Za-z0-9_]{3,20}\z")]
    private static partial Regex UserName { get; }

    /// <summary>Something of a name must show. The game draws it as rich text, so angle brackets are out.</summary>
    private static bool IsDisplayName(string name) =>
        name.Length <= MaxDisplayName
        && name.Any(c => !char.IsWhiteSpace(c) && char.GetUnicodeCategory(c) != UnicodeCategory.Format)
        && !name.Any(c => char.IsControl(c) || c is '<' or '>');

    /// <summary>
    /// Leaves out the caller's own row, so a player can register again with the name they already
    /// have.
    /// </summary>
    private static bool IsTaken(Transaction db, string userName, string uid) =>
        db.Any($"SELECT 1 FROM profiles WHERE user_name = {userName} AND uid <> {uid}");

    /// <summary>
    /// Gives ISO 8601 in UTC with seven decimals: 0 becomes "1970-01-01T00:00:00.0000000Z".
    /// </summary>
    private static string DateText(long time) =>
        DateTimeOffset.FromUnixTimeMilliseconds(time).UtcDateTime.ToString("O", CultureInfo.InvariantCulture);

    private void MakeUp(Transaction db, string uid)
    {
        var animal = AvatarCatalog.Animals[Random.Shared.Next(AvatarCatalog.Animals.Count)];
        var mood = Moods[Random.Shared.Next(Moods.Length)];
        var displayName = $"{mood} {CultureInfo.InvariantCulture.TextInfo.ToTitleCase(animal)}";
        // Gives names such as "fox0427". Each clash adds one more digit in the loop below, so the
        // name grows until it is free, where the UNIQUE column would otherwise make the insert
        // fail and the new account with it.
        var userName = animal + RandomNumberGenerator.GetString("0123456789", 4);
        while (IsTaken(db, userName, uid))
            userName += Random.Shared.Next(10);

        var now = core.Now;
        db.Execute($"""
            INSERT INTO profiles
            VALUES ({uid}, {userName}, {displayName}, {AvatarCatalog.HashOf(animal)}, {now}, {now}, {now}, NULL)
            """);
    }

    /// <summary>
    /// Mistakes a player can make while typing come back as an error_code in a normal result, and
    /// the first failed check decides which. An unknown avatar is refused with an exception
    /// instead, since the client picks from the served list.
    /// </summary>
    private object Register(FunctionCall call)
    {
        var userName = call.Data.Text("user_name").Trim();
        var displayName = call.Data.Text("display_name").Trim();
        var avatar = call.Data.Text("avatar_hash");
        if (!UserName.IsMatch(userName))
            return new { error_code = "INVALID_USERNAME" };
        if (!IsDisplayName(displayName))
            return new { error_code = "INVALID_DISPLAY_NAME" };
        if (IsTaken(call.Db, userName, call.Uid))
            return new { error_code = "USERNAME_TAKEN" };
        if (!AvatarCatalog.Contains(avatar))
            throw Refusal.InvalidArgument("There is no such avatar.");

        // SQLite evaluates the right-hand sides against the old row, so the IIF tests compare old
        // names with new ones even though both columns are assigned here. A date moves only when
        // its name changes. Because user_name ignores case, going from "Fox1" to "fox1" keeps its
        // date, while display_name compares exactly. IFNULL keeps the time of the first
        // registration.
        call.Db.Execute($"""
            UPDATE profiles SET
                user_name_at = IIF(user_name = {userName}, user_name_at, {core.Now}),
                display_name_at = IIF(display_name = {displayName}, display_name_at, {core.Now}),
                registered_at = IFNULL(registered_at, {core.Now}),
                user_name = {userName}, display_name = {displayName}, avatar = {avatar}
            WHERE uid = {call.Uid}
            """);
        return new { profile = Describe(call.Db, call.Uid) };
    }

    /// <summary>
    /// The indexes follow the table's column order, with uid at 0. A profile reads "NEW" with an
    /// empty registered_at until Register fills column 7, and "USER" from then on.
    /// </summary>
    private object Describe(Transaction db, string uid) => db.Row($"SELECT * FROM profiles WHERE uid = {uid}", row => new
    {
        uid,
        user_name = row.GetString(1),
        display_name = row.GetString(2),
        avatar_uri = core.Get<Assets>().PictureLink(row.GetString(3)),
        created_at = DateText(row.GetInt64(4)),
        user_name_updated_at = DateText(row.GetInt64(5)),
        display_name_updated_at = DateText(row.GetInt64(6)),
        registered_at = row.IsDBNull(7) ? "" : DateText(row.GetInt64(7)),
        user_status = row.IsDBNull(7) ? "NEW" : "USER",
        flag_count = 0,
    })!;
}
