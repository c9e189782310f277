using SkiaSharp;

namespace Orvella.Platforms;

/// <summary>The picture that a <see cref="VideoPlayer"/> draws into, for an image to show.</summary>
public sealed class RenderTexture(int width, int height)
{
    private (int Width, int Height) size = (width, height);

    private static readonly byte[] BlankPixel = [0xFF, 0xE8, 0xEF, 0xFF];

    public int Width => size.Width;
    public int Height => size.Height;
    public Sprite Sprite { get; } = Sprite.FromPixels(1, 1, BlankPixel);

    internal bool IsBlank { get; private set; } = true;

    /// <summary>
    /// Takes frames of another size from now on. It goes on showing the last frame until the first of those comes, and the
    /// player goes on from where it was.
    /// </summary>
    public void Resize(int newWidth, int newHeight) => size = (newWidth, newHeight);

    /// <summary>Frees the pixels at once.</summary>
    public void Release()
    {
        Sprite.SetPixels(1, 1, BlankPixel);
        IsBlank = true;
    }

    /// <summary>Takes over the frame's raster.</summary>
    internal void Show(SKImage frame)
    {
        Sprite.TakeBitmap(frame);
        IsBlank = false;
    }
}
