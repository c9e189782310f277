namespace Orvella.Tests;

public class DailyRewardTests
{
    [Fact]
    public void A_claim_pays_gems_once_and_the_next_day_ripens_while_the_popup_is_open()
    {
        var game = TestMenus.Open();
        game.OpenPanel("Daily Button");
        game.OpenPanel("Claim");
        Assert.True(game.Sees("You got 50 coins!"));
        game.Click("Great!");
        game.WaitFor("Return in 23:59:5");
        game.Screenshot("daily-reward");

        DailyRewards.instance.ClaimPrize(1);
        DailyRewards.instance.ClaimPrize(0);
        Assert.Equal((50, false), (Gems.Count, game.CanClick("Claim")));

        DailyRewards.instance.timer += TimeSpan.FromDays(1) - TimeSpan.FromSeconds(20);
        game.WaitUntilClickable("Claim", seconds: 25);
        game.Click("Claim");
        Assert.Equal(125, Gems.Count);
    }

    [Theory]
    [InlineData(3, 23, 0, 3)]
    [InlineData(3, 30, 4, 3)]
    [InlineData(3, -30, 4, 3)]
    [InlineData(3, 50, 1, 0)]
    [InlineData(7, 30, 1, 0)]
    public void The_cycle_goes_on_a_day_later_and_otherwise_starts_over(int claimed, int hoursAgo, int offered, int ticked)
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
    public void A_claim_time_that_cannot_be_read_is_told_and_left_alone()
    {
        var game = TestMenus.Open(1, _ => Preferences.SetString("LastRewardTime", "yesterday"));

        game.OpenPanel("Daily Button");

        Assert.True(game.Sees("could not be read"));
        Assert.Equal((false, "yesterday"), (game.CanClick("Claim"), Preferences.GetString("LastRewardTime")));
    }
}
