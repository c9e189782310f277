using System.Collections.Concurrent;
using System.Runtime.ExceptionServices;

namespace TavixSDK.Scripts.Framework;

/// <summary>Runs callbacks from any thread on the main thread, and turns the engine's waits into tasks.</summary>
public static class ThreadHelper
{
    // Apart from the engine's continuations: this queue drains until empty, which would trap a loop that yields each frame.
    private static readonly ConcurrentQueue<Action> QueuedActions = new();

    /// <summary>Runs the callback at once on the main thread, else in its next frame. A failure goes into the task.</summary>
    public static Task<TResult> RunOnMainThread<TResult>(Func<TResult> callback)
    {
        var outcome = new TaskCompletionSource<TResult>();
        if (ThreadDetect.IsMainThread())
            Run();
        else
            QueuedActions.Enqueue(Run);
        return outcome.Task;

        void Run()
        {
            try
            {
                outcome.SetResult(callback());
            }
            catch (Exception error) when (!outcome.Task.IsCompleted)
            {
                outcome.SetException(error);
            }
        }
    }

    /// <inheritdoc cref="RunOnMainThread{TResult}"/>
    public static Task RunOnMainThread(Action callback) => RunOnMainThread(() =>
    {
        callback();
        return default(DummyReturn);
    });

    /// <summary>Completes when the instruction stops waiting, and fails when polling it does.</summary>
    public static Task RunRoutineAsTask(WaitInstruction cyi)
    {
        ArgumentNullException.ThrowIfNull(cyi);
        var done = new TaskCompletionSource();
        RoutineHost.Start(Poll());
        return done.Task;

        IEnumerator Poll()
        {
            yield return Wait.While(KeepsWaiting);
            done.TrySetResult();
        }

        bool KeepsWaiting()
        {
            try
            {
                return cyi.KeepWaiting;
            }
            catch (Exception error)
            {
                done.SetException(error);
                return false;
            }
        }
    }

    public static Task<TOperation> RunAsTask<TOperation>(TOperation op)
        where TOperation : AsyncOperation
    {
        ArgumentNullException.ThrowIfNull(op);
        var done = new TaskCompletionSource<TOperation>();
        op.Completed += _ => done.SetResult(op);
        return done.Task;
    }

    private readonly struct DummyReturn;

    /// <summary>Drains the queue once a frame, including whatever is queued meanwhile.</summary>
    public sealed class Poller : Component
    {
        public static Poller? Instance { get; private set; }

        /// <summary>Start-up hook.</summary>
        public static void Create() =>
            Instance = Scenes.Persistent.Add(new SceneObject("ThreadHelper.Poller") { RunsWhileSuspended = true }).Add<Poller>();

        /// <summary>Start-up hook.</summary>
        public static void Forget() => Instance = null;

        protected override void OnUpdate()
        {
            while (QueuedActions.TryDequeue(out var action))
                ExceptionAggregator.Wrap(action);
            ExceptionAggregator.ThrowAndClearPendingExceptions();
        }
    }

    /// <summary>Holds back the errors of queued actions until all of them have run.</summary>
    private static class ExceptionAggregator
    {
        [ThreadStatic]
        private static List<Exception>? pending;

        public static void Wrap(Action action)
        {
            try
            {
                action();
            }
            catch (Exception error)
            {
                (pending ??= []).Add(error);
            }
        }

        public static void ThrowAndClearPendingExceptions()
        {
            var errors = pending;
            pending = null;
            if (errors is [var only])
                ExceptionDispatchInfo.Throw(only);
            if (errors is not null)
                throw new AggregateException(errors);
        }
    }
}
