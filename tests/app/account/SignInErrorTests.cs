/*
 * Puts the sign-in screen through refusals, lost connections, slow replies and damaged stored
 * values, and checks what the player is told and whether they can go on. A typical test starts at
 * a step of the sign-in journey, makes the backend or a FailingAuth client fail in a chosen way,
 * then clicks and waits for the text. The lock-out tests also work through Preferences, where the
 * number of attempts and the time of the last one outlive a restart.
 */
using static Orvella.Tests.Journeys.SignInJourneys;

namespace Orvella.Tests.App.Account;

public sealed class SignInErrorTests
{
    private const string TryLater = "Something went wrong. Please try again later.";

    [Fact]
    public void EveryRefusedLogInSaysWhyAndLeavesTheFormUsable()
    {
        (int Code, string Text, string? Button)[] refusals =
        [
            (1, "Internal Error", "Okay"),
            (5, "Account Closed", "OK"),
            (8, "The email registered under your Email account is already in use", "Okay"),
            (10, "This Email account is already linked to a different Tavix account.", "Okay"),
            (11, "Invalid Email", null),
            (12, "Wrong Password.", null),
            (13, "Hold On!", "Okay"),
            (14, "Invalid Email.", null),
            (15, "This Tavix account is already linked to a different Email account.", "Okay"),
            (38, "Password is required", null),
        ];
        using var game = AtPasswordStep();
        foreach (var (code, text, button) in refusals)
        {
            // Once uses the rule up on this attempt, so the sign-in after the loop meets no forced
            // failure and can succeed.
            game.Backend.Fail("auth/signIn", code).Once();
            game.Click("Log In");
            game.WaitFor(text);
            Assert.False(game.Shows("Spinner"), $"code {code} left the spinner on");
            // A null button marks a refusal that leaves nothing to dismiss. The others have to be
            // closed before the next round can click Log In.
            if (button is not null)
                game.Click(button);
        }

        // The closed account's text went to both lines.
        var events = File.ReadLines(Path.Combine(TestGame.DataPath, "analytics.jsonl")).ToList();
        Assert.Equal(2, events.Count(line => line.Contains("register_error") && line.Contains("is closed")));
        // Ten refusals must give ten of these events, including those that the player sees without
        // a button.
        Assert.Equal(refusals.Length, events.Count(line => line.Contains("auth_error_firebase")));
        game.EnterPassword();
        game.WaitUntilGone("Auth View");
    }

    [Fact]
    public void ACallThatEndsWithNothingToShowStillStopsTheSpinner()
    {
        FailingAuth client = null!;
        // The callback wraps whatever client the boot has set up, and keeps the wrapper so that
        // the loop below can change its Failure between attempts.
        using var game = TestGame.Boot(_ => PlatformServices.Auth = client = new FailingAuth(PlatformServices.Auth));
        game.AllowErrors();
        game.Server.Get<Orvella.Server.SignIn>().EnsureAccount(Address, TestGame.Password);
        game.ReachDashboard();
        game.Click("Sign In");
        game.EnterEmail(Address);

        foreach (var failure in (Exception[])[new TaskCanceledException(), new SdkException(9, ""), new FormatException()])
        {
            client.Failure = failure;
            game.Click("Log In");
            // FailingAuth waits a second before it throws, which is what leaves a spinner to be
            // seen here.
            Assert.True(game.Shows("Spinner"));
            game.WaitUntilGone("Spinner");
        }

        game.WaitFor("Please restart the app and try again :(");
    }

    [Theory]
    [InlineData(8, "This email is being used. Please sign in instead.", false)]
    [InlineData(13, "Too many requests sent. Please check back again later!", false)]
    [InlineData(9, "Request Timed Out", true)]
    [InlineData(77, "Error Code: 77", true)]
    public void AFailedLookupIsExplainedByTheViewItself(int code, string text, bool leaves)
    {
        using var game = AtSignIn();
        game.ExpectError("AuthHandler: HandleTaskCompletion()");
        // Without Once the lookup keeps failing, so a repeated call cannot hide the message by
        // succeeding.
        game.Backend.Fail("auth/providers", code);
        game.EnterEmail(Address);
        game.WaitFor(text);
        Assert.False(game.Shows("Spinner"));
        if (leaves)
            game.Click("OK");
        // When leaves is true, the OK click must lead back to where Play can be clicked. Otherwise
        // the player stays on the form, and Continue must work again for another address.
        game.WaitUntilClickable(leaves ? "Play" : "Continue");
    }

    [Fact]
    public void ALostConnectionWhileLinkingEndsLinkingAndLeadsHome()
    {
        using var game = AtSignIn(withAccount: true);
        game.AllowErrors();
        var screen = game.WaitFor<AuthHandler>();
        game.Click("Continue with Facebook");
        game.ProveIdentity(Address);
        game.Click("Okay");
        // The connection is cut only after the identity has been proved, so it is the password
        // sign-in that fails. The screen must then have dropped its linking state, or a later
        // sign-in would still be taken for a link.
        game.Backend.Disconnect("auth/signIn");
        game.EnterPassword();
        game.WaitFor("Error Code: 19");
        Assert.True(game.Sees(TryLater) && !screen.IsLinkingProvider);
        game.Click("OK");
        game.WaitUntilClickable("Sign In");
    }

    [Fact]
    public void ASignInStartedByAGoogleAddressCanReachTheLinkingStep()
    {
        using var game = AtSignIn();
        game.AllowErrors();
        // The lookup names Google as the address's provider, so entering the address leads to a
        // proof of identity and not to a password. Code 6 then turns the refused sign-in into the
        // linking step, by which time the Google session must be closed.
        game.Backend.Reply("auth/providers", new { providers = new[] { ProviderIds.Google } });
        game.Backend.Fail("auth/signIn", 6);
        game.EnterEmail(Address);
        game.ProveIdentity(Address);
        game.WaitFor($"registered under {Address} to link your Google.");
        Assert.False(PlatformServices.Google.IsSignedIn);
    }

    [Fact]
    public void ASlowOfferDoesNotInterruptAPlayerWhoHasGoneOn()
    {
        using var game = TestGame.AtDashboard(signedIn: true);
        CredentialHandler.LastProviderSignedIn = "Email";
        UserDataManager.Instance.SignoutUser();
        // Once spends the delay on the first lookup, made for the offer when the screen opens, so
        // the lookup of the typed address overtakes it. Running for 10 outlasts the delay of 8,
        // and the late answer must then leave the player's screen and address alone.
        game.Backend.Delay("auth/providers", 8).Once();
        game.Click("Sign In");
        game.EnterEmail("someone.else@example.com");
        game.Run(10);
        Assert.Equal(2, game.Backend.CallsTo("auth/providers").Count);
        Assert.True(game.CanClick("Sign Up") && game.Sees("someone.else@example.com"));
    }

    [Fact]
    public void FiveWrongPasswordsLockTheFormForTwoMinutesAcrossARestart()
    {
        using var game = AtPasswordStep();
        // This rule has no Once, so it answers all five attempts in the loop.
        game.Backend.Fail("auth/signIn", 12);
        for (int attempt = 0; attempt < 5; attempt++)
        {
            game.Click("Log In");
            game.WaitFor("Wrong Password.");
        }

        game.Restart(again =>
        {
            again.ReachDashboard();
            again.Click("Sign In");
            again.EnterEmail(Address);
            again.EnterPassword();
            again.WaitFor("Too Many Attempts!");
            again.Click("OK");
            // The right password is refused with no call made, which shows that the lock is kept
            // on the device and checked before the backend is asked.
            Assert.Empty(again.Backend.CallsTo("auth/signIn"));

            again.Step(TimeSpan.FromMinutes(2));
            again.Click("Log In");
            again.WaitUntilGone("Auth View");
            // The fallback of -1 tells a count that was stored as 0 from one that is missing.
            Assert.Equal((1, 0), (Preferences.GetInt("canAuth"), Preferences.GetInt("numAuthAttempts", -1)));
        });
    }

    [Fact]
    public void TheLockOutCountsWholeMinutesSinceTheLastFailure()
    {
        using var game = AtSignIn();
        var screen = game.WaitFor<AuthHandler>();
        // The limit itself counts as past, so 2 passes and 1.99 does not. The case of 61 guards
        // against looking at just the minutes part of the span, which would be 1, and -5 is a
        // stamp in the future, as after the clock was set back.
        foreach (var (minutesAgo, past) in ((double, bool)[])[(1.99, false), (2, true), (61, true), (-5, false)])
        {
            var stamp = (Time.Now.AddMinutes(-minutesAgo) - DateTime.UnixEpoch).TotalMilliseconds;
            // Rounding down can only move the stamp earlier, so the case of exactly two minutes
            // never falls short by a fraction of a millisecond.
            Preferences.SetString("lastAuthAttempt", $"{Math.Floor(stamp)}");
            Assert.Equal(past, screen.PastTimeLimit());
        }

        // An empty text, a word, a number beyond any date and NaN must each be treated as no
        // usable time. The count then starts afresh: with 4 stored, the next submit gives 1 and
        // not 5, and the form stays open.
        foreach (var damaged in (string[])["", "soon", "1e300", "NaN"])
        {
            Preferences.SetString("lastAuthAttempt", damaged);
            Preferences.SetInt("numAuthAttempts", 4);
            screen.PostPasswordSubmit();
            Assert.Equal((1, true), (Preferences.GetInt("numAuthAttempts"), screen.CanSubmitPassword()));
        }
    }

    /// <summary>
    /// The number of attempts is read first, and a bad value ends the reading. With x and 3 the
    /// good 3 is never used, so the limits stay at 5 and 1; with 4 and x the 4 has already been
    /// taken and only the wait stays at 1. Spaces and a plus sign are accepted.
    /// </summary>
    [Theory]
    [InlineData(" +3 ", "7", 3, 7)]
    [InlineData("x", "3", 5, 1)]
    [InlineData("4", "x", 4, 1)]
    public void TheLimitsComeFromRemoteValuesUpToTheFirstBadOne(string attempts, string wait, int maxAttempts, int minutes)
    {
        using var game = TestGame.Boot(
            ("Server:RemoteValues:max_auth_attempts", attempts), ("Server:RemoteValues:auth_wait_time_minutes", wait));
        game.AllowErrors("SetConfigs(): unable to parse");
        game.ReachDashboard();
        game.Click("Sign In");
        var screen = game.WaitFor<AuthHandler>();
        Assert.Equal((maxAttempts, minutes), (screen.maxAttempts, (int)screen.waitTimeMinutes));
    }

    [Fact]
    public void EachPasswordRuleIsNeededAndColoursItsOwnLine()
    {
        using var game = AtSignIn();
        game.ExpectError("IsValidPassword()");
        var screen = game.WaitFor<AuthHandler>();
        Label[] lines = [screen.numCharacters, screen.numSymbols, screen.numDigits, screen.numUppercase, screen.numLowercase];
        string[] lackingOne = ["Abc de1", "Abcdefg1", "Abc defg", "abc def1", "ABC DEF1"];
        // Passwords and lines are paired by position, so their order must match. In turn the
        // passwords have seven characters, no symbol, no digit, no capital and no small letter,
        // and meet the other four rules; a space counts as the symbol.
        foreach (var (password, unmet) in lackingOne.Zip(lines))
        {
            Assert.False(screen.IsValidPassword(password, submitting: true));
            Assert.Same(unmet, Assert.Single(lines, line => line.Color == screen.conditionUnfulfilled));
        }

        // The accented letter is the only capital here, so the rule has to accept more than A to
        // Z.
        Assert.True(screen.IsValidPassword("Ébc def1", submitting: true));
    }

    /// <summary>
    /// Needs the account to exist, since it is the lookup of a known address that leads to the
    /// password. The caller owns the returned game and disposes it.
    /// </summary>
    private static TestGame AtPasswordStep()
    {
        var game = AtSignIn(withAccount: true);
        game.AllowErrors("CredentialHandler");
        game.AllowErrors("Unknown error code");
        game.EnterEmail(Address);
        return game;
    }
}
