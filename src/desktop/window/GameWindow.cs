using Microsoft.Extensions.Configuration;
using SDL;
using static SDL.SDL3;

namespace Orvella.Desktop;

/// <summary>The native window and what is drawn in it.</summary>
internal sealed unsafe class GameWindow : IDisposable
{
    /// <summary>Left free for the title bar and frame, whose size is unknown until the window is shown.</summary>
    private const int FrameAllowance = 64;

    private readonly IWindowSurface surface;
    private readonly WindowFrames frames;
    private readonly Dictionary<CursorShape, nint> cursors = [];
    private SDL_Window* window;
    private CursorShape cursor;

    /// <summary>The setting "Graphics" is "gl" or "raster"; without it, a real graphics card is used if there is one.</summary>
    public GameWindow(IConfiguration settings)
    {
        string? graphics = settings["Graphics"];
        if (graphics is not (null or "" or "gl" or "raster"))
            throw new LaunchException($"The setting Graphics is '{graphics}', but it must be gl or raster.");

        SDL_SetAppMetadata("Orvella", PlatformServices.App.Version, PlatformServices.App.Identifier);
        SDL_SetHint(SDL_HINT_NO_SIGNAL_HANDLERS, "1");
        SDL_SetHint(SDL_HINT_MOUSE_FOCUS_CLICKTHROUGH, "1");
        SDL_SetHint(SDL_HINT_VIDEO_ALLOW_SCREENSAVER, "1");

        // Merely trying Wayland where there is none makes its library complain on the terminal.
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
            SDL_SetHint(SDL_HINT_VIDEO_DRIVER, "x11");
        if (!SDL_Init(SDL_InitFlags.SDL_INIT_VIDEO) || SDL_GetCurrentVideoDriver() is "offscreen" or "dummy")
            throw new LaunchException("There is no display to open a window on.");

        bool tryGl = graphics == "gl" || (graphics != "raster" && GlSurface.MayHaveCard);
        surface = (tryGl ? OpenWithGl(acceptSoftware: graphics == "gl") : null) ?? OpenWithRaster();
        frames = new WindowFrames(surface);
        EngineConsole.Log($"Drawing with {(surface is GlSurface ? "GL" : "the processor")} on {SDL_GetCurrentVideoDriver()}.");

        SDL_SetWindowMinimumSize(window, (int)Screen.Width / 2, (int)Screen.Height / 2);
        SDL_StartTextInput(window);
    }

    /// <summary>Whether drawing waits for the display's next refresh.</summary>
    public bool WaitsForDisplay => surface.WaitsForDisplay;

    /// <summary>From the window's own coordinates, which on a dense display are coarser than its pixels.</summary>
    public Vector2 ToStage(float x, float y) => Screen.FromPixels(new Vector2(x, y) * SDL_GetWindowPixelDensity(window));

    public void Show(WindowIcon icon)
    {
        icon.ApplyTo(window);
        SDL_ShowWindow(window);
    }

    /// <inheritdoc cref="WindowFrames.Changed"/>
    public bool Changed => frames.Changed;

    /// <inheritdoc cref="WindowFrames.Draw"/>
    public bool Draw() => frames.Draw();

    /// <inheritdoc cref="WindowFrames.Invalidate"/>
    public void Invalidate() => frames.Invalidate();

    public void ShowCursor(CursorShape shape)
    {
        if (shape == cursor)
            return;

        cursor = shape;
        if (!cursors.TryGetValue(shape, out nint native))
        {
            cursors[shape] = native = (nint)SDL_CreateSystemCursor(shape switch
            {
                CursorShape.Hand => SDL_SystemCursor.SDL_SYSTEM_CURSOR_POINTER,
                CursorShape.Text => SDL_SystemCursor.SDL_SYSTEM_CURSOR_TEXT,
                _ => SDL_SystemCursor.SDL_SYSTEM_CURSOR_DEFAULT,
            });
        }

        SDL_SetCursor((SDL_Cursor*)native);
    }

    public void Dispose()
    {
        surface.Dispose();
        SDL_DestroyWindow(window);
        SDL_Quit();
    }

    private static SDL_Window* Create(SDL_WindowFlags flags)
    {
        SDL_Rect room;
        float scale = SDL_GetDisplayUsableBounds(SDL_GetPrimaryDisplay(), &room)
            ? MathF.Min(room.w / Screen.Width, (room.h - FrameAllowance) / Screen.Height)
            : 1;
        flags |= SDL_WindowFlags.SDL_WINDOW_RESIZABLE | SDL_WindowFlags.SDL_WINDOW_HIGH_PIXEL_DENSITY
            | SDL_WindowFlags.SDL_WINDOW_HIDDEN;
        var size = Vector2.Round(Screen.Size * scale);
        return SDL_CreateWindow("Orvella", (int)size.X, (int)size.Y, flags);
    }

    private GlSurface? OpenWithGl(bool acceptSoftware)
    {
        GlSurface.RequestFormat();
        window = Create(SDL_WindowFlags.SDL_WINDOW_OPENGL);
        if (window == null)
            return null;

        var gl = GlSurface.TryCreate(window, acceptSoftware);
        if (gl is null)
            SDL_DestroyWindow(window);
        return gl;
    }

    private IWindowSurface OpenWithRaster()
    {
        // X11 takes plain pixels directly; left alone, SDL would send them through the software GL just turned down.
        if (SDL_GetCurrentVideoDriver() == "x11")
            SDL_SetHint(SDL_HINT_FRAMEBUFFER_ACCELERATION, "0");

        window = Create(0);
        return window != null ? new RasterSurface(window) : throw new LaunchException($"Cannot open a window: {SDL_GetError()}");
    }
}
