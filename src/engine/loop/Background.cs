namespace Orvella.Engine;

/// <summary>
/// Work that takes real time on another thread. A hand-stepped host holds its clock while any is under way, so that a
/// slow machine cannot run the game's time-outs down.
/// </summary>
public static class Background
{
    private static int pending;

    public static int Pending => Volatile.Read(ref pending);

    public static bool IsBusy => Pending > 0;

    /// <summary>
    /// Counts work that a thread of its own does, from when it is asked for until <see cref="End"/>, which follows the
    /// publishing of its result.
    /// </summary>
    public static void Begin() => Interlocked.Increment(ref pending);

    public static void End() => Interlocked.Decrement(ref pending);

    public static Task<T> Run<T>(Func<T> work) => Run(() => Task.FromResult(work()));

    public static Task Run(Action work) => Run(() =>
    {
        work();
        return true;
    });

    public static Task Run(Func<Task> work) => Run(async () =>
    {
        await work();
        return true;
    });

    public static Task<T> Run<T>(Func<Task<T>> work)
    {
        // The result is published before the count drops, so an awaiting caller is already queued once IsBusy clears.
        var result = new TaskCompletionSource<T>();
        Interlocked.Increment(ref pending);
        Task.Run(work).ContinueWith(
            finished =>
            {
                result.SetFromTask(finished);
                Interlocked.Decrement(ref pending);
            },
            TaskScheduler.Default);
        return result.Task;
    }
}
