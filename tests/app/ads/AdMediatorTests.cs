/*
 * Plays ads through AdRig, which records the initials of the ads shown and the outcome of each
 * play. Settings given at boot shape the placeholder SDK, the unit ids and the remote values;
 * later changes are made in the backend and fetched with UpdateUserRewardConfig. Analytics events
 * tell apart cases that look alike to the player, such as a swapped ad and a planned one. Two
 * tests restart the game to see what stored state does in the next run.
 */
namespace Orvella.Tests.App.Ads;

/// <summary>The mediator's start, its unit ids and its choice of ad, against the placeholder SDK.</summary>
public class AdMediatorTests
{
    [Fact]
    public void NothingStartsBeforeTheTermsAndThenTheSdkFollowsTheUser()
    {
        using var game = TestGame.Services();
        var ads = new AdRig(game, agree: false);
        game.ExpectError("mediator not ready - terms weren't agreed to");
        ads.Play();
        // The play still reports its outcome although no ad could be shown, so a game waiting for
        // it is not held up.
        Assert.Equal(["play"], ads.Outcomes);
        Assert.False(AdMediator.IsReady);

        game.AgreeToTerms();
        game.WaitUntil(() => AdMediator.IsReady);
        Assert.Null(PlatformServices.Ads.UserId);
        Assert.Equal(game.SignUp().UserId, PlatformServices.Ads.UserId);
    }

    [Fact]
    public void ASuccessAfterFailedStartsBuildsTheControllersOnce()
    {
        using var game = TestGame.Services(("Ads:InitFailures", 3));
        game.ExpectError("failed to initialize!");
        var ads = new AdRig(game);
        Assert.False(AdMediator.IsReady);

        // The first start has failed already. Each update of the configuration tries again, so the
        // first two use up the remaining failures and the third succeeds.
        for (int i = 0; i < 3; i++)
        {
            game.Await(UserDataManager.Instance.UpdateUserRewardConfig());
            game.Run(0.5);
        }

        // One load for each of the three formats. Building the controllers a second time would
        // give more.
        Assert.Equal((3, 3), (game.AnalyticsEvents("max_initialization_failed").Count, game.AnalyticsEvents("ad_load").Count));
        ads.Play();
        Assert.Single(game.AnalyticsEvents("ad_dismissed"));
    }

    [Fact]
    public void StoredIdsStartTheSdkWhenTheBackendGivesNone()
    {
        using var game = TestGame.Services();
        // This first run is there for what it leaves behind: it stores the unit ids that the
        // restarted game has to fall back on.
        _ = new AdRig(game);

        game.Restart(
            again =>
            {
                again.ExpectError("received empty ad units");
                again.AllowErrors();
                var ads = new AdRig(again);
                ads.Play();
                Assert.Single(ads.Shown);
            },
            again =>
            {
                // One empty id is enough for the whole list to be turned down, even though the
                // other two are filled in.
                again.Backend.Reply("getGameAdUnitIdList", new { rewarded = "", interstitial = "b", banner = "c" });
                again.Backend.Fail("userRewardConfig");
            });
    }

    [Theory]
    [InlineData("Ads:Seconds", "1", "IIRRRRRR")]
    [InlineData("Server:AdUnits:Rewarded", "NA", "IIIIIIII")]
    [InlineData("Server:AdUnits:Interstitial", "NA", "RRRRRRRR")]
    [InlineData("Server:RemoteValues:latest_live_build", "0.0.1", "")]
    public void PlaysFollowTheCycleAsFarAsItsFormatsAreAllowed(string setting, string value, string shown)
    {
        using var game = TestGame.Services((setting, value));
        if (shown == "")
            game.ExpectError("Failed - Reason: Latest live version");
        var ads = new AdRig(game);

        ads.Play(8);

        // The letters are sorted, so this checks numbers and not order. At a rate of 25, eight
        // plays hold two interstitials and six rewarded ads wherever the cycle starts.
        Assert.Equal(shown, string.Concat(ads.Shown.Order()));
        Assert.Equal(Enumerable.Repeat("play", 8), ads.Outcomes);
    }

    [Fact]
    public void AnUnfilledFormatIsSwappedForTheOtherAndKeepsItsTurn()
    {
        using var game = TestGame.Services((AdRig.InterstitialRate, 50), ("Ads:NoFill", "Rewarded"));
        game.AllowErrors("Rewarded: ");
        var ads = new AdRig(game);

        ads.Play(4);
        Assert.Equal("IIII", ads.Shown);
        // An unfilled rewarded ad keeps its turn, so it is due again at each play. That makes four
        // swaps if the cycle starts on it, or three if an interstitial comes first.
        Assert.InRange(game.AnalyticsEvents("ad_not_ready_swap").Count(swap => swap.StartsWith("ad_type=Rewarded")), 3, 4);
        Assert.All(game.AnalyticsEvents("ad_finish"), finish => Assert.StartsWith("ad_type=Interstitial", finish));

        game.Ads.NoFill = AdFormats.None;
        // Leaves time for a retry to load the rewarded ad, which must then take the turn that was
        // kept for it.
        game.Run(40);
        ads.Play();
        Assert.Equal("IIIIR", ads.Shown);
    }

    [Fact]
    public void QuittingDuringAnAdSkipsExactlyOneLater()
    {
        using var game = TestGame.Services();
        // The ad is started and not waited for, so the restart one second later finds it still
        // running.
        new AdRig(game).Gate.ShowAd();
        game.Run(1);

        game.Restart(again =>
        {
            var ads = new AdRig(again);
            ads.Play();
            Assert.Equal((1, 1), (ads.Shown.Length, again.AnalyticsEvents("ad_bypass").Count));
            ads.Play();
            // The number shown has grown but the bypasses have not, so the interrupted ad is made
            // up for once and then forgotten.
            Assert.Equal((2, 1), (ads.Shown.Length, again.AnalyticsEvents("ad_bypass").Count));
        });
    }

    [Fact]
    public void ChangedIdsWaitForTheNextRunButNAHidesTheBannerAtOnce()
    {
        using var game = TestGame.Services();
        var ads = new AdRig(game);
        var bridge = game.Add(new PlatformGameManager());
        bridge.GameForfeit();
        game.WaitFor("Banner ad placeholder");

        game.Backend.Edit("userRewardConfig", config =>
        {
            config["adUnitIdList"]!["banner"] = "NA";
            config["adUnitIdList"]!["rewarded"] = "new-unit";
        });
        game.Await(UserDataManager.Instance.UpdateUserRewardConfig());
        // At a rate of 25 no two interstitials follow each other, so two plays include at least
        // one rewarded ad for the log check below.
        ads.Play(2);
        bridge.GameForfeit();
        game.Run(1);

        Assert.False(game.Sees("Banner ad placeholder"));
        Assert.Equal(["ad_type=Banner"], game.AnalyticsEvents("ad_id_is_na"));
        Assert.Single(game.AnalyticsEvents("ad_units_list_changed"));
        // The new id is already stored, while the ad was still displayed under the old one:
        // changed ids are kept for the next run.
        Assert.Equal("new-unit", AdUnitConfig.Load().Rewarded);
        Assert.True(game.Log.Contains("AdDisplayed - Ad unit id: [orvella-rewarded]"));
    }

    [Fact]
    public void AllUnitsOffKeepsTheSdkFromStartingUntilSomeComeBack()
    {
        using var game = TestGame.Services(
            ("Server:AdUnits:Rewarded", "NA"), ("Server:AdUnits:Interstitial", "NA"), ("Server:AdUnits:Banner", "NA"));
        var ads = new AdRig(game);
        ads.Play();
        Assert.False(AdMediator.IsReady);

        game.Backend.Edit("userRewardConfig", config => config["adUnitIdList"]!["rewarded"] = "unit");
        game.Await(UserDataManager.Instance.UpdateUserRewardConfig());
        game.Run(0.5);
        ads.Play();

        // A single letter, because the play before the ids came back showed nothing.
        Assert.Equal("R", ads.Shown);
        Assert.Single(game.AnalyticsEvents("ad_units_became_non_na"));
    }

    [Fact]
    public void AScenarioRunStartsNoSdkAndLogsNoError()
    {
        // Set during boot, so that the flag is already there when the mediator comes to decide
        // whether to start.
        using var game = TestGame.Services(_ => TestLoops.IsTestScenario = true);
        var ads = new AdRig(game);

        ads.Play();
        AdMediator.Instance.ShowBanner();

        Assert.Equal((false, "play"), (AdMediator.IsReady, ads.Outcomes.Single()));
    }

    [Fact]
    public void ComingBackFromAnAdRefreshesNothingForFiveSeconds()
    {
        using var game = TestGame.Services();
        var ads = new AdRig(game);
        int before = game.Backend.CallsTo("userRewardConfig").Count;
        ads.Play();

        int RefreshesAfterRefocusing()
        {
            Application.SetFocus(false);
            Application.SetFocus(true);
            game.Run(5);
            return game.Backend.CallsTo("userRewardConfig").Count - before;
        }

        // The calls run from left to right. The first refocus falls in the quiet period after the
        // ad and its own five seconds use that up, so the second one refreshes. The count runs
        // from before the ad, so 1 is the total of both.
        Assert.Equal((0, 1), (RefreshesAfterRefocusing(), RefreshesAfterRefocusing()));
    }
}
