namespace Orvella.Engine;

/// <summary>
/// The run as a whole. A host calls <see cref="Start"/>, then <see cref="Tick"/> each frame, then <see cref="Shutdown"/>.
/// </summary>
public static class Application
{
    private static int suspensions;

    /// <summary>Start-up hooks run before any scene exists.</summary>
    public static event Action? BeforeFirstScene;

    /// <summary>Start-up hooks run once the first scene has woken, before any of it starts.</summary>
    public static event Action? AfterFirstScene;

    /// <summary>Raised last at shutdown, when the scenes are gone: the place to flush and release.</summary>
    public static event Action? Stopped;

    public static event Action<bool>? FocusChanged;
    public static event Action<bool>? PauseChanged;

    /// <summary>The frames a second that the window aims for when its display does not set the pace.</summary>
    public static int TargetFrameRate { get; set; } = 60;

    public static bool IsPlaying { get; private set; }
    public static bool HasFocus { get; private set; }

    /// <summary>Whether the window is minimised.</summary>
    public static bool IsPaused { get; private set; }

    public static bool IsSuspended => suspensions > 0;

    /// <summary>Set once the game has asked to end; the host then shuts down and exits with it.</summary>
    public static int? ExitCode { get; private set; }

    /// <summary>Makes the calling thread the main thread and loads the first scene, if one is named.</summary>
    public static void Start(string? firstScene = null)
    {
        MainThread.Claim();
        IsPlaying = true;
        RunEach(BeforeFirstScene);
        Scenes.LoadFirst(firstScene);
        RunEach(AfterFirstScene);
    }

    public static void Tick() => FrameLoop.RunFrame();

    /// <summary>
    /// Real seconds until the first work that the game knows is due: a posted continuation, a delay, a delayed call, a
    /// routine's wait, or a motion that holds the <see cref="Ticker"/>. 0 when some of it runs each frame; infinity when
    /// none is waiting. Components that update each frame may still change something at any time, which no one can tell
    /// in advance.
    /// </summary>
    public static double SecondsUntilDue()
    {
        if (MainThread.HasPosted)
            return 0;

        return Math.Max(0, Math.Min(
            Math.Min(Time.SecondsUntilDelayEnds(), DelayedCall.SecondsUntilDue()),
            Math.Min(Routine.SecondsUntilDue(), Ticker.SecondsUntilDue())));
    }

    /// <summary>Asks the host to end the run after this frame.</summary>
    public static void Quit(int exitCode = 0) => ExitCode ??= exitCode;

    public static void Shutdown()
    {
        if (!IsPlaying)
            return;

        Lifecycle.Broadcast(Hook.Quit);
        IsPlaying = false;
        Scenes.UnloadAll();
        Preferences.Flush();
        RunEach(Stopped);
    }

    public static void SetFocus(bool focused)
    {
        if (HasFocus == focused)
            return;

        HasFocus = focused;
        Lifecycle.Broadcast(Hook.Focus);
        Lifecycle.Raise(FocusChanged, focused);
    }

    public static void SetPaused(bool paused)
    {
        if (IsPaused == paused)
            return;

        IsPaused = paused;
        Lifecycle.Broadcast(Hook.Pause);
        Lifecycle.Raise(PauseChanged, paused);
    }

    /// <summary>
    /// Stops the game's clocks, updates, routines and input until the result is disposed, as when something covers the
    /// whole screen. Task continuations and objects marked <see cref="SceneObject.RunsWhileSuspended"/> go on.
    /// </summary>
    public static IDisposable Suspend()
    {
        suspensions++;
        return new Suspension();
    }

    private static void RunEach(Action? hooks)
    {
        foreach (var hook in Delegate.EnumerateInvocationList(hooks))
            EngineConsole.Guard(hook);
    }

    private sealed class Suspension : IDisposable
    {
        private bool ended;

        public void Dispose()
        {
            if (!ended)
                suspensions--;
            ended = true;
        }
    }
}
