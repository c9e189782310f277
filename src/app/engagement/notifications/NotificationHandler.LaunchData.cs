/*
 * Defines the notification ids and the data object that describes an opened notification. Launches
 * and pushes opened while the app runs share this shape, so the action handlers need not know
 * which of the two they serve. The constructor unescapes the payload once and derives a filtered
 * copy from it.
 */
namespace TavixSDK.Scripts.Engagement;

public sealed partial class NotificationHandler
{
    /// <summary>
    /// The numbers leave the app: SendNotification uses them as the ids to schedule and cancel, and
    /// IdOf parses them back from launch extras. After a renumbering, a notification that is still
    /// pending would no longer be replaced or recognised under its old id.
    /// </summary>
    public enum NotificationId
    {
        ComePlayAgain = 1,
        PartyPowerRefilled = 2,
        CashOutAvailable = 3,
        RemoteNotification = 500,
        Test = 999,
        Unknown = 1000,
    }

    /// <summary>A notification that opened the app, or was opened while it ran.</summary>
    public interface ILaunchNotificationData
    {
        NotificationId ID { get; }

        string Title { get; }

        bool IsLocalNotification { get; }

        /// <summary>
        /// Already unescaped, in spite of the name; it differs from Payload in keeping the push
        /// service's own keys.
        /// </summary>
        IReadOnlyDictionary<string, string> RawPayload { get; }

        /// <summary>The raw payload without the push service's own keys.</summary>
        IReadOnlyDictionary<string, string> Payload { get; }
    }

    public static ILaunchNotificationData CreateBackgroundNotificationData(
        NotificationId id, string title, bool isLocal, IReadOnlyDictionary<string, string> payload) =>
        new LaunchNotificationData(id, title, isLocal, payload);

    private sealed class LaunchNotificationData : ILaunchNotificationData
    {
        public LaunchNotificationData(
            NotificationId id, string title, bool isLocalNotification, IReadOnlyDictionary<string, string> rawPayload)
        {
            var unescaped = new Dictionary<string, string>();
            // Assigning through the indexer lets the later of two keys win when they unescape to
            // the same text, as "a%20b" and "a b" do, where Add would throw.
            foreach (var (key, value) in rawPayload)
                unescaped[Uri.UnescapeDataString(key)] = Uri.UnescapeDataString(value);

            (ID, Title, IsLocalNotification, RawPayload) = (id, title, isLocalNotification, unescaped);
            // The filter sees unescaped keys and matches case-sensitive prefixes: "google.x" is
            // dropped, but "mygoogle.x" stays.
            Payload = unescaped.Where(entry => !IsBookkeeping(entry.Key)).ToDictionary();
            EngineConsole.Log($"create launch notification data: {id}, {title}, {isLocalNotification}, {rawPayload.Count}");
        }

        public NotificationId ID { get; }

        public string Title { get; }

        public bool IsLocalNotification { get; }

        public IReadOnlyDictionary<string, string> RawPayload { get; }

        public IReadOnlyDictionary<string, string> Payload { get; }

        private static bool IsBookkeeping(string key) =>
            key.StartsWith("google.", StringComparison.Ordinal) || key.StartsWith("gcm.", StringComparison.Ordinal);
    }
}
