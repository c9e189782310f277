using System.Collections.Concurrent;

namespace Orvella.Engine;

/// <summary>
/// Work that takes real time on another thread. A hand-stepped host holds its clock while any is under way, so that a
/// slow machine cannot run the game's time-outs down.
/// </summary>
public static class Background
{
    private static readonly AsyncLocal<Work?> current = new();
    private static readonly ConcurrentDictionary<Work, byte> underWay = new();
    private static int pending;
    private static long ended;

    /// <summary>The work under way: neither ended nor set aside by <see cref="SetAside"/>.</summary>
    public static int Pending => Volatile.Read(ref pending);

    public static bool IsBusy => Pending > 0;

    /// <summary>How many pieces of work have ended so far, which tells work that goes on from work that hangs.</summary>
    public static long Ended => Interlocked.Read(ref ended);

    /// <summary>Where each piece of work under way was begun, for a report of work that does not end.</summary>
    public static IReadOnlyList<string> UnderWay =>
        [.. underWay.Keys.Where(work => work.IsCounted).Select(work => work.Origin).Order()];

    /// <summary>
    /// Counts work that a thread of its own does, from when it is asked for until <see cref="End"/>, which follows the
    /// publishing of its result.
    /// </summary>
    public static void Begin() => Interlocked.Increment(ref pending);

    public static void End()
    {
        Interlocked.Increment(ref ended);
        Interlocked.Decrement(ref pending);
    }

    /// <summary>
    /// Until the scope is disposed, counts the work that the caller runs in, and the work that awaits it, as not under way:
    /// it waits on something held back on purpose, which the clock must not wait for. Outside any work it does nothing.
    /// Disposing it counts the work again at once, on the thread that lets it go on.
    /// </summary>
    public static IDisposable SetAside()
    {
        var chain = new List<Work>();
        for (var work = current.Value; work is not null; work = work.Parent)
            chain.Add(work);
        chain.ForEach(work => work.Wait());
        return new Resumption(chain);
    }

    public static Task<T> Run<T>(Func<T> work) => Start(() => Task.FromResult(work()), work);

    public static Task Run(Action work) => Start(
        () =>
        {
            work();
            return Task.FromResult(true);
        },
        work);

    public static Task Run(Func<Task> work) => Start(
        async () =>
        {
            await work();
            return true;
        },
        work);

    public static Task<T> Run<T>(Func<Task<T>> work) => Start(work, work);

    private static Task<T> Start<T>(Func<Task<T>> work, Delegate origin)
    {
        // The result is published before the count drops, so an awaiting caller is already queued once IsBusy clears.
        var result = new TaskCompletionSource<T>();
        var item = new Work(current.Value, origin.Method);
        Interlocked.Increment(ref pending);
        underWay[item] = 0;
        Task.Run(() =>
        {
            current.Value = item;
            return work();
        }).ContinueWith(
            finished =>
            {
                result.SetFromTask(finished);
                underWay.TryRemove(item, out _);
                Interlocked.Increment(ref ended);
                item.End();
            },
            TaskScheduler.Default);
        return result.Task;
    }

    private sealed class Work(Work? parent, System.Reflection.MethodInfo method)
    {
        private readonly Lock gate = new();
        private int waits;
        private bool ended;

        public Work? Parent => parent;

        public bool IsCounted
        {
            get
            {
                lock (gate)
                    return waits == 0 && !ended;
            }
        }

        /// <summary>The type and method that the work's code was written in.</summary>
        public string Origin => $"{method.DeclaringType?.FullName?.Split('+')[0]}.{method.Name}";

        public void Wait()
        {
            lock (gate)
            {
                if (waits++ == 0 && !ended)
                    Interlocked.Decrement(ref pending);
            }
        }

        public void Resume()
        {
            lock (gate)
            {
                if (--waits == 0 && !ended)
                    Interlocked.Increment(ref pending);
            }
        }

        /// <summary>Work set aside when it ends was no longer counted.</summary>
        public void End()
        {
            lock (gate)
            {
                ended = true;
                if (waits == 0)
                    Interlocked.Decrement(ref pending);
            }
        }
    }

    private sealed class Resumption(List<Work> chain) : IDisposable
    {
        private int disposed;

        public void Dispose()
        {
            if (Interlocked.Exchange(ref disposed, 1) == 0)
                chain.ForEach(work => work.Resume());
        }
    }
}
