using SkiaSharp;

namespace Orvella.Tests.Engine;

/// <summary>
/// What a repaint takes in of a call is its reach and the margin of antialiasing beside it: a pixel that the call paints
/// beyond them is left as the frame before showed it.
/// </summary>
public sealed class ReachTests
{
    private static readonly Color Red = new(1, 0, 0);
    private static readonly Color Blue = new(0, 0, 1);
    private static readonly SKSizeI Canvas = new(400, 300);
    private static readonly SKRect Window = new(0, 0, Canvas.Width, Canvas.Height);

    /// <summary>
    /// Upright placements: at a whole pixel, where Skia's edges spill a trace into the pixel beyond; with every edge a tenth
    /// of a pixel past a whole one, so that a reach short by a pixel leaves out the faint pixel beyond it; and scaled.
    /// </summary>
    private static readonly (string Name, Matrix3x2 Placement)[] Upright =
    [
        ("on whole pixels", new Matrix3x2(1, 0, 0, -1, 100, 250)),
        ("between pixels", new Matrix3x2(1, 0, 0, -1, 100.1f, 250.1f)),
        ("scaled", new Matrix3x2(1.37f, 0, 0, -1.37f, 60.9f, 280.9f)),
    ];

    /// <summary>A turn, whose reach is the upright bounds of what it turns, and holds more than it paints.</summary>
    private static readonly Matrix3x2 Turned = Matrix3x2.CreateRotation(float.DegreesToRadians(30))
        * Matrix3x2.CreateScale(1.3f, -1.3f) * Matrix3x2.CreateTranslation(180.1f, 200.1f);

    /// <summary>
    /// Each kind of call, drawn after what it needs beneath it, and whether, upright, it paints to within a pixel of where its
    /// reach ends, short of which a pixel that it covers a tenth of may come out clear: text reaches to its typeface's
    /// bounds, which hold any letter, a blur's faint tail rounds to nothing, and a backdrop reaches the whole window, whose
    /// margins a picture that fits the stage leaves alone.
    /// </summary>
    private static readonly (string Name, bool Fills, Action<Painter> Draw)[] Calls =
    [
        ("a rectangle", true, p => p.FillRect(new Rect(20, 20, 60, 40), Red)),
        ("a rounded rectangle", true, p => p.FillRect(new Rect(20, 20, 60, 40), Red, 12)),
        ("a blurred rectangle", false, p => p.FillRect(new Rect(20, 20, 60, 40), Red, 6, 4)),
        ("a widely blurred rectangle", false, p => p.FillRect(new Rect(20, 20, 60, 40), Red, 6, 16)),
        ("a gradient", true, p => p.FillGradient(new Rect(20, 20, 60, 40), Red, Blue, Color.White, 8)),
        ("an outline", true, p => p.StrokeRect(new Rect(20, 20, 60, 40), Red, 5, 8)),
        ("a square outline", true, p => p.StrokeRect(new Rect(20, 20, 60, 40), Red, 3)),
        ("a circle", true, p => p.FillCircle(new Vector2(50, 40), 27.5f, Red)),
        ("a line", true, p => p.DrawLine(new Vector2(10, 12), new Vector2(90, 70), Red, 5)),
        ("a level line", true, p => p.DrawLine(new Vector2(10, 12), new Vector2(90, 12), Red, 4)),
        ("a fill of the window", true, p => p.FillWindow(Red)),
        ("a clip", true, p => Clipped(p, 0)),
        ("a rounded clip", true, p => Clipped(p, 12)),
        ("a clip's end", true, p => p.PopClip()),
        ("text", false, p => Text(p, 0)),
        ("outlined text", false, p => Text(p, 4)),
        ("the rays", true, p => p.FillRays(new Vector2(50, 40), 45, Red)),
        ("frosted glass over stripes", true, p =>
        {
            for (int x = -20; x < 120; x += 6)
                p.FillRect(new Rect(x, -20, 3, 120), Blue);
            p.Frost(new Rect(20, 20, 60, 40), 8, 6);
        }),
        ("a picture at its own size", true, p => p.DrawSprite(Solid(40, 30), new Rect(20, 20, 40, 30), Color.White)),
        ("a picture resampled", true, p => p.DrawSprite(Solid(8, 8), new Rect(20, 20, 50.3f, 33.6f), Color.White)),
        ("a picture turned by itself", true, p => p.DrawSprite(Solid(8, 8), new Vector2(50, 40), new Vector2(40), 45, Color.White)),
        ("a picture sliced", true, p => p.DrawSliced(Solid(8, 8), new Rect(20, 20, 70, 50), new Insets(3, 3), Color.White)),
        ("a backdrop", false, p => p.DrawBackdrop(Solid(8, 8), new Rect(20, 20, 40, 30), Color.White)),
    ];

    /// <summary>
    /// Each kind of call, painted alone on an empty canvas, upright and turned, paints no pixel beyond its reach and the
    /// margin; and, upright, to within a pixel of where its reach ends, so that a reach short by a pixel is seen.
    /// </summary>
    [Fact]
    public void EachKindOfCallPaintsWithinItsReachAndOutToIt()
    {
        using var game = TestGame.Engine();
        Screen.WindowSize = new Vector2(Canvas.Width, Canvas.Height);
        List<string> faults = [];
        HashSet<DrawKind> measured = [];
        foreach (var (at, placement, upright) in Upright.Select(each => (each.Name, each.Placement, true)).Append(("turned", Turned, false)))
        {
            foreach (var (name, fills, draw) in Calls)
            {
                var (op, painted) = Measure(placement, draw);
                var reach = op.Reach(Window);
                string call = $"{name} {at}, a {op.Kind} reaching {reach}";
                measured.Add(op.Kind);

                var allowed = reach;
                allowed.Inflate(Painter.EdgeMargin, Painter.EdgeMargin);
                var within = SKRectI.Ceiling(allowed, outwards: true);
                var outside = painted.Where(pixel => !within.Contains(pixel.X, pixel.Y)).ToList();
                if (outside.Count > 0)
                    faults.Add($"{call}: painted {outside.Count} pixels beyond it and the margin, as at {outside[0]}.");

                var reached = SKRectI.Ceiling(reach, outwards: true);
                var inked = painted.Aggregate(SKRectI.Empty, (bounds, pixel) =>
                    bounds.IsEmpty ? SKRectI.Create(pixel, new SKSizeI(1, 1)) : SKRectI.Union(bounds, SKRectI.Create(pixel, new SKSizeI(1, 1))));
                inked.Inflate(1, 1);
                if (upright && fills && !inked.Contains(reached))
                {
                    faults.Add($"{call}: painted only {inked}.");
                }
            }
        }

        Assert.Empty(Enum.GetValues<DrawKind>().Except(measured));
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    /// <summary>
    /// The call measured, the last one drawn or the clip pushed first, and the pixels that painting it and what follows it
    /// changes over what the calls before it painted.
    /// </summary>
    private static (DrawOp Op, List<SKPointI> Painted) Measure(in Matrix3x2 placement, Action<Painter> draw)
    {
        var painter = new Painter();
        var record = new FrameRecord();
        record.Clear(Canvas);
        painter.BeginRecording(record, Window, tracksPixels: false);
        painter.MoveTo(placement, 1, 1);
        draw(painter);
        var ops = record.Ops;
        int measured = ops is [{ Kind: DrawKind.PushClip }, _, ..] ? 0 : ops.Length - 1;

        using var before = Painted(painter, ops[..measured]);
        using var after = Painted(painter, ops);
        List<SKPointI> changed = [];
        for (int y = 0; y < Canvas.Height; y++)
        {
            for (int x = 0; x < Canvas.Width; x++)
            {
                if (before.GetPixel(x, y) != after.GetPixel(x, y))
                    changed.Add(new SKPointI(x, y));
            }
        }

        return (ops[measured], changed);
    }

    private static SKBitmap Painted(Painter painter, ReadOnlySpan<DrawOp> ops)
    {
        var bitmap = new SKBitmap(new SKImageInfo(Canvas.Width, Canvas.Height, SKColorType.Bgra8888, SKAlphaType.Premul));
        bitmap.Erase(SKColors.Transparent);
        using var canvas = new SKCanvas(bitmap);
        painter.PaintWithin(canvas, ops);
        return bitmap;
    }

    private static void Clipped(Painter painter, float radius)
    {
        painter.PushClip(new Rect(20, 20, 60, 40), radius);
        painter.FillWindow(Red);
        painter.PopClip();
    }

    private static Sprite Solid(int width, int height) =>
        Sprite.FromPixels(width, height, [.. Enumerable.Repeat<byte>(200, width * height * 4)]);

    private static void Text(Painter painter, float outline)
    {
        var blob = Blob();
        painter.DrawText(blob, blob.Bounds, new Vector2(10, 20), Red, outline);
    }

    private static SKTextBlob Blob()
    {
        var pen = Font.Pen(SKTypeface.FromFile(Path.Combine(Resources.ContentRoot, "fonts", "Nunito-SemiBold.ttf")), 30);
        var glyphs = pen.GetGlyphs("Reach");
        var widths = pen.GetGlyphWidths(glyphs);
        var at = new SKPoint[glyphs.Length];
        for (int i = 1; i < at.Length; i++)
            at[i] = new SKPoint(at[i - 1].X + widths[i - 1], 0);
        using var builder = new SKTextBlobBuilder();
        builder.AddPositionedRun(glyphs, pen, at);
        return builder.Build()!;
    }
}
