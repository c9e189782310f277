using System.Runtime.InteropServices;
using SDL;
using static SDL.SDL3;

namespace Orvella.Desktop;

/// <summary>Runs a session in a window, in real time, until the player or the game ends it.</summary>
internal sealed unsafe class WindowHost : IDisposable, ILoopWindow
{
    private readonly GameSession session;
    private readonly GameWindow window = new(PlatformServices.Settings);
    private readonly PosixSignalRegistration[] signals;
    private readonly MainLoop loop;
    private AudioOutput? audio;
    private IDisposable? minimised;
    private volatile bool closing;

    public WindowHost(GameSession session)
    {
        this.session = session;
        signals = [CloseOn(PosixSignal.SIGTERM), CloseOn(PosixSignal.SIGINT), CloseOn(PosixSignal.SIGHUP)];
        Input.ReadClipboard = () => SDL_GetClipboardText() ?? "";
        Input.WriteClipboard = text => SDL_SetClipboardText(text);
        loop = new MainLoop(this);
    }

    bool ILoopWindow.IsHidden => minimised is not null;

    bool ILoopWindow.WaitsForDisplay => window.WaitsForDisplay;

    /// <summary>Returns the exit code that the game asked for; null when it was closed from outside.</summary>
    public int? Run(WindowIcon icon)
    {
        session.Start();
        window.Show(icon);
        Application.SetFocus(true);
        loop.RunFrame();
        EngineConsole.Log("The first frame is on screen.");
        session.ReleaseBackend();
        while (!closing && Application.ExitCode is null)
        {
            // Not before the first picture, which a slow sound device would hold up.
            if (minimised is null)
                audio ??= new AudioOutput();
            loop.WaitForNextFrame();
            loop.RunFrame();
        }

        Application.Shutdown();
        return Application.ExitCode;
    }

    public void Dispose()
    {
        loop.Dispose();
        audio?.Dispose();
        window.Dispose();
        foreach (var signal in signals)
            signal.Dispose();
    }

    bool ILoopWindow.DispatchEvents()
    {
        bool came = false;
        SDL_Event next;
        while (SDL_PollEvent(&next))
        {
            came = true;
            Handle(next);
        }

        return came;
    }

    void ILoopWindow.WaitForEvent(TimeSpan longest) =>
        SDL_WaitEventTimeout(null, (int)Math.Ceiling(longest.TotalMilliseconds));

    // A user event ends the sleep of a loop that has nothing else to do.
    void ILoopWindow.Wake()
    {
        var wake = new SDL_Event { type = (uint)SDL_EventType.SDL_EVENT_USER };
        SDL_PushEvent(&wake);
    }

    bool ILoopWindow.Present()
    {
        window.ShowCursor(Input.Cursor);
        EngineConsole.Guard(static shown => shown.Draw(), window);
        return window.Changed;
    }

    private PosixSignalRegistration CloseOn(PosixSignal signal) => PosixSignalRegistration.Create(signal, received =>
    {
        // A second signal is left to end a game that hangs.
        received.Cancel = !closing;
        closing = true;
    });

    private void Handle(SDL_Event next)
    {
        switch (next.Type)
        {
            case SDL_EventType.SDL_EVENT_QUIT:
                closing = true;
                break;
            case SDL_EventType.SDL_EVENT_WINDOW_FOCUS_GAINED or SDL_EventType.SDL_EVENT_WINDOW_FOCUS_LOST:
                Application.SetFocus(next.Type == SDL_EventType.SDL_EVENT_WINDOW_FOCUS_GAINED);
                break;
            case SDL_EventType.SDL_EVENT_WINDOW_EXPOSED:
                window.Invalidate();
                break;
            case SDL_EventType.SDL_EVENT_WINDOW_MINIMIZED or SDL_EventType.SDL_EVENT_WINDOW_HIDDEN:
                SetMinimised(true);
                break;
            case SDL_EventType.SDL_EVENT_WINDOW_RESTORED or SDL_EventType.SDL_EVENT_WINDOW_MAXIMIZED
                or SDL_EventType.SDL_EVENT_WINDOW_SHOWN:
                SetMinimised(false);
                break;
            case SDL_EventType.SDL_EVENT_WINDOW_MOUSE_LEAVE when !Input.PointerHeld:
                Input.SendPointerMove(-Screen.Size);
                break;
            case SDL_EventType.SDL_EVENT_MOUSE_MOTION:
                Input.SendPointerMove(window.ToStage(next.motion.x, next.motion.y));
                break;
            case SDL_EventType.SDL_EVENT_MOUSE_BUTTON_DOWN when next.button.button == SDL_BUTTON_LEFT:
                Input.SendPointerDown(window.ToStage(next.button.x, next.button.y));
                break;
            case SDL_EventType.SDL_EVENT_MOUSE_BUTTON_UP when next.button.button == SDL_BUTTON_LEFT:
                Input.SendPointerUp(window.ToStage(next.button.x, next.button.y));
                break;
            case SDL_EventType.SDL_EVENT_MOUSE_WHEEL:
                Input.SendScroll(new Vector2(next.wheel.x, next.wheel.y));
                break;
            case SDL_EventType.SDL_EVENT_KEY_DOWN when KeyMap.ToStroke(next.key) is { Key: not Key.None } stroke:
                Input.SendKey(stroke);
                break;
            case SDL_EventType.SDL_EVENT_TEXT_INPUT:
                Input.SendText(next.text.GetText() ?? "");
                break;
        }
    }

    // Like an app in a phone's background, a minimised game stands still: no level's clock runs out unseen.
    private void SetMinimised(bool hidden)
    {
        Application.SetPaused(hidden);
        minimised?.Dispose();
        minimised = hidden ? Application.Suspend() : null;
        if (!hidden)
        {
            window.Invalidate();
            return;
        }

        // A device that is merely paused is still fed silence, which costs more than the rest of the idle game.
        audio?.Dispose();
        audio = null;
    }
}
