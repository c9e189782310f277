using static TavixSDK.Scripts.Ads.ConversionScenery;

namespace Orvella.Tests.App.Ads;

/// <summary>The trackers, their handler and the attribution stand-in together, as the dashboard places them.</summary>
public class ConversionTests
{
    private const string BufferKey = "DownFunnelEventBuffer";

    /// <summary>
    /// Three levels in the first run and one in the second make four, one short of the fifth that
    /// triggers the levels token in the test of stored conversions. The second set of trackers must
    /// therefore not count a level double, or the token would already be sent here.
    /// </summary>
    [Fact]
    public void EachMilestoneIsSentOnceAndLevelsAreCountedAcrossRuns()
    {
        using var game = Start(TestGame.Services());
        game.SignUp();
        PlayLevels(game, 3);
        Assert.Equal([SignInToken], game.Conversions);
        Assert.Equal("""{"triggered":false,"completedSoFar":3}""", Preferences.GetString($"LevelCompletedTracker_{LevelsToken}"));

        game.Restart(again =>
        {
            Start(again);

            // As on a second visit to the dashboard.
            Scenes.Active.Add(Build());
            PlayLevels(again, 1);
            Assert.Equal([SignInToken], again.Conversions);
            PlayLevels(again, 8);
            again.Run(40);
            Assert.Equal([SignInToken, LevelsToken, EngagedToken], again.Conversions);
            Assert.False(again.Log.Contains(GameConfig.AdjustAppToken));
        });
    }

    /// <summary>
    /// The queue is sent 30 seconds after agreement: nothing has gone at 29 seconds, and the event
    /// is there at 31. The 40 seconds run before agreement must not count towards that delay.
    /// </summary>
    [Fact]
    public void NothingIsSentBeforeTheTermsAndTheQueueFollowsHalfAMinuteAfterThem()
    {
        using var game = Start(TestGame.Services(), agree: false);
        game.SignUp();
        game.Run(40);
        game.AgreeToTerms();

        game.Run(29);
        Assert.Empty(game.Conversions);
        game.Run(2);

        Assert.Equal([SignInToken], game.Conversions);
        Assert.Single(game.AnalyticsEvents("down_funnel_event_retransmitted"));
    }

    [Fact]
    public void AConversionStoredAsInProgressIsSentByTheNextRun()
    {
        using var game = Start(TestGame.Services());
        PlayLevels(game, 4);
        game.SignUp();
        game.Run(1);
        // Raised directly as the fifth level, because PlayLevels ends by running a second, in
        // which the transmission could finish and the in-progress mark be lost.
        UserDataManager.Instance.OnLevelCompleteSignedOut();
        Assert.Contains($$"""{"token":"{{LevelsToken}}","TransmissionInProgress":true}""", Preferences.GetString(BufferKey));

        game.Restart(again =>
        {
            Start(again).Run(31);
            Assert.Equal([SignInToken, LevelsToken, EngagedToken], again.Conversions);
            Assert.Equal("""{"bufferedEvents":[]}""", Preferences.GetString(BufferKey));
        });
    }

    /// <summary>
    /// With Retry the same run tries again within its 40 seconds. With NoRetry the event stays
    /// unsent until the next run, for which the last argument turns the failure off. Either way the
    /// list ends with one token.
    /// </summary>
    [Theory]
    [InlineData("Retry", 1)]
    [InlineData("NoRetry", 0)]
    public void AFailedConversionArrivesOnceInThisRunOrTheNext(string failure, int sentInFirstRun)
    {
        using var game = Start(TestGame.Services(("Attribution:Failure", failure)));
        game.ExpectError($"failed to send event {SignInToken}");
        game.SignUp();
        game.Run(40);
        Assert.Equal(sentInFirstRun, game.Conversions.Count);

        game.Restart(
            again =>
            {
                Start(again).Run(40);
                Assert.Equal([SignInToken], again.Conversions);
            },
            _ => PlatformServices.Settings["Attribution:Failure"] = "None");
    }

    /// <summary>
    /// The first text cannot be parsed. The second is valid JSON with a null entry and a null list,
    /// so a Json error is allowed but not demanded.
    /// </summary>
    [Theory]
    [InlineData("{not json")]
    [InlineData("""{"bufferedEvents":[null],"sentEvents":null}""")]
    public void DamagedRecordsCountAsEmpty(string stored)
    {
        // The records are planted before Start adds the trackers, so that they meet the damage
        // when they load.
        using var game = TestGame.Services(_ =>
        {
            foreach (string key in (string[])[BufferKey, "DownFunnelEvents_Sent", $"SignInTracker_{SignInToken}"])
                Preferences.SetString(key, stored);
        });
        game.AllowErrors("Json");

        Start(game).SignUp();
        game.Run(1);

        Assert.Equal([SignInToken], game.Conversions);
    }

    [Fact]
    public void AnUnreadableSettingIsReportedAndCostsNoConversion()
    {
        using var game = Start(TestGame.Services(("Attribution:Failure", "sometimes")));
        game.ExpectError("Ignoring the attribution settings");

        game.SignUp();
        game.Run(1);

        Assert.Equal([SignInToken], game.Conversions);
    }

    [Fact]
    public void AnEarlierCashOutIsFoundAtSignIn()
    {
        using var game = Start(TestGame.Services());
        // The cash-out is put into the backend before sign-up, so no cash-out happens while the
        // trackers are watching; they have to find it in the user's data.
        game.Backend.Edit("cashoutConfig", config => config["lastCashout"]!["cashoutEmail"] = "paid@example.com");

        game.SignUp();
        game.Run(1);

        Assert.Equal([SignInToken, CashoutToken], game.Conversions);
    }

    /// <summary>
    /// The two levels before sign-up must not count: with a threshold of 2, the first level after
    /// it would otherwise trigger. The second tracker has a token only for another game name, so
    /// four levels leave it untriggered.
    /// </summary>
    [Fact]
    public void ATrackerCountsOnlySignedInLevelsIfAskedToAndNoneWithoutAToken()
    {
        using var game = TestGame.Services().WaitUntilReady();
        var signedInOnly = new LevelCompletedTracker { triggerThreshold = 2, mustBeSignedIn = true };
        signedInOnly.eventTokens.Add(new("Orvella", "a"));
        var foreign = new LevelCompletedTracker { eventTokens = [new("Tessary", "b")] };
        Scenes.Active.Add(new SceneObject("Handler").With(new DownFunnelEventHandler()).With(signedInOnly).With(foreign));
        game.Step();

        PlayLevels(game, 2);
        game.SignUp();
        PlayLevels(game, 1);
        Assert.False(signedInOnly.HasTriggered);
        PlayLevels(game, 1);

        Assert.Equal((true, false), (signedInOnly.HasTriggered, foreign.HasTriggered));
    }

    [Fact]
    public void TheDeferredLinkReachesTheLinkChainOncePerInstall()
    {
        using var game = Start(TestGame.Services(("Attribution:DeferredLink", "https://example.com/welcome")));
        // The first wait sees the link arrive, the second sees the link chain finish with it,
        // either by opening a URL or by logging that it was not processed.
        game.WaitUntil(() => game.Log.Contains("OnDeferredDeepLink: 'https://example.com/welcome'"));
        game.WaitUntil(() => game.OpenedUrls.Count > 0 || game.Log.Contains("Deep link was not processed"));

        game.Restart(again =>
        {
            Start(again).Run(1);
            Assert.False(again.Log.Contains("OnDeferredDeepLink"));
        });
    }

    private static TestGame Start(TestGame game, bool agree = true)
    {
        game.WaitUntilReady();
        if (agree)
            game.AgreeToTerms();
        Scenes.Active.Add(Build());
        game.Step(3);
        return game;
    }

    /// <summary>
    /// Each completion gets its own step, and the second at the end gives the conversions time to
    /// be sent.
    /// </summary>
    private static void PlayLevels(TestGame game, int count)
    {
        for (int i = 0; i < count; i++)
        {
            game.Step();
            UserDataManager.Instance.OnLevelCompleteSignedOut();
        }

        game.Run(1);
    }
}
