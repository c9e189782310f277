using SkiaSharp;

namespace Orvella.Engine;

public sealed partial class Painter
{
    private const int MostCachedEffects = 512;
    private const int RayCount = 12;

    private static readonly SKSamplingOptions Smooth = new(SKFilterMode.Linear);
    private static readonly SKSamplingOptions Exact = new(SKFilterMode.Nearest);

    private readonly SKPaint paint = new() { IsAntialias = true, StrokeJoin = SKStrokeJoin.Round, StrokeCap = SKStrokeCap.Round };
    private readonly SKPaint spritePaint = new();
    private readonly SKRoundRect roundRect = new();
    private readonly SKPath rayFan = BuildRayFan();
    private readonly Dictionary<SKColor, SKColorFilter> tints = [];
    private readonly Dictionary<float, SKMaskFilter> blurs = [];
    private readonly Dictionary<(SKColor, SKColor), SKShader> gradients = [];
    private readonly Dictionary<SKColor, SKShader> rayFades = [];
    private readonly Dictionary<(float Blur, float Ripple), SKImageFilter> frosts = [];
    private SKColor currentTint = SKColors.White;
    private SKCanvas canvas = null!;
    private int clipsPushed;

    /// <summary>The clips that the calls being painted found pushed, which they cannot pop.</summary>
    private int clipsBelow;

    /// <summary>Paints one recorded call; it reads nothing but the call.</summary>
    internal void Paint(SKCanvas target, in DrawOp op)
    {
        canvas = target;
        switch (op.Kind)
        {
            case DrawKind.FillRect:
                PrepareShape(op, stroke: false);
                if (op.Blur > 0)
                    paint.MaskFilter = Cached(blurs, op.Blur, static size =>
                        SKMaskFilter.CreateBlur(SKBlurStyle.Normal, size / 2));
                canvas.DrawRoundRect(Flip(op.Rect), op.Radius, op.Radius, paint);
                paint.MaskFilter = null;
                break;
            case DrawKind.FillGradient:
                PaintGradient(op);
                break;
            case DrawKind.StrokeRect:
                PrepareShape(op, stroke: true);
                canvas.DrawRoundRect(Flip(op.Rect), op.Radius, op.Radius, paint);
                break;
            case DrawKind.FillCircle:
                PrepareShape(op, stroke: false);
                canvas.DrawCircle(op.From.X, -op.From.Y, op.Radius, paint);
                break;
            case DrawKind.DrawLine:
                PrepareShape(op, stroke: true);
                canvas.DrawLine(op.From.X, -op.From.Y, op.To.X, -op.To.Y, paint);
                break;
            case DrawKind.FillWindow:
                canvas.DrawColor(op.Paint, SKBlendMode.SrcOver);
                break;
            case DrawKind.PushClip:
                canvas.Save();
                clipsPushed++;
                Use(op.Placement);
                if (op.Radius <= 0)
                {
                    canvas.ClipRect(Flip(op.Rect));
                    break;
                }

                roundRect.SetRect(Flip(op.Rect), op.Radius, op.Radius);
                canvas.ClipRoundRect(roundRect, antialias: true);
                break;
            case DrawKind.PopClip:
                // A graphic cannot pop the clips that it found pushed.
                if (clipsPushed > clipsBelow)
                {
                    canvas.Restore();
                    clipsPushed--;
                }

                break;
            case DrawKind.DrawText:
                PrepareShape(op, stroke: true);
                canvas.DrawText(op.Text, op.From.X, -op.From.Y, paint);
                break;
            case DrawKind.FillRays:
                PaintRays(op);
                break;
            case DrawKind.Frost:
                PaintFrost(op);
                break;
            case DrawKind.CopyRaster:
                PrepareSprite(op);
                canvas.ResetMatrix();
                canvas.DrawImage(op.Raster, op.Pixels, Exact, spritePaint);
                break;
            case DrawKind.DrawRaster:
                PrepareSprite(op);
                PaintRaster(op);
                break;
            case DrawKind.DrawTurnedSprite:
                PrepareSprite(op);
                Use(Matrix3x2.CreateRotation(float.DegreesToRadians(op.Degrees)) * Matrix3x2.CreateTranslation(op.From)
                    * op.Placement);
                canvas.DrawImage(op.Raster, Flip(op.Rect), Smooth, spritePaint);
                break;
            case DrawKind.DrawSliced:
                PrepareSprite(op);
                PaintSliced(op);
                break;
            case DrawKind.DrawBackdrop:
                PrepareSprite(op);
                PaintBackdrop(op);
                break;
            default:
                throw DrawOp.Unknown(op.Kind);
        }
    }

    /// <summary>
    /// Paints a graphic's calls within the clips pushed before, which they cannot pop, and pops what they left pushed, as a
    /// graphic that failed halfway may.
    /// </summary>
    internal void PaintWithin(SKCanvas target, ReadOnlySpan<DrawOp> calls) => PaintWithin(target, calls, [], default);

    /// <summary>
    /// The same, leaving out each call that <paramref name="reaches"/> says paints nothing within <paramref name="area"/>:
    /// such a call is clipped away whole. A call whose reach is not known, as a clip's, is painted.
    /// </summary>
    internal void PaintWithin(SKCanvas target, ReadOnlySpan<DrawOp> calls, ReadOnlySpan<SKRect> reaches, SKRectI area)
    {
        (int before, clipsBelow) = (clipsBelow, clipsPushed);
        for (int i = 0; i < calls.Length; i++)
        {
            if (i >= reaches.Length || reaches[i].IsEmpty || SKRectI.Ceiling(reaches[i], outwards: true).IntersectsWith(area))
                Paint(target, calls[i]);
        }

        PopClips(target, clipsBelow);
        clipsBelow = before;
    }

    /// <summary>Pops clips until only so many are left pushed.</summary>
    internal void PopClips(SKCanvas target, int left)
    {
        for (; clipsPushed > left; clipsPushed--)
            target.Restore();
    }

    private void PaintGradient(in DrawOp op)
    {
        // The shader spans one unit, so one serves every height.
        var rect = op.Rect;
        paint.Color = op.Paint;
        paint.IsStroke = false;
        paint.Shader = Cached(gradients, (op.StartColor, op.EndColor), static ends =>
            SKShader.CreateLinearGradient(default, new SKPoint(0, 1), [ends.Item1, ends.Item2], SKShaderTileMode.Clamp));
        Use(Matrix3x2.CreateScale(1, rect.Height) * Matrix3x2.CreateTranslation(0, rect.Top) * op.Placement);
        canvas.DrawRoundRect(new SKRect(rect.X, 0, rect.Right, 1), op.Radius, op.Radius / rect.Height, paint);
        paint.Shader = null;
    }

    private void PaintRays(in DrawOp op)
    {
        paint.Color = op.Paint;
        paint.IsStroke = false;
        paint.Shader = Cached(rayFades, op.StartColor, static hue => SKShader.CreateRadialGradient(
            default, 1, [hue.WithAlpha(220), hue.WithAlpha(0)], SKShaderTileMode.Clamp));
        Use(Matrix3x2.CreateScale(op.Radius) * Matrix3x2.CreateTranslation(op.From) * op.Placement);
        canvas.DrawPath(rayFan, paint);
        paint.Shader = null;
    }

    private void PaintFrost(in DrawOp op)
    {
        var frost = Cached(frosts, (op.Blur, op.Ripple), static look =>
        {
            using var noise = SKShader.CreatePerlinNoiseFractalNoise(0.05f, 0.05f, numOctaves: 1, seed: 0);
            using var bumps = SKImageFilter.CreateShader(noise);
            using var blurred = SKImageFilter.CreateBlur(look.Blur / 2, look.Blur / 2, SKShaderTileMode.Clamp);
            return SKImageFilter.CreateDisplacementMapEffect(SKColorChannel.R, SKColorChannel.G, look.Ripple, bumps, blurred);
        });
        canvas.Save();
        Use(op.Placement);
        canvas.ClipRect(Flip(op.Rect));
        canvas.SaveLayer(new SKCanvasSaveLayerRec { Backdrop = frost });
        canvas.Restore();
        canvas.Restore();
    }

    private void PaintRaster(in DrawOp op)
    {
        var (raster, rect, matrix) = (op.Raster, op.Rect, op.Placement);
        if (!DrawOp.IsUprightUnmirrored(matrix))
        {
            Use(matrix);
            canvas.DrawImage(raster, Flip(rect), Smooth, spritePaint);
            return;
        }

        // Pixel for pixel is both sharper and several times cheaper than filtering.
        var size = SizeOf(raster);
        var area = PixelArea(rect, matrix, size);
        canvas.ResetMatrix();
        canvas.DrawImage(raster, area, area.Width == size.Width && area.Height == size.Height ? Exact : Smooth, spritePaint);
    }

    private void PaintSliced(in DrawOp op)
    {
        var (raster, rect, slice, scale) = (op.Raster, op.Rect, op.Slice, op.RasterScale);
        var middle = new SKRectI(
            (int)(slice.Left * scale), (int)(slice.Top * scale),
            raster.Width - (int)(slice.Right * scale), raster.Height - (int)(slice.Bottom * scale));
        Use(Matrix3x2.CreateScale(1 / scale) * op.Placement);
        canvas.DrawImageNinePatch(
            raster, middle, Flip(new Rect(rect.Min * scale, rect.Size * scale)), SKFilterMode.Linear, spritePaint);
    }

    /// <summary>
    /// Mirrors the picture sideways until the window is full, and draws its top and bottom rows out to the edges.
    /// </summary>
    private void PaintBackdrop(in DrawOp op)
    {
        var raster = op.Raster;
        var layout = new BackdropLayout(op);
        var area = layout.Area;
        for (int copy = layout.First; copy <= layout.Last; copy++)
        {
            bool mirrored = copy % 2 != 0;
            canvas.SetMatrix(
                new SKMatrix(mirrored ? -1 : 1, 0, area.Left + (mirrored ? copy + 1 : copy) * area.Width, 0, 1, 0, 0, 0, 1));
            var sampling = area.Width == raster.Width ? Exact : Smooth;
            canvas.DrawImage(raster, new SKRect(0, area.Top, area.Width, area.Bottom), sampling, spritePaint);

            if (layout.RowAbove)
                DrawRow(1, 0, area.Top);
            if (layout.RowBelow)
                DrawRow(raster.Height - 2, area.Bottom, layout.Window.Y);
        }

        void DrawRow(int row, float top, float bottom) =>
            canvas.DrawImage(
                raster, SKRect.Create(0, row, raster.Width, 1), new SKRect(0, top, area.Width, bottom), Exact, spritePaint);
    }

    /// <summary>
    /// Whether the call leaves no pixel of the window as it was, nor lets any show through: what was there before it need
    /// not be painted. Only a backdrop of an opaque picture, shown whole, does so.
    /// </summary>
    internal static bool HidesWholeWindow(in DrawOp op)
    {
        if (op is not { Kind: DrawKind.DrawBackdrop, Paint.Alpha: byte.MaxValue } || op.Raster.AlphaType != SKAlphaType.Opaque)
            return false;

        // Copies that meet between pixels could leave a pixel to neither.
        var layout = new BackdropLayout(op);
        var (area, window) = (layout.Area, layout.Window);
        return DrawOp.IsWhole(area.Left) && DrawOp.IsWhole(area.Width) && DrawOp.IsWhole(area.Top)
            && DrawOp.IsWhole(area.Bottom)
            && area.Left + layout.First * area.Width <= 0 && area.Left + (layout.Last + 1) * area.Width >= window.X
            && (area.Top <= 0 || layout.RowAbove) && (area.Bottom >= window.Y || layout.RowBelow);
    }

    private void PrepareShape(in DrawOp op, bool stroke)
    {
        paint.Color = op.Paint;
        paint.IsStroke = stroke && op.Width > 0;
        paint.StrokeWidth = stroke ? op.Width : 0;
        Use(op.Placement);
    }

    private void PrepareSprite(in DrawOp op)
    {
        spritePaint.Color = op.Paint;
        if (op.Tint == currentTint)
            return;

        spritePaint.ColorFilter = op.Tint == SKColors.White
            ? null
            : Cached(tints, op.Tint, static key => SKColorFilter.CreateBlendMode(key, SKBlendMode.Modulate));
        currentTint = op.Tint;
    }

    /// <summary>Skia's y axis points down, so every shape is flipped and the matrix flips it back.</summary>
    private void Use(in Matrix3x2 m) => canvas.SetMatrix(new SKMatrix(m.M11, -m.M21, m.M31, m.M12, -m.M22, m.M32, 0, 0, 1));

    private static SKRect Flip(Rect rect) => new(rect.X, -rect.Top, rect.Right, -rect.Y);

    /// <summary>The pixels that an upright rectangle covers, snapped to whole ones when that is the raster's own size.</summary>
    /// <remarks>Each side of a raster is a call into Skia, so a caller that needs them too asks for them once.</remarks>
    private static SKRect PixelArea(Rect rect, in Matrix3x2 matrix, SKSizeI raster)
    {
        var area = rect.Transform(matrix);
        return MathF.Abs(area.Width - raster.Width) <= 0.51f && MathF.Abs(area.Height - raster.Height) <= 0.51f
            ? SKRect.Create(MathF.Round(area.X), MathF.Round(area.Y), raster.Width, raster.Height)
            : SKRect.Create(area.X, area.Y, area.Width, area.Height);
    }

    private static SKSizeI SizeOf(SKImage raster) => new(raster.Width, raster.Height);

    /// <summary>
    /// Where a backdrop's copies go: the picture at the stage's place, mirrored copies of it sideways from the first to the
    /// last, and its top and bottom rows drawn out to the window's edges where the stage reaches them.
    /// </summary>
    private readonly struct BackdropLayout
    {
        private const int MostCopies = 8;

        public BackdropLayout(in DrawOp op)
        {
            Area = PixelArea(op.Rect, op.Placement, SizeOf(op.Raster));
            Window = op.Window;
            var stage = op.Stage;
            First = Math.Max(-MostCopies, (int)MathF.Floor(-Area.Left / Area.Width));
            Last = First - 1;
            while (Last < MostCopies && Area.Left + (Last + 1) * Area.Width < Window.X)
                Last++;
            RowAbove = Area.Top > 0 && Area.Top <= stage.Top + 1;
            RowBelow = Area.Bottom < Window.Y && Area.Bottom >= stage.Bottom - 1;
        }

        public SKRect Area { get; }
        public Vector2 Window { get; }
        public int First { get; }
        public int Last { get; }
        public bool RowAbove { get; }
        public bool RowBelow { get; }
    }

    private static TEffect Cached<TKey, TEffect>(Dictionary<TKey, TEffect> cache, TKey key, Func<TKey, TEffect> create)
        where TKey : notnull
        where TEffect : IDisposable
    {
        if (cache.TryGetValue(key, out var effect))
            return effect;

        if (cache.Count >= MostCachedEffects)
        {
            foreach (var stale in cache.Values)
                stale.Dispose();
            cache.Clear();
        }

        return cache[key] = create(key);
    }

    private static SKPath BuildRayFan()
    {
        using var fan = new SKPathBuilder();
        for (int ray = 0; ray < RayCount; ray++)
        {
            fan.MoveTo(0, 0);
            fan.LineTo(OnRim(ray - 0.25f));
            fan.LineTo(OnRim(ray + 0.25f));
            fan.Close();
        }

        return fan.Detach();

        static SKPoint OnRim(float rays) => new(float.CosPi(2 * rays / RayCount), float.SinPi(2 * rays / RayCount));
    }
}
