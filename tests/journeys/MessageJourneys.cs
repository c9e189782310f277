using System.Diagnostics;
using System.Text.RegularExpressions;

namespace Orvella.Tests;

/// <summary>The message centre as a player meets it, over the real browser and the real pages.</summary>
public class MessageJourneys
{
    /// <summary>
    /// Settings for message 0 of the server. Tests spread this array and append keys under the same
    /// index, such as AfterLevels, Points or a browser path, so the index here and in those
    /// additions has to stay the same.
    /// </summary>
    private static readonly (string, object)[] OnePopup =
    [
        ("Server:Messages:0:Title", "Hello there"),
        ("Server:Messages:0:Body", "A word before you play."),
        ("Server:Messages:0:Details", "And a few more words."),
        ("Server:Messages:0:Popup", true),
    ];

    /// <summary>
    /// Looked up anew at each use, so it follows whichever instance is current. The null-forgiving
    /// operator checks nothing: used with no instance, it ends in a NullReferenceException.
    /// </summary>
    private static NotificationCenterManager Center => NotificationCenterManager.Instance!;

    [Fact]
    public void ANewPlayerCollectsTheWelcomeGiftAndActivatesTheMultiplierOnceEach()
    {
        using var game = TestGame.AtDashboard(signedIn: true);
        var dashboard = DashboardReferences.Instance!;
        var counter = dashboard.TavixPoints.GetInChildren<Label>()!;
        // Remembered before any window opens, because the multiplier's window takes the badge away
        // from this parent and has to return it.
        var badgeHome = dashboard.MultiplierBadge.Parent;
        Assert.Equal((true, "2"), (Center.AreMessagesAvailable, Center.newMessagesCountText!.Text));

        game.Click("Messages");
        game.WaitForInPage("Welcome to Orvella!");
        game.Screenshot("messages-inbox");
        game.ClickInPage("Collect 500 points");
        game.WaitFor("+500");
        // At 0.8 seconds after "+500" appears the dashboard's counter must still read 0, so the
        // new balance may not show there before the gift's animation has got further.
        game.Run(0.8);
        Assert.Equal("0", counter.Text);
        game.Run(1.5);
        game.Screenshot("messages-gift");
        game.WaitUntil(() => Scenes.Find<RedeemTavixPointGiftWindow>() is null);
        // The centre closes along with the gift's window, and nothing counts as available any
        // more, although the multiplier is activated only in the next visit.
        Assert.Equal(("500", false, false), (counter.Text, Center.IsVisible, Center.AreMessagesAvailable));

        game.Click("Messages");
        game.WaitForInPage("Collected");
        game.ClickInPage("Activate");
        game.WaitFor("Multiplier activated!");
        game.Run(0.8);
        game.Screenshot("messages-multiplier");
        // While the window is up the dashboard must not show its badge; after it has gone, the
        // badge has to be visible under the parent it started from.
        Assert.False(game.Shows(dashboard.MultiplierBadge));
        game.Click(Screen.Center);
        game.WaitUntil(() => Scenes.Find<ActivateMultiplierWindow>() is null);
        Assert.True(game.Shows(dashboard.MultiplierBadge) && dashboard.MultiplierBadge.Parent == badgeHome);

        // The ledger and the user's configuration confirm what the screen showed, and the single
        // calls below rule out a gift or multiplier that was requested twice.
        Assert.Equal((500, 2), (game.LedgerBalance, UserDataManager.Instance.UserRewardConfig!.Multiplier));
        Assert.Single(game.Backend.CallsTo("redeemTavixPointsGift"));
        Assert.Single(game.Backend.CallsTo("applyUniqueMultiplier"));
    }

    [Fact]
    public void AWindowThatEndsWithoutItsFlightGivesTheDashboardItsBadgeBack()
    {
        var native = new FakeWebView();
        using var game = TestGame.AtDashboard(signedIn: true);
        // The replacement has to be in place before the click on Messages, since the wait for
        // native.Visible can only succeed if the centre opens this view.
        PlatformServices.WebViews = native;
        var badge = DashboardReferences.Instance!.MultiplierBadge;
        // The sibling index is kept as well as the parent, so a badge that comes back to the right
        // parent but at another place among its siblings still fails.
        var (home, place) = (badge.Parent, badge.SiblingIndex);
        game.Backend.Reply("applyUniqueMultiplier", new { action = "Activated" });
        game.Click("Messages");
        game.WaitUntil(() => native.Visible);

        native.Page.OnReceivedUrl("msgcenter://activateMultiplier?multiplierId=2");
        // Waiting for the badge to leave comes first. Without it the next wait could succeed
        // before the window had even opened, and the final comparison would pass on a badge that
        // never moved.
        game.WaitUntil(() => badge.Parent != home);
        game.WaitUntil(() => Scenes.Find<ActivateMultiplierWindow>() is null);

        Assert.Equal((home, place), (badge.Parent, badge.SiblingIndex));
    }

    /// <summary>The gift's window counts in a copy of the dashboard's counter, and leaves the counter at the new balance.</summary>
    [Fact]
    public void AGiftCountsUpInGroupsOfThreeDigitsAsTheCounterWritesTheBalance()
    {
        var native = new FakeWebView();
        using var game = TestGame.AtDashboard(signedIn: true);
        PlatformServices.WebViews = native;
        // The start is above a thousand so that grouping matters: 1230 shows as "1 230", and the
        // gift of 500 takes it to "1 730".
        game.GrantPoints(1230);
        game.RefreshDashboard();
        var counter = DashboardReferences.Instance!.TavixPoints.GetInChildren<Label>()!;
        Assert.Equal("1 230", counter.Text);
        game.Click("Messages");
        game.WaitUntil(() => native.Visible);

        native.Page.OnReceivedUrl("msgcenter://redeemTavixPointsGift?giftId=1");
        // The window must be seen open before sampling starts, because the sampling loop ends as
        // soon as no such window is found.
        game.WaitUntil(() => Scenes.Find<RedeemTavixPointGiftWindow>() is not null);
        HashSet<string> figures = [];
        game.WaitUntil(() =>
        {
            // Runs each time the condition is evaluated, collecting the figures then on screen.
            // The pattern is deliberately loose: it lets in an ungrouped "1730" so that the
            // stricter check afterwards can reject it.
            figures.UnionWith(game.Texts.Where(text => Regex.IsMatch(text, @"^\+?[0-9][0-9 ]*$")));
            return Scenes.Find<RedeemTavixPointGiftWindow>() is null;
        });

        Assert.Contains("+500", figures);
        Assert.Contains("1 730", figures);
        // One to three digits, then groups of exactly three: "+500" and "1 730" match, "1730" and
        // "17 30" do not.
        Assert.All(figures, figure => Assert.Matches(@"^\+?[0-9]{1,3}( [0-9]{3})*$", figure));
        Assert.Equal("1 730", counter.Text);
    }

    [Fact]
    public void APopupComesOnceAndStaysInTheInbox()
    {
        using var game = TestGame.AtDashboard(signedIn: true, OnePopup);
        game.WaitForInPage("Hello there");
        game.Screenshot("messages-popup");
        // The popup stops being pending while it is still open, before "Got it" is clicked, so
        // showing it is enough to use it up, not answering it.
        game.WaitUntil(() => !UserDataManager.Instance.UserRewardConfig!.HasPopupMessages());
        game.ClickInPage("Got it");
        game.WaitUntil(() => !NotificationCenterPopups.Instance.PopUpDisplayed);

        // Losing and regaining focus, then two seconds of running, gives the popup a chance to
        // open again; the log must still count one opening.
        Application.SetFocus(false);
        Application.SetFocus(true);
        game.Run(2);
        Assert.Equal(1, game.Log.Count("popup message opened"));

        game.Click("Messages");
        game.ClickInPage("Read more");
        game.WaitForInPage("And a few more words.");
        game.Click("Bar/Back");
        game.ClickInPage("Help");
        game.WaitUntil(() => game.OpenedUrls.Count > 0);
        // Single also fails if Help opened more than one address.
        Assert.EndsWith("/support/orvella", game.OpenedUrls.Single());
    }

    /// <summary>
    /// The number of gifts is both a switch and a factor: with 0 the balance must stay at what was
    /// earned, with 1 it must be 70 higher.
    /// </summary>
    [Theory]
    [InlineData("Got it", 0)]
    [InlineData("Collect 70 points", 1)]
    public void APopupBetweenLevelsComesOnceAndPlayGoesOn(string answer, int gifts)
    {
        using var game = TestGame.AtDashboard(
            signedIn: true, [.. OnePopup, ("Server:Messages:0:AfterLevels", 1), ("Server:Messages:0:Points", 70)]);
        game.EnterGame();
        game.StartLevel();
        game.WinLevel();
        // The popup has to be pending before Next is clicked, as it is expected between this level
        // and the following one.
        game.WaitUntil(() => UserDataManager.Instance.UserRewardConfig!.HasPopupMessages());
        // Read after the win, so that the level's own points are part of the base and only the
        // gift can make the difference.
        var earned = game.LedgerBalance;

        game.Click("Next");
        game.WaitForInPage("Hello there");
        game.Screenshot("messages-between-levels");
        game.WaitUntil(() => !UserDataManager.Instance.UserRewardConfig!.HasPopupMessages());
        game.ClickInPage(answer);
        if (gifts > 0)
        {
            game.WaitFor("+70");
            game.Run(1.5);
            // A second and a half into the gift its figure must still be on screen and the
            // application not suspended, so the animation is really running.
            Assert.True(game.Sees("+70") && !Application.IsSuspended);
            game.Screenshot("messages-gift-between-levels");
        }

        game.StartLevel();
        Assert.Equal((1, earned + 70 * gifts), (game.Log.Count("popup message opened"), game.LedgerBalance));
    }

    [Fact]
    public void TheKeyboardWorksThePageLeavesItToAnAlertAndClosesTheCentre()
    {
        using var game = TestGame.AtDashboard(signedIn: true);
        game.Click("Messages");
        game.WaitForInPage("Welcome");
        game.WaitUntil(() => KeyboardFocus.Current is not null);
        game.Press(Key.Tab);
        game.AskPage<bool>("document.activeElement.innerText == 'Collect 500 points'");

        // An open alert takes the keyboard from the page: the focus is null while it can be
        // answered and comes back once it is gone. Only then is Escape pressed, so that it reaches
        // the centre and not the alert.
        new Alert("Hold on", "", false).SetPositiveButton("Okay", null, true).Show();
        game.WaitUntil(() => game.CanClick("Okay") && KeyboardFocus.Current is null);
        game.Click("Okay");

        game.WaitUntil(() => KeyboardFocus.Current is not null);
        game.Press(Key.Escape);
        game.WaitUntil(() => !Center.IsVisible);
    }

    [Fact]
    public void WithNoBrowserThePlayerIsToldAndPlaysOn()
    {
        using var game = TestGame.AtDashboard(signedIn: true, [.. OnePopup, ("Browser:Path", "/no/such/browser")]);
        // Announced before the failure happens, since the popup opens a page on its own and the
        // error can come without any click.
        game.ExpectError("WebViewException: CreationFailed");

        game.WaitFor("Error W7");
        game.WaitFor("Install Chromium");
        game.Screenshot("messages-no-browser");
        // The alert lies over the popup, so it is answered first and the empty popup closed after
        // it. Opening the centre by hand then goes through the same two steps.
        game.Click("Okay");
        game.Click("Close Popup");
        game.Click("Messages");
        game.Click("Okay");
        game.Click("Close Messages");

        game.EnterGame();
        game.StartLevel();
    }

    [Fact]
    public void ABrowserKilledWhileOpenCostsOnlyThatPage()
    {
        using var game = TestGame.AtDashboard(signedIn: true);
        game.Click("Messages");
        game.WaitForInPage("Welcome");

        // The page must have loaded by now, because ProcessId has no value without a process and
        // Value would throw. The whole tree is killed since Chromium spreads its work over child
        // processes.
        Process.GetProcessById(((Chromium)PlatformServices.WebViews).ProcessId!.Value).Kill(entireProcessTree: true);
        game.WaitFor("This page has stopped");
        game.Screenshot("messages-browser-killed");
        game.Click("Close Messages");
        // Opening the centre again must bring up a working page: the click on Close lands inside
        // the page, which the killed browser could not answer.
        game.Click("Messages");
        game.ClickInPage("Close");

        game.EnterGame();
        game.StartLevel();
    }
}
