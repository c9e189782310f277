/*
 * Renders the inbox and three single-message pages on the server, with messages looked up through
 * Inbox for the signed-in user. Showing a page also marks messages as read, which lowers the
 * unread count and stops popups. Buttons carry their action and parameters in data attributes,
 * which messages.js posts to the game, so nothing is claimed here.
 */
namespace Orvella.Server;

/// <summary>
/// The pages of the game's message centre. Each needs the player's ID token, and talks to the game by messages.js.
/// </summary>
internal sealed class MessagePages
{
    private static readonly Html Head = Html.Of($"""
        <link rel="stylesheet" href="/assets/messages.css">
        <script src="/assets/messages.js" defer></script>
        """);

    private readonly BackendCore core;
    private readonly Inbox inbox;

    public MessagePages(BackendCore core)
    {
        this.core = core;
        inbox = core.Get<Inbox>();
        core.Get<RemoteValues>().Set("nc_uri", "{backend}/messages/");
        core.Get<RemoteValues>().Set("nc_background_color", "#efe8ff");

        core.UserPage("/messages/", "Messages", Head, (db, uid, _) => ShowInbox(db, uid));
        MapMessage("read", _ => true, Html.Of($"<span data-back-button></span>"));
        MapMessage("push", _ => true, Html.Of($"""<nav><a href="msgcenter://reload">All messages</a></nav>"""));
        // Fetching the popup page is not enough to mark the message: without popupSeen=true in the
        // query it stays unread, and so stays among the waiting popups.
        MapMessage(
            "popup",
            request => request.Query["popupSeen"] == "true",
            Html.Of($"""<nav><button data-action="close">Got it</button></nav>"""));
    }

    /// <summary>
    /// The doubled braces leave {mid} in the route as a parameter, so "read" maps
    /// /messages/read/{mid}/.
    /// </summary>
    private void MapMessage(string path, Func<HttpRequest, bool> marksRead, Html footer) =>
        core.UserPage($"/messages/{path}/{{mid}}/", "Messages", Head, (db, uid, request) =>
        {
            // A malformed id or one of another user's messages gets this same text, with the
            // footer kept so that the page's own controls remain.
            if (inbox.Find(db, uid, (string?)request.RouteValues["mid"]) is not { } message)
                return Html.Of($"""<p class="empty">This message is no longer here.</p>{footer}""");

            if (marksRead(request))
                inbox.MarkRead(db, message);
            return Html.Of($"""<div class="single">{Card(message, whole: true)}{footer}</div>""");
        });

    private Html ShowInbox(Transaction db, string uid)
    {
        var messages = inbox.MessagesOf(db, uid);
        // The list was loaded before this and its records don't change, so new messages still get
        // their "unread" style on this view and lose it on the next.
        messages.ForEach(message => inbox.MarkRead(db, message));
        return Html.Of($"""
            {messages.Select(message => Card(message, whole: false))}
            {(messages.Count == 0 ? Html.Of($"""<p class="empty">No messages yet. Go and play a level!</p>""") : Html.Empty)}
            <nav>
              <button data-action="reload">Refresh</button>
              <button data-action="openExternal" data-link="{core.Link("support/orvella")}">Help</button>
              <button data-action="close">Close</button>
            </nav>
            """);
    }

    private Html Card(Message message, bool whole)
    {
        var content = message.Content;
        var details = content.Details is null ? Html.Empty
            : whole ? Html.Of($"<p>{content.Details}</p>")
            : Html.Of($"""<p><a href="/messages/read/{message.Id}/">Read more</a></p>""");
        // The kind doubles as a CSS class, by which messages.js finds the gift and multiplier
        // buttons to disable after a click. A factor of 2 shows as "2x", 1.25 as "1.25x".
        return Html.Of($"""
            <article class="panel {content.Kind} {(message.IsRead || whole ? "" : "unread")}">
              <div class="picture">{(content.Kind == "multiplier" ? $"{content.Multiplier:0.###}x" : "")}</div>
              <div><h2>{content.Title}</h2><p>{content.Body}</p>{details}</div>
              {Offer(message)}
            </article>
            """);
    }

    /// <summary>
    /// The order of the cases matters: news is settled first, as it is never claimed, and claimed
    /// comes before expired, so a collected gift keeps saying "Collected" after its time is up.
    /// Only a live multiplier reaches the last case. In the script, data-gift-id becomes giftId,
    /// the name that redeeming reads.
    /// </summary>
    private Html Offer(Message message) => message.Content switch
    {
        { Kind: "news", App: { } app } => Html.Of($"""
            <button class="button purple" data-action="launchApp" data-bundle-id="{app}"
              data-fallback-url="{core.Link("store/details?id=" + Uri.EscapeDataString(app))}">Try another game</button>
            """),
        { Kind: "news" } => Html.Empty,
        { Kind: var kind } when message.IsClaimed =>
            Html.Of($"""<p class="spent">{(kind == "gift" ? "Collected" : "Activated")}</p>"""),
        _ when message.HasExpired(core.Now) => Html.Of($"""<p class="spent">Expired</p>"""),
        { Kind: "gift", Points: var points } => Html.Of($"""
            <button class="button" data-action="redeemTavixPointsGift"
              data-gift-id="{message.Id}">Collect {Figures.Grouped(points)} points</button>
            """),
        _ => Html.Of($"""
            <button class="button purple" data-action="activateMultiplier" data-multiplier-id="{message.Id}">Activate</button>
            """),
    };
}
