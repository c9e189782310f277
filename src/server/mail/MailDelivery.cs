namespace Orvella.Server;

/// <summary>
/// Hands the outbox's messages to the games they are for, over HTTP, while the backend serves the test identity provider:
/// a game's mail stands in for its player's own mailbox, so no one else may read it, and naming an address is not enough.
/// <para>
/// Each game holds a secret, its mailbox key, and sends it with every request. Each message goes to one game at most, the
/// one that would read it if the address were real, and is decided once, as it is sent:
/// <list type="number">
/// <item>the game of the account that proved the address (any spelling of one mailbox), and no other;</item>
/// <item>else the game that asked for it, unless the message is about an account whose game is another;</item>
/// <item>else nobody, and it stays in the outbox's files alone.</item>
/// </list>
/// An account's game at an address is the first that asked for mail about the account there, which is the one that signed
/// up, or else the first signed in to it that looked for mail once the account proved the address. Knowing the password
/// makes no game the account's: the codes mailed to the address are what a cash-out asks for beyond the sign-in.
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

        // Mail is read by the mailbox of the game that it went to; nothing searches it by its address any longer.
        core.Database.Migrate(9, "mail no longer found by its address", db => db.Execute($"DROP INDEX IF EXISTS mail_by_address"));
        IsServed = core.Setting("TestIdentityProvider", true);
        if (!IsServed)
            return;

        // Who held an address before was whoever first caused mail to it, which is no one's to read now.
        core.Database.Define("""
            DROP TABLE IF EXISTS mail_holders;
            CREATE TABLE IF NOT EXISTS mail_readers (
                address TEXT NOT NULL, uid TEXT NOT NULL REFERENCES users ON DELETE CASCADE, mailbox TEXT NOT NULL,
                PRIMARY KEY (address, uid));
            CREATE INDEX IF NOT EXISTS mail_readers_by_uid ON mail_readers (uid);
            CREATE TABLE IF NOT EXISTS mail (
                id INTEGER PRIMARY KEY AUTOINCREMENT, address TEXT NOT NULL, sent_at INTEGER NOT NULL, recipient TEXT NOT NULL,
                subject TEXT NOT NULL, body TEXT NOT NULL);
            CREATE INDEX IF NOT EXISTS mail_by_sent ON mail (sent_at);
            """);
        core.Database.AddColumn("mail", "mailbox", "TEXT");
        core.Database.Define("CREATE INDEX IF NOT EXISTS mail_by_mailbox ON mail (mailbox, id)");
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

    private void Deliver(Transaction db, string recipient, string subject, string body, string? about)
    {
        var address = EmailAddress.Canonical(recipient);
        db.Execute($"DELETE FROM mail WHERE sent_at <= {core.After(-Kept)}");
        var reader = ReaderOf(db, recipient, address, about);
        db.Execute($"""
            INSERT INTO mail (address, sent_at, recipient, subject, body, mailbox)
            VALUES ({address}, {core.Now}, {recipient}, {subject}, {body}, {reader})
            """);
    }

    /// <summary>The mailbox that a message to the address is read in; null for none.</summary>
    /// <param name="about">The account that the message is about, if not the one that the address finds.</param>
    private string? ReaderOf(Transaction db, string recipient, string address, string? about)
    {
        if (ProverOf(db, recipient, address) is { } prover)
            return prover;

        // An account that proved the address and has no game yet gets one when a game signed in to it looks.
        var found = core.Get<Addresses>().AccountAt(db, EmailAddress.Normalize(recipient) ?? "");
        if (found is not null && IsProvenBy(db, found, address))
            return null;
        if ((about ?? found) is not { } uid)
            return Caller.Value;

        if (Caller.Value is { } asker)
            db.Execute($"INSERT OR IGNORE INTO mail_readers VALUES ({address}, {uid}, {asker})");
        var game = db.Value<string>($"SELECT mailbox FROM mail_readers WHERE address = {address} AND uid = {uid}");
        return game == Caller.Value ? game : null;
    }

    /// <summary>
    /// The game of the account that answers to a spelling of the address, if it has one: of the one that answers to the very
    /// spelling, else of the first to have had a game there.
    /// </summary>
    private static string? ProverOf(Transaction db, string recipient, string address) =>
        db.Rows(
            $"""
            SELECT mailbox, record_email FROM mail_readers JOIN users USING (uid)
            WHERE address = {address} AND record_email <> ''
            ORDER BY record_email = {EmailAddress.Normalize(recipient)} DESC, mail_readers.rowid
            """,
            row => (Mailbox: row.GetString(0), Record: row.GetString(1)))
        .Where(reader => EmailAddress.Canonical(reader.Record) == address)
        .Select(reader => reader.Mailbox)
        .FirstOrDefault();

    private static bool IsProvenBy(Transaction db, string uid, string address) =>
        db.Value<string>($"SELECT record_email FROM users WHERE uid = {uid}") is { Length: > 0 } record
        && EmailAddress.Canonical(record) == address;

    private async Task ReadAsync(HttpContext http)
    {
        var request = await Payload.ReadAsync(http.Request);
        var mailbox = MailboxOf(http.Request) ?? throw Refusal.Unauthenticated("The request carries no mailbox key.");
        var after = request.Entries.ContainsKey("after") ? request.Integer("after") : 0;

        // The newest of it, for a game that shows its player's mailbox, rather than what followed the last message it read.
        var isLatest = request.Entries.ContainsKey("latest") && request.Flag("latest");
        var mail = core.Database.Transact(db =>
        {
            // A game signed in to an account that proved its address becomes the account's game there, unless one is.
            if (core.Get<Sessions>().SessionOf(db, http.Request) is { } session
                && core.Get<Addresses>().Of(db, session.Uid) is { Record.Length: > 0 } account)
            {
                var address = EmailAddress.Canonical(account.Record);
                db.Execute($"INSERT OR IGNORE INTO mail_readers VALUES ({address}, {session.Uid}, {mailbox})");
            }

            return db.Rows(
                $"""
                SELECT * FROM (
                  SELECT id, recipient, subject, body FROM mail WHERE mailbox = {mailbox} AND id > {after}
                  ORDER BY CASE WHEN {isLatest} THEN -id ELSE id END LIMIT {MaxBatch})
                ORDER BY id
                """,
                row => new { id = row.GetInt64(0), to = row.GetString(1), subject = row.GetString(2), body = row.GetString(3) });
        });
        await WireJson.WriteAsync(http.Response, new { mail });
    }
}
