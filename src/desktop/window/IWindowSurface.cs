using SkiaSharp;

namespace Orvella.Desktop;

/// <summary>The way from Skia to the window's pixels.</summary>
internal interface IWindowSurface : IDisposable
{
    /// <summary>Whether <see cref="Present"/> waits for the display, and so paces the frames by itself.</summary>
    bool WaitsForDisplay { get; }

    /// <summary>The surface for this frame at the window's present size, or null while there is nothing to draw on.</summary>
    SKSurface? Begin(out SKSizeI size);

    void Present();
}
