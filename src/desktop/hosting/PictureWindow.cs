using SkiaSharp;

namespace Orvella.Desktop;

/// <summary>
/// A window with no screen behind it, for a stepped host: each frame is presented into a picture in memory as into a real
/// window, repainting only what changed, so that what a player would be shown, and what it cost, can be checked.
/// </summary>
public sealed class PictureWindow : IDisposable
{
    private readonly Damage damage = new();
    private readonly List<SKRectI> painted = [];
    private SKCanvas canvas;

    public PictureWindow(int width, int height)
    {
        Pixels = new SKBitmap(width, height, SKColorType.Bgra8888, SKAlphaType.Premul);
        canvas = new SKCanvas(Pixels);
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
        canvas.Dispose();
        Pixels.Dispose();
        Pixels = new SKBitmap(width, height, SKColorType.Bgra8888, SKAlphaType.Premul);
        canvas = new SKCanvas(Pixels);
        damage.Invalidate();
    }

    public void Dispose()
    {
        canvas.Dispose();
        Pixels.Dispose();
    }

    /// <summary>Repaints what changed; says whether the frame differed from the one before in anything at all.</summary>
    public bool Present()
    {
        if (Renderer.Draw(canvas, Pixels.Width, Pixels.Height, damage))
        {
            PresentedFrames++;
            painted.Clear();
            painted.AddRange(damage.Areas);
        }

        FrameEnded?.Invoke();
        return damage.Changed;
    }
}
