using System.Runtime.InteropServices;
using SkiaSharp;
using Svg.Skia;

namespace Orvella.Engine;

/// <summary>A picture: vector art that is rasterised once for each size it is shown at, or a bitmap.</summary>
public sealed class Sprite
{
    private const int MostRasters = 10;
    /// <summary>Turns kept for each size that the art is shown at.</summary>
    private const int MostTurnedRasters = 40;

    /// <summary>Sizes kept near the resting scale, as of a picture that pulses.</summary>
    private const int MostSizedRasters = 100;
    private const int LongestSide = 4096;

    private static readonly Dictionary<string, Sprite> Art = [];
    private static readonly SKSamplingOptions Smooth = new(SKFilterMode.Linear);

    /// <summary>Where a new raster's pixels are looked at in place: a look of its own would cost each raster a wrapper.</summary>
    private static readonly SKPixmap Peeked = new();

    private readonly Lazy<VectorArt>? vector;
    private readonly List<SKImage> rasters = [];

    /// <summary>The frame that last drew with each of <see cref="rasters"/>.</summary>
    private readonly List<int> drawnIn = [];

    /// <summary>The sides of each of <see cref="rasters"/>, each of which is a call into Skia to ask for.</summary>
    private readonly List<SKSizeI> rasterSizes = [];
    private readonly KeptRasters<(Vector2 Size, SKMatrix Turn), TurnedRaster> turned = new(static kept => kept.Raster);
    private readonly Dictionary<Vector2, int> turnsOfSize = [];
    private readonly KeptRasters<Vector2, SKImage> sized = new(static raster => raster, MostSizedRasters);
    private int sizesRasterised;

    /// <summary>The sizes that turn through more steps than are kept, and the frame in which each went past the limit.</summary>
    private readonly Dictionary<Vector2, int> sizesGivenUp = [];
    private SKImage? bitmap;

    /// <summary>The pixels that a bitmap is turned into, which the turns of one frame of a video hand on to the next's.</summary>
    private PixelPool? turnedPixels;
    private float rasterisedForScale;
    private int shownIn = Renderer.NeverShown;

    private Sprite(string name, Lazy<VectorArt>? vector, SKImage? bitmap)
    {
        Name = name;
        this.vector = vector;
        this.bitmap = bitmap;
    }

    public string Name { get; }

    /// <summary>
    /// Whether the window shows the picture now, as part of a graphic that does. Something that keeps a picture moving, such as a video, need not
    /// while nothing shows it, as under a view that covers the screen.
    /// </summary>
    public bool IsShown => Renderer.IsOnScreen(shownIn);

    /// <summary>The natural size: the art's own units, or the bitmap's pixels.</summary>
    public Vector2 Size => vector is null ? new Vector2(bitmap!.Width, bitmap.Height) : vector.Value.Size;

    private SKPicture Picture => vector!.Value.Picture;

    /// <summary>The art at a path below content/art, without ".svg". It is parsed when first needed.</summary>
    public static Sprite Load(string path)
    {
        lock (Art)
        {
            if (Art.TryGetValue(path, out var sprite))
                return sprite;

            string file = Path.Combine(Resources.ContentRoot, "art", path + ".svg");
            return File.Exists(file)
                ? Art[path] = new Sprite(path, new Lazy<VectorArt>(() => new VectorArt(ReadArt(file))), null)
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

    /// <summary>
    /// Takes over a raster, whose pixels must not change while it lives, and frees the old bitmap at once, as for the frames
    /// of a video, read in place into the pixels of their rasters.
    /// </summary>
    public void TakeBitmap(SKImage raster) => Replace(raster);

    /// <summary>Takes over the bitmap of another sprite, which is of no use afterwards, and frees the old one at once.</summary>
    public void TakeBitmapOf(Sprite other)
    {
        Replace(other.bitmap ?? throw new ArgumentException("The sprite holds no bitmap.", nameof(other)));
        other.bitmap = null;
    }

    public override string ToString() => Name;

    /// <summary>Notes that the frame being drawn shows the picture.</summary>
    internal void MarkShown() => shownIn = Time.FrameCount;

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
        int nearestLarger = -1;
        for (int i = 0; i < rasters.Count; i++)
        {
            var raster = rasterSizes[i];
            if (raster.Width == width && raster.Height == height)
                return HandOut(i);
            if (raster.Width >= width && raster.Height >= height
                && (nearestLarger < 0 || raster.Width < rasterSizes[nearestLarger].Width))
            {
                nearestLarger = i;
            }
        }

        if (rasters.Count < MostRasters)
            return Rasterise(width, height);

        // A rectangle whose size is animated would ask for a new raster every frame; leave it room to grow instead.
        if (nearestLarger >= 0)
            return HandOut(nearestLarger);

        // Only a raster that this frame has not drawn with is let go of, and freed: the frame still paints the others, and a
        // picture of the frame taken after this one, as a full redraw, draws those copies from the same rasters as the window.
        int stalest = -1;
        for (int i = 0; i < rasters.Count; i++)
        {
            if (drawnIn[i] < Time.FrameCount && (stalest < 0 || drawnIn[i] < drawnIn[stalest]))
                stalest = i;
        }

        if (stalest >= 0)
        {
            rasters[stalest].Dispose();
            rasters.RemoveAt(stalest);
            drawnIn.RemoveAt(stalest);
            rasterSizes.RemoveAt(stalest);
        }

        return Rasterise(Math.Min(width * 3 / 2, LongestSide), Math.Min(height * 3 / 2, LongestSide));
    }

    private SKImage HandOut(int raster)
    {
        drawnIn[raster] = Time.FrameCount;
        return rasters[raster];
    }

    /// <summary>
    /// Vector art rasterised at exactly that many pixels, to be copied pixel for pixel while its scale moves a little; null
    /// for a new size once it has been rasterised at as many as are kept, as when its scale is animated far, or when it is a
    /// bitmap.
    /// </summary>
    internal SKImage? SizedRasterFor(Vector2 pixels)
    {
        if (vector is null)
            return null;

        if (rasterisedForScale != Screen.PixelScale)
            DropRasters();
        rasterisedForScale = Screen.PixelScale;
        if (sized.TryGet(pixels, out var kept))
            return kept;
        if (++sizesRasterised > MostSizedRasters)
            return null;

        return sized.Keep(pixels, Draw((int)pixels.X, (int)pixels.Y));
    }

    /// <summary>
    /// The picture drawn already turned, so that it can be copied pixel for pixel rather than resampled through a turn,
    /// which costs several times as much, and for vector art is blurrier. A bitmap, such as a video's frame on a slanted
    /// card, is resampled once for each of its pictures rather than in each frame that repaints it. <paramref name="turn"/>
    /// takes the art's own pixels, y down and centred on the rectangle of <paramref name="size"/> units, to window pixels;
    /// null once the sprite holds as many as it may, as when it spins, and for a raster too large to keep.
    /// </summary>
    internal TurnedRaster? TurnedRasterFor(Vector2 size, SKMatrix turn)
    {
        if (vector is not null && rasterisedForScale != Screen.PixelScale)
            DropRasters();
        rasterisedForScale = Screen.PixelScale;
        // Art that spins would be rasterised at every step; at that size it is resampled instead, all of the time, so that
        // its sharpness does not flicker between kept steps and others. That starts with the frame after the one that went
        // past the limit, so that all of one frame is drawn alike, whichever graphic, or picture of the frame, asked first.
        if (sizesGivenUp.TryGetValue(size, out int givenUpIn) && givenUpIn < Time.FrameCount)
        {
            if (turnsOfSize.Remove(size))
                turned.RemoveWhere(key => key.Size == size);

            return null;
        }

        if (turned.TryGet((size, turn), out var kept))
            return kept;
        int turns = turnsOfSize[size] = turnsOfSize.GetValueOrDefault(size) + 1;
        if (turns > MostTurnedRasters)
            sizesGivenUp.TryAdd(size, Time.FrameCount);

        var corners = turn.MapPoints([new(-size.X / 2, -size.Y / 2), new(size.X / 2, -size.Y / 2),
            new(size.X / 2, size.Y / 2), new(-size.X / 2, size.Y / 2)]);
        var reach = SKRect.Create(corners[0], default);
        foreach (var corner in corners)
            reach.Union(SKRect.Create(corner, default));

        // A pixel's margin leaves room for the antialiased edge.
        var pixels = SKRectI.Ceiling(reach, outwards: true);
        pixels.Inflate(1, 1);
        if (pixels.Width > LongestSide || pixels.Height > LongestSide || !KeptRasters.Fits(new Vector2(pixels.Width, pixels.Height)))
            return null;

        var toRaster = SKMatrix.CreateTranslation(-pixels.Left, -pixels.Top).PreConcat(turn)
            .PreConcat(SKMatrix.CreateTranslation(-size.X / 2, -size.Y / 2)).PreConcat(SKMatrix.CreateScale(size.X / Size.X, size.Y / Size.Y));
        var offset = new SKPointI(pixels.Left, pixels.Top);
        if (vector is null && turnedPixels?.Info.Size != pixels.Size)
            turnedPixels = new PixelPool(BitmapTurn.RasterInfo(pixels.Size));
        if (vector is null && BitmapTurn.Draw(bitmap!, toRaster, turnedPixels!) is { } resampled)
            return turned.Keep((size, turn), new TurnedRaster(resampled, offset));

        using var raster = new RasterCanvas(pixels.Size);
        var canvas = raster.Canvas;
        canvas.Concat(toRaster);
        if (vector is null)
        {
            canvas.DrawImage(bitmap!, 0, 0, Smooth);
        }
        else
        {
            canvas.Translate(-Picture.CullRect.Left, -Picture.CullRect.Top);
            canvas.DrawPicture(Picture);
        }

        return turned.Keep((size, turn), new TurnedRaster(raster.Snapshot(), offset));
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
        return MarkedIfOpaque(SKImage.FromBitmap(pixels));
    }

    /// <summary>
    /// The same raster, said to be opaque when every pixel of it is. Skia then copies it row by row where it would blend
    /// each pixel, which for a picture that fills the window, as a backdrop, is several times cheaper; the pixels come out
    /// the same, since blending a pixel that hides what is beneath gives that pixel.
    /// </summary>
    internal static SKImage MarkedIfOpaque(SKImage raster)
    {
        lock (Peeked)
        {
            try
            {
                var pixels = Peeked;
                if (!raster.PeekPixels(pixels) || pixels is not { ColorType: SKColorType.Bgra8888, AlphaType: SKAlphaType.Premul }
                    || !IsOpaque(pixels))
                {
                    return raster;
                }

                // The same pixels, which the raster holds until the opaque one lets go of them, so that none are copied.
                using var opaque = pixels.WithAlphaType(SKAlphaType.Opaque);
                return SKImage.FromPixels(opaque, static (_, held) => ((SKImage)held!).Dispose(), raster);
            }
            finally
            {
                Peeked.Reset();
            }
        }
    }

    private static bool IsOpaque(SKPixmap pixels)
    {
        // Each pixel read as a number holds its alpha in the top byte, so one below 0xFF000000 shows something through.
        var all = MemoryMarshal.Cast<byte, uint>(pixels.GetPixelSpan());
        int width = pixels.RowBytes / sizeof(uint);
        for (int row = 0; row < pixels.Height; row++)
        {
            if (all.Slice(row * width, pixels.Width).IndexOfAnyInRange(0u, 0xFEFF_FFFFu) >= 0)
                return false;
        }

        return true;
    }

    private static SKImage CopyPixels(int width, int height, ReadOnlySpan<byte> bgra) =>
        SKImage.FromPixelCopy(new SKImageInfo(width, height, SKColorType.Bgra8888, SKAlphaType.Opaque), bgra);

    /// <summary>What was drawn from the old bitmap, turned, goes with it.</summary>
    private void Replace(SKImage image)
    {
        bitmap?.Dispose();
        bitmap = image;
        turned.Clear();
        turnsOfSize.Clear();
    }

    private void DropRasters()
    {
        foreach (var raster in rasters)
            raster.Dispose();
        rasters.Clear();
        drawnIn.Clear();
        rasterSizes.Clear();
        turned.Clear();
        turnsOfSize.Clear();
        sizesGivenUp.Clear();
        sized.Clear();
        sizesRasterised = 0;
    }

    private SKImage Rasterise(int width, int height)
    {
        var raster = Draw(width, height);
        rasters.Add(raster);
        drawnIn.Add(Time.FrameCount);
        rasterSizes.Add(new SKSizeI(raster.Width, raster.Height));
        return raster;
    }

    private SKImage Draw(int width, int height)
    {
        using var raster = new RasterCanvas(new SKSizeI(width, height));
        raster.Canvas.Scale(width / Size.X, height / Size.Y);
        raster.Canvas.Translate(-Picture.CullRect.Left, -Picture.CullRect.Top);
        raster.Canvas.DrawPicture(Picture);
        return MarkedIfOpaque(raster.Snapshot());
    }
}

/// <summary>Parsed art and its natural size, which the frame asks for many times and the picture keeps as it was made.</summary>
internal sealed class VectorArt(SKPicture picture)
{
    public SKPicture Picture { get; } = picture;
    public Vector2 Size { get; } = new(picture.CullRect.Width, picture.CullRect.Height);
}

/// <summary>Art rasterised turned, and where its top left pixel lies from the centre of what it shows.</summary>
internal readonly record struct TurnedRaster(SKImage Raster, SKPointI Offset);
