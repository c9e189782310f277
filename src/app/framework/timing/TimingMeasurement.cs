/*
 * Wraps tasks in named spans: in development builds Profiled takes a timer from GetSampler and
 * ProfileTask awaits the task between Start and End, while other builds get the same task object
 * back. The timer's methods have empty bodies, so only its properties carry anything.
 */
namespace TavixSDK.Scripts.Framework;

/// <summary>Marks spans of work for timing. The samplers of this build record nothing.</summary>
public static class TimingMeasurement
{
    private static readonly Stack<SamplerTimer> TimerPool = new();
    private static readonly Lock TimerLock = new();

    /// <summary>One timed span.</summary>
    public interface ISamplerTimer : IDisposable
    {
        void Start();

        void End();
    }

    public static ISamplerTimer GetSampler(
        string? taskName, bool singleUse = true, bool startRunning = true, bool reportStartTime = false)
    {
        SamplerTimer? timer;
        // Stack is not thread-safe, so the pop is locked. An empty pool leaves the timer null, and
        // a new one is made below.
        lock (TimerLock)
            TimerPool.TryPop(out timer);

        timer ??= new SamplerTimer();
        timer.TaskName = taskName ?? "";
        timer.Pooled = false;
        timer.ReportStartTime = reportStartTime;
        return timer;
    }

    /// <summary>The task's own outcome, inside a named span in development builds.</summary>
    public static Task Profiled(this Task task, string functionName) =>
        PlatformServices.App.IsDevelopmentBuild ? ProfileTask(task, SamplerFor(task, functionName)) : task;

    /// <inheritdoc cref="Profiled(Task, string)"/>
    public static Task<T> Profiled<T>(this Task<T> task, string functionName) =>
        PlatformServices.App.IsDevelopmentBuild ? ProfileTask(task, SamplerFor(task, functionName)) : task;

    /// <summary>
    /// Not async, so a null argument throws at the Profiled call itself and not through the
    /// returned task.
    /// </summary>
    private static ISamplerTimer SamplerFor(Task task, string functionName)
    {
        ArgumentNullException.ThrowIfNull(task);
        ArgumentNullException.ThrowIfNull(functionName);
        return GetSampler(functionName, startRunning: false);
    }

    private static async Task ProfileTask(Task task, ISamplerTimer sampler)
    {
        sampler.Start();
        try
        {
            await task;
        }
        finally
        {
            // Reached on failure and cancellation too; the exception still goes on to the awaiter.
            sampler.End();
        }
    }

    private static async Task<T> ProfileTask<T>(Task<T> task, ISamplerTimer sampler)
    {
        // The cast picks the non-generic overload; without it this method would call itself
        // without end.
        await ProfileTask((Task)task, sampler);
        return await task;
    }

    /// <summary>A span that keeps its description and measures nothing.</summary>
    public sealed class SamplerTimer : ISamplerTimer
    {
        public string TaskName { get; set; } = "";

        public bool ReportStartTime { get; set; }

        public bool Pooled { get; set; }

        public void Start()
        {
        }

        public void End()
        {
        }

        public void Dispose()
        {
        }
    }
}
