namespace Orvella.Server;

/// <summary>Sign-ins and the ID tokens issued under them. Ending a session revokes its tokens at once.</summary>
internal sealed class Sessions
{
    private const string Purpose = "id";
    private const string Bearer = "Bearer ";

    private readonly BackendCore core;
    private readonly Users users;

    public Sessions(BackendCore core)
    {
        this.core = core;
        users = core.Get<Users>();
        Rules = core.Setting("Accounts", new AccountRules());
        core.Database.Define("""
            CREATE TABLE IF NOT EXISTS sessions (
                digest TEXT PRIMARY KEY, uid TEXT NOT NULL REFERENCES users ON DELETE CASCADE, proven_at INTEGER NOT NULL)
            """);

        core.Routes.MapJson("/auth/refresh", request => core.Database.Transact(db => Describe(db, Require(db, request))));
        core.Routes.MapJson("/auth/signOut", request =>
        {
            core.Database.Transact(db => db.Execute($"DELETE FROM sessions WHERE digest = {DigestOf(request)}"));
            return new object();
        });
    }

    public AccountRules Rules { get; }

    /// <summary>The uid behind the request's bearer token; null when it has none. A bad token refuses the request.</summary>
    public string? CallerOf(Transaction db, HttpRequest request) => request.Headers.Authorization.ToString() switch
    {
        "" => null,
        var header => UserOf(db, header.StartsWith(Bearer, StringComparison.Ordinal) ? header[Bearer.Length..] : null)
            ?? throw Refusal.Unauthenticated("The ID token is invalid or has expired."),
    };

    /// <summary>The uid behind an ID token; null when it is missing, forged, expired or revoked.</summary>
    public string? UserOf(Transaction db, string? idToken) =>
        core.Tokens.Read(Purpose, idToken) is { } token
        && Find(db, token.GetPayloadValue<string>("sid")) is { } session
        && !IsDisabled(users.Get(db, session.Uid))
            ? session.Uid
            : null;

    /// <summary>Signs the user in, and returns the reply that says so.</summary>
    public object Begin(Transaction db, string uid)
    {
        var secret = Tokens.NewSecret();
        var session = new Session(core.Tokens.Digest(secret), uid, core.Now);
        db.Execute($"INSERT INTO sessions VALUES ({session.Digest}, {uid}, {session.ProvenAt})");

        var reply = Describe(db, session);
        reply["session"] = secret;
        return reply;
    }

    public Session Require(Transaction db, Payload request) =>
        Find(db, DigestOf(request)) ?? throw Refusal.Auth(AuthError.UserTokenExpired, "The sign-in has ended.");

    /// <summary>The user as they are now, with a fresh ID token. Refuses a disabled account, undoing the operation.</summary>
    public Dictionary<string, object> Describe(Transaction db, Session session)
    {
        var user = users.Get(db, session.Uid);
        if (IsDisabled(user))
            throw Refusal.Auth(AuthError.UserDisabled, "The account has been disabled.");

        var providers = users.IdentitiesOf(db, user)
            .Select(entry => new { id = entry.Provider, uid = entry.Subject, entry.Email });
        var claims = new Dictionary<string, object> { ["sub"] = user.Uid, ["user_id"] = user.Uid, ["sid"] = session.Digest };
        return new()
        {
            ["user"] = new { user.Uid, user.Email, user.DisplayName, providers },
            ["idToken"] = core.Tokens.Issue(Purpose, Rules.TokenLifetime, claims),
            ["expiresIn"] = (int)Rules.TokenLifetime.TotalSeconds,
        };
    }

    public void Renew(Transaction db, Session session) =>
        db.Execute($"UPDATE sessions SET proven_at = {core.Now} WHERE digest = {session.Digest}");

    public void EndAll(Transaction db, string uid, Session? except = null) =>
        db.Execute($"DELETE FROM sessions WHERE uid = {uid} AND digest IS NOT {except?.Digest}");

    private static Session? Find(Transaction db, string digest) => db.Row(
        $"SELECT uid, proven_at FROM sessions WHERE digest = {digest}",
        row => new Session(digest, row.GetString(0), row.GetInt64(1)));

    private string DigestOf(Payload request) => core.Tokens.Digest(request.Text("session"));

    private bool IsDisabled(UserRow user) => Rules.Disabled.Contains(user.Email, StringComparer.OrdinalIgnoreCase);

    /// <param name="ProvenAt">When its holder last gave a credential.</param>
    public sealed record Session(string Digest, string Uid, long ProvenAt);
}
