/*
 * Tests the reward sequence after a level: the party-power panel, the points counting up with
 * coins and a cheer, and the counter's departure. Bridge reports the win or loss, the backend
 * answers with an award, and Points plays it. Settings and edited replies shape that answer, while
 * WatchReward and the waits follow the sequence to its end.
 */
using static Orvella.Tests.App.Game.Rewards.RewardStage;

namespace Orvella.Tests.App.Game.Rewards;

public class PointsAnimationTests
{
    /// <summary>
    /// The award is 100 in each case, and the base is what it was before the multiplier: 100 / 1.5
    /// rounds to 67. A multiplier of 0 does not divide and leaves 100.
    /// </summary>
    [Theory]
    [InlineData(-1, 1f, "Nice!", "100")]
    [InlineData(2, 1.5f, "Great!", "67")]
    [InlineData(7, 0f, "Amazing!", "100")]
    public void TheSequenceCountsUpAndLeavesNothingBehind(int celebration, float multiplier, string cheer, string basePoints)
    {
        using var game = Open(balance: 123_356);
        game.Backend.Edit("levelComplete", reply => (reply["celebrationLevel"], reply["multiplier"]) = (celebration, multiplier));
        var canvas = game.Find(RewardCanvas.Name);
        // Inactive objects are counted too, so coins or labels that were merely hidden, not
        // removed, would show up in the comparison at the end.
        int objects = canvas.SelfAndDescendants(includeInactive: true).Count;

        Bridge.GameWin();
        // The party power must be seen to drop from 20 to 19 before the points are announced.
        game.WaitFor("20/20");
        game.WaitFor("19/20");
        game.WaitFor("You earned");
        Assert.Equal(("123 356", basePoints), (Points.NumPoints!.Text, Points.PointsEarned.Text));
        Assert.True(Points.Require<ClipPlayer>().IsPlayingClip(
            multiplier > 1 ? PointsAnimation.MultiplierClip : PointsAnimation.DefaultClip));

        game.WaitFor(cheer);
        // Confetti belongs to celebration levels from 3 up, so here only the case with 7 has it.
        Assert.Equal((true, celebration >= 3), (game.Sees("+100"), Scenes.Find("Confetti(Clone)") is not null));

        // Sooner than any coin dies of age: each one has to be pulled in.
        game.WaitUntil(() => !Points.IsRewarding, seconds: 2.5);
        Assert.True(game.Sees("123 456"));

        game.Run(4);
        // The quote for the next level shares the screen and is left out; the counter itself stays
        // until play starts.
        Assert.Equal(["Tavix Points", "123 456"], game.Texts.Except(["Next reward", "100"]));
        Bridge.GameStart();
        game.WaitUntil(() => game.Texts.Count == 0);
        Assert.Equal(objects, canvas.SelfAndDescendants(includeInactive: true).Count);
    }

    [Fact]
    public void ASmallAwardCountsOntoAHugeBalance()
    {
        // The ladder's first step is set to 1. A float cannot hold 20,000,001, since above
        // 16,777,216 it skips odd numbers, so a count kept in one would miss the last point.
        using var game = Open(balance: 20_000_000, settings: ("Server:Rewards:Ladder:0", 1));
        Bridge.GameLose();
        game.WatchReward();
        Assert.True(game.Sees("20 000 001"));
    }

    [Fact]
    public void ALevelThatPaysNothingShowsNothing()
    {
        using var game = Open(settings: ("Server:Rewards:MaxPartyPower", 0));
        Bridge.GameStart();
        Bridge.GameWin();
        // Waits for the result to arrive; without this the three quiet seconds might only mean
        // that it was still on its way.
        game.WaitUntil(() => UserDataManager.Instance.GetLastLevelCompletedResult() is not null);
        game.Run(3);
        Assert.Equal((0, false), (game.Texts.Count, Points.IsRewarding));
    }

    /// <summary>
    /// The first level takes the one play of party power; the next pays nothing, and plays neither the party-power panel, whose
    /// count would seem to drop from a play that was not there, nor the points panel.
    /// </summary>
    [Fact]
    public void ALevelPlayedWithNoPartyPowerLeftPlaysNeitherPanel()
    {
        using var game = Open(settings: ("Server:Rewards:MaxPartyPower", 1));
        Bridge.GameWin();
        game.WaitFor("0/1");
        game.WatchReward();
        // Kept so that the second result can be told from the first.
        var paid = UserDataManager.Instance.GetLastLevelCompletedResult();
        int panels = game.Log.Count("PlayPanelAnimation()");
        Bridge.GameStart();
        game.WaitUntil(() => game.Texts.Count == 0 && !PartyPower.Instance.IsVisible);

        Bridge.GameWin();
        game.WaitUntil(() => UserDataManager.Instance.GetLastLevelCompletedResult() != paid);
        Assert.Equal(0, UserDataManager.Instance.GetLastLevelCompletedResult()!.PointsAwarded);
        List<string> seen = [];
        // Steps frame by frame and gathers what is shown, so that a panel visible for a single
        // frame is caught.
        for (int frame = 0; frame < 4 * 60; frame++)
        {
            game.Step();
            seen.AddRange(game.Texts);
            if (PartyPower.Instance.IsVisible)
                seen.Add("the party-power panel");
        }

        Assert.Empty(seen);
        Assert.Equal((panels, false), (game.Log.Count("PlayPanelAnimation()"), Points.IsRewarding));
    }

    [Fact]
    public void TheMultiplierShowsForAPlayerWhoHasJustSignedIn()
    {
        using var game = Open(signedIn: false);
        Bridge.GameWin();
        game.WaitFor("Log in to earn");
        Assert.False(game.Sees("You earned"));
        // The guest's message must be gone before signing up, or the last check could still see
        // it.
        game.WaitUntil(() => game.Texts.Count == 0);

        game.SignUp();
        game.Backend.Edit("levelComplete", reply => reply["multiplier"] = 2.5);
        Bridge.GameWin();
        game.WaitFor("2.5x");
        Assert.Equal((true, false), (game.Sees("You earned"), game.Sees("Log in to earn")));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ThePointsAreCountedEvenWithoutCoins(bool hasTemplate)
    {
        using var game = Open();
        // Either there is no template or it makes an object without particles. The count must
        // reach 100 in both cases, with no coin arriving to move it on.
        Points.RewardTier1Explosion = hasTemplate ? new SceneObject("No Particles").With(new RewardAnimation()) : null;
        Bridge.GameWin();
        game.WatchReward();
        Assert.Equal("100", Points.NumPoints!.Text);

        Bridge.GameLeave();
        game.WaitUntilGone("Tavix Points");
    }

    [Fact]
    public void TheNextSceneDoesNotCutTheCountShort()
    {
        using var game = Open(balance: 500);
        Bridge.GameWin();
        game.WaitFor("Tavix Points");
        Bridge.GameLeave();
        game.LoadGameScene();
        // These 7 points arrive during the count. They must not change its goal of 600, and are
        // added once it is over.
        game.GrantPoints(7);

        var shown = new List<double>();
        game.WatchReward(() => shown.Add(Points.CurrentNumber));
        Assert.Equal((500, 600), (shown[0], shown[^1]));
        // Counting from 500 to 600 in single steps gives 101 values; a jump would leave far fewer.
        Assert.InRange(shown.Distinct().Count(), 95, 105);
        game.WaitUntil(() => Points.CurrentNumber == 607 && !game.Sees("Tavix Points"));
    }

    [Fact]
    public void AResultThatComesWhileTheCounterIsStillUpIsShownToo()
    {
        using var game = Open();
        Bridge.GameWin();
        game.WaitFor("You earned");
        Bridge.GameWin();
        game.WaitUntil(() => game.Log.Count("PlayPanelAnimation()") == 2);
        // Both awards must have been counted: 100 + 120 = 220.
        game.WaitUntil(() => game.Sees("220") && !Points.IsRewarding && !PartyPower.Instance.IsVisible);
    }

    [Fact]
    public void TheBarHidesAgainAfterADeduction()
    {
        using var game = Open(balance: 500);
        int deductions = 0;
        PointsAnimation.OnPointsDeducted += () => deductions++;
        // The deduction takes this amount: 500 - 30 = 470.
        Points.PointsPerGame = 30;

        Points.ToggleToDeduct();
        game.WaitFor("470");
        Points.HidePoints();
        game.WaitUntilGone("Tavix Points");
        Assert.Equal(1, deductions);
    }
}
