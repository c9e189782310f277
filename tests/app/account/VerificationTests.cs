/*
 * Tests the code entry screen in its two uses, confirming a cash-out and confirming the deletion
 * of an account. Most steps script the backend's next answer with Action, enter six digits and
 * check the prompt, the boxes and where the player ends up. The sixth digit sends the code by
 * itself, so no test clicks a submit button. The tests reach the screen through the shared
 * VerificationHandler.Instance, which has to be showing before a code is entered.
 */
namespace Orvella.Tests.App.Account;

public class VerificationTests
{
    private const string CashOutCheck = "handleVerificationCode_V2", DeleteCheck = "handleDeleteVerification";

    /// <summary>
    /// Empty boxes add nothing to the text, so a gap in the middle does not show: 12, a gap and 45
    /// read as 1245.
    /// </summary>
    private static string Boxes => string.Concat(VerificationHandler.Instance!.CodeInputField.Select(box => box.Text));

    [Fact]
    public void DigitsOvertypeSurviveABurstOrAPasteAndSubmitOnce()
    {
        using var game = CashOutRoad.WithPoints();
        game.Backend.Reply(CashOutCheck, Action("codeWrongRetry"));
        game.ReachCodeScreen();

        game.Type("12x345");
        // The x is dropped, so five digits are in and the sixth box has the focus. Three steps
        // left reach the third box, where 9 replaces 3 and gives 12945; Backspace then takes out
        // that 9.
        for (int i = 0; i < 3; i++)
            game.Press(Key.Left);
        game.Type("9");
        Assert.Equal("12945", Boxes);
        game.Press(Key.Backspace);
        Assert.Equal("1245", Boxes);
        Assert.Empty(game.Backend.CallsTo(CashOutCheck));

        // Nine digits with spaces are pasted over what is there, and the first six, 012345, make
        // up the code that is sent.
        Input.WriteClipboard("012 345 678");
        game.Press(Key.V, command: true);
        game.Click("Try Again");
        Assert.Equal("", Boxes);

        game.WaitForCodeFocus();
        // Seven digits arrive with no frame between them. The sixth sends 654321 and the 0 must be
        // ignored; the focus may be gone by then, hence the null check.
        foreach (char digit in "6543210")
            KeyboardFocus.Current?.OnText(digit.ToString());
        game.WaitFor("Invalid Code");
        Assert.Equal(["012345", "654321"], game.Backend.CallsTo(CashOutCheck).Select(call => (string?)call.Data["code"]));
    }

    [Fact]
    public void EachCashOutActionHasItsOwnPromptAndAnyOtherAnswerIsAWrongCode()
    {
        using var game = CashOutRoad.WithPoints();
        game.ExpectError("Failed send the verification code.");
        game.AllowErrors();
        game.ReachCodeScreen();

        foreach (var (action, top, message) in new[]
        {
            ("tavixEmailChangeConfirmation", "Verify Old Email", "It looks like you recently changed your email."),
            ("tavixEmailChangeVerification", "Verify Tavix Email", "To make sure this is you, please check next@example.com"),
            ("cashoutEmailConfirmation", "Confirm Cash Out", "To confirm the email you want to cash out to"),
        })
        {
            game.Backend.Reply(CashOutCheck, Action(action)).Once();
            game.EnterCode("123456");
            game.WaitFor(message);
            game.Click("Okay!");
            Assert.Equal((top, ""), (VerificationHandler.Instance!.Top.Text, Boxes));
        }

        // An action without a prompt of its own, an empty reply and a reply of the wrong shape
        // must all be handled as a wrong code and stop the spinner.
        foreach (object? reply in new[] { Action("tooSoon"), null, "not a map" })
        {
            game.Backend.Reply(CashOutCheck, reply).Once();
            game.EnterCode("123456");
            game.Click("Try Again");
            Assert.False(game.ShowsSpinner);
        }

        game.Picture("wrong-code");
    }

    [Fact]
    public void ThreeWrongCodesLeadHomeWithThePointsKept()
    {
        using var game = CashOutRoad.WithPoints(1500);
        game.ReachCodeScreen();
        // Picks a code that is sure to differ from the one mailed, even if that happens to be
        // 000000.
        string wrong = game.LastMail.Code == "000000" ? "000001" : "000000";
        foreach (string button in new[] { "Try Again", "Try Again", "Okay" })
        {
            game.EnterCode(wrong);
            game.Click(button);
        }

        game.WaitUntilHome();
        Assert.Equal(1500, game.LedgerBalance);
        game.ReachAddressPage();
    }

    [Fact]
    public void BackCancelsOnlyWhileNoCodeIsBeingChecked()
    {
        using var game = CashOutRoad.WithPoints();
        int cancelled = 0;
        CashOutVerification.OnCancelled += () => cancelled++;
        game.ReachCodeScreen();
        game.Click("Back");
        game.WaitUntilHome();

        game.ReachCodeScreen();
        // Holding the reply back keeps the check pending while Back is pressed. Neither this press
        // nor the one after the reply may cancel, so the count stays at the 1 from the first
        // visit. The code is read from the newest mail, as the second visit sends its own.
        var stall = game.Backend.Stall(CashOutCheck);
        game.EnterCode(game.LastMail.Code!);
        VerificationHandler.Instance!.OnBackButtonPressed();
        stall.Lift();
        game.WaitFor("Check");
        VerificationHandler.Instance.OnBackButtonPressed();
        game.WaitFor("Your Bitcoin is on its way");
        Assert.Equal(1, cancelled);
    }

    [Theory]
    [InlineData("accountDeleted", "Success")]
    [InlineData("retriesExhausted", "Cancelled")]
    [InlineData("somethingNew", "Failure")]
    public void ADeletionSurvivesAFailedCallAndAlwaysEndsOnTheAccountView(string action, string outcome)
    {
        using var game = TestGame.AtDashboard(signedIn: true);
        game.AllowErrors();
        var views = UIController.Instance!;
        views.ToSettings();
        game.WaitUntil(() => views.Account.IsVisible);

        // Both events write to one list, so comparing it with a single entry also shows that
        // exactly one of them fired, and once.
        var outcomes = new List<string>();
        var request = ActionRequestResult.From(game.Call("deleteAccount"));
        var deletion = new DeleteAccountVerification(VerificationHandler.Instance!, request);
        deletion.OnVerified += result => outcomes.Add(result.ToString());
        deletion.OnCancelled += () => outcomes.Add("Cancelled");
        VerificationHandler.Instance!.Show(deletion);
        game.Click("Okay!");

        game.Backend.Fail(DeleteCheck).Once();
        game.EnterCode("123456");
        game.Click("Try Again");
        // The account view has to stay active beneath the code screen while the deletion is being
        // confirmed. The last check makes sure that its usual switching off when hidden has been
        // restored.
        Assert.True(views.Account.Owner.ActiveSelf);

        game.Backend.Reply(DeleteCheck, Action(action));
        game.EnterCode("123456");
        game.WaitUntil(() => views.Account.IsVisible && views.Verification.IsHidden);
        Assert.Equal([outcome], outcomes);
        Assert.True(views.Account.DeactivateWhenHidden);
    }

    private static object Action(string action) => new { action, verifyEmail = "next@example.com" };
}
