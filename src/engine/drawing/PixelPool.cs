using System.Runtime.InteropServices;
using SkiaSharp;

namespace Orvella.Engine;

/// <summary>
/// The pixels of rasters of one size that take over from one another many times a second, such as a video's frames and
/// their turns. A raster is made over pixels filled in place, which come back to be filled again once Skia lets go of the
/// raster: none of them changes while anything holds it, and a new raster costs neither a copy nor fresh memory, which
/// would be touched afresh each time. Any thread may take pixels and make rasters.
/// </summary>
public sealed class PixelPool(SKImageInfo info)
{
    /// <summary>Room for the rasters that overlap as one takes over from the next; any more are let go of.</summary>
    private const int MostSpare = 2;

    private readonly Stack<Pixels> spare = [];

    /// <summary>Where a raster's pixels are described to Skia: a description of its own would cost each raster a wrapper.</summary>
    private readonly SKPixmap placed = new();

    public SKImageInfo Info => info;

    /// <summary>Pixels to fill, with no raster made over them yet; what they hold is left from before.</summary>
    public Pixels Take()
    {
        lock (spare)
            return spare.TryPop(out var pixels) ? pixels : new Pixels(this);
    }

    /// <summary>A new raster over the pixels, which are not written to again until it has been let go of.</summary>
    public SKImage Raster(Pixels pixels)
    {
        lock (placed)
        {
            try
            {
                placed.Reset(info, pixels.Address, info.RowBytes);
                return SKImage.FromPixels(placed, pixels.Released)
                    ?? throw new InvalidOperationException($"No raster could be made over pixels of {info.Size}.");
            }
            finally
            {
                placed.Reset();
            }
        }
    }

    private void Spare(Pixels pixels)
    {
        lock (spare)
        {
            if (spare.Count < MostSpare)
            {
                spare.Push(pixels);
                return;
            }
        }

        pixels.Free();
    }

    /// <summary>
    /// Pixels that never move, so that Skia can read them in place. Those that the pool has no room for are freed at once,
    /// and those that it holds go with it.
    /// </summary>
    public sealed unsafe class Pixels
    {
        private readonly PixelPool pool;
        private readonly int length;
        private void* address;

        internal Pixels(PixelPool pool)
        {
            this.pool = pool;
            length = pool.Info.BytesSize;
            address = NativeMemory.Alloc((nuint)length);

            // One callback for all of the rasters made over these pixels in turn, rather than one for each.
            Released = (_, _) => pool.Spare(this);
        }

        ~Pixels() => NativeMemory.Free(address);

        public Span<byte> Bytes => new(address, length);

        internal SKImageRasterReleaseDelegate Released { get; }

        internal nint Address => (nint)address;

        /// <summary>Gives back pixels that no raster was made over, as a frame that was read but never shown.</summary>
        public void Return() => pool.Spare(this);

        internal void Free()
        {
            NativeMemory.Free(address);
            address = null;
            GC.SuppressFinalize(this);
        }
    }
}
