/*
 * Tests the promotions for other games: the banners behind "More Games", their videos, and the
 * polaroid on the dashboard. Each test boots the game, alters or delays a backend reply before the
 * dashboard asks for it, and then checks what is shown, opened and reported. Damage to one part of
 * a reply should cost only what depends on it.
 */
using System.Text.Json.Nodes;

namespace Orvella.Tests.App.Engagement;

public class PromotionTests
{
    /// <summary>
    /// Each edit damages the parsed reply in place. The edits are looked up by name because
    /// attribute arguments cannot hold delegates.
    /// </summary>
    private static readonly Dictionary<string, Action<JsonNode>> Flaws = new()
    {
        ["no videos"] = reply => reply.AsObject().Remove("videos"),
        ["no banners"] = reply => reply.AsObject().Remove("banners"),
        ["no top"] = reply => reply["banners"]!.AsObject().Remove("top"),
        ["no small"] = reply => reply["banners"]!["small"] = new JsonArray(),
        ["incomplete entry"] = reply => reply["banners"]!["small"]![1]!.AsObject().Remove("url"),
        ["lost video"] = reply => reply["videos"]![1]!["url"] += ".lost.mp4",
        ["unreadable top"] = reply => reply["banners"]!["top"]!["url"] = (string?)reply["videos"]![0]!["url"],
        ["unreadable small"] = reply => reply["banners"]!["small"]![2]!["url"] = (string?)reply["videos"]![0]!["url"],
    };

    /// <summary>
    /// The cases show a full offer of five banners, one top and four small, with three videos. An
    /// incomplete small entry or an unreadable top leaves four, while a missing top or an
    /// unreadable small picture leaves none. Losing the second video leaves only one and the videos
    /// not ready.
    /// </summary>
    [Theory]
    [InlineData("no videos", "missing keys are videos", 0, 0, false)]
    [InlineData("no banners", "missing keys are banners", 0, 3, true)]
    [InlineData("no top", "no 'top' key found", 0, 3, true)]
    [InlineData("no small", "No tavix games to advertise", 0, 3, true)]
    [InlineData("incomplete entry", "CrossPromotionFile has missing keys: url", 4, 3, true)]
    [InlineData("lost video", "CrossPromotionCheck:Init", 5, 1, false)]
    [InlineData("unreadable top", "couldn't create top banner", 4, 3, true)]
    [InlineData("unreadable small", "CreateSmallBanners", 0, 3, true)]
    public void AFlawedReplyCostsOnlyItsOwnPart(string flaw, string logged, int banners, int videos, bool videosReady)
    {
        using var game = TestGame.Boot(g => g.Backend.Edit("xPromote_V2", Flaws[flaw]));
        game.AllowErrors();
        game.ReachDashboard();
        game.WaitUntil(() => game.Log.Contains(logged));
        game.Run(2);

        var promotions = CrossPromotionCheck.Instance;
        // Banners count only if the "More Games" button is shown. Inactive ones are included
        // because the window is never opened here.
        int offered = game.Shows("More Games") ? Scenes.FindAll<Banner>(includeInactive: true).Count : 0;
        Assert.Equal((banners, videos, videosReady), (offered, promotions.VideoList.Count, promotions.VideosReady));
        Assert.DoesNotContain(game.Log.Lines, line => line.Level == LogLevel.Exception);
    }

    [Fact]
    public void ThisGamesOwnBannerOnlyClosesTheWindow()
    {
        // The top banner is given this game's own bundle id, so its button has nothing to launch
        // or open.
        using var game = TestGame.Boot(g => g.Backend.Edit(
            "xPromote_V2", reply => reply["banners"]!["top"]!["bundleid"] = "app.pondrelix.orvella"));
        game.ReachDashboard();
        game.Click("More Games");
        game.Click("Top Banner(Clone)/Offer/Get");
        Assert.False(game.Shows(PromotionScenery.WindowName));
        Assert.Empty(game.OpenedUrls);
    }

    /// <summary>
    /// Without a bundle id the polaroid opens its landing page and reports the click. With neither
    /// key, the click opens nothing and is not reported.
    /// </summary>
    [Theory]
    [InlineData("bundleid", "open_url=", 1)]
    [InlineData("bundleid landingurl", "error_code=null", 0)]
    public void APolaroidWithoutAGameOpensItsPageIfItHasOne(string absent, string reported, int opened)
    {
        using var game = WithPolaroidLacking(absent);
        game.Click(game.WaitFor<Polaroid>());
        Assert.Contains($"teaser.mp4 {reported}", Assert.Single(game.AnalyticsEvents("app_polaroid_display")));
        Assert.Equal((opened, opened), (game.OpenedUrls.Count, game.AnalyticsEvents("app_polaroid_click").Count));
    }

    [Fact]
    public void APolaroidWithoutACaptionIsNotShown()
    {
        using var game = WithPolaroidLacking("toptext");
        // Without its caption the polaroid's object must disappear, which the wait detects before
        // the log is checked.
        game.WaitUntil(() => Scenes.Find<PolaroidAd>() is null);
        Assert.True(game.Log.Contains("PolaroidAd::CheckForPolaroid: missing keys toptext"));
    }

    [Fact]
    public void APolaroidThatArrivesAfterItsDashboardHasGoneIsDropped()
    {
        using var game = TestGame.Boot(TestGame.WithVideo, ("Ads:Seconds", 0));
        // Only the first polaroid request is held, so the second visit to the dashboard gets its
        // own reply at once.
        var slow = game.Backend.Stall("getPolaroid_V3").Once();
        game.ReachDashboard();
        game.Click("Play");
        game.WaitUntil(() => Scenes.Loaded is [{ Name: GameScene.Name }]);
        game.Click("Home");
        game.ReachDashboard();
        game.WaitFor<Polaroid>();
        // The first reply arrives while the second dashboard already shows its polaroid. It
        // belongs to a dashboard that is gone, so the count must stay at one.
        slow.Lift();
        game.WaitUntil(() => game.Log.Contains("no longer in dashboard"));
        Assert.Single(Scenes.FindAll<Polaroid>());
    }

    private static TestGame WithPolaroidLacking(string keys)
    {
        var game = TestGame.Boot(TestGame.WithVideo);
        game.AllowErrors("Polaroid");
        // The keys are separated by spaces, so "bundleid landingurl" removes two. The edit is set
        // before the dashboard is reached, in time for its request.
        game.Backend.Edit("getPolaroid_V3", reply => Array.ForEach(keys.Split(' '), key => reply.AsObject().Remove(key)));
        game.ReachDashboard();
        return game;
    }
}
