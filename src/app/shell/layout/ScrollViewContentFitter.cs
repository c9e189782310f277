namespace TavixSDK.Scripts.UI;

/// <summary>Sizes a scroll view's content to what is in it.</summary>
public sealed class ScrollViewContentFitter : LayoutController
{
    public ConstraintType horizontalConstraint = ConstraintType.None;
    public ConstraintType verticalConstraint = ConstraintType.Preferred;

    public enum ConstraintType
    {
        None,
        Preferred,
        Min,
    }

    protected override void AfterChildren()
    {
        var preferred = Layout.PreferredSize(Owner);

        // A group cannot squeeze its children, so the room they take is also its minimum.
        var least = Get<LayoutGroup>() is null ? new Vector2(0, Get<LayoutItem>()?.MinHeight ?? 0) : preferred;
        Owner.Size = new Vector2(Choose(horizontalConstraint).X, Choose(verticalConstraint).Y);

        Vector2 Choose(ConstraintType constraint) => constraint switch
        {
            ConstraintType.Preferred => preferred,
            ConstraintType.Min => least,
            _ => Owner.Size,
        };
    }
}
