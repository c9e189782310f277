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
        if (rect.Width <= 0 || rect.Height <= 0 || !ShowsPicture(color, out var paint, out var tint))
            return;

        spritesOfGraphic.Add(sprite);
        var usual = Vector2.Round(rect.Size * RasterScale);
        if (TurnedBlit(sprite, rect) is var (turned, at))
            Add(DrawOp.CopyRaster(turned, at, paint, tint));
        else if (NearRest(rect.Size, out var pixels) && pixels != usual && sprite.SizedRasterFor(pixels) is { } sized)
            AddRaster(sized, rect, paint, tint);
        else
            AddRaster(sprite.RasterFor((int)usual.X, (int)usual.Y), rect, paint, tint);
    }

    /// <summary>For many small copies that turn and change size, such as particles: they share a few rasters.</summary>
    public void DrawSprite(Sprite sprite, Vector2 center, Vector2 size, float degrees, Color color)
    {
        float longest = MathF.Max(size.X, size.Y) * PixelsPerUnit;
        if (longest < 0.5f || !ShowsPicture(color, out var paint, out var tint))
            return;

        var natural = sprite.Size;
        var pixels = natural / MathF.Max(natural.X, natural.Y) * BitOperations.RoundUpToPowerOf2((uint)MathF.Max(longest, 16));
        Add(DrawOp.DrawTurnedSprite(toPixels, sprite.RasterFor((int)pixels.X, (int)pixels.Y), center, size, degrees, paint, tint));
    }

    internal void DrawSliced(Sprite sprite, Rect rect, Insets slice, Color color)
    {
        if (!ShowsPicture(color, out var paint, out var tint))
            return;

        var raster = RasterOf(sprite, sprite.Size);
        Add(DrawOp.DrawSliced(toPixels, raster, rect, slice, raster.Width / sprite.Size.X, paint, tint));
    }

    /// <summary>
    /// Mirrors the picture sideways until the window is full, and draws its top and bottom rows out to the edges.
    /// </summary>
    internal void DrawBackdrop(Sprite sprite, Rect rect, Color color)
    {
        if (rect.Width <= 0 || rect.Height <= 0 || !ShowsPicture(color, out var paint, out var tint))
            return;

        var stage = Screen.Rect.Transform(Screen.ToPixels);
        Add(DrawOp.DrawBackdrop(toPixels, RasterOf(sprite, rect.Size), rect, Screen.WindowSize,
            new SKRect(stage.X, stage.Y, stage.Right, stage.Top), paint, tint));
    }

    /// <summary>
    /// Where a picture that its object turns lands when it is copied from a raster drawn already turned. The turn is held
    /// to steps that move no pixel of the art by more than half a pixel. Null where a turn cannot be kept so: a mirrored or
    /// stretched placement, or a picture that turns through more steps than are kept.
    /// </summary>
    private (SKImage, SKRect)? TurnedBlit(Sprite sprite, Rect rect)
    {
        var m = toPixels;
        if (!DrawOp.IsTurnedUnmirrored(m, out float scale))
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

    /// <summary>
    /// A raster drawn upright at its own size is copied pixel for pixel, which is both sharper and several times cheaper than
    /// filtering; any other is resampled.
    /// </summary>
    private void AddRaster(SKImage raster, Rect rect, SKColor paint, SKColor tint)
    {
        var size = SizeOf(raster);
        if (DrawOp.IsUprightUnmirrored(toPixels) && PixelArea(rect, toPixels, size) is var area
            && area.Width == size.Width && area.Height == size.Height)
        {
            Add(DrawOp.CopyRaster(raster, area, paint, tint));
        }
        else
        {
            Add(DrawOp.DrawRaster(toPixels, raster, rect, paint, tint));
        }
    }

    /// <summary>
    /// A picture's paint, white at the opacity that the fade leaves it, and its tint, with five bits a channel, which keeps
    /// an animated tint from making a new filter every frame; false when the fade leaves nothing of it to see, and it need
    /// not even be rasterised.
    /// </summary>
    private bool ShowsPicture(Color color, out SKColor paint, out SKColor tint)
    {
        bool shows = Shows(color, out var faded);
        (paint, tint) = (SKColors.White.WithAlpha(faded.Alpha), new SKColor((uint)ToSkia(color) | 0xFF070707));
        return shows;
    }

    private SKImage RasterOf(Sprite sprite, Vector2 size)
    {
        var pixels = Vector2.Round(size * RasterScale);
        return sprite.RasterFor((int)pixels.X, (int)pixels.Y);
    }
}
