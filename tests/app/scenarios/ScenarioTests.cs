/*
 * Runs the in-app test scenarios and checks how they end: by exit code, and by the text they write
 * to the results writer. Boot selects a scenario before the app starts, while Launch selects one
 * in a running game and adds TestLoops to carry it out. Verdict then waits for the exit code that
 * ends each run. The nested scenarios give the tests numbers of their own to launch. Two further
 * tests cover the referral panel and the shake detector, which need no scenario.
 */
namespace Orvella.Tests.App.Scenarios;

public class ScenarioTests
{
    /// <summary>
    /// Handed to the test lab as its output. The test framework creates a new instance of the class
    /// for each test, so the text starts empty and whole-string matches are possible.
    /// </summary>
    private readonly StringWriter results = new();

    [Fact]
    public void AnOrdinaryLaunchLeavesNoTraceOfTheScenarios()
    {
        using var game = TestGame.Boot();
        game.Run(1);
        Assert.False(TestLoops.IsTestScenario);
        // Inactive objects are searched too, so a TestLoops that is merely switched off would also
        // fail the test.
        Assert.Null(Scenes.Find<TestLoops>(includeInactive: true));
        Assert.False(GyroShake.Instance.Enabled);
    }

    [Fact]
    public void AnErrorLineFailsTheRunEvenIfItFinishesBeforeTheDelayedFailure()
    {
        using var game = Start(2, out var scenario);
        game.AllowErrors();
        // Neither a logged exception nor an excused message counts as an error line, so the
        // results are still empty after both.
        EngineConsole.LogException(new InvalidOperationException("not an error line"));
        EngineConsole.LogError("DownFunnelEventHandler is excused");
        Assert.Equal("", results.ToString());

        EngineConsole.LogError("boom");
        // The scenario passes before the failure caused by "boom" has ended the run, and the
        // failure must still win.
        scenario.FinishNow();

        Assert.Equal(TestLab.AbortExitCode, Verdict(game));
        // The anchors make this the whole output: the message with its time, the verdict, and the
        // verdict repeated as a failure. The last two follow each other without a line break.
        Assert.Matches(
            @"^Failure -- received an exception after \d+\.\d\d seconds: boom\nFAILED -- exception: "
                + @"boomFailure -- exception: boom$",
            results.ToString());
    }

    [Fact]
    public void AFailureEndsTheRunWhileTheGameClockIsStopped()
    {
        using var game = Start(2, out _);
        game.AllowErrors();
        // With a scale of 0 the game clock stands still, so a failure delayed by game time would
        // never come and Verdict would run out of time.
        Time.Scale = 0;
        EngineConsole.LogError("boom");
        Assert.Equal(TestLab.AbortExitCode, Verdict(game));
    }

    [Fact]
    public void ATimeLimitIsReportedOnce()
    {
        using var game = Boot(1, arrange: NeverReachTheDashboard);
        game.AllowErrors();
        Assert.Equal(TestLab.AbortExitCode, Verdict(game));
        // The anchored pattern allows each message just once. The limit is reached at a little
        // over 45 seconds, well within the 90 that Verdict allows.
        Assert.Matches(
            @"^Failure -- Unable to reach dashboard after [\d.]+ seconds. \(Acknowledged terms: True\)"
                + @"FAILED -- couldn't reach dashboard after 45\.\d\d secondsFailure -- couldn't reach "
                + @"dashboard after 45\.\d\d seconds$",
            results.ToString());
    }

    [Theory]
    [InlineData(3, "FAILED -- user is not signed in, cannot test notification center")]
    [InlineData(4, "FAILED -- reached dashboard, but not signed in. Maybe previous scenario failed")]
    public void ScenariosThatNeedAPlayerFailWithoutOne(int number, string text)
    {
        using var game = Boot(number);
        Assert.Equal(TestLab.AbortExitCode, Verdict(game));
        Assert.StartsWith(text, results.ToString());
    }

    [Fact]
    public void TheMessageCentreScenarioWaitsForALateConfigurationAndLogsNoErrorOverSlowPages()
    {
        var native = new FakeWebView();
        using var game = AtTheSplash(native);
        // The reply is stalled before the sign-up, so the player reaches the dashboard while the
        // configuration is still outstanding.
        var late = game.Backend.Stall("userRewardConfig");
        game.SignUp();
        Launch(game, 3);
        game.WaitUntil(() => SceneChecker.SceneActive("dashboard"));
        game.Run(5);
        // Five seconds on the dashboard must neither start the first open nor end the run, because
        // the configuration is still held back.
        Assert.False(game.Log.Contains("testing normal open") || Application.ExitCode is not null);
        late.Lift();

        // The exit code is part of the condition so that a run that fails early ends the wait and
        // shows its verdict below, instead of timing out here.
        game.WaitUntil(() => game.Log.Contains("testing stress open 1 of") || Application.ExitCode is not null);
        // From the stress cycles on, page loads stay pending, so closing the centre cancels them.
        // The log must mention the cancelled load while the run still ends with 0.
        native.LoadsEndWith = WebViewStatusCode.Pending;

        Assert.Equal(0, Verdict(game));
        Assert.StartsWith("notification center tests successful", results.ToString());
        Assert.True(game.Log.Contains("load failed because it was canceled"));
    }

    [Fact]
    public void AnExceptionInTheStressCyclesFailsTheRun()
    {
        using var game = AtTheSplash(new FakeWebView());
        game.SignUp();
        game.AllowErrors("boom");
        Launch(game, 3);
        game.WaitUntil(() => game.Log.Contains("testing normal open 3 of"));
        // The handler is attached only once the third normal open has been closed again, so the
        // exception comes from a later close, in the stress cycles.
        game.WaitUntil(() => !NotificationCenterManager.Instance!.IsVisible);
        NotificationCenterManager.Instance!.Closed += _ => throw new InvalidOperationException("boom");

        Assert.Equal(TestLab.AbortExitCode, Verdict(game));
        Assert.Contains("FAILED -- encountered exception: boom", results.ToString());
    }

    // A damaged video's card removes itself, perhaps before the scenario has seen it.
    [Theory]
    [InlineData(false, "^video with 120 is playing successfully - .*vortela-teaser.mp4$")]
    [InlineData(true, "^FAILED -- (video doesn't have any frames - |timed out in .* waiting for video player)")]
    public void TheVideoScenarioTellsAPlayingVideoFromADamagedOne(bool damaged, string result)
    {
        using var game = TestGame.Boot(TestGame.WithVideo);
        if (damaged)
        {
            game.AllowErrors();
            // The reply is replaced before the launch, so the scenario finds only the damaged
            // video.
            game.Backend.ReplyRaw("assets/vortela-teaser.mp4", "not a video");
        }

        game.Add(new NumberedVideoScenario());
        Launch(game, 9);
        // The exit code is not compared here; the call serves to wait until the results are
        // complete.
        Verdict(game);
        Assert.Matches(result, results.ToString());
        Assert.Equal(!damaged, game.Shows(PromotionScenery.WindowName));
    }

    [Fact]
    public void ALostConnectionFailsTheRun()
    {
        using var game = Boot(1, arrange: NeverReachTheDashboard);
        game.AllowErrors();
        game.Backend.Disconnect("probe");
        Assert.Equal(TestLab.AbortExitCode, Verdict(game));
        Assert.EndsWith("Failure -- Network connection was lost", results.ToString());
    }

    [Theory]
    [InlineData("REFERRAL_NOT_FOUND", "Failed to refer user: ReferralNotFound")]
    [InlineData("SUCCESS", "Success: True; SUCCESS; ")]
    [InlineData("SELF_REFER", "An error occurred while trying to refer a user")]
    public void TheReferralPanelShowsEachOutcomeAndUnlocksItself(string code, string message)
    {
        using var game = TestGame.Services();
        game.AllowErrors("TestReferral");
        game.WaitUntilReady();
        // The reply says success = true for each code, so the message shown depends on the code
        // alone.
        game.Backend.Reply("tavixsdk-applyReferral", new { code, success = true });
        var panel = game.Show(ReferralTest.Build()).Require<ReferralTest>();

        game.Click("Refer user");

        game.WaitUntil(() => Scenes.FindAll<Label>().Exists(label => label.Text.StartsWith(message)));
        // Checked after the message has appeared, so the panel accepts another referral after a
        // failure as well as after a success.
        Assert.True(panel.CanRefer);
    }

    [Fact]
    public void ShakesCloseTogetherCountOnce()
    {
        using var game = TestGame.Services();
        var sensors = new Sensors();
        PlatformServices.MotionSensors = sensors;
        var shake = game.Add(new GyroShake { permittedConditions = GyroShake.PermittedConditions.Always });
        List<bool> toggles = [];
        shake.onShake.AddListener(toggles.Add);

        // The jolts come about 1, 1.3 and 1.9 seconds in. The first switches on, the second is
        // only 0.3 seconds later and is ignored, and the third, 0.9 seconds after the first,
        // switches off: two toggles in all.
        foreach (double pause in (double[])[1, 0.3, 0.6])
        {
            game.Run(pause);
            sensors.Acceleration = new Vector3(0, 4, 0);
            game.Step();
            // The acceleration lasts a single frame and then returns to zero, so each pass of the
            // loop is one separate jolt.
            sensors.Acceleration = default;
        }

        Assert.Equal([true, false], toggles);
    }

    [Fact]
    public void AScenarioThatListsThisAppIsSkipped()
    {
        using var game = TestGame.Services();
        game.Add(new Skipped());
        Launch(game, 8);
        Assert.Equal(0, Verdict(game));
        Assert.Equal("Scenario 8 is skipped for this app", results.ToString());
    }

    /// <summary>
    /// The fake web view is put in place during the boot, before anything in the app can ask for
    /// one.
    /// </summary>
    private static TestGame AtTheSplash(FakeWebView native) =>
        TestGame.Boot(_ => PlatformServices.WebViews = native).WaitUntilReady();

    /// <summary>
    /// Registers an empty scene under the dashboard's name: loading it works, but nothing in it
    /// ever reports a dashboard.
    /// </summary>
    private static void NeverReachTheDashboard(TestGame game) => Scenes.Register("dashboard", () => []);

    /// <summary>
    /// Waits up to 90 seconds for the run to end and returns its exit code.
    /// </summary>
    private static int? Verdict(TestGame game)
    {
        game.WaitUntil(() => Application.ExitCode is not null, seconds: 90);
        return Application.ExitCode;
    }

    /// <summary>
    /// The lab is set inside the boot callback, so the app starts with the scenario already chosen,
    /// and arrange can still replace scenes or services.
    /// </summary>
    private TestGame Boot(int number, Action<TestGame>? arrange = null) => TestGame.Boot(game =>
    {
        PlatformServices.TestLab = new TestLab(number, results);
        arrange?.Invoke(game);
    });

    /// <summary>
    /// The lab is set before TestLoops is added, so the loops find the number and the writer when
    /// they start.
    /// </summary>
    private void Launch(TestGame game, int number)
    {
        PlatformServices.TestLab = new TestLab(number, results);
        game.Add(new TestLoops());
    }

    /// <summary>Starts a run whose scenario is already in the scene, and listens for errors.</summary>
    private TestGame Start(int number, out Listening scenario)
    {
        var game = TestGame.Services();
        scenario = game.Add(new Listening());
        Launch(game, number);
        // One frame lets the scenario begin, which is what turns on its listening for error lines;
        // an error logged earlier would go unnoticed.
        game.Step();
        return game;
    }

    /// <summary>
    /// The number is the one the tests pass to Start. The scenario is not added to the loops at run
    /// time, so Start has to place it in the scene itself.
    /// </summary>
    [TestScenario("listening", 2, addToLoopsRuntime: false)]
    private sealed class Listening : BaseScenario
    {
        public void FinishNow() => Pass("passed");

        protected override void Begin() => ErrorMessagesFailScenario = true;
    }

    [TestScenario("skipped", 8, addToLoopsRuntime: false)]
    [SkipScenario("other.app", "App.Pondrelix.Orvella")]
    private sealed class Skipped : BaseScenario
    {
        /// <summary>
        /// Would fail the run if it were ever reached, so an exit code of 0 proves that the
        /// scenario was skipped before it began.
        /// </summary>
        protected override void Begin() => Fail("began");
    }

    /// <summary>
    /// Gives the inherited video scenario a number, so that Launch can select it.
    /// </summary>
    [TestScenario("video", 9, addToLoopsRuntime: false)]
    private sealed class NumberedVideoScenario : PolaroidVideoPlaysTest;

    private sealed class Sensors : IMotionSensors
    {
        public Vector3 Acceleration { get; set; }
    }
}
