using System.Globalization;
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
    private readonly string page;
    private readonly LinkMail mail;
    private readonly Func<AccountAddresses, string, bool> livesAt;

    /// <param name="table">A name of our own, never outside input: it is written into the SQL.</param>
    /// <param name="page">The path of the page that the link opens, which finds the token in its query.</param>
    /// <param name="livesAt">
    /// Whether a link sent to the address lives on with the account's addresses as they are now: while the account shows
    /// it, by default.
    /// </param>
    public MailedLinks(
        BackendCore core, string table, string page, TimeSpan lifetime, LinkMail mail,
        Func<AccountAddresses, string, bool>? livesAt = null)
    {
        (this.core, this.table, this.page, this.mail, Lifetime) = (core, table, page, mail, lifetime);
        this.livesAt = livesAt ?? ((account, address) => account.Shown == address);
        core.Database.Define($"""
            CREATE TABLE IF NOT EXISTS {table} (
                uid TEXT PRIMARY KEY REFERENCES users ON DELETE CASCADE, email TEXT NOT NULL, digest TEXT NOT NULL UNIQUE,
                expires_at INTEGER NOT NULL)
            """);
    }

    public TimeSpan Lifetime { get; }

    /// <summary>
    /// Replaces any link sent before and mails the new one. A mail that cannot be written refuses the request, whose
    /// transaction then takes back the new link and all else that it did.
    /// </summary>
    /// <param name="lead">What opening the link does, in place of the mail's own lead.</param>
    /// <param name="footnote">The mail's last line, in place of its own.</param>
    public void Send(Transaction db, string uid, string email, string? lead = null, string? footnote = null)
    {
        var link = Issue(db, uid, email);
        try
        {
            core.Outbox.Send(db, email, mail.Subject, $"""
                {lead ?? mail.Lead}
                It works once, for the next {Span(Lifetime)}, while the game stays open.{footnote ?? mail.Footnote}

                {link}
                """);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            core.Complain($"A link to {page} could not be mailed: {e.Message}");
            throw Refusal.Auth(AuthError.Failure, "The mail could not be sent. Please try again later.");
        }
    }

    /// <summary>Replaces any link sent before, and gives the new one to a mail that the caller writes.</summary>
    public string Issue(Transaction db, string uid, string email)
    {
        var token = Tokens.NewSecret();
        db.Execute(Sql(
            "REPLACE INTO {table} VALUES ({0}, {1}, {2}, {3})", uid, email, core.Tokens.Digest(token), core.After(Lifetime)));
        return core.Link($"{page}?token={token}");
    }

    /// <summary>Whether the account has a link that still works.</summary>
    public bool IsLive(Transaction db, string uid) =>
        db.Value<string>(Sql("SELECT email FROM {table} WHERE uid = {0} AND expires_at > {1}", uid, core.Now)) is { } email
        && Lives(db, uid, email);

    /// <summary>The account and address that a live link was sent to.</summary>
    public (string Uid, string Email)? HolderOf(Transaction db, string token) =>
        db.Row<(string, string)?>(
            Sql("SELECT uid, email FROM {table} WHERE digest = {0} AND expires_at > {1}", core.Tokens.Digest(token), core.Now),
            row => (row.GetString(0), row.GetString(1))) is var (uid, email) && Lives(db, uid, email)
            ? (uid, email)
            : null;

    private bool Lives(Transaction db, string uid, string email) =>
        livesAt(core.Get<Addresses>().Of(db, uid), email);

    public void Spend(Transaction db, string uid) => db.Execute(Sql("DELETE FROM {table} WHERE uid = {0}", uid));

    private static string Span(TimeSpan span) => span.TotalHours >= 1 && span.Minutes == 0
        ? string.Create(CultureInfo.InvariantCulture, $"{span.TotalHours} hours")
        : string.Create(CultureInfo.InvariantCulture, $"{span.TotalMinutes} minutes");

    private FormattableString Sql(string format, params object[] values) =>
        FormattableStringFactory.Create(
        format.Replace("{table}", table, StringComparison.Ordinal), values);
}

/// <summary>What a mailed link says above it.</summary>
/// <param name="Lead">What opening the link does.</param>
/// <param name="Footnote">Said after how long the link works; empty, or starting with a line break.</param>
internal sealed record LinkMail(string Subject, string Lead, string Footnote = "");
