/*
 * Covers how a board is filled: the opening deal, the reshuffle when no move is left, the refill
 * with ingredients and the placing of the squares on the screen. TestBoard takes the squares as
 * rows of letters plus level properties; Paint then sets colours, Turn makes a piece special and
 * Move taps a square and returns the points gained. Positions are column first, then row, counted
 * from the top. Several tests limit the deal to one colour, so that its outcome does not depend on
 * chance.
 */
namespace Orvella.Tests.App.Game.Board;

public class FillTests
{
    [Fact]
    public void EveryOpeningHasAMoveAndNoGroupOfThree()
    {
        var level = new TestBoard(["ooo", "ooo", "owo"]);
        for (int seed = 0; seed < 25; seed++)
        {
            var board = level.Table.Open(1, seed);
            // A deal has to offer a pair yet hold no group of three. The count of nine includes
            // the piece on the w square.
            Assert.True(board.AcceptsTaps && board.checkCombineElse(), $"seed {seed}");
            Assert.Empty(board.GetMatches());
            Assert.Equal(9, board.AllPieces().Count);
        }
    }

    [Fact]
    public void ALevelOfOneColourStillOpens()
    {
        var level = new TestBoard(["oo", "oo"], ("color limit", 1));

        // With one colour the four pieces are bound to form a group, so the rule against groups of
        // three has to give way. Four pieces at 10 points make 40.
        Assert.Equal(40, level.Move(0, 0));
    }

    [Fact]
    public void ABoardWithoutAMoveIsReshuffledAroundItsSpecialPieces()
    {
        var level = new TestBoard().Paint();
        var striped = level.Turn(2, 4, ItemsTypes.VERTICAL_STRIPPED);
        var plain = level[0, 0].item;

        // The tapped piece has no partner, so the tap scores nothing and costs no move, but it
        // makes the board notice that no pair is left.
        level.Move(0, 0);
        Assert.Equal(GameState.RegenLevel, level.Board.GameStatus);
        Assert.True(level.Board.Level.Child("Canvas/NoMoreMatches").ActiveSelf);

        Assert.True(level.Table.AwaitTurn() && level.Board.checkCombineElse());
        Assert.Equal((0, 20, striped), (MainGameManager.Score, level.Board.Limit, level[2, 4].item));

        // The old pieces linger unseen over the new ones for a moment.
        Assert.True(plain.Exists());
        // A tap has to reach the new piece although the old one still exists in the same place.
        Assert.Same(level[0, 0].item, HitArea.At(level[0, 0].Owner.Position)!.Get<Item>());
        level.Game.WaitUntil(() => !plain.Exists() && !level.Board.Level.Child("Canvas/NoMoreMatches").ActiveSelf);
    }

    [Fact]
    public void ABoardOnWhichNoPairIsPossibleIsLost()
    {
        var level = new TestBoard(["oot"], ("color limit", 1));
        // The second colour keeps the two pieces from being a pair. The tap therefore removes
        // nothing, the thriving block takes the square beside the tapped one, and a single piece
        // remains.
        level[1, 0].item!.SetColor(1);

        level.Move(0, 0);
        level.PlayToTheEnd();

        Assert.Equal(GameState.GameOver, level.Board.GameStatus);
    }

    /// <summary>
    /// The thriving block overgrows the piece beside the one tapped, which leaves no pair that a deal could make. A striped
    /// piece that can fire keeps the board in play until it has fired; one held by wire cannot fire, and the board is lost.
    /// </summary>
    [Theory]
    [InlineData("o.oot", true)]
    [InlineData("w.oot", false)]
    public void ABoardOnWhichNoPairCanBeDealtIsLostOnlyOnceNoSpecialPieceCanFire(string squares, bool canFire)
    {
        var level = new TestBoard([squares], ("color limit", 1));
        var striped = level.Turn(0, 0, ItemsTypes.VERTICAL_STRIPPED);
        level[3, 0].item!.SetColor(1);

        level.Move(2, 0);
        Assert.Equal(GameState.RegenLevel, level.Board.GameStatus);
        // AwaitTurn tells whether the player gets another turn: true while the striped piece can
        // fire, false once the board is lost.
        Assert.Equal(canFire, level.Table.AwaitTurn());
        if (canFire)
        {
            Assert.Same(striped, level[0, 0].item);
            level.Move(0, 0);
            level.PlayToTheEnd();
        }

        Assert.Equal(GameState.GameOver, level.Board.GameStatus);
    }

    [Fact]
    public void IngredientsComeNoMoreThanAskedForAndAreCollectedAtTheBottom()
    {
        // With one move left every new piece that may be an ingredient is one.
        var level = new TestBoard(null, ("mode", 2), ("limit", 1), ("target1", "1,1"), ("target2", "2,2"));
        var board = level.Board;
        Assert.Equal((1, 2), (board.GetIngredients(0).Count, board.GetIngredients(1).Count));
        // The bottom row, where ingredients are collected, must not be dealt any, or they would
        // count without a move.
        Assert.DoesNotContain(board.GetRow(4), piece => !piece.IsPlain);
        Assert.Equal(5, board.GetBottomRow().Count(square => square.Owner.Find("arrow_ingredients(Clone)") is not null));

        board.Limit = 1000;
        level.Paint("", "", "", "", "11").Move(0, 4);

        // A target reads as amount, then kind. The single ingredient of the first slot has been
        // collected, while the two of the second are still owed.
        Assert.Equal([0, 2], board.ingrCountTarget);
    }

    [Fact]
    public void ASlotThatAsksForTheWrongIngredientGetsPlainPieces()
    {
        // The first slot asks for kind 3. No ingredient is dealt for it, and the level stays
        // playable.
        var level = new TestBoard(null, ("mode", 2), ("limit", 2), ("target1", "1,3"));

        Assert.Equal(20, level.Paint("00", "11").Move(0, 0));
        Assert.All(level.Board.GetItems(), piece => Assert.InRange(piece!.COLOR, 0, 5));
    }

    [Theory]
    [InlineData("ooooooooo", 11)]
    [InlineData("ooooo", 4)]
    [InlineData("ooooo....", 6)]
    [InlineData("...oooooo", 6)]
    public void TheSquaresAreCentredBetweenTheBands(string row, int rows)
    {
        var level = new TestBoard([.. Enumerable.Repeat(row, rows)], ("color limit", 1));
        // Only real squares count, so a row with four holes at its right end is centred by its
        // five squares, not by its full width of nine.
        var areas = level.Board.ColumnsDownward().Where(square => !square.IsNone())
            .Select(square => square.Owner.ScreenRect).ToList();
        var (left, right) = (areas.Min(area => area.X), areas.Max(area => area.Right));

        Assert.Equal(Screen.Width - right, left, 1f);
        Assert.InRange(left, 10, 70);
        // Y grows upward: the highest square may reach at most 8 units into the upper band, and
        // the lowest as far into the lower one.
        Assert.True(areas.Max(area => area.Top) <= level.Board._upperFieldBoundary.ScreenRect.Y + 8);
        Assert.True(areas.Min(area => area.Y) >= level.Board._lowerFieldBoundary.ScreenRect.Top - 8);
    }
}
