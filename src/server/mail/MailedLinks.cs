using System.Runtime.CompilerServices;

namespace Orvella.Server;

/// <summary>
/// Single-use links mailed to an account's address, one at a time for each account, stored as digests. A link dies with
/// the address that it was sent to, and when it expires.
/// </summary>
internal sealed class MailedLinks
{
    private readonly BackendCore core;
    private readonly string table;

    /// <param name="table">A name of our own, never outside input: it is written into the SQL.</param>
    public MailedLinks(BackendCore core, string table, TimeSpan lifetime)
    {
        (this.core, this.table, Lifetime) = (core, table, lifetime);
        core.Database.Define($"""
            CREATE TABLE IF NOT EXISTS {table} (
                uid TEXT PRIMARY KEY REFERENCES users ON DELETE CASCADE, email TEXT NOT NULL, digest TEXT NOT NULL UNIQUE,
                expires_at INTEGER NOT NULL)
            """);
    }

    public TimeSpan Lifetime { get; }

    /// <summary>Replaces any link sent before, and returns the token that the new one carries.</summary>
    public string Issue(Transaction db, string uid, string email)
    {
        var token = Tokens.NewSecret();
        db.Execute(Sql(
            "REPLACE INTO {table} VALUES ({0}, {1}, {2}, {3})", uid, email, core.Tokens.Digest(token), core.After(Lifetime)));
        return token;
    }

    /// <summary>The account and address that a live link was sent to.</summary>
    public (string Uid, string Email)? HolderOf(Transaction db, string token) => db.Row<(string, string)?>(Sql("""
        SELECT uid, email FROM {table} JOIN users USING (uid, email) WHERE digest = {0} AND expires_at > {1}
        """, core.Tokens.Digest(token), core.Now), row => (row.GetString(0), row.GetString(1)));

    public void Spend(Transaction db, string uid) => db.Execute(Sql("DELETE FROM {table} WHERE uid = {0}", uid));

    private FormattableString Sql(string format, params object[] values) =>
        FormattableStringFactory.Create(format.Replace("{table}", table, StringComparison.Ordinal), values);
}
