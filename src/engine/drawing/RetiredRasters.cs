using SkiaSharp;

namespace Orvella.Engine;

/// <summary>
/// Rasters that a cache has let go of while a frame recorded with them may still be painted: a graphic recorded later in
/// the same frame can push out one that an earlier graphic drew with. They are freed when the next frame begins.
/// </summary>
internal static class RetiredRasters
{
    private static readonly List<SKImage> Waiting = [];

    public static void Retire(SKImage raster)
    {
        lock (Waiting)
            Waiting.Add(raster);
    }

    /// <summary>Frees them all; no frame still to be painted holds any.</summary>
    public static void Free()
    {
        lock (Waiting)
        {
            foreach (var raster in Waiting)
                raster.Dispose();
            Waiting.Clear();
        }
    }
}
