namespace Orvella.Server;

/// <summary>What a signed-in user can do to their sign-in: link, unlink, re-authenticate and change the address.</summary>
internal sealed class AccountChanges
{
    private readonly BackendCore core;
    private readonly Users users;
    private readonly Sessions sessions;

    public AccountChanges(BackendCore core)
    {
        this.core = core;
        users = core.Get<Users>();
        sessions = core.Get<Sessions>();
        core.Routes.MapJson("/auth/link", request => IsPassword(request) ? LinkPassword(request) : LinkProvider(request));
        core.Routes.MapJson("/auth/unlink", Unlink);
        core.Routes.MapJson("/auth/reauthenticate", Reauthenticate);
        core.Routes.MapJson("/auth/updateEmail", request =>
            Change(request, (db, session, user) => UseAddress(db, session, user, EmailAddress.Require(request.Text("email")))));
    }

    private static bool IsPassword(Payload request) => request.Text("provider") == ProviderIds.Password;

    private static Refusal AlreadyLinked() => Refusal.Auth(AuthError.ProviderAlreadyLinked, "This provider is already linked.");

    private object LinkProvider(Payload request) => Change(request, (db, _, user) =>
    {
        var identity = core.Get<TestIdentityProvider>().Read(request);
        if (users.IdentitiesOf(db, user).Any(linked => linked.Provider == identity.Provider))
            throw AlreadyLinked();
        if (users.OwnerOf(db, identity) is not null)
            throw Refusal.Auth(AuthError.CredentialAlreadyInUse, "This identity is linked to another account.");

        users.RequireFree(db, identity.Email, exceptFor: user.Uid);
        users.Link(db, user.Uid, identity);
    });

    private object LinkPassword(Payload request)
    {
        var email = EmailAddress.Require(request.Text("email"));
        var hash = Passwords.Hash(request.Text("secret"));
        return Change(request, (db, session, user) =>
        {
            if (user.PasswordHash is not null)
                throw AlreadyLinked();

            UseAddress(db, session, user, email);
            users.SetPassword(db, user.Uid, hash);
        });
    }

    private object Unlink(Payload request) => Change(request, (db, session, user) =>
    {
        var provider = request.Text("provider");
        var linked = users.IdentitiesOf(db, user);
        if (!linked.Any(identity => identity.Provider == provider))
            throw Refusal.Auth(AuthError.NoSuchProvider, "This provider is not linked.");
        if (linked.Count == 1)
            throw Refusal.Auth(AuthError.Failure, "The only way to sign in cannot be removed.");

        users.Unlink(db, user.Uid, provider);
        if (provider == ProviderIds.Password)
            sessions.EndAll(db, user.Uid, except: session);
    });

    private object Reauthenticate(Payload request)
    {
        object Renew(Transaction db, string? provenUid)
        {
            var session = sessions.Require(db, request);
            if (provenUid != session.Uid)
                throw Refusal.Auth(AuthError.UserMismatch, "The credential belongs to somebody else.");

            sessions.Renew(db, session);
            return sessions.Describe(db, session);
        }

        return IsPassword(request)
            ? core.Get<SignIn>().WithPassword(request, Renew)
            : core.Database.Transact(db => Renew(db, users.OwnerOf(db, core.Get<TestIdentityProvider>().Read(request))));
    }

    private void UseAddress(Transaction db, Sessions.Session session, UserRow user, string email)
    {
        if (email == user.Email)
            return;
        if (session.ProvenAt < core.After(-sessions.Rules.RecentLogin))
            throw Refusal.Auth(AuthError.RequiresRecentLogin, "Please sign in again first.");

        users.ChangeEmail(db, user, email);
    }

    private object Change(Payload request, Action<Transaction, Sessions.Session, UserRow> change) => core.Database.Transact(db =>
    {
        var session = sessions.Require(db, request);
        change(db, session, users.Get(db, session.Uid));
        return sessions.Describe(db, session);
    });
}
