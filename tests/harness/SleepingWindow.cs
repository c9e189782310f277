using Orvella.Desktop;

namespace Orvella.Tests.Harness;

/// <summary>
/// Runs a game's frames through a <see cref="MainLoop"/> as a real window would, sleeping while they change nothing, on the
/// game's stepped clock: a wait for events leaps the clock to the next event that the test has planned, or to the end of
/// the wait, and runs nothing meanwhile, so that what comes due during a sleep runs only in the loop's own frames. Each
/// frame is presented into the game's picture window.
/// </summary>
public sealed class SleepingWindow : ILoopWindow, IDisposable
{
    private readonly TestGame game;
    private readonly PictureWindow picture;
    private readonly MainLoop loop;
    private readonly List<(TimeSpan At, Action Happen, bool Posted)> planned = [];
    private readonly List<Action> arrived = [];
    private volatile bool woken;
    private bool slept;

    public SleepingWindow(TestGame game)
    {
        this.game = game;
        picture = game.OpenWindow();
        loop = new MainLoop(this);
        game.Step();
    }

    /// <summary>The clock's time at each frame that the loop presented.</summary>
    public List<TimeSpan> Presented { get; } = [];

    public bool IsHidden { get; set; }

    /// <summary>
    /// The clock's time at each first frame after a sleep that no event ended, where that frame changed the picture. Such
    /// a frame does at once what the frames that the sleep skipped would have done, and a sleep is safe only where that
    /// shows nothing new: what a skipped frame would have shown, it shows later, and what was due, it runs late.
    /// </summary>
    public List<TimeSpan> MissedChanges { get; } = [];

    public bool WaitsForDisplay => false;

    public TimeSpan Now => game.Clock.Elapsed;

    /// <summary>An event that the window hands over in the first frame after that time, such as a click.</summary>
    public void Send(TimeSpan at, Action handle) => planned.Add((at, handle, false));

    /// <summary>Has another thread post the work for the main thread at that time, while the loop may be asleep.</summary>
    public void PostFromAnotherThread(TimeSpan at, Action work) => planned.Add((at, work, true));

    /// <summary>Runs the loop for that long from now.</summary>
    public void Run(TimeSpan length)
    {
        var end = Now + length;
        while (Now < end)
        {
            game.WaitForBackground();
            loop.WaitForNextFrame();
            loop.RunFrame();
        }
    }

    /// <summary>
    /// How many frames a second a window runs for the game as it is, once settled: sixty while something keeps it awake,
    /// and about one for each <see cref="MainLoop.LongestSleep"/> at rest.
    /// </summary>
    public static double FramesASecond(TestGame game, double seconds = 5)
    {
        using var window = new SleepingWindow(game);
        window.Run(TimeSpan.FromSeconds(1));
        var from = window.Now;
        window.Run(TimeSpan.FromSeconds(seconds));
        Assert.Empty(window.MissedChanges);
        return window.FramesBetween(from, window.Now) / seconds;
    }

    /// <summary>The frames presented within that stretch of the clock.</summary>
    public int FramesBetween(TimeSpan from, TimeSpan to) => Presented.Count(at => at >= from && at < to);

    public bool DispatchEvents()
    {
        TakeDue();
        bool came = woken || arrived.Count > 0;
        slept &= !came;
        woken = false;
        foreach (var handle in arrived)
            handle();
        arrived.Clear();
        return came;
    }

    public void WaitForEvent(TimeSpan longest)
    {
        slept = !IsHidden;
        var until = Now + longest;
        for (TakeDue(); !woken && arrived.Count == 0; TakeDue())
        {
            var next = planned.Count > 0 ? planned.Min(static plan => plan.At) : TimeSpan.MaxValue;
            game.Clock.Advance((next < until ? next : until) - Now);
            if (next >= until)
                return;
        }
    }

    private void TakeDue()
    {
        foreach (var due in planned.Where(plan => plan.At <= Now).OrderBy(static plan => plan.At).ToList())
        {
            planned.Remove(due);
            if (due.Posted)
                Task.Run(() => MainThread.Post(due.Happen)).Wait();
            else
                arrived.Add(due.Happen);
        }
    }

    public void Wake() => woken = true;

    public bool Present()
    {
        Presented.Add(Now);
        int repainted = picture.PresentedFrames;
        bool changed = picture.Present();
        if (slept && picture.PresentedFrames > repainted)
            MissedChanges.Add(Now);
        slept = false;
        return changed;
    }

    public void Dispose() => loop.Dispose();
}
