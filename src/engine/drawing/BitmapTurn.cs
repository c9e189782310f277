using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;
using SkiaSharp;

namespace Orvella.Engine;

/// <summary>
/// Resamples a bitmap through a turn into a raster of its own, as Skia draws it with linear filtering and no antialiasing:
/// a pixel is covered where its centre falls on the bitmap, and takes the four source pixels around that point, weighed by
/// how near it lies, with the edges clamped. Skia's general pipeline takes twice as long or more for the same pixels, which
/// a video on a slanted card pays for each of its frames.
/// </summary>
internal static class BitmapTurn
{
    private const int One = 1 << 16;
    private const int Half = One / 2;

    /// <summary>The pixels of a raster of that size that the bitmap can be turned into.</summary>
    public static SKImageInfo RasterInfo(SKSizeI size) => new(size.Width, size.Height, SKColorType.Bgra8888, SKAlphaType.Premul);

    /// <summary>
    /// The bitmap drawn through <paramref name="toRaster"/>, which takes its pixels to those of a raster from the pool, of
    /// the pool's <see cref="RasterInfo"/>; null where the bitmap's pixels cannot be read in place, or the placement is not
    /// one that this resamples alike.
    /// </summary>
    public static SKImage? Draw(SKImage bitmap, SKMatrix toRaster, PixelPool into)
    {
        using var source = bitmap.PeekPixels();
        var back = SKMatrix.Identity;
        if (source is not { ColorType: SKColorType.Bgra8888, AlphaType: SKAlphaType.Opaque or SKAlphaType.Premul }
            || toRaster is not { Persp0: 0, Persp1: 0, Persp2: 1 } || !toRaster.TryInvert(out back)
            || Math.Max(source.Width, source.Height) >= short.MaxValue / 2)
        {
            return null;
        }

        // Each pixel is written, those that the bitmap does not cover too, so that nothing is left from the pixels' last raster.
        var pixels = into.Take();
        var from = MemoryMarshal.Cast<byte, uint>(source.GetPixelSpan());
        var to = MemoryMarshal.Cast<byte, uint>(pixels.Bytes);
        Resample(from, source.Width, source.Height, source.RowBytes / sizeof(uint), to, into.Info.Size, back);
        return into.Raster(pixels);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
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
                int run = Run(from, width, height, stride, row, x, (int)u, (int)v, stepU, stepV);

                // A run is ended by the bitmap's edge; the pixels beyond are worked out afresh, so no error piles up there.
                x = run - 1;
            }
        }
    }

    /// <summary>
    /// Fills the pixels of a row from <paramref name="x"/> on for as long as they fall on the bitmap, stepping the point
    /// sampled; returns where the run ended. It is compiled optimised at once, as the frames of a video call it from the
    /// first.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static int Run(ReadOnlySpan<uint> from, int width, int height, int stride, Span<uint> row, int x, int u, int v,
        int stepU, int stepV)
    {
        ref uint source = ref MemoryMarshal.GetReference(from);
        ref uint target = ref MemoryMarshal.GetReference(row);
        var (lastU, lastV) = ((uint)width << 16, (uint)height << 16);

        // Points whose four pixels all lie within the bitmap, the one to the right and the one below too, so none is clamped.
        var (innerU, innerV) = ((uint)(width - 1) << 16, (uint)(height - 1) << 16);
        var rounding = Vector128.Create((ushort)0x80);
        while (x < row.Length)
        {
            var (pu, pv) = (u - Half, v - Half);
            var (nextU, nextV) = (pu + stepU, pv + stepV);
            if (Vector256.IsHardwareAccelerated && x + 1 < row.Length && (uint)pu < innerU && (uint)pv < innerV
                && (uint)nextU < innerU && (uint)nextV < innerV)
            {
                var (first, second) = ((pv >> 16) * stride + (pu >> 16), (nextV >> 16) * stride + (nextU >> 16));
                Unsafe.WriteUnaligned(ref Unsafe.As<uint, byte>(ref Unsafe.Add(ref target, x)),
                    Pair(ref source, first, second, stride, pu, pv, nextU, nextV));
                (x, u, v) = (x + 2, u + 2 * stepU, v + 2 * stepV);
                continue;
            }

            if ((uint)u >= lastU || (uint)v >= lastV)
                break;

            var (x0, y0) = (pu >> 16, pv >> 16);
            var (y1, fy) = (Math.Min(y0 + 1, height - 1), (ushort)((pv >> 8) & 0xFF));
            y0 = Math.Max(y0, 0);
            if (x0 < 0 || x0 + 1 >= width)
            {
                Unsafe.Add(ref target, x) = Sample(from, width, height, stride, pu, pv);
            }
            else
            {
                // Both pixels of each row at once, each channel in a lane of its own: down the column first, then across.
                var top = Vector128.CreateScalarUnsafe(Unsafe.ReadUnaligned<ulong>(ref Unsafe.As<uint, byte>(ref Unsafe.Add(ref source, y0 * stride + x0)))).AsByte();
                var bottom = Vector128.CreateScalarUnsafe(Unsafe.ReadUnaligned<ulong>(ref Unsafe.As<uint, byte>(ref Unsafe.Add(ref source, y1 * stride + x0)))).AsByte();
                var down = (Vector128.WidenLower(top) * (ushort)(256 - fy) + Vector128.WidenLower(bottom) * fy + rounding) >>> 8;
                var fx = (ushort)((pu >> 8) & 0xFF);

                // The second pixel's channels brought beside the first's, by a shuffle written out in place so that it is
                // compiled as one instruction.
                var right = Vector128.Shuffle(down, Vector128.Create((ushort)4, 5, 6, 7, 4, 5, 6, 7));
                var across = (down * (ushort)(256 - fx) + right * fx + rounding) >>> 8;
                Unsafe.Add(ref target, x) = Vector128.Narrow(across, across).AsUInt32().ToScalar();
            }

            (x, u, v) = (x + 1, u + stepU, v + stepV);
        }

        return x;
    }

    /// <summary>
    /// Two neighbouring pixels of a row, each from four pixels of the bitmap that all lie within it, worked out as one pixel
    /// is, side by side in the two halves of a wider vector; the first is in the lower half of what it returns.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static ulong Pair(ref uint source, int first, int second, int stride, int u, int v, int nextU, int nextV)
    {
        var top = Vector128.Create(Two(ref source, first), Two(ref source, second)).AsByte().ToVector256Unsafe();
        var bottom = Vector128.Create(Two(ref source, first + stride), Two(ref source, second + stride)).AsByte().ToVector256Unsafe();
        var whole = Vector256.Create((ushort)256);
        var rounding = Vector256.Create((ushort)0x80);
        var fy = Vector256.Create(Vector128.Create((ushort)((v >> 8) & 0xFF)), Vector128.Create((ushort)((nextV >> 8) & 0xFF)));
        var down = (Vector256.WidenLower(top) * (whole - fy) + Vector256.WidenLower(bottom) * fy + rounding) >>> 8;
        var fx = Vector256.Create(Vector128.Create((ushort)((u >> 8) & 0xFF)), Vector128.Create((ushort)((nextU >> 8) & 0xFF)));
        var right = Vector256.Shuffle(down.AsUInt64(), Vector256.Create(1ul, 1, 3, 3)).AsUInt16();
        var across = (down * (whole - fx) + right * fx + rounding) >>> 8;
        var both = Vector128.Narrow(across.GetLower(), across.GetUpper()).AsUInt32();
        return Vector128.Shuffle(both, Vector128.Create(0u, 2, 0, 2)).AsUInt64().ToScalar();
    }

    /// <summary>The pixel at that place and the one to its right.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static ulong Two(ref uint source, int at) =>
        Unsafe.ReadUnaligned<ulong>(ref Unsafe.As<uint, byte>(ref Unsafe.Add(ref source, at)));

    /// <remarks>The four pixels lie within the bitmap, being clamped to it, so that none of them is checked again.</remarks>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static uint Sample(ReadOnlySpan<uint> from, int width, int height, int stride, int u, int v)
    {
        var (x0, y0) = (u >> 16, v >> 16);
        var (fx, fy) = ((uint)(u >> 8) & 0xFF, (uint)(v >> 8) & 0xFF);
        var (x1, y1) = (Math.Min(x0 + 1, width - 1), Math.Min(y0 + 1, height - 1));
        (x0, y0) = (Math.Max(x0, 0), Math.Max(y0, 0));
        ref uint top = ref Unsafe.Add(ref MemoryMarshal.GetReference(from), y0 * stride);
        ref uint bottom = ref Unsafe.Add(ref MemoryMarshal.GetReference(from), y1 * stride);
        return Lerp(Lerp(Unsafe.Add(ref top, x0), Unsafe.Add(ref top, x1), fx),
            Lerp(Unsafe.Add(ref bottom, x0), Unsafe.Add(ref bottom, x1), fx), fy);
    }

    /// <summary>Two channels at a time, each in a lane of sixteen bits, with a weight out of 256 and rounding.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static uint Lerp(uint a, uint b, uint weight)
    {
        uint keep = 256 - weight;
        uint blueRed = ((a & 0x00FF00FF) * keep + (b & 0x00FF00FF) * weight + 0x00800080) >> 8 & 0x00FF00FF;
        uint greenAlpha = ((a >> 8 & 0x00FF00FF) * keep + (b >> 8 & 0x00FF00FF) * weight + 0x00800080) & 0xFF00FF00;
        return blueRed | greenAlpha;
    }

    private static long Fixed(double value) => (long)Math.Floor(value * One);
}
