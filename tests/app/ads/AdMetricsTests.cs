/*
 * Checks the ad journal twice over: once fed by hand, and then through the reports and events the
 * running game produces from it. The first test calls the log methods directly and compares the
 * printed summary. The others build an AdRig, which starts the game and passes the play gate, and
 * then read the analytics events and the log. Unfilled prepares a game whose ads fail to load.
 */
namespace Orvella.Tests.App.Ads;

public class AdMetricsTests
{
    [Fact]
    public void TheJournalCountsRunsOfFailuresAndKeepsOnlyRecentTimes()
    {
        using var game = TestGame.Services().WaitUntilReady();
        game.ExpectError("LoadFailed(2.00 s), c: -1 - ");
        game.AllowErrors("Rewarded: ");
        var units = new AdUnitConfig { Rewarded = "NA", Interstitial = "NA", Banner = "NA" };
        var journal = new AdMetrics(AdType.Rewarded, new BannedAdController(units, AdType.Rewarded));
        // With nothing logged the ratio is 1, not the result of dividing zero by zero.
        Assert.Equal((1, 0), (journal.SuccessRatio, journal.AverageLoadTime));

        // The success breaks the run, so the longest is the first three failures, not five. One
        // success in six loads gives 1/6, and the display failure logged afterwards leaves that
        // ratio alone.
        foreach (char outcome in "FFFSFF")
        {
            if (outcome == 'S')
                journal.LogLoadSuccess(null, 1);
            else
                journal.LogLoadFailure(null, 2);
        }

        journal.LogDisplayFailure(null, null);
        Assert.Equal((3, 1 / 6f), (journal.MaxConsecutiveLoadFailures, journal.SuccessRatio));

        // Adds 19 successes to the first: 20 loads against 5 failures is 80%. The load times were
        // 1 to 20, but the expected minimum of 11 and average of 15.50 show that only the last ten
        // are kept.
        for (int seconds = 2; seconds <= 20; seconds++)
            journal.LogLoadSuccess(null, seconds);
        Assert.Equal(
            """
            Metrics for Rewarded [NA]:
            Summary:
            >State: Ready
            >Loads: 20; Fails: 5; DisplayFails: 1
            >Success rate: 80.00%
            >NotReady: 0; consecutive not ready: 0
            >Max consecutive load failures: 3
            ->Timing (min/avg/max):
            -->Load: 11.00 s/15.50 s/20.00 s
            -->Fail: 2.00 s/2.00 s/2.00 s
            -->Last 5 load times: 16.00,17.00,18.00,19.00,20.00
            ->Last Waterfall: <no last known waterfall info>
            """,
            journal.ToString().TrimEnd(),
            ignoreLineEndingDifferences: true);
    }

    [Fact]
    public void TheTenthEmptyShowSendsOneReportLastLineFirstWithoutCredentials()
    {
        using var game = TestGame.Services((AdRig.InterstitialRate, 0), ("Ads:NoFill", "All"));
        var ads = Unfilled(game);
        ads.Play(9);
        Assert.Empty(game.AnalyticsEvents("ad_metrics"));

        // The tenth play triggers the report and the two after it must not send another, which
        // Assert.Single checks.
        ads.Play(3);
        game.Run(3);

        string[] parameters = Assert.Single(game.AnalyticsEvents("ad_metrics")).Split(' ');
        Assert.Equal((25, "triggering_ad_type=Rewarded"), (parameters.Length, parameters[0]));
        Assert.Equal("rew_max_consecutive_not_ready_count=10", parameters[8]);
        var report = game.Log.Lines.Select(line => line.Text).Where(line => line.StartsWith("[metric] ")).ToList();
        Assert.Equal("[metric] ========== Ad Metrics Report ==========", report[^1]);
        Assert.Contains("[metric] ----->placement_id = ***", report);
        Assert.DoesNotContain(report.Concat(game.AnalyticsEvents("debug_log")), line => line.Contains("-placement"));
    }

    /// <summary>
    /// The interval is 168 hours: after 100 hours 68 remain and the second report is ignored, after
    /// 169 it is sent. The count includes the first run's report.
    /// </summary>
    [Theory]
    [InlineData(100, 1)]
    [InlineData(169, 2)]
    public void ALaterRunReportsOnlyAfterTheInterval(int hours, int reports)
    {
        using var game = TestGame.Services(
            ("Ads:NoFill", "All"), ("Server:RemoteValues:threshold_consecutive_load_failures", 2));
        Unfilled(game);

        game.Restart(
            again =>
            {
                Unfilled(again);
                Assert.Equal(reports, again.AnalyticsEvents("ad_metrics").Count);
                Assert.Equal(reports == 1, again.Log.Contains("but ignored: 68.00 hours until"));
            },
            after: TimeSpan.FromHours(hours));
    }

    [Fact]
    public void AShowDuringAVeryLongLoadIsReportedEachTime()
    {
        using var game = TestGame.Services(("Ads:LoadSeconds", 1000), (AdRig.InterstitialRate, 0));
        var ads = new AdRig(game);
        ads.Play();
        game.Step(TimeSpan.FromSeconds(360));

        ads.Play(2);

        Assert.Equal(2, game.AnalyticsEvents("ad_long_load").Count(load => load.StartsWith("ad_type=Rewarded ad_wait_time=36")));
        Assert.Equal((2, 3), (game.AnalyticsEvents("ad_long_load").Count, game.AnalyticsEvents("ad_load").Count));
    }

    /// <summary>
    /// Errors are allowed before the rig is built, because its constructor already runs the game
    /// and loads can fail there.
    /// </summary>
    private static AdRig Unfilled(TestGame game)
    {
        game.AllowErrors("LoadFailed(");
        game.AllowErrors("Network error info");
        return new AdRig(game);
    }
}
