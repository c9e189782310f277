/*
 * Tests the daily reward popup: what a claim pays, when the next day opens, and how the stored
 * "LastReward" and "LastRewardTime" decide what is offered. The tests move time by shifting the
 * popup's timer or by storing an older claim time before the popup opens.
 */
namespace Orvella.Tests.App.Game.Menus;

public class DailyRewardTests
{
    [Fact]
    public void AClaimPaysGemsOnceAndTheNextDayRipensWhileThePopupIsOpen()
    {
        var game = TestMenus.Open();
        game.OpenPanel("Daily Button");
        game.OpenPanel("Claim");
        Assert.True(game.Sees("You got 50 coins!"));
        game.Click("Great!");
        game.WaitFor("Return in 23:59:5");
        game.Screenshot("daily-reward");

        // Called directly, past the greyed button: neither the next day nor the one just claimed
        // may pay, so the gems stay at 50.
        DailyRewards.instance.ClaimPrize(1);
        DailyRewards.instance.ClaimPrize(0);
        Assert.Equal((50, false), (Gems.Count, game.CanClick("Claim")));

        // Leaves about 20 seconds of the day, which the 25-second wait covers.
        DailyRewards.instance.timer += TimeSpan.FromDays(1) - TimeSpan.FromSeconds(20);
        game.WaitUntilClickable("Claim", seconds: 25);
        game.Click("Claim");
        Assert.Equal(125, Gems.Count);
    }

    /// <summary>
    /// Zero offered means no tile can be claimed. After day 3, 23 hours is too soon, 30 offers day
    /// 4 and 50 starts over; a claim dated 30 hours ahead counts like one 30 hours old. Day 7 is
    /// followed by day 1.
    /// </summary>
    [Theory]
    [InlineData(3, 23, 0, 3)]
    [InlineData(3, 30, 4, 3)]
    [InlineData(3, -30, 4, 3)]
    [InlineData(3, 50, 1, 0)]
    [InlineData(7, 30, 1, 0)]
    public void TheCycleGoesOnADayLaterAndOtherwiseStartsOver(int claimed, int hoursAgo, int offered, int ticked)
    {
        var game = TestMenus.Open();
        Preferences.SetInt("LastReward", claimed);
        Preferences.SetString("LastRewardTime", Time.Now.AddHours(-hoursAgo).ToString("O"));

        game.OpenPanel("Daily Button");

        var tiles = Scenes.FindAll<DailyRewardUI>();
        Assert.Equal(offered, tiles.SingleOrDefault(tile => tile.isAvailable)?.day ?? 0);
        Assert.Equal(ticked, tiles.Count(tile => tile.isClaimed));
    }

    [Fact]
    public void AClaimTimeThatCannotBeReadIsToldAndLeftAlone()
    {
        var game = TestMenus.Open(1, _ => Preferences.SetString("LastRewardTime", "yesterday"));

        game.OpenPanel("Daily Button");

        Assert.True(game.Sees("could not be read"));
        Assert.Equal((false, "yesterday"), (game.CanClick("Claim"), Preferences.GetString("LastRewardTime")));
    }
}
