using SkiaSharp;

namespace Orvella.Desktop;

/// <summary>
/// A window with no screen behind it, for a stepped host: each frame is presented into a picture in memory as into a real
/// window, repainting only what changed, so that what a player would be shown, and what it cost, can be checked.
/// </summary>
/// <remarks>
/// As with a real window, the frame is painted into the window's own pixels, and only the areas that the frame says it
/// repainted reach what is shown. Anything painted outside them stays unseen here as on a screen, where it would last until
/// the window is next shown whole.
/// </remarks>
public sealed class PictureWindow : IDisposable
{
    private readonly Damage damage = new();
    private readonly List<SKRectI> painted = [];
    private SKBitmap drawn;
    private SKCanvas canvas;

    public PictureWindow(int width, int height)
    {
        (drawn, Pixels) = (NewPicture(width, height), NewPicture(width, height));
        canvas = new SKCanvas(drawn);
    }

    /// <summary>Raised after each frame, whether or not it presented anything.</summary>
    public event Action? FrameEnded;

    /// <summary>What the window shows now.</summary>
    public SKBitmap Pixels { get; private set; }

    /// <summary>Frames that repainted something.</summary>
    public int PresentedFrames { get; private set; }

    /// <summary>The pixels that the last presented frame repainted.</summary>
    public IReadOnlyList<SKRectI> LastPainted => painted;

    /// <summary>Has the next frame repaint all of it, as when the system has lost what the window showed.</summary>
    public void Invalidate() => damage.Invalidate();

    /// <summary>Takes effect with the next frame, which repaints all of it.</summary>
    public void Resize(int width, int height)
    {
        Dispose();
        (drawn, Pixels) = (NewPicture(width, height), NewPicture(width, height));
        canvas = new SKCanvas(drawn);
        damage.Invalidate();
    }

    public void Dispose()
    {
        canvas.Dispose();
        drawn.Dispose();
        Pixels.Dispose();
    }

    /// <summary>Repaints what changed; says whether the frame differed from the one before in anything at all.</summary>
    public bool Present()
    {
        if (Renderer.Draw(canvas, drawn.Width, drawn.Height, damage))
        {
            PresentedFrames++;
            painted.Clear();
            painted.AddRange(damage.Areas);
            foreach (var area in damage.Areas)
                Show(area);
        }

        FrameEnded?.Invoke();
        return damage.Changed;
    }

    private unsafe void Show(SKRectI area)
    {
        area.Intersect(new SKRectI(0, 0, drawn.Width, drawn.Height));
        int rowBytes = drawn.RowBytes, start = area.Left * drawn.BytesPerPixel, length = area.Width * drawn.BytesPerPixel;
        var from = new ReadOnlySpan<byte>((void*)drawn.GetPixels(), drawn.ByteCount);
        var to = new Span<byte>((void*)Pixels.GetPixels(), Pixels.ByteCount);
        for (int y = area.Top; y < area.Bottom; y++)
            from.Slice(y * rowBytes + start, length).CopyTo(to.Slice(y * rowBytes + start, length));
    }

    private static SKBitmap NewPicture(int width, int height) =>
        new(width, height, SKColorType.Bgra8888, SKAlphaType.Premul);
}
