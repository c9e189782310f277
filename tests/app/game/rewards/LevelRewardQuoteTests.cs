/*
 * Tests the panel that quotes the next level's reward: when it appears, which amount it shows and
 * when it must stay away. The tests drive it through Bridge calls, scene loads and game events on
 * the stage that RewardStage opens, and read it through the shared LevelRewardQuote.Instance.
 */
using static Orvella.Tests.App.Game.Rewards.RewardStage;

namespace Orvella.Tests.App.Game.Rewards;

public class LevelRewardQuoteTests
{
    private static LevelRewardQuote Quote => LevelRewardQuote.Instance;

    [Fact]
    public void EachGameSceneQuotesItsRewardOnceUntilPlayStarts()
    {
        using var game = Open();
        game.Run(5);
        Assert.Equal(["Next reward", "100"], game.Texts);

        Bridge.GameStart();
        game.WaitUntil(() => !Quote.IsVisible);
        game.Await(UserDataManager.Instance.UpdateUserRewardConfig());
        Bridge.GameWin();
        // The check runs throughout the reward, so a quote that flashed up for a moment would fail
        // too.
        game.WatchReward(() => Assert.False(Quote.IsVisible));

        game.LoadGameScene();
        // The first reward of 100 has been earned, so the quote moves on to 120.
        Assert.Equal((true, "120"), (Quote.IsVisible, Quote._QuoteAmount.Text));

        GameEvents.Send(Constants.Events.ON_GAME_UNLOADED);
        Assert.False(Quote.IsVisible);
        game.LoadGameScene();
        Assert.True(Quote.IsVisible);
    }

    [Theory]
    [InlineData(false, "game")]
    [InlineData(true, "dashboard")]
    public void NoQuoteForAGuestOrOutsideItsScenes(bool signedIn, string scene)
    {
        using var game = Open(signedIn);
        // Hiding it first clears a quote left from opening; after that neither the scene load nor
        // a direct ShowPanel may bring it back.
        Quote.HidePanel();
        Quote.restrictToScenes = [scene];
        game.LoadGameScene();
        Quote.ShowPanel();
        game.Run(1);
        Assert.False(Quote.IsVisible);
    }

    [Fact]
    public void AQuoteAfterThePointsWaitsForThemAndLeavesDuringPlay()
    {
        using var game = Open();
        (Quote.ShowOnPointsEarned, Quote.IgnoreLevelComplete) = (true, true);
        Bridge.GameStart();
        Bridge.GameWin();
        game.WaitFor("You earned");
        Assert.False(Quote.IsVisible);

        // Play begins while the points are still up: the quote must come after them, then leave by
        // itself within four seconds.
        Bridge.GameStatus = PlatformGameState.Playing;
        game.WaitUntil(() => Quote.IsVisible);
        Assert.Equal("120", Quote._QuoteAmount.Text);
        game.WaitUntil(() => !Quote.IsVisible, seconds: 4);
    }
}
