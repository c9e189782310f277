/*
 * Serves promotional material for a fixed set of games: one function returns banners and videos,
 * another a single featured teaser, and each game gets a landing page. The addresses all derive
 * from the game's Slug, so the links in the function results and the routes registered in the
 * constructor agree without a separate table. No state changes after construction.
 */
namespace Orvella.Server;

/// <summary>Promotes the maker's other games, with the media in content/promotions, and gives each a page to land on.</summary>
internal sealed class SisterGames
{
    /// <summary>
    /// Name is more than a label: its lower-case form is the Slug, so renaming a game also changes
    /// its landing address and the media file names expected for it.
    /// </summary>
    private static readonly Game
        Fizzane = new("Fizzane", "com.tavix.fizzane", "Dive in and pop every bubble in the reef."),
        Munchora = new("Munchora", "com.tavix.munchora", "Catch the falling fruit. This panda is never full."),
        Numbrel = new("Numbrel", "com.quovana.numbrel", "Slide the tiles until all the numbers add up."),
        Candora = new("Candora", "com.tavix.candora", "Twirl lollipops and run the sweetest shop in town."),
        Vortela = new("Vortela", "com.tavix.vortela", "Steer a brave cat through a galaxy that keeps turning.");

    private readonly BackendCore core;

    public SisterGames(BackendCore core)
    {
        this.core = core;
        // Each game listed for a medium needs a file of that name: Munchora under "trailer.mp4"
        // links to assets/munchora-trailer.mp4.
        core.OpenFunction("xPromote_V2", _ => new
        {
            banners = new
            {
                top = Entry(Fizzane, "banner.jpg"),
                small = Entries("banner.jpg", Munchora, Numbrel, Candora, Vortela),
            },
            videos = Entries("trailer.mp4", Fizzane, Munchora, Numbrel),
        });
        core.OpenFunction("getPolaroid_V3", _ => new
        {
            videourl = MediaLink(Vortela, "teaser.mp4"),
            toptext = "New game!",
            bottomlefttext = Vortela.Name,
            bottomrighttext = "Free",
            landingurl = LandingLink(Vortela),
            bundleid = Vortela.BundleId,
        });
        // Covers the games that the functions above link to. A game added there but not here would
        // be given a landing link with no page registered for it. Each pass has its own game
        // variable, so every handler keeps the right one.
        foreach (var game in (Game[])[Fizzane, Munchora, Numbrel, Candora, Vortela])
            core.Page($"/games/{game.Slug}", _ => LandingPage(game));
    }

    /// <summary>
    /// The image uses a path relative to the site's root, as the page is served from the same
    /// origin, whereas the function results go through core.Link.
    /// </summary>
    private static WebPage LandingPage(Game game) => new(game.Name, Html.Of($"""
        <section class="panel centered">
          <img class="banner" src="/assets/{game.Slug}-banner.jpg" alt="">
          <h2>{game.Pitch}</h2>
          <p>On a phone, this is where you would install {game.Name}. There is nothing to download here.</p>
        </section>
        {InfoPages.StandIn("an app store")}
        """));

    private object Entry(Game game, string media) =>
        new { url = MediaLink(game, media), bundleid = game.BundleId, landingurl = LandingLink(game) };

    /// <summary>
    /// The query is lazy, so the links are made when the result is enumerated, not when this
    /// returns.
    /// </summary>
    private IEnumerable<object> Entries(string media, params Game[] games) => games.Select(game => Entry(game, media));

    private string MediaLink(Game game, string media) => core.Link($"assets/{game.Slug}-{media}");

    private string LandingLink(Game game) => core.Link($"games/{game.Slug}");

    private sealed record Game(string Name, string BundleId, string Pitch)
    {
        public string Slug => Name.ToLowerInvariant();
    }
}
