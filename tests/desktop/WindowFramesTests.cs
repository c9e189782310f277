using Orvella.Desktop;
using SkiaSharp;

namespace Orvella.Tests;

/// <summary>The frames of a window drawn on a surface that the test holds, and can take away as a system does.</summary>
public sealed class WindowFramesTests
{
    [Fact]
    public void AWindowWithNoSurfaceShowsNothingAndItsNextSurfaceIsPaintedWhole()
    {
        using var game = TestGame.Engine();
        using var surface = new HeldSurface();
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

        public bool WaitsForDisplay => false;

        public SKSurface? Begin(out SKSizeI size)
        {
            size = Size;
            if (size == made)
                return surface;

            // What the window held is gone with its size.
            Dispose();
            made = size;
            return surface = size.Width > 0 && size.Height > 0
                ? SKSurface.Create(new SKImageInfo(size.Width, size.Height, SKColorType.Bgra8888, SKAlphaType.Premul))
                : null;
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
