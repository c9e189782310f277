namespace Orvella.Tests;

public class ReferralJourneys
{
    private const string Friend = "friend@example.com";

    [Fact]
    public void OnePlayerRefersAnotherThroughALinkAndBothSeeItInTheirHistory()
    {
        using var game = TestGame.AtDashboard(signedIn: true);
        game.Screenshot("referral-dashboard");
        game.Click("Invite");
        game.WaitUntilClickable("Refer and earn");
        game.Run(0.5);
        game.Screenshot("referral-screen");
        game.Click("Points History");
        game.WaitForInPage("Nothing yet");
        game.Screenshot("referral-history-empty");
        game.Click("Close Referrals");
        game.Click("Refer and earn");
        game.WaitForInPage("Share my link");
        game.Screenshot("referral-details");
        game.ClickInPage("Share my link");
        game.WaitFor("Copied to your clipboard");
        game.Run(0.5);
        game.Screenshot("referral-shared");
        game.Click("Done");
        Assert.StartsWith("Join me on Tavix", Input.ReadClipboard());
        var link = Input.ReadClipboard().Split(' ')[^1];

        PlatformServices.IncomingLinks.Deliver(link);
        game.WaitFor("You cannot refer yourself.");
        game.Click("Okay");
        game.Server.Get<Server.SignIn>().EnsureAccount(Friend, TestGame.Password);
        game.AwaitLayout(UserDataManager.Instance.SignoutUser);
        Preferences.DeleteKey(CredentialHandler.LastEmailKey);

        game.Restart(
            friend =>
            {
                friend.ReachDashboard();
                friend.WaitFor("Please sign in to complete the referral process.");
                friend.Click("Okay");
                friend.EnterEmail(Friend);
                friend.EnterPassword();
                friend.WaitFor("Your code was redeemed successfully.");
                friend.Run(0.5);
                friend.Screenshot("referral-redeemed");
                friend.Click("Okay");
                friend.WaitFor("250");
                SeeInHistory(friend, "Referred by a friend");
                Assert.Single(friend.Backend.CallsTo("tavixsdk-resolveBuid"));
                Assert.False(Preferences.HasKey(ReferralManager.StoredTokenKey));

                friend.AwaitLayout(UserDataManager.Instance.SignoutUser);
                friend.Await(PlatformServices.Auth.SignInWithEmailAndPasswordAsync(TestPlayer.Email, TestGame.Password));
                friend.WaitFor("500");
                SeeInHistory(friend, "You referred a friend");
            },
            arrange: _ => PlatformServices.IncomingLinks.LaunchLink = link);
    }

    private static void SeeInHistory(TestGame game, string entry)
    {
        game.Click("Invite");
        game.Click("Points History");
        game.WaitForInPage(entry);
        game.Screenshot("referral-history");
        game.Click("Close Referrals");
        game.Click("Referral Screen/Panel/Close");
    }
}
