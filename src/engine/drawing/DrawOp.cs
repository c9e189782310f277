using SkiaSharp;

namespace Orvella.Engine;

internal enum DrawKind : byte
{
    FillRect = 1,
    FillGradient,
    StrokeRect,
    FillCircle,
    DrawLine,
    FillWindow,
    PushClip,
    PopClip,
    DrawText,
    FillRays,
    Frost,

    /// <summary>A picture copied pixel for pixel to <see cref="DrawOp.Pixels"/>.</summary>
    CopyRaster,

    /// <summary>A picture resampled into <see cref="DrawOp.Rect"/>.</summary>
    DrawRaster,
    DrawTurnedSprite,
    DrawSliced,
    DrawBackdrop,
}

/// <summary>
/// One painter call, holding everything that decides its pixels and nothing else: the colours are those painted with, fade
/// included, and a picture copied pixel for pixel keeps only the pixel it lands on. A frame is a list of these. Two frames
/// whose lists match paint alike, and a repaint replays the list, so nothing can be painted that was not compared. Each
/// kind uses the fields that its call names; the others stay at their defaults.
/// </summary>
internal readonly record struct DrawOp
{
    public DrawKind Kind { get; init; }

    /// <summary>From the call's own space, y up, to window pixels. Left out by calls that are placed in pixels.</summary>
    public Matrix3x2 Placement { get; init; }

    /// <summary>The shape, clip, frosted area or destination of the call, in its own space.</summary>
    public Rect Rect { get; init; }

    /// <summary>The colour painted with, fade included; for a picture, white at the opacity that it is copied with.</summary>
    public SKColor Paint { get; init; }

    /// <summary>A picture's tint; the first colour of a gradient or of the rays.</summary>
    public SKColor Tint { get; init; }

    /// <summary>The last colour of a gradient.</summary>
    public SKColor EndTint { get; init; }

    /// <summary>Of corners, a circle, the rays or a clip.</summary>
    public float Radius { get; init; }

    /// <summary>Of a stroke or a line; of a filled rectangle's blur or frosted glass's blur.</summary>
    public float Width { get; init; }

    /// <summary>Of frosted glass.</summary>
    public float Ripple { get; init; }

    /// <summary>A sliced picture's raster pixels to one of its units.</summary>
    public float RasterScale { get; init; }

    public float Degrees { get; init; }

    /// <summary>A line's start, a circle's or the rays' centre, text's origin, a turned sprite's centre.</summary>
    public Vector2 From { get; init; }

    /// <summary>A line's end; the window's size for a backdrop.</summary>
    public Vector2 To { get; init; }

    /// <summary>Where a copied picture lands, in window pixels; the stage in window pixels, for a backdrop.</summary>
    public SKRect Pixels { get; init; }

    public Insets Slice { get; init; }

    /// <summary>The raster or the text drawn. Compared by identity: a changed picture is a new raster.</summary>
    public object? Source { get; init; }

    public SKImage Raster => (SKImage)Source!;

    public SKTextBlob Text => (SKTextBlob)Source!;

    /// <summary>Pixels to one of the call's units.</summary>
    public float PixelsPerUnit => PixelsPerUnitOf(Placement);

    public static float PixelsPerUnitOf(in Matrix3x2 m) =>
        MathF.Sqrt(MathF.Max(m.M11 * m.M11 + m.M12 * m.M12, m.M21 * m.M21 + m.M22 * m.M22));

    /// <summary>Whether the placement keeps rectangles upright.</summary>
    public bool IsUpright => Placement.M12 == 0 && Placement.M21 == 0;

    /// <summary>
    /// The window pixels that the call may paint, before any clip and before the margin of antialiasing; the whole window
    /// for the calls that fill it.
    /// </summary>
    public SKRect Reach(SKRect window) => Kind switch
    {
        DrawKind.FillRect => InPixels(Rect.Inflate(1.5f * Width)),
        DrawKind.FillGradient or DrawKind.DrawRaster or DrawKind.DrawSliced or DrawKind.Frost or DrawKind.PushClip =>
            InPixels(Rect),
        DrawKind.StrokeRect => InPixels(Rect.Inflate(Width / 2)),
        DrawKind.FillCircle or DrawKind.FillRays => InPixels(Rect.Around(From, new Vector2(2 * Radius))),
        DrawKind.DrawLine => InPixels(new Rect(Vector2.Min(From, To), Vector2.Abs(To - From)).Inflate(Width / 2)),
        DrawKind.DrawText => InPixels(TextArea.Inflate(Width)),
        DrawKind.DrawTurnedSprite => InPixels(Rect.Around(From, new Vector2(Rect.Size.Length()))),
        DrawKind.CopyRaster => Pixels,
        DrawKind.FillWindow or DrawKind.DrawBackdrop => window,
        _ => SKRect.Empty,
    };

    /// <summary>
    /// The rules by which Skia shades a call differently once a clip cuts through it, so that a repaint must take in all of
    /// what it reaches or none. Returns false for the calls that come out the same pixel for pixel however they are
    /// cropped; otherwise <paramref name="reads"/> is how far, in pixels, it also looks at what lies around it.
    /// <list type="bullet">
    /// <item>Antialiased paths (rounded corners, anything turned, circles, lines, strokes, the rays, outlined text): Skia
    /// builds their edges otherwise when a clip cuts any of them, which moves their edge pixels, wherever they lie.</item>
    /// <item>A rounded or blurred rectangle, or one placed through a turn.</item>
    /// <item>Blurs and frosted glass: they come out differently when they see only part of what they blur, and frosted glass
    /// reads what lies around it.</item>
    /// <item>A rounded or turned clip: its own edge is antialiased, like a path.</item>
    /// <item>Pictures drawn upright and plain text are cropped cleanly; pictures resampled through a turn are not.</item>
    /// </list>
    /// </summary>
    public bool ShadesDifferentlyWhenCut(out float reads)
    {
        reads = 0;
        switch (Kind)
        {
            case DrawKind.FillRect:
                return Radius > 0 || Width > 0 || !IsUpright;
            case DrawKind.FillGradient:
                return Radius > 0 || !IsUpright || !OnWholePixels(Rect);
            case DrawKind.StrokeRect or DrawKind.FillCircle or DrawKind.DrawLine or DrawKind.FillRays
                or DrawKind.DrawTurnedSprite:
                return true;
            case DrawKind.DrawText:
                return Width > 0;
            case DrawKind.Frost:
                reads = (2 * Width + Ripple) * PixelsPerUnit;
                return true;
            case DrawKind.PushClip:
                return Radius > 0 || !IsUpright;
            case DrawKind.DrawRaster or DrawKind.DrawSliced:
                return !IsUpright;
            default:
                return false;
        }
    }

    /// <summary>
    /// Whether Skia shades the call otherwise once a clip leaves no more of it than one row or one column of its pixels: a
    /// plain rectangle whose edges lie between pixels, whose partly covered pixels then come out a level apart. Cropped to
    /// two rows and two columns or more, it comes out the same pixel for pixel.
    /// </summary>
    public bool ShadesASliverDifferently => Kind == DrawKind.FillRect && !OnWholePixels(Rect);

    /// <summary>The text blob's bounds, which are in Skia's space where y points down, in the call's space.</summary>
    private Rect TextArea
    {
        get
        {
            var bounds = Text.Bounds;
            return new Rect(From.X + bounds.Left, From.Y - bounds.Bottom, bounds.Width, bounds.Height);
        }
    }

    private SKRect InPixels(Rect rect)
    {
        var area = rect.Transform(Placement);
        return new SKRect(area.X, area.Y, area.Right, area.Top);
    }

    private bool OnWholePixels(Rect rect)
    {
        var area = rect.Transform(Placement);
        return IsWhole(area.X) && IsWhole(area.Y) && IsWhole(area.Right) && IsWhole(area.Top);
    }

    private static bool IsWhole(float pixel) => MathF.Abs(pixel - MathF.Round(pixel)) < 1 / 512f;
}
