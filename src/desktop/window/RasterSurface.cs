/*
 * Lends Skia the memory that the processor paints in, then shows the painted areas in the window.
 * Begin fetches SDL's window surface and has Attach wrap it anew when it has changed; Present
 * sends the changed rectangles. Where the window's pixel format does not suit, Skia paints a
 * staging surface instead, and Present first copies those rectangles across.
 */
using SDL;
using SkiaSharp;
using static SDL.SDL3;

namespace Orvella.Desktop;

/// <summary>Draws with the processor, straight into the window's own pixels where their format allows.</summary>
internal sealed unsafe class RasterSurface(SDL_Window* window) : IWindowSurface
{
    private (nint Pixels, int Width, int Height) target;
    private SKSurface? surface;
    private SDL_Surface* staging;

    public bool WaitsForDisplay => false;

    public SKSurface? Begin(out SKSizeI size)
    {
        var screen = SDL_GetWindowSurface(window);
        size = screen == null ? default : new SKSizeI(screen->w, screen->h);
        if (size.Width == 0 || size.Height == 0)
            return null;

        // The address counts as well as the size, since the Skia surface writes to that raw
        // memory.
        if (target != (screen->pixels, screen->w, screen->h))
            Attach(screen);
        return surface;
    }

    public void Present(ReadOnlySpan<SKRectI> changed)
    {
        var rects = stackalloc SDL_Rect[changed.Length];
        for (int i = 0; i < changed.Length; i++)
            rects[i] = new SDL_Rect { x = changed[i].Left, y = changed[i].Top, w = changed[i].Width, h = changed[i].Height };

        var screen = SDL_GetWindowSurface(window);
        for (int i = 0; staging != null && i < changed.Length; i++)
            SDL_BlitSurface(staging, &rects[i], screen, &rects[i]);
        SDL_UpdateWindowSurfaceRects(window, rects, changed.Length);
    }

    public void Dispose()
    {
        surface?.Dispose();
        SDL_DestroySurface(staging);
        staging = null;
    }

    private void Attach(SDL_Surface* screen)
    {
        // This also sets staging to null, so that Present copies nothing once Skia paints the
        // window directly.
        Dispose();
        target = (screen->pixels, screen->w, screen->h);
        if (screen->format is not (SDL_PixelFormat.SDL_PIXELFORMAT_XRGB8888 or SDL_PixelFormat.SDL_PIXELFORMAT_ARGB8888))
            screen = staging = SDL_CreateSurface(screen->w, screen->h, SDL_PixelFormat.SDL_PIXELFORMAT_XRGB8888);

        // Bgra8888 names bytes in memory, XRGB8888 a packed number; on a little-endian machine
        // both are the same layout.
        var format = new SKImageInfo(screen->w, screen->h, SKColorType.Bgra8888, SKAlphaType.Premul);
        surface = SKSurface.Create(format, screen->pixels, screen->pitch);
    }
}
