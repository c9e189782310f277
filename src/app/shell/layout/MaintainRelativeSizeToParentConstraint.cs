namespace TavixSDK.Scripts.UI;

/// <summary>Keeps margins to the parent. All four are fractions of its width, so equal fractions give an even frame.</summary>
public sealed class MaintainRelativeSizeToParentConstraint : LayoutController
{
    public float relativeLeft;
    public float relativeRight;
    public float relativeTop;
    public float relativeBottom;

    protected override void BeforeChildren()
    {
        if (Owner.Parent is null)
        {
            EngineConsole.LogError($"The relative size of \"{Name}\" cannot be kept because its parent is not a rectangle.");
            return;
        }

        var room = Owner.Parent.Size;
        var size =
            Vector2.Max(room - room.X * new Vector2(relativeLeft + relativeRight, relativeTop + relativeBottom), Vector2.Zero);
        Owner.AnchorMin = Owner.AnchorMax = Anchor.BottomRight;
        Owner.SizeDelta = size;
        Owner.AnchoredPosition = room.X * new Vector2(-relativeRight, relativeBottom) + size * (Owner.Pivot - Anchor.BottomRight);
    }
}
