namespace Orvella.Server;

/// <summary>
/// Hands the outbox's messages to the games they are for, over HTTP, while the backend serves the test identity provider:
/// a game's mail stands in for its player's own mailbox, so no one else may read it, and naming an address is not enough.
/// <para>
/// Each game holds a secret, its mailbox key, and sends it with every request. An address belongs to the mailboxes that
/// hold it: the first to cause mail to an address nobody holds takes it, as does a game signed in to an account whose
/// address nobody holds. A mailbox reads only the mail to its addresses, sent since it came to hold them.
/// </para>
/// </summary>
internal sealed class MailDelivery
{
    /// <summary>The header that carries the caller's mailbox key.</summary>
    public const string Header = "X-Mailbox";

    private const int MaxKeyLength = 128;
    private const int MaxBatch = 20;
    private static readonly TimeSpan Kept = TimeSpan.FromDays(1);

    // Mail is sent deep inside the handling of a request, which carries the key that caused it.
    private static readonly AsyncLocal<string?> Caller = new();

    private readonly BackendCore core;

    public MailDelivery(BackendCore core)
    {
        this.core = core;
        IsServed = core.Setting("TestIdentityProvider", true);
        if (!IsServed)
            return;

        core.Database.Define("""
            CREATE TABLE IF NOT EXISTS mail_holders (
                address TEXT NOT NULL, mailbox TEXT NOT NULL, since INTEGER NOT NULL, PRIMARY KEY (address, mailbox));
            CREATE TABLE IF NOT EXISTS mail (
                id INTEGER PRIMARY KEY AUTOINCREMENT, address TEXT NOT NULL, sent_at INTEGER NOT NULL, recipient TEXT NOT NULL,
                subject TEXT NOT NULL, body TEXT NOT NULL);
            CREATE INDEX IF NOT EXISTS mail_by_address ON mail (address, id);
            CREATE INDEX IF NOT EXISTS mail_by_sent ON mail (sent_at);
            """);
        core.Outbox.Sent += Deliver;
        core.Routes.MapPost("/mail", ReadAsync);
    }

    /// <summary>Whether any mail is served; never by a backend without the test identity provider.</summary>
    public bool IsServed { get; }

    /// <summary>Notes the key of the request for the mail that its handling sends.</summary>
    public async Task AttendAsync(HttpContext http, RequestDelegate next)
    {
        Caller.Value = IsServed ? MailboxOf(http.Request) : null;
        await next(http);
    }

    private string? MailboxOf(HttpRequest request) =>
        request.Headers[Header].ToString() is { Length: >= 32 and <= MaxKeyLength } key ? core.Tokens.Digest(key) : null;

    private void Deliver(Transaction db, string recipient, string subject, string body)
    {
        var address = EmailAddress.Canonical(recipient);
        db.Execute($"DELETE FROM mail WHERE sent_at <= {core.After(-Kept)}");
        if (Caller.Value is { } mailbox)
            Claim(db, address, mailbox);
        db.Execute($"""
            INSERT INTO mail (address, sent_at, recipient, subject, body)
            VALUES ({address}, {core.Now}, {recipient}, {subject}, {body})
            """);
    }

    private async Task ReadAsync(HttpContext http)
    {
        var request = await Payload.ReadAsync(http.Request);
        var mailbox = MailboxOf(http.Request) ?? throw Refusal.Unauthenticated("The request carries no mailbox key.");
        var after = request.Entries.ContainsKey("after") ? request.Integer("after") : 0;

        // The newest of it, for a game that shows its player's mailbox, rather than what followed the last message it read.
        var isLatest = request.Entries.ContainsKey("latest") && request.Flag("latest");
        var mail = core.Database.Transact(db =>
        {
            // An account's game takes its address if nobody holds it, as for an account that was never mailed. Another
            // game's mailbox stays its own even to the account's password: the codes mailed to the address are what a
            // cash-out asks for beyond the sign-in.
            if (core.Get<Sessions>().SessionOf(db, http.Request) is { } session
                && core.Get<Addresses>().Of(db, session.Uid) is { Shown.Length: > 0 } user)
            {
                Claim(db, EmailAddress.Canonical(user.Shown), mailbox);
            }

            return db.Rows(
                $"""
                SELECT * FROM (
                  SELECT mail.id, recipient, subject, body FROM mail JOIN mail_holders USING (address)
                  WHERE mailbox = {mailbox} AND mail.id > since AND mail.id > {after}
                  ORDER BY CASE WHEN {isLatest} THEN -mail.id ELSE mail.id END LIMIT {MaxBatch})
                ORDER BY id
                """,
                row => new { id = row.GetInt64(0), to = row.GetString(1), subject = row.GetString(2), body = row.GetString(3) });
        });
        await WireJson.WriteAsync(http.Response, new { mail });
    }

    /// <summary>Gives the mailbox an address that nobody holds, with the mail sent to it from now on.</summary>
    private static void Claim(Transaction db, string address, string mailbox) => db.Execute($"""
        INSERT INTO mail_holders SELECT {address}, {mailbox}, (SELECT COALESCE(MAX(id), 0) FROM mail)
        WHERE NOT EXISTS (SELECT 1 FROM mail_holders WHERE address = {address})
        """);
}
