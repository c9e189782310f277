using System.Reflection;
using System.Reflection.Metadata;
using System.Text.Json;

namespace Orvella.Tests.Harness.Isolation;

/// <summary>Runs code as if in a new process: on a main thread of its own, against a fresh copy of every static.</summary>
public static class Isolation
{
    private const int StackSize = 8 << 20;
    private const int RunsBetweenCollections = 8;
    private static readonly TimeSpan HangLimit = TimeSpan.FromMinutes(10);
    private static int runs;

    /// <summary>The body may capture plain values (strings, numbers, lists of them), but no object of a running game.</summary>
    public static void Run(Action body) => RunAsync(body).GetAwaiter().GetResult();

    internal static Task RunAsync(Action body)
    {
        var done = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        new Thread(() => RunHere(body, done), StackSize) { IsBackground = true, Name = "Test main" }.UnsafeStart();
        return done.Task.WaitAsync(HangLimit);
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
