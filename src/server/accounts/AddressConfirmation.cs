namespace Orvella.Server;

/// <summary>A mailed, single-use link that proves the address, sent whenever an account takes one it has not proven.</summary>
internal sealed class AddressConfirmation
{
    private static readonly TimeSpan Lifetime = TimeSpan.FromHours(24);

    private static readonly WebPage Spent =
        WebPage.Notice("Link expired", "This link has expired or was already used. No worries: keep playing!", 410);

    private readonly BackendCore core;
    private readonly Users users;

    public AddressConfirmation(BackendCore core)
    {
        this.core = core;
        users = core.Get<Users>();
        core.Database.Define("""
            CREATE TABLE IF NOT EXISTS address_confirmations (
                uid TEXT PRIMARY KEY REFERENCES users ON DELETE CASCADE, email TEXT NOT NULL, digest TEXT NOT NULL UNIQUE,
                expires_at INTEGER NOT NULL)
            """);
        core.Page("/confirm-email", request => core.Database.Transact(db => Confirm(db, request.Query["token"].ToString())));
    }

    /// <summary>Replaces any link sent before. A mail that cannot be written costs the player no account.</summary>
    public void Send(Transaction db, string uid, string email)
    {
        var token = Tokens.NewSecret();
        db.Execute($"""
            REPLACE INTO address_confirmations VALUES ({uid}, {email}, {core.Tokens.Digest(token)}, {core.After(Lifetime)})
            """);
        try
        {
            core.Outbox.Send(email, "Confirm your email address", $"""
                Open the link to show that this address is yours.
                It works once, for the next {Lifetime.TotalHours} hours, while the game stays open.
                Didn't sign up for Orvella? Then ignore this mail.

                {core.Link($"confirm-email?token={token}")}
                """);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"A confirmation link could not be mailed: {e.Message}");
        }
    }

    /// <summary>A link dies with the address it was sent to.</summary>
    private WebPage Confirm(Transaction db, string token)
    {
        var holder = db.Row<(string Uid, string Email)?>($"""
            SELECT uid, email FROM address_confirmations JOIN users USING (uid, email)
            WHERE digest = {core.Tokens.Digest(token)} AND expires_at > {core.Now}
            """, row => (row.GetString(0), row.GetString(1)));
        if (holder is not { } found)
            return Spent;

        var (uid, email) = found;

        db.Execute($"DELETE FROM address_confirmations WHERE uid = {uid}");
        users.MarkProven(db, uid, email);
        return new WebPage("You're all set!", Html.Of($"""
            <section class="panel centered">
              <img class="hero" src="/assets/mascot-cheer.svg" alt="">
              <h2>Address confirmed</h2>
              <p><b>{email}</b> is yours, and your account knows it.</p>
              <p>Go back to the game and keep playing!</p>
            </section>
            """));
    }
}
