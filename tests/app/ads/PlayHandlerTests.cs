/*
 * Drives the play gate through AdRig and checks which announcements reach the player: play,
 * dismissed or timed out. ShowAd starts an ad, the test then clicks, abandons, minimises or simply
 * lets time run, and the rig records the outcome in order. The analytics event check_ad_watch
 * gives the reason behind each verdict. The last test covers the popup that offers the choice,
 * with its entrance animation.
 */
namespace Orvella.Tests.App.Ads;

public class PlayHandlerTests
{
    /// <summary>
    /// Rate 0 gives a rewarded ad and 100 an interstitial, which counts as watched even when
    /// abandoned. Closing a rewarded ad early still lets play go on, unless the player had left the
    /// game during it.
    /// </summary>
    [Theory]
    [InlineData(0, "watch", "play", "watched_ad=1 ad_check_result=Successful rewarded ad callback")]
    [InlineData(0, "close", "play", "watched_ad=1 ad_check_result=No rewarded ad callback, but did not go home")]
    [InlineData(0, "abandon", "dismissed", "watched_ad=0 ad_check_result=Ad was skipped")]
    [InlineData(0, "minimise and close", "dismissed", "watched_ad=0 ad_check_result=Ad was skipped")]
    [InlineData(0, "minimise and watch", "play", "watched_ad=1 ad_check_result=Successful rewarded ad callback")]
    [InlineData(100, "abandon", "play", "watched_ad=1 ad_check_result=Successful rewarded ad callback")]
    public void EachWayThroughALongAdHasOneOutcome(int interstitialRate, string way, string outcome, string check)
    {
        using var game = TestGame.Services((AdRig.InterstitialRate, interstitialRate), ("Ads:Seconds", 30));
        var ads = new AdRig(game);
        ads.Gate.ShowAd();
        // Game time must stand still while the ad is up, so it is the same after eight seconds of
        // running.
        double gameTime = Time.Elapsed;
        game.Run(8);
        Assert.Equal((0, gameTime), (ads.Outcomes.Count, Time.Elapsed));

        if (way.StartsWith("minimise"))
        {
            Application.SetPaused(true);
            Application.SetPaused(false);
        }

        if (way == "abandon")
            game.AbandonAd();
        else if (way.EndsWith("close"))
            game.Click("Close Ad");
        // Where nothing was pressed, 8 + 30 seconds outlast the 30-second ad, which then ends by
        // itself.
        game.Run(30);

        Assert.Equal([outcome], ads.Outcomes);
        Assert.Equal([check], game.AnalyticsEvents("check_ad_watch"));
        Assert.False(Application.IsSuspended || game.Shows(AdScreen.ObjectName));

        // Neither the last ad's verdict nor its handlers may reach the next one.
        ads.Gate.ShowAd();
        // Closing without minimising leads to play, so a mark left over from a minimised ad would
        // show up here as dismissed, and a leftover handler as an extra outcome.
        game.Click("Close Ad");
        game.Run(0.1);
        Assert.Equal([outcome, "play"], ads.Outcomes);
    }

    /// <summary>
    /// The watchdog waits 5.0 seconds: nothing is announced at 4.9, and at 5.1 both the timeout and
    /// the play are.
    /// </summary>
    [Fact]
    public void AnAdThatFailsToShowLetsPlayGoOnAfterTheWatchdog()
    {
        using var game = TestGame.Services(("Ads:FailDisplay", "All"));
        game.ExpectError("Timed out waiting for ad dismiss event in 5.0");
        game.AllowErrors();
        var ads = new AdRig(game);

        ads.Gate.ShowAd();
        game.Run(4.9);
        Assert.Empty(ads.Outcomes);
        game.Run(0.2);

        Assert.Equal(["timed out", "play"], ads.Outcomes);
        Assert.Equal(0, Preferences.GetInt("adInProgress"));
        Assert.Single(game.AnalyticsEvents("ad_failed_to_display"));
    }

    /// <summary>
    /// The unreadable build number makes the request throw. The play is announced inside ShowAd
    /// itself, as no time is run before the check.
    /// </summary>
    [Fact]
    public void AnExceptionWhileAskingNeverHoldsThePlayerBack()
    {
        using var game = TestGame.Services(("Server:RemoteValues:latest_live_build", "unreadable"));
        game.ExpectError("Exception while showing ad!");
        game.ExpectError("PlayHandler:ShowAd");
        var ads = new AdRig(game);

        ads.Gate.ShowAd();

        Assert.Equal(["play"], ads.Outcomes);
    }

    /// <summary>
    /// Two ads are shown and neither leads to an announcement: the first because the gate's scene
    /// does not qualify, the second because the gate is removed while its ad is up.
    /// </summary>
    [Fact]
    public void OnlyALiveGateInAQualifyingSceneAnnouncesThePlay()
    {
        using var game = TestGame.Services();
        var ads = new AdRig(game);
        ads.Gate.PostAdWatchFromDashboard = false;
        ads.Play();

        ads.Gate.PostAdWatchFromDashboard = true;
        ads.Gate.ShowAd();
        ads.Gate.RemoveNow();
        game.Run(10);

        Assert.Equal((2, 0), (ads.Shown.Length, ads.Outcomes.Count));
        Assert.Equal(["current_level=1"], game.AnalyticsEvents("game_scene_start"));
    }

    /// <summary>
    /// The tab starts 100 below its resting height, 30 - 100 = -70. Closing and reopening it
    /// halfway must still bring it to 30, so the resting height may not be taken from wherever the
    /// tab happens to be.
    /// </summary>
    [Fact]
    public void ThePlayChoicePopupRisesIntoPlaceAndClosesWithNotice()
    {
        using var game = TestGame.Services();
        var gate = new AdRig(game).Gate;
        var entrance = new iOSEntryPopup { Tab = new SceneObject("Tab").Sized(100, 190).At(0, 30) };
        var popup = Ui.Group("Popup", Ui.Scrim().Expose(out entrance.Background), entrance.Tab);
        gate.PlayPopup = game.Show(popup.With(entrance).Inactive());
        int dismissals = 0;
        PlayHandler.OnDismissPopup += () => dismissals++;

        gate.ShowPopup();
        Assert.Equal((-70, 0), (entrance.Tab.LocalPosition.Y, entrance.Background.Color.A));
        game.Run(0.1);
        gate.OnClosePopupButtonPressed();
        gate.ShowPopup();
        game.Run(0.3);

        Assert.Equal((30, 1, 1), (entrance.Tab.LocalPosition.Y, entrance.Background.Color.A, dismissals));
    }
}
