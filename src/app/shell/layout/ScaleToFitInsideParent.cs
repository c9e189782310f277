/*
 * Scales an object by the tighter of its two width and height ratios after its children are laid
 * out, unless it is a nested canvas that fills the stage.
 */
namespace MureloSDK.Scripts.UI;

/// <summary>Centres its object and scales it evenly so that its preferred size just fits the parent.</summary>
public sealed class ScaleToFitInsideParent : LayoutController
{
    public float minScale;
    public float maxScale = 1000;

    public bool IsComponentValidOnObject() => Get<Canvas>() is not { FillsStage: true } || Owner.Parent is null;

    protected override void OnStart() => Enabled = IsComponentValidOnObject();

    protected override void AfterChildren()
    {
        if (!IsComponentValidOnObject())
            return;

        var wanted = Layout.PreferredSize(Owner);
        var room = Owner.Parent?.Size ?? Vector2.Zero;
        // The width ratio is tried first: 200 by 100 in a room of 400 by 100 gives 2, but the
        // height would need 200, so 1 is used.
        float scale = room.X / wanted.X;
        if (wanted.X == 0 || room.Y < wanted.Y * scale)
            scale = wanted.Y > 0 ? room.Y / wanted.Y : 0;
        Owner.Pinned(Anchor.Center).Scaled(Math.Clamp(float.IsNaN(scale) ? float.Epsilon : scale, minScale, maxScale));
    }
}
