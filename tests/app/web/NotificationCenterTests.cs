/*
 * Drives the message centre inside a running game and checks which addresses it loads, which
 * commands it accepts from its page and what the player sees. A test gets its game from Start, or
 * from StartOpen when the centre should already be open, and then acts through buttons, through
 * PageSends or by calling Center directly. Native records the loaded addresses in Loaded and ends
 * each load with the status in LoadsEndWith, so a test has to set that status before it triggers
 * the load. Waits come before most assertions because the centre reacts over several steps of the
 * game.
 */
namespace Orvella.Tests.App.Web;

public class NotificationCenterTests : CenterFixture
{
    [Fact]
    public void TheBadgeCountsNewMessagesAndTheButtonLoadsTheStartPage()
    {
        using var game = Start();
        Assert.Equal((true, "2"), (Center.AreMessagesAvailable, Center.newMessagesCountText!.Text));

        game.Click(Center.notificationCenterButton!);
        game.WaitUntil(() => Native.Visible);

        // The pattern is anchored at its end, so platform has to be the last parameter, and gameId
        // has to be present though it is empty. Single also fails if the click loaded more than
        // one page.
        Assert.Matches(
            @"/messages/\?appId=app\.pondrelix\.orvella&appVersion=[\d.]+&sdkVersion=[^&]+&gameId=&platform=Android$",
            Native.Loaded.Single());
        // Opening the centre is enough to clear the flag behind the badge; no message has to be
        // read first.
        Assert.False(Center.AreMessagesAvailable || game.Shows("Body/Loading"));
    }

    /// <summary>
    /// Escaping turns the slashes, question mark, equals sign and hash of the second id into %2F,
    /// %3F, %3D and %23, so none of them can end the segment. Dots survive escaping, so an id of
    /// just ".." would still climb one level; it is refused and yields null.
    /// </summary>
    [Theory]
    [InlineData("42", "/messages/push/42/?")]
    [InlineData("../../auth?x=#", "/messages/push/..%2F..%2Fauth%3Fx%3D%23/?")]
    [InlineData("..", null)]
    public void AMessageIdStaysOneSegmentOfThePath(string mid, string? expected)
    {
        using var game = Start();
        game.AllowErrors("not a message id");

        var show = game.Await(Center.OpenWithoutAnimation(null, mid, 1.2f, true, "push"));

        // The 1.2 passed above does not enlarge the window: its scale stays One whether the id was
        // taken or refused.
        Assert.Equal((expected is null, Vector2.One), (show is null, Center.notificationCenterWindow.LocalScale));
        // For the refused id the search text is empty, which every address contains, so the count
        // covers all loads and 0 means that nothing was loaded.
        Assert.Equal(expected is null ? 0 : 1, Native.Loaded.Count(url => url.Contains(expected ?? "")));
    }

    [Fact]
    public void OpeningWithoutAMessageShowsTheLoadingScreenUntilTheCommandRuns()
    {
        using var game = Start();
        var show = game.Await(Center.OpenWithoutAnimation(null, null, 1, true, "push"))!;
        // The game runs on before the check, so a page that appeared without the command would be
        // caught.
        game.Run(1);
        Assert.True(game.CanClick("Close Messages") && game.Shows("Body/Loading") && !Native.Visible);

        // Awaiting the opening only hands back this command; the page stays hidden until it is
        // executed.
        show.Execute();
        Assert.True(Native.Visible);
        game.Click("Close Messages");
        game.WaitUntil(() => !Center.IsVisible);
    }

    [Fact]
    public void AFailedLoadIsReportedButOneClosedMidwayIsNot()
    {
        using var game = Start();
        // This error belongs to the second half of the test; the load that is closed midway must
        // not add one.
        game.ExpectError("WebViewException: DomainNotWhitelisted");

        // A pending load never ends by itself, which leaves time to press the close button while
        // it is still under way.
        Native.LoadsEndWith = WebViewStatusCode.Pending;
        game.Click(Center.notificationCenterButton!);
        game.WaitUntil(() => Native.HasPendingOperation);
        game.Click("Close Messages");
        game.WaitUntil(() => !Center.IsVisible && !Native.HasPendingOperation);
        // A late error dialog gets its chance to appear here, which gives the check for "Okay" its
        // meaning.
        game.Run(1);
        Assert.False(Native.Visible || game.Sees("Okay"));

        Native.LoadsEndWith = WebViewStatusCode.DomainNotWhitelisted;
        game.Click(Center.notificationCenterButton!);
        game.WaitFor("Error W11");
        game.Click("Okay");
        // Dismissing the error leaves the centre open with the failed page hidden, so the player
        // still has to close it.
        Assert.True(Center.IsVisible && !Native.Visible);
    }

    [Fact]
    public void ALostConnectionClosesTheCentreAndAFoundOneBringsTheButtonBack()
    {
        using var game = StartOpen();
        game.AllowErrors();
        var network = game.Add(new CheckNetworkHandler());
        // The backend goes away before the handler is told, and comes back before ConnectionFound,
        // so that each announcement matches what a request would meet at that moment.
        var offline = game.Backend.Disconnect();

        network.ConnectionLost("unplugged");
        game.WaitUntil(() => !Center.IsVisible);
        Assert.False(Center.IsAvailable);

        offline.Lift();
        network.ConnectionFound();
        Assert.True(Center.IsAvailable);
    }

    /// <summary>
    /// The action is recognised in capitals as well as in mixed case, and both as a link and as
    /// JSON. The same word under the scheme app does nothing.
    /// </summary>
    [Theory]
    [InlineData("msgcenter://CLOSE", true)]
    [InlineData("""{"action":"Close"}""", true)]
    [InlineData("app://close", false)]
    public void OnlyThePagesOwnSchemeReachesItsActions(string sent, bool closes)
    {
        using var game = StartOpen();
        PageSends(sent);
        game.Run(1);
        Assert.Equal(closes, !Center.IsVisible);
    }

    [Theory]
    [InlineData("""{"action":"openExternal","link":"https://a.example/x%20y"}""", "https://a.example/x%20y", null)]
    [InlineData("msgcenter://openExternal?link=https%3A%2F%2Fa.example%2F&", "https://a.example/", null)]
    [InlineData("https://elsewhere.example/a%20b", "https://elsewhere.example/a%20b", null)]
    [InlineData("msgcenter://openExternal?link=app://x", null, null)]
    [InlineData("""{"action":"openExternal","link":"file:///etc/passwd"}""", null, null)]
    [InlineData("msgcenter://openExternal?link=/etc/passwd", null, "/etc/passwd|format invalid|UriFormat")]
    [InlineData("""{"action":"openExternal","link":5}""", null, "expected 'link' argument")]
    [InlineData("msgcenter://launchApp?bundleId=/bin/sh&fallbackUrl=https://s.example/", "https://s.example/", null)]
    [InlineData("""{"action":"launchApp","bundleId":"a.b","fallbackUrl":"/etc/passwd"}""", null, null)]
    [InlineData("""{"action":"launchApp","bundleId":"a.b"}""", null, "App 'a.b' not installed")]
    [InlineData("msgcenter://launchApp", null, "missing bundle id")]
    [InlineData("""{"action":"playSound","sound":"nope"}""", null, "could not play nope")]
    [InlineData("""{"action":"setBackButton","visible":"true"}""", null, "have visible key, but it is the wrong type")]
    [InlineData("msgcenter://activateMultiplier?multiplierId=", null, "is not valid for this command")]
    [InlineData("""{"action":"redeemTavixPointsGift","giftId":1}""", null, "missing valid giftId key")]
    public void APageOpensOnlyWebAddressesAndItsMistakesAreLogged(string sent, string? opened, string? errors)
    {
        using var game = StartOpen();
        // Each piece between bars is expected as an error of its own, so "/etc/passwd|format
        // invalid|UriFormat" makes three. A null gives an empty array and expects nothing.
        Array.ForEach(errors?.Split('|') ?? [], game.ExpectError);

        PageSends(sent);
        game.Run(1);

        // SingleOrDefault gives null when nothing was opened and throws when more than one address
        // was, so a double opening fails as well.
        Assert.Equal(opened, game.OpenedUrls.SingleOrDefault());
        Assert.True(Center.IsVisible);
    }

    [Fact]
    public void ThePageCanPlayASoundReloadAndSendTheBackButtonToTheStartPage()
    {
        using var game = StartOpen();
        game.ExpectError("go back button visible, but can't go back");

        PageSends("msgcenter://playSound?sound=COIN");
        PageSends("msgcenter://reload");
        // StartOpen accounts for the first load and the reload for the second; going back to the
        // start page below makes the third.
        game.WaitUntil(() => Native.Loaded.Count == 2 && game.Log.Contains("playing COIN"));
        PageSends("""{"action":"setBackButton","visible":true,"redirectToDashboard":true}""");
        game.Click("Back");

        game.WaitUntil(() => Native.Loaded.Count == 3);
        Assert.False(game.Shows("Back"));
    }

    /// <summary>
    /// The action in the backend's reply picks the alert, whatever its case, as EXPIRED shows. A
    /// value that is not recognised ends in the general "Oops!".
    /// </summary>
    [Theory]
    [InlineData("applyUniqueMultiplier", "EXPIRED", "This multiplier has expired!")]
    [InlineData("applyUniqueMultiplier", "AlreadyActivated", "This multiplier has already been activated!")]
    [InlineData("applyUniqueMultiplier", "Unknown", "Oops!")]
    [InlineData("redeemTavixPointsGift", "Expired", "Your gift has expired!")]
    [InlineData("redeemTavixPointsGift", "AlreadyRedeemed", "You have already redeemed this gift")]
    [InlineData("redeemTavixPointsGift", "nonsense", "Oops!")]
    public void ARefusedClaimSaysWhyAndReturnsToTheCentre(string function, string action, string alert)
    {
        using var game = StartOpen();
        game.AllowErrors();
        game.Backend.Reply(function, new { action });

        // A gift has one name for both the page command and the backend function, but a multiplier
        // is activated by the page and applied by the backend under different names.
        PageSends(function == "redeemTavixPointsGift"
            ? $"msgcenter://{function}?giftId=1"
            : "msgcenter://activateMultiplier?multiplierId=1");
        game.WaitFor(alert);
        // The centre gives way to the alert and returns only after "Okay" is clicked, so these
        // waits have to keep this order.
        game.WaitUntil(() => !Center.IsVisible);
        game.Click("Okay");

        game.WaitUntil(() => Native.Visible);
        Assert.False(game.Shows("Waiting"));
    }

    /// <summary>
    /// The gift id "test" shows a prize without paying it, so the balance stays 0 although "+12
    /// 345" is on the screen. A multiplier leaves the balance alone too.
    /// </summary>
    [Theory]
    [InlineData("redeemTavixPointsGift?giftId=1", "+500", 500)]
    [InlineData("redeemTavixPointsGift?giftId=test", "+12 345", 0)]
    [InlineData("activateMultiplier?multiplierId=2", "2x", 0)]
    public void AwayFromTheDashboardAWindowShowsThePrizeAndEndsByItself(string link, string prize, int balance)
    {
        using var game = StartOpen();
        game.AllowErrors("faking redeem for testing");

        PageSends("msgcenter://" + link);
        game.WaitFor(prize);
        // Nothing is clicked here: the prize window has to go away by itself.
        game.WaitUntil(() => Scenes.Find("Prize") is null);
        game.Run(1);

        Assert.Equal((false, balance), (Center.IsVisible, (int)game.LedgerBalance));
    }
}
