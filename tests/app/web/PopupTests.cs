/*
 * Checks the pop-up messages that are shown one after another before a paused game goes on.
 * Continue puts the messages into the reward configuration, has the game fetch it and then calls
 * GameContinue, which starts the pass. The pass ends by raising OnGameContinue, which the tests
 * count in continued. LoadsEndWith has to be set before Continue, because the first load may begin
 * inside it.
 */
using System.Text.Json.Nodes;

namespace Orvella.Tests.App.Web;

public class PopupTests : CenterFixture
{
    /// <summary>
    /// How often the game was told to go on. xUnit creates a new instance for each case, so it
    /// starts at 0.
    /// </summary>
    private int continued;

    private static NotificationCenterPopups Popups => NotificationCenterPopups.Instance;

    [Fact]
    public void PopupsComeInTurnAndTheGameGoesOnAfterTheLast()
    {
        // The entry with mid 0 is skipped: 5 is shown first, then 7.
        using var game = Continue("""{"a":{"mid":5,"type":"T"},"b":{"mid":0},"c":{"mid":7,"type":"U"}}""");
        game.WaitUntil(() => Native.Visible);
        Assert.Matches(
            @"/popup/5/\?appId=.*&platform=\w+&action=ncPopupDeepLink&mid=5&popupSeen=true&type=T$", Native.Loaded.Single());
        // A pop-up borrows the window of the centre at a scale of 0.8 and without its header; the
        // end of the pass has to restore the full scale.
        Assert.Equal((new Vector2(0.8f), false), (Center.notificationCenterWindow.LocalScale, game.Shows("Header")));

        game.Click("Close Popup");
        game.WaitUntil(() => Native.Visible && Native.Loaded[^1].Contains("/popup/7/"));
        // The game must still be waiting between two pop-ups.
        Assert.Equal(0, continued);
        game.Click("Close Popup");
        game.WaitUntil(() => continued > 0);

        Assert.Equal((1, false, Vector2.One), (continued, Popups.PopUpDisplayed, Center.notificationCenterWindow.LocalScale));
    }

    /// <summary>
    /// An entry that is no object raises an InvalidCastException, which is logged but must not keep
    /// the game waiting.
    /// </summary>
    [Theory]
    [InlineData("{}")]
    [InlineData("""{"a":{"mid":-3}}""")]
    [InlineData("""{"a":"not an object"}""")]
    public void WithNothingToShowTheGameGoesOnAtOnce(string popups)
    {
        using var game = Continue(popups);
        game.AllowErrors("InvalidCastException");
        // There is no wait before this check, so the event has to be raised before Continue
        // returns.
        Assert.Equal((1, false), (continued, Center.IsVisible));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void APassThatLosesItsCentreOrItsPlayerStillEnds(bool losesCentre)
    {
        using var game = Continue("""{"a":{"mid":5,"type":"T"},"b":{"mid":7,"type":"T"}}""");
        game.WaitUntil(() => Native.Visible);

        if (losesCentre)
            Center.Owner.Destroy();
        else
        {
            UserDataManager.Instance.SignoutUser();
            game.Click("Close Popup");
        }

        game.WaitUntil(() => continued == 1);
        // A count of 1 shows that the second pop-up was dropped and not loaded after the loss.
        Assert.Equal((false, 1), (Popups.PopUpDisplayed, Native.Loaded.Count));
    }

    [Fact]
    public void APopupThatFailsToLoadStaysHiddenAndIsNotTriedAgain()
    {
        Native.LoadsEndWith = WebViewStatusCode.Failed;
        using var game = Continue("""{"a":{"mid":5,"type":"T"}}""");
        game.ExpectError("WebViewException: Failed");

        game.Click("Okay");
        Assert.False(Native.Visible || game.Log.Contains("popup message opened"));
        game.Click("Close Popup");
        game.WaitUntil(() => continued == 1);

        // A second pass finds nothing left to show, so the count rises from 1 to 2 within the
        // call.
        PlatformGameManager.Instance!.GameContinue();
        Assert.Equal(2, continued);
    }

    [Fact]
    public void ASlowPopupTimesOutButCanStillBeClosed()
    {
        Native.LoadsEndWith = WebViewStatusCode.Pending;
        using var game = Continue("""{"a":{"mid":5,"type":"T"}}""");

        game.WaitUntil(() => game.Log.Contains("popup message timed out"));
        game.Click("Close Popup");
        game.WaitUntil(() => continued == 1);
    }

    private TestGame Continue(string popups)
    {
        var game = Start();
        game.Backend.Edit("userRewardConfig", reply => reply["notificationCenter"]!["popupMessages"] = JsonNode.Parse(popups));
        game.Await(UserDataManager.Instance.UpdateUserRewardConfig());
        // Subscribing comes before GameContinue, since an empty pass raises the event during that
        // call.
        PlatformGameManager.OnGameContinue += () => continued++;
        game.Add(new PlatformGameManager()).GameContinue();
        return game;
    }
}
