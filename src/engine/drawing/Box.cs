namespace Orvella.Engine;

/// <summary>A rectangle, rounded or not, with an optional gradient, border and shadow. <c>Color</c> tints all of it.</summary>
public sealed class Box : FillableGraphic
{
    public Color Fill { get; set; } = Color.White;

    /// <summary>When set, the fill runs from <see cref="Fill"/> at the top to this at the bottom.</summary>
    public Color? FillBottom { get; set; }

    /// <summary>Held to half the shorter side, so a large radius makes a pill or a circle.</summary>
    public float Radius { get; set; }

    /// <summary>Drawn inside the rectangle.</summary>
    public float BorderWidth { get; set; }

    public Color Border { get; set; } = Color.White;
    public Color Shadow { get; set; } = Color.Clear;
    public Vector2 ShadowOffset { get; set; } = new(0, -4);

    /// <summary>0 gives a hard edge, which reads as thickness.</summary>
    public float ShadowBlur { get; set; }

    protected override void DrawWhole(Painter painter, Rect rect)
    {
        if (Bleeds)
        {
            painter.FillWindow(Fill * Color);
            return;
        }

        float radius = MathF.Min(Radius, MathF.Min(rect.Width, rect.Height) / 2);
        painter.FillRect(rect.Offset(ShadowOffset), Shadow * Color, radius, ShadowBlur);
        if (FillBottom is { } bottom)
            painter.FillGradient(rect, Fill, bottom, Color, radius);
        else
            painter.FillRect(rect, Fill * Color, radius);
        if (BorderWidth > 0)
            painter.StrokeRect(
                rect.Inflate(-BorderWidth / 2), Border * Color, BorderWidth, MathF.Max(0, radius - BorderWidth / 2));
    }
}
