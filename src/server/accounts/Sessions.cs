using Microsoft.IdentityModel.JsonWebTokens;

namespace Orvella.Server;

/// <summary>Sign-ins and the ID tokens issued under them. Ending a session revokes its tokens at once.</summary>
internal sealed class Sessions
{
    private const string IdPurpose = "id";
    private const string Bearer = "Bearer ";
    private const string UntilClaim = "until";

    /// <summary>How long a game that comes back with an ended session is told why; after that it hears only that it ended.</summary>
    private static readonly TimeSpan EndingsKept = TimeSpan.FromDays(90);

    /// <summary>When the credential that the token rests on was given: recency belongs to the token, not to its session.</summary>
    private const string ProvenClaim = "proven_at";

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

        // Whether the session was begun with a custom token, which any holder of an ID token can ask for. Such a session
        // ends with the one that lent it, and when the ID token that asked for it would have expired.
        core.Database.AddColumn("sessions", "lent", "INTEGER NOT NULL DEFAULT 0");
        core.Database.AddColumn("sessions", "issuer", "TEXT REFERENCES sessions ON DELETE CASCADE");
        core.Database.AddColumn("sessions", "ends_at", "INTEGER");
        core.Database.Define("CREATE INDEX IF NOT EXISTS sessions_by_issuer ON sessions (issuer)");

        // Why sessions were ended by something other than their own sign-out, so that a game that comes back with one is
        // told. Not tied to the user, whose deletion is one of the reasons. A store may have the table from before it was
        // numbered.
        core.Database.Migrate(3, "why sessions ended", db => db.Execute($"""
            CREATE TABLE IF NOT EXISTS ended_sessions (digest TEXT PRIMARY KEY, why TEXT NOT NULL, ended_at INTEGER NOT NULL)
            """));

        users.Reclaimed += (db, uid) => EndAll(db, uid, "Your account was claimed by the owner of its email address.");
        users.Deleting += (db, user) => EndAll(db, user.Uid, "Your account was deleted.");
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

    /// <summary>A token that dies with the session, if it has not expired before, and expires no later than the session.</summary>
    public string Issue(Session session, string purpose, TimeSpan lifetime, long? until = null)
    {
        var claims = new Dictionary<string, object>
        {
            ["sub"] = session.Uid,
            ["user_id"] = session.Uid,
            ["sid"] = session.Digest,
            [ProvenClaim] = session.ProvenAt,
        };
        if (until is { } end)
            claims[UntilClaim] = end;
        return core.Tokens.Issue(purpose, LifetimeUnder(session, lifetime), claims);
    }

    /// <summary>The session that a token was issued under; null when the token is missing, forged, expired or revoked.</summary>
    public Session? Behind(Transaction db, string purpose, string? token) => Read(db, purpose, token)?.Session;

    /// <summary>
    /// A custom token for the session behind an ID token: whoever holds it signs in with a session that ends with this one,
    /// and when that ID token would have expired.
    /// </summary>
    public string Lend(Session session, TimeSpan lifetime) =>
        Issue(session, ProviderIds.Custom, Min(lifetime, session.TokenEndsAt - core.Now), until: session.TokenEndsAt);

    /// <summary>Signs in with a custom token, on the strength of the credential that its issuer gave; null for a bad token.</summary>
    public object? Borrow(Transaction db, string token)
    {
        if (Read(db, ProviderIds.Custom, token) is not var (issuer, claims))
            return null;

        var endsAt = Math.Min(claims.GetPayloadValue<long>(UntilClaim), issuer.EndsAt ?? long.MaxValue);
        return Begin(db, issuer.Uid, ProvenAtOf(claims), issuer, endsAt);
    }

    /// <summary>Signs in a user who has just given a credential, and returns the reply that says so.</summary>
    public object Begin(Transaction db, string uid) => Begin(db, uid, core.Now, issuer: null, endsAt: null);

    /// <param name="provenAt">When the credential that the sign-in rests on was given.</param>
    /// <param name="issuer">The session that handed out the token signed in with; null for a credential of the user's own.</param>
    private object Begin(Transaction db, string uid, long provenAt, Session? issuer, long? endsAt)
    {
        var secret = Tokens.NewSecret();
        var session = new Session(core.Tokens.Digest(secret), uid, provenAt, issuer is not null, endsAt);
        db.Execute($"""
            INSERT INTO sessions (digest, uid, proven_at, lent, issuer, ends_at)
            VALUES ({session.Digest}, {uid}, {provenAt}, {session.IsLent}, {issuer?.Digest}, {endsAt})
            """);

        var reply = Describe(db, session);
        reply["session"] = secret;
        return reply;
    }

    /// <summary>
    /// The session as the token knows it: when the token expires, and when the credential that it rests on was given, which
    /// a later sign-in to the session does not make recent. Null when the token is missing, forged, expired or revoked.
    /// </summary>
    private (Session Session, JsonWebToken Claims)? Read(Transaction db, string purpose, string? token) =>
        core.Tokens.Read(purpose, token) is { } claims
        && Find(db, claims.GetPayloadValue<string>("sid")) is { } session
        && !IsDisabled(users.Get(db, session.Uid).Email)
            ? (session with
            {
                ProvenAt = Math.Min(session.ProvenAt, ProvenAtOf(claims)),
                TokenEndsAt = new DateTimeOffset(claims.ValidTo, TimeSpan.Zero).ToUnixTimeMilliseconds(),
            }, claims)
            : null;

    /// <summary>A token issued before tokens carried the time is taken as given long ago.</summary>
    private static long ProvenAtOf(JsonWebToken claims) =>
        claims.TryGetPayloadValue<long>(ProvenClaim, out var provenAt) ? provenAt : 0;

    private TimeSpan LifetimeUnder(Session session, TimeSpan lifetime) =>
        session.EndsAt is { } end ? Min(lifetime, end - core.Now) : lifetime;

    private static TimeSpan Min(TimeSpan lifetime, long milliseconds) =>
        TimeSpan.FromMilliseconds(Math.Min(lifetime.TotalMilliseconds, milliseconds));

    /// <summary>The session whose secret the request carries.</summary>
    public Session Require(Transaction db, Payload request)
    {
        var digest = DigestOf(request);
        var session = Find(db, digest) ?? throw Refusal.Auth(AuthError.UserTokenExpired, WhyEnded(db, digest));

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
            ["expiresIn"] = (int)LifetimeUnder(session, Rules.TokenLifetime).TotalSeconds,
        };
    }

    /// <summary>Whether the session's holder gave a credential lately enough to change how the account is reached.</summary>
    public bool IsRecent(Session session) => session.ProvenAt >= core.After(-Rules.RecentLogin);

    /// <summary>The session as it is once its holder has given a credential again, whose tokens are then recent.</summary>
    public Session Renew(Transaction db, Session session)
    {
        db.Execute($"UPDATE sessions SET proven_at = {core.Now} WHERE digest = {session.Digest}");
        return session with { ProvenAt = core.Now };
    }

    /// <summary>
    /// Every ending of an account's sessions comes here; lent ones end with their issuer. Says how many ended.
    /// </summary>
    /// <param name="why">One sentence to the player of each game that was signed in, such as "Your password was reset."</param>
    public int EndAll(Transaction db, string uid, string why, Session? except = null)
    {
        db.Execute($"DELETE FROM ended_sessions WHERE ended_at < {core.After(-EndingsKept)}");
        db.Execute($"""
            INSERT OR IGNORE INTO ended_sessions
            SELECT digest, {why}, {core.Now} FROM sessions WHERE uid = {uid} AND digest IS NOT {except?.Digest}
            """);
        return db.Execute($"DELETE FROM sessions WHERE uid = {uid} AND digest IS NOT {except?.Digest}");
    }

    private string WhyEnded(Transaction db, string digest) =>
        db.Row($"SELECT why FROM ended_sessions WHERE digest = {digest}", row => row.GetString(0)) ?? "Your sign-in has ended.";

    private Session? Find(Transaction db, string digest) => db.Row(
        $"SELECT uid, proven_at, lent, ends_at FROM sessions WHERE digest = {digest} AND IFNULL(ends_at > {core.Now}, 1)",
        row => new Session(digest, row.GetString(0), row.GetInt64(1), row.GetBoolean(2), row.IsDBNull(3) ? null : row.GetInt64(3)));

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
    /// <param name="EndsAt">When a lent session ends; null for one that lasts until it is ended.</param>
    public sealed record Session(string Digest, string Uid, long ProvenAt, bool IsLent, long? EndsAt)
    {
        /// <summary>When the token that the request came with expires; 0 when it came with none.</summary>
        public long TokenEndsAt { get; init; }
    }
}
