using System.Runtime.InteropServices;
using SDL;
using SkiaSharp;
using static SDL.SDL3;

namespace Orvella.Desktop;

/// <summary>
/// Draws with the graphics card, into a frame of its own that it keeps: what a swapped buffer holds is undefined, so each
/// frame repaints only what changed in the kept one and then copies all of it to the buffer, which costs the card far less
/// than painting the whole window again.
/// </summary>
internal sealed unsafe class GlSurface : IWindowSurface
{
    private const int StencilBits = 8;
    private const uint RendererName = 0x1F01;
    private const uint Rgba8 = 0x8058;
    private static readonly string[] SoftwareRenderers =
        ["llvmpipe", "softpipe", "swrast", "software", "generic", "basic render"];

    private readonly SDL_Window* window;
    private readonly SDL_GLContextState* gl;
    private readonly GRContext context;
    private GRBackendRenderTarget? target;
    private SKSurface? screen;
    private SKSurface? kept;

    private GlSurface(SDL_Window* window, SDL_GLContextState* gl, GRContext context)
    {
        this.window = window;
        this.gl = gl;
        this.context = context;
        WaitsForDisplay = SDL_GL_SetSwapInterval(1);
    }

    /// <summary>Worth asking first: merely loading a software driver costs a slow start and much memory.</summary>
    public static bool MayHaveCard =>
        !OperatingSystem.IsLinux() || Directory.Exists("/dev/dri") || File.Exists("/dev/nvidiactl") || File.Exists("/dev/dxg");

    public bool WaitsForDisplay { get; }

    /// <summary>Must come before the window is made.</summary>
    public static void RequestFormat() => SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_STENCIL_SIZE, StencilBits);

    /// <summary>Null without a working driver, and for one that only imitates a card: plain raster is faster.</summary>
    public static GlSurface? TryCreate(SDL_Window* window, bool acceptSoftware)
    {
        var gl = SDL_GL_CreateContext(window);
        if (gl == null)
            return null;

        if ((acceptSoftware || !IsSoftware()) && (GRGlInterface.Create() ?? LoadThroughSdl()) is { } functions
            && GRContext.CreateGl(functions) is { } context)
        {
            return new GlSurface(window, gl, context);
        }

        SDL_GL_DestroyContext(gl);
        return null;
    }

    public SKSurface? Begin(out SKSizeI size)
    {
        int width, height;
        SDL_GetWindowSizeInPixels(window, &width, &height);
        size = new SKSizeI(width, height);
        if (target?.Size != size)
        {
            ReleaseTarget();
            target = new GRBackendRenderTarget(width, height, 0, StencilBits, new GRGlFramebufferInfo(0, Rgba8));
            screen = SKSurface.Create(context, target, GRSurfaceOrigin.BottomLeft, SKColorType.Rgba8888);
            kept = screen is null ? null : SKSurface.Create(
                context, budgeted: true, new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        }

        return kept;
    }

    public void Present(ReadOnlySpan<SKRectI> changed)
    {
        if (screen is null || kept is null)
            return;

        // The window's buffers take their size when they are first drawn in after a swap, so nothing touches them before
        // the frame's own size was read: else the frame after a resize would go to buffers of the size before, shown in a
        // corner of the window, and a game that stands still would draw no other to mend it.
        // What the buffer holds after a swap is undefined: some drivers keep the last frame there, others do not. Clearing
        // it makes them all alike, so that a frame which counted on those pixels shows wrong on every machine, not only
        // on some. The copy reads the kept frame as it is now; flushing ends the read before the next frame draws into it.
        screen.Canvas.Clear();
        kept.Draw(screen.Canvas, 0, 0, null);
        context.Flush();
        SDL_GL_SwapWindow(window);
    }

    public void Dispose()
    {
        ReleaseTarget();
        context.AbandonContext(releaseResources: true);
        context.Dispose();
        SDL_GL_DestroyContext(gl);
    }

    // Some loaders answer every name, and Skia crashes when it is handed EGL functions that do not exist.
    private static GRGlInterface? LoadThroughSdl() =>
        GRGlInterface.Create(name => name.StartsWith("egl", StringComparison.Ordinal) ? 0 : SDL_GL_GetProcAddress(name));

    private static bool IsSoftware()
    {
        var getString = (delegate* unmanaged<uint, nint>)SDL_GL_GetProcAddress("glGetString");
        var name = getString == null ? null : Marshal.PtrToStringUTF8(getString(RendererName));
        return name == null || SoftwareRenderers.Any(mark => name.Contains(mark, StringComparison.OrdinalIgnoreCase));
    }

    private void ReleaseTarget()
    {
        kept?.Dispose();
        screen?.Dispose();
        target?.Dispose();
    }
}
