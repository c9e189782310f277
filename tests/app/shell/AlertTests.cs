/*
 * Checks alerts from queue to screen: the order they appear in, which handlers run, what keys and
 * scene changes do to them, and how spinners and play state behave beneath them. Most tests build
 * their alerts with Logged, whose handlers write to the shared events list, so the list gives the
 * exact order of clicks and closings. Alerts shown while another is up wait their turn.
 */
namespace Orvella.Tests.App.Shell;

public class AlertTests
{
    /// <summary>
    /// Filled by the handlers from Logged; it starts empty for each test because each test has its
    /// own instance of the class.
    /// </summary>
    private readonly List<string> events = [];

    [Fact]
    public void AlertsComeOneAtATimeAndEachRunsOnlyItsOwnHandlers()
    {
        using var game = TestGame.Services();
        var withdrawn = Logged("withdrawn");
        // The inner alert is shown from the click handler, when "second" is already waiting, so it
        // must come after "second".
        Logged("first", () => Logged("raised by first").Show()).Show();
        withdrawn.Show();
        Logged("second").Show();

        // Dismissing an alert that still waits runs its closing handler at once and leaves "first"
        // on screen, which is why "withdrawn closed" leads the list.
        withdrawn.Dismiss();
        game.Click("OK first");
        Assert.Equal(["withdrawn closed", "first clicked", "first closed"], events);
        game.Click("OK second");
        game.Click("OK raised by first");

        // The range skips the three entries checked above.
        Assert.Equal(["second clicked", "second closed", "raised by first clicked", "raised by first closed"], events[3..]);
        Assert.False(game.Shows("Alert Panel"));
    }

    [Fact]
    public void EnterAndEscapeAcknowledgeAMessageButMakeNoChoice()
    {
        using var game = TestGame.Services();
        Logged("first").Show();
        Logged("second").Show();
        // A second button turns the message into a choice.
        Logged("choice").SetNegativeButton("No", null, true).Show();

        // Enter closes the first message and Escape the second. The remaining two presses meet the
        // choice and must leave no entry in the list.
        foreach (var key in new[] { Key.Enter, Key.Escape, Key.Enter, Key.Escape })
        {
            game.Run(1);
            game.Press(key);
        }

        Assert.Equal(["first clicked", "first closed", "second clicked", "second closed"], events);
    }

    [Fact]
    public void AHandlerThatClosesItsOwnAlertOrFailsLosesNoLaterAlert()
    {
        using var game = TestGame.Services();
        game.ExpectError("broken listener");
        var first = new Alert("First", null, true).SetOnDismiss(() => throw new InvalidOperationException("broken listener"));
        // The button's own handler dismisses the alert, and the closing listener then throws.
        // Neither may stop the queue from moving on to "second".
        first.SetPositiveButton("Close it", first.Dismiss, true).Show();
        Logged("second").Show();

        game.Click("Close it");

        game.WaitFor("OK second");
        // An empty list shows that "second" is only being displayed, and was not clicked or closed
        // along with the first.
        Assert.Empty(events);
    }

    [Fact]
    public void AnAlertWithoutButtonsStaysAcrossScenesAndBlocksEverythingUntilDismissed()
    {
        using var game = TestGame.Services();
        // The button sits on a canvas of the blocking order, so the alert has to lie above even
        // that to keep it from being clicked.
        Scenes.Register("next", () => [Ui.Stage("Top", CanvasOrder.Blocking, Ui.PrimaryButton("Behind").At(0, -400))]);
        var alert = new Alert(null, "Please wait", false);
        alert.Show();

        Scenes.Load("next");
        game.Run(1);
        Assert.True(game.Sees("Please wait"));
        // With no button set, neither the positive nor the negative one may appear, and the player
        // has no way to close the alert.
        Assert.False(game.CanClick("Behind") || game.Shows("Positive") || game.Shows("Negative"));

        alert.Dismiss();
        Assert.True(game.CanClick("Behind"));
    }

    [Fact]
    public void SpinnersRestBeneathAlertsWhileTheirVeilsHoldClicksBack()
    {
        using var game = TestGame.Services();
        var waiting = game.Show(Ui.LoadingOverlay("Waiting"));
        game.Run(0.5);
        Assert.True(game.Shows("Waiting/Loading/Plate/Spinner"));

        Logged("first").Show();
        Logged("second").Show();
        var shownBeneath = game.Show(Ui.LoadingOverlay("Shown Beneath"));
        game.Run(0.5);
        // Only the plate with the spinner goes away, both for an overlay that was there before the
        // alerts and for one shown beneath them. The scrim stays, since it is what holds back
        // clicks.
        Assert.False(game.Shows("Waiting/Loading/Plate") || game.Shows("Shown Beneath/Loading/Plate"));
        Assert.True(game.Shows("Waiting/Loading/Scrim"));

        game.Click("OK first");
        game.Run(0.5);
        // The second alert has taken the place of the first, so the spinner must not return
        // between the two.
        Assert.False(game.Shows("Waiting/Loading/Plate"));

        game.Click("OK second");
        game.Run(0.5);
        Assert.True(game.Shows("Waiting/Loading/Plate/Spinner") && game.Shows("Shown Beneath/Loading/Plate/Spinner"));

        shownBeneath.SetActive(false);
        Logged("third").Show();
        // The panel is destroyed with an alert still open while one overlay is inactive. That
        // overlay must show its spinner when it is switched on again, so its hidden state may not
        // outlive the panel.
        AlertPanel.Instance().Owner.Destroy();
        game.Run(0.5);
        shownBeneath.SetActive(true);
        game.Run(0.5);
        Assert.True(game.Shows("Waiting/Loading/Plate/Spinner") && game.Shows("Shown Beneath/Loading/Plate/Spinner"));
    }

    /// <summary>
    /// Each row gives the scene, the state before the alerts, the state while one is still open,
    /// and the state after the last. In "game" a running game is paused and resumed, and a paused
    /// one stays paused. In "game1" a running game runs on, and a paused one is playing after the
    /// last click.
    /// </summary>
    [Theory]
    [InlineData("game", PlatformGameState.Playing, PlatformGameState.Pause, PlatformGameState.Playing)]
    [InlineData("game", PlatformGameState.Pause, PlatformGameState.Pause, PlatformGameState.Pause)]
    [InlineData("game1", PlatformGameState.Playing, PlatformGameState.Playing, PlatformGameState.Playing)]
    [InlineData("game1", PlatformGameState.Pause, PlatformGameState.Pause, PlatformGameState.Playing)]
    public void PlayResumesOnlyAfterTheLastAlertAndNeverFromThePlayersOwnPause(
        string scene, PlatformGameState before, PlatformGameState underAlerts, PlatformGameState after)
    {
        using var game = TestGame.Services();
        var bridge = new PlatformGameManager();
        Scenes.Register(scene, () => [new SceneObject("Bridge").With(bridge)]);
        Scenes.Load(scene);
        game.Step();
        // These handlers do the work of a game in the scene: they answer the pause and play events
        // by changing the status and the clock.
        PlatformGameManager.OnGamePause += () => (bridge.GameStatus, Time.Scale) = (PlatformGameState.Pause, 0);
        PlatformGameManager.OnGamePlaying += () => (bridge.GameStatus, Time.Scale) = (PlatformGameState.Playing, 1);
        bridge.GameStatus = before;

        Logged("first").Show();
        Logged("second").Show();
        game.Click("OK first");
        // One alert is still open here, so a game paused by the alerts must not have resumed yet.
        Assert.Equal(underAlerts, bridge.GameStatus);

        game.Click("OK second");
        Assert.Equal(after, bridge.GameStatus);
    }

    [Fact]
    public void AVeryLongMessageLeavesTheButtonsOnScreen()
    {
        using var game = TestGame.Services();
        // Thirty copies of the default message make a text far too long to fit without some limit
        // on its height.
        string message = string.Concat(Enumerable.Repeat(Alert.kDEFAULT_MESSAGE + " ", 30));

        Alert.SomethingWentWrong("A title that goes on for much too long", message, "Okay", null)
            .SetNegativeButton("No", null, true)
            .Show();
        game.Run(0.5);

        game.Screenshot("alert-long");
        Assert.True(game.CanClick("Positive") && game.CanClick("Negative"));
    }

    [Fact]
    public void TheTermsAlertStaysWhileTheTermsAreReadAndAgreeingStoresThem()
    {
        using var game = TestGame.Services();
        // The listener throws on agreement, yet the agreement and its timestamp must still be
        // stored and the panel closed.
        TermsAgreement.Instance.OnTermsAgreed += () => throw new InvalidOperationException("broken listener");
        game.ExpectError("broken listener");
        TermsAgreement.Instance.ShowTermsOfServiceAgreement();

        // The second click is possible only because the first one opened the page without closing
        // the alert.
        game.Click("View Online");
        game.Click("View Online");
        game.Run(0.5);
        game.Screenshot("alert-terms");
        Assert.Equal([GameConfig.TermsURL, GameConfig.TermsURL], game.OpenedUrls);
        Assert.False(TermsAgreement.Instance.HasAgreedToTerms());

        game.Click("I Agree");
        Assert.True(TermsAgreement.Instance.HasAgreedToTerms());
        Assert.Matches(@"^\d{13}(\.\d\d?)?$", Preferences.GetString("termsAgreementTimestamp"));
        Assert.False(game.Shows("Alert Panel"));
    }

    /// <summary>
    /// The click is logged before then runs, so whatever then shows or closes comes later in the
    /// list. A null then adds nothing to the handler. The name also labels the button, which lets
    /// tests click "OK first" and the like.
    /// </summary>
    private Alert Logged(string name, Action? then = null) => new Alert(name, "A message.", true)
        .SetPositiveButton($"OK {name}", (() => events.Add($"{name} clicked")) + then, true)
        .SetOnDismiss(() => events.Add($"{name} closed"));
}
