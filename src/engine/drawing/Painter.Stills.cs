using SkiaSharp;

namespace Orvella.Engine;

/// <summary>A drawing that depends on nothing but its own value, so that equal ones can share their pixels.</summary>
public interface IStill
{
    /// <summary>Holds everything that is drawn.</summary>
    Rect Bounds { get; }

    void Draw(Painter painter);
}

public sealed partial class Painter
{
    /// <summary>How far from its resting scale a picture is kept as rasters of the size it is shown: past it, a scale that is
    /// animated would keep a new one each frame.</summary>
    private const float MostKeptZoom = 0.1f;

    /// <summary>
    /// Copies the drawing from a kept raster, which is far cheaper than filling its curves and gradients again. It is
    /// rasterised at the size it is shown, so a slight, repeated change of scale such as a pulse keeps a few sizes; while its
    /// object is turned, or scaled further, it is drawn afresh.
    /// </summary>
    public void DrawStill<T>(T still) where T : struct, IStill, IEquatable<T>
    {
        if (!NearRest(still.Bounds.Size, out var pixels))
        {
            still.Draw(this);
            return;
        }

        if (Unseen(Color.White))
            return;

        if (!Stills<T>.Rasters.TryGet((still, pixels), out var raster))
            raster = Stills<T>.Rasters.Keep((still, pixels), Rasterise(still, pixels));
        AddRaster(raster, still.Bounds, Color.White);
    }

    /// <summary>
    /// Whether something of that size is drawn upright and near its resting scale, and the window pixels that it then covers.
    /// Such a picture is rasterised at exactly its size, to be copied pixel for pixel: a slight, repeated change of scale,
    /// such as a pulse or a breath, keeps a few sizes, and repaints only when it moves a whole pixel.
    /// </summary>
    private bool NearRest(Vector2 size, out Vector2 pixels)
    {
        var scale = new Vector2(toPixels.M11, -toPixels.M22);
        pixels = Vector2.Round(size * scale);
        return IsUpright && scale.X > 0 && scale.Y > 0
            && MathF.Abs(scale.X / restingScale - 1) <= MostKeptZoom && MathF.Abs(scale.Y / restingScale - 1) <= MostKeptZoom
            && pixels.X >= 1 && pixels.Y >= 1 && KeptRasters.Fits(pixels);
    }

    /// <summary>Records the still alone, and paints that record into a raster of its own.</summary>
    private SKImage Rasterise(IStill still, Vector2 pixels)
    {
        var format = new SKImageInfo((int)pixels.X, (int)pixels.Y, SKColorType.Bgra8888, SKAlphaType.Premul);
        using var surface = SKSurface.Create(format);
        var own = new FrameRecord();
        own.Clear(new SKSizeI(format.Width, format.Height));
        var before = (toPixels, alpha, record, tracksPixels);
        var (bounds, scale) = (still.Bounds, pixels / still.Bounds.Size);
        (alpha, record, tracksPixels) = (1, own, false);
        toPixels = new Matrix3x2(scale.X, 0, 0, -scale.Y, -bounds.X * scale.X, bounds.Top * scale.Y);
        try
        {
            still.Draw(this);
            PaintWithin(surface.Canvas, own.Ops);
            return surface.Snapshot();
        }
        finally
        {
            (toPixels, alpha, record, tracksPixels) = before;
        }
    }

    private static class Stills<T> where T : IEquatable<T>
    {
        public static readonly KeptRasters<(T, Vector2), SKImage> Rasters = new(static raster => raster);
    }
}
