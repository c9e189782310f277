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

        var look = new Look(rect, Fill, FillBottom, Color, Radius, BorderWidth, Border, Shadow, ShadowOffset, ShadowBlur);
        // A slanted box is cheaper copied than filled again whenever what moves around it repaints it, as on a slanted card.
        if (painter.IsPulsing || painter.IsTurned)
            painter.DrawStill(look);
        else
            look.Draw(painter);
    }

    private readonly record struct Look(
        Rect Rect,
        Color Fill,
        Color? FillBottom,
        Color Tint,
        float Radius,
        float BorderWidth,
        Color Border,
        Color Shadow,
        Vector2 ShadowOffset,
        float ShadowBlur) : IStill
    {
        /// <summary>The rectangle and its shadow, with room for the blur and the antialiased edges.</summary>
        public Rect Bounds
        {
            get
            {
                var shadow = Rect.Offset(ShadowOffset).Inflate(1.5f * ShadowBlur + 1);
                var min = Vector2.Min(Rect.Min, shadow.Min) - Vector2.One;
                return new Rect(min, Vector2.Max(Rect.Max, shadow.Max) + Vector2.One - min);
            }
        }

        public void Draw(Painter painter)
        {
            float radius = MathF.Min(Radius, MathF.Min(Rect.Width, Rect.Height) / 2);
            painter.FillRect(Rect.Offset(ShadowOffset), Shadow * Tint, radius, ShadowBlur);
            if (FillBottom is { } bottom)
                painter.FillGradient(Rect, Fill, bottom, Tint, radius);
            else
                painter.FillRect(Rect, Fill * Tint, radius);
            if (BorderWidth > 0)
                painter.StrokeRect(
                    Rect.Inflate(-BorderWidth / 2), Border * Tint, BorderWidth, MathF.Max(0, radius - BorderWidth / 2));
        }
    }
}
