/*
 * Checks what the RemoteConfig properties return for values from the backend, for defaults after a
 * failed fetch, and for text that cannot be used. Serving starts a game whose backend answers
 * "config" with the given pairs and hands it back once ready, so properties can be read straight
 * away. Serve replaces that answer in a running game, where it takes effect after the cached one
 * has aged and UpdateConfigs is called. Uploads of the values are judged by the recorded
 * "recordRemoteConfig" calls.
 */
using System.Net;
using static TavixSDK.Scripts.Backend.FirebaseUtil;

namespace Orvella.Tests.App.Backend;

public class RemoteConfigTests
{
    /// <summary>
    /// Looks the instance up at each use, so the tests hold no reference from before a restart.
    /// </summary>
    private static RemoteConfig Config => RemoteConfig.Instance;

    [Fact]
    public void ServerValuesAreInForceAtReadinessAndOutliveTheBackendsPort()
    {
        using var game = Serving(("fresh_install_free_plays", "7"), ("nc_uri", "{backend}/centre/"));

        // The 7 was served; 168 was not, so it is the default.
        Assert.Equal((7, 168, true), (Config.NumFreePlays, Config.AdMetricReportIntervalHours, Config.IsUpdatedVersion));

        game.Restart(
            again =>
            {
                again.WaitUntilReady();
                // With the backend disconnected, the 7 must have been kept from the first run.
                Assert.Equal((7, false), (Config.NumFreePlays, Config.IsUpdatedVersion));
                // The "{backend}" mark is filled with the present backend address, so a kept value
                // still points to the right place when the port has changed.
                Assert.Equal(new Uri(PlatformServices.Backend, "centre/"), Config.NotificationCenterUri);
            },
            again => again.Backend.Disconnect(),
            after: TimeSpan.FromHours(1));
    }

    [Theory]
    [InlineData("throttled", "Fetch throttled until")]
    [InlineData("malformed", "Fetch failed for unknown reason")]
    [InlineData("stalled", "Fetch failed for unknown reason")]
    [InlineData("throws", "Fetch encountered an error")]
    public void GatewayBecomesReadyOnTheDefaultsWhenTheFetchFails(string fault, string line)
    {
        // A damaged cache file leaves no earlier values to fall back on, and must not itself stop
        // the start.
        File.WriteAllText(Path.Combine(TestGame.DataPath, "remote-config.json"), "{ damaged");
        using var game = TestGame.Services(g =>
        {
            // One case replaces the client so that the call itself throws. The others keep the
            // real client and spoil the reply: no answer at all, status 429, or status 200 with
            // broken JSON.
            if (fault == "throws")
                PlatformServices.RemoteConfig = new ThrowingClient();
            else if (fault == "stalled")
                g.Backend.Stall("config");
            else
                g.Backend.ReplyRaw("config", "[", fault == "throttled" ? HttpStatusCode.TooManyRequests : HttpStatusCode.OK);
        });
        game.AllowErrors("RemoteConfig::FetchDataAsync");

        game.WaitUntilReady();

        Assert.True(game.Log.Contains(line));
        Assert.Equal((3, 15f, true), (Config.NumFreePlays, Config.SplashToDashHangThreshold, Config.SharedSignInEnabled));
        Assert.False(Config.AdTimerEnabled || Config.ReferralsEnabled);
    }

    [Fact]
    public void FetchIsAnsweredFromTheCacheUntilItAges()
    {
        using var game = Serving(("fresh_install_free_plays", "7"));
        // The backend now says 8, but the answer fetched at start is still fresh, so the first
        // update below keeps 7.
        Serve(game, ("fresh_install_free_plays", "8"));

        Config.UpdateConfigs();
        game.Run(1);
        Assert.Equal(7, Config.NumFreePlays);

        game.Step(RemoteConfigClient.DefaultCacheAge);
        Config.UpdateConfigs();
        game.WaitUntil(() => Config.NumFreePlays == 8);
    }

    [Fact]
    public void BadValuesAreClampedReplacedOrRefused()
    {
        using var game = Serving(
            ("interstitial_rate", "150"), ("nc_background_color", "greyish"), ("nc_uri", "/centre"),
            ("web_view_domain_whitelist", "https://a.example,, https://b.example,"), ("splash_to_dash_hang_threshold", "long"));
        game.ExpectError("failed to parse color from 'greyish'");
        game.ExpectError("could not get double from 'long'");

        // 150 is cut to the upper limit of 100.
        Assert.Equal(100, Config.InterstitialRate);
        // Unreadable colour text gives mid grey, while the multiplier below, which was not served
        // at all, gives white.
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f), Config.NotificationCenterBackgroundColor);
        Assert.Equal(Color.White, Config.NotificationCenterWindowColorMultiplier);
        // The list is split at commas and empty pieces are dropped, but the space before the
        // second address stays.
        Assert.Equal(["https://a.example", " https://b.example"], Config.WebViewWhitelistedDomains);
        // These two bad values did not stop the game from becoming ready; the exception comes when
        // the property is read.
        Assert.Throws<UriFormatException>(() => Config.NotificationCenterUri);
        Assert.Throws<FormatException>(() => Config.SplashToDashHangThreshold);
    }

    /// <summary>
    /// The number 7 has no style and "none" is no number; both end as WARN_USER.
    /// </summary>
    [Theory]
    [InlineData("0", BadUserIdRecoveryStyle.NORMAL_SIGN_IN)]
    [InlineData("1", BadUserIdRecoveryStyle.WARN_USER)]
    [InlineData("2", BadUserIdRecoveryStyle.SIGN_USER_OUT)]
    [InlineData("7", BadUserIdRecoveryStyle.WARN_USER)]
    [InlineData("none", BadUserIdRecoveryStyle.WARN_USER)]
    public void RecoveryStyleFollowsTheRemoteNumbering(string text, BadUserIdRecoveryStyle expected)
    {
        using var game = Serving(("invalid_uid_recovery_style", text));

        Assert.Equal(expected, Config.BadUidRecoveryStyle);
    }

    [Fact]
    public void ValuesAreUploadedOnceForEachSignInAndAgainOnAChange()
    {
        using var game = Serving(("extra", "1"));
        game.Backend.Fail("recordRemoteConfig").Once();
        // Having values is not enough: nothing is uploaded before a sign-in.
        Assert.Empty(Uploads());

        game.SignUp();
        game.Run(1);
        Assert.Equal(["1"], Uploads());

        Serve(game, ("extra", "2"));
        game.Step(RemoteConfigClient.DefaultCacheAge);
        Config.UpdateConfigs();
        game.Run(1);
        game.SignUp("second@example.com");
        game.Run(1);
        // In order: the first sign-in sends 1, the change sends 2 for the same user, and the
        // second account's sign-in sends 2 again.
        Assert.Equal(["1", "2", "2"], Uploads());

        IEnumerable<string> Uploads() =>
            game.Backend.CallsTo("recordRemoteConfig").Select(call => $"{call.Data["remoteConfig"]!["extra"]}");
    }

    [Fact]
    public void AFailedUploadIsNotReportedWhenItsTaskIsCollected()
    {
        using var game = Serving();
        game.Backend.Fail("recordRemoteConfig");
        var reported = false;
        // The event is shared by the whole process, so the filter on FunctionsException keeps out
        // lost errors of other kinds.
        void Note(object? sender, UnobservedTaskExceptionEventArgs lost) =>
            reported |= lost.Exception.InnerException is FunctionsException;

        TaskScheduler.UnobservedTaskException += Note;
        game.SignUp();
        game.Run(1);
        // The event is raised when a faulted task that nobody observed is finalized. Collecting
        // and then waiting for finalizers forces that while Note is still attached.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        TaskScheduler.UnobservedTaskException -= Note;

        // Shows that an upload was tried; otherwise an unset flag would prove nothing.
        Assert.NotEmpty(game.Backend.CallsTo("recordRemoteConfig"));
        Assert.False(reported);
    }

    private static TestGame Serving(params (string Key, string Text)[] values) =>
        TestGame.Services(game => Serve(game, values)).WaitUntilReady();

    /// <summary>
    /// Replaces the whole reply, so keys left out are no longer served. A key given twice makes
    /// ToDictionary throw.
    /// </summary>
    private static void Serve(TestGame game, params (string Key, string Text)[] values) =>
        game.Backend.Reply("config", new { values = values.ToDictionary() });

    private sealed class ThrowingClient() : RemoteConfigClient(
        new BackendTransport(PlatformServices.Http, PlatformServices.Backend), PlatformServices.Data.PathOf("remote-config.json"))
    {
        /// <summary>
        /// Throws straight from the call instead of returning a failed task, so a caller that
        /// handles errors just on the awaited task would miss it.
        /// </summary>
        public override Task FetchAsync(TimeSpan cacheAge) => throw new InvalidOperationException("cannot start");
    }
}
