/*
 * Tests the ad controllers one at a time against a placeholder SDK that can be told, even in
 * mid-test, which formats not to fill or to display. Start boots the services, agrees to the terms
 * and allows the errors that such failures log. A test then builds a controller, shows ads and
 * lets the clock run until the next load or retry is due. The waits between retries are read back
 * from the log, so Delays depends on the wording of those lines.
 */
using System.Text.RegularExpressions;

namespace Orvella.Tests.App.Ads;

public class AdControllerTests
{
    private static AdUnitConfig Units => new() { Rewarded = "r", Interstitial = "i", Banner = "b" };

    [Fact]
    public void TheBackOffDoublesToItsCapAndOnlyAFinishedShowResetsIt()
    {
        using var game = Start(("Ads:NoFill", "All"), ("Ads:FailDisplay", "All"));
        var controller = new InterstitialAdController(Units, _ => { }, () => { }, () => { });
        game.WaitUntil(() => Delays(game).Count == 3);
        Assert.False(controller.Show(null));

        game.Ads.NoFill = AdFormats.None;
        game.WaitUntil(() => controller.AdReady);
        // This is close to the last wait of 8 s alone, and not to the 14 s that the three waits of
        // 2, 4 and 8 add up to.
        Assert.Equal(8.1, controller.Metrics.MaxLoadTime, 0.1);
        game.Ads.NoFill = AdFormats.All;
        Assert.True(controller.Show(null));
        // Show was accepted but the display fails, so the back-off goes on from 16 and does not
        // return to 2. The waits of 16, 32 and 64 take 112 s before the seventh is logged, which
        // the limit of 200 allows for.
        game.WaitUntil(() => Delays(game).Count == 7, 200);

        (game.Ads.NoFill, game.Ads.FailDisplay) = (AdFormats.None, AdFormats.None);
        // The wait in progress is 64 s, so 70 is enough for the retry. The show that follows runs
        // to its end, and the next failure must therefore wait 2 again.
        game.WaitUntil(() => controller.AdReady, 70);
        game.Ads.NoFill = AdFormats.All;
        controller.Show(null);
        game.WaitUntil(() => Delays(game).Count == 8);

        Assert.Equal([2, 4, 8, 16, 32, 64, 64, 2], Delays(game));
    }

    [Fact]
    public void AListenerThatThrowsDoesNotStopTheNextLoad()
    {
        using var game = Start();
        game.ExpectError("RewardedAdController:OnAdHidden");
        var controller = new RewardedAdController(Units, _ => { }, () => { }, () => throw new InvalidOperationException());
        game.WaitUntil(() => controller.AdReady);

        controller.Show(null);

        // Showing uses the ad up at once, so the wait below can be met only by a new load, made
        // although the listener threw.
        Assert.False(controller.AdReady);
        game.WaitUntil(() => controller.AdReady);
    }

    [Fact]
    public void TheBannerLoadsHiddenSurvivesASecondLoadAndIsReplacedWhenDismissed()
    {
        using var game = Start(("Ads:NoFill", "Banner"));
        var banner = new BannerAdController(Units);
        game.Run(1);
        game.Ads.NoFill = AdFormats.None;

        Assert.False(banner.Show(null));
        game.Run(5);
        // A banner has loaded by now, but the Show that was refused earlier must not make it
        // appear late. It stays hidden until Show is called again.
        Assert.Equal((2, false), (banner.Metrics.LoadCount, game.Sees("Banner ad")));

        Assert.True(banner.Show(null));
        game.Run(0.5);
        game.Click("Strip");
        // The first click expands the banner and the second collapses it, and each must be logged
        // once.
        game.Click("Strip");
        game.Step(2);
        Assert.Single(game.Texts, text => text.Contains("Banner ad"));
        Assert.Single(game.AnalyticsEvents("ad_banner_expanded"));
        Assert.Single(game.AnalyticsEvents("ad_banner_collapsed"));

        banner.Hide();
        game.Run(0.5);
        Assert.Equal((true, false), (banner.AdReady, game.Sees("Banner ad")));
    }

    [Fact]
    public void AWorkingControllerRefusesUnitsThatAreMissingOrOff()
    {
        using var game = Start();
        var off = new AdUnitConfig(Units) { Banner = "NA" };

        Assert.StartsWith("ad unit ids empty", Assert.Throws<ArgumentException>(() => new BannerAdController(new())).Message);
        Assert.StartsWith("banner ad unit id is NA", Assert.Throws<ArgumentException>(() => new BannerAdController(off)).Message);
        // BannedAdController accepts the unit that the working controller refused: it shows
        // nothing and logs that the id is NA.
        Assert.False(new BannedAdController(off, AdType.Banner).Show(null));
        Assert.Equal(["ad_type=Banner"], game.AnalyticsEvents("ad_id_is_na"));
    }

    private static TestGame Start(params (string, object)[] settings)
    {
        var game = TestGame.Services(settings).WaitUntilReady();
        game.AgreeToTerms();
        foreach (string failure in (string[])["LoadFailed(", "Network error info", "AdDisplayFailed", "Network info"])
            game.AllowErrors(failure);
        return game;
    }

    /// <summary>
    /// Expects whole seconds written with two decimals. Any other number would not match, and
    /// int.Parse would throw on the empty group.
    /// </summary>
    private static List<int> Delays(TestGame game) =>
    [
        .. game.Log.Lines
            .Where(line => line.Text.Contains("will wait"))
            .Select(line => int.Parse(Regex.Match(line.Text, @"wait (\d+)\.00 s").Groups[1].Value)),
    ];
}
