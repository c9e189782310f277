using Orvella.Desktop;
using SkiaSharp;

namespace Orvella.Tests.Desktop;

/// <summary>The frames of a window drawn on a surface that the test holds, and can take away as a system does.</summary>
public sealed class WindowFramesTests
{
    /// <summary>
    /// Whatever surface comes after none, a new one or the same one with its pixels made anew in place, holds nothing of the
    /// last frame shown.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AWindowWithNoSurfaceShowsNothingAndItsNextSurfaceIsPaintedWhole(bool sameSurface)
    {
        using var game = TestGame.Engine();
        using var surface = new HeldSurface { KeepsSurface = sameSurface };
        var frames = new WindowFrames(surface);
        game.Show(new SceneObject("Swaying").Sized(40).With(new Box()).Playing(new Clip().X((0, 0), (2, 1)).Looping()));
        void Frame()
        {
            game.Step();
            frames.Draw();
        }

        Frame();
        Frame();
        Assert.Equal(0, Application.SecondsUntilDue());

        // What moves by itself lets the loop sleep while none of it can be seen.
        surface.Size = default;
        for (int skipped = 0; skipped < 3; skipped++)
            Frame();
        Assert.Equal((double.PositiveInfinity, false), (Application.SecondsUntilDue(), frames.Changed));

        surface.Size = new SKSizeI((int)Screen.Width, (int)Screen.Height);
        Frame();
        Frame();
        Assert.Equal(0, Application.SecondsUntilDue());
        using var full = game.Draw();
        Assert.Equal(full.Bytes, surface.Pixels());
    }

    /// <summary>A surface of the size that the test sets, and none while that is nothing, as of a window shrunk to nothing.</summary>
    private sealed class HeldSurface : IWindowSurface
    {
        private SKSurface? surface;
        private SKSizeI made;

        public SKSizeI Size { get; set; } = new((int)Screen.Width, (int)Screen.Height);

        /// <summary>Whether the surface of a size seen before comes back, cleared, as pixels made anew where they were.</summary>
        public bool KeepsSurface { get; init; }

        public bool WaitsForDisplay => false;

        public SKSurface? Begin(out SKSizeI size)
        {
            size = Size;
            bool none = size.Width == 0 || size.Height == 0;
            if (size == made)
                return none ? null : surface;

            made = size;
            if (KeepsSurface && surface is not null && (none || surface.Canvas.DeviceClipBounds.Size == size))
            {
                surface.Canvas.Clear();
                return none ? null : surface;
            }

            // What the window held is gone with its size.
            surface?.Dispose();
            return surface = none
                ? null
                : SKSurface.Create(new SKImageInfo(size.Width, size.Height, SKColorType.Bgra8888, SKAlphaType.Premul));
        }

        public void Present(ReadOnlySpan<SKRectI> changed) { }

        public byte[] Pixels()
        {
            using var pixels = surface!.PeekPixels();
            return pixels.GetPixelSpan().ToArray();
        }

        public void Dispose()
        {
            surface?.Dispose();
            (surface, made) = (null, default);
        }
    }
}
