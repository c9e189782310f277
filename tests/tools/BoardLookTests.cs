/*
 * Checks that BoardLook, given only a drawn picture of a board, finds a square of the one group on
 * it, or null where no neighbours match.
 */
using Orvella.Tools;
using SkiaSharp;

namespace Orvella.Tests.Tools;

public class BoardLookTests
{
    /// <summary>Every two colours touch somewhere on it, and no colour touches itself.</summary>
    private static readonly string[] Mixed = ["24324", "15052", "21234", "32520", "14031"];

    /// <summary>
    /// Squares are column,row: "14033" as row 4 puts two 3s side by side at 3,4 and 4,4. Row -1
    /// leaves the board unchanged.
    /// </summary>
    [Theory]
    [InlineData(-1, "", "")]
    [InlineData(4, "14033", "3,4 4,4")]
    [InlineData(1, "25052", "0,0 0,1")]
    public void APictureOfTheBoardPointsAtAPieceOfItsOneGroupOrAtNone(int row, string changed, string group)
    {
        string[] rows = [.. Mixed];
        if (row >= 0)
            rows[row] = changed;
        var level = new TestBoard().Paint(rows);
        using var drawn = level.Game.Draw();

        var look = new BoardLook(level.Board, drawn);

        // Either square of the group will do as the answer.
        SKPointI?[] expected = group == ""
            ? [null]
            : [.. group.Split(' ').Select(square => square.Split(',').Select(int.Parse).ToArray())
                .Select(square => (SKPointI?)WindowLook.Pixel(level[square[0], square[1]].Owner))];
        Assert.Contains(look.Group(look.Read(drawn)), expected);
    }
}
