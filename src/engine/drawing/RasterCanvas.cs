using SkiaSharp;

namespace Orvella.Engine;

/// <summary>
/// Where a new raster is painted before it is kept: one surface that every raster of a modest size shares, and copies out
/// of. A surface of its own would cost each raster some two kilobytes of wrappers, and a picture that breathes meets a new
/// size every few seconds while its level is left alone.
/// </summary>
internal ref struct RasterCanvas
{
    /// <summary>The most pixels that the shared surface grows to; a larger raster is painted on a surface of its own.</summary>
    private const int MostSharedPixels = 512 * 512;

    private static SKSurface? shared;
    private static SKCanvas? sharedCanvas;
    private static SKSizeI sharedSize;
    private static bool sharedInUse;

    private readonly SKSurface? own;
    private readonly SKSizeI size;
    private bool done;

    /// <summary>A canvas of that many pixels, clear, with nothing outside them to paint on.</summary>
    public RasterCanvas(SKSizeI size)
    {
        this.size = size;
        if (sharedInUse || Pixels(size) > MostSharedPixels)
        {
            own = SKSurface.Create(Format(size));
            Canvas = own.Canvas;
            return;
        }

        if (shared is null || sharedSize.Width < size.Width || sharedSize.Height < size.Height)
            Grow(size);

        sharedInUse = true;
        Canvas = sharedCanvas!;
        Canvas.Save();
        // The clip stands for the edges of a surface of the raster's own size, so that what is painted is the same.
        Canvas.ClipRect(SKRect.Create(size.Width, size.Height));
        Canvas.Clear(SKColors.Transparent);
    }

    public SKCanvas Canvas { get; }

    /// <summary>The pixels painted, as a raster of their own.</summary>
    public readonly SKImage Snapshot() => own?.Snapshot() ?? shared!.Snapshot(SKRectI.Create(size));

    public void Dispose()
    {
        if (done)
            return;

        done = true;
        if (own is not null)
        {
            own.Dispose();
            return;
        }

        Canvas.RestoreToCount(1);
        sharedInUse = false;
    }

    /// <summary>Lets go of the shared surface's pixels, as when memory is wanted; the next raster makes it anew.</summary>
    public static void Release()
    {
        if (sharedInUse)
            return;

        shared?.Dispose();
        (shared, sharedCanvas, sharedSize) = (null, null, default);
    }

    /// <summary>
    /// Makes the shared surface large enough for that size and for all that it held, a little larger still, so that a
    /// picture that grows by a pixel at a time does not make it anew for each.
    /// </summary>
    private static void Grow(SKSizeI size)
    {
        var grown = RoundUp(new SKSizeI(Math.Max(sharedSize.Width, size.Width), Math.Max(sharedSize.Height, size.Height)));
        if (Pixels(grown) > MostSharedPixels)
            grown = Pixels(RoundUp(size)) <= MostSharedPixels ? RoundUp(size) : size;

        shared?.Dispose();
        shared = SKSurface.Create(Format(grown));
        (sharedCanvas, sharedSize) = (shared.Canvas, grown);
    }

    private static SKSizeI RoundUp(SKSizeI size) => new((size.Width + 63) / 64 * 64, (size.Height + 63) / 64 * 64);

    private static SKImageInfo Format(SKSizeI size) => new(size.Width, size.Height, SKColorType.Bgra8888, SKAlphaType.Premul);

    private static long Pixels(SKSizeI size) => (long)size.Width * size.Height;
}
