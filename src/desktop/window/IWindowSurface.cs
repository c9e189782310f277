using SkiaSharp;

namespace Orvella.Desktop;

/// <summary>The way from Skia to the window's pixels.</summary>
internal interface IWindowSurface : IDisposable
{
    /// <summary>Whether <see cref="Present"/> waits for the display, and so paces the frames by itself.</summary>
    bool WaitsForDisplay { get; }

    /// <summary>
    /// The surface for this frame at the window's present size, or null while there is nothing to draw on. It still holds
    /// the last frame, so that only what changed need be repainted; a new one, as after a resize, holds nothing.
    /// </summary>
    SKSurface? Begin(out SKSizeI size);

    /// <summary>Shows the frame; only the areas given changed.</summary>
    void Present(ReadOnlySpan<SKRectI> changed);
}
