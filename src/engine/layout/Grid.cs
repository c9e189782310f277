/*
 * Gives each arranged child the cell size before its own subtree is laid out and places it
 * afterwards; measuring and placing share one column count, taken from the owner's present width
 * unless Columns fixes it.
 */
namespace Orvella.Engine;

/// <summary>Lays the children out in equal cells, row by row from the top left.</summary>
public sealed class Grid : LayoutGroup
{
    public Vector2 CellSize { get; set; } = new(100);
    public Vector2 Spacing { get; set; }

    /// <summary>0 takes as many as fit.</summary>
    public int Columns { get; set; }

    /// <summary>
    /// A room of 320 with cells of 100 and gaps of 10 gives 330.01 / 110, so 3 columns; the 0.01
    /// keeps rounding from losing a column that just fits.
    /// </summary>
    private int ColumnCount =>
        Columns > 0 ? Columns : Math.Max(1, (int)((Room.X + Spacing.X + 0.01f) / (CellSize.X + Spacing.X)));

    public override Vector2 ContentSize(float widthLimit)
    {
        int count = 0;
        foreach (var child in Owner.ChildSpan)
            count += IsArranged(child) ? 1 : 0;

        var cells = new Vector2(Math.Min(count, ColumnCount), (count + ColumnCount - 1) / ColumnCount);
        // With no children the subtraction leaves a negative size, so it is raised to zero and the
        // padding alone remains.
        return Vector2.Max(cells * (CellSize + Spacing) - Spacing, Vector2.Zero) + Padding.Total;
    }

    protected internal override void BeforeChildren()
    {
        foreach (var child in Owner.ChildSpan)
        {
            if (IsArranged(child))
                child.Size = CellSize;
        }
    }

    protected internal override void AfterChildren()
    {
        var start = (Owner.Size - ContentSize(0)) * Gravity;
        int index = 0;
        foreach (var child in Owner.ChildSpan)
        {
            if (!IsArranged(child))
                continue;

            // Children that are not arranged do not advance the index, so they leave no empty
            // cell.
            var (row, column) = Math.DivRem(index++, ColumnCount);
            Place(child, start + new Vector2(column, row) * (CellSize + Spacing));
        }
    }
}
