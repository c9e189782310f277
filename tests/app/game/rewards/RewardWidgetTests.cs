/*
 * Checks the progress bar that pays out a game reward and the number that slides to a new total.
 * The bar tests plant its stored progress in Preferences first and then build it through ShowBar,
 * since the bar takes its starting fill from there.
 */
using TavixSDK.Scripts.Game.Rewards;

namespace Orvella.Tests;

public class RewardWidgetTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ThirtyFiveStepsFillTheBarForOneReward(bool maxedOut)
    {
        // One completed level is reported below, enough to reach a limit of 1 but not one of 5.
        using var game = RewardStage.Open(settings: ("Server:Rewards:MaxPartyPower", maxedOut ? 1 : 5));
        game.Await(UserDataManager.Instance.ReportLevelCompleted());
        int rewards = 0;
        PlatformGameManager.OnGameReward += () => rewards++;
        Preferences.SetFloat(ProgressBar.ProgressKey, 1);
        var (bar, image) = ShowBar(game);

        for (int step = 0; step < 34; step++)
            bar.Increment();
        game.Run(2);
        Assert.Equal(0, rewards);

        bar.Increment();
        game.Run(2);
        Assert.Equal((1, maxedOut ? 1 : ProgressBar.offset), (rewards, image.FillAmount));
        bar.Increment();
        // The 36th step moves the stored progress on from the offset, except when the player is
        // maxed out, where it stays.
        Assert.Equal(maxedOut, Preferences.GetFloat(ProgressBar.ProgressKey) == ProgressBar.offset);
    }

    [Fact]
    public void TheBarKeepsItsProgressUntilASignOutStopsIt()
    {
        using var game = RewardStage.Open();
        Preferences.SetFloat(ProgressBar.ProgressKey, 0.5f);
        var (bar, image) = ShowBar(game);
        game.Run(0.2);
        Assert.Equal(0.5f, image.FillAmount);

        UserDataManager.Instance.SignoutUser();
        game.WaitUntil(() => image.FillAmount == ProgressBar.offset);
        // This step comes after the sign-out, so the stored value must still be 0.5 although the
        // visible fill has gone back to the offset.
        bar.Increment();
        Assert.Equal(0.5f, Preferences.GetFloat(ProgressBar.ProgressKey));
    }

    [Fact]
    public void ANumberSlidesToItsTargetInTwoThirdsOfASecond()
    {
        using var game = TestGame.Engine();
        var number = new SlidingNumber();
        game.Show(Ui.Title("").Expose(out number.LoyaltyPointsText).With(new Animator(), out number.pointsAnimator).With(number));
        (string, bool) State() => (number.LoyaltyPointsText.Text, number.pointsAnimator.GetBool(SlidingNumber.ChangingParameter));

        number.AddToNumber(80);
        game.Run(0.5);
        // The slide runs evenly from 4 120 to 4 200 in two thirds of a second. Half a second is
        // three quarters of that, so 60 of the 80 points have been added and the animator still
        // reports a change.
        Assert.Equal(("4 180", true), State());
        game.Run(0.25);
        Assert.Equal(("4 200", false), State());
    }

    private static (ProgressBar Bar, Image Image) ShowBar(TestGame game)
    {
        var bar = new ProgressBar { gameHandler = game.Add(new GameHandler()) };
        game.Show(ButtonShine.Over(Ui.Picture(Artwork.Gem, 60), 0, autoPlay: false).Expose(out bar.shine).With(bar));
        return (bar, bar.Require<Image>());
    }
}
