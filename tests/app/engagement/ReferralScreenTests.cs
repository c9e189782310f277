/*
 * Drives the referral screen through its two tabs, with a fake web view in place of the native one
 * and a test backend that can delay its replies. AtScreen signs in, installs the fake and opens
 * the screen; the tests then click tabs, post messages as the page would, and look at the overlay,
 * the clipboard and the log. Close is the shared way out and returns only once the overlay is
 * inactive.
 */
namespace Orvella.Tests.App.Engagement;

public class ReferralScreenTests
{
    private const string Create = "tavixsdk-createReferral";

    /// <summary>
    /// xUnit builds a new instance of the class for each test, so Loaded starts empty and counts
    /// only the loads of that test.
    /// </summary>
    private readonly FakeWebView native = new();

    private static bool OverlayIsOpen => ReferralManager.Instance!.referralWebViewOverlay.Owner.ActiveSelf;

    [Fact]
    public void SignedOutTheTabsOpenNothingAndStayUsable()
    {
        using var game = AtScreen();
        game.AwaitLayout(UserDataManager.Instance.SignoutUser);

        foreach (var tab in (string[])["Refer and earn", "Points History"])
        {
            game.Click(tab);
            game.Run(1);
            Assert.True(game.CanClick(tab) && !OverlayIsOpen);
        }

        Assert.Empty(game.Backend.CallsTo(Create));
    }

    [Fact]
    public void ACodeThatComesAfterTheCloseIsDropped()
    {
        using var game = AtScreen();
        // Holds back the reply to the create call until Lift, which puts the close between the
        // request and its answer.
        var slow = game.Backend.Stall(Create);
        game.Click("Refer and earn");
        Close(game);
        slow.Lift();
        game.Run(3);
        Assert.Empty(native.Loaded);

        game.Click("Refer and earn");
        game.WaitUntil(() => native.Visible);
        // Assert.Single covers the whole test: the late code caused no load, and the second click
        // caused exactly one.
        Assert.Contains("referralUrl=", Assert.Single(native.Loaded));
    }

    [Fact]
    public void ClosingDuringALoadIsSilentAndAFailedLoadIsTold()
    {
        using var game = AtScreen();
        // Pending keeps the load from finishing, so the close lands in the middle of it.
        native.LoadsEndWith = WebViewStatusCode.Pending;
        game.Click("Points History");
        game.WaitUntil(() => native.HasPendingOperation);
        Close(game);

        native.LoadsEndWith = WebViewStatusCode.CreationFailed;
        game.ExpectError("WebViewException");
        game.Click("Points History");
        game.WaitFor("Error W7");
        game.Click("Okay");
        Assert.False(native.Visible);
        Close(game);
        game.WaitUntilClickable("Points History");
    }

    [Fact]
    public void ThePageCanShareALinkAndNothingElse()
    {
        using var game = AtScreen();
        game.ExpectError("missing valid referralUrl key");
        game.ExpectError("is not formatted correctly");
        game.ExpectError("couldn't parse");
        game.ExpectError("could not parse");
        game.AllowErrors("did not handle");
        game.Click("Refer and earn");
        game.WaitUntil(() => native.Visible);

        native.Page.PostMessage("""{"action":"shareReferralUrl"}""");
        native.Page.PostMessage("""{"action":"shareReferralUrl","referralUrl":""}""");
        native.Page.PostMessage("""{"action":"","referralUrl":"app://go?tavix_code=WELCOME"}""");
        native.Page.PostMessage("app://go?link=app%253A%252F%252Fgo%253Ftavix_code%253DWELCOME");
        native.Page.PostMessage("""["app://go?tavix_code=WELCOME"]""");
        native.Page.OnReceivedUrl("app://go?tavix_action=redeemReferralCode&tavix_code=WELCOME");
        game.Run(1);
        // An empty clipboard shows that nothing was shared, and a zero balance that no code was
        // redeemed for points.
        Assert.Equal(("", 0), (Input.ReadClipboard(), game.LedgerBalance));
        Assert.False(game.Log.Contains("WELCOME"));

        // The action is matched without regard to case, so this message is the one that gets
        // through.
        native.Page.PostMessage("""{"action":"SHAREREFERRALURL","referralUrl":"app://me"}""");
        game.WaitFor("Tavix Referral Link");
        Assert.EndsWith("to get started: app://me", Input.ReadClipboard());
    }

    [Fact]
    public void WithReferralsOffOnlyTheHistoryIsOffered()
    {
        using var game = AtScreen(("Server:RemoteValues:enable_referrals", "false"));
        game.Run(0.5);
        game.Screenshot("referral-off");
        Assert.False(game.Sees("Refer and earn"));
    }

    private static void Close(TestGame game)
    {
        // Escape is pressed only when the close button can be clicked, so the key does not arrive
        // before the overlay is ready for it.
        game.WaitUntilClickable("Close Referrals");
        game.Press(Key.Escape);
        game.WaitUntil(() => !OverlayIsOpen);
    }

    private TestGame AtScreen(params (string, object)[] settings)
    {
        var game = TestGame.AtDashboard(signedIn: true, settings);
        // The fake has to be in place before a tab is clicked, or the test would have no view to
        // inspect.
        PlatformServices.WebViews = native;
        game.Click("Invite");
        game.WaitUntilClickable("Points History");
        return game;
    }
}
