/*
 * Checks when routines, delayed calls and tasks resume, and which clocks they follow when time is
 * scaled, suspended or stalled. Each test starts its waits, drives the game by frames with Step or
 * by seconds with Run, and then compares what has finished. Waits started by the helpers at the
 * end add their name to a shared set once they are over, so a name missing from it means a wait
 * still pending or dropped.
 */
namespace Orvella.Tests.Engine;

public sealed class TimingTests
{
    private readonly TestGame game = TestGame.Engine();
    /// <summary>
    /// Names of the waits that have ended. xUnit makes a new instance for each test, so it starts
    /// empty; a set has no order to rely on, so tests sort it before comparing several names.
    /// </summary>
    private readonly HashSet<string> done = [];

    [Fact]
    public void EachYieldResumesOnTheNextFrameOnTheMainThread()
    {
        List<(int Frame, bool OnMain)> resumed = [];

        game.Await(YieldThrice());

        Assert.Equal([(1, true), (2, true), (3, true)], resumed);

        async Task YieldThrice()
        {
            for (int i = 0; i < 3; i++)
            {
                await Task.Yield();
                resumed.Add((Time.FrameCount, MainThread.IsCurrent));
            }
        }
    }

    [Theory]
    [InlineData("a delayed call")]
    [InlineData("a task's continuation")]
    public void ARoutineStartedDuringAFrameResumesFromEachYieldInTheFrameAfter(string startedBy)
    {
        var probe = Probe.Create("a");
        List<int> ran = [];
        // Both ways start the routine from inside a running frame, where it could wrongly be
        // resumed a second time in that same frame.
        if (startedBy == "a delayed call")
            probe.CallAfter(0, () => probe.StartRoutine(YieldThrice()));
        else
            StartAfterAYield().Forget();

        game.Step(5);

        Assert.Equal(4, ran.Count);
        // The routine notes its frame once on starting and once after each of its three yields.
        // Started in frame 2, it must note 2, 3, 4, 5; a resume within the starting frame would
        // repeat a number, and a late one would leave a gap.
        Assert.Equal(Enumerable.Range(ran[0], 4), ran);

        async Task StartAfterAYield()
        {
            await Task.Yield();
            probe.StartRoutine(YieldThrice());
        }

        IEnumerator YieldThrice()
        {
            for (int i = 0; i < 3; i++)
            {
                ran.Add(Time.FrameCount);
                yield return null;
            }

            ran.Add(Time.FrameCount);
        }
    }

    [Theory]
    [InlineData("a task")]
    [InlineData("a routine")]
    public void AnAwaitedConditionAsksForNoFramesAndResumesOnTheMainThreadInTheFrameThatMeetsIt(string waiter)
    {
        var probe = Probe.Create("waiter");

        // Met after each number of frames up to five, so that a condition looked at only now and then is late for some.
        for (int frames = 1; frames <= 5; frames++)
        {
            // Declared inside the loop, so each round's condition captures its own variable and
            // starts out unmet.
            bool open = false;
            (int Frame, bool OnMain)? resumed = null;
            void Resumed() => resumed = (Time.FrameCount, MainThread.IsCurrent);
            if (waiter == "a task")
                AwaitThen(MainThread.Until(() => open), Resumed).Forget();
            else
                probe.StartRoutine(YieldThen(Wait.Until(() => open), Resumed));

            game.Step(frames);
            // Infinity means that nothing is due: an unmet condition must not keep an idle game
            // drawing frames.
            Assert.Equal((null, double.PositiveInfinity), (resumed, Application.SecondsUntilDue()));

            open = true;
            game.Step();
            Assert.Equal((Time.FrameCount, true), resumed);
        }

        if (waiter == "a routine")
            return;

        // The condition must be false when the wait begins, so that the task is still pending, and
        // throw only when a later frame looks at it. The exception then ends up in the task,
        // wrapped in an AggregateException, hence InnerException.
        bool broken = false;
        var failing = MainThread.Until(() => broken ? throw new InvalidOperationException("no door") : false);
        broken = true;
        game.Step();
        Assert.Equal("no door", failing.Exception?.InnerException?.Message);
        // A condition already met gives a completed task without waiting for a frame.
        Assert.True(MainThread.Until(() => true).IsCompletedSuccessfully);

        static async Task AwaitThen(Task wait, Action then)
        {
            await wait;
            then();
        }

        static IEnumerator YieldThen(WaitInstruction wait, Action then)
        {
            yield return wait;
            then();
        }
    }

    [Fact]
    public void ARoutineRunsAtOnceOutlivesItsComponentsSwitchAndDiesWithItsObject()
    {
        var probe = Probe.Create("a");
        int turns = 0;
        var routine = probe.StartRoutine(Count());
        // StartRoutine runs the routine up to its first yield before it returns, so the count is 1
        // with no step taken. Two steps with the component disabled bring it to 3.
        Assert.Equal(1, turns);

        probe.Enabled = false;
        game.Step(2);
        Assert.Equal(3, turns);

        // Deactivating the object ends the routine for good: activating it again does not revive
        // it, so the count stays at 3.
        probe.Owner.SetActive(false);
        probe.Owner.SetActive(true);
        game.Step(2);
        Assert.Equal((3, false), (turns, routine.IsRunning));

        IEnumerator Count()
        {
            for (turns++; ; turns++)
                yield return null;
        }
    }

    [Fact]
    public void DelayedCallsAndTasksSurviveDeactivationButACallDiesWithItsComponent()
    {
        var (hidden, destroyed) = (Probe.Create("a"), Probe.Create("b"));
        hidden.CallAfter(1, () => done.Add("call"));
        destroyed.CallAfter(1, () => done.Add("orphan"));
        After(Time.Delay(1000), "task").Forget();
        hidden.Owner.SetActive(false);
        destroyed.Owner.Destroy();

        // At 0.9 seconds nothing is due yet; at 1.1 both one-second waits are over, though the
        // object of the first is inactive. The orphan must never appear, as its component was
        // destroyed.
        game.Run(0.9);
        Assert.Empty(done);
        game.Run(0.2);

        Assert.Equal(["call", "task"], done.Order());
    }

    [Fact]
    public void TimeScaleZeroStopsScaledWaitsAndFixedStepsButNotInputOrTasks()
    {
        game.Show(new SceneObject("Resume").Sized(100).With(new Box()).With(new Button(), out var resume));
        resume.Clicked.AddListener(() => Time.Scale = 1);
        Time.Scale = 0;
        StartEveryKindOfWait();

        // Three seconds are ample for each one-second wait, so the names still missing, call,
        // fixed and scaled, are those that follow the scaled clock.
        game.Run(3);
        Assert.Equal(["frame", "real", "task", "unscaled"], done.Order());

        // What waits on the stopped clock, a fixed step among them, asks for no frame, so that a paused game may sleep.
        Assert.Equal(double.PositiveInfinity, Application.SecondsUntilDue());

        game.Click("Resume");
        game.Run(1.1);
        Assert.Equal(["call", "fixed", "frame", "real", "scaled", "task", "unscaled"], done.Order());
    }

    [Fact]
    public void SuspensionStopsTheClocksRoutinesAndGameInputWithNoJumpAfterwards()
    {
        game.Show(new SceneObject("Game").Sized(100).At(0, 200).With(new Box()).With(new Button()));
        game.Show(new SceneObject("Cover") { RunsWhileSuspended = true }.Sized(100).With(new Box()).With(new Button()));
        StartEveryKindOfWait();
        double before = Time.Elapsed;

        using (Application.Suspend())
        {
            game.Run(30);
            game.Press(Key.Escape);
            // Thirty seconds pass, yet only the task ends. Even the real-time wait stays pending,
            // because the routine that would resume from it is suspended.
            Assert.Equal(["task"], done);
            Assert.Equal((false, true, false), (game.CanClick("Game"), game.CanClick("Cover"), Input.KeyPressed(Key.Escape)));
        }

        game.Step();
        // Only the one frame after the suspension counts, a sixtieth of a second, and none of the
        // thirty seconds. The one-second waits on the game's clocks therefore cannot have ended.
        Assert.Equal(before + 1 / 60.0, Time.Elapsed, tolerance: 0.001);
        Assert.Empty(done.Intersect(["scaled", "unscaled", "call"]));
    }

    [Fact]
    public void AStallSlowsTheGameInsteadOfRunningEveryMissedStep()
    {
        Probe.Create("a").NotesUpdates = true;
        game.Step();
        Probe.Take();

        game.Step(TimeSpan.FromMinutes(5));

        // At least one fixed step shows that the game still advances; the upper limit shows that
        // the stall's five minutes are not caught up step by step.
        Assert.InRange(Probe.Take().Split(' ').Count(entry => entry == "a.fixed"), 1, 20);
    }

    private void StartEveryKindOfWait()
    {
        // Every timed wait here lasts one second, Time.Delay taking milliseconds, so that tests
        // can tell them apart by their clocks alone. The routines reach their yield at once, so
        // all the waits begin together.
        var probe = Probe.Create("waiter");
        probe.StartRoutine(Yielding(null, "frame"));
        probe.StartRoutine(Yielding(Wait.FixedStep, "fixed"));
        probe.StartRoutine(Yielding(Wait.Seconds(1), "scaled"));
        probe.StartRoutine(Yielding(Wait.UnscaledSeconds(1), "unscaled"));
        probe.StartRoutine(Yielding(Wait.RealSeconds(1), "real"));
        probe.CallAfter(1, () => done.Add("call"));
        After(Time.Delay(1000), "task").Forget();
    }

    private IEnumerator Yielding(object? wait, string name)
    {
        // A null wait resumes in the next frame; a wait instruction resumes when it is met.
        yield return wait;
        done.Add(name);
    }

    private async Task After(Task wait, string name)
    {
        await wait;
        done.Add(name);
    }
}
