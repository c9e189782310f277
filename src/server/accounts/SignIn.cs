namespace Orvella.Server;

/// <summary>Creating an account, and signing in by password, provider or custom token.</summary>
internal sealed class SignIn
{
    private static readonly TimeSpan CustomTokenLifetime = TimeSpan.FromMinutes(5);

    private readonly BackendCore core;
    private readonly Users users;
    private readonly Sessions sessions;

    public SignIn(BackendCore core)
    {
        this.core = core;
        users = core.Get<Users>();
        sessions = core.Get<Sessions>();
        core.Routes.MapJson("/auth/signUp", SignUp);
        core.Routes.MapJson("/auth/signIn", request => request.Text("provider") switch
        {
            ProviderIds.Password => WithPasswordReminding(request),
            ProviderIds.Custom => WithCustomToken(request.Text("secret")),
            _ => WithProvider(core.Get<TestIdentityProvider>().Read(request), request.Client),
        });
        core.Routes.MapJson("/auth/providers", ListProviders);
        core.Function("customAuthToken", IssueCustomToken);
    }

    /// <summary>Signs in by password, then mails a new confirmation link if the address is unproven and no link is live.</summary>
    private object WithPasswordReminding(Payload request)
    {
        string? signedIn = null;
        var reply = WithPassword(request, (db, uid) => sessions.Begin(db, signedIn = uid));
        RemindOfAddress(signedIn!, request.Client);
        return reply;
    }

    /// <summary>
    /// At most once a day, in a transaction of its own: a mail that cannot be written costs the sign-in nothing. The client's
    /// and the mailbox's rations come before the account's, which a reminder left unsent would spend for the day.
    /// </summary>
    private void RemindOfAddress(string uid, string client)
    {
        var confirmation = core.Get<AddressConfirmation>();
        try
        {
            core.Database.Transact(db =>
            {
                var throttle = core.Get<Throttle>();
                if (core.Get<Addresses>().Of(db, uid) is { IsShownProven: false, Shown.Length: > 0 } account
                    && !confirmation.HasLiveLink(db, uid)
                    && throttle.Allow(db, Limits.MailsPerClient, client) && throttle.Allow(db, Limits.LinkMailsPerAddress, account.Shown, client)
                    && throttle.Allow(db, Limits.ConfirmationReminders, uid))
                {
                    confirmation.Send(db, uid, client);
                }
            });
        }
        catch (Refusal)
        {
            // The mail could not be written, which is logged; nothing of the reminder stays, and the next sign-in tries again.
        }
    }

    /// <summary>Leaves an existing account as it is, and does nothing unless both values are given.</summary>
    public void EnsureAccount(string? email, string? password)
    {
        if (string.IsNullOrEmpty(email) || string.IsNullOrEmpty(password))
            return;

        var address = EmailAddress.Require(email);
        if (core.Database.Transact(db => users.FindByEmail(db, address)) is not null)
            return;

        var hash = core.Passwords.Hash(password);
        core.Database.Transact(db => users.Create(db, address, hash));
    }

    /// <summary>Checks the request's address and password, then goes on with the uid that they belong to.</summary>
    /// <param name="asking">
    /// The account of a session that gives its password again. The game gives it with the address that it shows, which
    /// another account may have registered while a move there waits: the address finds the asking account then.
    /// </param>
    public object WithPassword(Payload request, Func<Transaction, string, object> proceed, string? asking = null)
    {
        var email = EmailAddress.Require(request.Text("email"));
        var password = request.Text("secret");
        if (password == "")
            throw Refusal.Auth(AuthError.MissingPassword, "A password is required.");

        // The try is counted before the slow check, so that parallel guesses gain nothing. The client's own limits come
        // first. The account's ceiling, which strangers' guesses from many clients could fill, counts only tries at an
        // account that exists, and none from a client that has signed in to it, so that its owner is never locked out.
        var (throttle, known, client) = (core.Get<Throttle>(), core.Get<KnownClients>(), request.Client);
        var (user, behind, isCeilingCounted) = core.Database.Transact(db =>
        {
            // A session's own address tells its holder nothing new.
            var own = asking is not null && IsOwn(db, asking, email);
            if (!own)
                core.Get<Lookups>().Take(db, client, email);
            throttle.Take(db, Limits.PasswordTriesPerClient, client);
            throttle.Take(db, Limits.PasswordTries, email, client);
            if ((own ? users.Get(db, asking!) : users.FindByEmail(db, email)) is not { } found)
                return (null, null, false);

            var registered = own ? null : core.Get<Addresses>().RegisteredBehind(db, email, found.Uid) is { } uid
                ? users.Find(db, uid)
                : null;
            if (known.Has(db, found.Uid, client))
                return (found, registered, false);

            throttle.Take(db, Limits.PasswordTriesPerAddress, found.Uid);
            return ((UserRow?)found, registered, true);
        });
        if (user is null)
            throw Refusal.Auth(AuthError.UserNotFound, "No account has this email address.");

        // No password of that length was ever taken, so it cannot match.
        if (!Passwords.IsAcceptable(password))
            throw Refusal.Auth(AuthError.WrongPassword, "The password is wrong.");

        var counted = user.Uid;
        var matches = core.Passwords.Matches(user.PasswordHash, password);
        if (!matches && behind is not null && core.Passwords.Matches(behind.PasswordHash, password))
            (user, matches) = (behind, true);
        return core.Database.Transact(db =>
        {
            // The password may have been reset while it was being checked.
            if (!matches || users.Get(db, user.Uid).PasswordHash != user.PasswordHash)
                throw Refusal.Auth(AuthError.WrongPassword, "The password is wrong.");

            throttle.Forgive(db, Limits.PasswordTries, email, client);
            if (isCeilingCounted)
                throttle.Refund(db, Limits.PasswordTriesPerAddress, counted);
            known.Add(db, user.Uid, client);
            return proceed(db, user.Uid);
        });
    }

    private bool IsOwn(Transaction db, string uid, string email) =>
        core.Get<Addresses>().Of(db, uid) is var own && (own.Shown == email || own.Record == email);

    /// <summary>Every refusal that needs no hash comes first, and the try is counted before the slow work.</summary>
    private object SignUp(Payload request)
    {
        var email = EmailAddress.Require(request.Text("email"));
        var password = Passwords.Require(request.Text("secret"));

        // Counted on its own, so that a sign-up of a taken or closed address, refused below, still costs the client a try,
        // and a lookup: past the ration a closed address is refused as a free one is.
        var throttle = core.Get<Throttle>();
        core.Database.Transact(db =>
        {
            throttle.Take(db, Limits.SignUpsPerClient, request.Client);
            core.Get<Lookups>().Take(db, request.Client, email);
        });
        if (sessions.IsDisabled(email))
            throw Sessions.Disabled();
        core.Database.Transact(db =>
        {
            core.Get<Addresses>().RequireFree(db, email);
            throttle.Take(db, Limits.SignUpsPerAddress, email, request.Client);
        });

        var hash = core.Passwords.Hash(password);
        return core.Database.Transact(db =>
        {
            // Anyone may sign up a mailbox's other spellings, so their links are rationed for the mailbox, per client. Past
            // that the account is still made, and a later sign-in mails its link.
            var uid = users.Create(db, email, hash);
            if (throttle.Allow(db, Limits.SignUpMailsPerAddress, email, request.Client))
                core.Get<AddressConfirmation>().Send(db, uid, request.Client);
            core.Get<KnownClients>().Add(db, uid, request.Client);
            return sessions.Begin(db, uid);
        });
    }

    private object WithProvider(ProviderIdentity identity, string client) => core.Database.Transact(db =>
    {
        var uid = users.OwnerOf(db, identity) ?? Admit(db, identity, client);
        core.Get<KnownClients>().Add(db, uid, client);
        return sessions.Begin(db, uid);
    });

    /// <summary>Finds or makes the account for an identity seen for the first time.</summary>
    private string Admit(Transaction db, ProviderIdentity identity, string client)
    {
        // An address that another account only moves to finds nothing: its holder gets an account of their own.
        var existing = core.Get<Addresses>().ClaimAt(db, identity.Email);
        if (existing is (_, var found) && (identity.Provider != ProviderIds.Google || found == Claim.Refuse))
            throw Refusal.Auth(AuthError.AccountExistsWithDifferentCredentials, "This email address signs in another way.");

        // Whoever registered the address without proving it may not be the person who just did, so none of their ways in
        // may stay: not even the password, which would let them back in to the points and cash them out.
        if (existing is (var taken, Claim.Take))
            users.Reclaim(db, taken);

        // A new account counts against the client as a sign-up by password does.
        if (existing is null)
            core.Get<Throttle>().Take(db, Limits.SignUpsPerClient, client);

        var uid = existing?.Uid ?? users.Create(db, identity.Email, passwordHash: null, identity.Name);
        users.Link(db, uid, identity);
        return uid;
    }

    /// <summary>Any session can ask for a custom token, so signing in with one is no more recent than that session.</summary>
    private object WithCustomToken(string token) => core.Database.Transact(db =>
        sessions.Borrow(db, token) ?? throw Refusal.Auth(AuthError.InvalidCustomToken, "The custom token is invalid or has expired."));

    private object IssueCustomToken(FunctionCall call) => call.Data.Text("uid") == call.Uid
        ? new { token = sessions.Lend(call.Session, CustomTokenLifetime) }
        : throw Refusal.PermissionDenied("A token is issued only for the caller's own account.");

    private object ListProviders(Payload request)
    {
        var email = EmailAddress.Require(request.Text("email"));
        var identities = core.Database.Transact(db =>
        {
            // It tells whether an address has an account, so it is rationed like the other ways of asking that.
            core.Get<Lookups>().Take(db, request.Client, email);
            return users.FindByEmail(db, email) is { } user ? users.IdentitiesOf(db, user) : [];
        });
        return new { providers = identities.Select(identity => identity.Provider) };
    }
}
