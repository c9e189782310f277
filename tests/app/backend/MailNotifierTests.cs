namespace Orvella.Tests;

public sealed class MailNotifierTests
{
    [Fact]
    public void NewMailShowsItsCodeOrOpensItsLinkAndIsNotShownAgainAfterARestart()
    {
        using var game = TestGame.Services();
        var user = game.SignUp();

        game.Call("deleteAccount");
        var subject = $"Your code is {game.LastMail.Code}";
        game.WaitFor(subject);
        game.Run(20);
        Assert.True(game.Sees(subject));
        game.Screenshot("mail-toast");

        game.Await(PlatformServices.Auth.SendPasswordResetEmailAsync(user.Email));
        game.WaitUntilGone(subject, seconds: 1);
        game.Click("Reset your password");
        Assert.StartsWith($"{PlatformServices.Backend}reset-password?token=", Assert.Single(game.OpenedUrls));

        game.Restart(again =>
        {
            again.Run(1);
            Assert.False(again.Sees("Reset your password"));
        });
    }
}
