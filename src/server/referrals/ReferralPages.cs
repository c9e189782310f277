/*
 * Renders two pages for a signed-in player: the referral details at /referral/ and the points
 * history at the root. BackendCore calls Details or History with a transaction and the player's
 * uid, and the returned Html becomes the page body. Both share Head, whose script makes the share
 * button work and fills in the times. Figures come from PointsLedger and Referrals at each
 * request, while the fixed fragments are built once.
 */
namespace Orvella.Server;

/// <summary>The referral details, and the points history, which the game opens at the root of a second origin.</summary>
internal sealed class ReferralPages
{
    /// <summary>
    /// Limits the ledger query, decides when the footnote appears and supplies the number in its
    /// text, so the three stay in step.
    /// </summary>
    private const int EntriesShown = 100;

    private static readonly Html Head = Html.Of($"""
        <link rel="stylesheet" href="/assets/referrals.css">
        <script src="/assets/referrals.js" defer></script>
        """);

    private static readonly Html NoEntries = Html.Of($"""
        <section class="panel centered">
          <img class="hero" src="/assets/mascot.svg" alt="">
          <h2>Nothing yet</h2>
          <p>Win a level to earn your first points!</p>
        </section>
        """);

    private static readonly Html LatestOnly = Html.Of($"""<p class="footnote">Your latest {EntriesShown} entries</p>""");

    private readonly BackendCore core;

    public ReferralPages(BackendCore core)
    {
        this.core = core;
        core.UserPage("/referral/", "Referral Details", Head, Details);
        core.UserPage("/", "Points History", Head, (db, uid, _) => History(db, uid));
    }

    /// <summary>
    /// Turns a ledger reason into the words a player sees. A reason without an arm here is shown as
    /// "Bonus", so a new kind of entry needs its own line to be named.
    /// </summary>
    private static string Describe(string reason) => reason switch
    {
        LevelRewards.Reason => "Level played",
        Referrals.ReferrerReason => "You referred a friend",
        Referrals.FriendReason => "Referred by a friend",
        "gift" => "Gift",
        "promo" => "Promo code",
        "discord" => "Discord verified",
        "follow" => "Follow reward",
        "cashout" => "Cashed out",
        Cashouts.ReturnedReason => "Cash out returned",
        _ => "Bonus",
    };

    /// <summary>
    /// The time element is sent empty with the raw timestamp in data-at; referrals.js writes the
    /// local time into it. Only negative points get the "spent" class, so an entry of 0 is styled
    /// like a gain.
    /// </summary>
    private static Html Row(PointsLedger.Entry entry) => Html.Of($"""
        <li>
          <div>{Describe(entry.Reason)}<time data-at="{entry.At}"></time></div>
          <b class="{(entry.Points < 0 ? "spent" : "")}">{Figures.Signed(entry.Points)}</b>
        </li>
        """);

    private Html Details(Transaction db, string uid, HttpRequest request)
    {
        var referrals = core.Get<Referrals>();
        // Counting from time 0 takes in the whole ledger. These are payment entries, so a friend
        // who redeemed the code but has not confirmed an address is not counted yet.
        var friends = core.Get<PointsLedger>().CountSince(db, uid, Referrals.ReferrerReason, 0);
        // Showing the page can write to the database, because CodeOf makes up a code on first use.
        // The share address is taken from this page's own query and placed in a data attribute,
        // from which referrals.js posts it to the game; without the parameter the attribute is
        // empty.
        return Html.Of($"""
            <section class="panel centered">
              <img class="hero" src="/assets/mascot-cheer.svg" alt="">
              <h2>Better with friends</h2>
              <div class="prizes">
                <p><b>{Figures.Signed(referrals.Rules.ReferrerPoints)}</b>for you</p>
                <p><b>{Figures.Signed(referrals.Rules.FriendPoints)}</b>for your friend</p>
              </div>
              <p>Both come once your friend has confirmed their email address.</p>
              <p>Your friend opens your link, or enters this under Codes on the home screen:</p>
              <p class="code">{referrals.CodeOf(db, uid)}</p>
              <button class="button" data-referral-url="{request.Query["referralUrl"]}">Share my link</button>
            </section>
            <p class="footnote">Friends referred so far: {friends}</p>
            """);
    }

    private Html History(Transaction db, string uid)
    {
        var ledger = core.Get<PointsLedger>();
        // Entries are limited but the balance is asked of the ledger separately, so it does not
        // depend on how many rows are listed.
        var entries = ledger.Latest(db, uid, EntriesShown);
        var list = entries.Count == 0 ? NoEntries : Html.Of($"""<ul class="panel">{entries.Select(Row)}</ul>""");
        // A full list is taken as a sign that older entries may exist. With 99 entries there is no
        // footnote; with exactly 100 it appears even if there are no more.
        return Html.Of($"""
            <section class="panel balance"><p><b>{Figures.Grouped(ledger.Balance(db, uid))}</b>Tavix Points</p></section>
            {list}
            {(entries.Count == EntriesShown ? LatestOnly : Html.Empty)}
            """);
    }
}
