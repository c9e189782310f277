/*
 * Takes a referral from the shared link to the payment of both players, 250 points for the friend
 * and 500 for the referrer. ArriveAsFriend restarts the game with the link and runs the rest as a
 * callback on the restarted game. Payment depends on the friend's address being confirmed: one
 * test proves it beforehand, the others follow the link in the mail. The referrer's side is seen
 * by signing in as TestPlayer within the same game.
 */
namespace Orvella.Tests.Journeys;

public class ReferralJourneys
{
    /// <summary>
    /// The tests create or confirm this account and ArriveAsFriend types the address, so both must
    /// use the same constant.
    /// </summary>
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
        // The shared text ends with the link, so its last word is taken.
        var link = Input.ReadClipboard().Split(' ')[^1];

        // The player's own link is refused, and the same link is used by the friend afterwards, so
        // the refusal must not use it up.
        PlatformServices.IncomingLinks.Deliver(link);
        game.WaitFor("You cannot refer yourself.");
        game.Click("Okay");
        // The account exists and its address is proven before the friend arrives, so the 250
        // points come without a confirmation mail.
        game.Server.Get<Orvella.Server.SignIn>().EnsureAccount(Friend, TestGame.Password);
        game.ProveAddress(Friend);
        ArriveAsFriend(
            game,
            link,
            friend =>
            {
                friend.EnterPassword();
                friend.WaitFor("Your code was redeemed successfully.");
                friend.Run(0.5);
                // The overlay still blocks the screen behind the result, but the spinner must have
                // stopped.
                Assert.True(friend.Shows("Blocking Overlay(Clone)") && !friend.Shows("Spinner"));
                friend.Screenshot("referral-redeemed");
                friend.Click("Okay");
                friend.WaitFor("250");
                SeeInHistory(friend, "Referred by a friend");
                Assert.Single(friend.Backend.CallsTo("tavixsdk-resolveBuid"));
                // The stored token has to be gone after the redemption, or a later start could try
                // to redeem it again.
                Assert.False(Preferences.HasKey(ReferralManager.StoredTokenKey));

                friend.AwaitLayout(UserDataManager.Instance.SignoutUser);
                friend.Await(PlatformServices.Auth.SignInWithEmailAndPasswordAsync(TestPlayer.Email, TestGame.Password));
                friend.WaitFor("500");
                SeeInHistory(friend, "You referred a friend");
            });
    }

    [Fact]
    public void AFriendConfirmsTheAddressFromTheMailAndTheReferrerIsPaidOnce()
    {
        using var game = TestGame.AtDashboard(signedIn: true);
        ArriveAsFriend(
            game,
            (string)game.Call("tavixsdk-createReferral")["url"]!,
            friend =>
            {
                friend.WaitFor($"Create a password for your new Tavix Account under {Friend}.");
                friend.EnterPassword();
                friend.WaitFor("Your code was redeemed successfully.");
                friend.Click("Okay");
                friend.WaitUntilClickable("Invite");
                // The code has been redeemed, but nothing is paid until the address is confirmed.
                Assert.Equal(0, friend.LedgerBalance);

                friend.Screenshot("referral-confirmation-mail");
                friend.Click(TestGame.ConfirmationSubject);
                var confirmation = Assert.Single(friend.OpenedUrls);
                Assert.StartsWith($"{PlatformServices.Backend}confirm-email?token=", confirmation);
                friend.Browse(confirmation, "address-confirmation", press: "Confirm address", pressedScreen: "address-confirmed");
                friend.WaitFor("Referred by a friend");
                friend.WaitUntil(() => DashboardManager.Instance!.LoyaltyPointsTotal.Text == Figures.Grouped(250));

                // Opening the spent link a second time must leave the balance at 250.
                friend.Browse(confirmation, "address-link-spent", width: 1000, height: 700);
                Assert.Equal(250, friend.LedgerBalance);

                friend.AwaitLayout(UserDataManager.Instance.SignoutUser);
                friend.Await(PlatformServices.Auth.SignInWithEmailAndPasswordAsync(TestPlayer.Email, TestGame.Password));
                friend.WaitFor("500");
                Assert.Equal(500, friend.LedgerBalance);
            });
    }

    [Fact]
    public void AFriendWhoClosedTheGameConfirmsFromTheFirstMailAndTheReferrersGameShowsThePaymentAtOnce()
    {
        using var game = TestGame.AtDashboard(signedIn: true);
        ArriveAsFriend(
            game,
            (string)game.Call("tavixsdk-createReferral")["url"]!,
            friend =>
            {
                friend.EnterPassword();
                friend.WaitFor("Your code was redeemed successfully.");
                friend.Click("Okay");
                friend.WaitFor(TestGame.ConfirmationSubject);
                friend.Restart(again =>
                {
                    again.ReachDashboard();
                    again.AwaitLayout(UserDataManager.Instance.SignoutUser);
                    // The sign-in is started and its task discarded; the wait for the dashboard on
                    // the next line is what shows that it has gone through.
                    again.AwaitLayout(() => _ = PlatformServices.Auth.SignInWithEmailAndPasswordAsync(TestPlayer.Email, TestGame.Password));
                    var dashboard = again.WaitFor<DashboardManager>();
                    // Starting from 0 makes sure that the 500 seen later comes from the
                    // confirmation, while the referrer's dashboard is already open.
                    Assert.Equal(Figures.Grouped(0), dashboard.LoyaltyPointsTotal.Text);

                    var link = FirstMail(Friend, TestGame.ConfirmationSubject).Link!;
                    again.Browse(link, "referral-late-confirmation", press: "Confirm address", pressedScreen: "referral-late-confirmed");
                    again.WaitFor("You referred a friend");
                    again.WaitUntil(() => dashboard.LoyaltyPointsTotal.Text == Figures.Grouped(500));
                    again.Run(0.5);
                    again.Screenshot("referral-paid-elsewhere");
                    again.WaitUntilGone("You referred a friend");
                    again.Screenshot("referral-paid-elsewhere-balance");

                    again.Browse(link, "referral-late-link-again");
                    // Two polling intervals give a second payment time to arrive if opening the
                    // link again had caused one.
                    again.Run(MessagingClient.PollInterval.TotalSeconds * 2);
                    Assert.Equal((500, Figures.Grouped(500)), (again.LedgerBalance, dashboard.LoyaltyPointsTotal.Text));
                    // No level was completed, so the balance can have changed only through the
                    // referral.
                    Assert.Empty(again.Backend.CallsTo("levelComplete"));
                });
            });
    }

    /// <summary>The first message of that subject to the address, as the player's own mail program would show it.</summary>
    private static Mail FirstMail(string to, string subject) =>
        Directory.GetFiles(Path.Combine(TestGame.DataPath, "outbox"), "*.txt")
            .Order(StringComparer.Ordinal)
            .Select(path => Mail.Parse(File.ReadAllText(path)))
            .First(mail => mail.To == to && mail.Subject == subject);

    /// <summary>Signs out and starts anew with the link, where the friend is asked to sign in and gives the address.</summary>
    internal static void ArriveAsFriend(TestGame game, string link, Action<TestGame> then)
    {
        game.AwaitLayout(UserDataManager.Instance.SignoutUser);
        // Without the remembered address the game has to ask for one, which is the step where the
        // friend's is entered.
        Preferences.DeleteKey(CredentialHandler.LastEmailKey);
        game.Restart(
            friend =>
            {
                friend.ReachDashboard();
                friend.WaitFor("Please sign in to complete the referral process.");
                friend.Click("Okay");
                friend.EnterEmail(Friend);
                then(friend);
            },
            arrange: _ => PlatformServices.IncomingLinks.LaunchLink = link);
    }

    /// <summary>
    /// Needs the dashboard with Invite within reach. It closes the history page and then the
    /// referral screen beneath it, so the caller is back on the dashboard.
    /// </summary>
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
