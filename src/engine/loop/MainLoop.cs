namespace Orvella.Engine;

/// <summary>The window that a <see cref="MainLoop"/> runs: where its events come from, and where its frames go.</summary>
public interface ILoopWindow
{
    /// <summary>Whether it is minimised or hidden, so that nothing it would draw can be seen.</summary>
    bool IsHidden { get; }

    /// <summary>Whether presenting a frame waits for the display, which then sets the pace.</summary>
    bool WaitsForDisplay { get; }

    /// <summary>Hands the game every event that has come since the last call; says whether any had.</summary>
    bool DispatchEvents();

    /// <summary>Returns once an event has come, or <see cref="Wake"/> was called, or after that long.</summary>
    void WaitForEvent(TimeSpan longest);

    /// <summary>Ends a wait for events early. Any thread may call it.</summary>
    void Wake();

    /// <summary>Draws the frame; says whether it differed from the one before in anything at all.</summary>
    bool Present();
}

/// <summary>
/// Runs frames for a window: at the display's or the target rate while anything changes, and asleep while nothing does,
/// until input or work that is due wakes it.
/// </summary>
public sealed class MainLoop : IDisposable
{
    /// <summary>How often a hidden window runs a frame, to hear of its showing again and of work from other threads.</summary>
    public static readonly TimeSpan HiddenFrame = TimeSpan.FromSeconds(0.1);

    /// <summary>
    /// The longest sleep after frames that changed nothing, when nothing is known to be due: what updates each frame may
    /// still change something, and is looked at again this often.
    /// </summary>
    public static readonly TimeSpan LongestSleep = TimeSpan.FromSeconds(0.1);

    /// <summary>A display that should pace the frames stops doing so on some systems while the window is covered.</summary>
    private static readonly TimeSpan ShortestFrame = TimeSpan.FromSeconds(1 / 250.0);

    private readonly GameClock clock = Time.Source;
    private readonly long startedAt;
    private readonly ILoopWindow window;
    private TimeSpan nextFrameAt;
    private int stillFrames;

    /// <summary>
    /// Paces the frames by the game's own clock, <see cref="Time.Source"/>. Work that another thread posts for the main
    /// thread ends the window's wait for events.
    /// </summary>
    public MainLoop(ILoopWindow window)
    {
        this.window = window;
        MainThread.Wake = window.Wake;
        startedAt = clock.GetTimestamp();
    }

    /// <summary>The frames in a row that changed nothing, and that no event came before.</summary>
    public int StillFrames => stillFrames;

    /// <summary>Hands over the events, runs the game's frame and presents it, unless the window is hidden.</summary>
    public void RunFrame()
    {
        bool eventsCame = window.DispatchEvents();
        Application.Tick();
        if (window.IsHidden)
        {
            Renderer.SkipFrame(hidden: true);
            return;
        }

        bool changed = window.Present();
        stillFrames = eventsCame || changed ? 0 : stillFrames + 1;
    }

    /// <summary>Runs a frame of the game that no one draws, telling the renderer so.</summary>
    public static void RunUndrawnFrame()
    {
        Application.Tick();
        Renderer.SkipFrame();
    }

    /// <summary>Waits until the next frame is due: a frame's time, or longer once frames have stopped changing anything.</summary>
    public void WaitForNextFrame()
    {
        if (window.IsHidden)
        {
            window.WaitForEvent(HiddenFrame);
            return;
        }

        var frame = window.WaitsForDisplay ? ShortestFrame : TimeSpan.FromSeconds(1.0 / Application.TargetFrameRate);
        if (SleepFor(frame) is { } sleep && sleep > frame)
        {
            window.WaitForEvent(sleep);

            // The sleep is a frame of its own, drawn by none, so that what the waking starts begins with a frame's time
            // and not with a leap over the whole sleep.
            RunUndrawnFrame();
            nextFrameAt = Elapsed;
            return;
        }

        nextFrameAt += frame;
        var wait = nextFrameAt - Elapsed;
        if (wait > TimeSpan.Zero)
            clock.Sleep(wait);
        else
            nextFrameAt -= wait;
    }

    private TimeSpan Elapsed => clock.GetElapsedTime(startedAt);

    public void Dispose()
    {
        if (MainThread.Wake == window.Wake)
            MainThread.Wake = null;
    }

    /// <summary>
    /// How long the loop may sleep once frames have stopped changing anything: twice as long after each still frame, up to
    /// <see cref="LongestSleep"/>, and waking a frame before any work that is due. Null while something changes.
    /// </summary>
    private TimeSpan? SleepFor(TimeSpan frame)
    {
        if (stillFrames == 0)
            return null;

        var due = TimeSpan.FromSeconds(Math.Min(Application.SecondsUntilDue(), LongestSleep.TotalSeconds));
        var grown = frame * (1 << Math.Min(stillFrames, 8));
        return TimeSpan.FromTicks(Math.Min(Math.Min(grown.Ticks, LongestSleep.Ticks), (due - frame).Ticks));
    }
}
