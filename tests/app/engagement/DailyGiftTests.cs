/*
 * Follows the daily gift on the dashboard, from its hidden state through the countdown to the
 * points being counted up. The tests set the state of DailyGiftManager directly, then use its
 * checks and the objects on screen. Times are taken from the simulated server's clock.
 */
namespace Orvella.Tests.App.Engagement;

public class DailyGiftTests
{
    private static DailyGiftManager Gift => DailyGiftManager.Instance!;

    [Fact]
    public void WithoutGiftStateEveryCheckEndsInAHiddenContainer()
    {
        using var game = TestGame.AtDashboard(signedIn: true);
        game.Await(Gift.CheckForDailyReset());
        // The reset check leaves the container visible, and the gift check then hides and empties
        // it.
        Assert.True(Gift.dailyGiftCointainer.ActiveSelf);
        game.Await(Gift.CheckForGift());
        Assert.Equal((false, 0), (Gift.dailyGiftCointainer.ActiveSelf, Gift.dailyGiftCointainer.Children.Count));
    }

    [Fact]
    public void GivenItsStateTheGiftCountsDownOpensAndCountsUp()
    {
        using var game = TestGame.AtDashboard(signedIn: true);
        (Gift.IsDailyGiftEnabled, Gift.active, Gift.DailyGiftReward) = (true, true, 2500);
        Gift.NextDailyGiftAvailableAt = game.Server.After(TimeSpan.FromDays(2));
        game.Await(Gift.CheckForGift());
        foreach (var (left, text) in new[] { (new TimeSpan(1, 2, 3, 4), "01:02:03:04"), (new TimeSpan(5, 6, 7), "05:06:07") })
        {
            Gift.NextDailyGiftAvailableAt = game.Server.After(left);
            // The last digit is cut off because the clock keeps running: "01:02:03:0" still
            // matches once the display has moved from 04 to 03.
            game.WaitFor(text[..^1]);
        }

        // The gift is not available yet, so this click may only bring up the notice.
        game.Click("Next Gift(Clone)");
        game.WaitFor("Your gift is not available right now.");
        game.Click("Okay");

        Gift.IsDailyGiftAvailable = true;
        game.Click("Daily Gift(Clone)");
        game.WaitUntilClickable("Icon - Reward");
        game.Screenshot("daily-gift");

        // Nothing was paid yet, and the load screen must not stay.
        game.Click("Icon - Reward");
        game.Click("Daily Gift(Clone)");
        // The announced reward and the granted points must both be in place before the next click,
        // which starts the count up to 2500.
        Gift.NotifyRewardDailyGiftReward = 2500;
        game.GrantPoints(2500);
        game.Click("Icon - Reward");
        game.WaitUntil(() => Gift.CurrentNumber == 2500);
        Assert.Equal("2 500", Gift.NumPoints.Text);
    }
}
