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

        // The address that the account last proved, which outlasts the former address's say. Read by migration 1 alone.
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

    public UserRow Get(Transaction db, string uid) =>
        Find(db, uid) ?? throw Refusal.Auth(AuthError.UserNotFound, "The account no longer exists.");

    public UserRow? Find(Transaction db, string uid) => db.Row(
        $"SELECT uid, email, password_hash, display_name, created_at FROM users WHERE uid = {uid}", Read);

    /// <summary>The account that the address finds, as <see cref="Addresses.AccountAt"/> says.</summary>
    public UserRow? FindByEmail(Transaction db, string email) =>
        core.Get<Addresses>().AccountAt(db, email) is { } uid ? Find(db, uid) : null;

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
        core.Get<Addresses>().RequireFree(db, email);

        // The client takes a uid of digits alone for a damaged one.
        var uid = RandomNumberGenerator.GetString(Letters, 1) + RandomNumberGenerator.GetString(Letters + "0123456789", 27);
        db.Execute($"""
            INSERT INTO users (uid, email, email_proven, former_email, email_changed_at, password_hash, display_name, created_at)
            VALUES ({uid}, {email}, 0, '', 0, {passwordHash}, {displayName}, {core.Now})
            """);
        Created?.Invoke(db, uid);
        return uid;
    }

    /// <summary>
    /// The provider has proven its address, which an account without one takes as its own. A way in at another address
    /// than the one of record, whether linked by a signed-in player or joined by a first sign-in where a move waits, is
    /// told there: a recovery through it ends that way. An account that proved no address tells nobody, since whoever
    /// proves its address takes it and ends every way in. A way in that its notice's ration leaves untold is refused.
    /// </summary>
    public ProofOutcome Link(Transaction db, string uid, ProviderIdentity identity)
    {
        db.Execute($"REPLACE INTO identities VALUES ({uid}, {identity.Provider}, {identity.Subject}, {identity.Email})");
        var addresses = core.Get<Addresses>();
        addresses.Adopt(db, uid, identity.Email);
        var proof = addresses.Prove(db, uid, identity.Email);
        var record = addresses.Of(db, uid).Record;
        if (record != "" && record != identity.Email)
        {
            if (!core.Get<Throttle>().AllowNotice(db, uid, record))
                throw Limits.NoticesPerAccount.Refuse();

            core.Outbox.Send(db, record, "A way to sign in was added", $"""
                A {identity.Provider} sign-in at {Addresses.Masked(identity.Email)} was added to your Orvella account.
                If you did not ask for this, ask the game for a new password for {record}: the link comes here, and using it
                ends that sign-in and every other way in that it did not set up.
                """);
        }

        return proof;
    }

    /// <summary>The providers linked at another address than the one given, which a recovery through it ends.</summary>
    public List<ProviderIdentity> UnlinkOthersThan(Transaction db, string uid, string address)
    {
        var others = db.Rows(
            $"SELECT provider, subject, email FROM identities WHERE uid = {uid} AND email <> {address}",
            row => new ProviderIdentity(row.GetString(0), row.GetString(1), row.GetString(2)));
        db.Execute($"DELETE FROM identities WHERE uid = {uid} AND email <> {address}");
        return others;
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

    /// <summary>A proof at the address, as <see cref="Addresses.Prove"/> applies it.</summary>
    public void MarkProven(Transaction db, string uid, string email) => core.Get<Addresses>().Prove(db, uid, email);

    public void Delete(Transaction db, UserRow user)
    {
        Deleting?.Invoke(db, user);
        db.Execute($"DELETE FROM users WHERE uid = {user.Uid}");
    }

    private static UserRow Read(SqliteDataReader row) => new(
        Uid: row.GetString(0),
        Email: row.GetString(1),
        PasswordHash: row.IsDBNull(2) ? null : row.GetString(2),
        DisplayName: row.GetString(3),
        CreatedAt: row.GetInt64(4));
}
