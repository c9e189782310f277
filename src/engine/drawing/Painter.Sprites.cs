using SkiaSharp;

namespace Orvella.Engine;

public sealed partial class Painter
{
    private static readonly SKSamplingOptions Smooth = new(SKFilterMode.Linear);
    private static readonly SKSamplingOptions Exact = new(SKFilterMode.Nearest);

    private readonly SKPaint spritePaint = new();
    private SKColor currentTint = SKColors.White;

    /// <summary>
    /// Pixels a unit to rasterise at. It holds still while a scale is animated, and moves in steps beyond that.
    /// </summary>
    private float RasterScale
    {
        get
        {
            float zoom = PixelsPerUnit / restingScale;
            return restingScale * (zoom is >= 0.55f and <= 1.3f
                ? 1
                : MathF.ScaleB(1, Math.Clamp((int)MathF.Ceiling(MathF.Log2(zoom)), -8, 3)));
        }
    }

    public void DrawSprite(Sprite sprite, Rect rect, Color color)
    {
        if (Unseen(color) || rect.Width <= 0 || rect.Height <= 0)
            return;

        if (record is not null)
            spritesOfGraphic.Add(sprite);
        if (TurnedBlit(sprite, rect) is var (turned, at))
            Blit(Call.DrawSprite, turned, at, color);
        else
            PaintRaster(Call.DrawSprite, RasterOf(sprite, rect.Size), rect, color);
    }

    /// <summary>For many small copies that turn and change size, such as particles: they share a few rasters.</summary>
    public void DrawSprite(Sprite sprite, Vector2 center, Vector2 size, float degrees, Color color)
    {
        float longest = MathF.Max(size.X, size.Y) * PixelsPerUnit;
        if (Unseen(color) || longest < 0.5f)
            return;

        var natural = sprite.Size;
        var pixels = natural / MathF.Max(natural.X, natural.Y) * BitOperations.RoundUpToPowerOf2((uint)MathF.Max(longest, 16));
        var raster = sprite.RasterFor((int)pixels.X, (int)pixels.Y);
        if (Records(Call.DrawTurnedSprite))
        {
            record!.Add(raster.UniqueId);
            record.Add(center);
            record.Add(size);
            record.Add(degrees);
            record.Add(color);
            CoversWhole(Rect.Around(center, new Vector2(size.Length())));
            return;
        }

        if (!PrepareSprite(color))
            return;

        Use(Matrix3x2.CreateRotation(float.DegreesToRadians(degrees)) * Matrix3x2.CreateTranslation(center) * toPixels);
        canvas.DrawImage(raster, Flip(Rect.Around(default, size)), Smooth, spritePaint);
    }

    internal void DrawSliced(Sprite sprite, Rect rect, Insets slice, Color color)
    {
        if (Unseen(color))
            return;

        var raster = RasterOf(sprite, sprite.Size);
        if (Records(Call.DrawSliced))
        {
            record!.Add(slice.Left);
            record.Add(slice.Top);
            record.Add(slice.Right);
            record.Add(slice.Bottom);
            RecordRaster(raster, rect, color);
            return;
        }

        if (!PrepareSprite(color))
            return;

        float scale = raster.Width / sprite.Size.X;
        var middle = new SKRectI(
            (int)(slice.Left * scale), (int)(slice.Top * scale),
            raster.Width - (int)(slice.Right * scale), raster.Height - (int)(slice.Bottom * scale));
        Use(Matrix3x2.CreateScale(1 / scale) * toPixels);
        canvas.DrawImageNinePatch(
            raster, middle, Flip(new Rect(rect.Min * scale, rect.Size * scale)), SKFilterMode.Linear, spritePaint);
    }

    /// <summary>
    /// Mirrors the picture sideways until the window is full, and draws its top and bottom rows out to the edges.
    /// </summary>
    internal void DrawBackdrop(Sprite sprite, Rect rect, Color color)
    {
        if (Unseen(color) || rect.Width <= 0 || rect.Height <= 0)
            return;

        var raster = RasterOf(sprite, rect.Size);
        if (Records(Call.DrawBackdrop))
        {
            record!.Add(raster.UniqueId);
            record.Add(rect);
            record.Add(color);
            record.Add(Screen.WindowSize);
            CoversPixels(clipBounds[0]);
            return;
        }

        if (!PrepareSprite(color))
            return;

        var area = PixelArea(rect, toPixels, raster);
        var window = Screen.WindowSize;
        int first = Math.Max(-8, (int)MathF.Floor(-area.Left / area.Width));
        for (int copy = first; copy <= 8 && area.Left + copy * area.Width < window.X; copy++)
        {
            bool mirrored = copy % 2 != 0;
            canvas.SetMatrix(
                new SKMatrix(mirrored ? -1 : 1, 0, area.Left + (mirrored ? copy + 1 : copy) * area.Width, 0, 1, 0, 0, 0, 1));
            var sampling = area.Width == raster.Width ? Exact : Smooth;
            canvas.DrawImage(raster, new SKRect(0, area.Top, area.Width, area.Bottom), sampling, spritePaint);

            var stage = Screen.Rect.Transform(Screen.ToPixels);
            if (area.Top > 0 && area.Top <= stage.Y + 1)
                DrawRow(1, 0, area.Top);
            if (area.Bottom < window.Y && area.Bottom >= stage.Top - 1)
                DrawRow(raster.Height - 2, area.Bottom, window.Y);
        }

        void DrawRow(int row, float top, float bottom) =>
            canvas.DrawImage(
                raster, SKRect.Create(0, row, raster.Width, 1), new SKRect(0, top, area.Width, bottom), Exact, spritePaint);
    }

    /// <summary>
    /// Where vector art that its object turns lands when it is copied from a raster drawn already turned. The turn is held
    /// to steps that move no pixel of the art by more than half a pixel. Null where a turn cannot be kept so: a mirrored or
    /// stretched placement, a bitmap, or art that turns through more steps than are kept.
    /// </summary>
    private (SKImage, SKRect)? TurnedBlit(Sprite sprite, Rect rect)
    {
        var m = toPixels;
        if (IsUpright)
            return null;

        float scale = MathF.Sqrt(m.M11 * m.M11 + m.M12 * m.M12);
        float tolerance = 1e-3f * scale;
        if (MathF.Abs(m.M21 - m.M12) > tolerance || MathF.Abs(m.M22 + m.M11) > tolerance)
            return null;

        // The scale is rounded too, so that the error of turning it does not ask for a raster of its own each frame.
        scale = MathF.Round(scale * 4096) / 4096;
        float reach = rect.Size.Length() / 2 * scale;
        float step = 0.5f / MathF.Max(reach, 1);
        int steps = (int)MathF.Round(MathF.Atan2(-m.M12, m.M11) / step);
        var (sin, cos) = MathF.SinCos(steps * step);
        var turn = new SKMatrix(scale * cos, scale * sin, 0, -scale * sin, scale * cos, 0, 0, 0, 1);
        if (sprite.TurnedRasterFor(rect.Size, turn) is not { } turned)
            return null;

        var center = Vector2.Transform(rect.Center, m);
        var at = SKRect.Create(MathF.Round(center.X + turned.Offset.X), MathF.Round(center.Y + turned.Offset.Y),
            turned.Raster.Width, turned.Raster.Height);
        return (turned.Raster, at);
    }

    /// <summary>A raster drawn upright at its own size, or else resampled.</summary>
    private void PaintRaster(Call call, SKImage raster, Rect rect, Color color)
    {
        if (IsUpright && PixelArea(rect, toPixels, raster) is var area
            && area.Width == raster.Width && area.Height == raster.Height && toPixels is { M11: > 0, M22: < 0 })
        {
            Blit(call, raster, area, color);
        }
        else if (Records(call))
        {
            RecordRaster(raster, rect, color);
        }
        else if (PrepareSprite(color))
        {
            DrawRaster(raster, rect, toPixels);
        }
    }

    /// <summary>
    /// Copies a raster pixel for pixel, which is both sharper and several times cheaper than filtering. What it paints
    /// depends on nothing but the raster, its pixels and the opacity and tint that reach them, so that is what is recorded:
    /// a picture that drifts by less than a pixel, or fades by less than a level, needs no repainting.
    /// </summary>
    private void Blit(Call call, SKImage raster, SKRect at, Color color)
    {
        if (record is not null)
        {
            record.Add((int)call);
            record.Add(raster.UniqueId);
            record.Add(new Vector2(at.Left, at.Top));
            record.Add((uint)ToSkia(color.WithAlpha(1)));
            record.Add((int)ToByte(color.A * alpha));
            CoversPixels(at);
            return;
        }

        if (!PrepareSprite(color))
            return;
        canvas.ResetMatrix();
        canvas.DrawImage(raster, at, Exact, spritePaint);
    }

    /// <summary>The pixels that an upright rectangle covers, snapped to whole ones when that is the raster's own size.</summary>
    private static SKRect PixelArea(Rect rect, in Matrix3x2 matrix, SKImage raster)
    {
        var area = rect.Transform(matrix);
        return MathF.Abs(area.Width - raster.Width) <= 0.51f && MathF.Abs(area.Height - raster.Height) <= 0.51f
            ? SKRect.Create(MathF.Round(area.X), MathF.Round(area.Y), raster.Width, raster.Height)
            : SKRect.Create(area.X, area.Y, area.Width, area.Height);
    }

    private SKImage RasterOf(Sprite sprite, Vector2 size)
    {
        var pixels = Vector2.Round(size * RasterScale);
        return sprite.RasterFor((int)pixels.X, (int)pixels.Y);
    }

    private void DrawRaster(SKImage raster, Rect rect, in Matrix3x2 matrix)
    {
        if (matrix is not { M11: > 0, M22: < 0, M12: 0, M21: 0 })
        {
            Use(matrix);
            canvas.DrawImage(raster, Flip(rect), Smooth, spritePaint);
            return;
        }

        // Pixel for pixel is both sharper and several times cheaper than filtering.
        var area = PixelArea(rect, matrix, raster);
        canvas.ResetMatrix();
        canvas.DrawImage(raster, area, area.Width == raster.Width && area.Height == raster.Height ? Exact : Smooth, spritePaint);
    }

    /// <summary>Whether the fade leaves nothing of a picture to see, so that it need not even be rasterised.</summary>
    private bool Unseen(Color color) => ToByte(color.A * alpha) == 0;

    private bool PrepareSprite(Color color)
    {
        byte opacity = ToByte(color.A * alpha);
        if (opacity == 0)
            return false;

        spritePaint.Color = SKColors.White.WithAlpha(opacity);

        // Five bits a channel keep an animated tint from making a new filter every frame.
        var tint = new SKColor((uint)ToSkia(color) | 0xFF070707);
        if (tint != currentTint)
        {
            spritePaint.ColorFilter = tint == SKColors.White
                ? null
                : Cached(tints, tint, static key => SKColorFilter.CreateBlendMode(key, SKBlendMode.Modulate));
            currentTint = tint;
        }

        return true;
    }
}
