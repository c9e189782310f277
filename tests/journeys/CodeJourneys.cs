/*
 * Plays redemption codes into the dashboard, either typed in the promo panel or carried by an app
 * link, and checks the alert, the points, the stored code and the backend calls that follow.
 * Submit replaces the text in the code field and presses Redeem; Confirm waits for an alert,
 * closes it and waits until it has gone, so the next step starts on a clear screen. A code from a
 * link that arrives before sign-in is kept in Preferences, which is why several journeys restart
 * the game or sign in halfway and then look at the stored value.
 */
namespace Orvella.Tests.Journeys;

/// <summary>Codes that are typed, and codes that come in links.</summary>
public class CodeJourneys
{
    /// <summary>
    /// Typed codes, verification links and referral links all end in this backend call, so counting
    /// its calls tells whether a code was submitted, and breaking it affects all three.
    /// </summary>
    private const string Resolve = "tavixsdk-resolveBuid";
    /// <summary>
    /// Ends at the equals sign so that a journey can append its code. Used alone, it is a
    /// verification link with an empty code.
    /// </summary>
    private const string Verify = "app://go?tavix_action=verifyDiscordCode&tavix_code=";
    private const string Refer = "app://go?tavix_action=redeemReferralCode&tavix_code=";

    /// <summary>
    /// Read anew at each use, because the journeys compare the value before and after a sign-in or
    /// a restart.
    /// </summary>
    private static string StoredVerification => Preferences.GetString(DiscordVerificationLinkHandler.StoredCodeKey);

    [Fact]
    public void AGoodCodePaysOnceAndAUsedOrUnknownOneIsExplained()
    {
        using var game = TestGame.AtDashboard(signedIn: true);
        game.Click("Codes");
        game.WaitUntilClickable("Promo Code Panel/Panel/Close");
        game.Run(0.5);
        game.Screenshot("promo-code");
        // The field is still empty here, and an empty code cannot be sent.
        Assert.False(game.CanClick("Redeem"));

        game.Type("welcome");
        game.Press(Key.Enter);
        // The second Enter must not submit the code again; the single call counted below proves
        // it.
        game.Press(Key.Enter);
        Confirm(game, "Your code was redeemed successfully.");
        // A success pays 200 points and empties the field, ready for another code.
        Assert.Equal((200, ""), (UserDataManager.Instance.UserRewardConfig!.TavixPoints, Field.Text));
        Assert.Single(game.Backend.CallsTo(Resolve));

        // The same code in capitals counts as already redeemed, so a change of case does not earn
        // a second payment.
        Submit(game, "WELCOME");
        Confirm(game, "This code has already been redeemed.");
        Submit(game, "NO-SUCH-CODE");
        Confirm(game, "This referral code was not found.");
        // After a refusal the text stays in the field for the player to correct, and the balance
        // is still the 200 from the first code.
        Assert.Equal(("NO-SUCH-CODE", 200), (Field.Text, game.LedgerBalance));

        game.Click("Promo Code Panel/Panel/Close");
        game.WaitFor("200");
        // Closing and reopening the panel is what clears the refused text, which was still there a
        // moment ago.
        game.Click("Codes");
        game.WaitUntil(() => Field.Text == "");
    }

    /// <summary>
    /// Feeds the panel one prepared reply after another and checks the wording of each. A code
    /// without a message of its own, such as NEVER_HEARD_OF, gets the general error text.
    /// </summary>
    [Fact]
    public void EveryOtherReplyIsExplainedAndOnlyAWebAddressIsOpened()
    {
        (string Code, string Action, string Told)[] replies =
        [
            ("Success", "https://news.example/", "Your code was redeemed successfully."),
            ("DISCORD_VERIFICATION_SUCCESS", "/etc/passwd", "Your verification code was redeemed successfully."),
            ("DEADLINE_EXCEEDED", "https://refused.example/", "This code has expired."),
            ("ALREADY_REFERRED", "", "You have already been referred."),
            ("UNKNOWN_ERROR", "", "An unknown error occurred."),
            ("DISCORD_ID_NOT_FOUND", "", "Your Discord ID was not found."),
            ("TAVIX_EMAIL_NOT_FOUND", "", "Your redemption code was not redeemed successfully."),
            ("NEVER_HEARD_OF", "", "An error occurred while trying to redeem code."),
        ];
        using var game = TestGame.AtDashboard(signedIn: true);
        game.ExpectError("PromoRedemptionManager => Error");
        game.AllowErrors("NEVER_HEARD_OF");
        game.Click("Codes");

        foreach (var (code, action, told) in replies)
        {
            // The same "X" is typed on each round, so a difference in the alert can come only from
            // the reply set here.
            game.Backend.Reply(Resolve, new { code, action, message = "" });
            Submit(game, "X");
            Confirm(game, told);
        }

        game.Click("Promo Code Panel/Panel/Close");
        // Three replies carry an action, but one address is opened. "/etc/passwd" came with a
        // success but is no web address, and the address sent with DEADLINE_EXCEEDED is well
        // formed but belongs to an expired code.
        Assert.Equal(["https://news.example/"], game.OpenedUrls);
    }

    /// <summary>
    /// Delivers two links to a signed-out player. The verification has to wait for an account, and
    /// the web address behind it has to wait for the verification.
    /// </summary>
    [Fact]
    public void AVerificationLinkHoldsLaterLinksUntilSignInAndIsSubmittedOnce()
    {
        using var game = TestGame.AtDashboard();
        PlatformServices.IncomingLinks.Deliver(Verify + "DISCORD-DEMO");
        PlatformServices.IncomingLinks.Deliver("https://later.example/");
        // Gives the second link time to open too early, so that the empty list below means
        // something.
        game.Run(2);
        Assert.Empty(game.OpenedUrls);

        game.SignUp();
        Confirm(game, "Your verification code was redeemed successfully.");
        game.WaitFor("100");

        Assert.Equal(["https://later.example/"], game.OpenedUrls);
        Assert.Equal("", StoredVerification);
        Assert.Single(game.Backend.CallsTo(Resolve));
        Assert.False(game.Log.Contains("DISCORD-DEMO"));
        // Ends the game before the analytics text is read. The using declaration disposes it again
        // on leaving, so Dispose has to bear a second call.
        game.Dispose();
        Assert.DoesNotContain("DISCORD-DEMO", TestGame.AnalyticsText);
    }

    /// <summary>
    /// Follows one stored code through a restart, an empty verification link and a failed call. The
    /// first two leave it in place; the failed call uses it up, unlike a referral, which is kept
    /// for another try.
    /// </summary>
    [Fact]
    public void AStoredVerificationOutlastsARestartAndAnEmptyLinkButNotAFailedCall()
    {
        using var game = TestGame.AtDashboard();
        PlatformServices.IncomingLinks.Deliver(Verify + "KEPT");
        // Restarting before the link has been handled could lose the code, so the journey waits
        // until the handler reports it.
        game.WaitUntil(() => DiscordVerificationLinkHandler.WaitingToVerify);

        game.Restart(
            again =>
            {
                again.ReachDashboard();
                Confirm(again, "Please sign in to verify your Discord account.");
                Assert.Equal("KEPT", StoredVerification);

                again.Backend.Fail(Resolve);
                again.AllowErrors("Failed by the test.");
                again.SignUp();
                Confirm(again, "An error occurred while trying to redeem code.");
                // The call carried KEPT, so the empty code of the launch link did not overwrite
                // the stored one.
                Assert.Equal("KEPT", (string?)Assert.Single(again.Backend.CallsTo(Resolve)).Data["buid"]);
                Assert.Equal("", StoredVerification);
                again.EnterGame();
            },
            arrange: _ => PlatformServices.IncomingLinks.LaunchLink = Verify);
    }

    /// <summary>
    /// A referral survives a call that fails, since the backend gave no verdict on it, and is
    /// dropped once the backend has refused it.
    /// </summary>
    [Fact]
    public void AStoredReferralOutlastsAFailedCallButNotARefusal()
    {
        using var game = SignInJourneys.AtSignIn(withAccount: true);
        Assert.True(game.Await(DeepLinkManager.ProcessExternalDeepLink(Refer + "AAA-BBB-CCC")));
        // Fails a single call, so the second sign-in below gets the backend's real answer to the
        // same code.
        game.Backend.Fail(Resolve).Once();
        game.AllowErrors("Failed by the test.");
        game.EnterEmail(SignInJourneys.Address);
        game.EnterPassword();
        game.WaitUntilClickable("Invite");
        Assert.Equal("AAA-BBB-CCC", Preferences.GetString(ReferralManager.StoredTokenKey));

        game.AwaitLayout(UserDataManager.Instance.SignoutUser);
        game.Click("Sign In");
        game.Click("Continue");
        game.EnterPassword();
        Confirm(game, "This referral code was not found.");
        game.WaitUntilClickable("Invite");
        // One assertion covers two rules: the refused code is no longer stored, and it was not
        // written to the log at any point.
        Assert.False(Preferences.HasKey(ReferralManager.StoredTokenKey) || game.Log.Contains("AAA-BBB-CCC"));
    }

    /// <summary>
    /// With a player already signed in, the alert comes from the launch link itself, without a
    /// further sign-in, and the dashboard then shows the same 200 points that the typed code pays.
    /// </summary>
    [Fact]
    public void ALinkAtLaunchIsRedeemedAtOnceForAPlayerWhoIsSignedIn()
    {
        using var game = TestGame.AtDashboard(signedIn: true);
        game.Restart(
            again =>
            {
                Confirm(again, "Your code was redeemed successfully.");
                again.ReachDashboard();
                again.WaitFor("200");
                again.EnterGame();
            },
            arrange: _ => PlatformServices.IncomingLinks.LaunchLink = Refer + "WELCOME");
    }

    [Fact]
    public void MalformedAndHostileLinksOpenNothingAndHoldNothingUp()
    {
        // The last two links differ from a valid referral in one respect each: the capital R of
        // the action, and the scheme. Both must be ignored although their code, WELCOME, is a good
        // one.
        string[] links =
        [
            "", " ", "://", "not a link", "/etc/passwd", "--help", @"\\host\share", "file:///etc/passwd", "javascript:alert(1)",
            "data:text/html,x", "ssh://host", "$(touch x)", "http://", "https://[", "app:", "app://go?&&=&%", "app://go?\0",
            "msgcenter://launchApp?bundleId=/bin/sh", "app://go?tavix_action=verifyDiscordCode", Verify, Refer,
            "app://go?tavix_action=RedeemReferralCode&tavix_code=WELCOME",
            "other://go?tavix_action=redeemReferralCode&tavix_code=WELCOME",
        ];
        using var game = TestGame.AtDashboard(signedIn: true);
        game.AllowErrors("format invalid");
        game.AllowErrors("UriFormatException");
        game.AllowErrors("ArgumentNullException");
        game.AllowErrors("loop detected");
        game.AllowErrors("Refused the link");

        foreach (var link in links)
            game.Await(DeepLinkManager.ProcessExternalDeepLink(link), what: link);
        // Has to be checked before the next delivery, which is meant to reach the backend.
        Assert.Empty(game.Backend.CallsTo(Resolve));

        // This link is well formed and its odd characters are just the code, so it gets the
        // ordinary "not found" answer. It also shows that the links before it did not block the
        // queue.
        PlatformServices.IncomingLinks.Deliver(Refer + "' OR 1=1; --");
        Confirm(game, "This referral code was not found.");
        Assert.Empty(game.OpenedUrls);
        game.EnterGame();
    }

    /// <summary>Given at the start, or handed over by a second launch to the game that is running.</summary>
    [Theory]
    [InlineData("javascript:alert(1)", true)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("notalink", true)]
    [InlineData("notalink", false)]
    [InlineData("ftp://x", false)]
    public void ALinkThatIsNeitherTheGamesNorAWebAddressIsRefusedInOneLineAndOnScreen(string hostile, bool atStart)
    {
        using var game = TestGame.Boot(arranged =>
        {
            // A launch link must be in place before the start, while a handed-over one is
            // delivered once the dashboard is up.
            if (atStart)
                PlatformServices.IncomingLinks.LaunchLink = hostile;
        });
        game.ExpectError("Refused the link");
        game.ReachDashboard();
        if (!atStart)
            PlatformServices.IncomingLinks.Deliver(hostile);

        game.WaitFor("Link refused");
        Assert.True(game.Sees($"not {hostile}"));
        // Single also demands that the refusal is the one error logged, not one line among
        // several.
        Assert.Equal(
            $"Refused the link '{hostile}': only web addresses and the game's own links are opened.",
            Orvella.Desktop.TerminalLog.Plain(Assert.Single(game.Log.Errors)));
        Assert.Empty(game.OpenedUrls);
        Assert.False(File.Exists(PlatformServices.Data.PathOf("crashes.jsonl")));
        game.Run(0.5);
        // Takes the part before the first colon, so "javascript:alert(1)" gives
        // "link-refused-javascript-at-start" and "notalink" stays whole. The rest of the link
        // would bring characters that do not suit a file name.
        game.Screenshot($"link-refused-{hostile.Split(':')[0]}-{(atStart ? "at-start" : "handed-over")}");
        Assert.True(game.CanClick("Play"));
    }

    private static TextField Field => PromoRedemptionManager.Instance!.promoCodeInputField;

    /// <summary>
    /// Selects everything in the field before typing, because a refused code stays there and the
    /// new one would otherwise be added to it.
    /// </summary>
    private static void Submit(TestGame game, string code)
    {
        game.Click("Code");
        game.Press(Key.A, command: true);
        game.Type(code);
        game.Click("Redeem");
    }

    /// <summary>
    /// Waits for the alert to go after closing it. Otherwise a following wait for the same words
    /// could be met by the old alert.
    /// </summary>
    private static void Confirm(TestGame game, string alert)
    {
        game.WaitFor(alert);
        game.Click("Okay");
        game.WaitUntilGone(alert);
    }
}
