/*
 * Works out from the launch extras whether a local notification or a push started the run, and
 * keeps the answer in the static LaunchData. OnWake calls CaptureLaunchPayload, which reads the
 * extras, derives an id and stores the result; the WasLaunchedBy properties are computed from it.
 * OnStart then runs ReportLaunchWhenReady, which logs the analytics event once Firebase is ready.
 */
namespace TavixSDK.Scripts.Engagement;

// Finding out whether a notification started this run.
public sealed partial class NotificationHandler
{
    /// <summary>The notification that launched this run, if one did.</summary>
    public static ILaunchNotificationData? LaunchData { get; private set; }

    public static bool WasLaunchedByLocalNotification =>
        !PlatformServices.App.IsEditor && LaunchData is { } launch && IsLocal(launch.ID);

    /// <summary>
    /// Unknown has no row in the local table, so without the explicit exclusion it would pass for a
    /// remote notification.
    /// </summary>
    public static bool WasLaunchedByRemoteNotification =>
        !PlatformServices.App.IsEditor && LaunchData is { ID: not NotificationId.Unknown } launch && !IsLocal(launch.ID);

    public static bool WasLaunchedByNotification => WasLaunchedByLocalNotification || WasLaunchedByRemoteNotification;

    /// <summary>Whether the extras name a local notification or a push, as those of a launch from one would.</summary>
    public static bool Recognises(LaunchExtras extras) => IdOf(ReadLaunchExtras(extras)) != NotificationId.Unknown;

    private static void CaptureLaunchPayload()
    {
        if (PlatformServices.App.IsEditor)
            return;

        var payload = ReadLaunchExtras(PlatformServices.LaunchExtras);
        var id = IdOf(payload);
        if (id == NotificationId.Unknown)
            return;

        // MessageReceived drops one opened push when it finds this flag set, and losing focus
        // clears it as well. It is set after the id has been recognised, so an ordinary launch
        // does not swallow the first push.
        skipLaunchNotification = true;
        // The table is indexed only for local ids; a push has no row there and takes the fixed
        // title instead.
        LaunchData =
            new LaunchNotificationData(id, IsLocal(id) ? LocalNotificationLookup[id].Title : PushTitle, IsLocal(id), payload);
    }

    private static Dictionary<string, string> ReadLaunchExtras(LaunchExtras extras)
    {
        try
        {
            var callback = new IntentDataCallback();
            extras.Capture(callback.Add);
            return new(callback.IntentPayload);
        }
        catch (Exception)
        {
            // A failed read yields an empty payload, which IdOf turns into Unknown, so the run
            // counts as an ordinary launch.
            ULog.LogErrorThreadSafeQueued("could not capture launch payload");
            return [];
        }
    }

    /// <summary>
    /// The push key decides first, whatever else the extras hold. Otherwise the local id is parsed
    /// as a number or a member name, so "2" and "PartyPowerRefilled" both give PartyPowerRefilled,
    /// while an absent or unparsable value gives Unknown.
    /// </summary>
    private static NotificationId IdOf(Dictionary<string, string> payload)
    {
        if (payload.ContainsKey(LaunchExtras.PushIdKey))
            return NotificationId.RemoteNotification;

        return Enum.TryParse(payload.GetValueOrDefault(LaunchExtras.LocalIdKey), out NotificationId id)
            ? id
            : NotificationId.Unknown;
    }

    private static IEnumerator ReportLaunchWhenReady()
    {
        yield return Wait.Until(() => FirebaseManager.Instance.IsReady());
        if (LaunchData is not { } launch || !WasLaunchedByNotification)
            yield break;

        ULog.LogEvent(
            "push_notification_open",
            new Parameter("notification_subject", launch.Title),
            new Parameter("notification_id", launch.ID.ToString()),
            new Parameter("notification_type", launch.IsLocalNotification ? "local" : "remote"));
        ULog.Log("NotificationHandler: App was opened with a notification!");
    }

    /// <summary>Collects the launch's extras. The first value for a key wins.</summary>
    private sealed class IntentDataCallback
    {
        public Dictionary<string, string> IntentPayload { get; } = [];

        public void Add(string key, string value) => IntentPayload.TryAdd(key, value);
    }
}
