/*
 * Runs remote config from start-up on. OnStart launches Initialize, which waits for Firebase,
 * hands over the defaults and calls UpdateConfigs. Each fetch then passes through FetchDataAsync
 * and FetchComplete, and a successful one goes on to ActivateAndRecord, which may send the values
 * to the backend. One flag marks that the defaults are set, another that a fetch is over.
 * UpdateConfigs does nothing before the first flag, so a sign-in that comes too early starts no
 * fetch and relies on the one that Initialize makes.
 */
namespace TavixSDK.Scripts.Backend;

/// <summary>Fetches and activates remote configuration, and tells the backend which values each player runs with.</summary>
public partial class RemoteConfig : Singleton<RemoteConfig>
{
    /// <summary>
    /// Holds the app version that ran the latest fetch; FetchDataAsync compares it with the running
    /// version to detect an update.
    /// </summary>
    private const string kLAST_VERSION_KEY = "lastApplicationVersion";

    private FirebaseManager firebaseManager = null!;
    private UserDataManager userDataManager = null!;
    /// <summary>
    /// The values last handed to the upload, empty at start and again after each sign-in.
    /// </summary>
    private Dictionary<string, string> cachedRemoteData = [];

    public bool IsDefaultRemoteConfigInitialized { get; set; }

    /// <summary>The first fetch is over, whatever its outcome.</summary>
    public bool IsServerRemoteConfigInitialized { get; set; }

    /// <summary>This launch is the first of its app version.</summary>
    public bool IsUpdatedVersion { get; set; }

    private static RemoteConfigClient Client => PlatformServices.RemoteConfig;

    /// <summary>Ends as soon as the defaults are set, which can be before the server's values are there.</summary>
    public static async Task<RemoteConfig> WaitForReadyAsync()
    {
        // The wait also ends when the application stops playing or shuts down, so its end does not
        // prove that any values are set. Those two tests come first, so the condition does not
        // touch Instance once either holds.
        await MainThread.Until(static () => !Application.IsPlaying || IsShuttingDown || Instance.IsReady()
            || Instance.IsDefaultRemoteConfigInitialized);
        return Instance;
    }

    public bool IsReady() => IsServerRemoteConfigInitialized;

    /// <summary>
    /// Returns without waiting for the fetch; its progress shows in the flags.
    /// </summary>
    public void UpdateConfigs()
    {
        ULog.Log("RemoteConfig: UpdateConfigs()");
        if (IsDefaultRemoteConfigInitialized)
            FetchDataAsync().Forget();
    }

    protected override void OnWake()
    {
        base.OnWake();
        if (!WasInitialized)
            return;

        EngineConsole.Log("RemoteConfig.Awake()");
        firebaseManager = FirebaseManager.Instance;
    }

    protected override void OnStart()
    {
        ULog.Log("RemoteConfig: Start()");
        userDataManager = UserDataManager.Instance;
        // The event is static and would keep a reference to this object and go on calling it, so
        // OnDestroy has to unsubscribe the same handler.
        UserDataManager.UserSignin += OnUserSignin;
        StartRoutine(Initialize());
    }

    protected override void OnDestroy()
    {
        UserDataManager.UserSignin -= OnUserSignin;
        base.OnDestroy();
    }

    private IEnumerator Initialize()
    {
        using (TimingMeasurement.GetSampler("remoteConfigWaitForFirebaseReady"))
        {
            // The client is first used after this wait, because it depends on a created Firebase
            // app.
            yield return Wait.Until(static () => !FirebaseManager.IsCheckingDependencies && FirebaseManager.IsAppCreated);
        }

        RemoteConfigClient client;
        using (TimingMeasurement.GetSampler("remoteConfigGetInstance"))
            client = Client;

        ULog.Log("RemoteConfig: InitializeDefaults() - Initializing...");
        var handOver = client.SetDefaultsAsync(BuildDefaults()).Profiled("remoteConfigSetDefaultsAsync");
        using (TimingMeasurement.GetSampler("remoteConfigWaitForDefaultRemoteConfig"))
        {
            // Waits for the task to end, not to succeed, so a failed hand-over does not hold up
            // start-up.
            yield return Wait.Until(() => handOver.IsCompleted);
        }

        ULog.Log("RemoteConfig: InitializeDefaults() - RemoteConfig defaults are set.");
        // Has to be set before UpdateConfigs, which would otherwise return without fetching.
        IsDefaultRemoteConfigInitialized = true;
        UpdateConfigs();
    }

    private async Task FetchDataAsync()
    {
        ULog.Log("RemoteConfig: FetchDataAsync() - Fetching data...");
        var version = PlatformServices.App.Version;
        var isNewVersion = Preferences.GetString(kLAST_VERSION_KEY) != version;
        // Once true, the flag stays true for the whole launch. A second fetch finds the version
        // already stored, and a plain assignment would reset the flag to false.
        IsUpdatedVersion |= isNewVersion;
        // After an update a cache age of zero asks for fresh values, so those cached under the
        // former version are not reused. Other fetches accept the default age.
        var fetch = StartFetch(isNewVersion ? TimeSpan.Zero : RemoteConfigClient.DefaultCacheAge);
        // Stored whatever the outcome of the fetch, so only the first fetch of a version skips the
        // cache.
        Preferences.SetString(kLAST_VERSION_KEY, version);

        // A failed or canceled fetch must not throw here, since FetchComplete still has to run and
        // set the ready flag.
        await fetch.ConfigureAwait(ConfigureAwaitOptions.ContinueOnCapturedContext | ConfigureAwaitOptions.SuppressThrowing);
        try
        {
            FetchComplete(fetch);
        }
        catch (Exception e)
        {
            ULog.Log(e, "RemoteConfig::FetchDataAsync");
        }
    }

    /// <summary>A fetch that cannot even start counts as a failed one, or the gateway would never become ready.</summary>
    private static Task StartFetch(TimeSpan cacheAge)
    {
        try
        {
            return Client.FetchAsync(cacheAge).Profiled("remoteConfigFetchAsync");
        }
        catch (Exception e)
        {
            ULog.Log(e, "RemoteConfig::FetchDataAsync");
            return Task.FromException(e);
        }
    }

    private void FetchComplete(Task fetch)
    {
        // The task's status only chooses this log text; the client's own fetch status decides
        // below what happens.
        ULog.Log("RemoteConfig: FetchComplete() - " + fetch.Status switch
        {
            TaskStatus.Canceled => "Fetch canceled.",
            TaskStatus.Faulted => "Fetch encountered an error. Timespan may not be done.",
            _ => "Fetch completed successfully!",
        });

        var info = Client.Info;
        // Only a success activates values. The other cases just log, and every case then reaches
        // the ready flag below, so a player who is offline is not kept waiting.
        switch (info.LastFetchStatus)
        {
            case LastFetchStatus.Success:
                ActivateAndRecord(info.FetchTime);
                break;
            case LastFetchStatus.Failure:
                if (info.LastFetchFailureReason == FetchFailureReason.Throttled)
                    ULog.LogLong($"RemoteConfig: FetchComplete() - Fetch throttled until {info.ThrottledEndTime.ToLocalTime()}");
                else if (info.LastFetchFailureReason == FetchFailureReason.Error)
                    ULog.Log("RemoteConfig: FetchComplete() - Fetch failed for unknown reason");
                break;
            case LastFetchStatus.Pending:
                ULog.Log("RemoteConfig: FetchComplete() - Latest Fetch call still pending.");
                break;
            default:
                ULog.Log($"RemoteConfig: FetchComplete() - Default case - remote config status: {info.LastFetchStatus}");
                break;
        }

        ULog.Log("RemoteConfig: Remote Config is ready!");
        IsServerRemoteConfigInitialized = true;
    }

    private async void ActivateAndRecord(DateTime fetchTime)
    {
        // The values are in force once the call returns; readiness does not wait for its answer.
        var activation = Client.ActivateAsync().Profiled("remoteConfigActivateAsync");
        // Forced yielding runs the rest later even if the activation is already done, so
        // FetchComplete first finishes its own steps.
        var activated = await activation.ConfigureAwait(
            ConfigureAwaitOptions.ContinueOnCapturedContext | ConfigureAwaitOptions.ForceYielding);
        IsServerRemoteConfigInitialized = true;
        // Without a newly activated set there is nothing new to report, so no upload is attempted.
        if (activated)
        {
            ULog.Log("RemoteConfig: ActivateAndRecord() - Recording");
            SendData();
        }
        else
        {
            ULog.Log("RemoteConfig: ActivateAndRecord() - Activate failed or have already activated configs");
        }

        ULog.LogLong($"RemoteConfig:FetchComplete: Remote data loaded and ready (last fetch {fetchTime}).");
    }
}
