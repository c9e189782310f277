using System.Reflection;
using System.Reflection.Metadata;
using System.Text.Json;

namespace Orvella.Tests.Harness.Isolation;

/// <summary>Runs code as if in a new process: on a main thread of its own, against a fresh copy of every static.</summary>
public static class Isolation
{
    private const int StackSize = 8 << 20;
    private const int RunsBetweenCollections = 8;
    /// <summary>
    /// Every wait of the harness ends by itself and says what it waited for; this ends a test blocked elsewhere. A journey
    /// has taken nine minutes on a loaded machine, so it lies far beyond any that goes on.
    /// </summary>
    private static readonly TimeSpan HangLimit = TimeSpan.FromMinutes(30);
    private static int runs;

    /// <summary>The body may capture plain values (strings, numbers, lists of them), but no object of a running game.</summary>
    public static void Run(Action body) => RunAsync(body).GetAwaiter().GetResult();

    internal static Task RunAsync(Action body)
    {
        var done = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        new Thread(() => RunHere(body, done), StackSize) { IsBackground = true, Name = "Test main" }.UnsafeStart();
        return Limited(done.Task);
    }

    private static async Task Limited(Task test)
    {
        try
        {
            await test.WaitAsync(HangLimit);
        }
        catch (TimeoutException) when (!test.IsCompleted)
        {
            throw new TimeoutException(
                $"The test has not ended after {HangLimit.TotalMinutes} minutes: its main thread hangs where nothing ends the wait.");
        }
    }

    private static void RunHere(Action body, TaskCompletionSource done)
    {
        // Native images weigh nothing to the collector, which left alone would let hundreds of finished games pile up.
        if (Interlocked.Increment(ref runs) % RunsBetweenCollections == 0)
        {
            ForgetSerializedTypes();
            GC.Collect();
        }

        var context = new GameLoadContext(AppContext.BaseDirectory);
        try
        {
            ((Action)context.Adopt(body)!)();
            done.SetResult();
        }
        catch (Exception failure)
        {
            done.SetException(failure);
        }
        finally
        {
            context.Release();
        }
    }

    // The serializer's caches would keep every copy of the game alive. Its hot-reload handler is the one way to empty them.
    private static void ForgetSerializedTypes()
    {
        foreach (var handler in typeof(JsonSerializer).Assembly.GetCustomAttributes<MetadataUpdateHandlerAttribute>())
            handler.HandlerType.GetMethod("ClearCache")?.Invoke(null, [null]);
    }
}
