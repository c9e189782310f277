using System.Security.Cryptography;
using Microsoft.Data.Sqlite;

namespace Orvella.Server;

/// <summary>The accounts, and the provider identities linked to them.</summary>
internal sealed class Users
{
    private const string Letters = "ABCDEFGHIJKLMNOPQRSTUVWXYZabcdefghijklmnopqrstuvwxyz";

    /// <summary>How long after a change of address the proven one it moved from has the say. Its notice names this span.</summary>
    private static readonly TimeSpan FormerAddressSay = TimeSpan.FromDays(7);

    private readonly BackendCore core;

    public Users(BackendCore core)
    {
        this.core = core;
        core.Database.Define("""
            CREATE TABLE IF NOT EXISTS users (
                uid TEXT PRIMARY KEY, email TEXT NOT NULL, email_proven INTEGER NOT NULL, former_email TEXT NOT NULL,
                email_changed_at INTEGER NOT NULL, password_hash TEXT, display_name TEXT NOT NULL, created_at INTEGER NOT NULL);
            CREATE UNIQUE INDEX IF NOT EXISTS users_by_email ON users (email) WHERE email <> '';
            CREATE TABLE IF NOT EXISTS identities (
                uid TEXT NOT NULL REFERENCES users ON DELETE CASCADE, provider TEXT NOT NULL, subject TEXT NOT NULL,
                email TEXT NOT NULL, PRIMARY KEY (uid, provider), UNIQUE (provider, subject));
            """);

        // The address that the account last proved, which outlasts the former address's say.
        core.Database.AddColumn("users", "proven_email", "TEXT NOT NULL DEFAULT ''");
        core.Database.Once("last proven addresses", db => db.Execute($"""
            UPDATE users SET proven_email = CASE WHEN email_proven = 1 THEN email ELSE former_email END
            """));
    }

    /// <summary>Raised with the uid, in the transaction that creates the account.</summary>
    public event Action<Transaction, string>? Created;

    /// <summary>Raised in the transaction that deletes the account, while its rows still exist.</summary>
    public event Action<Transaction, UserRow>? Deleting;

    /// <summary>
    /// Raised with the uid, in the transaction in which someone proves an address that its account had not proven: whoever
    /// registered it may be a stranger, and what they left goes before the proof counts.
    /// </summary>
    public event Action<Transaction, string>? Reclaimed;

    /// <summary>Raised with the uid, in the transaction that finds its owner able to read mail at the current address.</summary>
    public event Action<Transaction, string>? Proven;

    public UserRow Get(Transaction db, string uid) =>
        Find(db, uid) ?? throw Refusal.Auth(AuthError.UserNotFound, "The account no longer exists.");

    public UserRow? Find(Transaction db, string uid) => db.Row($"SELECT * FROM users WHERE uid = {uid}", Read);

    public UserRow? FindByEmail(Transaction db, string email) =>
        db.Row($"SELECT * FROM users WHERE email = {email} AND email <> ''", Read);

    public string? OwnerOf(Transaction db, ProviderIdentity identity) =>
        db.Value<string>($"SELECT uid FROM identities WHERE provider = {identity.Provider} AND subject = {identity.Subject}");

    /// <summary>Every way the user can sign in, the password first.</summary>
    public List<ProviderIdentity> IdentitiesOf(Transaction db, UserRow user)
    {
        var identities = db.Rows(
            $"SELECT provider, subject, email FROM identities WHERE uid = {user.Uid} ORDER BY rowid",
            row => new ProviderIdentity(row.GetString(0), row.GetString(1), row.GetString(2)));
        if (user.PasswordHash is not null)
            identities.Insert(0, new ProviderIdentity(ProviderIds.Password, user.Email, user.Email));
        return identities;
    }

    public string Create(Transaction db, string email, string? passwordHash, string displayName = "")
    {
        RequireFree(db, email);

        // The client takes a uid of digits alone for a damaged one.
        var uid = RandomNumberGenerator.GetString(Letters, 1) + RandomNumberGenerator.GetString(Letters + "0123456789", 27);
        db.Execute($"INSERT INTO users VALUES ({uid}, {email}, 0, '', 0, {passwordHash}, {displayName}, {core.Now}, '')");
        Created?.Invoke(db, uid);
        return uid;
    }

    public void RequireFree(Transaction db, string email)
    {
        if (FindByEmail(db, email) is not null)
            throw Refusal.Auth(AuthError.EmailAlreadyInUse, "The email address belongs to another account.");
    }

    /// <summary>
    /// The one rule for every credential that proves an address: whether it may take the account registered at that address.
    /// An account answers to the addresses it has proven. One that never proved any was registered by whoever typed the
    /// address, who may be a stranger, so whoever proves it takes it. An address that an account moved to may be a typo,
    /// whose holder must not get in by it: not while it is unproven, and not while the address it moved from has its say,
    /// since reading the mail at the typo is all it takes to prove it.
    /// </summary>
    /// <param name="signedIn">The account that asks to add the credential to itself; null for a sign-in or a reset.</param>
    public Claim ClaimOf(UserRow holder, string address, UserRow? signedIn = null)
    {
        if (signedIn is not null)
            return signedIn.Uid == holder.Uid ? Claim.Own : Claim.Refuse;
        if (IsFormerSaying(holder))
            return address == holder.FormerEmail ? Claim.Own : Claim.Refuse;
        if (holder.ProvenEmail != "")
            return address == holder.ProvenEmail ? Claim.Own : Claim.Refuse;
        return address == holder.Email ? Claim.Take : Claim.Refuse;
    }

    /// <summary>Where a password reset is mailed: the address that the account answers to, while it answers to one.</summary>
    public string ResetAddressOf(UserRow user) =>
        IsFormerSaying(user) ? user.FormerEmail : user.ProvenEmail != "" ? user.ProvenEmail : user.Email;

    /// <summary>
    /// Whether the proven address that the account moved from still has the say over its cash-outs and its ways in. Bounded,
    /// as that address may be lost for good.
    /// </summary>
    public bool IsFormerSaying(UserRow user) => user.FormerEmail != "" && user.EmailChangedAt > core.After(-FormerAddressSay);

    /// <summary>The provider has proven its address, which an account without one takes as its own.</summary>
    public void Link(Transaction db, string uid, ProviderIdentity identity)
    {
        db.Execute($"REPLACE INTO identities VALUES ({uid}, {identity.Provider}, {identity.Subject}, {identity.Email})");
        db.Execute($"UPDATE users SET email = {identity.Email} WHERE uid = {uid} AND email = ''");
        MarkProven(db, uid, identity.Email);
    }

    public void Unlink(Transaction db, string uid, string provider)
    {
        if (provider == ProviderIds.Password)
            SetPassword(db, uid, null);
        else
            db.Execute($"DELETE FROM identities WHERE uid = {uid} AND provider = {provider}");
    }

    /// <summary>
    /// For an account that never proved an address, whose address is about to be proven by someone who may not be its
    /// registrant: every way in goes, and each feature drops what they left. The points stay.
    /// </summary>
    public void Reclaim(Transaction db, string uid)
    {
        db.Execute($"DELETE FROM identities WHERE uid = {uid}");
        db.Execute($"UPDATE users SET password_hash = NULL WHERE uid = {uid}");
        Reclaimed?.Invoke(db, uid);
    }

    public void SetPassword(Transaction db, string uid, string? hash) =>
        db.Execute($"UPDATE users SET password_hash = {hash} WHERE uid = {uid}");

    public void ChangeEmail(Transaction db, UserRow user, string email)
    {
        RequireFree(db, email);

        // A second change must not shake off the address that still has to confirm the first. Once its say is over, the
        // address last proven takes its place.
        var former = IsFormerSaying(user) ? user.FormerEmail : user.ProvenEmail;
        db.Execute($"""
            UPDATE users SET email = {email}, email_proven = 0, former_email = {former}, email_changed_at = {core.Now}
            WHERE uid = {user.Uid}
            """);
    }

    /// <summary>Records that the user can read mail sent to the address, if it is their current or former one.</summary>
    public void MarkProven(Transaction db, string uid, string email)
    {
        var isCurrent = db.Execute($"""
            UPDATE users SET email_proven = 1, proven_email = email WHERE uid = {uid} AND email = {email} AND email <> ''
            """) > 0;
        db.Execute($"UPDATE users SET former_email = '', proven_email = {email} WHERE uid = {uid} AND former_email = {email}");
        if (isCurrent)
            Proven?.Invoke(db, uid);
    }

    public void Delete(Transaction db, UserRow user)
    {
        Deleting?.Invoke(db, user);
        db.Execute($"DELETE FROM users WHERE uid = {user.Uid}");
    }

    private static UserRow Read(SqliteDataReader row) => new(
        Uid: row.GetString(0),
        Email: row.GetString(1),
        IsEmailProven: row.GetBoolean(2),
        FormerEmail: row.GetString(3),
        EmailChangedAt: row.GetInt64(4),
        PasswordHash: row.IsDBNull(5) ? null : row.GetString(5),
        DisplayName: row.GetString(6),
        CreatedAt: row.GetInt64(7),
        ProvenEmail: row.GetString(8));
}
