namespace Orvella.Engine;

/// <summary>How to move a glyph, given its cell and the bounds of the whole text in the label's own space.</summary>
public delegate Matrix3x2 GlyphPoser(Rect glyph, Rect text);

/// <summary>
/// Text in its object's rectangle. It wraps, and shrinks rather than spill out; a side of size 0 sets no limit. In the
/// camera's world, author it in stage units and scale the object down.
/// </summary>
public partial class Label : Graphic, IContentSize
{
    private const float SmallestShrink = 0.4f;

    private Measured shown;
    private Measured preferred;
    private GlyphPoser? poser;

    public Label()
    {
        BlocksInput = false;
    }

    public string Text { get; set => field = value ?? ""; } = "";
    public Font Font { get; set; } = Font.Body;
    public float FontSize { get; set; } = 22;
    public bool Bold { get; set; }

    /// <summary>One of the <see cref="Anchor"/> points.</summary>
    public Vector2 Alignment { get; set; } = Anchor.Center;

    public bool Wraps { get; set; } = true;
    public bool Shrinks { get; set; } = true;
    public float LineSpacing { get; set; } = 1;

    /// <summary>Whether <see cref="RichText"/> tags are obeyed. Turn it off for text that a user wrote.</summary>
    public bool Markup { get; set; } = true;

    public Color Outline { get; set; } = Color.Black;
    public float OutlineWidth { get; set; }
    public Color Shadow { get; set; } = Color.Clear;
    public Vector2 ShadowOffset { get; set; } = new(0, -2);

    /// <summary>The text without its tags.</summary>
    public string PlainText => Markup ? RichText.Strip(Text) : Text;

    public Vector2 ContentSize(float widthLimit) => Measure(ref preferred, new Vector2(Wraps ? widthLimit : 0, 0)).Size;

    /// <summary>The ink's room on each line, as the text is laid out to be drawn in the rectangle.</summary>
    public IReadOnlyList<Rect> LinesIn(Rect rect)
    {
        var origin = OriginIn(rect);
        return [.. LayoutIn(rect).Glyphs
            .Where(glyph => !System.Text.Rune.IsWhiteSpace(glyph.Letter.Rune))
            .GroupBy(glyph => glyph.Cell.Y)
            .Select(line => line.Select(glyph => glyph.Cell).Aggregate((a, b) => a.Union(b)).Offset(origin))];
    }

    /// <summary>Has each glyph drawn where the poser puts it; null goes back to plain lines.</summary>
    public void PoseGlyphs(GlyphPoser? glyphPoser) => poser = glyphPoser;

    protected override void OnDestroy()
    {
        shown.Layout?.Dispose();
        shown = default;
    }

    protected internal override void Draw(Painter painter, Rect rect)
    {
        if (Editing is { } editing)
        {
            DrawEditing(painter, rect, editing);
        }
        else if (Text.Length > 0)
        {
            var layout = LayoutIn(rect);
            DrawLayers(painter, layout, OriginOf(layout, rect));
        }
    }

    private TextLayout LayoutIn(Rect rect) => Measure(ref shown, rect.Size);

    private Vector2 OriginIn(Rect rect) => OriginOf(LayoutIn(rect), rect);

    private Vector2 OriginOf(TextLayout layout, Rect rect)
    {
        var size = layout.Size;
        return rect.Min + (rect.Size - size) * Alignment + new Vector2(0, size.Y);
    }

    private void DrawLayers(Painter painter, TextLayout layout, Vector2 origin)
    {
        if (Shadow.A > 0)
            DrawRuns(painter, layout, origin + ShadowOffset, Shadow.WithAlpha(Shadow.A * Color.A), 2 * OutlineWidth);
        if (OutlineWidth > 0)
            DrawRuns(painter, layout, origin, Outline.WithAlpha(Outline.A * Color.A), 2 * OutlineWidth);
        DrawRuns(painter, layout, origin, null, 0);
    }

    private void DrawRuns(Painter painter, TextLayout layout, Vector2 origin, Color? flat, float strokeWidth)
    {
        var bounds = new Rect(origin with { Y = origin.Y - layout.Size.Y }, layout.Size);
        foreach (var (blob, own, first, blobBounds) in poser is null ? layout.Runs : layout.SingleRuns)
        {
            var color = flat ?? own?.WithAlpha(own.Value.A * Color.A) ?? Color;
            var placement = painter.Displace(poser?.Invoke(first.Cell.Offset(origin), bounds) ?? Matrix3x2.Identity);
            if (blob is not null)
                painter.DrawText(blob, blobBounds, origin, color, strokeWidth);
            else if (first.Glyph.Icon is { } icon)
                painter.DrawSprite(icon, Rect.Around(origin + first.Cell.Center, new Vector2(first.Size)), color);
            else
                painter.FillRect(
                    new Rect(0, -first.Size / 6, first.Advance, first.Size / 14).Offset(origin + first.Origin), color);
            painter.Replace(placement);
        }
    }

    private TextLayout Measure(ref Measured cache, Vector2 room)
    {
        var inputs = new Inputs(Text, Font, FontSize, Bold, Alignment.X, Wraps, Shrinks, Markup, LineSpacing, room);
        if (cache.Layout is not null && cache.Inputs == inputs)
            return cache.Layout;

        var letters = RichText.Parse(Text, new RichText.Style(FontSize, Bold), Markup);
        float wrapWidth = Wraps && room.X > 0 ? room.X : float.MaxValue;
        for (float scale = 1; ; scale *= 0.94f)
        {
            var layout = new TextLayout(letters, Font, FontSize, scale, wrapWidth, Alignment.X, LineSpacing);

            // A line's box is taller than its letters, so a snug rectangle need not shrink them.
            bool tooTall = room.Y > 0 && (layout.SplitsWord || layout.Size.Y > room.Y + FontSize * scale / 4);
            bool tooWide = room.X > 0 && layout.Size.X > room.X + 0.1f;
            if (Shrinks && (tooTall || tooWide) && scale > SmallestShrink)
                continue;

            cache.Layout?.Dispose();
            cache = new Measured(inputs, layout);
            return layout;
        }
    }

    private readonly record struct Inputs(
        string Text, Font Font, float Size, bool Bold, float Align, bool Wraps, bool Shrinks, bool Markup,
        float Spacing, Vector2 Room);

    private readonly record struct Measured(Inputs Inputs, TextLayout? Layout);
}
