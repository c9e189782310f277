namespace Orvella.Widgets;

/// <summary>Rays of light from the middle of its rectangle to the nearer sides.</summary>
public sealed class LightRays : Graphic
{
    protected override void Draw(Painter painter, Rect rect) =>
        painter.FillRays(rect.Center, MathF.Min(rect.Width, rect.Height) / 2, Color);
}
