/*
 * Covers the three places where other games are promoted: the More Games window, the polaroid card
 * and the carousel of videos that appears while play is locked. Each test boots a game, sets its
 * conditions through settings or by editing backend replies, and then compares what is shown with
 * opened addresses, started programs and analytics events. Video tests pass TestGame.WithVideo and
 * judge playback by frame numbers, sprite sizes and raw pixels. LockPlay supplies the locked
 * state, and Launcher stands in for the device's installed games.
 */
using System.Net;

namespace Orvella.Tests.Journeys;

public class PromotionJourneys
{
    private const string Window = PromotionScenery.WindowName;

    [Fact]
    public void MoreGamesPopsInItsBannersAndLeadsToAGameOrItsPage()
    {
        // Only this one game counts as installed, which is why a single banner reads "Play Now"
        // and the other four "Download".
        var launcher = new Launcher("com.tavix.munchora");
        using var game = TestGame.Boot(_ => PlatformServices.AppLauncher = launcher, ("Ads:Seconds", 0));
        game.ReachDashboard();
        game.Click("Play");
        game.WaitUntil(() => Scenes.Loaded is [{ Name: GameScene.Name }]);
        game.Click("Home");
        game.ReachDashboard();
        // The dashboard has been reached twice by now, with a visit to the game between, yet the
        // promotions may have been requested only once.
        Assert.Single(game.Backend.CallsTo("xPromote_V2"));

        game.Click("More Games");
        // Inactive banners have to be included, because they become active in turn and the later
        // ones would be missing from the array.
        var banners = game.Find(Window).GetAllInChildren<Banner>(includeInactive: true);
        game.WaitUntil(() => banners[1].IsActiveAndEnabled);
        // When the second banner is up the third is too, while the last two still wait. The next
        // wait also asks for a scale of one, which means that each has finished popping in.
        Assert.Equal([true, true, true, false, false], banners.Select(banner => banner.IsActiveAndEnabled));
        game.WaitUntil(() => banners.All(banner => banner.IsActiveAndEnabled && banner.Owner.LocalScale == Vector2.One));
        Assert.Equal(["Download", "Play Now", "Download", "Download", "Download"], banners.Select(b => b.bannerBtnLabel.Text));
        game.Screenshot("more-games");

        // A game that is not installed leads to its page in OpenedUrls, while an installed one
        // goes through the launcher. The analytics events are expected in the order of these two
        // clicks.
        game.Click(banners[0].bannerImg);
        game.Click("Play Now");
        Assert.Equal([$"{PlatformServices.Backend}games/fizzane"], game.OpenedUrls);
        Assert.Equal(["com.tavix.munchora"], launcher.Started);
        Assert.Equal(["download_app=com.tavix.fizzane", "open_app=com.tavix.munchora"], game.AnalyticsEvents("app_banner_click"));
        // The address is fetched as well as compared, so a link to a page that the backend does
        // not serve fails.
        Assert.Equal(HttpStatusCode.OK, game.Await(PlatformServices.Http.GetAsync(game.OpenedUrls[0])).StatusCode);

        game.Click($"{Window}/Panel/Close");
        Assert.False(game.Shows(Window));
    }

    [Fact]
    public void ThePolaroidPlaysRoundAndRoundAndLeadsToItsGame()
    {
        using var game = TestGame.AtDashboard(signedIn: true, TestGame.WithVideo);
        var card = game.WaitFor<Polaroid>();
        var player = card.videoPlayer;
        // ToArray copies the pixels, so a picture taken early keeps its content while the card
        // draws later frames.
        byte[] Picture() => card.rawImage.Sprite!.RasterFor(1, 1).PeekPixels().GetPixelSpan().ToArray();
        game.WaitUntil(() => player.Frame == 12);
        var early = Picture();

        // Its frames come at the size that the card shows them at, a pixel to a unit here, and not at the video's own.
        Assert.Equal((new Vector2(104), 208), (card.rawImage.Sprite!.Size, player.Width));
        game.Run(1);
        // One second at 24 frames takes frame 12 to 36, with one frame of tolerance on either
        // side.
        Assert.InRange(player.Frame, 35, 37);
        Assert.NotEqual(early, Picture());
        game.Screenshot("dashboard-full");

        Application.SetFocus(false);
        Application.SetFocus(true);
        // The video was near frame 36, so it can reach 12 only by starting over, and there it must
        // show exactly the earlier picture.
        game.WaitUntil(() => player.Frame == 12);
        Assert.Equal(early, Picture());

        game.Click(card);
        Assert.Equal([$"{PlatformServices.Backend}games/vortela"], game.OpenedUrls);
        Assert.Equal(["download_app=com.tavix.vortela"], game.AnalyticsEvents("app_polaroid_click"));
    }

    /// <summary>
    /// Once the window grows, the card's frames come at the size that it shows them at then, and the video goes on from
    /// where it was.
    /// </summary>
    [Fact]
    public void ThePolaroidGoesOnAtTheSizeThatTheCardIsShownAtAfterTheWindowGrows()
    {
        using var game = TestGame.AtDashboard(signedIn: true, TestGame.WithVideo);
        var window = game.OpenWindow();
        var card = game.WaitFor<Polaroid>();
        var player = card.videoPlayer;
        // The sprite is taken once and kept, so the wait for its new size succeeds only if this
        // same object is resized and not replaced by another.
        var sprite = card.rawImage.Sprite!;
        byte[] Picture() => sprite.RasterFor(1, 1).PeekPixels().GetPixelSpan().ToArray();
        game.WaitUntil(() => player.Frame == 12);
        Assert.Equal(new Vector2(104), sprite.Size);

        // Two window pixels to a unit: the card shows all 208 of the video's own.
        window.Resize(1080, 1920);
        game.WaitUntil(() => sprite.Size == new Vector2(208));
        var (frame, resumed) = (player.Frame, Picture());
        // The resize happened at frame 12, so a frame just after it shows that the video neither
        // began again nor skipped ahead.
        Assert.InRange(frame, 13, 15);

        // Played again from its start, it shows the same picture at that frame.
        player.Stop();
        player.Play();
        game.WaitUntil(() => player.Frame == frame);
        Assert.Equal(resumed, Picture());
    }

    [Fact]
    public void TheCarouselPlaysOnePageAfterAnotherWhilePlayIsLocked()
    {
        using var game = TestGame.AtDashboard(signedIn: true, TestGame.WithVideo);
        // Gives the positions of all slides whose video is playing. A match with [1] therefore
        // says both that the second plays and that no other does.
        static int[] Playing() =>
            [.. Scenes.FindAll<Slide>().Index().Where(s => s.Item.videoPlayer.IsPlaying).Select(s => s.Index)];
        // The second round locks play again after it was unlocked, and must find three slides and
        // three markers once more, with none left over from the first.
        for (int visit = 0; visit < 2; visit++)
        {
            var locked = LockPlay(game);
            game.WaitUntil(() => Playing() is [0]);
            Assert.Equal((3, 3), (Scenes.FindAll<Slide>().Count, game.Find("Markers").Children.Count));
            game.WaitUntil(() => Playing() is [1]);
            game.Run(1);

            // A page's frames come at the size that it shows them at, a pixel to a unit here, and not at the video's own.
            var page = Scenes.FindAll<Slide>()[1];
            Assert.Equal((new Vector2(284), 480), (page.rawImage.Sprite!.Size, page.videoPlayer.Width));
            Assert.False(game.Shows("Polaroid Slot"));
            game.Screenshot("dashboard-carousel");

            var centre = game.Find("Videos").ScreenRect.Center;
            // A drag of 20 units leaves the page where it is, and one of 100 turns to the next.
            // Neither may count as a click, so the opened addresses still number 0 in the first
            // round and 1 in the second.
            game.Drag(centre, centre - new Vector2(20, 0));
            Assert.Equal([1], Playing());
            game.Drag(centre, centre - new Vector2(100, 0));
            Assert.Equal([2], Playing());
            Assert.Equal(visit, game.OpenedUrls.Count);
            game.Run(1);
            game.Click(centre);
            Assert.EndsWith("games/numbrel", game.OpenedUrls[visit]);
            // The last page is followed by the first again.
            game.WaitUntil(() => Playing() is [0]);

            // Lifting the rule alone changes nothing on screen; the refresh that follows is what
            // takes the carousel away and lets the polaroid play again.
            locked.Lift();
            game.GrantPoints(1);
            game.RefreshDashboard();
            Assert.False(game.Shows("Videos"));
            game.WaitUntil(() => Scenes.Find<Polaroid>()?.videoPlayer.Frame > 0);
        }

        Assert.Equal("app_bundle_id=com.quovana.numbrel", game.AnalyticsEvents("app_popup_click")[0]);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void DamagedVideosLeaveTheDashboardAndTheCache(int damaged)
    {
        using var game = TestGame.Boot(TestGame.WithVideo);
        // The landing page's address takes the place of the video's, so the download succeeds but
        // brings something that cannot be played. The polaroid is damaged in both cases, the
        // carousel's videos only as far as the parameter says.
        game.Backend.Edit("getPolaroid_V3", reply => reply["videourl"] = (string?)reply["landingurl"]);
        game.Backend.Edit("xPromote_V2", reply =>
        {
            foreach (var video in reply["videos"]!.AsArray().Take(damaged))
                video!["url"] = (string?)video["landingurl"];
        });
        game.SignUp();
        game.ReachDashboard();
        game.WaitUntil(() => game.Log.Contains("vortela cannot be played") && Scenes.Find<Polaroid>() is null);

        LockPlay(game);
        // The polaroid has already logged one failure, so the count must exceed the damaged
        // slides: at least 2 for one, at least 4 for three.
        game.WaitUntil(() => game.Log.Count("cannot be played") > damaged);
        // With all three damaged the whole carousel goes. With one damaged two slides remain, and
        // the wait lasts until the second of them plays.
        if (damaged == 3)
            game.WaitUntilGone("Videos");
        else
            game.WaitUntil(() => Scenes.FindAll<Slide>() is [_, { videoPlayer.IsPlaying: true }]);
        Assert.DoesNotContain(AppFiles.List(TavixCache.CacheDir), file => file.Extension == "");
    }

    [Fact]
    public void WithoutFfmpegOnlyTheVideoCardsStayAway()
    {
        using var game = TestGame.AtDashboard(signedIn: true);
        LockPlay(game);
        // Absence proves something only once the videos count as ready and a further second has
        // passed; earlier, the cards might merely not have appeared yet.
        game.WaitUntil(() => CrossPromotionCheck.Instance.VideosReady);
        game.WaitUntilClickable("More Games");
        game.Run(1);
        Assert.False(game.Shows("Videos") || game.Shows("Polaroid Slot"));
    }

    /// <summary>
    /// Edits the user's configuration to no party power, the loyalty maximum reached and a reset
    /// two hours ahead. The edit works on replies, so it must come before the refresh that fetches
    /// one. The returned rule lets the caller lift the lock.
    /// </summary>
    private static BackendRule LockPlay(TestGame game)
    {
        // Taken from the game's clock and not the machine's, so the reset lies ahead in the time
        // that the game runs by.
        long refill = game.Clock.GetUtcNow().AddHours(2).ToUnixTimeMilliseconds();
        var locked = game.Backend.Edit("userRewardConfig", reply =>
            (reply["partyPower"], reply["hasEarnedMaxLoyaltyPoints"], reply["nextRewardPeriodResetAt"]) = (0, true, refill));
        game.GrantPoints(400);
        game.RefreshDashboard();
        return locked;
    }

    /// <summary>
    /// Knows one installed program and returns null for any other. Starting only records the
    /// program's name, so nothing is launched.
    /// </summary>
    private sealed class Launcher(string installed) : IAppLauncher
    {
        public List<string> Started { get; } = [];

        public LaunchIntent? GetLaunchIntent(string bundleId) => bundleId == installed ? new(bundleId, []) : null;

        public void Start(LaunchIntent intent) => Started.Add(intent.Program);
    }
}
