using System.Diagnostics;
using System.Runtime.InteropServices;
using SDL;
using static SDL.SDL3;

namespace Orvella.Desktop;

/// <summary>Runs a session in a window, in real time, until the player or the game ends it.</summary>
internal sealed unsafe class WindowHost : IDisposable
{
    private const int MinimisedFrameMilliseconds = 100;

    /// <summary>
    /// The longest sleep after frames that changed nothing, when nothing is known to be due: what updates each frame may
    /// still change something, and is looked at again this often.
    /// </summary>
    private static readonly TimeSpan LongestSleep = TimeSpan.FromSeconds(0.1);

    /// <summary>A display that should pace the frames stops doing so on some systems while the window is covered.</summary>
    private static readonly TimeSpan ShortestFrame = TimeSpan.FromSeconds(1 / 250.0);

    private readonly GameSession session;
    private readonly GameWindow window = new(PlatformServices.Settings);
    private readonly PosixSignalRegistration[] signals;
    private readonly Stopwatch clock = Stopwatch.StartNew();
    private AudioOutput? audio;
    private IDisposable? minimised;
    private TimeSpan nextFrameAt;
    private int stillFrames;
    private bool eventsCame;
    private volatile bool closing;

    public WindowHost(GameSession session)
    {
        this.session = session;
        signals = [CloseOn(PosixSignal.SIGTERM), CloseOn(PosixSignal.SIGINT), CloseOn(PosixSignal.SIGHUP)];
        Input.ReadClipboard = () => SDL_GetClipboardText() ?? "";
        Input.WriteClipboard = text => SDL_SetClipboardText(text);
        MainThread.Wake = WakeUp;
    }

    /// <summary>Returns the exit code that the game asked for; null when it was closed from outside.</summary>
    public int? Run(WindowIcon icon)
    {
        session.Start();
        window.Show(icon);
        Application.SetFocus(true);
        RunFrame();
        EngineConsole.Log("The first frame is on screen.");
        session.ReleaseBackend();
        while (!closing && Application.ExitCode is null)
        {
            // Not before the first picture, which a slow sound device would hold up.
            if (minimised is null)
                audio ??= new AudioOutput();
            WaitForNextFrame();
            RunFrame();
        }

        Application.Shutdown();
        return Application.ExitCode;
    }

    public void Dispose()
    {
        MainThread.Wake = null;
        audio?.Dispose();
        window.Dispose();
        foreach (var signal in signals)
            signal.Dispose();
    }

    private PosixSignalRegistration CloseOn(PosixSignal signal) => PosixSignalRegistration.Create(signal, received =>
    {
        // A second signal is left to end a game that hangs.
        received.Cancel = !closing;
        closing = true;
    });

    // Any thread may post work for the main thread; a user event ends the sleep of a loop that has nothing else to do.
    private static void WakeUp()
    {
        var wake = new SDL_Event { type = (uint)SDL_EventType.SDL_EVENT_USER };
        SDL_PushEvent(&wake);
    }

    private void RunFrame()
    {
        eventsCame = false;
        SDL_Event next;
        while (SDL_PollEvent(&next))
        {
            eventsCame = true;
            Handle(next);
        }

        Application.Tick();
        if (minimised is not null)
            return;

        window.ShowCursor(Input.Cursor);
        EngineConsole.Guard(static shown => shown.Draw(), window);
        stillFrames = eventsCame || window.Changed ? 0 : stillFrames + 1;
    }

    private void WaitForNextFrame()
    {
        if (minimised is not null)
        {
            SDL_WaitEventTimeout(null, MinimisedFrameMilliseconds);
            return;
        }

        var frame = window.WaitsForDisplay ? ShortestFrame : TimeSpan.FromSeconds(1.0 / Application.TargetFrameRate);
        if (SleepFor(frame) is { } sleep && sleep > frame)
        {
            SDL_WaitEventTimeout(null, (int)Math.Ceiling(sleep.TotalMilliseconds));

            // The sleep is a frame of its own, drawn by none, so that what the waking starts begins with a frame's time
            // and not with a leap over the whole sleep.
            Application.Tick();
            nextFrameAt = clock.Elapsed;
            return;
        }

        nextFrameAt += frame;
        var wait = nextFrameAt - clock.Elapsed;
        if (wait > TimeSpan.Zero)
            SDL_DelayNS((ulong)wait.TotalNanoseconds);
        else
            nextFrameAt -= wait;
    }

    /// <summary>
    /// How long the loop may sleep once frames have stopped changing anything: twice as long after each still frame, up to
    /// <see cref="LongestSleep"/>, and waking a frame before any work that is due. Null while something moves.
    /// </summary>
    private TimeSpan? SleepFor(TimeSpan frame)
    {
        if (stillFrames == 0)
            return null;

        var due = TimeSpan.FromSeconds(Math.Min(Application.SecondsUntilDue(), LongestSleep.TotalSeconds));
        var grown = frame * (1 << Math.Min(stillFrames, 8));
        return TimeSpan.FromTicks(Math.Min(Math.Min(grown.Ticks, LongestSleep.Ticks), (due - frame).Ticks));
    }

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
