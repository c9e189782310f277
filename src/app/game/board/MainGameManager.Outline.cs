/*
 * Draws the frame around the board and around the holes in it, once the squares exist. SetOutline
 * looks at the neighbours of each square and picks a straight edge, an outer corner or an inner
 * corner, which CreateOutline places as a child of that square. Holes draw the straight edges they
 * share with filled squares, so a filled square draws straight edges only where the grid ends.
 */
namespace TavixSDK.Scripts.Game;

public sealed partial class MainGameManager
{
    private const float BorderEdgeOffset = 0.425f;
    private const float HoleEdgeOffset = 0.395f;
    private const float CornerOffset = 0.015f;

    // Directions count y upward; the angle turns the outer corner's picture, which is drawn for the bottom right.
    private static readonly (int X, int Y, float Angle)[] Corners = [(-1, 1, 180), (1, 1, 90), (-1, -1, 270), (1, -1, 0)];
    private static readonly (int X, int Y, float Angle)[] Sides = [(-1, 0, 0), (0, -1, 90), (1, 0, 180), (0, 1, 270)];

    public void GenerateOutline()
    {
        foreach (var square in Squares)
            SetOutline(square);
    }

    private static void CreateOutline(BaseBlocks square, SceneObject shape, Vector2 offset, float angle) =>
        shape.Instantiate(square.Owner).Named("outline").At(offset.X, offset.Y).Rotated(angle);

    private void SetOutline(BaseBlocks square)
    {
        // Rows count downward while the direction tables count upward, so y is subtracted: y = 1
        // means the row above.
        BaseBlocks? Toward(int x, int y) => GetSquare(square.col + x, square.row - y);
        bool IsFilled(int x, int y) => Toward(x, y) is { } neighbor && !neighbor.IsNone();

        if (square.IsNone())
        {
            // A hole with filled squares to its left and above gets one inner corner there, turned
            // from 180 to 0. Straight edges are drawn only if it has no such corner.
            var nooks = Corners.Where(corner => IsFilled(corner.X, 0) && IsFilled(0, corner.Y)).ToList();
            foreach (var (_, _, angle) in nooks)
                CreateOutline(square, outline2, Vector2.Zero, (angle + 180) % 360);
            foreach (var (x, y, angle) in Sides.Where(side => nooks.Count == 0 && IsFilled(side.X, side.Y)))
                CreateOutline(square, outline1, new Vector2(x, y) * HoleEdgeOffset, angle % 180);
            return;
        }

        // Null means off the grid, while a hole is a square whose IsNone is true. The top left
        // square has two borders and one corner, and the corner piece replaces both straight
        // edges. Away from the border, a corner needs both sides and the diagonal between them
        // unfilled.
        var borders = Sides.Where(side => Toward(side.X, side.Y) is null).ToList();
        var corners = Corners.Where(corner => borders.Count > 0
            ? Toward(corner.X, 0) is null && Toward(0, corner.Y) is null
            : !IsFilled(corner.X, 0) && !IsFilled(0, corner.Y) && !IsFilled(corner.X, corner.Y)).ToList();
        foreach (var (x, y, angle) in corners)
            CreateOutline(square, outline3, new Vector2(x, y) * CornerOffset, angle);
        foreach (var (x, y, angle) in borders.Where(_ => corners.Count == 0))
            CreateOutline(square, outline1, new Vector2(x, y) * BorderEdgeOffset, angle);
    }
}
