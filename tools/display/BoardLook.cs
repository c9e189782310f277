using SkiaSharp;

namespace Orvella.Tools;

/// <summary>
/// How a board of the game shows in a picture of its window, learnt from the board itself: its look from afar, and where
/// its pieces lie. A picture of the real window then tells whether that board is up, and which of its pieces form a group.
/// </summary>
public sealed class BoardLook
{
    /// <summary>Pieces of one colour differ by little more than the window's rounding; pieces of two colours, by fifteen and more.</summary>
    public const double Alike = 6;

    /// <summary>A piece at rest still winks and sways; one that falls or pops changes by tens.</summary>
    private const double Still = 10;

    /// <summary>Half the side of the patch that stands for a piece: most of the piece, and little of its square.</summary>
    private const int PieceReach = 20;

    private readonly SKPointI[] squares;
    private readonly (int One, int Other)[] touching;

    /// <param name="drawn">The window's picture of the board, such as a stepped host presents.</param>
    public BoardLook(MainGameManager board, SKBitmap drawn)
    {
        var tappable = board.ColumnsDownward()
            .Where(square => square is { item: not null, type: not SquareTypes.WIREBLOCK } && !IsOnButton(square.Owner))
            .ToList();
        squares = [.. tappable.Select(square => WindowLook.Pixel(square.Owner))];
        touching = [.. tappable.SelectMany((square, one) => square.GetAllNeghbors()
            .Select(neighbour => (One: one, Other: tappable.IndexOf(neighbour)))
            .Where(pair => pair.Other > one))];
        Look = WindowLook.Blur(drawn);
    }

    /// <summary>What the window looks like from afar while this board is played.</summary>
    public double[] Look { get; }

    /// <summary>The colour of each piece in a picture of the window.</summary>
    public double[][] Read(SKBitmap screen) => [.. squares.Select(square => WindowLook.Tint(screen, square, PieceReach))];

    /// <summary>Whether no piece moved between two readings, as when the board is at rest.</summary>
    public static bool IsStill(double[][] now, double[][] before) =>
        now.Length == before.Length && now.Zip(before).All(piece => WindowLook.Difference(piece.First, piece.Second) <= Still);

    /// <summary>Of two touching pieces that look most alike, the pixel of one, and how much they differ.</summary>
    public (SKPointI Pixel, double Difference) MostAlike(double[][] pieces) => touching
        .Select(pair => (squares[pair.One], WindowLook.Difference(pieces[pair.One], pieces[pair.Other])))
        .MinBy(pair => pair.Item2);

    /// <summary>The pixel of a piece of a group, or null when no two touching pieces look alike.</summary>
    public SKPointI? Group(double[][] pieces) =>
        touching.Length > 0 && MostAlike(pieces) is var (pixel, difference) && difference <= Alike ? pixel : null;

    /// <summary>A button of the board's own, such as the pause, takes a click before the piece under it.</summary>
    private static bool IsOnButton(SceneObject target) =>
        PointerRouter.FindHandler<Button>(PointerRouter.HitTest(target.ScreenRect.Center)) is not null;
}
