namespace Orvella.Server;

/// <summary>Sign-ins and the ID tokens issued under them. Ending a session revokes its tokens at once.</summary>
internal sealed class Sessions
{
    private const string IdPurpose = "id";
    private const string Bearer = "Bearer ";

    private readonly BackendCore core;
    private readonly HashSet<string> disabled;
    private readonly Users users;

    public Sessions(BackendCore core)
    {
        this.core = core;
        users = core.Get<Users>();
        Rules = core.Setting("Accounts", new AccountRules());
        disabled = [.. Rules.Disabled.Select(EmailAddress.Canonical)];
        core.Database.Define("""
            CREATE TABLE IF NOT EXISTS sessions (
                digest TEXT PRIMARY KEY, uid TEXT NOT NULL REFERENCES users ON DELETE CASCADE, proven_at INTEGER NOT NULL)
            """);

        // Whether the session was begun with a custom token, which any holder of an ID token can ask for.
        core.Database.AddColumn("sessions", "lent", "INTEGER NOT NULL DEFAULT 0");

        users.Reclaimed += (db, uid) => EndAll(db, uid);
        core.Routes.MapJson("/auth/refresh", request => core.Database.Transact(db => Describe(db, Require(db, request))));
        core.Routes.MapJson("/auth/signOut", request =>
        {
            core.Database.Transact(db => db.Execute($"DELETE FROM sessions WHERE digest = {DigestOf(request)}"));
            return new object();
        });
    }

    public AccountRules Rules { get; }

    /// <summary>The session behind the request's bearer token; null when it has none. A bad token refuses the request.</summary>
    public Session? SessionOf(Transaction db, HttpRequest request) => request.Headers.Authorization.ToString() switch
    {
        "" => null,
        var header => Behind(db, IdPurpose, header.StartsWith(Bearer, StringComparison.Ordinal) ? header[Bearer.Length..] : null)
            ?? throw Refusal.Unauthenticated("The ID token is invalid or has expired."),
    };

    /// <summary>A token that dies with the session, if it has not expired before.</summary>
    public string Issue(Session session, string purpose, TimeSpan lifetime) => core.Tokens.Issue(
        purpose, lifetime, new() { ["sub"] = session.Uid, ["user_id"] = session.Uid, ["sid"] = session.Digest });

    /// <summary>The session that a token was issued under; null when the token is missing, forged, expired or revoked.</summary>
    public Session? Behind(Transaction db, string purpose, string? token) =>
        core.Tokens.Read(purpose, token) is { } claims
        && Find(db, claims.GetPayloadValue<string>("sid")) is { } session
        && !IsDisabled(users.Get(db, session.Uid).Email)
            ? session
            : null;

    /// <summary>Signs in a user who has just given a credential, and returns the reply that says so.</summary>
    public object Begin(Transaction db, string uid) => Begin(db, uid, core.Now, isLent: false);

    /// <summary>Signs the user in on the strength of a credential given at that time.</summary>
    /// <param name="isLent">Whether the credential was a token that another session handed out.</param>
    public object Begin(Transaction db, string uid, long provenAt, bool isLent)
    {
        var secret = Tokens.NewSecret();
        var session = new Session(core.Tokens.Digest(secret), uid, provenAt, isLent);
        db.Execute($"INSERT INTO sessions VALUES ({session.Digest}, {uid}, {session.ProvenAt}, {isLent})");

        var reply = Describe(db, session);
        reply["session"] = secret;
        return reply;
    }

    /// <summary>The session whose secret the request carries.</summary>
    public Session Require(Transaction db, Payload request)
    {
        var session = Find(db, DigestOf(request)) ?? throw Refusal.Auth(AuthError.UserTokenExpired, "The sign-in has ended.");

        // Asked before any change, or a disabled account could move to an address that is not listed.
        EnabledUserOf(db, session);
        return session;
    }

    /// <summary>The user as they are now, with a fresh ID token. Refuses a disabled account, undoing the operation.</summary>
    public Dictionary<string, object> Describe(Transaction db, Session session)
    {
        var user = EnabledUserOf(db, session);
        var providers = users.IdentitiesOf(db, user)
            .Select(entry => new { id = entry.Provider, uid = entry.Subject, entry.Email });
        return new()
        {
            ["user"] = new { user.Uid, user.Email, user.DisplayName, providers },
            ["idToken"] = Issue(session, IdPurpose, Rules.TokenLifetime),
            ["expiresIn"] = (int)Rules.TokenLifetime.TotalSeconds,
        };
    }

    /// <summary>Whether the session's holder gave a credential lately enough to change how the account is reached.</summary>
    public bool IsRecent(Session session) => session.ProvenAt >= core.After(-Rules.RecentLogin);

    public void Renew(Transaction db, Session session) =>
        db.Execute($"UPDATE sessions SET proven_at = {core.Now} WHERE digest = {session.Digest}");

    public void EndAll(Transaction db, string uid, Session? except = null) =>
        db.Execute($"DELETE FROM sessions WHERE uid = {uid} AND digest IS NOT {except?.Digest}");

    private static Session? Find(Transaction db, string digest) => db.Row(
        $"SELECT uid, proven_at, lent FROM sessions WHERE digest = {digest}",
        row => new Session(digest, row.GetString(0), row.GetInt64(1), row.GetBoolean(2)));

    private string DigestOf(Payload request) => core.Tokens.Digest(request.Text("session"));

    public static Refusal Disabled() => Refusal.Auth(AuthError.UserDisabled, "The account has been disabled.");

    /// <summary>Whether the address is a spelling of a disabled one's mailbox.</summary>
    public bool IsDisabled(string email) => disabled.Contains(EmailAddress.Canonical(email));

    private UserRow EnabledUserOf(Transaction db, Session session)
    {
        var user = users.Get(db, session.Uid);
        return IsDisabled(user.Email) ? throw Disabled() : user;
    }

    /// <param name="ProvenAt">When its holder last gave a credential.</param>
    /// <param name="IsLent">Begun with a custom token, so held by whoever had one of the account's ID tokens.</param>
    public sealed record Session(string Digest, string Uid, long ProvenAt, bool IsLent);
}
