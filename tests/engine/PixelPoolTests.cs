using SkiaSharp;

namespace Orvella.Tests.Engine;

/// <summary>Rasters made over pixels that are used again keep theirs for as long as anything holds them.</summary>
public sealed class PixelPoolTests
{
    private static readonly SKImageInfo Info = new(4, 3, SKColorType.Bgra8888, SKAlphaType.Opaque);

    [Fact]
    public void PixelsAreUsedAgainOnlyOnceNothingHoldsTheirRaster()
    {
        var pool = new PixelPool(Info);
        var first = Filled(pool, 10);
        nint firstPixels = Address(first);

        // A picture that draws the raster holds it after the raster itself is disposed, and so do its pixels.
        using var recorder = new SKPictureRecorder();
        recorder.BeginRecording(SKRect.Create(Info.Width, Info.Height)).DrawImage(first, 0, 0, SKSamplingOptions.Default);
        var picture = recorder.EndRecording();
        first.Dispose();
        var held = Filled(pool, 20);
        Assert.NotEqual(firstPixels, Address(held));
        Assert.Equal(10, Drawn(picture));

        // Let go of, the pixels are filled again, and the raster still held keeps its own.
        picture.Dispose();
        using var next = Filled(pool, 30);
        Assert.Equal(firstPixels, Address(next));
        Assert.Equal((20, 30), (Drawn(held), Drawn(next)));
        held.Dispose();
    }

    private static SKImage Filled(PixelPool pool, byte level)
    {
        var pixels = pool.Take();
        pixels.Bytes.Fill(level);
        return pool.Raster(pixels);
    }

    private static nint Address(SKImage raster)
    {
        using var pixels = raster.PeekPixels();
        return pixels.GetPixels();
    }

    /// <summary>The blue of the first pixel that the picture or raster comes out with.</summary>
    private static byte Drawn(object drawing)
    {
        using var bitmap = new SKBitmap(Info);
        using (var canvas = new SKCanvas(bitmap))
        {
            if (drawing is SKPicture picture)
                canvas.DrawPicture(picture);
            else
                canvas.DrawImage((SKImage)drawing, 0, 0, SKSamplingOptions.Default);
        }

        return bitmap.GetPixelSpan()[0];
    }
}
