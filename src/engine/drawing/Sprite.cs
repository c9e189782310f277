using SkiaSharp;
using Svg.Skia;

namespace Orvella.Engine;

/// <summary>A picture: vector art that is rasterised once for each size it is shown at, or a bitmap.</summary>
public sealed class Sprite
{
    private const int MostRasters = 10;
    private const int LongestSide = 4096;

    private static readonly Dictionary<string, Sprite> Art = [];

    private readonly Lazy<SKPicture>? vector;
    private readonly List<SKImage> rasters = [];
    private SKImage? bitmap;
    private float rasterisedForScale;

    private Sprite(string name, Lazy<SKPicture>? vector, SKImage? bitmap)
    {
        Name = name;
        this.vector = vector;
        this.bitmap = bitmap;
    }

    public string Name { get; }

    /// <summary>The natural size: the art's own units, or the bitmap's pixels.</summary>
    public Vector2 Size => vector is null
        ? new Vector2(bitmap!.Width, bitmap.Height)
        : new Vector2(Picture.CullRect.Width, Picture.CullRect.Height);

    private SKPicture Picture => vector!.Value;

    /// <summary>The art at a path below content/art, without ".svg". It is parsed when first needed.</summary>
    public static Sprite Load(string path)
    {
        lock (Art)
        {
            if (Art.TryGetValue(path, out var sprite))
                return sprite;

            string file = Path.Combine(Resources.ContentRoot, "art", path + ".svg");
            return File.Exists(file)
                ? Art[path] = new Sprite(path, new Lazy<SKPicture>(() => ReadArt(file)), null)
                : throw new FileNotFoundException($"There is no art named \"{path}\".", file);
        }
    }

    /// <summary>Parses art on another thread, so that the frame that first draws it need not.</summary>
    public static void ReadAhead(params Sprite[] art) => Task.Run(() => Array.ForEach(art, sprite => _ = sprite.vector?.Value));

    /// <summary>A PNG, JPEG or WebP picture; null when the bytes are none of those. Any thread may decode.</summary>
    public static Sprite? Decode(ReadOnlySpan<byte> bytes, string name = "") =>
        DecodeImage(bytes) is { } image ? new Sprite(name, null, image) : null;

    /// <summary>A picture of opaque BGRA pixels, rows from the top.</summary>
    public static Sprite FromPixels(int width, int height, ReadOnlySpan<byte> bgra) =>
        new("", null, CopyPixels(width, height, bgra));

    /// <summary>Swaps the bitmap and frees the old one at once, for pictures that change many times a second.</summary>
    public void SetPixels(int width, int height, ReadOnlySpan<byte> bgra) => Replace(CopyPixels(width, height, bgra));

    /// <summary>Takes over the bitmap of another sprite, which is of no use afterwards, and frees the old one at once.</summary>
    public void TakeBitmapOf(Sprite other)
    {
        Replace(other.bitmap ?? throw new ArgumentException("The sprite holds no bitmap.", nameof(other)));
        other.bitmap = null;
    }

    public override string ToString() => Name;

    /// <summary>The best raster for drawing at that many pixels.</summary>
    public SKImage RasterFor(int width, int height)
    {
        if (vector is null)
            return bitmap!;

        if (rasterisedForScale != Screen.PixelScale)
            DropRasters();
        rasterisedForScale = Screen.PixelScale;

        width = Math.Clamp(width, 1, LongestSide);
        height = Math.Clamp(height, 1, LongestSide);
        SKImage? nearestLarger = null;
        foreach (var raster in rasters)
        {
            if (raster.Width == width && raster.Height == height)
                return raster;
            if (raster.Width >= width && raster.Height >= height && raster.Width < (nearestLarger?.Width ?? int.MaxValue))
                nearestLarger = raster;
        }

        if (rasters.Count < MostRasters)
            return Rasterise(width, height);

        // A rectangle whose size is animated would ask for a new raster every frame; leave it room to grow instead.
        if (nearestLarger is not null)
            return nearestLarger;
        rasters[^1].Dispose();
        rasters.RemoveAt(rasters.Count - 1);
        return Rasterise(Math.Min(width * 3 / 2, LongestSide), Math.Min(height * 3 / 2, LongestSide));
    }

    /// <summary>Frees the pixels of the art that is not on screen; it is rasterised again when it is next drawn.</summary>
    internal static void DropUnseenRasters()
    {
        lock (Art)
        {
            foreach (var sprite in Art.Values.Except(Renderer.VisibleGraphics().OfType<Image>().Select(image => image.Sprite)))
                sprite!.DropRasters();
        }
    }

    // Only the drawing is kept: the reader would hold on to the whole document, which is many times larger.
    private static SKPicture ReadArt(string file)
    {
        using var art = SKSvg.CreateFromFile(file);
        using var recorder = new SKPictureRecorder();
        art.Picture!.Playback(recorder.BeginRecording(art.Picture.CullRect));
        return recorder.EndRecording();
    }

    private static SKImage? DecodeImage(ReadOnlySpan<byte> bytes)
    {
        using var encoded = bytes.IsEmpty ? null : SKImage.FromEncodedData(bytes);
        if (encoded is null || encoded.Width > 2 * LongestSide || encoded.Height > 2 * LongestSide)
            return null;

        using var pixels = new SKBitmap(encoded.Width, encoded.Height, SKColorType.Bgra8888, SKAlphaType.Premul);
        if (!encoded.ReadPixels(pixels.Info, pixels.GetPixels()))
            return null;
        pixels.SetImmutable();
        return SKImage.FromBitmap(pixels);
    }

    private static SKImage CopyPixels(int width, int height, ReadOnlySpan<byte> bgra) =>
        SKImage.FromPixelCopy(new SKImageInfo(width, height, SKColorType.Bgra8888, SKAlphaType.Opaque), bgra);

    private void Replace(SKImage image)
    {
        bitmap?.Dispose();
        bitmap = image;
    }

    private void DropRasters()
    {
        foreach (var raster in rasters)
            raster.Dispose();
        rasters.Clear();
    }

    private SKImage Rasterise(int width, int height)
    {
        using var surface = SKSurface.Create(new SKImageInfo(width, height, SKColorType.Bgra8888, SKAlphaType.Premul));
        surface.Canvas.Scale(width / Size.X, height / Size.Y);
        surface.Canvas.Translate(-Picture.CullRect.Left, -Picture.CullRect.Top);
        surface.Canvas.DrawPicture(Picture);
        rasters.Add(surface.Snapshot());
        return rasters[^1];
    }
}
