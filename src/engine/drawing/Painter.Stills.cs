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
    private const int MostStillPixels = 4_000_000;

    /// <summary>
    /// Copies the drawing from a kept raster, which is far cheaper than filling its curves and gradients again. While its
    /// object is turned or scaled it is drawn afresh.
    /// </summary>
    public void DrawStill<T>(T still) where T : struct, IStill, IEquatable<T>
    {
        var pixels = Vector2.Round(still.Bounds.Size * restingScale);
        bool atRest = toPixels is { M12: 0, M21: 0 } && toPixels.M11 == restingScale && toPixels.M22 == -restingScale;
        if (!atRest || pixels.X < 1 || pixels.Y < 1 || pixels.X * pixels.Y > MostStillPixels / 4)
        {
            still.Draw(this);
            return;
        }

        if (Unseen(Color.White))
            return;

        if (!Stills<T>.Rasters.TryGetValue((still, pixels), out var raster))
            raster = Stills<T>.Keep(still, pixels, Rasterise(still, pixels));
        if (Records(Call.DrawStill))
            RecordRaster(raster, still.Bounds, Color.White);
        else if (PrepareSprite(Color.White))
            DrawRaster(raster, still.Bounds, toPixels);
    }

    private SKImage Rasterise(IStill still, Vector2 pixels)
    {
        var format = new SKImageInfo((int)pixels.X, (int)pixels.Y, SKColorType.Bgra8888, SKAlphaType.Premul);
        using var surface = SKSurface.Create(format);
        var before = (canvas, toPixels, alpha, record);
        var (bounds, scale) = (still.Bounds, pixels / still.Bounds.Size);
        (canvas, alpha, record) = (surface.Canvas, 1, null);
        toPixels = new Matrix3x2(scale.X, 0, 0, -scale.Y, -bounds.X * scale.X, bounds.Top * scale.Y);
        try
        {
            still.Draw(this);
            return surface.Snapshot();
        }
        finally
        {
            (canvas, toPixels, alpha, record) = before;
        }
    }

    private static class Stills<T> where T : IEquatable<T>
    {
        public static readonly Dictionary<(T, Vector2), SKImage> Rasters = [];

        private static float pixelsKept;

        public static SKImage Keep(T still, Vector2 pixels, SKImage raster)
        {
            if (pixelsKept > MostStillPixels)
            {
                foreach (var stale in Rasters.Values)
                    stale.Dispose();
                Rasters.Clear();
                pixelsKept = 0;
            }

            pixelsKept += pixels.X * pixels.Y;
            return Rasters[(still, pixels)] = raster;
        }
    }
}
