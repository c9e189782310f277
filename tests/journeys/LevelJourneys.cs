/*
 * Plays levels from the dashboard to their end and back, and checks what the player sees against
 * what the backend, the analytics and the stored preferences have recorded. The tests cover a win,
 * a loss, a pause, giving up and the party-power maximum. Where the start is not itself under
 * test, InLevel signs in and opens the level, and the test goes on from there. Several results are
 * read from static state such as DisplayLevelManager and Preferences, after the screen that
 * follows has been reached.
 */
using Orvella.Tools;

namespace Orvella.Tests.Journeys;

public class LevelJourneys
{
    [Fact]
    public void AWonLevelIsReportedAndLeadsToTheNextAndHome()
    {
        var game = TestGame.AtDashboard(signedIn: true);
        game.EnterGame();
        game.WaitFor("LEVEL 1");
        game.Screenshot("level-menu");
        var board = game.StartLevel();
        game.Screenshot("level-in-play");

        new BotTable(game).PlayOut(new Bot(seed: 1));
        game.WaitFor("Level complete!");
        game.Run(2.5);
        game.Screenshot("level-won");
        // The stars on screen must match the board's count: two stars give true, true, false. The
        // first is expected whatever the count, as the level was won.
        Assert.Equal([true, board.stars >= 2, board.stars == 3], [.. Enumerable.Range(1, 3).Select(n => game.Shows($"Star{n}"))]);
        Assert.True(game.Sees($"Best score:{MainGameManager.Score}"));
        Assert.False(game.Sees("LEVEL 2"));
        Assert.Single(game.Backend.CallsTo("levelComplete"));

        game.Click("Next");
        game.ReachLevelMenu();
        game.WaitFor("LEVEL 2");
        Assert.True(game.Sees("Best score:0"));

        game.Click("Home");
        game.ReachDashboard();
        // The pattern wants the leave event first and the session count after it, with 1 as the
        // first digit that follows its name.
        Assert.Matches("leave_game.*play_session_signedin\\D*1", TestGame.AnalyticsText);
        // The default of -1 tells a count that was reset to 0 from one that was never stored.
        Assert.Equal((2, 0), (DisplayLevelManager.currentLevel, Preferences.GetInt("PlaySession", -1)));
    }

    [Fact]
    public void ALostLevelIsReportedAndCountedAndOfferedAgain()
    {
        var game = InLevel();

        game.LoseLevel();
        game.WaitFor("Out of moves");
        game.Run(1);
        game.Screenshot("level-lost");
        game.Click("Try again");

        game.StartLevel();
        game.WaitFor("LEVEL 1");
        Assert.Single(game.Backend.CallsTo("levelComplete"));
        // The loss is counted and the count still stands, because the player tried again without
        // going home.
        Assert.Equal(1, Preferences.GetInt("PlaySession"));
    }

    [Fact]
    public void APauseStopsTheClockOutlastsALookAtTheRulesAndEndsOnResume()
    {
        var game = TestGame.AtDashboard();
        // Registered before the game is entered, so that level 1 loads this board. Its limit of 95
        // seconds reads 01:35; the check for "01:3" leaves room for a few seconds to pass.
        Resources.Register(LevelFile.ResourcePath(1), () => TestBoard.Json(TestBoard.Open5, ("limitType", 1), ("limit", 95)));
        game.EnterGame();
        var board = game.StartLevel();
        Assert.True(game.Sees("01:3"));

        game.Press(Key.Escape);
        game.WaitUntil(() => board.gameStatus == GameState.Pause);
        int left = board.Limit;
        game.Run(3);
        game.Screenshot("level-paused");
        Assert.False(game.CanClick("Home"));
        game.Click("How to play");
        game.Run(3);
        Assert.Equal(left, board.Limit);

        game.Click("Got it");
        game.WaitUntil(() => game.Shows(Menus.Exit) && board.gameStatus == GameState.Pause);
        game.Press(Key.Escape);
        // The limit has to fall by at least two: paused at 94, the wait ends at 92.
        game.WaitUntil(() => board.AcceptsTaps && board.Limit < left - 1);
        Assert.False(game.Shows(Menus.Exit));
    }

    [Fact]
    public void GivingUpIsNeitherReportedNorCountedAndTheWayHomeStaysOpen()
    {
        var game = InLevel();
        game.Click("Pause");
        game.WaitUntil(() => Time.Scale == 0);

        game.Click("Give up");
        game.WaitFor("You gave up");
        game.Click("Home");

        game.ReachDashboard();
        Assert.Empty(game.Backend.CallsTo("levelComplete"));
        Assert.DoesNotContain("leave_game", TestGame.AnalyticsText);
        Assert.Equal(1, DisplayLevelManager.currentLevel);
    }

    [Fact]
    public void AtThePeriodMaximumGoingOnLeadsHomeUntilTheNextPeriod()
    {
        // With a maximum of 1, a single win uses up the plays.
        var game = InLevel(("Server:Rewards:MaxPartyPower", 1));
        int leaves = 0;
        PlatformGameManager.OnGameLeave += () => leaves++;
        game.WinLevel();
        game.WaitUntil(() => !GameHandler.Instance!.HasPlays());

        game.Click("Next");
        // Going home is asked for again while the scene is already loading, to see that the two
        // requests end on one dashboard.
        game.WaitUntil(SceneChecker.IsLoading);
        GameHandler.Instance!.BackToDashboard();

        game.ReachDashboard();
        Assert.Equal(2, leaves);
        Assert.Contains("max_loyalty_points", TestGame.AnalyticsText);

        // In the next period the old result stands in nobody's way, even if no new one replaces it.
        game.Step(TimeSpan.FromHours(3));
        game.EnterGame();
        game.StartLevel();
        game.Click("Pause");
        game.Click("Give up");
        game.Click("Try again");
        game.ReachLevelMenu();
    }

    /// <summary>
    /// The settings go in as the game is created, before anything is played.
    /// </summary>
    private static TestGame InLevel(params (string Key, object Value)[] settings)
    {
        var game = TestGame.AtDashboard(signedIn: true, settings);
        game.EnterGame();
        game.StartLevel();
        return game;
    }
}
