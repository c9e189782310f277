namespace Orvella.Engine;

/// <summary>A pane that blurs, ripples and tints what lies behind it, as its material says.</summary>
public sealed class FrostedGlass : Graphic
{
    public const string RippleProperty = "_BumpAmt", BlurProperty = "_Size", TintProperty = "_Color";

    protected internal override void Draw(Painter painter, Rect rect)
    {
        if (Material is null)
            return;

        painter.Frost(rect, Material.GetFloat(BlurProperty), Material.GetFloat(RippleProperty));
        painter.FillRect(rect, Material.GetColor(TintProperty) * Color);
    }
}
