using SkiaSharp;

namespace Orvella.Engine;

public sealed partial class Painter
{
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

        spritesOfGraphic.Add(sprite);
        var usual = Vector2.Round(rect.Size * RasterScale);
        if (TurnedBlit(sprite, rect) is var (turned, at))
            CopyRaster(turned, at, color);
        else if (NearRest(rect.Size, out var pixels) && pixels != usual && sprite.SizedRasterFor(pixels) is { } sized)
            AddRaster(sized, rect, color);
        else
            AddRaster(sprite.RasterFor((int)usual.X, (int)usual.Y), rect, color);
    }

    /// <summary>For many small copies that turn and change size, such as particles: they share a few rasters.</summary>
    public void DrawSprite(Sprite sprite, Vector2 center, Vector2 size, float degrees, Color color)
    {
        float longest = MathF.Max(size.X, size.Y) * PixelsPerUnit;
        if (Unseen(color) || longest < 0.5f)
            return;

        var natural = sprite.Size;
        var pixels = natural / MathF.Max(natural.X, natural.Y) * BitOperations.RoundUpToPowerOf2((uint)MathF.Max(longest, 16));
        Add(SpriteOp(DrawKind.DrawTurnedSprite, sprite.RasterFor((int)pixels.X, (int)pixels.Y), color) with
        {
            Placement = toPixels,
            From = center,
            Rect = Rect.Around(default, size),
            Degrees = degrees,
        });
    }

    internal void DrawSliced(Sprite sprite, Rect rect, Insets slice, Color color)
    {
        if (Unseen(color))
            return;

        var raster = RasterOf(sprite, sprite.Size);
        Add(SpriteOp(DrawKind.DrawSliced, raster, color) with
        {
            Placement = toPixels,
            Rect = rect,
            Slice = slice,
            RasterScale = raster.Width / sprite.Size.X,
        });
    }

    /// <summary>
    /// Mirrors the picture sideways until the window is full, and draws its top and bottom rows out to the edges.
    /// </summary>
    internal void DrawBackdrop(Sprite sprite, Rect rect, Color color)
    {
        if (Unseen(color) || rect.Width <= 0 || rect.Height <= 0)
            return;

        var stage = Screen.Rect.Transform(Screen.ToPixels);
        Add(SpriteOp(DrawKind.DrawBackdrop, RasterOf(sprite, rect.Size), color) with
        {
            Placement = toPixels,
            Rect = rect,
            To = Screen.WindowSize,
            Pixels = new SKRect(stage.X, stage.Y, stage.Right, stage.Top),
        });
    }

    /// <summary>
    /// Where a picture that its object turns lands when it is copied from a raster drawn already turned. The turn is held
    /// to steps that move no pixel of the art by more than half a pixel. Null where a turn cannot be kept so: a mirrored or
    /// stretched placement, or a picture that turns through more steps than are kept.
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
    private void AddRaster(SKImage raster, Rect rect, Color color)
    {
        if (IsUpright && PixelArea(rect, toPixels, raster) is var area
            && area.Width == raster.Width && area.Height == raster.Height && toPixels is { M11: > 0, M22: < 0 })
        {
            CopyRaster(raster, area, color);
        }
        else
        {
            Add(SpriteOp(DrawKind.DrawRaster, raster, color) with { Placement = toPixels, Rect = rect });
        }
    }

    /// <summary>
    /// Copies a raster pixel for pixel, which is both sharper and several times cheaper than filtering. What it paints
    /// depends on nothing but the raster, its pixels and the opacity and tint that reach them, so that is all it keeps: a
    /// picture that drifts by less than a pixel, or fades by less than a level, needs no repainting.
    /// </summary>
    private void CopyRaster(SKImage raster, SKRect at, Color color) =>
        Add(SpriteOp(DrawKind.CopyRaster, raster, color) with { Pixels = at });

    /// <summary>A picture's paint. Five bits a channel keep an animated tint from making a new filter every frame.</summary>
    private DrawOp SpriteOp(DrawKind kind, SKImage raster, Color color) => new()
    {
        Kind = kind,
        Source = raster,
        Paint = SKColors.White.WithAlpha(ToByte(color.A * alpha)),
        Tint = new SKColor((uint)ToSkia(color) | 0xFF070707),
    };

    private SKImage RasterOf(Sprite sprite, Vector2 size)
    {
        var pixels = Vector2.Round(size * RasterScale);
        return sprite.RasterFor((int)pixels.X, (int)pixels.Y);
    }

    /// <summary>Whether the fade leaves nothing of a picture to see, so that it need not even be rasterised.</summary>
    private bool Unseen(Color color) => ToByte(color.A * alpha) == 0;

    /// <summary>Whether the placement keeps rectangles upright, so that clipping can only crop what is drawn.</summary>
    private bool IsUpright => toPixels.M12 == 0 && toPixels.M21 == 0;
}
