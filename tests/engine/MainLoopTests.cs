/*
 * Checks that the main loop sleeps while nothing on the screen needs a new frame and still wakes
 * in time for whatever falls due. Each test sets up a scene or a piece of waiting work, runs it
 * through a SleepingWindow for a span of time, and then bounds the frames between two moments or
 * the time by which a callback ran late. Most let the window run for a while first, so that the
 * opening frames stay out of the count. The bounds come mainly from the loop's longest sleep and
 * the length of a frame, and a loop that sleeps too long fails as surely as one that wakes too
 * often.
 */
namespace Orvella.Tests.Engine;

public sealed class MainLoopTests
{
    private static readonly TimeSpan Frame = TimeSpan.FromSeconds(1 / 60.0);
    private static readonly TimeSpan Second = TimeSpan.FromSeconds(1);

    private readonly TestGame game = TestGame.Engine();

    [Fact]
    public void AStillScreenSleepsAndLooksAgainOnlyNowAndThen()
    {
        game.Show(new SceneObject("Still").Sized(100).With(new Box()));
        using var window = new SleepingWindow(game);
        window.Run(Second);

        int before = Time.FrameCount;
        var from = window.Now;
        window.Run(10 * Second);

        // Each sleep ends a frame early, for what may be due then, and runs a frame undrawn.
        int most = (int)(10 / (MainLoop.LongestSleep - Frame).TotalSeconds) + 2;
        Assert.InRange(window.FramesBetween(from, window.Now), 1, most);
        // A wake may run an undrawn frame besides the one counted above, hence twice the bound.
        Assert.InRange(Time.FrameCount - before, 1, 2 * most);
    }

    [Fact]
    public void AHiddenWindowRunsAFrameEachTenthOfASecondDrawsNoneAndCountsNothingAsShown()
    {
        game.Show(new SceneObject("Swaying").Sized(40).With(new Box()).Playing(new Clip().X((0, 0), (2, 1)).Looping()));
        using var window = new SleepingWindow(game);
        window.Run(Second);
        // A looping motion in view makes the next frame due at once; hidden, the same motion must
        // leave nothing due, which reads as infinity.
        Assert.Equal(0, Application.SecondsUntilDue());

        window.IsHidden = true;
        var (presented, ticks) = (window.Presented.Count, Time.FrameCount);
        window.Run(2 * Second);

        Assert.Equal(presented, window.Presented.Count);
        // Two seconds at a frame each tenth make 20, give or take one at the ends.
        Assert.InRange(Time.FrameCount - ticks, 19, 21);
        Assert.Equal(double.PositiveInfinity, Application.SecondsUntilDue());
    }

    [Theory]
    [InlineData("a delay")]
    [InlineData("a delayed call")]
    [InlineData("a delayed call before a later one")]
    [InlineData("a routine's timed wait")]
    [InlineData("a routine's unscaled wait in a pause")]
    [InlineData("a tween's start")]
    [InlineData("a tween's end")]
    [InlineData("work posted from another thread")]
    [InlineData("input")]
    [InlineData("an expose")]
    public void EachKindOfDueWorkWakesASleepingLoopInTime(string kind)
    {
        var probe = Probe.Create("waiter");
        using var window = new SleepingWindow(game);
        TimeSpan? ranAt = null;
        // Only the first run since the last reset is kept, so a later repeat cannot hide when the
        // work first ran.
        void Ran() => ranAt ??= window.Now;
        int presented = game.Window!.PresentedFrames;
        // An expose has no callback of its own, so it counts as run when a newly presented frame
        // has painted exactly one area, the size of the whole screen. The count is brought up to
        // date after every frame, so that a frame that presents nothing is not taken for one.
        game.Window.FrameEnded += () =>
        {
            if (kind == "an expose" && game.Window.PresentedFrames > presented
                && game.Window.LastPainted is [{ Width: (int)Screen.Width, Height: (int)Screen.Height }])
                Ran();
            presented = game.Window.PresentedFrames;
        };

        // Off the frame grid and spread over a whole sleep, so that a loop that wakes only now and then is late for some.
        foreach (double frames in (double[])[0.37, 1.61, 2.89, 4.23, 5.55])
        {
            // This second lets the work of the round before run out. The reset comes after it,
            // since a whole repaint in that time would otherwise pass for the expose.
            window.Run(Second);
            ranAt = null;
            // With 0.37, for example, the work falls due 1 + 0.37 / 60, or about 1.006 seconds
            // from now.
            var (asleepFrom, due) = (window.Now, window.Now + Second + frames * Frame);
            float seconds = (float)(due - window.Now).TotalSeconds;
            switch (kind)
            {
                case "a delay":
                    AfterDelay(due - window.Now).Forget();
                    break;
                case "a delayed call":
                    probe.CallAfter(seconds, Ran);
                    break;
                case "a delayed call before a later one":
                    // The call that is due first wakes the loop, wherever it stands among those waiting.
                    probe.CallAfter(seconds, Ran);
                    probe.CallAfter(seconds + 0.5f, () => { });
                    break;
                case "a routine's timed wait":
                    probe.StartRoutine(After(seconds, Ran));
                    break;
                case "a routine's unscaled wait in a pause":
                    Time.Scale = 0;
                    probe.StartRoutine(After(Wait.UnscaledSeconds(seconds), Ran));
                    break;
                case "a tween's start":
                    // The tween itself lasts a second after its start, beyond the two seconds run
                    // below, and ends in the opening second of the next round.
                    Tweens.Value(probe.Owner, 0, 1, 1, _ => { }).After(seconds).OnStart(Ran);
                    break;
                case "a tween's end":
                    // Out of sight, a decorative tween's motion is not waited for; its end is.
                    Tweens.Value(probe.Owner, 0, 1, seconds, _ => { }).Decorative().OnComplete(Ran);
                    break;
                case "work posted from another thread":
                    window.PostFromAnotherThread(due, Ran);
                    break;
                case "input":
                    window.Send(due, Ran);
                    break;
                case "an expose":
                    window.Send(due, game.Window.Invalidate);
                    break;
            }

            window.Run(2 * Second);

            Assert.NotNull(ranAt);
            // Running early fails as well as running more than two frames late.
            Assert.InRange(ranAt.Value - due, TimeSpan.Zero, 2 * Frame);
            // The frames are counted only from one longest sleep after the work was set up to one
            // before it is due, which leaves out the frames that those two moments rightly bring.
            var (from, to) = (asleepFrom + MainLoop.LongestSleep, due - MainLoop.LongestSleep);
            Assert.InRange(window.FramesBetween(from, to), 0, (int)((to - from) / (MainLoop.LongestSleep - Frame)) + 1);
        }

        Assert.Empty(window.MissedChanges);

        async Task AfterDelay(TimeSpan length)
        {
            await Time.Delay(length);
            Ran();
        }
    }

    [Theory]
    [InlineData("a tween", "a suspension")]
    [InlineData("a delayed call", "a suspension")]
    [InlineData("a routine's timed wait", "a suspension")]
    [InlineData("a tween", "a time scale of 0")]
    public void WorkOnTheGamesClockLetsTheLoopSleepWhileThatClockStandsStill(string kind, string stop)
    {
        var probe = Probe.Create("waiter");
        // The routine's owner goes on running in a suspension, so that only the clock its wait is
        // measured on can hold it back.
        probe.Owner.RunsWhileSuspended = kind == "a routine's timed wait";
        using var window = new SleepingWindow(game);
        TimeSpan? ranAt = null;
        void Ran() => ranAt ??= window.Now;
        switch (kind)
        {
            case "a tween":
                Tweens.Value(probe.Owner, 0, 1, 1, _ => { }).OnComplete(Ran);
                break;
            case "a delayed call":
                probe.CallAfter(1, Ran);
                break;
            case "a routine's timed wait":
                probe.StartRoutine(AfterASecond(Ran));
                break;
        }

        // Stopped a moment before it is due, it cannot come due until its clock runs again.
        window.Run(0.99 * Second);
        // Suspend is called right here, and only the disposal of what it returns is put off until
        // the resume. The other branch merely builds the action that restores the scale, so the
        // clock has to be stopped separately below.
        Action resume = stop == "a suspension" ? Application.Suspend().Dispose : () => Time.Scale = 1;
        if (stop == "a time scale of 0")
            Time.Scale = 0;
        var from = window.Now;
        window.Run(2 * Second);
        Assert.InRange(window.FramesBetween(from, window.Now), 1, (int)(2 / (MainLoop.LongestSleep - Frame).TotalSeconds) + 2);
        Assert.Null(ranAt);

        var resumed = window.Now;
        // About 0.01 seconds of the wait are left, less than one frame, so the work must follow
        // within three frames of the clock running again.
        window.Send(resumed, resume);
        window.Run(Second);
        Assert.NotNull(ranAt);
        Assert.InRange(ranAt.Value - resumed, TimeSpan.Zero, 3 * Frame);
        Assert.Empty(window.MissedChanges);
    }

    [Theory]
    [InlineData("a looping clip")]
    [InlineData("a tween")]
    [InlineData("a decorative tween")]
    public void AMotionThatShowsKeepsEveryFrameComingAndOneUnderACoverLetsTheLoopSleep(string kind)
    {
        // A picture lands on whole pixels, so that a slow drift moves none in most frames.
        var moving = game.Show(new SceneObject("Moving").Sized(40).With(new Image { Sprite = Artwork.Particles.Dot }));
        switch (kind)
        {
            case "a looping clip":
                moving.Playing(new Clip().X((0, 0), (2, 1)).Looping());
                break;
            case "a tween":
                moving.TweenLocalX(20, 20);
                break;
            case "a decorative tween":
                moving.TweenLocalX(20, 20).Decorative();
                break;
        }

        using var window = new SleepingWindow(game);
        window.Run(Second);
        var shown = window.Now;
        window.Run(Second);
        Assert.Empty(window.MissedChanges);
        // A second holds 60 frames at this rate; the range leaves room for the moments at which
        // the count begins and ends.
        Assert.InRange(window.FramesBetween(shown, window.Now), 58, 61);

        game.Show(new SceneObject("Cover").Stretched().With(new Box { Bleeds = true, Opaque = true }));
        window.Run(Second);
        var covered = window.Now;
        window.Run(Second);
        // A plain tween may keep the loop awake even under the cover, so its bound of 61 asks
        // nothing of it. The clip and the decorative tween must let the loop sleep.
        Assert.InRange(window.FramesBetween(covered, window.Now), 0, kind == "a tween" ? 61 : 12);
        Assert.Empty(window.MissedChanges);
    }

    [Theory]
    [InlineData("scrolled out of its list's view")]
    [InlineData("beyond the window's edge")]
    public void AMotionOutOfViewLetsTheLoopSleep(string where)
    {
        var moving = new SceneObject("Moving").Sized(40).With(new Image { Sprite = Artwork.Particles.Dot });
        // The list is 200 on a side and masks what it holds, so the picture placed at 300 is
        // inside the window but cut away whole.
        if (where == "scrolled out of its list's view")
            game.Show(new SceneObject("List").Sized(200).With(new Mask()).Containing(moving.At(0, 300)));
        else
            game.Show(moving.At(0, 1200));
        moving.Playing(new Clip().X((0, 0), (2, 1)).Looping());

        using var window = new SleepingWindow(game);
        window.Run(Second);
        var from = window.Now;
        window.Run(Second);

        // A sleep at a time, and a few frames after each whole pixel that the motion moves, which the record still shows.
        Assert.InRange(window.FramesBetween(from, window.Now), 0, (int)(1 / (MainLoop.LongestSleep - Frame).TotalSeconds) + 3);
        Assert.Empty(window.MissedChanges);
    }

    [Fact]
    public void AFocusedCaretBlinksOnTimeWhileTheLoopSleepsBetweenBlinks()
    {
        game.Show(new SceneObject("Name").Sized(300, 50).With(new Box())
            .Containing(new SceneObject("Text").Stretched().With(new Label(), out var label))
            .With(new TextField { Display = label }));
        game.Click("Name");
        using var window = new SleepingWindow(game);
        List<TimeSpan> painted = [];
        int presented = game.Window!.PresentedFrames;
        // Notes the time of each frame that was really presented, telling it by the rise in the
        // count since the frame before.
        game.Window.FrameEnded += () =>
        {
            if (game.Window.PresentedFrames > presented)
                painted.Add(window.Now);
            presented = game.Window.PresentedFrames;
        };

        window.Run(4 * Second);

        // Pairs each paint with the next to get the gaps between them. At 0.53 seconds a blink,
        // four seconds hold about 7.5, hence 6 to 8 gaps, and a stray paint between two blinks
        // would make a gap too short.
        var blinks = painted.Zip(painted.Skip(1), static (before, after) => (after - before).TotalSeconds).ToList();
        Assert.InRange(blinks.Count, 6, 8);
        Assert.All(blinks, blink => Assert.InRange(blink, 0.53 - 2 / 60.0, 0.53 + 2 / 60.0));
        Assert.InRange(window.Presented.Count, 1, 4 * 60 / 2);
        Assert.Empty(window.MissedChanges);
    }

    /// <summary>
    /// The whole number converts to a float in preference to an object, so this reaches the
    /// overload that makes a timed wait of it.
    /// </summary>
    private static IEnumerator AfterASecond(Action then) => After(1, then);

    private static IEnumerator After(float seconds, Action then) => After(Wait.Seconds(seconds), then);

    private static IEnumerator After(object wait, Action then)
    {
        yield return wait;
        then();
    }
}
