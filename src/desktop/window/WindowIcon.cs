using SDL;
using SkiaSharp;
using Svg.Skia;
using static SDL.SDL3;

namespace Orvella.Desktop;

/// <summary>
/// The window's icon, drawn on another thread. The first vector art of a run takes a quarter of a second while its reader
/// is compiled, so starting on the icon early also gets that done before the first scene needs it.
/// </summary>
internal sealed class WindowIcon
{
    private const int Size = 128;

    private readonly Task<SKBitmap> drawing = Task.Run(Draw);

    public unsafe void ApplyTo(SDL_Window* window)
    {
        using var pixels = drawing.GetAwaiter().GetResult();
        var icon = SDL_CreateSurfaceFrom(
            Size, Size, SDL_PixelFormat.SDL_PIXELFORMAT_ARGB8888, pixels.GetPixels(), pixels.RowBytes);
        SDL_SetWindowIcon(window, icon);
        SDL_DestroySurface(icon);
    }

    private static SKBitmap Draw()
    {
        using var art = new SKSvg();
        var picture = art.Load(Path.Combine(Resources.ContentRoot, "art", "icon.svg"))!;
        var pixels = new SKBitmap(Size, Size, SKColorType.Bgra8888, SKAlphaType.Unpremul);
        using var canvas = new SKCanvas(pixels);
        canvas.Clear();
        canvas.Scale(Size / picture.CullRect.Width);
        canvas.DrawPicture(picture);
        return pixels;
    }
}
