/*
 * Checks the dashboard against a backend whose replies the tests edit: points, multiplier, locked
 * play, cash-out and the ways into the game. A typical test reaches the dashboard, edits a
 * configuration reply, refreshes, and then reads the labels or tries to click. Counts of log lines
 * and backend calls show that work is done once and not repeated. Countdowns are tested by giving
 * expiry times relative to the game's clock and stepping past them.
 */
using System.Text.Json.Nodes;

namespace Orvella.Tests.App.Shell;

public class DashboardTests
{
    /// <summary>
    /// Read anew on each use, so it follows the current instance; it may be used only once a
    /// dashboard exists.
    /// </summary>
    private static DashboardManager Dashboard => DashboardManager.Instance!;

    /// <summary>
    /// Zero parts are left out, and seconds appear only when nothing larger is left. One day, 5
    /// minutes and 30 seconds gives "1d 5min ", with no hours and no seconds. The larger parts
    /// carry a trailing space and the seconds do not.
    /// </summary>
    [Theory]
    [InlineData("1.00:05:30", "1d 5min ")]
    [InlineData("2.03:00:00", "2d 3h ")]
    [InlineData("02:00:10", "2h ")]
    [InlineData("00:01:00", "1min ")]
    [InlineData("00:00:42", "42s")]
    [InlineData("00:00:00", "0s")]
    public void ACountdownNamesOnlyItsLargeParts(string left, string text) =>
        Assert.Equal(text, Countdown.Text(TimeSpan.Parse(left)));

    [Fact]
    public void OnlyNewPointsOrANewMultiplierLayTheScreenOutAgain()
    {
        using var game = TestGame.AtDashboard(signedIn: true);
        // Each row is compared with the one before it. The first repeats the starting state, and a
        // multiplier going from 2 to 2.000001 counts as unchanged, while 2.01 counts as new.
        var changes = new (int Points, double Multiplier, bool LaysOut)[]
        {
            (0, 1, false), (1234567, 1, true), (1234567, 2, true), (1234567, 2.000001, false), (1234567, 2.01, true),
        };
        foreach (var (points, multiplier, laysOut) in changes)
        {
            int before = game.Log.Count("SetupUI is complete!");
            game.Backend.Edit("userRewardConfig", reply =>
                (reply["tavixPoints"], reply["multiplier"], reply["partyPower"]) = (points, multiplier, 3));
            game.Await(UserDataManager.Instance.UpdateUserRewardConfig());

            // A layout that is due is waited for, however long it takes; then none more may come.
            if (laysOut)
                game.WaitUntil(() => game.Log.Count("SetupUI is complete!") > before);
            game.Run(0.5);
            // The difference must be exactly one or none, so a second layout within the extra half
            // second also fails the test.
            Assert.Equal(laysOut ? 1 : 0, game.Log.Count("SetupUI is complete!") - before);
        }

        Assert.Equal(("1 234 567", "3/20"), (Dashboard.LoyaltyPointsTotal.Text, Dashboard.StaminaTotal.Text));
        // Five updates and several layouts later, the loading screen has still been hidden only
        // once.
        Assert.Equal(1, game.Log.Count("DashboardManager: Hide loading screen"));
    }

    [Fact]
    public void AMultiplierCountsDownAndGoes()
    {
        using var game = TestGame.AtDashboard(signedIn: true);
        // 200 seconds are 3 minutes and 20 seconds, which the timer shows as "3min ".
        long expiry = In(seconds: 200);
        game.Backend.Edit("userRewardConfig", reply => (reply["multiplier"], reply["multiplierExpiresAt"]) = (1.5, expiry));
        game.RefreshDashboard();
        Assert.Equal(("1.5x", "3min "), (Dashboard.MultiplierAmount.Text, Dashboard.MultiplierTimer.Text));

        game.Click("1.5x");
        game.WaitFor("About Multiplier");
        // A single frame of 200 seconds carries the clock to the expiry, and the multiplier must
        // then vanish without a new reply.
        game.Step(TimeSpan.FromSeconds(200));
        Assert.False(Dashboard.Multiplier.ActiveSelf);
    }

    [Fact]
    public void FailedPassesNeitherKeepTheCloudsUpNorStopThePointsUpdating()
    {
        using var game = TestGame.Boot();
        game.SignUp();
        game.ExpectError("broken listener");
        // The event belongs to the class and not to an instance, so the listener has to be taken
        // off again below or it would go on throwing.
        DashboardManager.OnSetupAuth += Break;
        game.ReachDashboard();

        int failures = game.Log.Count("broken listener");
        game.GrantPoints(10);
        game.Await(UserDataManager.Instance.UpdateUserRewardConfig());
        // Waits for a failure beyond those already counted, so that another pass has certainly
        // broken before the listener is removed.
        game.WaitUntil(() => game.Log.Count("broken listener") > failures);
        DashboardManager.OnSetupAuth -= Break;

        game.GrantPoints(5);
        game.RefreshDashboard();
        // The 10 points granted during the failing passes and the 5 granted afterwards must both
        // be in the total.
        Assert.Equal("15", Dashboard.LoyaltyPointsTotal.Text);

        static void Break() => throw new InvalidOperationException("broken listener");
    }

    [Fact]
    public void PlayIsLockedAtThePeriodsMaximumAndComesBackWithTheRefill()
    {
        using var game = TestGame.AtDashboard(signedIn: true);
        // 5 430 seconds are an hour, 30 minutes and 30 seconds. The spare half minute keeps the
        // label at "1h 30min " although some time passes before it is read.
        long refill = In(seconds: 90 * 60 + 30);
        var spent = game.Backend.Edit("userRewardConfig", reply =>
        {
            (reply["tavixPoints"], reply["partyPower"]) = (400, 0);
            (reply["hasEarnedMaxLoyaltyPoints"], reply["nextRewardPeriodResetAt"]) = (true, refill);
        });
        game.RefreshDashboard();
        Assert.Equal(("1h 30min ", false), (Dashboard.TimerText.Text, game.CanClick("Play")));
        game.Screenshot("dashboard-locked");

        // Lifting the edit brings back the backend's own replies before the clock moves, so the
        // fetch at the refill finds play unlocked. The 91 minutes go just past the refill time.
        spent.Lift();
        game.GrantPoints(400);
        game.AwaitLayout(() => game.Step(TimeSpan.FromMinutes(91)));
        Assert.Equal((true, false, "20/20"), (game.CanClick("Play"), Dashboard.PlayResetTimer.ActiveSelf, Dashboard.StaminaTotal.Text));

        // Once what the refill's layout asked for has come, the countdown that has ended asks for nothing more: how many
        // calls that layout makes, and when the last of them reaches the backend, is no part of it.
        game.Run(1);
        int fetches = game.Backend.CallsTo("userRewardConfig").Count;
        game.Run(5);
        Assert.Equal((true, fetches), (game.CanClick("Play"), game.Backend.CallsTo("userRewardConfig").Count));
    }

    /// <summary>
    /// A row gives the code, the last cash-out's status, whether the player was told of it, and the
    /// remark. A null remark stands for no text and no clickable button; the empty one belongs to
    /// the available form, which needs no remark. "tooSoon" shows that codes are matched by their
    /// exact spelling.
    /// </summary>
    [Theory]
    [InlineData("NONE", null, false, "")]
    [InlineData("BELOW_MINIMUM_POINTS", null, false, "Not enough points yet")]
    [InlineData("TOO_SOON", "PENDING", true, "Processing...")]
    [InlineData("TOO_SOON", "COMPLETE", true, "2d 3h")]
    [InlineData("TOO_SOON", "COMPLETE", false, "Complete! Take a look")]
    [InlineData("TOO_SOON", null, false, null)]
    [InlineData("NO_PLATFORM", null, false, null)]
    [InlineData("tooSoon", "PENDING", true, null)]
    public void TheCashOutButtonShowsWhyItIsUnavailable(string code, string? status, bool notified, string? remark)
    {
        using var game = TestGame.AtDashboard(signedIn: true);
        // Rows without a remark must log an error, except for NO_PLATFORM. With no status the
        // message concerns the status, otherwise the unknown type.
        if (remark is null && code != "NO_PLATFORM")
            game.ExpectError(status is null ? "status" : "Unknown cash out unavailable type");
        // 51 hours are 2 days and 3 hours; the extra 30 seconds keep the label from dropping to a
        // lower hour before it is read.
        ChangeCashOut(game, code, status, notified, In(seconds: 51 * 3600 + 30));

        var form = Dashboard.CashOutUnavailableButtons[0];
        var remarks = form.SelfAndDescendants().Where(part => part is { Name: "Remark", ActiveInHierarchy: true });
        Assert.Equal(remark ?? "", string.Concat(remarks.Select(part => part.Require<Label>().Text.Trim())));
        Assert.Equal((code == "NONE", remark is not null), (game.Shows("Cash Out Available"), game.CanClick("Cash Out")));
        // The green background belongs only to a completed cash-out that the player has not been
        // told about.
        Assert.Equal(remark == "Complete! Take a look", form.Require<Image>().Sprite == Dashboard.CashOutGreenBG);
    }

    [Fact]
    public void TheEndOfTheCashOutCountdownAsksTheBackendOnceMore()
    {
        using var game = TestGame.AtDashboard(signedIn: true);
        ChangeCashOut(game, "TOO_SOON", "COMPLETE", notified: true, In(seconds: 3));
        // Counted after the countdown is set up. It ends after 3 of the 6 seconds run below, and
        // the rest of the time would reveal a repeated request.
        int fetches = game.Backend.CallsTo("cashoutConfig").Count;
        game.Run(6);
        Assert.Equal(fetches + 1, game.Backend.CallsTo("cashoutConfig").Count);
    }

    [Fact]
    public void CashingOutWithoutAnAddressLeadsToTheAccountAndNeverBorrowsTheLastPlayers()
    {
        using var game = TestGame.AtDashboard();
        // An address left by an earlier player is planted here, and no call to the backend may
        // contain it.
        Preferences.SetString("lastEmailSignedIn", "previous@example.com");
        game.Backend.Edit("auth/*", ForgetEmail);
        game.AwaitLayout(() => game.SignUp());

        game.Click("Cash Out");
        game.WaitFor("No Tavix Email");
        game.Click("Okay");
        Assert.Same(UIController.Instance!.Account, UIController.Instance.GetCurrentView());
        Assert.DoesNotContain(game.Backend.Calls, call => call.Body.Contains("previous@example.com"));

        // The address sits either in a nested user object or at the top of the reply, depending on
        // the call, and is blanked in both.
        static void ForgetEmail(JsonNode reply) => (reply["user"] ?? reply)["email"] = "";
    }

    [Fact]
    public void PlayAsksForMissingTermsAndStartsOnlyOnce()
    {
        using var game = TestGame.AtDashboard();
        // An older agreed version makes the terms count as missing, so the first press has to ask
        // for them instead of starting.
        Preferences.SetString(TermsAgreement.VersionKey, "0.9");
        Preferences.SetInt("PlaySession", 4);
        int loads = 0;
        Scenes.SceneLoaded += scene => loads += scene.Name == LoadingScene.Name ? 1 : 0;

        game.Click("Play");
        game.WaitFor("Accept Terms & Privacy");
        Assert.Equal(0, loads);
        game.Click("I Agree");
        // Agreeing already starts the game, so this further press must not load the loading scene
        // again. The session count goes from 4 to 0 at the start.
        Dashboard.OnPlayButtonPressed();
        game.Run(1);
        Assert.Equal((1, 0), (loads, Preferences.GetInt("PlaySession")));
    }

    /// <summary>
    /// A signed-in player starts at once. A guest never does: the advert path is chosen, and the
    /// error logged differs depending on whether free plays are left.
    /// </summary>
    [Theory]
    [InlineData(true, 3, true, null)]
    [InlineData(false, 3, false, "not implemented")]
    [InlineData(false, 0, false, "ShowPopup()")]
    public void TheSecondPlayEntryStartsOnlyASignedInPlayer(bool signedIn, int freePlays, bool starts, string? complaint)
    {
        using var game = TestGame.AtDashboard(signedIn);
        Preferences.SetInt("iOSFreePlays", freePlays);
        if (complaint is not null)
            game.ExpectError(complaint);
        Dashboard.ShowOptions();
        game.Run(0.2);
        Assert.Equal((starts, !starts), (SceneChecker.IsLoading(), PlayHandler.AdChosen));
    }

    [Fact]
    public void TheMainRewardsAppHasNothingToPlay()
    {
        using var game = TestGame.AtDashboard(signedIn: false, ("App:Identifier", "com.tavix.tavix"));

        // This game's product table has no row for that app.
        game.AllowErrors("GameConfig: ");
        game.AllowErrors("failed to initialize!");
        game.AllowErrors("Attribution is off");
        game.AwaitLayout(() => game.SignUp());
        Assert.False(game.Shows("Play Slot") || Dashboard.PlayResetTimer.Exists());
    }

    [Fact]
    public void AWaitingVerificationCodeAsksForASignInOnceAVisit()
    {
        // The code is stored during the boot, so it is already waiting when the dashboard first
        // appears.
        using var game = TestGame.Boot(_ => Preferences.SetString("discord_verification", "code"));
        game.ReachDashboard();
        Assert.True(game.Sees("Please sign in to verify your Discord account."));
        game.Click("Okay");
        // A second setup within the same visit must not bring the request back once it has been
        // closed.
        Dashboard.SetupUIWithoutSDK();
        game.Run(0.5);
        Assert.False(game.Sees("Attention"));
    }

    [Fact]
    public void ALoadingScreenThatDoesNotAnswerIsAskedThreeTimesAndThenUnloaded()
    {
        using var game = TestGame.Boot();
        int requests = 0;
        GameEvents.Received += message => requests += message == "OnHideLoad" ? 1 : 0;
        Scenes.SceneLoaded += scene =>
        {
            // The handler is switched off as soon as the dashboard has loaded, so the requests to
            // hide go unanswered and the dashboard has to unload the screen itself.
            if (scene.Name == DashboardScene.Name)
                Scenes.Find<LoadingHandler>()!.Enabled = false;
        };
        game.ReachDashboard(40);
        Assert.Equal((3, true), (requests, game.Log.Contains("Loading screen force unload")));
    }

    /// <summary>
    /// Gives a moment as Unix milliseconds, the form the replies use, counted from Time.UtcNow so
    /// that it moves with the clock the tests step.
    /// </summary>
    private static long In(int seconds) => new DateTimeOffset(Time.UtcNow).AddSeconds(seconds).ToUnixTimeMilliseconds();

    /// <summary>
    /// Edits the cash-out reply and refreshes. With a null status the last cash-out is left as the
    /// backend sent it.
    /// </summary>
    private static void ChangeCashOut(TestGame game, string code, string? status, bool notified, long nextAt)
    {
        game.Backend.Edit("cashoutConfig", reply =>
        {
            (reply["unavailableCashoutCode"], reply["nextCashoutAvailableAt"]) = (code, nextAt);
            if (status is not null)
                reply["lastCashout"] = new JsonObject { ["status"] = status, ["userInAppNotified"] = notified };
        });
        // The added point makes a new layout due; with points and multiplier unchanged the screen
        // would not be laid out again.
        game.GrantPoints(1);
        game.RefreshDashboard();
    }
}
