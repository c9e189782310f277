using System.Diagnostics;

namespace Orvella.Desktop;

/// <summary>
/// Runs a session with no window, a frame at a time and as fast as the machine allows, with repeatable random numbers.
/// The clock stands still while background work is under way, so a slow machine changes no outcome.
/// </summary>
public class SteppedHost : IDisposable
{
    public static readonly TimeSpan FrameLength = TimeSpan.FromSeconds(1 / 60.0);

    private static readonly TimeSpan PumpInterval = TimeSpan.FromMilliseconds(250);
    /// <summary>Far longer than any piece of background work takes, however loaded the machine.</summary>
    private static readonly TimeSpan StillLimit = TimeSpan.FromMinutes(2);

    private readonly MainLoop loop;

    /// <summary>The options' clock is kept if it is a stepped one; otherwise a new one starts from its present time.</summary>
    public SteppedHost(SessionOptions options, int seed = 1)
    {
        Clock = options.Clock as SteppedClock ?? new SteppedClock(options.Clock.GetUtcNow());
        Chance.Pin(seed);
        Session = new GameSession(options with { Clock = Clock });
        loop = new MainLoop(new Presenter(this));
    }

    public SteppedClock Clock { get; }
    public GameSession Session { get; }

    /// <summary>Once opened, the window that each step presents its frame in.</summary>
    public PictureWindow? Window { get; private set; }

    /// <summary>Whether there is background work that the clock should wait for.</summary>
    protected virtual bool IsBusy => Background.IsBusy;

    public void Start()
    {
        Session.Start();
        Application.SetFocus(true);
    }

    /// <summary>Has every step from now on present its frame, as a real window would.</summary>
    public PictureWindow OpenWindow(int width = (int)Screen.Width, int height = (int)Screen.Height) =>
        Window ??= new PictureWindow(width, height);

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
            Step(FrameLength);
    }

    /// <summary>One frame of any length: a stall, or a leap of days.</summary>
    public virtual void Step(TimeSpan length)
    {
        WaitForBackground();
        Clock.Advance(length);
        loop.RunFrame();
    }

    public void Run(double seconds) => Step((int)Math.Ceiling(seconds / FrameLength.TotalSeconds - 0.01));

    /// <summary>Steps until the condition holds, or for that many seconds of game time; tells which.</summary>
    public bool RunUntil(Func<bool> condition, double seconds)
    {
        var deadline = Clock.Elapsed + TimeSpan.FromSeconds(seconds);
        while (!condition())
        {
            if (Clock.Elapsed >= deadline)
                return false;
            Step();
        }

        return true;
    }

    public virtual void Dispose()
    {
        loop.Dispose();
        Session.Dispose();
        Window?.Dispose();
    }

    /// <summary>
    /// Lets the work that the last frame began run its course, as the next frame would, however long a loaded machine takes
    /// over it. Only work of which no piece has ended for <see cref="StillLimit"/> is taken to hang, and named.
    /// </summary>
    public void WaitForBackground()
    {
        long still = Stopwatch.GetTimestamp(), seen = Background.Ended;
        while (IsBusy && !SpinWait.SpinUntil(() => !IsBusy, PumpInterval))
        {
            if (Background.Ended != seen)
                (still, seen) = (Stopwatch.GetTimestamp(), Background.Ended);
            else if (Stopwatch.GetElapsedTime(still) > StillLimit)
                throw new TimeoutException(Hanging());

            // The work may itself be waiting for the main thread.
            MainLoop.RunUndrawnFrame();
        }
    }

    private static string Hanging()
    {
        var named = Background.UnderWay;
        int unnamed = Background.Pending - named.Count;
        return $"No background work has ended for {StillLimit.TotalSeconds} s of real time. Under way: "
            + string.Join(", ", unnamed > 0 ? [.. named, $"{unnamed} more"] : named);
    }

    /// <summary>
    /// Waits for work outside the game, such as a browser, for as long as it takes, with the clock standing still: a slow
    /// machine changes only how long the wait lasts. The work must end by itself, or fail once it cannot.
    /// </summary>
    public void WaitForOutside(Task work)
    {
        while (!work.IsCompleted && !SpinWait.SpinUntil(() => work.IsCompleted, PumpInterval))
            MainLoop.RunUndrawnFrame();
        work.GetAwaiter().GetResult();
    }

    /// <summary>Steps have no events but those that a test sends straight to the input, and never wait.</summary>
    private sealed class Presenter(SteppedHost host) : ILoopWindow
    {
        public bool IsHidden => false;

        public bool WaitsForDisplay => false;

        public bool DispatchEvents() => false;

        public void WaitForEvent(TimeSpan longest) { }

        public void Wake() { }

        public bool Present() => host.Window?.Present() ?? false;
    }
}
