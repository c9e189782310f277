namespace Orvella.Server;

/// <summary>
/// A mailed, single-use link that proves the address an account shows, sent whenever it shows one it has not proven, and
/// the link in a change's notice that calls the change off. Opening either only asks: mail scanners open links too, so the
/// button on that page does it. A confirmation counts only from a client that signed in to the account or asked for it, or
/// from one that gives the account's password on its page, so that whoever reads a confirmation meant for somebody else
/// cannot make their address that somebody's, while its holder may confirm on another device.
/// </summary>
internal sealed class AddressConfirmation
{
    private const string Route = "/confirm-email";
    private const string UndoRoute = "/undo-change";

    private static readonly WebPage Spent =
        WebPage.Notice("Link expired", "This link has expired or was already used. No worries: keep playing!", 410);

    private static readonly WebPage Elsewhere = WebPage.Notice(
        "Not from here",
        "This link confirms an address for an Orvella account that was asked for on another device. Open it where you play, "
        + "or ignore it if you asked for nothing: nothing changes.",
        403);

    private static readonly WebPage TooManyTries = WebPage.Notice("Hold on", "Too many tries. Please wait a little.", 429);

    private readonly BackendCore core;
    private readonly Addresses addresses;
    private readonly MailedLinks links;
    private readonly MailedLinks undos;

    public AddressConfirmation(BackendCore core)
    {
        this.core = core;
        addresses = core.Get<Addresses>();
        links = new MailedLinks(
            core, "address_confirmations", Route[1..], TimeSpan.FromHours(24),
            new LinkMail(
                "Confirm your email address", "Open the link to show that this address is yours.",
                "\nDidn't sign up for Orvella? Then ignore this mail."));
        undos = new MailedLinks(
            core, "address_undos", UndoRoute[1..], Addresses.Say, new LinkMail("", ""),
            livesAt: (account, address) => account.Record == address);
        core.Database.Migrate(2, "who asked for a confirmation", db => db.Execute($"""
            CREATE TABLE confirmation_askers (uid TEXT PRIMARY KEY REFERENCES users ON DELETE CASCADE, client TEXT NOT NULL)
            """));
        // What the registrant of a reclaimed address asked for is not the prover's to confirm.
        core.Get<Users>().Reclaimed += (db, uid) => links.Spend(db, uid);
        core.Page(Route, request => core.Database.Transact(db => Ask(db, request.Query["token"].ToString())));
        core.FormPage(Route, (form, http) =>
            Confirm(form["token"].ToString(), form["password"].ToString(), Callers.KeyOf(http)));
        core.Page(UndoRoute, request => core.Database.Transact(db => AskUndo(db, request.Query["token"].ToString())));
        core.FormPage(UndoRoute, (form, _) => core.Database.Transact(db => Undo(db, form["token"].ToString())));
    }

    /// <summary>
    /// Mails a link for the address that the account shows, replacing any sent before. Its mail says what it confirms. A
    /// mail that cannot be written refuses the request, which then changes nothing.
    /// </summary>
    /// <param name="client">The client that asked, from which the link counts as from one that signed in.</param>
    public void Send(Transaction db, string uid, string client)
    {
        var account = addresses.Of(db, uid);
        db.Execute($"REPLACE INTO confirmation_askers VALUES ({uid}, {client})");
        var isMove = account.State == AddressState.Moving;
        links.Send(db, uid, account.Shown, isMove ? MoveLead(account) : null, isMove ? MoveFootnote : null);
    }

    public bool HasLiveLink(Transaction db, string uid) => links.IsLive(db, uid);

    /// <summary>A link for the notice of a change, which calls the change off while the address of record has its say.</summary>
    public string UndoLink(Transaction db, string uid, string record) => undos.Issue(db, uid, record);

    /// <summary>The one line of a move's confirmation for a reader who asked for nothing, in place of a sign-up's.</summary>
    private const string MoveFootnote = "\nDidn't ask for this? Then ignore this mail: the account is somebody else's, and nothing changes.";

    private static string MoveLead(AccountAddresses account) => $"""
        Open the link to confirm the move of the Orvella account at {Addresses.Masked(account.Record)} to this address.
        """;

    private WebPage Ask(Transaction db, string token)
    {
        if (links.HolderOf(db, token) is not (string uid, string email))
            return Spent;

        var account = addresses.Of(db, uid);
        var what = account.State == AddressState.Moving
            ? $"as the new address of the account at {Addresses.Masked(account.Record)}"
            : "for your account";
        return new WebPage("Confirm your address", Html.Of($"""
            <form class="panel centered" method="post" action="{Route}">
              <img class="hero" src="/assets/mascot-cheer.svg" alt="">
              <h2>Is this your address?</h2>
              <p>Press the button to confirm <b>{email}</b> {what}.</p>
              <input type="hidden" name="token" value="{token}">
              <button class="button">Confirm address</button>
            </form>
            """));
    }

    /// <summary>
    /// A client that neither asked nor signed in to the account gives the account's password first, which whoever reads a
    /// mail that was not meant for them does not know. Each try is counted as a sign-in's is, before the slow check.
    /// </summary>
    private WebPage Confirm(string token, string password, string client)
    {
        var throttle = core.Get<Throttle>();
        var (refusal, uid, hash) = core.Database.Transact<(WebPage?, string, string?)>(db =>
        {
            if (links.HolderOf(db, token) is not (string uid, string email))
                return (Spent, "", null);
            if (IsFrom(db, uid, client))
                return (Confirm(db, token, client), uid, null);
            if (core.Get<Users>().Get(db, uid).PasswordHash is not { } hash)
                return (Elsewhere, uid, null);
            if (password == "")
                return (PasswordPage(token, ""), uid, null);
            if (!throttle.Allow(db, Limits.PasswordTriesPerClient, client) || !throttle.Allow(db, Limits.PasswordTries, email, client)
                || !throttle.Allow(db, Limits.PasswordTriesPerAddress, uid))
                return (TooManyTries, uid, null);
            return (null, uid, hash);
        });
        if (refusal is not null)
            return refusal;

        var matches = Passwords.IsAcceptable(password) && core.Passwords.Matches(hash, password);
        return core.Database.Transact(db =>
        {
            // The password may have been reset while it was being checked.
            if (!matches || core.Get<Users>().Find(db, uid)?.PasswordHash != hash)
                return PasswordPage(token, "The password is wrong.");

            throttle.Refund(db, Limits.PasswordTriesPerAddress, uid);
            core.Get<KnownClients>().Add(db, uid, client);
            return Confirm(db, token, client);
        });
    }

    private bool IsFrom(Transaction db, string uid, string client) =>
        client == db.Value<string>($"SELECT client FROM confirmation_askers WHERE uid = {uid}")
        || core.Get<KnownClients>().Has(db, uid, client);

    private static WebPage PasswordPage(string token, string problem) => new("Not from here", Html.Of($"""
        <form class="panel centered" method="post" action="{Route}">
          <h2>Confirm on this device?</h2>
          <p>This link confirms an address for an Orvella account that was asked for on another device. Enter the account's
             password to confirm it here, or ignore it if you asked for nothing: nothing changes.</p>
          <input type="hidden" name="token" value="{token}">
          <input type="password" name="password" placeholder="Your password" aria-label="Password"
                 autocomplete="current-password" required autofocus>
          <p class="problem">{problem}</p>
          <button class="button">Confirm address</button>
        </form>
        """), 403);

    private WebPage Confirm(Transaction db, string token, string client)
    {
        if (links.HolderOf(db, token) is not (string uid, string email))
            return Spent;
        if (!IsFrom(db, uid, client))
            return Elsewhere;

        links.Spend(db, uid);
        if (addresses.Prove(db, uid, email) == ProofOutcome.Stale)
            return Spent;

        return new WebPage("You're all set!", Html.Of($"""
            <section class="panel centered">
              <img class="hero" src="/assets/mascot-cheer.svg" alt="">
              <h2>Address confirmed</h2>
              <p><b>{email}</b> is yours, and your account knows it.</p>
              <p>Go back to the game and keep playing!</p>
            </section>
            """));
    }

    private WebPage AskUndo(Transaction db, string token) => undos.HolderOf(db, token) is not (_, string email)
        ? Spent
        : new WebPage("Call the change off", Html.Of($"""
            <form class="panel centered" method="post" action="{UndoRoute}">
              <h2>Keep this address?</h2>
              <p>Press the button to keep <b>{email}</b> as your account's address, and call the change off.</p>
              <input type="hidden" name="token" value="{token}">
              <button class="button">Keep my address</button>
            </form>
            """));

    private WebPage Undo(Transaction db, string token)
    {
        if (undos.HolderOf(db, token) is not (string uid, string email))
            return Spent;

        undos.Spend(db, uid);
        return addresses.Prove(db, uid, email, callsOff: true) != ProofOutcome.MoveCalledOff
            ? Spent
            : WebPage.Notice("Change called off", $"Your account stays at {email}. If you did not ask for the change, ask the game for a new password.");
    }
}
