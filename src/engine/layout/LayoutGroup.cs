namespace Orvella.Engine;

/// <summary>How a child wants its parent's layout group to treat it. Without one, a child keeps its own size.</summary>
public class LayoutItem : Component
{
    /// <summary>The child's share of the room that a stack has left over; above 0 it replaces the child's own length.</summary>
    public float Flex { get; set; }

    /// <summary>Keeps its own breadth in a stack that stretches its children.</summary>
    public bool KeepsBreadth { get; set; }

    /// <summary>Leaves the child to its own anchors, as for a background or a corner button.</summary>
    public bool Ignored { get; set; }

    /// <summary>When set, a stack gives the child this size in place of its own.</summary>
    public float? PreferredWidth { get; set; }

    /// <inheritdoc cref="PreferredWidth"/>
    public float? PreferredHeight { get; set; }

    public virtual float MinHeight { get; set; }

    /// <summary>The size that the child asks for when its own is <paramref name="size"/>.</summary>
    public Vector2 Prefer(Vector2 size) => new(PreferredWidth ?? size.X, MathF.Max(PreferredHeight ?? size.Y, MinHeight));
}

/// <summary>Places the active children of its object, taking over their anchors and positions.</summary>
public abstract class LayoutGroup : LayoutController, IContentSize
{
    public Insets Padding { get; set; }

    /// <summary>Where the children gather when there is room to spare: one of the <see cref="Anchor"/> points.</summary>
    public Vector2 Alignment { get; set; } = Anchor.Center;

    protected Vector2 Room => Owner.Size - Padding.Total;

    /// <summary><see cref="Alignment"/> counted from the top left, the way children are placed.</summary>
    protected Vector2 Gravity => new(Alignment.X, 1 - Alignment.Y);

    public abstract Vector2 ContentSize(float widthLimit);

    protected static bool IsArranged(SceneObject child) => child.ActiveSelf && child.Get<LayoutItem>() is not { Ignored: true };

    /// <summary>Puts a child's top-left corner that far right of, and down from, the padded top-left corner.</summary>
    protected void Place(SceneObject child, Vector2 offset)
    {
        var size = child.Size;
        child.AnchorMin = child.AnchorMax = Anchor.TopLeft;
        child.SizeDelta = size;
        child.AnchoredPosition = new Vector2(Padding.Left + offset.X, -Padding.Top - offset.Y - size.Y) + size * child.Pivot;
    }
}
