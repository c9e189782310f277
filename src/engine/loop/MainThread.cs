using System.Collections.Concurrent;

namespace Orvella.Engine;

/// <summary>
/// Brings awaiting code back to the main thread. A frame runs only the work posted before its pump began, so
/// <c>await Task.Yield()</c> resumes on the next frame.
/// </summary>
public static class MainThread
{
    private static readonly ConcurrentQueue<(SendOrPostCallback Callback, object? State)> Posted = new();
    private static readonly List<(Func<bool> Condition, TaskCompletionSource Met)> Awaited = [];
    private static int threadId;
    private static int wakeAsked;

    /// <summary>
    /// Set by a host that sleeps between frames while nothing is due: called from whatever thread posts work, at most once
    /// between two pumps, to wake it.
    /// </summary>
    public static Action? Wake { get; set; }

    /// <summary>Whether work is waiting for the next pump.</summary>
    internal static bool HasPosted => !Posted.IsEmpty;

    public static bool IsCurrent => Environment.CurrentManagedThreadId == threadId;

    /// <summary>Runs the action on the main thread during the next pump, never inside this call. Any thread may post.</summary>
    public static void Post(Action action) => Enqueue(static state => ((Action)state!)(), action);

    /// <summary>
    /// Completes on the main thread once the condition holds: at once, or in the first frame after, when it is looked at
    /// again. Unlike <c>await Task.Yield()</c> in a loop, the waiting asks for no frames, and lets a sleeping window sleep;
    /// one that sleeps looks again at least every <see cref="MainLoop.LongestSleep"/>. A condition that throws fails it.
    /// </summary>
    public static Task Until(Func<bool> condition)
    {
        if (condition())
            return Task.CompletedTask;

        var met = new TaskCompletionSource();
        Awaited.Add((condition, met));
        return met.Task;
    }

    /// <summary>Lets a task run on unawaited. Its failure is logged as an exception; being cancelled is no failure.</summary>
    public static void Forget(this Task task) => task.ContinueWith(
        static failed => EngineConsole.LogException(failed.Exception!.InnerException ?? failed.Exception),
        CancellationToken.None,
        TaskContinuationOptions.OnlyOnFaulted | TaskContinuationOptions.ExecuteSynchronously,
        TaskScheduler.Default);

    /// <summary>Lets a task run on and drops its failure, which a mere discard would have logged at some later time.</summary>
    public static void IgnoreFailure(this Task task) => task.ContinueWith(
        static failed => failed.Exception,
        CancellationToken.None,
        TaskContinuationOptions.OnlyOnFaulted | TaskContinuationOptions.ExecuteSynchronously,
        TaskScheduler.Default);

    internal static void Claim()
    {
        threadId = Environment.CurrentManagedThreadId;
        SynchronizationContext.SetSynchronizationContext(new Context());
    }

    internal static void Pump()
    {
        Volatile.Write(ref wakeAsked, 0);
        for (int left = Posted.Count; left > 0 && Posted.TryDequeue(out var work); left--)
            EngineConsole.Guard(static posted => posted.Callback(posted.State), work);

        // Those that a met condition's continuation adds wait for the next frame.
        for (int i = 0, count = Awaited.Count; i < count; i++)
        {
            var (condition, met) = Awaited[i];
            try
            {
                if (condition())
                    met.SetResult();
            }
            catch (Exception error)
            {
                met.SetException(error);
            }
        }

        Awaited.RemoveAll(static awaited => awaited.Met.Task.IsCompleted);
    }

    /// <summary>Ends a sleeping host's wait, for work that another thread left where an update will find it.</summary>
    public static void WakeUp()
    {
        if (Wake is { } wake && !IsCurrent && Interlocked.Exchange(ref wakeAsked, 1) == 0)
            wake();
    }

    private static void Enqueue(SendOrPostCallback callback, object? state)
    {
        Posted.Enqueue((callback, state));
        WakeUp();
    }

    private sealed class Context : SynchronizationContext
    {
        public override void Post(SendOrPostCallback d, object? state) => Enqueue(d, state);

        public override SynchronizationContext CreateCopy() => this;
    }
}
