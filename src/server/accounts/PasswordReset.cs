namespace Orvella.Server;

/// <summary>
/// A mailed, single-use link to the address that the account answers to, whose page sets a new password. That is a recovery:
/// it ends every way in that it did not set up itself, and its mail names what it ended.
/// </summary>
internal sealed class PasswordReset
{
    private static readonly WebPage TooManyTries = WebPage.Notice("Hold on", "Too many tries. Please wait a little.", 429);

    private static readonly WebPage Spent =
        WebPage.Notice("Link expired", "This link has expired or was already used. Ask for a new one in the game.", 410);

    private readonly BackendCore core;
    private readonly Users users;
    private readonly Addresses addresses;
    private readonly MailedLinks links;

    public PasswordReset(BackendCore core)
    {
        this.core = core;
        users = core.Get<Users>();
        addresses = core.Get<Addresses>();
        links = new MailedLinks(
            core, "password_resets", "reset-password", TimeSpan.FromMinutes(30),
            new LinkMail("Reset your password", "Open the link to choose a new password."),
            livesAt: (account, address) => account.Shown == address || account.Record == address);

        core.Routes.MapJson("/auth/resetPassword", SendLink);
        core.Page("/reset-password", request => Form(request.Query["token"].ToString()));
        core.FormPage("/reset-password", (form, http) =>
            Submit(form["token"].ToString(), form["password"].ToString(), Callers.KeyOf(http)));
    }

    private static Refusal TooMany() => Refusal.Auth(AuthError.TooManyRequests, "Too many requests. Please wait a little.");

    /// <summary>The client's ask is counted in a transaction of its own, so that a refusal after it does not take it back.</summary>
    private object SendLink(Payload request)
    {
        var throttle = core.Get<Throttle>();
        var email = EmailAddress.Require(request.Text("email"));
        var counted = core.Database.Transact(db =>
            throttle.Allow(db, Limits.ResetsPerClient, request.Client) && core.Get<Lookups>().Allow(db, request.Client, email));
        if (!counted)
            throw TooMany();

        return core.Database.Transact(db => SendLink(db, email, request.Client));
    }

    private object SendLink(Transaction db, string email, string client)
    {
        var throttle = core.Get<Throttle>();
        var user = users.FindByEmail(db, email) ?? throw Refusal.Auth(AuthError.UserNotFound, "No account has this email address.");

        // Strangers' asks cannot spend the links of a client that has signed in to the account, whose own are counted apart
        // for the account; at the mailbox, each client has a ration of its own.
        var isOwn = core.Get<KnownClients>().Has(db, user.Uid, client);
        var mails = isOwn ? Limits.OwnResetMailsPerAccount : Limits.ResetMailsPerAccount;

        // Whoever reads mail at an address that the account moves to may not be its owner. The game is told where the link
        // went when that is not the address typed, masked, as whoever typed it may not read it.
        var account = addresses.Of(db, user.Uid);
        var to = account.AnswersTo;
        var mailbox = isOwn && account.Record == to ? Limits.OwnMailsPerAddress : Limits.LinkMailsPerAddress;
        if (!throttle.Allow(db, Limits.MailsPerClient, client) || !throttle.Allow(db, mails, user.Uid)
            || !throttle.Allow(db, mailbox, to, client))
            throw TooMany();

        links.Send(db, user.Uid, to);
        return new { sentTo = to == email ? email : Addresses.Masked(to) };
    }

    /// <summary>The page names the address that the link reached, which the account answers to, never one it moves to.</summary>
    private WebPage Form(string token, string problem = "") =>
        core.Database.Transact(db => HolderOf(db, token) is null ? null : links.HolderOf(db, token)?.Email) is not { } address
        ? Spent
        : new WebPage("New password", Html.Of($"""
            <form class="panel" method="post" action="/reset-password">
              <p>Choose a new password for <b>{address}</b>.</p>
              <input type="hidden" name="token" value="{token}">
              <input type="password" name="password" placeholder="At least {Passwords.MinLength} characters"
                     aria-label="New password" minlength="{Passwords.MinLength}" autocomplete="new-password" required autofocus>
              <p class="problem">{problem}</p>
              <button class="button">Save password</button>
            </form>
            """));

    /// <summary>Every refusal that needs no hash comes first, and each try is counted before the slow work.</summary>
    private WebPage Submit(string token, string password, string client)
    {
        var throttle = core.Get<Throttle>();
        var refusal = core.Database.Transact<WebPage?>(db =>
        {
            if (!throttle.Allow(db, Limits.ResetsPerClient, client))
                return TooManyTries;
            if (HolderOf(db, token) is not { } user)
                return Spent;
            if (!Passwords.IsAcceptable(password))
                return null;
            return throttle.Allow(db, Limits.ResetTriesPerAccount, user.Uid) ? null : TooManyTries;
        });
        if (refusal is not null)
            return refusal;
        if (!Passwords.IsAcceptable(password))
            return Form(token, $"A password has {Passwords.MinLength} to {Passwords.MaxLength} characters.");

        var hash = core.Passwords.Hash(password);
        return core.Database.Transact(db =>
        {
            if (links.HolderOf(db, token) is not (string uid, string address))
                return Spent;

            // The link reached the address that the account answers to, whose reader recovers it. The registrant of an
            // account that never proved one may never have read it: whatever ways in they added go. A waiting move is called
            // off, and every way in that this recovery did not set up ends.
            if (HolderOf(db, token) is not { } user)
                return Spent;

            links.Spend(db, user.Uid);
            var isTaken = addresses.Of(db, uid).State == AddressState.Unproven;
            if (isTaken)
                users.Reclaim(db, uid);
            var proof = addresses.Prove(db, uid, address, callsOff: true);
            users.SetPassword(db, user.Uid, hash);
            var ended = core.Get<Sessions>().EndAll(db, user.Uid, "Your password was reset.");
            var unlinked = users.UnlinkOthersThan(db, user.Uid, address);
            var forgotten = core.Get<KnownClients>().ForgetAllBut(db, user.Uid, client);
            throttle.Forgive(db, Limits.PasswordTriesPerAddress, user.Uid);
            throttle.ForgiveEveryClient(db, Limits.PasswordTries, address);
            throttle.ForgiveEveryClient(db, Limits.PasswordTries, user.Email);
            TellOfRecovery(db, address, ended, unlinked, forgotten, proof == ProofOutcome.MoveCalledOff);
            return WebPage.Notice("All set!", "Your password has been changed. Go back to the game and log in with it.");
        });
    }

    /// <summary>The mail names, in the player's words, each thing that the recovery ended, and nothing that it did not.</summary>
    private void TellOfRecovery(
        Transaction db, string address, int sessions, List<ProviderIdentity> unlinked, int clients, bool isMoveCalledOff)
    {
        List<string> ended = [];
        if (sessions > 0)
            ended.Add(sessions == 1 ? "signed out the game that was signed in" : $"signed out the {sessions} games that were signed in");
        ended.AddRange(unlinked.Select(identity =>
            $"removed the sign-in with {ProviderName(identity.Provider)} at {Addresses.Masked(identity.Email)}"));
        if (clients > 0)
            ended.Add(clients == 1 ? "stopped trusting the other device that had signed in" : $"stopped trusting the {clients} other devices that had signed in");
        if (isMoveCalledOff)
            ended.Add("called off the change of address that was waiting");
        var what = ended.Count == 0 ? "" : $"\nIt also {string.Join("; ", ended)}.";
        core.Outbox.Send(db, address, "Your password was changed", $"""
            The password of your Orvella account was changed with a link mailed here.{what}
            """);
    }

    private static string ProviderName(string provider) => provider switch
    {
        ProviderIds.Google => "Google",
        ProviderIds.Facebook => "Facebook",
        _ => provider,
    };

    private UserRow? HolderOf(Transaction db, string token) =>
        links.HolderOf(db, token) is (string uid, string address) && addresses.Of(db, uid).AnswersTo == address
            ? users.Get(db, uid)
            : null;
}
