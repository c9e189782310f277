/*
 * Drives the account screens of a running game while its backend or sign-in service is made to
 * fail, and checks that the player is told and can go on. Faults and expected log errors are set
 * up before the click that meets them. Two tests begin at the account screen; the other boots the
 * game with a wrapped sign-in service, so that it can choose the exception.
 */
using static Orvella.Tests.Journeys.AccountRoad;

namespace Orvella.Tests.App.Account;

public sealed class AccountErrorTests
{
    [Fact]
    public void EveryRefusedChangeOfAddressSaysWhyAndLeavesTheFormUsable()
    {
        using var game = AtAccount();
        game.ExpectError("UpdateEmailAsync encountered an error");
        game.Click("Account Details");
        game.Click("Edit Email");
        // One open form takes all the codes, so each round also shows that the refusal before it
        // left the form usable. Codes 6 and 8 share a text and stand apart, so no two rounds in a
        // row wait for the same words.
        foreach (var (code, text) in new[]
        {
            (5, "The account associated with this email is closed."),
            (6, "That email is already being used by a different account."),
            (11, "Invalid Email"),
            (8, "That email is already being used by a different account."),
            (13, "Too many requests sent. Please check back again later!"),
            (14, "Invalid Email."),
            (38, "Password is required"),
            (19, "Error Code: 19"),
        })
        {
            game.Backend.Fail("auth/updateEmail", code).Once();
            game.SubmitNewEmail("robin@example.org");
            game.WaitUntil(() => game.Texts.Contains(text), what: text);
            // The newest event must carry this round's number, such as error_code=5 for the first.
            Assert.Equal($"error_code={code}", game.AnalyticsEvents("auth_error_firebase")[^1]);
        }

        // Code 19 has no text of its own: the player sees the bare number and the log calls it
        // unknown.
        Assert.True(game.Log.Contains("Unknown error code: 19"));

        game.Click("OK");
        game.WaitUntilClickable("Submit");
    }

    [Fact]
    public void AChangeOfAddressThatEndsWithoutACodeGivesTheFormBack()
    {
        FailingAuth client = null!;
        // The callback wraps the service already in place and keeps the wrapper, so client is null
        // only until Boot has run it.
        using var game = TestGame.Boot(_ => PlatformServices.Auth = client = new FailingAuth(PlatformServices.Auth));
        game.SignUp();
        game.ReachDashboard();
        game.ExpectError("UpdateEmailAsync encountered an error");
        game.ExpectError("nobody is signed in");
        DashboardManager.Instance!.LinkEmail();

        (client.FailsEmailUpdates, client.Failure) = (true, new TaskCanceledException());
        game.SubmitNewEmail("robin@example.org");
        Assert.True(game.Shows("Spinner"));
        game.WaitUntil(() => game.Log.Contains("UpdateEmailAsync was canceled."));
        // Half a second later the spinner must be gone and the form still out of use. Only closing
        // and reopening it brings Submit back.
        game.Run(0.5);
        Assert.False(game.Shows("Spinner") || game.CanClick("Submit") || game.CanClick("New Email"));
        game.Click("Close");
        game.WaitUntilGone("Change Email");
        DashboardManager.Instance!.LinkEmail();
        game.WaitUntilClickable("Submit");

        // FailsEmailUpdates is still true, so only the kind of exception changes; this one ends in
        // a message.
        client.Failure = new FormatException();
        game.SubmitNewEmail("robin@example.org");
        game.Acknowledge("Oops!");

        // Signing out under the open form produces the "nobody is signed in" error expected above.
        UserDataManager.Instance.SignoutUser();
        game.SubmitNewEmail("robin@example.org");
        game.Acknowledge("Oops!");
        game.WaitUntilClickable("Submit");
    }

    [Fact]
    public void AFailedDeletionShowsItsNumberAndKeepsThePlayerSignedIn()
    {
        using var game = AtAccount();
        game.AllowErrors();
        game.Backend.Disconnect("deleteAccount").Once();
        Attempt("Error Code: 17");
        foreach (var (action, title) in new[] { ("somethingNew", "Error Code: 17"), ("retriesExhausted", "Error Code: 21") })
        {
            game.Backend.Reply("deleteAccount", Answer(action)).Once();
            Attempt(title);
        }

        // Deletion itself is no longer scripted here, so the flow gets as far as asking for a
        // code, and the unknown answer meets that step instead.
        game.Backend.Reply("handleDeleteVerification", Answer("somethingNew"));
        game.ReachLastChance();
        game.Click("Delete Forever");
        game.Click("Okay!");
        game.EnterCode("123456");
        game.Acknowledge("Oops!");
        game.Acknowledge("Error Code: 17");
        game.WaitUntilClickable("Sign Out");
        // One lost connection, two refused deletions and one refused code make four.
        Assert.Equal(4, game.AnalyticsEvents("account_delete_failed").Count);

        game.Backend.Reply("deleteAccount", Answer("accountDeleted"));
        game.ReachLastChance();
        game.Click("Delete Forever");
        game.WaitFor("Account deleted");

        static object Answer(string action) => new { action, verifyEmail = "" };

        void Attempt(string title)
        {
            game.ReachLastChance();
            game.Click("Delete Forever");
            game.Acknowledge(title);
            // Sign Out being clickable shows that the session survived, and leaves the game where
            // the next attempt can begin.
            game.WaitUntilClickable("Sign Out");
        }
    }
}
