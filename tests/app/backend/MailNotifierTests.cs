/*
 * Checks when mail meant for the player is fetched from the test backend and shown on screen. The
 * tests cause mail through auth requests or a function call, move the game on in steps, and judge
 * by the text in sight or by the calls the backend has recorded. Call counts are noted after the
 * game has settled and compared later, so looks made during start-up do not blur the result.
 */
namespace Orvella.Tests;

public sealed class MailNotifierTests
{
    [Fact]
    public void NewMailShowsItsCodeOrOpensItsLinkAndIsNotShownAgainAfterARestart()
    {
        using var game = TestGame.Services();
        var user = game.SignUp();

        game.Call("deleteAccount");
        // The code exists once the deletion request has sent its mail, so the subject must be
        // built after that call.
        var subject = $"Your code is {game.LastMail.Code}";
        game.WaitFor(subject);
        game.Run(20);
        Assert.True(game.Sees(subject));
        game.Screenshot("mail-toast");

        // A link that comes later leaves the code in sight: only a newer code for the same purpose would spend it.
        game.Await(PlatformServices.Auth.SendPasswordResetEmailAsync(user.Email));
        game.WaitFor("Reset your password");
        Assert.True(game.Sees(subject));
        game.Click("Reset your password");
        // Assert.Single also proves that showing the code opened no address.
        Assert.StartsWith($"{PlatformServices.Backend}reset-password?token=", Assert.Single(game.OpenedUrls));

        game.Restart(again =>
        {
            // The restarted game needs time to show something, or the check below would pass for
            // nothing.
            again.Run(1);
            Assert.False(again.Sees("Reset your password"));
        });
    }

    [Fact]
    public void MailThatARequestCausesShowsAtOnceAndAGameThatAsksNothingLooksForNone()
    {
        using var game = TestGame.Services();
        game.WaitUntilReady();
        // The order of the causes counts: the first creates the account for this address, which
        // the other two then need.
        var email = "player@example.com";
        (Action Ask, string Subject)[] causes =
        [
            (() => game.Await(PlatformServices.Auth.CreateUserWithEmailAndPasswordAsync(email, TestGame.Password)),
                TestGame.ConfirmationSubject),
            (() => game.Await(PlatformServices.Auth.SendPasswordResetEmailAsync(email)), "Reset your password"),
            (() => game.Call("deleteAccount"), "Your code is"),
        ];
        foreach (var (ask, subject) in causes)
        {
            ask();
            // The limit of 0.25 seconds is what holds the game to "at once".
            game.WaitUntil(() => game.Sees(subject), seconds: 0.25, subject);
        }

        // Ten minutes alone, in steps of a second: the backend is asked nothing, for mail or anything else.
        game.Run(1);
        var calls = game.Backend.Calls.Count;
        for (int second = 0; second < 600; second++)
            game.Step(TimeSpan.FromSeconds(1));
        Assert.Empty(game.Backend.Calls.Skip(calls).Select(call => call.Name));
    }

    [Fact]
    public void PollsForPushesBringNoLooksForMail()
    {
        using var game = TestGame.Services();
        game.WaitUntilReady();
        game.Run(1);
        // Taken before polling is switched on, so that a look brought by a poll would raise the
        // later count.
        var looks = game.Backend.CallsTo("mail").Count;

        PlatformServices.Messaging.TokenRegistrationOnInitEnabled = true;
        for (int second = 0; second < 60; second++)
            game.Step(TimeSpan.FromSeconds(1));
        // Without proof that polls ran, an unchanged mail count would mean nothing.
        Assert.True(game.Backend.CallsTo("push/poll").Count >= 10);
        Assert.Equal(looks, game.Backend.CallsTo("mail").Count);
    }

    [Fact]
    public void ALookThatGoesUnansweredIsMadeUpForOnceAndNoMore()
    {
        using var game = TestGame.Services();
        var user = game.SignUp();
        game.Run(1);
        var looks = game.Backend.CallsTo("mail").Count;

        game.Backend.Disconnect("mail").Once();
        game.Await(PlatformServices.Auth.SendPasswordResetEmailAsync(user.Email));
        game.WaitFor("Reset your password", seconds: 45);
        // Two looks are counted: the one that was dropped and the one that made up for it.
        Assert.Equal(looks + 2, game.Backend.CallsTo("mail").Count);

        // When the backend cannot be reached at all, the late look too goes unanswered, and the game stops there.
        game.Backend.Disconnect();
        game.AllowErrors();
        Assert.ThrowsAny<Exception>(() => game.Await(PlatformServices.Auth.SendPasswordResetEmailAsync(user.Email)));
        for (int second = 0; second < 600; second++)
            game.Step(TimeSpan.FromSeconds(1));
        // The four are two for each reset request, its prompt look and its late one. Ten further
        // minutes add none, even though neither of the last two was answered.
        Assert.Equal(looks + 4, game.Backend.CallsTo("mail").Count);
    }
}
