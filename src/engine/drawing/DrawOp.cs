using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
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
/// kind has a maker of its own, which sets the fields that its call names; the others stay at their defaults, and no field
/// means one thing for one kind and another for the next.
/// </summary>
internal readonly record struct DrawOp
{
    public DrawKind Kind { get; private init; }

    /// <summary>From the call's own space, y up, to window pixels. Left out by calls that are placed in pixels.</summary>
    public Matrix3x2 Placement { get; private init; }

    /// <summary>The shape, clip, frosted area, text area or destination of the call, in its own space.</summary>
    public Rect Rect { get; private init; }

    /// <summary>The colour painted with, fade included; for a picture, white at the opacity that it is copied with.</summary>
    public SKColor Paint { get; private init; }

    /// <summary>What a picture's colours are multiplied by.</summary>
    public SKColor Tint { get; private init; }

    /// <summary>The first colour of a gradient, the top of a rectangle's or the centre of the rays'.</summary>
    public SKColor StartColor { get; private init; }

    /// <summary>The last colour of a rectangle's gradient, at its bottom.</summary>
    public SKColor EndColor { get; private init; }

    /// <summary>Of corners, a circle, the rays or a clip.</summary>
    public float Radius { get; private init; }

    /// <summary>Of a stroke or a line, or of text's outline.</summary>
    public float Width { get; private init; }

    /// <summary>The size of a filled rectangle's blur, or of the blur behind frosted glass.</summary>
    public float Blur { get; private init; }

    /// <summary>Of frosted glass.</summary>
    public float Ripple { get; private init; }

    /// <summary>A sliced picture's raster pixels to one of its units.</summary>
    public float RasterScale { get; private init; }

    public float Degrees { get; private init; }

    /// <summary>A line's start, a circle's or the rays' centre, text's origin, a turned sprite's centre.</summary>
    public Vector2 From { get; private init; }

    /// <summary>A line's end.</summary>
    public Vector2 To { get; private init; }

    /// <summary>Where a copied picture lands, in window pixels.</summary>
    public SKRect Pixels { get; private init; }

    /// <summary>The window's size, for a backdrop that fills it.</summary>
    public Vector2 Window { get; private init; }

    /// <summary>The stage in window pixels, for a backdrop, whose top and bottom rows reach out from its edges.</summary>
    public SKRect Stage { get; private init; }

    public Insets Slice { get; private init; }

    /// <summary>The raster or the text drawn. Compared by identity: a changed picture is a new raster.</summary>
    public object? Source { get; private init; }

    public SKImage Raster => (SKImage)Source!;

    public SKTextBlob Text => (SKTextBlob)Source!;

    /// <summary>Pixels to one of the call's units.</summary>
    public float PixelsPerUnit => PixelsPerUnitOf(Placement);

    public static DrawOp FillRect(in Matrix3x2 placement, Rect rect, SKColor paint, float radius, float blur) => new()
    {
        Kind = DrawKind.FillRect,
        Placement = placement,
        Rect = rect,
        Paint = paint,
        Radius = radius,
        Blur = blur,
    };

    public static DrawOp FillGradient(in Matrix3x2 placement, Rect rect, SKColor paint, SKColor top, SKColor bottom, float radius) =>
        new()
        {
            Kind = DrawKind.FillGradient,
            Placement = placement,
            Rect = rect,
            Paint = paint,
            StartColor = top,
            EndColor = bottom,
            Radius = radius,
        };

    public static DrawOp StrokeRect(in Matrix3x2 placement, Rect rect, SKColor paint, float width, float radius) => new()
    {
        Kind = DrawKind.StrokeRect,
        Placement = placement,
        Rect = rect,
        Paint = paint,
        Width = width,
        Radius = radius,
    };

    public static DrawOp FillCircle(in Matrix3x2 placement, Vector2 center, float radius, SKColor paint) => new()
    {
        Kind = DrawKind.FillCircle,
        Placement = placement,
        From = center,
        Radius = radius,
        Paint = paint,
    };

    public static DrawOp DrawLine(in Matrix3x2 placement, Vector2 from, Vector2 to, SKColor paint, float width) => new()
    {
        Kind = DrawKind.DrawLine,
        Placement = placement,
        From = from,
        To = to,
        Paint = paint,
        Width = width,
    };

    public static DrawOp FillWindow(SKColor paint) => new() { Kind = DrawKind.FillWindow, Paint = paint };

    public static DrawOp PushClip(in Matrix3x2 placement, Rect rect, float radius) => new()
    {
        Kind = DrawKind.PushClip,
        Placement = placement,
        Rect = rect,
        Radius = radius,
    };

    public static DrawOp PopClip() => new() { Kind = DrawKind.PopClip };

    /// <param name="bounds">The blob's bounds, in Skia's space where y points down.</param>
    public static DrawOp DrawText(
        in Matrix3x2 placement, SKTextBlob text, SKRect bounds, Vector2 origin, SKColor paint, float outline) => new()
        {
            Kind = DrawKind.DrawText,
            Placement = placement,
            Source = text,
            Rect = new Rect(origin.X + bounds.Left, origin.Y - bounds.Bottom, bounds.Width, bounds.Height),
            From = origin,
            Paint = paint,
            Width = outline,
        };

    /// <param name="hue">The rays' colour at their centre, from which they fade out to nothing at their rim.</param>
    public static DrawOp FillRays(in Matrix3x2 placement, Vector2 center, float radius, SKColor paint, SKColor hue) => new()
    {
        Kind = DrawKind.FillRays,
        Placement = placement,
        From = center,
        Radius = radius,
        Paint = paint,
        StartColor = hue,
    };

    public static DrawOp Frost(in Matrix3x2 placement, Rect rect, float blur, float ripple) => new()
    {
        Kind = DrawKind.Frost,
        Placement = placement,
        Rect = rect,
        Blur = blur,
        Ripple = ripple,
    };

    /// <summary>
    /// A raster copied pixel for pixel. What it paints depends on nothing but the raster, its pixels and the opacity and tint
    /// that reach them, so that is all it keeps: a picture that drifts by less than a pixel, or fades by less than a level,
    /// needs no repainting.
    /// </summary>
    public static DrawOp CopyRaster(SKImage raster, SKRect pixels, SKColor paint, SKColor tint) => new()
    {
        Kind = DrawKind.CopyRaster,
        Source = raster,
        Pixels = pixels,
        Paint = paint,
        Tint = tint,
    };

    public static DrawOp DrawRaster(in Matrix3x2 placement, SKImage raster, Rect rect, SKColor paint, SKColor tint) => new()
    {
        Kind = DrawKind.DrawRaster,
        Placement = placement,
        Source = raster,
        Rect = rect,
        Paint = paint,
        Tint = tint,
    };

    /// <summary>A picture of <paramref name="size"/> turned about its centre.</summary>
    public static DrawOp DrawTurnedSprite(
        in Matrix3x2 placement, SKImage raster, Vector2 center, Vector2 size, float degrees, SKColor paint, SKColor tint) => new()
        {
            Kind = DrawKind.DrawTurnedSprite,
            Placement = placement,
            Source = raster,
            From = center,
            Rect = Rect.Around(default, size),
            Degrees = degrees,
            Paint = paint,
            Tint = tint,
        };

    public static DrawOp DrawSliced(
        in Matrix3x2 placement, SKImage raster, Rect rect, Insets slice, float rasterScale, SKColor paint, SKColor tint) => new()
        {
            Kind = DrawKind.DrawSliced,
            Placement = placement,
            Source = raster,
            Rect = rect,
            Slice = slice,
            RasterScale = rasterScale,
            Paint = paint,
            Tint = tint,
        };

    public static DrawOp DrawBackdrop(
        in Matrix3x2 placement, SKImage raster, Rect rect, Vector2 window, SKRect stage, SKColor paint, SKColor tint) => new()
        {
            Kind = DrawKind.DrawBackdrop,
            Placement = placement,
            Source = raster,
            Rect = rect,
            Window = window,
            Stage = stage,
            Paint = paint,
            Tint = tint,
        };

    public static float PixelsPerUnitOf(in Matrix3x2 m) =>
        MathF.Sqrt(MathF.Max(m.M11 * m.M11 + m.M12 * m.M12, m.M21 * m.M21 + m.M22 * m.M22));

    /// <summary>
    /// Whether two lists of calls match call by call. Most of a frame's calls are those of the frame before, byte for byte,
    /// and are told apart from the rest at once; lists that differ in some byte are compared field by field, since equal
    /// values may be written otherwise, as a zero and a negative zero.
    /// </summary>
    public static bool AllEqual(ReadOnlySpan<DrawOp> first, ReadOnlySpan<DrawOp> second) =>
        first.Length == second.Length && (BytesOf(first).SequenceEqual(BytesOf(second)) || first.SequenceEqual(second));

    /// <summary>Whether a placement keeps rectangles upright, so that clipping can only crop what is drawn.</summary>
    public static bool IsUpright(in Matrix3x2 m) => m.M12 == 0 && m.M21 == 0;

    /// <summary>Whether a placement is upright and mirrors neither way: y up in its own space, and down in the window's.</summary>
    public static bool IsUprightUnmirrored(in Matrix3x2 m) => IsUpright(m) && m.M11 > 0 && m.M22 < 0;

    /// <summary>
    /// Whether a placement turns off the upright, neither mirrored nor stretched, and how many pixels it makes a unit. With y
    /// up in its own space and down in the window's, such a placement is a turn and a scale, followed by the flip.
    /// </summary>
    public static bool IsTurnedUnmirrored(in Matrix3x2 m, out float scale)
    {
        scale = MathF.Sqrt(m.M11 * m.M11 + m.M12 * m.M12);
        float tolerance = 1e-3f * scale;
        return !IsUpright(m) && MathF.Abs(m.M21 - m.M12) <= tolerance && MathF.Abs(m.M22 + m.M11) <= tolerance;
    }

    /// <summary>Whether a coordinate in pixels lies on a pixel's edge, within what rounding leaves of float arithmetic.</summary>
    public static bool IsWhole(float pixels) => MathF.Abs(pixels - MathF.Round(pixels)) < 1 / 512f;

    /// <summary>
    /// The window pixels that the call may paint, before any clip and before the margin of antialiasing; the whole window
    /// for the calls that fill it, and none for a clip's end.
    /// </summary>
    public SKRect Reach(SKRect window) => Kind switch
    {
        DrawKind.FillRect => InPixels(Rect.Inflate(1.5f * Blur)),
        DrawKind.FillGradient or DrawKind.DrawRaster or DrawKind.DrawSliced or DrawKind.Frost or DrawKind.PushClip =>
            InPixels(Rect),
        DrawKind.StrokeRect => InPixels(Rect.Inflate(Width / 2)),
        DrawKind.FillCircle or DrawKind.FillRays => InPixels(Rect.Around(From, new Vector2(2 * Radius))),
        DrawKind.DrawLine => InPixels(new Rect(Vector2.Min(From, To), Vector2.Abs(To - From)).Inflate(Width / 2)),
        DrawKind.DrawText => InPixels(Rect.Inflate(Width)),
        DrawKind.DrawTurnedSprite => InPixels(Rect.Around(From, new Vector2(Rect.Size.Length()))),
        DrawKind.CopyRaster => Pixels,
        DrawKind.FillWindow or DrawKind.DrawBackdrop => window,
        DrawKind.PopClip => SKRect.Empty,
        _ => throw Unknown(Kind),
    };

    /// <summary>
    /// The rules by which Skia shades a call differently once a clip cuts through it, so that a repaint must take in all of
    /// what it reaches or none. Returns false for the calls that come out the same pixel for pixel however they are
    /// cropped; otherwise <paramref name="reads"/> is how far, in pixels, it also looks at what lies around it. For a clip
    /// that a cut shades differently only at its corners, <paramref name="corners"/> is the size in pixels of the squares at
    /// the corners of its reach, which alone need be taken in whole; it is empty for every other call.
    /// <list type="bullet">
    /// <item>Antialiased paths (rounded corners, anything turned, circles, lines, strokes, the rays, outlined text): Skia
    /// builds their edges otherwise when a clip cuts any of them, which moves their edge pixels, wherever they lie.</item>
    /// <item>A rounded or blurred rectangle, or one placed through a turn; a gradient whose edges lie between pixels.</item>
    /// <item>Blurs and frosted glass: they come out differently when they see only part of what they blur, and frosted glass
    /// reads what lies around it.</item>
    /// <item>A rounded or turned clip: its own edge is antialiased, like a path. Upright and unmirrored, a rounded clip's
    /// straight edges come out alike wherever a clip cuts them, and only a cut through the square of its radius at a corner,
    /// where its edge curves, shades it otherwise.</item>
    /// <item>Pictures drawn upright, plain text and a fill of the window are cropped cleanly; pictures resampled through a
    /// turn are not.</item>
    /// </list>
    /// </summary>
    public bool ShadesDifferentlyWhenCut(out float reads, out SKSize corners)
    {
        reads = 0;
        corners = SKSize.Empty;
        switch (Kind)
        {
            case DrawKind.FillRect:
                return Radius > 0 || Blur > 0 || !IsUpright(Placement);
            case DrawKind.FillGradient:
                return Radius > 0 || !IsUpright(Placement) || !OnWholePixels(Rect);
            case DrawKind.StrokeRect or DrawKind.FillCircle or DrawKind.DrawLine or DrawKind.FillRays
                or DrawKind.DrawTurnedSprite:
                return true;
            case DrawKind.DrawText:
                return Width > 0;
            case DrawKind.Frost:
                reads = (2 * Blur + Ripple) * PixelsPerUnit;
                return true;
            case DrawKind.PushClip:
                if (Radius > 0 && IsUprightUnmirrored(Placement))
                {
                    // Skia shrinks a radius that does not fit to half the shorter side.
                    float radius = MathF.Max(0, MathF.Min(Radius, MathF.Min(Rect.Width, Rect.Height) / 2));
                    corners = new SKSize(radius * Placement.M11, -radius * Placement.M22);
                }

                return Radius > 0 || !IsUpright(Placement);
            case DrawKind.DrawRaster or DrawKind.DrawSliced:
                return !IsUpright(Placement);
            case DrawKind.FillWindow or DrawKind.PopClip or DrawKind.CopyRaster or DrawKind.DrawBackdrop:
                return false;
            default:
                throw Unknown(Kind);
        }
    }

    /// <summary>
    /// Whether Skia shades the call otherwise once a clip leaves no more of it than one row or one column of its pixels: a
    /// plain rectangle whose edges lie between pixels, whose partly covered pixels then come out a level apart. Cropped to
    /// two rows and two columns or more, it comes out the same pixel for pixel, as does every other call.
    /// </summary>
    public bool ShadesASliverDifferently => Kind switch
    {
        DrawKind.FillRect => !OnWholePixels(Rect),
        DrawKind.FillGradient or DrawKind.StrokeRect or DrawKind.FillCircle or DrawKind.DrawLine or DrawKind.FillWindow
            or DrawKind.PushClip or DrawKind.PopClip or DrawKind.DrawText or DrawKind.FillRays or DrawKind.Frost
            or DrawKind.CopyRaster or DrawKind.DrawRaster or DrawKind.DrawTurnedSprite or DrawKind.DrawSliced
            or DrawKind.DrawBackdrop => false,
        _ => throw Unknown(Kind),
    };

    /// <summary>For a kind that a rule was not told of, which it must not guess at: a new kind names its rule everywhere.</summary>
    public static InvalidOperationException Unknown(DrawKind kind) => new($"No rule is given for drawing calls of kind {kind}.");

    private static ReadOnlySpan<byte> BytesOf(ReadOnlySpan<DrawOp> ops) => MemoryMarshal.CreateReadOnlySpan(
        ref Unsafe.As<DrawOp, byte>(ref MemoryMarshal.GetReference(ops)), ops.Length * Unsafe.SizeOf<DrawOp>());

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
}
