/*
 * Plays levels through the game's screens and compares what the reward canvas, the points counter
 * and the dashboard show with the server's ledger. Each test starts its own game with the same
 * short reward ladder, enters it and calls Play, which brings a level to its end and names the
 * button that leads on. Play leaves that button unpressed, so the test decides whether to watch
 * the reward first or to hurry past it.
 */
using static Orvella.Tests.App.Game.Rewards.RewardStage;

namespace Orvella.Tests.Journeys;

public class RewardJourneys
{
    /// <summary>
    /// Three plays pay 100, 150 and 900, which is 1150 in all, and use up the party power of 3.
    /// </summary>
    private static readonly (string, object)[] ThreePlays =
    [
        ("Server:Rewards:MaxPartyPower", 3),
        ("Server:Rewards:RatingAvailable", false),
        ("Server:Rewards:Ladder:0", 100),
        ("Server:Rewards:Ladder:1", 150),
        ("Server:Rewards:Ladder:2", 900),
    ];

    [Fact]
    public void EveryLevelPaysWhatTheLedgerHoldsUntilPlayIsLocked()
    {
        using var game = TestGame.AtDashboard(signedIn: true, ThreePlays);
        game.EnterGame();
        game.WaitFor("Play unlocked!");
        game.WaitUntilGone("Play unlocked!");
        // The level in the middle is lost and still pays 150: the ladder climbs with plays, not
        // with wins.
        foreach (var (wins, reward, power) in new[] { (true, 100, "2/3"), (false, 150, "1/3"), (true, 900, "0/3") })
        {
            game.ReachLevelMenu();
            game.WaitUntil(() => game.Sees("Next reward") && game.Texts.Contains($"{reward}"));
            string onward = Play(game, wins);
            game.WaitFor(power);
            game.WaitFor($"+{reward}");
            game.Run(0.5);
            game.Screenshot($"reward-{reward}");
            game.WatchReward(() => Assert.True(game.CanClick(onward)));
            Assert.True(game.Shows(Points.NumPoints!.Owner));
            Assert.False(game.Shows("ScorePlate"));
            Assert.Equal(Figures.Grouped(game.LedgerBalance), Points.NumPoints.Text);
            game.Click(onward);
        }

        game.ReachDashboard();
        var dashboard = game.WaitFor<DashboardManager>();
        game.WaitUntil(() => dashboard.LoyaltyPointsTotal.Text == "1 150");
        Assert.Equal((false, true), (game.CanClick("Play"), game.Shows(dashboard.PlayResetTimer)));
        Assert.False(game.Shows(RewardCanvas.Name));
    }

    [Fact]
    public void AGuestIsInvitedToLogInAfterEveryLevelAndIsNeverLockedOut()
    {
        using var game = TestGame.AtDashboard(signedIn: false, ThreePlays);
        game.EnterGame();
        // Four levels are one more than the party power of 3, so a lock that also held for guests
        // would stop the last one.
        foreach (bool wins in new[] { true, false, true, true })
        {
            string onward = Play(game, wins);
            game.WaitFor("Log in to earn");
            game.Run(0.5);
            game.Screenshot("reward-guest");
            Assert.Equal("0", Points.NumPoints!.Text);
            game.WaitUntilGone(RewardCanvas.Name);
            game.Click(onward);
        }

        game.ReachLevelMenu();
        Assert.Empty(game.Backend.CallsTo("levelComplete"));
    }

    [Fact]
    public void NeitherAFailedReportNorAHastyPlayerHoldsUpTheNextLevel()
    {
        using var game = TestGame.AtDashboard(signedIn: true, ThreePlays);
        game.EnterGame();
        game.ExpectError("ReportLevelCompleted");
        // One report fails and the next goes through, so the second win is the first that the
        // server counts.
        game.Backend.Fail("levelComplete").Once();
        string onward = Play(game, wins: true);
        // Leaves the canvas time to appear, or its absence would prove nothing.
        game.Run(3);
        Assert.False(game.Shows(RewardCanvas.Name));
        game.Click(onward);

        // The sequence goes on over the next level, and clears away by itself.
        game.Click(Play(game, wins: true));
        game.ReachLevelMenu();
        game.WaitFor("You earned");
        Assert.False(game.Sees("Next reward"));
        game.StartLevel();
        game.WaitUntil(() => Points.NumPoints!.Text == "100" && !game.Shows(RewardCanvas.Name));
        game.WaitUntil(() => game.Shows("ScorePlate"));

        game.LoseLevel();
        game.Click("Home");
        game.ReachDashboard();
        game.WaitUntil(() => !Points.IsRewarding && !game.Shows(RewardCanvas.Name));
        // The failed report used up no rung: the second win took 100 and the loss 150, hence 250.
        Assert.Equal((250, "250"), (game.LedgerBalance, game.WaitFor<DashboardManager>().LoyaltyPointsTotal.Text));
    }

    /// <summary>Plays a level from its menu to its end, and returns the button that leads on.</summary>
    private static string Play(TestGame game, bool wins)
    {
        game.StartLevel();
        if (wins)
            game.WinLevel();
        else
            game.LoseLevel();
        return wins ? "Next" : "Try again";
    }
}
