/*
 * Tests how work gets onto the main thread and how waits end. The first tests cover ThreadHelper,
 * called directly or from a worker; the others cover wait objects for tasks, frame counts and
 * conditions with a time-out. Tests advance the game by frames or seconds themselves, so the
 * moment at which something completes can be checked exactly.
 */
namespace Orvella.Tests.App.Framework;

public class ThreadingTests
{
    [Fact]
    public void OnTheMainThreadACallbackRunsAtOnceAndItsFailureStaysInTheTask()
    {
        using var game = TestGame.Engine();

        // No frame is stepped here, so the callback must have run inside the call. The exception
        // in the next line ends up in the returned task and is not thrown at the caller.
        Assert.True(ThreadHelper.RunOnMainThread(() => 7).IsCompletedSuccessfully);
        Assert.True(ThreadHelper.RunOnMainThread(() => throw new FormatException()).IsFaulted);
    }

    [Fact]
    public void AWorkersCallbacksRunInOrderInOneFrameEvenWhileTheGameIsSuspended()
    {
        using var game = TestGame.Engine(_ => FrameworkSetup.Register());
        using var suspension = Application.Suspend();
        List<string> ran = [];
        Task[] tasks = [];
        Worker.Run(() => tasks =
        [
            ThreadHelper.RunOnMainThread(() => ran.Add("first")),
            ThreadHelper.RunOnMainThread(() => throw new FormatException()),
            ThreadHelper.RunOnMainThread(() => ran.Add($"on main: {ThreadDetect.IsMainThread()}")),
        ]);
        // The worker has queued its callbacks, but they wait for the next frame.
        Assert.Empty(ran);

        game.Step();

        Assert.Equal(["first", "on main: True"], ran);
        // The failure of the second callback stays in its own task and does not keep the third
        // from running in the same frame.
        Assert.IsType<FormatException>(tasks[1].Exception?.InnerException);
        Assert.True(tasks[2].IsCompletedSuccessfully);
    }

    [Fact]
    public void WaitingForATaskEndsHoweverTheTaskEnds()
    {
        using var game = TestGame.Engine();
        var cancelled = new WaitForTask<int>(Task.FromCanceled<int>(new CancellationToken(canceled: true)));
        var failed = new WaitForTask<int>(Task.FromException<int>(new FormatException()));
        Exception? offMainThread = null;
        // The exception is recorded on the worker and checked afterwards: the constructor itself
        // refuses to run off the main thread.
        Worker.Run(() => offMainThread = Record.Exception(() => new WaitForTask<int>(Task.FromResult(1))));

        Assert.False(cancelled.KeepWaiting || cancelled.Success || failed.KeepWaiting || failed.Success);
        // Result differs by outcome: for a cancelled task the wait throws its own
        // InvalidOperationException, for a failed one the AggregateException comes through.
        Assert.Equal("task isn't completed", Assert.Throws<InvalidOperationException>(() => cancelled.Result).Message);
        Assert.Throws<AggregateException>(() => failed.Result);
        Assert.Equal("must be executed on main thread", offMainThread?.Message);
    }

    /// <summary>
    /// A negative count acts as zero, so -5 completes without a frame passing.
    /// </summary>
    [Theory]
    [InlineData(-5, 0)]
    [InlineData(3, 3)]
    public void WaitingForFramesLastsExactlyThatLong(int asked, int expected)
    {
        using var game = TestGame.Engine();
        var start = Time.FrameCount;

        game.Await(new WaitForElapsedFrames(asked).AsTaskAsync());

        Assert.Equal(expected, Time.FrameCount - start);
    }

    [Theory]
    [InlineData(WaitUntilWithTimeout.TimeScale.ScaledTime, false)]
    [InlineData(WaitUntilWithTimeout.TimeScale.UnscaledTime, true)]
    [InlineData(WaitUntilWithTimeout.TimeScale.Realtime, true)]
    public void ATimeOutFollowsItsClockThroughAPause(WaitUntilWithTimeout.TimeScale clock, bool expires)
    {
        using var game = TestGame.Services();
        List<float> timeOuts = [];
        var wait = new WaitUntilWithTimeout(() => false, timeOuts.Add, 1, clock);
        // A scale of 0 stops scaled time, so its time-out of 1 s never comes during the 2 s run,
        // while the two other clocks go on and expire.
        Time.Scale = 0;

        var task = wait.AsTaskAsync();
        game.Run(2);

        Assert.Equal((expires, expires), (task.IsCompleted, wait.TimedOut));
        // The callback receives the seconds waited, which may overshoot by part of a frame and are
        // therefore rounded to one decimal.
        Assert.Equal(expires ? [1f] : [], timeOuts.Select(seconds => MathF.Round(seconds, 1)));
    }

    [Fact]
    public void AConditionBeatsATimeOutOfTheSameFrameAndItsFailureReachesTheAwaiter()
    {
        using var game = TestGame.Engine();
        // With a limit of 0 both ends are due at the first check, and the condition is the one
        // that counts, so TimedOut stays false.
        var wait = new WaitUntilWithTimeout(() => true, null, 0);

        Assert.False(wait.KeepWaiting || wait.TimedOut);
        Assert.Throws<FormatException>(() => game.Await(Wait.Until(() => throw new FormatException()).AsTaskAsync()));
    }
}
