/*
 * Boots the game and follows it from the splash through the loading scene to a bare dashboard or
 * game scene. Preferences and the backend are set in the callback given to Boot, and the bare
 * scenes are registered before the game runs on to them. The loading screen stays over the scene
 * it has reached until the OnHideLoad event is sent, which SecondsToHide does. The watchdog tests
 * end a run early with Restart and check what the next run finds and reports.
 */
namespace Orvella.Tests.App.Shell;

/// <summary>The splash, the loading screen and their watchdogs, between scenes that do only what a test tells them.</summary>
public class StartUpTests
{
    /// <summary>
    /// The preference that carries the count of stuck runs from one run to the next; reaching the
    /// dashboard sets it back to 0.
    /// </summary>
    private const string StuckKey = "__splashScreenToDashboardCounter";

    /// <summary>
    /// Evaluated anew at each read, in loading order, so a destination reached under the clouds
    /// comes after "loading".
    /// </summary>
    private static string[] LoadedScenes => [.. Scenes.Loaded.Select(scene => scene.Name)];

    [Fact]
    public void TheFirstRunAsksForTheTermsOnceAndPassesThroughTheClouds()
    {
        using var game = TestGame.Boot();
        UseBareScenes();
        List<string> events = [];
        // Both handlers write to one list, so the assertion also fixes the order between scene
        // loads and the clouds parting.
        Scenes.SceneLoaded += scene => events.Add(scene.Name);
        LoadingHandler.OnLoadingScreenTransitionOut += first => events.Add($"out {first}");
        game.Run(1.9);
        game.Screenshot("splash");

        game.Click("Read the Terms & Privacy Policy");
        game.Run(0.5);
        game.Screenshot("splash-terms");
        Assert.Equal([GameConfig.TermsURL], game.OpenedUrls);
        var splash = Scenes.Find<SplashHandler>()!;
        // The handler is called directly, twice within one frame, before the splash can go away.
        // The single "loading" in the events shows that the second press starts nothing.
        splash.OnAgreeButtonPressed();
        splash.OnAgreeButtonPressed();

        game.WaitForScene("dashboard");
        game.Run(1);
        game.Screenshot("loading-first");
        // The dashboard has been loaded for a second, yet its button stays covered until the
        // loading screen is asked to hide.
        Assert.False(game.CanClick("On dashboard"));
        // The first load takes about 5 seconds to clear after the request; later ones take about
        // 3.
        Assert.Equal(5, SecondsToHide(game), 0.2);
        Assert.Equal(["loading", "dashboard", "out True"], events);
        Assert.Equal(("dashboard", false, false), (Scenes.Active.Name, LoadingHandler.FirstLoad, EngineConsole.Enabled));
        game.Click("On dashboard");
    }

    /// <summary>
    /// Both halves of the agreement are needed: version 1.0.3 with a timestamp skips the popup,
    /// while version 1.0.2 or an empty timestamp brings it up.
    /// </summary>
    [Theory]
    [InlineData("1.0.3", "1700000000000", false)]
    [InlineData("1.0.2", "1700000000000", true)]
    [InlineData("1.0.3", "", true)]
    public void OnlyAnAgreementToTheCurrentTermsSkipsThePopup(string version, string time, bool asks)
    {
        using var game = TestGame.Boot(_ =>
        {
            Preferences.SetString("termsAgreementVersion", version);
            Preferences.SetString("termsAgreementTimestamp", time);
        });
        UseBareScenes();

        // Waits past the title's entrance, by when the splash has either shown the popup or been
        // left.
        game.Run(TitleCard.EntranceSeconds + 0.5);

        Assert.Equal((asks, asks), (game.Sees("I Agree"), SceneChecker.IsSplash()));
    }

    [Fact]
    public void TheCloudsCarryThePlayerToTheGameAndBackAndALaterAgreementChangesNoScene()
    {
        using var game = TestGame.Boot(_ => Agree());
        ReachDashboard(game);
        // Agreeing again after arrival must not start the splash's way to the dashboard a second
        // time.
        game.AgreeToTerms();
        game.Run(0.2);
        Assert.Equal(["dashboard"], LoadedScenes);

        // The load names no destination: the loading scene leads from the dashboard to the game,
        // and from the game back to the dashboard.
        Scenes.Load("loading", LoadMode.Additive);
        game.Run(0.3);
        game.Screenshot("loading-closing");
        Assert.False(game.CanClick("On dashboard"));
        game.WaitForScene("game");
        game.Screenshot("loading");
        game.Screenshot("loading-wide", 1400, 800);
        Assert.Equal(["loading", "game"], LoadedScenes);
        // The loading and game scenes are loaded together here, but only one event system may stay
        // enabled.
        Assert.Single(Scenes.FindAll<EventSystem>(), system => system.Enabled);

        Assert.Equal(3, SecondsToHide(game), 0.2);
        game.Click("On game");

        Scenes.Load("loading", LoadMode.Additive);
        game.WaitForScene("dashboard");
        Assert.Equal(["loading", "dashboard"], LoadedScenes);
    }

    [Fact]
    public void TheSplashGoesOnWithoutTheBackendButTheDashboardWaitsForIt()
    {
        var sdk = new SlowSdk();
        using var game = TestGame.Boot(_ =>
        {
            Agree();
            PlatformServices.Sdk = sdk;
        });
        UseBareScenes();

        // The backend has not answered, so the splash has given way to the loading scene and the
        // game waits there.
        game.Run(4);
        Assert.Equal(["loading"], LoadedScenes);

        sdk.Answer.SetResult(DependencyStatus.Available);
        game.WaitForScene("dashboard");
    }

    /// <summary>Without an answer from the backend the remote values have not even their defaults, and the default holds.</summary>
    [Theory]
    [InlineData(13, true, 0)]
    [InlineData(16, true, 1)]
    [InlineData(13, false, 0)]
    [InlineData(16, false, 1)]
    public void QuittingAfterTooLongOnTheLoadingScreenIsCountedUntilTheDashboardIsReached(
        double seconds, bool backendAnswers, int counted)
    {
        // The preferences and the silent backend have to be in place before the splash starts,
        // hence the callback.
        using var game = TestGame.Boot(_ =>
        {
            Agree();
            if (!backendAnswers)
                PlatformServices.Sdk = new SlowSdk();
        });
        UseBareScenes();
        // These errors are allowed rather than expected, because the 13-second rows stay under the
        // limit and count nothing.
        game.AllowErrors("User has failed to reach dashboard 1 times");
        game.AllowErrors("event 'dashboard_not_reached' wasn't logged, Firebase isn't ready yet");
        game.WaitForScene("loading");
        // The limit lies between 13 and 16 seconds on the loading scene. The 16-second rows leave
        // a count of 1 behind with or without a backend.
        game.Run(seconds);

        game.Restart(
            again =>
            {
                // Read before the new run reaches the dashboard, since arriving there resets the
                // count and removes the detector.
                Assert.Equal(counted, Preferences.GetInt(StuckKey));
                // Analytics start with the backend.
                if (backendAnswers)
                    Assert.Equal(counted > 0, TestGame.AnalyticsText.Contains("dashboard_not_reached"));
                ReachDashboard(again);
                Assert.Equal(0, Preferences.GetInt(StuckKey));
                Assert.Null(Scenes.Find<SplashToDashboardStuckDetector>());
            });
    }

    [Theory]
    [InlineData(0.3, true)]
    [InlineData(1.5, false)]
    public void ARunThatEndsWithinASecondOfAgreeingIsReportedByTheNext(double survived, bool reported)
    {
        using var game = TestGame.Boot();
        UseBareScenes();
        game.Click("I Agree");
        // Ending the run after 0.3 seconds leaves the agreement looking unfinished, so the next
        // run reports it; after 1.5 seconds there is nothing left to report.
        game.Run(survived);

        game.Restart(again =>
        {
            UseBareScenes();
            again.AllowErrors("User attempted terms agreement 1 times");
            // The detector removes itself when it has dealt with the earlier run, and only then
            // are its counter and waiting flag expected to be clear.
            again.WaitUntil(() => Scenes.Find<TermsHangDetector>() is null);
            Assert.Equal((0, false), (TermsHangDetector.AttemptCounter, TermsHangDetector.IsWaiting));
            again.Dispose();
            Assert.Equal(reported, TestGame.AnalyticsText.Contains("crashed_on_terms"));
        });
    }

    /// <summary>
    /// Stores a valid agreement under the same two keys that the popup test varies. It takes the
    /// version from TermsAgreement, so it keeps matching when the terms change.
    /// </summary>
    private static void Agree()
    {
        Preferences.SetString("termsAgreementVersion", TermsAgreement.TermsAgreementVersion);
        Preferences.SetString("termsAgreementTimestamp", "1700000000000");
    }

    private static void UseBareScenes()
    {
        Register("dashboard", SceneUnloader.ForDashboard);
        Register("game", SceneUnloader.ForGame);

        // The scene's contents are built inside the lambda, so each load gets new objects. The
        // button named after the scene lets a test see whether the clouds still cover it.
        static void Register(string name, Func<SceneObject> unloader) => Scenes.Register(name, () =>
            [unloader(), EventSystemLimiter.Build(), Ui.Stage("Canvas", 0, Ui.Backdrop(), Ui.PrimaryButton($"On {name}"))]);
    }

    /// <summary>
    /// Ends with the loading screen gone, not merely with the dashboard loaded; the measured time
    /// is dropped.
    /// </summary>
    private static void ReachDashboard(TestGame game)
    {
        UseBareScenes();
        game.WaitForScene("dashboard");
        SecondsToHide(game);
    }

    /// <summary>
    /// Sends the event that lets the loading screen go and returns the game time until SceneChecker
    /// no longer reports loading. Call it only once the destination is loaded.
    /// </summary>
    private static double SecondsToHide(TestGame game)
    {
        double askedAt = Time.Elapsed;
        GameEvents.Send("OnHideLoad");
        game.WaitUntil(() => !SceneChecker.IsLoading());
        return Time.Elapsed - askedAt;
    }

    private sealed class SlowSdk : BackendSdk
    {
        /// <summary>
        /// Every check gets this same task, so one SetResult releases all who wait; if it is never
        /// called, the backend stays silent for good.
        /// </summary>
        public TaskCompletionSource<DependencyStatus> Answer { get; } = new();

        public override Task<DependencyStatus> CheckAndFixDependenciesAsync() => Answer.Task;
    }
}
