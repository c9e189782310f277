using SkiaSharp;

namespace Orvella.Tests.Engine;

/// <summary>A bitmap resampled through a turn comes out as Skia draws it through the same turn with linear filtering.</summary>
public sealed class BitmapTurnTests
{
    /// <summary>
    /// Pixels whose whole neighbourhood both cover differ by the rounding of the weights alone; coverage differs only where a
    /// pixel's centre lies on the edge itself, which a run of the edge crosses at most once a row or column.
    /// </summary>
    [Theory]
    [InlineData(64, 64, 104, -4, 1)]
    [InlineData(104, 104, 104, 4, 1)]
    [InlineData(208, 208, 104, -4, 1.5)]
    [InlineData(40, 90, 150, 33, 2)]
    [InlineData(90, 40, 60, -61, 0.75)]
    [InlineData(50, 50, 80, 180, 1)]
    public void ComesOutAsSkiaDrawsItThroughTheSameTurn(int width, int height, float side, float degrees, float scale)
    {
        using var bitmap = Stripes(width, height, alpha: width % 3 == 0 ? (byte)255 : (byte)170);
        var size = new Vector2(side, side * height / width);
        var (sin, cos) = MathF.SinCos(float.DegreesToRadians(degrees));
        var toRaster = SKMatrix.CreateTranslation(size.X * scale, size.Y * scale)
            .PreConcat(new SKMatrix(scale * cos, scale * sin, 0, -scale * sin, scale * cos, 0, 0, 0, 1))
            .PreConcat(SKMatrix.CreateTranslation(-size.X / 2, -size.Y / 2))
            .PreConcat(SKMatrix.CreateScale(size.X / width, size.Y / height));
        var raster = new SKSizeI((int)(2 * size.X * scale), (int)(2 * size.Y * scale));

        using var turned = BitmapTurn.Draw(bitmap, toRaster, Pool(raster));
        using var drawn = new SKBitmap(new SKImageInfo(raster.Width, raster.Height, SKColorType.Bgra8888, SKAlphaType.Premul));
        using (var canvas = new SKCanvas(drawn))
        {
            canvas.Clear(SKColors.Transparent);
            canvas.Concat(toRaster);
            canvas.DrawImage(bitmap, 0, 0, new SKSamplingOptions(SKFilterMode.Linear));
        }

        using var ours = SKBitmap.FromImage(turned!);
        var (coverageApart, colourApart, inside) = (0, 0, 0);
        for (int y = 1; y < raster.Height - 1; y++)
        {
            for (int x = 1; x < raster.Width - 1; x++)
            {
                var (mine, skia) = (Premultiplied(ours, x, y), Premultiplied(drawn, x, y));
                coverageApart += (mine[3] == 0) != (skia[3] == 0) ? 1 : 0;
                if (!CoveredAround(ours, x, y) || !CoveredAround(drawn, x, y))
                    continue;
                inside++;
                colourApart += mine.Zip(skia, (a, b) => Math.Abs(a - b)).Max() > 2 ? 1 : 0;
            }
        }

        Assert.True(inside > raster.Width * raster.Height / 8, $"Only {inside} pixels lie inside.");
        Assert.Equal(0, colourApart);
        Assert.InRange(coverageApart, 0, (raster.Width + raster.Height) / 4);
    }

    /// <summary>Pixels that held the turn of another bitmap come out as new ones do, those that the bitmap leaves bare too.</summary>
    [Fact]
    public void TurnsIntoPixelsUsedBeforeAsIntoNewOnes()
    {
        using var before = Stripes(40, 40, 255);
        using var after = Stripes(30, 50, 170);
        var size = new SKSizeI(60, 60);
        var (sin, cos) = MathF.SinCos(float.DegreesToRadians(30));
        var turn = SKMatrix.CreateTranslation(30, 30).PreConcat(new SKMatrix(cos, sin, 0, -sin, cos, 0, 0, 0, 1))
            .PreConcat(SKMatrix.CreateTranslation(-15, -25));
        var pool = Pool(size);

        // The first fills every pixel, so that any left from it shows.
        var covering = BitmapTurn.Draw(before, SKMatrix.CreateScale(1.5f, 1.5f), pool)!;
        nint pixels = Address(covering);
        covering.Dispose();
        using var again = BitmapTurn.Draw(after, turn, pool)!;
        using var fresh = BitmapTurn.Draw(after, turn, Pool(size))!;

        Assert.Equal(pixels, Address(again));
        using var ours = again.PeekPixels();
        using var theirs = fresh.PeekPixels();
        Assert.Equal(theirs.GetPixelSpan().ToArray(), ours.GetPixelSpan().ToArray());
    }

    /// <summary>
    /// Each pixel whose four samples lie within the bitmap takes them down its column and then across, each weight out of
    /// 256 and rounded, whichever neighbour it is worked out beside. The placements step by whole 65536ths of a pixel, so
    /// that the point sampled is known exactly, and their shears and offsets give neighbours weights of their own.
    /// </summary>
    [Theory]
    [InlineData(2, 0, 0, 2, 0.3, 0.7)]
    [InlineData(2, 1, 0, 2, 0.55, 0.1)]
    [InlineData(2, -2, 2, 2, 24.2, -9.1)]
    [InlineData(1.6, 0, 0, 3.2, 0.15, 0.4)]
    public void TakesTheFourPixelsAroundEachPointByTheirNearness(
        float scaleX, float skewX, float skewY, float scaleY, float transX, float transY)
    {
        using var bitmap = Stripes(23, 19, 170);
        var toRaster = new SKMatrix(scaleX, skewX, transX, skewY, scaleY, transY, 0, 0, 1);
        Assert.True(toRaster.TryInvert(out var back));
        var size = new SKSizeI(48, 40);
        using var turned = BitmapTurn.Draw(bitmap, toRaster, Pool(size))!;
        using var source = bitmap.PeekPixels();
        using var ours = turned.PeekPixels();
        var (from, to) = (source.GetPixelSpan().ToArray(), ours.GetPixelSpan().ToArray());
        int inside = 0;
        for (int y = 0; y < size.Height; y++)
        {
            for (int x = 0; x < size.Width; x++)
            {
                long Fixed(double value) => (long)Math.Floor(value * 65536) - 32768;
                var (u, v) = (Fixed(back.ScaleX * (x + 0.5) + back.SkewX * (y + 0.5) + back.TransX),
                    Fixed(back.SkewY * (x + 0.5) + back.ScaleY * (y + 0.5) + back.TransY));
                if (u < 0 || v < 0 || u >= (source.Width - 1L) << 16 || v >= (source.Height - 1L) << 16)
                    continue;

                inside++;
                var (x0, y0, fx, fy) = ((int)(u >> 16), (int)(v >> 16), (int)(u >> 8 & 0xFF), (int)(v >> 8 & 0xFF));
                for (int channel = 0; channel < 4; channel++)
                {
                    int At(int column, int row) => from[row * source.RowBytes + 4 * column + channel];
                    int Down(int column) => (At(column, y0) * (256 - fy) + At(column, y0 + 1) * fy + 128) >> 8;
                    int expected = (Down(x0) * (256 - fx) + Down(x0 + 1) * fx + 128) >> 8;
                    Assert.True(expected == to[y * ours.RowBytes + 4 * x + channel],
                        $"Pixel ({x}, {y}), channel {channel}: {to[y * ours.RowBytes + 4 * x + channel]}, not {expected}.");
                }
            }
        }

        Assert.True(inside > size.Width * size.Height / 4, $"Only {inside} pixels lie inside.");
    }

    [Fact]
    public void LeavesToSkiaWhatItCannotResampleAlike()
    {
        using var bitmap = Stripes(8, 8, 255);
        var perspective = SKMatrix.Identity with { Persp0 = 0.01f };
        Assert.Null(BitmapTurn.Draw(bitmap, perspective, Pool(new SKSizeI(8, 8))));
        Assert.Null(BitmapTurn.Draw(bitmap, SKMatrix.CreateScale(0, 1), Pool(new SKSizeI(8, 8))));

        using var surface = SKSurface.Create(new SKImageInfo(8, 8, SKColorType.Rgba8888, SKAlphaType.Premul));
        using var other = surface.Snapshot();
        Assert.Null(BitmapTurn.Draw(other, SKMatrix.Identity, Pool(new SKSizeI(8, 8))));
    }

    private static PixelPool Pool(SKSizeI size) => new(BitmapTurn.RasterInfo(size));

    private static nint Address(SKImage raster)
    {
        using var pixels = raster.PeekPixels();
        return pixels.GetPixels();
    }

    private static bool CoveredAround(SKBitmap bitmap, int x, int y)
    {
        for (int dy = -1; dy <= 1; dy++)
        {
            for (int dx = -1; dx <= 1; dx++)
            {
                if (Premultiplied(bitmap, x + dx, y + dy)[3] == 0)
                    return false;
            }
        }

        return true;
    }

    private static byte[] Premultiplied(SKBitmap bitmap, int x, int y) =>
        bitmap.GetPixelSpan().Slice(y * bitmap.RowBytes + 4 * x, 4).ToArray();

    /// <summary>Stripes of steep steps in each channel, which any misplaced sample shows, premultiplied by the alpha given.</summary>
    private static SKImage Stripes(int width, int height, byte alpha)
    {
        byte[] bgra = new byte[width * height * 4];
        for (int i = 0; i < width * height; i++)
        {
            var (x, y) = (i % width, i / width);
            byte Premultiplied(int value) => (byte)(value % 256 * alpha / 255);
            (bgra[4 * i], bgra[4 * i + 1], bgra[4 * i + 2], bgra[4 * i + 3]) =
                (Premultiplied(x * 37 + y * 11), Premultiplied(y % 16 * 16), Premultiplied(x * 4), alpha);
        }

        var type = alpha == 255 ? SKAlphaType.Opaque : SKAlphaType.Premul;
        return SKImage.FromPixelCopy(new SKImageInfo(width, height, SKColorType.Bgra8888, type), bgra);
    }
}
