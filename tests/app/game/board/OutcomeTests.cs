/*
 * Follows levels to their end: when one is won or lost, what the remaining limit turns into, what
 * is saved, and how pauses and giving up interfere. TestBoard sets up the level through its
 * properties, a move or the clock brings the decision, and PlayToTheEnd waits until it has been
 * played out. The board's status and the one reported through PlatformGameManager are checked
 * together, since pausing and resuming go through that bridge. Targets read as amount, then kind,
 * and kind 1 is the colour painted as 0.
 */
namespace Orvella.Tests.App.Game.Board;

public class OutcomeTests
{
    /// <summary>
    /// The pair meets a goal of two and earns 20 points. On the last move a first star at 30 turns
    /// that into a loss, whereas with a move to spare the goal wins even with the star at 8000.
    /// </summary>
    [Theory]
    [InlineData(1, "2,1", 20, GameState.Win)]
    [InlineData(1, "2,1", 30, GameState.GameOver)]
    [InlineData(1, "3,1", 20, GameState.GameOver)]
    [InlineData(2, "2,1", 8000, GameState.Win)]
    public void AGoalMetByTheLastMoveAlsoNeedsTheFirstStar(int moves, string goal, int star1, GameState outcome)
    {
        var level = new TestBoard(null, ("mode", 1), ("limit", moves), ("target1", goal), ("star1", star1)).Paint("00");
        List<string> reports = [];
        PlatformGameManager.OnGameWin += () => reports.Add("Win");
        PlatformGameManager.OnGameLose += () => reports.Add("GameOver");

        level.Move(0, 0);
        level.PlayToTheEnd();
        // The end is final: neither assignment changes the status or triggers a second report.
        level.Board.gameStatus = GameState.Win;
        level.Board.gameStatus = GameState.GameOver;

        Assert.Equal(outcome, level.Board.GameStatus);
        Assert.Equal([$"{outcome}"], reports);
    }

    /// <summary>
    /// One of the moves is spent on the pair, so 5 left give three stripes and 29 give four.
    /// Remaining moves drop to zero even then, while of 95 seconds between 80 and 88 stay.
    /// </summary>
    [Theory]
    [InlineData(LIMIT.MOVES, 1, 0, 0)]
    [InlineData(LIMIT.MOVES, 6, 3, 0)]
    [InlineData(LIMIT.MOVES, 30, 4, 0)]
    [InlineData(LIMIT.TIME, 95, 4, 80)]
    public void WhatIsLeftOfTheLimitBecomesStripesThatAllFire(LIMIT kind, int limit, int stripes, int leastLeft)
    {
        var level = new TestBoard(null, ("limitType", (int)kind), ("limit", limit), ("star1", 20)).Paint("00");

        level.Move(0, 0);
        level.PlayToTheEnd();

        Assert.Equal(GameState.Win, level.Board.GameStatus);
        Assert.Equal(stripes, level.Game.Log.Count("Making star "));
        Assert.InRange(level.Board.Limit, leastLeft, leastLeft * 1.1);
        Assert.Empty(level.Board.GetAllExtraItems());
        // The pair alone gives 20, so a higher score shows that the stripes fired.
        Assert.Equal(stripes > 0, MainGameManager.Score > 20);
    }

    [Theory]
    [InlineData(1, 10, 2, 30)]
    [InlineData(3, 500, 3, 500)]
    public void AWinKeepsTheBetterStarsAndScore(int oldStars, int oldScore, int stars, int score)
    {
        var level = new TestBoard(null, ("limit", 1), ("star1", 10), ("star2", 30), ("star3", 40)).Paint("000");
        // The old records are written after the level has opened, so they can only be compared at
        // the win. Three pieces earn 30 points, which is two stars: better than 1 and 10, worse
        // than 3 and 500.
        Preferences.SetInt("Level.001.StarsCount", oldStars);
        Preferences.SetInt("Score1", oldScore);

        level.Move(0, 0);
        level.PlayToTheEnd();

        var board = level.Board;
        // The stars shown are those of this game, even where the saved record has three.
        Assert.Equal((true, true, false), (board.star1Anim.ActiveSelf, board.star2Anim.ActiveSelf, board.star3Anim.ActiveSelf));
        Assert.Equal((stars, score), (Preferences.GetInt("Level.001.StarsCount"), Preferences.GetInt("Score1")));
    }

    [Fact]
    public void TwoGoalsOfOneColourAreOneGoal()
    {
        var level = new TestBoard(null, ("mode", 1), ("target1", "5,3"), ("target2", "3,3"));
        // Both targets name kind 3, so they are added up as 8 in the first slot, and the second
        // slot is hidden. The pair painted as 2 then leaves 6.
        Assert.False(level.Board.ingrObject.Child("Ingr2").ActiveSelf);

        level.Paint("22", "00").Move(0, 0);

        Assert.Equal([6, 0], level.Board.ingrCountTarget);
    }

    [Fact]
    public void ATapJustBeforeTheClockTicksIsNotLostAndCostsNoTime()
    {
        var level = new TestBoard(null, ("limitType", 1), ("limit", 60)).Paint("00");
        level.Game.WaitUntil(() => level.Board.Limit == 58);
        // The next tick is due about a second after 58 appeared, so the tap comes just ahead of it
        // and is still being resolved when the clock moves on.
        level.Game.Run(0.93);

        level.Press(0, 0);
        level.Game.Run(0.3);

        // 57 is that one tick; a tap that also cost time would have left 56.
        Assert.Equal((20, 57), (MainGameManager.Score, level.Board.Limit));
    }

    [Fact]
    public void TheClockStandsInAPauseAndStopsAtZero()
    {
        var level = new TestBoard(null, ("limitType", 1), ("limit", 3)).Paint("00");
        level.Game.WaitUntil(() => level.Board.Limit == 1);
        PlatformGameManager.Instance!.GamePause();
        level.Game.Run(5);
        Assert.Equal((1, GameState.Pause), (level.Board.Limit, level.Board.GameStatus));

        // A falling piece keeps the board unsettled while the clock gets three seconds for the one
        // that is left, so a clock that ran past zero would show.
        level[4, 4].item!.falling = true;
        PlatformGameManager.Instance.GamePlaying();
        level.Game.Run(3);
        Assert.Equal(0, level.Board.Limit);

        level[4, 4].item!.falling = false;
        level.PlayToTheEnd();
        Assert.Equal(GameState.GameOver, level.Board.GameStatus);
    }

    [Theory]
    [InlineData(GameState.Map, PlatformGameState.None)]
    [InlineData(GameState.PrepareGame, PlatformGameState.None)]
    [InlineData(GameState.WaitForPopup, PlatformGameState.None)]
    [InlineData(GameState.Playing, PlatformGameState.Playing)]
    [InlineData(GameState.PreWinAnimations, PlatformGameState.Playing)]
    [InlineData(GameState.Win, PlatformGameState.Win)]
    [InlineData(GameState.GameOver, PlatformGameState.Lose)]
    public void ResumingReturnsToWhateverWasPaused(GameState status, PlatformGameState reported)
    {
        var level = new TestBoard();
        // These states belong to the time before play, so the scene is loaded anew and stepped
        // only a few frames. That replaces the board, which is why it is fetched again below.
        if (status is GameState.Map or GameState.PrepareGame or GameState.WaitForPopup)
        {
            Scenes.Load(GameScene.Name);
            level.Game.Step(3);
        }

        var (board, bridge) = (MainGameManager.THIS, PlatformGameManager.Instance!);
        if (status == GameState.WaitForPopup)
            board.gameStatus = GameState.PrepareGame;
        board.gameStatus = status;

        bridge.GamePause();
        // The second pause must not overwrite the remembered status with Pause, or resuming would
        // lead nowhere.
        bridge.GamePause();
        Assert.Equal(0, Time.Scale);
        bridge.GamePlaying();
        board.gameStatus = GameState.WaitAfterClose;

        Assert.Equal((status, reported, 1), (board.GameStatus, bridge.GameStatus, Time.Scale));
    }

    [Theory]
    [InlineData("00", 9000, GameState.Playing)]
    [InlineData("", 9000, GameState.RegenLevel)]
    [InlineData("00", 20, GameState.PreWinAnimations)]
    public void ThePauseDialogHoldsWhateverBeganAsItOpenedUntilThePlayerResumes(string row, int star1, GameState held)
    {
        // The lower pair is needed only for Playing, where a move must remain after the first.
        // Without it an empty row leads to the reshuffle, and a star at 20 to the win.
        var level = new TestBoard(null, ("star1", star1)).Paint(row, "", "", "", held == GameState.Playing ? "11" : "");
        level.Move(0, 0);

        TavixSDK.Scripts.Game.Menus.Show(TavixSDK.Scripts.Game.Menus.Exit);
        level.Game.Run(1);
        PlatformGameManager.Instance!.GamePause();
        // Resuming through the bridge must not lift the pause while the dialog is still open.
        PlatformGameManager.Instance.GamePlaying();
        Assert.Equal((GameState.Pause, 0), (level.Board.GameStatus, Time.Scale));

        TavixSDK.Scripts.Game.Menus.Root.Child(TavixSDK.Scripts.Game.Menus.Exit).Require<AnimationManager>().Play();
        // What began behind the dialog takes hold only now, so the win banner has to appear at
        // this point and not earlier.
        Assert.Equal((held, held == GameState.PreWinAnimations), (level.Board.GameStatus, level.Game.Sees("Goal reached!")));
        level.Game.WaitUntil(() => level.Board.AcceptsTaps || level.Board.GameStatus == GameState.Win, seconds: 60);
    }

    [Fact]
    public void GivingUpDuringTheWinningMoveIsAForfeitAndNothingElse()
    {
        var level = new TestBoard(null, ("star1", 20)).Paint("00");
        List<string> reports = [];
        PlatformGameManager.OnGameForfeit += () => reports.Add("forfeit");
        PlatformGameManager.OnGameLose += () => reports.Add("lose");
        PlatformGameManager.OnGameWin += () => reports.Add("win");

        // Press does not wait, so the winning move is still resolving when the player gives up.
        level.Press(0, 0);
        level.Board.GameEndedByUser = true;
        level.Board.GamePlaying();
        level.Game.Run(10);

        Assert.Equal(["forfeit"], reports);
        // The pair would have reached the first star, yet no win is reported and no score is
        // recorded.
        Assert.Equal((GameState.GameOver, 0), (level.Board.GameStatus, LevelRecords.BestScore(1)));
    }
}
