/*
 * Serves a plain-text probe and a handful of fixed information pages. The constructor registers
 * every route on BackendCore; the help, terms and social pages are built once as static fields and
 * reused for each request, while the store page is built per request because it names the game
 * asked for. Every page body ends with the footnote from StandIn, which SisterGames also uses for
 * its landing pages. Nothing here reads or writes the database.
 */
namespace Orvella.Server;

/// <summary>The probe, and the pages that stand in for a help centre, a legal site, an app store and social networks.</summary>
internal sealed class InfoPages
{
    /// <summary>
    /// Built once when the type is initialised, so a change of text needs a restart. The StandIn
    /// call yields Html, which Html.Of inserts as markup; a plain string there would be encoded and
    /// show its tags.
    /// </summary>
    private static readonly WebPage Support = new("Help", Html.Of($"""
        <section class="panel">
          <h2>How do I play?</h2>
          <p>Tap a group of two or more pieces of one colour to clear it. Big groups leave a special piece behind.
             Collect the level's targets before you run out of moves.</p>
          <h2>How do I earn Tavix Points?</h2>
          <p>Sign in and finish levels. Each one uses a point of party power, which refills after a while.</p>
          <h2>Where is my code?</h2>
          <p>Mail never leaves this computer. It pops up at the top of the game, and a copy is kept in the <b>outbox</b>
             folder of the game's data directory.</p>
          <h2>Will I be paid?</h2>
          <p>No. Cashing out is recorded by the local backend, but no money moves.</p>
        </section>
        {StandIn("the help centre")}
        """));

    private static readonly WebPage Terms = new("Terms & Privacy", Html.Of($"""
        <section class="panel">
          <h2>Points are for fun</h2>
          <p>Tavix Points have no cash value here. Cashing out is recorded, but no money moves.</p>
          <h2>What is stored</h2>
          <p>Your email address, a hash of your password, your profile, your points and a journal of game events, all in the
             game's data directory. The local backend sends nothing to anybody.</p>
          <h2>Leaving</h2>
          <p>You can delete your account in its settings. What remains is the nameless record of its points, and a
             fingerprint of its addresses so that they cannot cash out again.</p>
        </section>
        {StandIn("the terms of service")}
        """));

    private static readonly WebPage Social = new("Tavix Games", Html.Of($"""
        <section class="panel centered">
          <img class="portrait" src="/assets/avatar-chick.svg" alt="">
          <h2>Thanks for dropping by!</h2>
          <p>There is nothing to sign up for here. Go back to the game to collect your Tavix Points.</p>
        </section>
        {StandIn("a social network")}
        """));

    /// <summary>
    /// The {**product} routes are catch-alls, so /support, /support/a and /support/a/b all reach
    /// the same page. /social/{network} needs exactly one segment. The captured values are not
    /// used: the page is the same for each.
    /// </summary>
    public InfoPages(BackendCore core)
    {
        core.Routes.MapMethods("/probe", [HttpMethods.Get, HttpMethods.Head], http => http.Response.WriteAsync("ok"));
        core.Page("/support/{**product}", _ => Support);
        core.Page("/terms/{**product}", _ => Terms);
        // A request without an id gives an empty string here rather than null, which GameName
        // turns into its fallback title.
        core.Page("/store/{**product}", request => Store(request.Query["id"].ToString()));
        core.Page("/social/{network}", _ => Social);
    }

    /// <summary>
    /// The heading comes from the query string. GameName returns a string, not Html, so Html.Of
    /// encodes it and any markup in the id appears as text.
    /// </summary>
    private static WebPage Store(string bundleId) => new("Store", Html.Of($"""
        <section class="panel centered">
          <img class="portrait" src="/assets/avatar-fox.svg" alt="">
          <h2>{GameName(bundleId)}</h2>
          <p>On a phone, this is where you would install, update or rate the game. There is nothing to download here.</p>
        </section>
        {StandIn("an app store")}
        """));

    /// <summary>
    /// Takes the part after the last dot and capitalises its first letter: "com.tavix.candora"
    /// gives "Candora", and an id without dots is used whole. An empty id, or one that ends in a
    /// dot, leaves an empty last part and gives "Our games"; the length check also keeps name[0] in
    /// range.
    /// </summary>
    private static string GameName(string bundleId) =>
        bundleId.Split('.')[^1] is { Length: > 0 } name ? char.ToUpperInvariant(name[0]) + name[1..] : "Our games";

    public static Html StandIn(string subject) =>
        Html.Of($"""<p class="footnote">This page is a local stand-in for {subject}.</p>""");
}
