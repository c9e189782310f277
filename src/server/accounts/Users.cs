using System.Security.Cryptography;
using Microsoft.Data.Sqlite;

namespace Orvella.Server;

/// <summary>The accounts, and the provider identities linked to them.</summary>
internal sealed class Users
{
    private const string Letters = "ABCDEFGHIJKLMNOPQRSTUVWXYZabcdefghijklmnopqrstuvwxyz";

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
        db.Execute($"INSERT INTO users VALUES ({uid}, {email}, 0, '', 0, {passwordHash}, {displayName}, {core.Now})");
        Created?.Invoke(db, uid);
        return uid;
    }

    public void RequireFree(Transaction db, string email, string? exceptFor = null)
    {
        if (FindByEmail(db, email) is { } owner && owner.Uid != exceptFor)
            throw Refusal.Auth(AuthError.EmailAlreadyInUse, "The email address belongs to another account.");
    }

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
    /// For an address about to be proven by someone who may not be its registrant: every way in goes, with the say of the
    /// address that the registrant moved from, and each feature drops what they left. The points stay.
    /// </summary>
    public void Reclaim(Transaction db, string uid)
    {
        db.Execute($"DELETE FROM identities WHERE uid = {uid}");
        db.Execute($"UPDATE users SET password_hash = NULL, former_email = '' WHERE uid = {uid}");
        Reclaimed?.Invoke(db, uid);
    }

    public void SetPassword(Transaction db, string uid, string? hash) =>
        db.Execute($"UPDATE users SET password_hash = {hash} WHERE uid = {uid}");

    public void ChangeEmail(Transaction db, UserRow user, string email)
    {
        RequireFree(db, email);

        // A second change must not shake off the address that still has to confirm the first.
        var former = user.FormerEmail == "" && user.IsEmailProven ? user.Email : user.FormerEmail;
        db.Execute($"""
            UPDATE users SET email = {email}, email_proven = 0, former_email = {former}, email_changed_at = {core.Now}
            WHERE uid = {user.Uid}
            """);
    }

    /// <summary>Records that the user can read mail sent to the address, if it is their current or former one.</summary>
    public void MarkProven(Transaction db, string uid, string email)
    {
        var isCurrent = db.Execute($"UPDATE users SET email_proven = 1 WHERE uid = {uid} AND email = {email} AND email <> ''") > 0;
        db.Execute($"UPDATE users SET former_email = '' WHERE uid = {uid} AND former_email = {email}");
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
        CreatedAt: row.GetInt64(7));
}
