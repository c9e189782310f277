/*
 * Sizes and places children along one axis, in two passes around the layout of their subtrees.
 * BeforeChildren hands sizes down, so that the subtrees are laid out to fit them. AfterChildren
 * shares the room out again from the sizes the children ended up with, lays out again those that
 * change, and then places them one after another.
 */
namespace Orvella.Engine;

/// <summary>
/// The values serve as Vector2 indices, 0 for X and 1 for Y, so their order must stay.
/// </summary>
public enum Axis
{
    Horizontal,
    Vertical,
}

/// <summary>Lays the children out in a row from the left, or a column from the top.</summary>
public sealed class Stack : LayoutGroup
{
    public Axis Axis { get; set; } = Axis.Vertical;
    public float Spacing { get; set; }

    /// <summary>Gives every child the full width of a column, or the full height of a row.</summary>
    public bool Stretches { get; set; }

    private int Along => (int)Axis;
    private int Across => 1 - Along;

    public override Vector2 ContentSize(float widthLimit) => Extent(countFlexible: true) + Padding.Total;

    protected internal override void BeforeChildren() => SizeChildren(layOutAgain: false);

    protected internal override void AfterChildren()
    {
        // Children that fit their content have only now found their sizes, which changes what is left for the others.
        SizeChildren(layOutAgain: true);

        var room = Room;
        var offset = Vector2.Zero;
        // A flexible child normally uses up the spare length, which leaves nothing here for the
        // alignment to shift.
        offset[Along] = (room - Extent(countFlexible: true))[Along] * Gravity[Along];
        foreach (var child in Owner.ChildSpan)
        {
            if (!IsArranged(child))
                continue;

            offset[Across] = (room - child.Size)[Across] * Gravity[Across];
            Place(child, offset);
            offset[Along] += child.Size[Along] + Spacing;
        }
    }

    private static float FlexOf(SceneObject child) => child.Get<LayoutItem>()?.Flex ?? 0;

    private Vector2 Extent(bool countFlexible)
    {
        var extent = Vector2.Zero;
        float gap = 0;
        foreach (var child in Owner.ChildSpan)
        {
            if (!IsArranged(child))
                continue;

            // The gap is 0 until a child has been counted, so spacing falls only between children;
            // flexible ones still add theirs when their length is left out.
            extent[Along] += gap + (countFlexible || FlexOf(child) == 0 ? child.Size[Along] : 0);
            extent[Across] = MathF.Max(extent[Across], child.Size[Across]);
            gap = Spacing;
        }

        return extent;
    }

    private void SizeChildren(bool layOutAgain)
    {
        float totalFlex = 0;
        foreach (var child in Owner.ChildSpan)
            totalFlex += IsArranged(child) ? FlexOf(child) : 0;

        var room = Room;
        // In a room of 310 with gaps of 10, a fixed child of 80 and flexes of 1 and 2, 310 - 100
        // leaves 210, shared as 70 and 140.
        float spare = MathF.Max(0, (room - Extent(countFlexible: false))[Along]);
        foreach (var child in Owner.ChildSpan)
        {
            if (!IsArranged(child))
                continue;

            // Later rules override earlier ones: in a column, a flexible child's share replaces
            // even its PreferredHeight and MinHeight.
            var size = child.Get<LayoutItem>()?.Prefer(child.Size) ?? child.Size;
            if (FlexOf(child) > 0)
                size[Along] = spare * FlexOf(child) / totalFlex;
            if (Stretches && child.Get<LayoutItem>() is not { KeepsBreadth: true })
                size[Across] = room[Across];
            if (Vector2.DistanceSquared(size, child.Size) < 0.0001f)
                continue;

            child.Size = size;
            // By the second pass the child's subtree has already been laid out for the old size;
            // in the first pass that layout is still to come.
            if (layOutAgain)
                Layout.Rebuild(child);
        }
    }
}
