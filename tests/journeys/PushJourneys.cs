/*
 * Follows a push from its arrival to the message that it opens, during play, at launch, after a
 * lost level and over another page. Push sends through the server's inbox and returns once the
 * toast can be clicked; a push at launch is instead given as LaunchExtras when the game restarts.
 * Tests about game state use InLevel with a FakeWebView, while those that read the message use the
 * page itself. The dashboard's timed reminders are tested by moving the game's clock.
 */
using Orvella.Server;

namespace Orvella.Tests.Journeys;

/// <summary>Notifications and pushes, from their toast or the launch to what they open.</summary>
public class PushJourneys
{
    /// <summary>
    /// Launch extras that name message 1, which is the welcome message in a game with the default
    /// settings.
    /// </summary>
    private const string FirstMessage = "google.message_id=9&action=ncPushDeepLink&mid=1";
    /// <summary>
    /// Push gives this body to each message it sends, so the toast has to cope with more than a
    /// short line.
    /// </summary>
    private const string LongBody = "Every level pays twice as much for an hour. Switch it on when you are ready to play, "
        + "and see how far you get before the time is up.";

    private static NotificationCenterManager Center => NotificationCenterManager.Instance!;

    [Fact]
    public void APushOpenedDuringPlayPausesTheLevelUntilItsMessageIsClosed()
    {
        using var game = TestGame.AtDashboard(signedIn: true);
        game.EnterGame();
        var board = game.StartLevel();
        Push(game, "Weekend treat");
        game.Run(0.5);
        game.Screenshot("push-toast");
        // The toast alone must not interrupt play; the level pauses only when the message is
        // opened.
        Assert.Equal(GameState.Playing, board.gameStatus);

        game.Click("Weekend treat");
        game.WaitForInPage("Weekend treat");
        game.Screenshot("push-in-level");
        Assert.Equal(GameState.Pause, board.gameStatus);
        game.Click("Close Popup");
        game.WaitUntil(() => board.AcceptsTaps);
    }

    [Fact]
    public void APushAtLaunchOpensItsMessageOnceAndLeavesTheNextPushWorking()
    {
        using var game = TestGame.AtDashboard(signedIn: true);
        game.Restart(
            again =>
            {
                again.WaitForInPage("Welcome to Orvella!");
                again.Screenshot("push-at-launch");
                // There must be exactly one centre after a launch that opened it directly, and it
                // has to be the one that Instance returns.
                Assert.Same(Center, Assert.Single(Scenes.FindAll<NotificationCenterManager>()));
                Assert.True(SceneChecker.IsInDashboard());
                again.Click("Close Messages");

                Push(again, "Second news");
                again.Run(0.5);
                again.Screenshot("push-on-dashboard");
                again.Click("Second news");
                again.WaitForInPage("Second news");
                // One opening belongs to the launch and one to the second push. A launch message
                // that opened again would make it three.
                Assert.Equal(2, again.Log.Count("notification center loaded, opening"));
            },
            arrange: _ => PlatformServices.LaunchExtras = new LaunchExtras(FirstMessage));
    }

    [Fact]
    public void APushAtLaunchLeavesTheTermsAnswerable()
    {
        using var game = TestGame.Boot();
        game.SignUp();
        game.Restart(
            again =>
            {
                // The message is found while the terms are still unanswered. After another second
                // ReachDashboard must be able to get past them, and only then is the centre
                // expected to open.
                again.WaitUntil(() => again.Log.Contains("popup message found with id 1"));
                again.Run(1);
                again.ReachDashboard();
                again.WaitUntil(() => again.Log.Contains("notification center loaded, opening"));
            },
            arrange: _ => (PlatformServices.LaunchExtras, PlatformServices.WebViews) = (new(FirstMessage), new FakeWebView()));
    }

    [Fact]
    public void APushDoesNotReviveALostLevel()
    {
        using var game = InLevel(new FakeWebView());
        game.LoseLevel();
        // Taken after the loss and compared once the message has closed, because closing a message
        // resumes a paused level and must not do so with a lost one.
        var status = MainGameManager.THIS.gameStatus;

        Push(game, "News");
        game.Click("Toast");
        game.Click("Close Popup");
        game.WaitUntil(() => !Center.IsVisible);
        game.Run(1);

        Assert.Equal(status, MainGameManager.THIS.gameStatus);
    }

    /// <summary>
    /// Pending stands for a load that does not finish and raises no alert; CreationFailed raises
    /// one. Both end in the timeout error and return to play.
    /// </summary>
    [Theory]
    [InlineData(WebViewStatusCode.Pending, false)]
    [InlineData(WebViewStatusCode.CreationFailed, true)]
    public void AMessageThatDoesNotLoadIsClosedBeforePlayGoesOn(WebViewStatusCode load, bool alerts)
    {
        var native = new FakeWebView { LoadsEndWith = load };
        using var game = InLevel(native);
        game.ExpectError("timed out waiting for notification center to load");
        game.AllowErrors("Exception");

        Push(game, "News");
        game.Click("Toast");
        game.WaitUntil(() => MainGameManager.THIS.gameStatus == GameState.Pause);
        if (alerts)
        {
            game.WaitUntilClickable("Okay");
            // Two seconds with the alert unanswered must leave the level paused, so play cannot go
            // on behind it.
            game.Run(2);
            Assert.Equal(GameState.Pause, MainGameManager.THIS.gameStatus);
            game.Click("Okay");
        }

        game.WaitUntil(() => MainGameManager.THIS.gameStatus == GameState.Playing);

        Assert.False(Center.IsVisible || native.Visible || game.Log.Contains("loaded, opening"));
    }

    [Fact]
    public void APushOpenedOverTheReferralPageComesOutOnTop()
    {
        using var game = TestGame.AtDashboard(signedIn: true);
        game.Click("Invite");
        game.Click("Refer and earn");
        game.WaitForInPage("Share my link");

        Push(game, "Breaking news");
        game.Click("Toast");
        // The referral page gives way to the message by itself, and after the message is closed
        // the referral screen underneath must be usable again.
        game.WaitUntilGone("Close Referrals");
        game.WaitForInPage("Breaking news");
        game.Click("Close Messages");
        game.WaitUntilClickable("Refer and earn");
    }

    [Fact]
    public void TheDashboardsRemindersComeWhenDueEvenAfterARestart()
    {
        using var game = TestGame.AtDashboard(signedIn: true);
        var refill = Countdown.Moment(UserDataManager.Instance.UserRewardConfig!.NextRewardPeriodResetAt);
        // Steps to five seconds before the refill. With a refill two hours away that is 1:59:55,
        // when no toast may show yet; the wait after it covers the rest.
        game.Step(refill - Time.UtcNow - TimeSpan.FromSeconds(5));
        Assert.False(game.Shows("Toast"));
        game.WaitFor("Party Power refilled!");
        game.Run(0.5);
        game.Screenshot("notification-party-power");

        game.Restart(
            again =>
            {
                again.WaitFor("We miss you!");
                again.Run(0.5);
                again.Screenshot("notification-come-back");
            },
            after: TimeSpan.FromDays(3));
    }

    /// <summary>
    /// The view is replaced before the level is entered, so any message opened later uses it. The
    /// caller owns the returned game and has to dispose it.
    /// </summary>
    private static TestGame InLevel(FakeWebView native)
    {
        var game = TestGame.AtDashboard(signedIn: true);
        PlatformServices.WebViews = native;
        game.EnterGame();
        game.StartLevel();
        return game;
    }

    /// <summary>Sends the player a message, and waits for its toast.</summary>
    private static void Push(TestGame game, string title)
    {
        var message = new MessageContent { Title = title, Body = LongBody };
        var uid = PlatformServices.Auth.CurrentUser!.UserId;
        // Goes through the server's own inbox inside a transaction, so the message reaches the
        // game the way any other does. The user must be signed in, as the identifier comes from
        // CurrentUser.
        game.Server.Database.Transact(db => game.Server.Get<Inbox>().Send(db, uid, message));
        game.WaitUntilClickable(title);
    }
}
