/*
 * Plays single moves on small boards and checks points, moves left and what remains. Squares are
 * given as letters and colours as digits, row by row from the top; a blank leaves a piece out of
 * the painted groups. Move taps and waits for the board to settle, whereas Press only taps, for
 * tests that act while a move is still running. Many boards carry a spare pair in the top row,
 * because a board without a pair would be reshuffled and spoil the result.
 */
namespace Orvella.Tests.App.Game.Board;

public class MoveTests
{
    [Theory]
    [InlineData(1, ItemsTypes.NONE)]
    [InlineData(2, ItemsTypes.NONE)]
    [InlineData(4, ItemsTypes.NONE)]
    [InlineData(5, ItemsTypes.HORIZONTAL_STRIPPED, ItemsTypes.VERTICAL_STRIPPED)]
    [InlineData(6, ItemsTypes.HORIZONTAL_STRIPPED, ItemsTypes.VERTICAL_STRIPPED)]
    [InlineData(7, ItemsTypes.PACKAGE)]
    [InlineData(8, ItemsTypes.PACKAGE)]
    [InlineData(9, ItemsTypes.BOMB)]
    public void AGroupScoresCostsAMoveAndLeavesTheSpecialPieceOfItsSize(int size, params ItemsTypes[] left)
    {
        string group = new('2', size);
        // Up to five pieces of the group lie in the bottom row and the rest in the row above, so
        // size 7 is split into five and two.
        var level = new TestBoard([.. Enumerable.Repeat("ooooooo", 5)])
            .Paint("     00", "", "", group[Math.Min(size, 5)..], group[..Math.Min(size, 5)]);

        // Each piece is worth 10. A lone piece scores nothing and costs no move, so the limit
        // stays at 20.
        Assert.Equal(size > 1 ? size * 10 : 0, level.Move(0, 4));

        var piece = level[0, 4].item!;
        Assert.Contains(piece.currentType, left);
        Assert.Equal(size > 1 ? 19 : 20, level.Board.Limit);
        Assert.DoesNotContain(null, level.Board.GetItems());
        // Stripes and packages keep the group's colour 2. A bomb has BombColor instead and
        // remembers the 2 in bomb_Color.
        if (piece.IsSpecial)
            Assert.Equal(size < 9 ? (2, 0) : (Item.BombColor, 2), (piece.COLOR, piece.bomb_Color));
    }

    /// <summary>
    /// On seven columns by five rows a horizontal stripe clears 7 pieces and a vertical one 5. A
    /// package clears three by three around itself, of which only 4 squares exist in a corner.
    /// </summary>
    [Theory]
    [InlineData(ItemsTypes.HORIZONTAL_STRIPPED, 2, 2, 70)]
    [InlineData(ItemsTypes.VERTICAL_STRIPPED, 2, 2, 50)]
    [InlineData(ItemsTypes.PACKAGE, 2, 2, 90)]
    [InlineData(ItemsTypes.PACKAGE, 0, 0, 40)]
    public void ASpecialPieceFiresForFree(ItemsTypes kind, int col, int row, int score)
    {
        var level = new TestBoard([.. Enumerable.Repeat("ooooooo", 5)], ("limit", 1)).Paint();
        level.Turn(col, row, kind);

        Assert.Equal(score, level.Move(col, row));
        Assert.Equal(1, level.Board.Limit);
    }

    [Fact]
    public void ABombClearsItsColourSetsOffThatColoursSpecialsAndTakesTheOtherBombsAlong()
    {
        var level = new TestBoard().Paint("1   1", "", "  1");
        level.Turn(2, 2, ItemsTypes.HORIZONTAL_STRIPPED);
        // Set before each Turn, so that the two bombs stand for different colours.
        level.Board.bomb_color = 1;
        level.Turn(0, 4, ItemsTypes.BOMB);
        level.Board.bomb_color = 4;
        level.Turn(4, 4, ItemsTypes.BOMB);

        // The bomb takes two plain pieces of colour 1 and sets off the striped one, which clears
        // its row of five; the two bombs make up the last 2.
        Assert.Equal((2 + 5 + 2) * 10, level.Move(0, 4));
        Assert.Empty(level.Board.GetAllExtraItems());
    }

    [Fact]
    public void StripesSpareBombsAndSetOffPackagesAndASpecialPieceSplitsAGroup()
    {
        var level = new TestBoard().Paint("", "", "111");
        var bomb = level.Turn(4, 2, ItemsTypes.BOMB);
        level.Turn(1, 2, ItemsTypes.PACKAGE);
        level.Turn(3, 2, ItemsTypes.HORIZONTAL_STRIPPED);
        // The package sits between two pieces of colour 1, so the left one has no partner.
        Assert.Empty(level[0, 2].FindMatchesAround(matches: 2));

        // The stripe sets off the package, whose nine squares include the first three of the row.
        // The stripe itself is the tenth piece, and the bomb at the end of the row is spared.
        Assert.Equal((9 + 1) * 10, level.Move(3, 2));
        Assert.Equal([bomb], level.Board.GetAllExtraItems());
    }

    [Fact]
    public void PiecesFallAcrossHolesButGroupsDoNotCrossThemAndNothingRefillsUnderARock()
    {
        var level = new TestBoard(["ooooo", "ooooo", "o.ooo", "ooooo", "ooroo", "ooooo"])
            .Paint("   00", " 1", "", " 1", " 1", " 11");
        var aboveTheHole = level[1, 1].item;

        // Four pieces of colour 1 are joined below the hole. The fifth, above it, is not part of
        // the group and falls through the hole to the bottom row.
        Assert.Equal(40, level.Move(1, 4));
        Assert.Same(aboveTheHole, level[1, 5].item);
        Assert.Equal(level[1, 5].Owner.Position.Y, aboveTheHole!.Owner.Position.Y, 0.001f);
        // The rock directly above blocks the column, so this square stays empty.
        Assert.Null(level[2, 5].item);
        Assert.Equal(SquareTypes.UNDESTROYABLE, level[2, 4].type);
    }

    [Fact]
    public void LayersBreakOneHitAtATimeFromTheTopAndTheLastOneWins()
    {
        var level = new TestBoard(["ooooo", "ooooo", "ooooo", "ooooo", "oWCoo"], ("mode", 3));
        var board = level.Board;
        (int, int, int) Left() => (board.TargetBlocks, board.TargetBlocks1, board.TargetBlocks2);
        Assert.Equal((3, 1, 1), Left());

        // The tapped piece has a partner, but its square is still covered, so the tap does
        // nothing. Tapping the partner next removes both.
        Assert.Equal(0, level.Paint("   00", "", "", "", "11").Move(1, 4));
        // Two pieces give 20 and two broken layers 100 each: the cover of the group's own square
        // and the solid one next to it. The three blocks below are untouched.
        Assert.Equal(220, level.Move(0, 4));
        Assert.Equal((3, 0, 0), Left());

        // Each square under the group loses one block. The left one had a single block and is now
        // empty; the right one had two and keeps one.
        Assert.Equal(220, level.Paint("   00", "", "", "", " 11").Move(1, 4));
        Assert.Equal((SquareTypes.EMPTY, SquareTypes.BLOCK), (level[1, 4].type, level[2, 4].type));
        Assert.False(board.wonLevel);

        level.Paint("   00", "", "", "", " 11").Move(1, 4);
        Assert.True(board.wonLevel);
    }

    [Fact]
    public void AStripeBreaksSolidBlocksAlongItsWholeLine()
    {
        var level = new TestBoard(["ooooo", "ooooo", "ooooo", "ooooo", "oo.cc"]).Paint("00");
        level.Turn(0, 4, ItemsTypes.HORIZONTAL_STRIPPED);

        // The stripe passes over the hole: two pieces for 20 and two solid blocks for 200.
        Assert.Equal(220, level.Move(0, 4));
        Assert.Equal(0, level.Count(SquareTypes.SOLIDBLOCK));
    }

    [Fact]
    public void ThrivingTakesOneSquareAMoveDownwardFirstUnlessItWasHit()
    {
        var level = new TestBoard(["ooooo", "ooooo", "ooooo", "oooot", "ooooo"]).Paint("00");

        // Even a tap that removes nothing lets the block grow. It takes the square below although
        // others beside it are free.
        Assert.Equal(0, level.Move(2, 0));
        Assert.Equal((SquareTypes.THRIVING, null), (level[4, 4].type, level[4, 4].item));
        Assert.Equal(2, level.Count(SquareTypes.THRIVING));

        // The pair lies next to the new block and breaks it, 20 + 100. Being hit also stops the
        // growth for this move, so one block is left.
        Assert.Equal(120, level.Paint("00", "", "", "", "  11").Move(3, 4));
        Assert.Equal(1, level.Count(SquareTypes.THRIVING));
    }

    [Fact]
    public void ATapIsRefusedWhileAMoveResolvesEvenAfterAResume()
    {
        var level = new TestBoard().Paint("00 11");
        level.Press(0, 0);
        level.Board.GamePause();
        level.Board.GamePlaying();
        // Pausing and resuming must not reopen the board while the first move is still resolving.
        // Only that pair may count: 20 points, one move.
        level.Press(3, 0);
        level.Table.AwaitTurn();

        Assert.Equal((19, 20), (level.Board.Limit, MainGameManager.Score));
    }

    [Fact]
    public void TapsAreIgnoredUnderTheInterfaceInABoosterModeAndInAPause()
    {
        var level = new TestBoard().Paint("00");
        var cover = level.Game.Show(new SceneObject("Cover").Stretched().With(new InputArea()));
        level.Press(0, 0);
        // Each obstacle is removed before the next one is set up, so every tap is refused for one
        // reason alone.
        cover.SetActive(false);

        level.Board.boosterType = BoostType.ROW_BREAKER;
        level.Press(0, 0);
        level.Board.boosterType = BoostType.None;

        level.Board.GamePause();
        level.Press(0, 0);
        level.Board.GamePlaying();

        Assert.Equal(20, level.Board.Limit);
        Assert.Equal(20, level.Move(0, 0));
    }

    [Fact]
    public void AnIdlePlayerIsShownAGroupAfterSixSeconds()
    {
        var level = new TestBoard().Paint("00112", "    2", "33", "", "44 55");
        List<Item> Raised() => level.Board.AllPieces().FindAll(piece => piece.sprRenderer.SortingOrder == BoardOrder.HintedPiece);

        level.Game.Run(5.9);
        Assert.Empty(Raised());

        level.Game.Run(0.4);
        // Exactly one whole group is raised, although the board offers several.
        Assert.Equal(Raised().ToHashSet(), Raised()[0].square.FindMatchesAround(matches: 2).ToHashSet());
        Assert.All(Raised(), piece => Assert.Equal("tip", piece.anim.GetState()));

        level.Game.Run(3.1);
        Assert.Empty(Raised());
        Assert.False(AI.THIS.checkCombinesStarted);
    }
}
