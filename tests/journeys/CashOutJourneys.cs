/*
 * Walks players through cashing out points: choosing a platform and a currency, giving an address,
 * proving it with mailed codes, and seeing the payout through. CashOutRoad sets up the points and
 * the shared stretches of the way, and the tests go on from there by clicking and typing. A code
 * is read from game.LastMail after the alert that announces it, since each new mail takes the
 * place of the one before. The checks look at the screen, at the calls the backend received and at
 * the ledger, which must be empty after a payout.
 */
namespace Orvella.Tests.Journeys;

public class CashOutJourneys
{
    /// <summary>A player may type a code from a toast; once the backend has taken it, its toast goes and the next one's stays.</summary>
    [Fact]
    public void OfTwoMailedCodesTheUsedOnesToastGoes()
    {
        using var game = CashOutRoad.WithPoints(12_500);
        game.OpenCashOut();
        game.Click("Coinberth");
        game.Click("Bitcoin");
        game.Click("I have a Coinberth account");
        game.Press(Key.End);
        game.Type("wallet@example.com");
        game.Press(Key.Enter);
        game.Click("OK");
        game.Click("Okay!");
        // Kept in a variable, because LastMail will be the second mail by the time this toast is
        // checked again.
        var first = game.LastMail;
        game.WaitUntil(() => ShowsToastOf(game, first));
        game.EnterCode(first.Code!);

        game.WaitFor("To complete your cash out, please check wallet@example.com");
        game.Click("Okay!");
        var second = game.LastMail;
        game.WaitUntil(() => ShowsToastOf(game, second));
        // The limit of one second ties the toast's going to the use of its code; with a longer
        // wait, a toast that merely ran out of time could pass.
        game.WaitUntil(() => !ShowsToastOf(game, first), seconds: 1, "the used code's toast to go");
        game.Run(0.5);
        game.Screenshot("cashout-second-code-toast");
        game.EnterCode(second.Code!);
        game.WaitFor("Check");
        game.WaitUntil(() => !ShowsToastOf(game, second), seconds: 1, "the last code's toast to go");
    }

    /// <summary>
    /// The two mails may share a subject, so the address has to match as well: the first code goes
    /// to the player's own address, the second to the payout address.
    /// </summary>
    private static bool ShowsToastOf(TestGame game, Mail mail) => Scenes.FindAll<Toast>().Any(toast => game.Shows(toast.Owner)
        && toast.Owner.GetAllInChildren<Label>().Any(label => label.PlainText == mail.Subject)
        && toast.Owner.GetAllInChildren<Label>().Any(label => label.PlainText.Contains($"to {mail.To}")));

    [Fact]
    public void APlayerCashesOutWithMailedCodesAnswersTheSurveyAndSeesThePayoutThrough()
    {
        using var game = CashOutRoad.WithPoints(12_500);

        // One for the dashboard and one for the conversion tracker; the hidden view asks for none.
        Assert.Equal(2, game.Backend.CallsTo("cashoutConfig").Count);
        game.OpenCashOut();
        Assert.True(game.Sees("no real money is paid out"));
        game.Click("Paywren");
        game.WaitFor("US Dollar");
        Assert.Equal(["Paywren"], ChosenPlatforms());
        game.Click("Coinberth");
        game.Picture("picker");
        Assert.False(game.Sees("US Dollar"));
        // Choosing Coinberth must release Paywren and fold away its currencies, so a single name
        // is left.
        Assert.Equal(["Coinberth"], ChosenPlatforms());
        game.Click("Bitcoin");
        game.Picture("account-choice");
        Assert.True(game.Sees("12 500"));
        game.Click("I have a Coinberth account");
        game.Picture("address");
        game.Press(Key.End);
        game.Screenshot("cashout-address-caret");
        game.Type("Wallet");
        game.Press(Key.Left, shift: true);
        game.Screenshot("cashout-address-typed");
        // Shift and Left have just selected the last letter. End drops that selection; without it
        // the next typing would replace the "t" of "Wallet".
        game.Press(Key.End);
        // "Wallet" alone is no address yet, so it can't be submitted.
        Assert.False(game.Shows("Submit"));
        game.Type("@Example.com");
        game.Press(Key.Enter);
        // The alert keeps the capitals as typed, while the address that the code is mailed to is
        // in small letters further down.
        game.WaitFor("You are about to cash out to Wallet@Example.com");
        game.Click("OK");

        game.WaitFor("You'll need to verify your Tavix email! Please check player@example.com");
        game.Click("Okay!");
        // Typed in two halves, so that the picture shows a partly filled code: 123456 would go in
        // as 123 and then 456. The last digit sends it, without a click.
        game.EnterCode(game.LastMail.Code![..3]);
        game.Picture("code");
        game.Type(game.LastMail.Code![3..]);
        game.WaitFor("To complete your cash out, please check wallet@example.com");
        game.Click("Okay!");
        game.EnterCode(game.LastMail.Code!);
        game.WaitFor("Check");
        game.Picture("verified");
        game.WaitUntil(() => UIController.Instance!.CashOut.IsVisible && !game.ShowsSpinner);
        Assert.False(game.Shows("Submit"));

        game.WaitFor("Your Bitcoin is on its way");
        game.Picture("processing");
        Assert.Single(game.Conversions, ConversionScenery.CashoutToken);
        Assert.True(game.Sees("Coinberth will send you an email when complete."));
        Assert.Equal(0, game.LedgerBalance);
        game.Click("Done");
        game.Click("Submit Opinion");
        var flash = game.WaitFor<OpinionSurveyHandler>().EmojiFlashPanel;
        // The flash has to be seen at full strength first. A wait for 0 alone could be met before
        // it had begun.
        game.WaitUntil(() => flash.Color.A == 1);
        game.WaitUntil(() => flash.Color.A == 0);
        game.Click("Rating 2");
        // A second rating replaces the first, so the feedback below must carry 5 and not 2.
        game.Click("Rating 5");
        game.Type("Feedback", "Lovely owl");
        game.Picture("survey");
        game.Click("Submit Opinion");
        game.WaitUntilHome();
        var feedback = Assert.Single(game.Backend.CallsTo("recordFeedback")).Data;
        Assert.Equal((5, "Lovely owl"), ((int)feedback["stars"]!, (string?)feedback["text"]));
        game.Picture("home");
        Assert.Contains(game.WaitFor<DashboardManager>().CashOutProcessing, game.Shows);

        // Until the payout is complete, a new visit shows the processing page again instead of the
        // picker.
        game.OpenCashOut();
        game.Click("Done");
        game.WaitUntilHome();

        game.Step(TimeSpan.FromMinutes(1));
        game.OpenCashOut();
        game.WaitFor("was sent to your Coinberth account (wallet@example.com) on");
        game.Picture("complete");
        game.AwaitLayout(() => game.Click("Awesome!"));
        // The next cash-out opens an hour after the last. One minute was stepped and the clicks
        // have used part of another, which leaves 58 whole minutes.
        game.WaitFor("58min");
        game.Picture("too-soon");
        var acknowledgements = game.Backend.CallsTo("userNotifiedOfCashout");
        // One acknowledgement names the cash-out and one doesn't. Sorting puts false before true,
        // so the order in which they were sent doesn't matter.
        Assert.Equal([false, true], acknowledgements.Select(call => call.Body.Contains("cashoutId")).Order());
        game.Click("Keep playing");
        game.WaitUntilHome();
    }

    [Fact]
    public void AReturningPlayerGetsTheLastAddressAndIsAskedBeforeChangingIt()
    {
        using var game = CashOutRoad.WithPoints(1500, ("Server:RemoteValues:opinion_survey_enabled", "1"));
        game.ReturnForASecondCashOut();
        Assert.True(game.Sees(CashOutRoad.Email));
        // The same address in capitals. The player is still asked about the change, but no code is
        // needed, and the request carries the address in small letters.
        game.Type("Payout Email", "PLAYER@example.com");
        game.Click("Submit");
        game.WaitFor("Old Email: player@example.com New Email: PLAYER@example.com");
        game.Click("YES");

        game.WaitFor("Your Ether is on its way");
        // The last of the calls, since the player's first cash-out made one too.
        var request = game.Backend.CallsTo("redeemTavixPoints")[^1].Data;
        Assert.Equal($"{CashOutRoad.Email} ETH COINBERTH", $"{request["email"]} {request["currency"]} {request["transferVia"]}");
        Assert.Equal(0, game.LedgerBalance);
        Assert.False(game.ShowsSpinner);

        Assert.False(game.Sees("Cash out available!"));
        // The offer stays away right after a cash-out, even though the dashboard may be open, and
        // returns once an hour has passed.
        game.Step(TimeSpan.FromHours(1));
        game.WaitFor("Cash out available!");
    }

    [Fact]
    public void LongAfterSigningInThePlayerConfirmsANewPayoutAddressFromTheirOwnMailbox()
    {
        using var game = CashOutRoad.WithPoints(1500, ("Server:RemoteValues:opinion_survey_enabled", "1"));
        game.ReturnForASecondCashOut();
        game.Type("Payout Email", "wallet@example.com");
        game.Click("Submit");
        game.WaitFor("Old Email: player@example.com New Email: wallet@example.com");
        game.Click("YES");

        // Two codes are needed here: the first, sent to the old address, shows that the owner
        // agrees, and the second that the new mailbox is theirs.
        game.WaitFor("To make sure this is you, please check player@example.com for a 6 digit code.");
        game.Picture("owner-agrees");
        game.Click("Okay!");
        // The mail has to name the new address, so that the owner can see what the code would
        // approve.
        Assert.Contains("wallet@example.com", game.LastMail.Body);
        game.EnterCode(game.LastMail.Code!);
        game.WaitFor("To complete your cash out, please check wallet@example.com");
        game.Click("Okay!");
        game.EnterCode(game.LastMail.Code!);
        game.WaitFor("Your Ether is on its way");
        Assert.Equal(0, game.LedgerBalance);
    }

    [Fact]
    public void TheBackButtonsRetraceEveryStepAndStartOverOnTheNextVisit()
    {
        using var game = CashOutRoad.WithPoints();
        game.ReachAddressPage();
        game.Click("Back");
        game.WaitUntilClickable("I have a Coinberth account");
        game.Click("Back");
        game.Click("Ether");
        game.Click("I have a Coinberth account");
        // Goes straight to the picker, past the account choice, so a single Back from there leads
        // home.
        game.Click("Change Currency");
        game.WaitUntilClickable("Paywren");
        game.Click("Back");
        game.WaitUntilHome();

        game.OpenCashOut();
        // The next visit must start afresh: both platforms on offer, no currencies unfolded and
        // nothing chosen, although Ether was picked before.
        Assert.Equal(2, CashOut.Instance!.PlatformContainer.Children.Count);
        Assert.False(game.Sees("Ether"));
        Assert.Empty(ChosenPlatforms());
        game.Click("Back");
        game.WaitUntilHome();
    }

    [Fact]
    public void TooFewPointsShowHowFarThereIsToGo()
    {
        using var game = CashOutRoad.WithPoints(400);
        game.OpenCashOut();
        game.WaitFor("You need to have at least 1000 Tavix Points to cash out!");
        game.Picture("not-enough");
        // 400 of the 1000 points needed fill 0.4 of the bar, compared to three decimals.
        Assert.Equal(0.4f, game.WaitFor<CashOutUI>().Slider.FillAmount, 3);
        game.Click("Earn more points");
        game.WaitUntilHome();
    }

    /// <summary>
    /// A purple face marks the chosen platform. The query runs when the assertion goes through it,
    /// so it reads the buttons as they are at that moment.
    /// </summary>
    private static IEnumerable<string> ChosenPlatforms() =>
        from button in CashOut.Instance!.PlatformContainer.Children
        let face = button.Require<TavixSDK.Scripts.Account.Platform>()
        where face.face.Tone == Theme.Purple
        select face.platformName.Text;
}
