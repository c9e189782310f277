namespace Orvella.Server;

/// <summary>
/// A mailed, single-use link that proves the address, sent whenever an account takes one it has not proven. Opening it
/// only asks: mail scanners open links too, so the address is proven by the button on that page.
/// </summary>
internal sealed class AddressConfirmation
{
    private const string Route = "/confirm-email";

    private static readonly WebPage Spent =
        WebPage.Notice("Link expired", "This link has expired or was already used. No worries: keep playing!", 410);

    private readonly Users users;
    private readonly MailedLinks links;

    public AddressConfirmation(BackendCore core)
    {
        users = core.Get<Users>();
        links = new MailedLinks(
            core, "address_confirmations", Route[1..], TimeSpan.FromHours(24),
            new LinkMail(
                "Confirm your email address", "Open the link to show that this address is yours.",
                "\nDidn't sign up for Orvella? Then ignore this mail."));
        core.Page(Route, request => core.Database.Transact(db => Ask(db, request.Query["token"].ToString())));
        core.FormPage(Route, (form, _) => core.Database.Transact(db => Confirm(db, form["token"].ToString())));
    }

    /// <summary>Replaces any link sent before. A mail that cannot be written refuses the request, which then changes nothing.</summary>
    public void Send(Transaction db, string uid, string email) => links.Send(db, uid, email);

    public bool HasLiveLink(Transaction db, string uid) => links.IsLive(db, uid);

    private WebPage Ask(Transaction db, string token) => links.HolderOf(db, token) is not (_, string email)
        ? Spent
        : new WebPage("Confirm your address", Html.Of($"""
            <form class="panel centered" method="post" action="{Route}">
              <img class="hero" src="/assets/mascot-cheer.svg" alt="">
              <h2>Is this your address?</h2>
              <p>Press the button to confirm <b>{email}</b> for your account.</p>
              <input type="hidden" name="token" value="{token}">
              <button class="button">Confirm address</button>
            </form>
            """));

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
