namespace Orvella.Platforms;

/// <summary>The picture that a <see cref="VideoPlayer"/> draws into, for an image to show.</summary>
public sealed class RenderTexture(int width, int height)
{
    private static readonly byte[] BlankPixel = [0xFF, 0xE8, 0xEF, 0xFF];

    public int Width => width;
    public int Height => height;
    public Sprite Sprite { get; } = Sprite.FromPixels(1, 1, BlankPixel);

    internal bool IsBlank { get; private set; } = true;

    /// <summary>Frees the pixels at once.</summary>
    public void Release()
    {
        Sprite.SetPixels(1, 1, BlankPixel);
        IsBlank = true;
    }

    internal void Show(ReadOnlySpan<byte> bgra)
    {
        Sprite.SetPixels(width, height, bgra);
        IsBlank = false;
    }
}
