using System.Collections.Concurrent;

namespace TavixSDK.Scripts.Framework;

public static partial class ULog
{
    /// <summary>Forwards the texts of worker threads from the main thread, once the backend is ready.</summary>
    [LinkedSingleton(typeof(FirebaseManager), Order = -1)]
    public sealed class QueuedLogMessages : Singleton<QueuedLogMessages>
    {
        private static readonly ConcurrentQueue<string?> QueuedMessages = new();

        public static void Add(string? text) => QueuedMessages.Enqueue(text);

        protected override void OnUpdate()
        {
            if (IsShuttingDown || !IsBackendStarted)
                return;

            while (QueuedMessages.TryDequeue(out var text))
                LogLong(text);
        }
    }
}
