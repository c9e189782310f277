/*
 * Waits at start for Firebase and remote config, then passes the launching notification, if there
 * was one, to HandleNotificationEvent. NotificationHandler calls the same method for pushes opened
 * while the app runs, so both routes end in one processor chain.
 */
namespace TavixSDK.Scripts.Engagement;

/// <summary>Runs opened notifications through their chain, starting with the one that launched the app.</summary>
[LinkedSingleton(typeof(NotificationHandler))]
public sealed class NotificationEventManager : Singleton<NotificationEventManager>
{
    private static readonly LogPrefixer Log = LogPrefixer.Get<NotificationEventManager>();

    public async void HandleNotificationEvent(NotificationEventData evt)
    {
        // An async void method gives its caller no task to await, so a failure in the chain has to
        // be caught and logged here.
        try
        {
            var processor = await NotificationEventProcessorConfig.RetrieveAsync();
            await processor!.Handle(evt, null);
            NotificationEventProcessorConfig.Release();
        }
        catch (Exception error)
        {
            Log.Log(error, nameof(HandleNotificationEvent));
        }
    }

    protected override void OnStart() => StartRoutine(HandleLaunch());

    private IEnumerator HandleLaunch()
    {
        yield return Wait.Until(() => FirebaseManager.Instance.IsReady());
        yield return Wait.Until(() => RemoteConfig.Instance.IsReady());
        if (!NotificationHandler.WasLaunchedByNotification)
        {
            Log.LogVerbose("was not launched by notification");
            yield break;
        }

        // WasLaunchedByNotification is true only when LaunchData is set, so it can be dereferenced
        // from here on.
        Log.Log($"was launched via notification: {NotificationHandler.LaunchData!.ID}");
        HandleNotificationEvent(NotificationEventData.Create(NotificationHandler.LaunchData));
    }
}
