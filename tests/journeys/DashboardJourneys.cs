/*
 * Starts the game with a healthy, slow, broken or disconnected backend and checks that the player
 * still reaches a dashboard that fits their sign-in state. Some journeys sign in and restart, with
 * the fault arranged before the second start; others use StartSignedIn, which breaks the backend
 * between signing up and agreeing to the terms, so that the first load of the account meets the
 * fault. The rule it returns is lifted later to let the backend recover. The remaining journeys
 * cover the layout, the sliding views and the way into the game and back.
 */
namespace Orvella.Tests.Journeys;

public class DashboardJourneys
{
    /// <summary>
    /// Shown when the account cannot be loaded. The alert has two ways out, "Retry" and "Log out",
    /// and the journeys use both.
    /// </summary>
    private const string AccountTrouble = "Something went wrong loading your account details!";

    /// <summary>Long enough for every call of a start-up to run into its time-out.</summary>
    private const double SlowStartSeconds = 90;

    public static TheoryData<string, string> StartUpFaults
    {
        get
        {
            var faults = new TheoryData<string, string>();
            string[] calls =
            [
                "config", "recordRemoteConfig", "auth/*", "userRewardConfig", "cashoutConfig", "termsAgreement",
                "requiresUpgrade", "tavixsdk-listAvatars",
            ];
            foreach (string call in calls)
            {
                foreach (string fault in (string[])["failed", "stalled", "not JSON", "wrong shape"])
                    faults.Add(call, fault);
            }

            return faults;
        }
    }

    [Fact]
    public void AFreshStartReachesTheDashboardWhichFollowsSigningInAndOut()
    {
        using var game = TestGame.Boot();
        game.ReachDashboard();
        Assert.True(game.CanClick("Sign In") && game.CanClick("Play"));
        Assert.False(game.Shows("Tavix Points") || game.Shows("Party Power") || game.Shows("Level Changer"));
        Assert.True(game.Find("Music").Require<AudioSource>().IsPlaying);
        game.Screenshot("dashboard-signed-out");

        // The sign-up is passed in as an action so that the layout it sets off is awaited with it;
        // checking straight away could still find the signed-out dashboard.
        game.AwaitLayout(() => game.SignUp());
        game.GrantPoints(1250);
        game.RefreshDashboard();
        // Amounts are shown with a space between the thousands, so 1250 points must be looked for
        // as "1 250".
        Assert.True(game.Sees("1 250") && game.Sees("20/20") && game.Shows("Cash Out Available"));
        Assert.False(game.CanClick("Sign In"));
        game.Screenshot("dashboard-signed-in");
        game.Screenshot("dashboard-large", 1080, 1920);
        game.Screenshot("dashboard-wide", 1600, 900);

        foreach (string counter in (string[])["Tavix Points", "Party Power"])
        {
            game.Click(counter);
            game.WaitFor($"About {counter}");
            game.Click("Okay!");
        }

        game.AwaitLayout(UserDataManager.Instance.SignoutUser);
        Assert.True(game.CanClick("Sign In") && game.Shows("Cash Out Sign In"));
        Assert.False(game.Shows("Tavix Points") || game.Shows("Cash Out Available"));
    }

    [Fact]
    public void AReturningPlayerFindsTheirPointsAndTheirSilence()
    {
        using var game = TestGame.AtDashboard(signedIn: true);
        game.GrantPoints(70);
        game.Click("Music Button");
        game.Click("Sound Button");
        // No refresh is asked for after the grant, so it is the next start that has to fetch and
        // show the 70 points. The two sound settings have to come from what was saved.
        game.Restart(again =>
        {
            again.ReachDashboard();
            Assert.Equal("70", DashboardManager.Instance!.LoyaltyPointsTotal.Text);
            Assert.Equal((0, true), (again.Find("Music").Require<AudioSource>().Volume, SoundEffects.IsMuted));
            Assert.True(again.Shows("Music Off") && again.Shows("Sound Off"));
        });
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void PlayLeadsIntoTheGameAndHomeLeadsBackEveryTime(bool signedIn)
    {
        using var game = TestGame.AtDashboard(signedIn, ("Ads:Seconds", 0));
        // Goes round twice, because something left behind by the first visit would show up in the
        // second.
        for (int visit = 1; visit <= 2; visit++)
        {
            game.Click("Play");
            game.WaitUntil(() => Scenes.Loaded is [{ Name: GameScene.Name }]);
            if (signedIn)
                game.GrantPoints(100);

            game.Click("Home");
            game.ReachDashboard();
            // The dashboard must be the one scene loaded, so the game scene has to be gone and not
            // just covered.
            Assert.Equal([DashboardScene.Name], Scenes.Loaded.Select(scene => scene.Name));
            // Each visit of a signed-in player adds 100 points, so the first return shows "100"
            // and the second "200".
            Assert.True(signedIn ? game.Sees($"{visit}00") : game.CanClick("Sign In"));
        }
    }

    /// <summary>
    /// Leaves the dashboard while its layout is still waiting for an answer, then lets the answer
    /// come. The layout has to notice that its scene is gone and stop.
    /// </summary>
    [Fact]
    public void ALayoutThatOutlivesItsSceneTouchesNothing()
    {
        using var game = TestGame.AtDashboard(signedIn: true, ("Ads:Seconds", 0));
        // The stall has to be in place before the points are updated below, since that update
        // starts the layout which is to hang.
        var slow = game.Backend.Stall("cashoutConfig");
        int earlierCalls = game.Backend.CallsTo("cashoutConfig").Count;
        int layouts = 0;
        DashboardManager.OnSetupAuth += () => layouts++;
        game.GrantPoints(1);
        game.Await(UserDataManager.Instance.UpdateUserRewardConfig());

        game.Click("Play");
        game.WaitForScene(GameScene.Name);
        slow.Lift();
        game.Run(1);
        // The one extra call proves that a layout had really begun; the zero proves that it did
        // not finish after the scene was left.
        Assert.Equal((0, earlierCalls + 1), (layouts, game.Backend.CallsTo("cashoutConfig").Count));
    }

    /// <summary>
    /// "Cash Out" appears twice because its target depends on the player: signed out it leads to
    /// the sign-in view, signed in to the cash-out view.
    /// </summary>
    [Theory]
    [InlineData(false, "Sign In", UIController.View.Auth)]
    [InlineData(false, "Cash Out", UIController.View.Auth)]
    [InlineData(true, "Account", UIController.View.Account)]
    [InlineData(true, "Cash Out", UIController.View.CashOut)]
    public void AButtonSlidesItsViewInAndTheDashboardOut(bool signedIn, string button, UIController.View view)
    {
        using var game = TestGame.AtDashboard(signedIn);
        var views = UIController.Instance!;
        game.Click(button);
        game.WaitUntil(() => views.GetUIView(view)!.IsVisible && views.Dashboard.IsHidden && views.Background.IsHidden);
        // The dashboard has slid out of sight, but its manager must stay active behind the other
        // view.
        Assert.True(DashboardManager.Instance!.IsActiveAndEnabled);
    }

    /// <summary>
    /// Signs up and agrees to the terms on a healthy backend first, so the faulty second start is
    /// that of a returning player.
    /// </summary>
    [Theory]
    [MemberData(nameof(StartUpFaults))]
    public void AFaultyStartUpCallNeverLeavesThePlayerInTheClouds(string call, string fault)
    {
        using var game = TestGame.Boot();
        game.SignUp();
        game.AgreeToTerms();
        game.Restart(
            again =>
            {
                // Two outcomes are allowed: the dashboard itself, or the account alert, from which
                // logging out must lead to the dashboard.
                again.WaitUntil(() => IsAtDashboard() || again.Sees(AccountTrouble), SlowStartSeconds);
                if (again.Sees(AccountTrouble))
                    again.Click("Log out");
                again.ReachDashboard(SlowStartSeconds);
                again.WaitUntilClickable("Play");
                Assert.Contains(again.Backend.Calls.Select(made => made.Name), name => name.StartsWith(call.TrimEnd('*')));
            },
            arrange: again =>
            {
                again.AllowErrors();
                // The last arm serves "wrong shape": valid JSON, but a bare list of numbers.
                _ = fault switch
                {
                    "failed" => again.Backend.Fail(call),
                    "stalled" => again.Backend.Stall(call),
                    "not JSON" => again.Backend.ReplyRaw(call, "<html>"),
                    _ => again.Backend.Reply(call, new[] { 1, 2 }),
                };
            },
            after: TimeSpan.FromDays(1));

        // Being in the scene is not enough, because the loading cover may still lie over it.
        static bool IsAtDashboard() => SceneChecker.IsInDashboard() && !SceneChecker.IsLoading();
    }

    /// <summary>
    /// Nobody is signed in, so these four calls may hang or return a web page and Play must still
    /// be offered.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ASignedOutStartNeedsNoAnswerAtAll(bool stalls)
    {
        using var game = TestGame.Boot(g =>
        {
            g.AllowErrors();
            foreach (string call in (string[])["config", "userRewardConfig", "requiresUpgrade", "tavixsdk-listAvatars"])
                _ = stalls ? g.Backend.Stall(call) : g.Backend.ReplyRaw(call, "<html>");
        });
        game.ReachDashboard(SlowStartSeconds);
        Assert.True(game.CanClick("Play"));
    }

    [Fact]
    public void RetryingAFailedAccountFetchLeadsOnSignedIn()
    {
        using var game = StartSignedIn(backend => backend.Fail("userRewardConfig"), out var outage);
        game.WaitFor(AccountTrouble);
        game.Run(0.5);
        game.Screenshot("dashboard-account-trouble");
        // This first retry is made while the call still fails, so the alert has to come back with
        // a working button. The second one follows the recovery.
        game.Click("Retry");
        game.WaitUntilClickable("Retry");
        outage.Lift();
        game.Click("Retry");
        game.ReachDashboard();
        Assert.True(game.Sees("20/20"));
    }

    [Fact]
    public void AnOfflineStartRetriesOnceASecondWithoutAnAlert()
    {
        using var game = StartSignedIn(backend => backend.Disconnect("userRewardConfig"), out var outage);
        game.WaitUntil(() => game.Log.Contains("user is offline. Waiting"));
        game.Run(5);
        // With one try a second, five seconds bring about five messages. The range leaves room for
        // the one already logged and for a try that falls just outside the wait.
        Assert.InRange(game.Log.Count("user is offline. Waiting"), 4, 6);
        Assert.False(game.Sees(AccountTrouble));

        outage.Lift();
        game.ReachDashboard();
        Assert.True(game.Sees("20/20"));
    }

    [Fact]
    public void ADeadBackendBringsAlertsThatLeadOnOnceItIsBack()
    {
        // Disconnect without a name cuts off the whole backend, not a single call.
        using var game = StartSignedIn(backend => backend.Disconnect(), out var outage);
        game.WaitFor("Oops!");
        game.Run(15);
        outage.Lift();
        game.Click("Retry");
        // The backend is back by now, yet a second alert still has to be answered before the start
        // goes on.
        game.WaitFor("Network Status");
        game.Click("Retry");
        game.ReachDashboard();
        Assert.True(game.Sees("20/20") && game.CanClick("Play"));
    }

    [Fact]
    public void AnExpiredSessionIsAnnouncedAndLeadsOnSignedOut()
    {
        // The outage is discarded because it is not lifted: the signed-out dashboard must be
        // reached while the sign-in calls still fail.
        using var game = StartSignedIn(backend => backend.Fail("auth/*", (int)AuthError.UserTokenExpired), out _);
        game.WaitFor("You were signed out! Please sign in again.");
        game.Click("Okay");
        game.ReachDashboard();
        Assert.True(game.CanClick("Sign In"));
    }

    [Fact]
    public void AFailedCashOutFetchHidesItsButtonUntilTheNextPass()
    {
        using var game = StartSignedIn(backend => backend.Fail("cashoutConfig"), out var outage);
        game.ReachDashboard();
        // The energy count shows that the rest of the layout was finished without the cash-out
        // part.
        Assert.Equal((true, false), (game.Sees("20/20"), game.Sees("Cash Out")));

        outage.Lift();
        game.GrantPoints(5);
        game.RefreshDashboard();
        Assert.True(game.Sees("Not enough points yet"));
    }

    /// <summary>
    /// The order matters. Signing up needs a working backend, and "I Agree" leads on to the load
    /// that is to fail, so the fault goes in between. The caller disposes the game and may lift the
    /// outage to let the backend recover.
    /// </summary>
    private static TestGame StartSignedIn(Func<BackendTap, BackendRule> breakBackend, out BackendRule outage)
    {
        var game = TestGame.Boot();
        game.AllowErrors();
        game.SignUp();
        outage = breakBackend(game.Backend);
        game.Click("I Agree");
        return game;
    }
}
