using System.Runtime.InteropServices;
using SkiaSharp;

namespace Orvella.Engine;

/// <summary>
/// Resamples a bitmap through a turn into a raster of its own, as Skia draws it with linear filtering and no antialiasing:
/// a pixel is covered where its centre falls on the bitmap, and takes the four source pixels around that point, weighed by
/// how near it lies, with the edges clamped. Skia's general pipeline takes several times as long for the same pixels, which
/// a video on a slanted card pays for each of its frames.
/// </summary>
internal static class BitmapTurn
{
    private const int One = 1 << 16;
    private const int Half = One / 2;

    /// <summary>
    /// The bitmap drawn through <paramref name="toRaster"/>, which takes its pixels to those of a raster of that size; null
    /// where the bitmap's pixels cannot be read in place, or the placement is not one that this resamples alike.
    /// </summary>
    public static SKImage? Draw(SKImage bitmap, SKMatrix toRaster, SKSizeI size)
    {
        using var source = bitmap.PeekPixels();
        var back = SKMatrix.Identity;
        if (source is not { ColorType: SKColorType.Bgra8888, AlphaType: SKAlphaType.Opaque or SKAlphaType.Premul }
            || toRaster is not { Persp0: 0, Persp1: 0, Persp2: 1 } || !toRaster.TryInvert(out back)
            || Math.Max(source.Width, source.Height) >= short.MaxValue / 2)
        {
            return null;
        }

        var pixels = new SKBitmap(new SKImageInfo(size.Width, size.Height, SKColorType.Bgra8888, SKAlphaType.Premul));
        var from = MemoryMarshal.Cast<byte, uint>(source.GetPixelSpan());
        var to = MemoryMarshal.Cast<byte, uint>(pixels.GetPixelSpan());
        Resample(from, source.Width, source.Height, source.RowBytes / sizeof(uint), to, size, back);
        pixels.SetImmutable();
        return SKImage.FromBitmap(pixels);
    }

    private static void Resample(ReadOnlySpan<uint> from, int width, int height, int stride, Span<uint> to, SKSizeI size,
        SKMatrix back)
    {
        // Each step across a row moves the point sampled by the same amount, in 65536ths of a pixel.
        var (stepU, stepV) = ((int)Fixed(back.ScaleX), (int)Fixed(back.SkewY));
        var (lastU, lastV) = ((long)width * One, (long)height * One);
        for (int y = 0; y < size.Height; y++)
        {
            var row = to.Slice(y * size.Width, size.Width);
            var (u0, v0) = (back.SkewX * (y + 0.5) + back.TransX, back.ScaleY * (y + 0.5) + back.TransY);
            for (int x = 0; x < size.Width; x++)
            {
                long u = Fixed(u0 + back.ScaleX * (x + 0.5)), v = Fixed(v0 + back.SkewY * (x + 0.5));
                if (u < 0 || v < 0 || u >= lastU || v >= lastV)
                {
                    row[x] = 0;
                    continue;
                }

                // Long runs step on from the first point, within a row of pixels that all fall on the bitmap.
                var (pu, pv) = ((int)u, (int)v);
                int run = x;
                while (run < size.Width && (uint)pu < lastU && (uint)pv < lastV)
                {
                    row[run] = Sample(from, width, height, stride, pu - Half, pv - Half);
                    (pu, pv, run) = (pu + stepU, pv + stepV, run + 1);
                }

                // A run is ended by the bitmap's edge; the pixels beyond are worked out afresh, so no error piles up there.
                x = run - 1;
            }
        }
    }

    private static uint Sample(ReadOnlySpan<uint> from, int width, int height, int stride, int u, int v)
    {
        var (x0, y0) = (u >> 16, v >> 16);
        var (fx, fy) = ((uint)(u >> 8) & 0xFF, (uint)(v >> 8) & 0xFF);
        var (x1, y1) = (Math.Min(x0 + 1, width - 1), Math.Min(y0 + 1, height - 1));
        (x0, y0) = (Math.Max(x0, 0), Math.Max(y0, 0));
        var (top, bottom) = (y0 * stride, y1 * stride);
        return Lerp(Lerp(from[top + x0], from[top + x1], fx), Lerp(from[bottom + x0], from[bottom + x1], fx), fy);
    }

    /// <summary>Two channels at a time, each in a lane of sixteen bits, with a weight out of 256 and rounding.</summary>
    private static uint Lerp(uint a, uint b, uint weight)
    {
        uint keep = 256 - weight;
        uint blueRed = ((a & 0x00FF00FF) * keep + (b & 0x00FF00FF) * weight + 0x00800080) >> 8 & 0x00FF00FF;
        uint greenAlpha = ((a >> 8 & 0x00FF00FF) * keep + (b >> 8 & 0x00FF00FF) * weight + 0x00800080) & 0xFF00FF00;
        return blueRed | greenAlpha;
    }

    private static long Fixed(double value) => (long)Math.Floor(value * One);
}
