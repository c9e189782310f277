/*
 * Lets a routine yield on a task by polling IsCompleted, which also turns true on failure or
 * cancellation. Check Success before reading Result.
 */
namespace TavixSDK.Scripts.Framework;

/// <summary>Holds a routine until a task has ended, however it ends.</summary>
public class WaitForTask<TTaskResult> : WaitInstruction
{
    public WaitForTask(Task<TTaskResult> task)
    {
        ArgumentNullException.ThrowIfNull(task);
        ThreadDetect.ThrowIfNotMainThread();
        AwaitedTask = task;
    }

    public Task<TTaskResult> AwaitedTask { get; }

    public override bool KeepWaiting => !AwaitedTask.IsCompleted;

    /// <summary>
    /// When this is false, Result throws the task's exception, or InvalidOperationException if the
    /// task was cancelled or is still running.
    /// </summary>
    public bool Success => AwaitedTask.IsCompletedSuccessfully;

    /// <exception cref="AggregateException">The task failed.</exception>
    public TTaskResult Result => Success
        ? AwaitedTask.Result
        : throw (Exception?)AwaitedTask.Exception ?? new InvalidOperationException("task isn't completed");

    public void Reset() => throw new InvalidOperationException("a task cannot be waited for again");
}
