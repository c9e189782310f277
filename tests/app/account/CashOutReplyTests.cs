/*
 * Takes a player with points through cashing out while the backend's replies are scripted, and
 * checks the message, the page left behind and the number of redeem calls. A reply marked Once
 * serves one call; the others stand until the test ends or replaces them. Replies are set before
 * the submit that meets them, and faults in the configuration before or after the page is reached,
 * depending on which fetch should fail.
 */
namespace Orvella.Tests.App.Account;

public class CashOutReplyTests
{
    /// <summary>
    /// Backend function names; scripted replies and call counts are both looked up by them.
    /// </summary>
    private const string Redeem = "redeemTavixPoints", Config = "cashoutConfig";
    private const string DefaultError = "Something went wrong! Please try again later.";

    [Fact]
    public void EveryRefusalThatCanBeRetriedLeavesTheAddressPageUsable()
    {
        (object? Reply, string Text, string? Button)[] refusals =
        [
            (Action("invalidEmail"), "Please enter a valid email address.", null),
            (Action("emailTooSoon"), "This email has been used within the past 7 days", null),
            (Action("emailAlreadyUsed"), "This email has reached the maximum number of Tavix Accounts", null),
            (Action("emailAccountClosed"), "This email has already been used with a prior account", null),
            (Action("internalError"), "We were unable to process cash out. Please try again.", "Try Again"),
            (Action("retriesExhausted"), "Please wait a while before trying again.", "Okay"),
            (Action("unavailable"), DefaultError, "Okay"),
            (Action("somethingNew"), DefaultError, "Okay"),
            (null, DefaultError, "Okay"),
            ("not a map", "Oops..something went wrong on our end. Please try again.", "Try Again"),
        ];
        using var game = CashOutRoad.WithPoints();
        game.ExpectError(DefaultError);
        game.ExpectError("RedeemLoyaltyPoints");
        // This is how .NET words a failed cast, which the row replying with a plain string can run
        // into.
        game.AllowErrors("Unable to cast");
        game.ReachAddressPage();

        // Every row starts from the address page that the previous one left. A null button means
        // that the message needs no dismissing; otherwise the button must be clicked before the
        // next submit.
        foreach (var (reply, text, button) in refusals)
        {
            game.Backend.Reply(Redeem, reply).Once();
            game.SubmitCashOut();
            game.WaitFor(text);
            // The text is passed as the failure message, so a failed check names the refusal.
            Assert.False(game.ShowsSpinner, text);
            if (button is not null)
                game.Click(button);
        }

        game.Picture("refused");
        // Ten rows must make ten calls: neither a refusal nor a click on "Try Again" may send
        // another request by itself.
        Assert.Equal(refusals.Length, game.Backend.CallsTo(Redeem).Count);
        Assert.True(game.CanClick("Submit"));
    }

    [Theory]
    [InlineData("belowMinimumPoints", "You need to have at least 1000 Tavix Points")]
    [InlineData("tooSoon", "You cashed out recently")]
    public void ARefusalWithAPageOfItsOwnCanBeLeft(string action, string text)
    {
        using var game = CashOutRoad.WithPoints();
        // Without Once the refusal stands for the whole test. These two replace the address page,
        // so the way out is Back to the home screen rather than another submit.
        game.Backend.Reply(Redeem, Action(action));
        game.ReachAddressPage();
        game.SubmitCashOut();
        game.WaitFor(text);
        game.Picture(action);
        Assert.False(game.ShowsSpinner);
        game.Click("Back");
        game.WaitUntilHome();
    }

    [Fact]
    public void AFailureWhileHandlingTheReplyStillUncoversThePage()
    {
        using var game = CashOutRoad.WithPoints();
        game.ExpectError("a listener broke");
        // The invalidEmail reply raises this event, so the exception comes from the middle of
        // handling the reply, after the request itself has succeeded.
        CashOut.OnInvalidEmail += (_, _) => throw new InvalidOperationException("a listener broke");
        game.Backend.Reply(Redeem, Action("invalidEmail"));
        game.ReachAddressPage();

        game.SubmitCashOut();
        game.WaitUntil(() => game.Log.Contains("a listener broke"));
        // Submit can be clicked only if the page was uncovered although the listener threw.
        Assert.True(game.CanClick("Submit"));
    }

    [Fact]
    public void NothingIsSentForAMalformedAddressOrACancelledConfirmation()
    {
        using var game = CashOutRoad.WithPoints();
        game.ExpectError("Invalid email address provided");
        game.ReachAddressPage();
        // Submit asks for confirmation first, so Cancel ends this attempt before a request is
        // made.
        game.Click("Submit");
        game.Click("Cancel");
        // An address with nothing after the @ must be stopped by the form itself, without asking
        // the backend.
        game.Type("Payout Email", "player@");
        game.Click("Submit");
        game.WaitFor("Please enter a valid Coinberth email address.");
        Assert.Empty(game.Backend.CallsTo(Redeem));
    }

    [Fact]
    public void WithoutAConfigurationTheViewSaysSoAndCanTryAgain()
    {
        using var game = CashOutRoad.WithPoints();
        game.ExpectError("Failed Fetch cashout config.");
        game.AllowErrors();
        // Only the first fetch fails, which lets Retry succeed at the end.
        game.Backend.Fail(Config).Once();
        game.OpenCashOut();
        game.Click("Okay");
        game.Picture("unavailable");

        // Fills the field and calls the submit handler directly, while there is still no
        // configuration. It must end in a message that can be dismissed, not in a redeem call.
        CashOut.Instance!.EmailInputField.Text = CashOutRoad.Email;
        CashOut.Instance.OnSubmitButtonPressed();
        game.Click("Okay");
        Assert.Empty(game.Backend.CallsTo(Redeem));

        game.Click("Retry");
        game.Click("Paywren");
        game.WaitFor("US Dollar");
    }

    [Fact]
    public void ACashOutWhoseDetailsCannotBeFetchedIsStillShownAsMade()
    {
        using var game = CashOutRoad.WithPoints();
        game.ExpectError("DescribeNewCashOut: user is offline");
        game.AllowErrors("functions exception code");
        game.AllowErrors("user is offline");
        game.ReachAddressPage();
        game.Backend.Reply(Redeem, new { action = "cashoutCreated", verifyEmail = "" });
        // The connection is cut only after the address page has loaded with its configuration. The
        // cash-out then succeeds and just the later fetch of its details fails, so the processing
        // page must still appear.
        game.Backend.Disconnect(Config);
        game.SubmitCashOut();
        game.WaitFor("Pages/Processing");
    }

    [Fact]
    public void SigningOutForgetsThePayoutAddresses()
    {
        using var game = CashOutRoad.WithPoints();
        game.OpenCashOut();
        // The configuration is held in a static field, which could outlive the session. It must be
        // filled here, or the null check after signing out would prove nothing.
        Assert.NotNull(CashOut.userCashoutConfig);
        game.Click("Back");
        game.AwaitLayout(UserDataManager.Instance.SignoutUser);
        Assert.Null(CashOut.userCashoutConfig);
    }

    [Fact]
    public void ASparseLastCashOutIsShownInBitcoinAndDatedAtTheEpoch()
    {
        using var game = CashOutRoad.WithPoints();
        // The reply names ETH, yet the amount must be shown in BTC, because it comes from
        // amountBtc.
        game.Backend.Edit(Config, config =>
        {
            config["isCashoutAvailable"] = false;
            config["unavailableCashoutCode"] = "TOO_SOON";
            config["lastCashout"]!["amountBtc"] = "0.25";
            config["lastCashout"]!["cryptoSymbol"] = "ETH";
        }).Once();
        game.OpenCashOut();
        game.WaitFor("0.25 BTC");
        // Unix time zero is still the last day of 1969 in time zones west of UTC, so either date
        // is right, depending on the machine.
        Assert.True(game.Sees("January 01, 1970") || game.Sees("December 31, 1969"));
    }

    [Fact]
    public void WithoutTheRewardsAppTheRedirectOpensTheViewHere()
    {
        using var game = CashOutRoad.WithPoints();
        // The redirect is called without opening the cash-out view first, so a clickable provider
        // shows that the redirect opened it.
        CashoutRedirect.OnOpenTavixAppButtonPressed();
        game.WaitUntilClickable("Coinberth");
    }

    private static object Action(string action) => new { action, verifyEmail = "" };
}
