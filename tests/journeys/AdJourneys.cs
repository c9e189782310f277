/*
 * Takes the player past rewarded ads that are watched, closed early, abandoned or missing, and
 * checks by texts on the screen that a level or the dashboard follows. Every test owns one
 * TestGame and reads its analytics, log or conversions at the end, so those counts cover the whole
 * run. The steps depend on their order: most clicks are followed by a wait for the next screen,
 * and a step out of turn would look for a control that isn't there.
 */
namespace Orvella.Tests.Journeys;

/// <summary>Whatever becomes of an ad, on the way into the game or between two levels, the player has a way on.</summary>
public class AdJourneys
{
    private const string Banner = "Banner ad placeholder";

    /// <summary>
    /// Passed to the boot so that both ads in the first test are of the kind that ends in
    /// ad_received_reward.
    /// </summary>
    private static readonly (string, object) OnlyRewarded = (AdRig.InterstitialRate, 0);

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AnAdWatchedOrClosedEarlyLeadsToTheLevelAndABannerFollowsIt(bool closeEarly)
    {
        using var game = TestGame.AtDashboard(signedIn: false, OnlyRewarded);
        // Runs from the countdown to the level menu, once after Play and once after Next. The
        // second pass also proves that the banner shown after the win is gone again.
        void PassAd()
        {
            game.WaitFor("Your game starts in 2");
            game.Screenshot("ad");
            if (closeEarly)
            {
                game.Click("Close Ad");
            }
            else
            {
                game.WaitFor("Your game starts in 1");
                game.Screenshot("ad-ending");
            }

            game.ReachLevelMenu();
            Assert.False(game.Sees(Banner));
        }

        game.Click("Play");
        PassAd();
        game.StartLevel();
        game.WinLevel();
        game.WaitFor(Banner);
        game.Run(2);
        game.Screenshot("ad-banner");
        game.Click("Next");
        PassAd();

        game.WaitFor("LEVEL 2");
        // Two ads were met, so two rewards are due when both ran out and none when both were
        // closed at "2".
        Assert.Equal(closeEarly ? 0 : 2, game.AnalyticsEvents("ad_received_reward").Count);

        // The dashboard and both loading screens have a play gate too, which reports like the game's own.
        Assert.Equal([.. Enumerable.Repeat("current_level=1", 4), "current_level=2"], game.AnalyticsEvents("game_scene_start"));
    }

    [Fact]
    public void AnAdAbandonedOnTheWayInLeadsHomeAndOneAbandonedBetweenLevelsToTheNextMenu()
    {
        using var game = TestGame.AtDashboard(signedIn: true, OnlyRewarded);
        game.Click("Play");
        game.AbandonAd();
        game.ReachDashboard();

        game.EnterGame();
        game.StartLevel();
        game.WinLevel();
        game.Click("Next");
        game.AbandonAd();
        game.ReachLevelMenu();
        // The win before the abandoned ad still counts, or the menu would offer level 1 again.
        game.WaitFor("LEVEL 2");

        game.StartLevel();
        game.LoseLevel();
        game.Click("Try again");
        game.AbandonAd();
        game.ReachLevelMenu();
        game.StartLevel();
        // One for each AbandonAd: on the way in, after the win and after the loss. EnterGame in
        // between adds none.
        Assert.Equal(3, game.AnalyticsEvents("ad_skipped").Count);
    }

    [Theory]
    [InlineData("Ads:NoFill", "All", "LoadFailed(")]
    [InlineData("Ads:FailDisplay", "All", "Timed out waiting for ad dismiss event")]
    [InlineData("Ads:InitFailures", "1000", "mediator not ready")]
    [InlineData("Ads:NoFill", "Some", "failed to initialize SDK")]
    public void PlayGoesOnWhenNoAdCanBeShown(string setting, string value, string error)
    {
        using var game = TestGame.AtDashboard(signedIn: false, (setting, value));
        game.ExpectError(error);
        game.AllowErrors();

        game.EnterGame();
        game.StartLevel();
        game.WinLevel();
        game.Click("Next");
        game.ReachLevelMenu();
        game.StartLevel();
        game.Click("Pause");
        game.Click("Give up");
        game.Click("Try again");
        game.ReachLevelMenu();

        // One level was won and the next one given up, so the player stands at level 2.
        game.WaitFor("LEVEL 2");
        Assert.Empty(game.AnalyticsEvents("ad_displayed"));
        Assert.DoesNotContain(game.Log.Lines, line => line.Level == LogLevel.Exception);
    }

    [Fact]
    public void ConversionsAreSentOnceAcrossVisitsAndRestarts()
    {
        using var game = TestGame.AtDashboard(signedIn: true, ("Ads:Seconds", 0));
        PlayAndGoHome(game, levels: 3);
        // Three lost levels on the first visit bring no LevelsToken yet; it takes the second
        // visit's levels as well.
        Assert.Equal([ConversionScenery.SignInToken], game.Conversions);

        game.Restart(again =>
        {
            again.ReachDashboard();
            PlayAndGoHome(again, levels: 3);
            again.Run(31);
            Assert.Equal(
                [ConversionScenery.SignInToken, ConversionScenery.LevelsToken, ConversionScenery.EngagedToken],
                again.Conversions);
        });
    }

    /// <summary>
    /// Needs the dashboard and at least one level. With 3 levels it loses all three, clicks "Try
    /// again" twice and "Home" once, and waits for the level menu only where another level follows.
    /// </summary>
    private static void PlayAndGoHome(TestGame game, int levels)
    {
        game.EnterGame();
        for (int played = 1; played <= levels; played++)
        {
            game.StartLevel();
            game.LoseLevel();
            game.Click(played < levels ? "Try again" : "Home");
            if (played < levels)
                game.ReachLevelMenu();
        }

        game.ReachDashboard();
        Assert.False(game.Sees(Banner));
    }
}
