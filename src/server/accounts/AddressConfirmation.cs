namespace Orvella.Server;

/// <summary>A mailed, single-use link that proves the address, sent whenever an account takes one it has not proven.</summary>
internal sealed class AddressConfirmation
{
    private static readonly WebPage Spent =
        WebPage.Notice("Link expired", "This link has expired or was already used. No worries: keep playing!", 410);

    private readonly BackendCore core;
    private readonly Users users;
    private readonly MailedLinks links;

    public AddressConfirmation(BackendCore core)
    {
        this.core = core;
        users = core.Get<Users>();
        links = new MailedLinks(core, "address_confirmations", TimeSpan.FromHours(24));
        core.Page("/confirm-email", request => core.Database.Transact(db => Confirm(db, request.Query["token"].ToString())));
    }

    /// <summary>Replaces any link sent before. A mail that cannot be written costs the player no account.</summary>
    public void Send(Transaction db, string uid, string email)
    {
        var token = links.Issue(db, uid, email);
        try
        {
            core.Outbox.Send(email, "Confirm your email address", $"""
                Open the link to show that this address is yours.
                It works once, for the next {links.Lifetime.TotalHours} hours, while the game stays open.
                Didn't sign up for Orvella? Then ignore this mail.

                {core.Link($"confirm-email?token={token}")}
                """);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"A confirmation link could not be mailed: {e.Message}");
        }
    }

    private WebPage Confirm(Transaction db, string token)
    {
        if (links.HolderOf(db, token) is not (string uid, string email))
            return Spent;


        links.Spend(db, uid);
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
