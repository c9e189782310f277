/*
 * Picks the next piece to tap from the current board alone. Choose takes the first special piece
 * it meets, and otherwise scores each group once, as the sum of Worth over its pieces plus a
 * random whim, and returns a piece of the best. The random state moves on with each group scored,
 * so the same seed repeats a game only if the boards come in the same order.
 */
namespace Orvella.Tools;

/// <summary>
/// Chooses taps as an attentive player would: from what is on the screen, with no look ahead and a little whim.
/// </summary>
public sealed class Bot(int seed)
{
    /// <summary>
    /// The whim lies from 0 up to 2, so it can turn a choice between groups whose worth differs by
    /// less than 2, but no wider gap.
    /// </summary>
    private const float Whim = 2;

    private readonly Random random = new(seed);

    /// <summary>Null when nothing can be tapped.</summary>
    public Item? Choose(MainGameManager board)
    {
        var tappable = board.ColumnsDownward()
            .Where(square => square.type != SquareTypes.WIREBLOCK)
            .Select(square => square.item)
            .OfType<Item>()
            .ToList();

        // Firing a special piece is free.
        return tappable.Find(piece => piece.IsSpecial) ?? tappable
            .Select(piece => (Piece: piece, Group: piece.square.FindMatchesAround(matches: MainGameManager.SmallestGroup)))
            .Where(option => option.Group.Count > 0)
            .DistinctBy(option => option.Group.Min(piece => piece.square.Order()))
            .OrderByDescending(option => option.Group.Sum(piece => Worth(piece, board)) + Whim * random.NextSingle())
            .Select(option => option.Piece)
            .FirstOrDefault();
    }

    private static float Worth(Item piece, MainGameManager board)
    {
        var square = piece.square;
        // The wanted items count colours from 1 and pieces from 0, so COLOR 0 matches item 1. A
        // slot with nothing left to collect is ignored.
        bool isWanted = Enumerable.Range(0, 2)
            .Any(slot => board.ingrCountTarget[slot] > 0 && (int)board.collectItems[slot] == piece.COLOR + 1);
        // Rows grow downward, so a smaller row in the same column is above this piece.
        bool isUnderIngredient = board.GetColumn(square.col)
            .Exists(other => other.currentType == ItemsTypes.INGREDIENT && other.square.row < square.row);
        bool stirsGoalColumn = board.target == Target.BLOCKS
            && Enumerable.Range(0, board.maxRows).Any(row => board.GetSquare(square.col, row)!.block.Count > 0);
        // The piece's own square gives one hit at most, however many blocks lie on it, and each
        // neighbour with an obstacle gives one more.
        int hits = Math.Min(square.block.Count, 1)
            + square.GetAllNeghbors().Count(neighbor => neighbor.IsHaveDestroybleObstacle());

        // Three plain pieces sum to 3. A pair with one hit sums to 6 + 1 = 7, which wins even if
        // the three draw the full whim.
        return 1 + 5 * hits + (isWanted ? 2 : 0) + (isUnderIngredient ? 6 : 0) + (stirsGoalColumn ? 0.7f : 0);
    }
}
