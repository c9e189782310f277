/*
 * Walks through the sign-in view as a player does, with email and password, Google or Facebook,
 * and checks the resulting user, the linked providers and the calls that reached the backend. Most
 * tests begin with AtSignIn, which opens the view and can first create a password account on the
 * server. A successful sign-in ends in WaitForHome, after which User is set and Providers can be
 * read. The two tests that start from the dashboard themselves cover a restart of the game and a
 * rebuilt dashboard.
 */
namespace Orvella.Tests.Journeys;

public sealed class SignInJourneys
{
    internal const string Address = "robin@example.com";

    /// <summary>
    /// Null until somebody has signed in, and read afresh at each use, so it follows sign-ins and
    /// sign-outs within a test.
    /// </summary>
    private static IAuthUser? User => PlatformServices.Auth.CurrentUser;

    /// <summary>
    /// Sorted, so that comparisons do not depend on the order in which providers were linked. It
    /// needs a signed-in user and throws without one.
    /// </summary>
    private static IEnumerable<string> Providers => User!.ProviderData.Select(entry => entry.ProviderId).Order();

    [Fact]
    public void ANewPlayerSignsUpFromTheKeyboardAndIsOfferedTheAccountAfterARestart()
    {
        using var game = TestGame.AtDashboard();
        game.Click("Sign In");
        game.Click("More options");
        game.WaitUntilClickable("Continue with Email");
        game.Screenshot("sign-in-choice");
        game.Click("Continue with Email");
        game.WaitUntilClickable("Email");

        // Enter on the empty field must be refused on the device, as must the incomplete address
        // after it; the check for provider calls below covers both.
        game.Press(Key.Enter);
        game.WaitFor("Email is required");
        game.Type("robin");
        game.Press(Key.Enter);
        game.WaitFor("Invalid Email");
        game.Screenshot("sign-in-email");
        Assert.Empty(game.Backend.CallsTo("auth/providers"));
        // Pasting completes the "robin" left in the field to the full address, so the refusal must
        // have kept both the text and the focus.
        Input.WriteClipboard("@example.com");
        game.Press(Key.V, command: true);
        game.Press(Key.Enter);

        game.WaitFor($"Create a password for your new Tavix Account under {Address}.");
        game.WaitUntilClickable("Password");
        game.Type("plum tree");
        game.Screenshot("sign-in-new-password");
        game.ExpectError("IsValidPassword()");
        game.Press(Key.Enter);
        game.WaitFor("Password Strength: Weak");
        game.WaitUntilClickable("Okay!");
        game.Press(Key.Enter);
        game.WaitUntilClickable("Password");
        // Typed after the rejected "plum tree", this makes "plum tree N9", the password that the
        // restarted game enters below.
        game.Type(" N9");
        game.Press(Key.Enter);
        WaitForHome(game);
        Assert.Equal(Address, User!.Email);
        // The rejected text is also the start of the accepted password, so this one search covers
        // both attempts.
        Assert.False(game.Log.Contains("plum tree"));

        // Signed out before the restart, the game may remember the address and its provider but
        // must ask for the password again.
        UserDataManager.Instance.SignoutUser();
        game.Restart(again =>
        {
            again.ReachDashboard();
            again.Click("Sign In");
            again.WaitFor($"Continue as {Address}");
            again.WaitUntilClickable("Continue");
            again.Screenshot("sign-in-continue-as");
            Assert.True(again.Shows("Email Icon") && !again.Shows("Google Icon") && !again.CanClick("More options"));
            again.Click("Continue");
            again.WaitFor($"Enter your password for your Tavix account under {Address}.");
            again.EnterPassword("plum tree N9");
            WaitForHome(again);
        });
    }

    [Fact]
    public void AForgottenPasswordIsResetThroughTheMailedLink()
    {
        using var game = AtSignIn(withAccount: true);
        // The blanks around the address must not hide the existing account; otherwise the view
        // would ask for a new password.
        game.EnterEmail($" {Address} ");
        game.Click("Forgot your password?");
        game.WaitFor("Email sent");
        game.Click("Okay!");
        game.WaitUntilClickable("Reset your password");
        game.Screenshot("sign-in-reset");
        var toast = game.Find("Toast").ScreenRect;
        Assert.All(["Back", "Close"], name => Assert.False(toast.Overlaps(game.Find($"Auth View/Header/{name}").ScreenRect)));

        game.Click("Reset your password");
        var link = new Uri(Assert.Single(game.OpenedUrls));
        var token = System.Web.HttpUtility.ParseQueryString(link.Query)["token"]!;
        // A proxy set up on the machine must not come between the test and the link's server.
        using var browser = new HttpClient(new SocketsHttpHandler { UseProxy = false });
        using var form = new FormUrlEncodedContent([new("token", token), new("password", "Another 1 entirely")]);
        // A refusal by the server throws here, rather than showing up later as a puzzling failed
        // sign-in.
        game.Await(Background.Run(() => browser.PostAsync(link, form))).EnsureSuccessStatusCode();

        game.ExpectError("CredentialHandler");
        game.ExpectError("Unknown error code: WrongPassword");
        // The account's first password must no longer work once the link has set another.
        game.EnterPassword();
        game.WaitFor("Wrong Password.");
        game.EnterPassword("Another 1 entirely");
        WaitForHome(game);
    }

    [Fact]
    public void GoogleMustProveTheAddressAndThenReplacesItsPassword()
    {
        using var game = AtSignIn(withAccount: true);
        game.Click("Continue with Google");
        game.Type("Provider Email", Address);
        game.Screenshot("sign-in-google");
        game.Press(Key.Enter);
        game.WaitUntilClickable("Provider Code");
        // Always a wrong code: 000000, unless that is the very code that was mailed, and then
        // 111111.
        game.Type(game.LastMail.Code == "000000" ? "111111" : "000000");
        game.Press(Key.Enter);
        game.WaitFor("That code is wrong");
        game.WaitUntilClickable("Your code is");
        game.Screenshot("sign-in-google-code");
        Assert.Null(User);

        game.Type(game.LastMail.Code!);
        game.Press(Key.Enter);
        WaitForHome(game);
        // Google stands alone here: the password that the account began with is no longer among
        // its providers.
        Assert.Equal([ProviderIds.Google], Providers);
        Assert.Equal((Address, "Google"), (User!.Email, CredentialHandler.LastProviderSignedIn));
        Assert.Single(game.Backend.CallsTo("auth/updateEmail"));
        Assert.False(game.Shows("Toast"));

        // Both the offer and the typed address now lead to Google.
        UserDataManager.Instance.SignoutUser();
        game.Click("Sign In");
        game.WaitFor("Google Icon");
        game.Click("Continue");
        game.WaitUntilClickable("Provider Email");
        game.Press(Key.Escape);
        game.EnterEmail(Address);
        game.ProveIdentity(Address);
        WaitForHome(game);
        // Counted over both sign-ins, so the second one, through the typed address, must not
        // unlink anything again.
        Assert.Single(game.Backend.CallsTo("auth/unlink"));
    }

    [Fact]
    public void FacebookStopsTimeWhileItIsOpenAndNeedsTheAddress()
    {
        using var game = AtSignIn();
        game.Click("Continue with Facebook");
        game.WaitUntilClickable("Send code");
        game.Screenshot("sign-in-facebook");
        Assert.Equal(0, Time.Scale);
        // The identity is proved but the address held back, which the game must refuse with a
        // message instead of signing in.
        game.ProveIdentity(Address, shareEmail: false);
        game.WaitFor("Email is Required");
        game.Click("Okay!");

        // The refused log-in is still on record, and must not answer for this one.
        game.ExpectError("User cancelled login");
        game.Click("Continue with Facebook");
        game.Click("Cancel");
        game.WaitUntilClickable("Continue with Facebook");
        // Cancelling must set time going again, or the game would stay frozen behind the closed
        // log-in.
        Assert.Equal(1, Time.Scale);

        game.Click("Continue with Facebook");
        game.ProveIdentity(Address);
        WaitForHome(game);
        Assert.Equal([ProviderIds.Facebook], Providers);
        Assert.True(PlatformServices.Facebook.IsLoggedIn);
    }

    [Fact]
    public void FacebookOnAPasswordAccountAsksForThePasswordAndLinks()
    {
        using var game = AtSignIn(withAccount: true);
        game.ExpectError("CredentialHandler");
        game.ExpectError("Unknown error code");
        var screen = game.WaitFor<AuthHandler>();
        // Run twice: the first time the player backs out of linking, the second time goes through
        // with it.
        void ReachLinkingStep()
        {
            game.Click("Continue with Facebook");
            game.ProveIdentity(Address);
            game.WaitFor($"Login with your Tavix account registered under {Address} to link your Facebook.");
            game.Click("Okay");
        }

        ReachLinkingStep();
        // Proving the identity is not enough while the password is outstanding, so Facebook must
        // not count as logged in yet.
        Assert.False(PlatformServices.Facebook.IsLoggedIn);
        game.Click("Back");
        Assert.False(screen.IsLinkingProvider);

        ReachLinkingStep();
        game.EnterPassword("not it");
        game.WaitFor("Wrong Password.");
        // A wrong password counts as one attempt and leaves the linking under way, so that the
        // right one can still complete it.
        Assert.Equal((true, 1), (screen.IsLinkingProvider, Preferences.GetInt("numAuthAttempts")));
        game.EnterPassword();
        game.WaitFor("You can now sign in to all Tavix Apps using Facebook!");
        game.Click("Okay!");
        WaitForHome(game);
        // Unlike Google in the test above, Facebook joins the password and does not replace it.
        Assert.Equal([ProviderIds.Facebook, ProviderIds.Password], Providers);
        Assert.Equal("Facebook", CredentialHandler.LastProviderSignedIn);
    }

    [Fact]
    public void TheViewIsLeftByItsCrossOrByPressingBackTwiceMoreAndReopensAtItsStart()
    {
        using var game = AtSignIn();
        game.EnterEmail(Address);
        game.Type("Password", "half typed");
        game.Click("Close");
        game.WaitUntilGone("Auth View");

        game.Click("Sign In");
        game.WaitUntilClickable("More options");
        // Closing in the middle of the password step must have dropped both that step and the
        // half-typed text.
        Assert.False(game.CanClick("Back"));
        Assert.Equal("", game.WaitFor<AuthHandler>().passwordField.Text);
        game.EnterEmail(Address);
        game.WaitFor("Create a password");
        // Three presses from the password step end at the provider choice with the view still
        // open; it takes another to leave.
        for (int press = 0; press < 3; press++)
            game.Click("Back");
        game.Run(1);
        Assert.True(game.CanClick("More options"));
        game.Click("Back");
        game.WaitUntilGone("Auth View");
    }

    [Fact]
    public void TheFirstBrokerAndItsAdaptersServeARebuiltDashboard()
    {
        using var game = TestGame.AtDashboard();
        var broker = CredentialHandler.Instance;
        game.AwaitLayout(() => Scenes.Load(DashboardScene.Name));
        // Loading the dashboard again must neither replace the broker nor leave a second one
        // beside it.
        Assert.Same(broker, Assert.Single(Scenes.FindAll<CredentialHandler>()));

        game.Click("Sign In");
        game.Click("Continue with Facebook");
        game.ProveIdentity(Address);
        WaitForHome(game);
        // Adapters registered twice would answer the one log-in twice, and a second call would
        // show here.
        Assert.Single(game.Backend.CallsTo("auth/signIn"));
    }

    /// <summary>At the provider choice, on a device where nobody has signed in yet.</summary>
    internal static TestGame AtSignIn(bool withAccount = false, params (string Key, object Value)[] settings)
    {
        var game = TestGame.AtDashboard(settings: settings);
        // Created directly on the server, the account leaves no trace on the device, so the view
        // opens at the provider choice and not with an offer to continue.
        if (withAccount)
            game.Server.Get<Orvella.Server.SignIn>().EnsureAccount(Address, TestGame.Password);
        game.Click("Sign In");
        game.WaitUntilClickable("More options");
        return game;
    }

    /// <summary>
    /// Waits for the view to go and for the dashboard to take clicks again before it looks at the
    /// user, since signing in takes several frames.
    /// </summary>
    private static void WaitForHome(TestGame game)
    {
        game.WaitUntilGone("Auth View");
        game.WaitUntilClickable("Account");
        Assert.NotNull(User);
    }
}
