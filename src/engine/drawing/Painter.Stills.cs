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

    /// <summary>How far from its resting scale a still is kept as rasters: past it, a scale that is animated would keep a new
    /// one each frame.</summary>
    private const float MostStillZoom = 0.1f;

    /// <summary>
    /// Copies the drawing from a kept raster, which is far cheaper than filling its curves and gradients again. It is
    /// rasterised at the size it is shown, so a slight, repeated change of scale such as a pulse keeps a few sizes; while its
    /// object is turned, or scaled further, it is drawn afresh.
    /// </summary>
    public void DrawStill<T>(T still) where T : struct, IStill, IEquatable<T>
    {
        var scale = new Vector2(toPixels.M11, -toPixels.M22);
        var pixels = Vector2.Round(still.Bounds.Size * scale);
        bool nearRest = IsUpright && scale.X > 0 && scale.Y > 0
            && MathF.Abs(scale.X / restingScale - 1) <= MostStillZoom && MathF.Abs(scale.Y / restingScale - 1) <= MostStillZoom;
        if (!nearRest || pixels.X < 1 || pixels.Y < 1 || pixels.X * pixels.Y > MostStillPixels / 4)
        {
            still.Draw(this);
            return;
        }

        if (Unseen(Color.White))
            return;

        if (!Stills<T>.Rasters.TryGetValue((still, pixels), out var raster))
            raster = Stills<T>.Keep(still, pixels, Rasterise(still, pixels));
        AddRaster(raster, still.Bounds, Color.White);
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
        public static readonly Dictionary<(T, Vector2), SKImage> Rasters = [];

        private static float pixelsKept;

        public static SKImage Keep(T still, Vector2 pixels, SKImage raster)
        {
            if (pixelsKept > MostStillPixels)
            {
                foreach (var stale in Rasters.Values)
                    RetiredRasters.Retire(stale);
                Rasters.Clear();
                pixelsKept = 0;
            }

            pixelsKept += pixels.X * pixels.Y;
            return Rasters[(still, pixels)] = raster;
        }
    }
}
