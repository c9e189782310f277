namespace Orvella.Tests.Journeys;

public class SignOutJourneys
{
    private const string Email = "player@example.com";
    private const string SignedOut = "You were signed out! Please sign in again.";

    /// <summary>
    /// By the account view's button, or at once after signing up, while the rewards that the new layout asked for are still
    /// on their way: the reply that comes for a player who has gone is dropped, and that is no change for a layout of its own.
    /// </summary>
    [Theory]
    [InlineData("button")]
    [InlineData("at once")]
    public void ASignOutLaysTheSignedOutDashboardOutOnce(string how)
    {
        using var game = TestGame.AtDashboard(signedIn: how == "button");
        int layouts = 0;
        DashboardManager.OnSetupUnauth += () => layouts++;
        if (how == "button")
        {
            game.OpenAccount();
            game.Click("Sign Out");
            game.WaitUntilSignedOutAtHome();
        }
        else
        {
            game.AwaitLayout(() => game.SignUp());
            layouts = 0;
            UserDataManager.Instance.SignoutUser();
        }

        game.Run(10);
        Assert.Equal(1, layouts);
        Assert.True(game.CanClick("Sign In"));
    }

    /// <summary>The first layout of a run, which begins signed in, is the only one that no sign-out pass comes after.</summary>
    [Fact]
    public void ASignOutDuringTheFirstLayoutLaysTheSignedOutDashboardOutOnce()
    {
        using var game = TestGame.AtDashboard(signedIn: true);
        game.Restart(
            again =>
            {
                int layouts = 0;
                DashboardManager.OnSetupUnauth += () => layouts++;
                again.WaitUntil(() => again.Backend.CallsTo("cashoutConfig").Count > 0);
                UserDataManager.Instance.SignoutUser();
                again.Run(1);
                stalled!.Lift();
                again.ReachDashboard();
                again.WaitUntilClickable("Sign In");
                again.Run(10);
                Assert.Equal(1, layouts);
            },
            arrange: again => stalled = again.Backend.Stall("cashoutConfig").Once());
    }

    private static BackendRule? stalled;

    public static TheoryData<string, string, string> Endings
    {
        get
        {
            var endings = new TheoryData<string, string, string>();
            foreach (string next in (string[])["focus", "home"])
            {
                endings.Add("reset", "Your password was reset.", next);
                endings.Add("password-removed", "Your password was removed from your account.", next);
                endings.Add("deletion", "Your account was deleted.", next);
            }

            return endings;
        }
    }

    /// <summary>
    /// Another game on the same account ends this game's sign-in. The next request is the refresh that coming back to the
    /// window brings, or the layout of the dashboard on the way home from the game, which has begun signed in.
    /// </summary>
    [Theory]
    [MemberData(nameof(Endings))]
    public void ASignInEndedElsewhereShowsItselfSignedOutAtTheNextRequestAndSaysWhy(string ending, string why, string next)
    {
        using var game = TestGame.AtDashboard(signedIn: true, ("Ads:Seconds", 0));
        game.ProveAddress(Email);
        int layouts = 0;
        DashboardManager.OnSetupUnauth += () => layouts++;
        var other = new SecondGame();
        game.Await(other.Auth.SignInWithEmailAndPasswordAsync(Email, TestGame.Password));
        if (next == "home")
        {
            game.Click("Play");
            game.WaitUntil(() => Scenes.Loaded is [{ Name: GameScene.Name }]);
        }

        End(game, other, ending);

        // Nothing has been asked of the backend since, so the game still looks signed in.
        game.Run(1);
        Assert.NotNull(PlatformServices.Auth.CurrentUser);
        Assert.False(game.Sees(why));

        if (next == "home")
            game.Click("Home");
        else
            _ = UserDataManager.Instance.UpdateUserRewardConfig();
        game.WaitFor(why);
        Assert.True(game.Sees($"{why} {SignedOut}"));
        Assert.Null(PlatformServices.Auth.CurrentUser);
        game.Run(0.5);
        game.Screenshot($"signed-out-{ending}-{next}");

        game.Click("Okay");
        game.ReachDashboard();
        game.WaitUntilClickable("Sign In");
        Assert.False(game.Shows("Tavix Points"));
        game.Run(10);
        Assert.Equal(1, layouts);
        Assert.False(game.Sees(why));
    }

    /// <summary>
    /// The sign-in ends while the game is closed, and the game comes back once its last token has run out: the first layout,
    /// which began signed in, finds the player signed out before anything listens for a sign-out.
    /// </summary>
    [Theory]
    [InlineData("reset", "Your password was reset.", 2)]
    [InlineData("deletion", "Your account was deleted.", 0)]
    [InlineData("reset", "Your password was reset.", 0)]
    public void ASignInEndedWhileTheGameWasClosedStartsSignedOutAndSaysWhy(string ending, string why, int hours)
    {
        using var game = TestGame.AtDashboard(signedIn: true);
        game.ProveAddress(Email);
        var other = new SecondGame();
        game.Await(other.Auth.SignInWithEmailAndPasswordAsync(Email, TestGame.Password));
        End(game, other, ending);
        game.Restart(again =>
        {
            int layouts = 0;
            DashboardManager.OnSetupUnauth += () => layouts++;
            again.WaitFor(why);
            again.Run(0.5);
            again.Screenshot($"signed-out-while-closed-{ending}-{hours}");
            again.Click("Okay");
            again.ReachDashboard();
            again.WaitUntilClickable("Sign In");
            again.Run(10);
            Assert.Equal(1, layouts);
        }, after: TimeSpan.FromHours(hours));
    }

    private static void End(TestGame game, SecondGame other, string ending)
    {
        switch (ending)
        {
            case "reset":
                game.Await(other.Auth.SendPasswordResetEmailAsync(Email));
                using (var browser = new HttpClient(new SocketsHttpHandler { UseProxy = false }))
                {
                    var token = new Uri(game.LastMail.Link!).Query.Split('=')[1];
                    var form = new FormUrlEncodedContent([new("token", token), new("password", "Fresh-pass-1")]);
                    var reply = game.Await(browser.PostAsync(new Uri(PlatformServices.Backend, "reset-password"), form));
                    Assert.Contains("has been changed", game.Await(reply.Content.ReadAsStringAsync()));
                }

                break;
            case "password-removed":
                game.Await(other.Identities.SendCodeAsync(ProviderIds.Google, Email));
                var proven = game.Await(other.Identities.ProveAsync(ProviderIds.Google, Email, game.LastMail.Code!));
                var user = other.Auth.CurrentUser!;
                game.Await(user.LinkWithCredentialAsync(Credential.ForProvider(ProviderIds.Google, proven.Token)));
                game.Await(user.UnlinkAsync(ProviderIds.Password));
                break;
            case "deletion":
                game.Await(other.CallAsync("deleteAccount"));
                game.Await(other.CallAsync("handleDeleteVerification", new() { ["code"] = game.LastMail.Code }));
                break;
        }
    }
}
