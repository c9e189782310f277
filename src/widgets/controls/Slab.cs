namespace Orvella.Widgets;

/// <summary>A glossy, raised shape. With a control it swells under the pointer, sinks when pressed and greys out.</summary>
public sealed class Slab : Graphic
{
    private const float Rim = 2.5f;
    private const float Swell = 2.5f;
    private const float Responsiveness = 28;
    private const float Settled = 0.01f;

    private Control? control;
    private float hover;
    private float press;

    public Tone Tone { get; set; } = Theme.Purple;
    public float Radius { get; set; } = Theme.ControlRadius;

    /// <summary>How far the face stands above the base.</summary>
    public float Thickness { get; set; } = 6;

    /// <summary>What rides on the face. Outlined labels in it take the colour of the edge.</summary>
    public SceneObject? Content { get; set; }

    private Tone Worn => control is { Interactable: false } ? Theme.Grey : Tone;
    private float Sunk => press * (Thickness - 1);

    protected override void OnEnable()
    {
        control = Get<Control>();
        hover = press = 0;
        CarryContent();
    }

    protected override void OnLateUpdate()
    {
        float catchUp = 1 - MathF.Exp(-Responsiveness * Time.RealDelta);
        hover = Maths.Lerp(hover, control is { IsHovered: true, IsUsable: true } ? 1 : 0, catchUp);
        press = Maths.Lerp(press, control is { IsPressed: true, IsHovered: true } ? 1 : 0, catchUp);
        CarryContent();
    }

    protected override void Draw(Painter painter, Rect rect)
    {
        var shape = new Shape(rect, Worn, Color, Radius, Thickness, Sunk, hover * (1 - press));
        if (!IsSettled(hover) || !IsSettled(press))
        {
            shape.Draw(painter);
            return;
        }

        // Held under the pointer, or pressed, it keeps still too; what is rounded away moves its edges by a fortieth of a unit.
        float pressed = MathF.Round(press);
        painter.DrawStill(shape with { Sunk = pressed * (Thickness - 1), Lift = MathF.Round(hover) * (1 - pressed) });
    }

    private static bool IsSettled(float amount) => MathF.Min(amount, 1 - amount) < Settled;

    private void CarryContent()
    {
        if (Content is null)
            return;

        Content.AnchoredPosition = new Vector2(0, Thickness / 2 - Sunk);
        for (int i = 0; i < Content.Children.Count; i++)
        {
            if (Content.Children[i].Get<Label>() is { OutlineWidth: > 0 } label)
                label.Outline = label.Shadow = Worn.Edge;
        }
    }

    private readonly record struct Shape(Rect Rect, Tone Tone, Color Tint, float Radius, float Thickness, float Sunk, float Lift)
        : IStill
    {
        private const float ShadowDrop = 3;

        /// <summary>
        /// The body swells out under the pointer and its shadow drops below it, with room for the antialiased edges; a whole
        /// margin keeps the raster on the pixels that the button's own edges lie on.
        /// </summary>
        public Rect Bounds => Rect.Inflate(MathF.Ceiling(Swell * Lift) + ShadowDrop + 1);

        public void Draw(Painter painter)
        {
            var body = (Rect with { Height = Rect.Height - Sunk }).Inflate(Swell * Lift);
            var face = (body with { Y = body.Y + Thickness - Sunk, Height = body.Height - Thickness + Sunk }).Inflate(-Rim);
            float radius = MathF.Min(Radius, MathF.Min(face.Width, face.Height) / 2);

            var shadow = body.Offset(new Vector2(0, Sunk / 2 - ShadowDrop));
            painter.FillRect(shadow, Theme.Shade.WithAlpha(0.14f * Tint.A), radius + Rim);
            painter.FillRect(body, Tone.Edge * Tint, radius + Rim);
            painter.FillGradient(face, Tone.Top, Tone.Bottom, Tint, radius);

            float inset = 3 + radius * 0.22f;
            var gloss = new Rect(face.X + inset, face.Center.Y + 1, face.Width - 2 * inset, face.Height / 2 - 4);
            float glossRadius = MathF.Min(radius, gloss.Height / 2);
            painter.FillGradient(gloss, Color.White.WithAlpha(0.42f), Color.White.WithAlpha(0.04f), Tint, glossRadius);
            painter.FillRect(face, Color.White.WithAlpha(0.14f * Lift * Tint.A), radius);
        }
    }
}
