namespace Orvella.Server;

/// <summary>What a signed-in user can do to their sign-in: link, unlink, re-authenticate and change the address.</summary>
internal sealed class AccountChanges
{
    private readonly BackendCore core;
    private readonly Users users;
    private readonly Sessions sessions;
    private readonly Addresses addresses;

    public AccountChanges(BackendCore core)
    {
        this.core = core;
        users = core.Get<Users>();
        addresses = core.Get<Addresses>();
        sessions = core.Get<Sessions>();
        core.Routes.MapJson("/auth/link", request => IsPassword(request) ? LinkPassword(request) : LinkProvider(request));
        core.Routes.MapJson("/auth/unlink", Unlink);
        core.Routes.MapJson("/auth/reauthenticate", Reauthenticate);
        core.Routes.MapJson("/auth/updateEmail", request =>
        {
            var email = EmailAddress.Require(request.Text("email"));
            CountLookup(request, email);
            return Change(request, (db, session, user) =>
            {
                if (NeedsChange(session, user, email))
                    CountMail(db, request.Client, user.Uid, email);
                UseAddress(db, session, user, email, request.Client);
            });
        });
    }

    /// <summary>
    /// A move to another address answers whether it has an account, so it costs the client a lookup as asking for an
    /// address's ways in does. It is counted in a transaction of its own, which the refusal of a taken address keeps.
    /// </summary>
    private void CountLookup(Payload request, string email) => core.Database.Transact(db =>
    {
        var session = sessions.Require(db, request);
        if (NeedsChange(session, users.Get(db, session.Uid), email))
            core.Get<Lookups>().Take(db, request.Client, email);
    });

    private static bool IsPassword(Payload request) => request.Text("provider") == ProviderIds.Password;

    private static Refusal AlreadyLinked() => Refusal.Auth(AuthError.ProviderAlreadyLinked, "This provider is already linked.");

    private object LinkProvider(Payload request) => Change(request, (db, session, user) =>
    {
        RequireOwnHold(session);
        var identity = core.Get<TestIdentityProvider>().Read(request);
        if (users.IdentitiesOf(db, user).Any(linked => linked.Provider == identity.Provider))
            throw AlreadyLinked();
        if (users.OwnerOf(db, identity) is not null)
            throw Refusal.Auth(AuthError.CredentialAlreadyInUse, "This identity is linked to another account.");

        if (addresses.ClaimAt(db, identity.Email, signedIn: user.Uid) is (_, Claim.Refuse))
            throw Refusal.Auth(AuthError.EmailAlreadyInUse, "The email address belongs to another account.");
        users.Link(db, user.Uid, identity);
    });

    /// <summary>
    /// Checked once before the slow hash, so that a bad session costs nothing, and again after it. The hash and the mail
    /// that a new address is sent are counted with the first check, so that racing requests cannot all reach the hash.
    /// </summary>
    private object LinkPassword(Payload request)
    {
        var email = EmailAddress.Require(request.Text("email"));
        var password = Passwords.Require(request.Text("secret"));
        CountLookup(request, email);
        void Check(Transaction db, Sessions.Session session, UserRow user)
        {
            RequireOwnHold(session);
            if (user.PasswordHash is not null)
                throw AlreadyLinked();
            if (NeedsChange(session, user, email))
                addresses.RequireFree(db, email, user.Uid);
        }

        core.Database.Transact(db => Change(db, request, (db, session, user) =>
        {
            Check(db, session, user);
            var throttle = core.Get<Throttle>();
            throttle.Take(db, Limits.PasswordTriesPerClient, request.Client);
            throttle.Take(db, Limits.PasswordLinksPerAccount, user.Uid);
            if (NeedsChange(session, user, email))
                CountMail(db, request.Client, user.Uid, email);
        }));
        var hash = core.Passwords.Hash(password);
        return Change(request, (db, session, user) =>
        {
            Check(db, session, user);
            UseAddress(db, session, user, email, request.Client);
            users.SetPassword(db, user.Uid, hash);
        });
    }

    private object Unlink(Payload request) => Change(request, (db, session, user) =>
    {
        RequireOwnHold(session);

        // The game drops the password after a first sign-in with Google, which may have dropped it already.
        var provider = request.Text("provider");
        if (provider == ProviderIds.Password && user.PasswordHash is null)
            return;

        var linked = users.IdentitiesOf(db, user);
        if (!linked.Any(identity => identity.Provider == provider))
            throw Refusal.Auth(AuthError.NoSuchProvider, "This provider is not linked.");
        if (linked.Count == 1)
            throw Refusal.Auth(AuthError.Failure, "The only way to sign in cannot be removed.");

        users.Unlink(db, user.Uid, provider);
        if (provider == ProviderIds.Password)
            sessions.EndAll(db, user.Uid, "Your password was removed from your account.", except: session);
    });

    private object Reauthenticate(Payload request)
    {
        object Renew(Transaction db, string? provenUid)
        {
            var session = sessions.Require(db, request);
            if (provenUid != session.Uid)
                throw Refusal.Auth(AuthError.UserMismatch, "The credential belongs to somebody else.");

            // The reply's ID token is recent; the tokens handed out before stay as they were.
            return sessions.Describe(db, sessions.Renew(db, session));
        }

        // A session that has ended costs no hash.
        var asking = IsPassword(request) ? core.Database.Transact(db => sessions.Require(db, request).Uid) : null;

        return IsPassword(request)
            ? core.Get<SignIn>().WithPassword(request, Renew, asking)
            : core.Database.Transact(db => Renew(db, users.OwnerOf(db, core.Get<TestIdentityProvider>().Read(request))));
    }

    /// <summary>False when the address stays as it is; refuses a change that the session may not make.</summary>
    private bool NeedsChange(Sessions.Session session, UserRow user, string email)
    {
        if (email == user.Email)
            return false;
        if (!sessions.IsRecent(session))
            throw RecentLoginNeeded();
        return true;
    }

    /// <summary>
    /// A session begun with a custom token may be held by anyone who had an ID token, and a way in that it linked would sign
    /// them in afresh, with all that a recent sign-in may do. So it links or unlinks only while it is recent.
    /// </summary>
    private void RequireOwnHold(Sessions.Session session)
    {
        if (session.IsLent && !sessions.IsRecent(session))
            throw RecentLoginNeeded();
    }

    private static Refusal RecentLoginNeeded() => Refusal.Auth(AuthError.RequiresRecentLogin, "Please sign in again first.");

    /// <summary>A new address is mailed a link, which is rationed per client, per account and per client at the mailbox.</summary>
    private void CountMail(Transaction db, string client, string uid, string email)
    {
        var throttle = core.Get<Throttle>();
        throttle.Take(db, Limits.MailsPerClient, client);
        throttle.Take(db, Limits.MailsPerAccount, uid);
        throttle.Take(db, Limits.LinkMailsPerAddress, email, client);
    }

    private void UseAddress(Transaction db, Sessions.Session session, UserRow user, string email, string client)
    {
        if (!NeedsChange(session, user, email))
            return;

        var outcome = addresses.Move(db, user.Uid, email);
        if (outcome is MoveOutcome.Started)
            TellOfChange(db, user.Uid, user.Email, email);
        if (outcome is MoveOutcome.Started or MoveOutcome.Retyped)
            core.Get<AddressConfirmation>().Send(db, user.Uid, client);
    }

    /// <summary>
    /// The address of record, which the account answers to until the move completes, hears where it went and may call the
    /// move off, so that an owner learns of a change they did not make. An address never proven may be a typo, whose reader
    /// is told nothing. A mail that cannot be written, or that the notices' ration leaves unsent, refuses the change.
    /// </summary>
    private void TellOfChange(Transaction db, string uid, string from, string email)
    {
        var record = addresses.Of(db, uid).Record;
        if (!core.Get<Throttle>().AllowNotice(db, uid, record))
            throw Limits.NoticesPerAccount.Refuse();
        try
        {
            var undo = core.Get<AddressConfirmation>().UndoLink(db, uid, record);
            core.Outbox.Send(db, record, "Your address was changed", $"""
                The address of your Orvella account was changed from {from} to {email}.
                It moves there in seven days, once the new address is confirmed. Until then the account answers to this
                address: resets and codes come here, and a reset calls the change off. If you did not ask for this, open
                the link to call it off, and ask the game for a new password.

                {undo}
                """);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            core.Complain($"A notice of a changed address could not be mailed: {e.Message}");
            throw Refusal.Auth(AuthError.Failure, "The mail could not be sent. Please try again later.");
        }
    }

    private object Change(Payload request, Action<Transaction, Sessions.Session, UserRow> change) =>
        core.Database.Transact(db => Change(db, request, change));

    private Dictionary<string, object> Change(
        Transaction db, Payload request, Action<Transaction, Sessions.Session, UserRow> change)
    {
        var session = sessions.Require(db, request);
        change(db, session, users.Get(db, session.Uid));
        return sessions.Describe(db, session);
    }
}
