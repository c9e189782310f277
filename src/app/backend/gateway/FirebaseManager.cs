/*
 * Brings up the backend clients and tells the rest of the game when they can be used. Waking
 * starts CheckDependencies, which on success runs InitializeFirebase as a routine: it creates the
 * clients, waits for remote configuration, and only then sets isReady. Callers await
 * WaitForReadyAsync before they use the client getters. Auth events are subscribed during
 * start-up, but the token fetches they trigger wait for the same flag.
 */
namespace TavixSDK.Scripts.Backend;

/// <summary>The one road to the backend. It is ready once its clients exist and the first remote fetch has ended.</summary>
public partial class FirebaseManager : Singleton<FirebaseManager>
{
    private static DependencyStatus dependencyStatus = DependencyStatus.UnavailableOther;

    private IAuthClient? auth;
    private FunctionsClient? functions;
    private RemoteConfig? remoteConfig;
    private bool isReady;

    /// <summary>
    /// Starts true, so the time before the check counts as checking. False means only that the
    /// check has answered: initialization may still be running, or may have failed.
    /// </summary>
    public static bool IsCheckingDependencies { get; set; } = true;

    public static bool IsAppCreated => PlatformServices.Sdk.IsAppCreated;

    /// <summary>
    /// Shutdown is tested first, so that Instance is not touched while the manager is going away.
    /// </summary>
    public static bool IsSignedIn => !IsShuttingDown && Instance.auth?.CurrentUser is not null;

    /// <summary>
    /// Has no time limit, but also ends when play stops or the manager shuts down, so the manager
    /// returned then may not be ready.
    /// </summary>
    public static async Task<FirebaseManager> WaitForReadyAsync()
    {
        await MainThread.Until(static () => !Application.IsPlaying || IsShuttingDown || Instance.IsReady());
        return Instance;
    }

    public bool IsReady() => isReady;

    /// <summary>Null until the dependency check has answered; wait for readiness first.</summary>
    public IAuthClient GetAuth() => auth!;

    /// <inheritdoc cref="GetAuth"/>
    public FunctionsClient GetFunctions() => functions!;

    /// <inheritdoc cref="GetAuth"/>
    public RemoteConfig GetRemoteConfigs() => remoteConfig!;

    protected override void OnWake()
    {
        base.OnWake();
        if (WasInitialized)
            CheckDependencies();
    }

    private async void CheckDependencies()
    {
        ULog.Log("FirebaseManager: Checking to ensure Firebase dependencies are available...");
        IsCheckingDependencies = true;
        dependencyStatus = await PlatformServices.Sdk.CheckAndFixDependenciesAsync().Profiled("CheckAndFixDependenciesAsync");
        // Shutdown can begin during the await, and no routine may be started after it.
        if (IsShuttingDown)
            return;

        if (dependencyStatus == DependencyStatus.Available)
        {
            EngineConsole.Log("Dependencies found for firebase -- starting init");
            StartRoutine(InitializeFirebase());
        }
        else if (PlatformServices.Sdk.State is { HasFailed: true, Reason: { } reason })
        {
            // A retry runs the whole check again, which sets IsCheckingDependencies back to true.
            BackendStartAlert.Show(reason, retry: CheckDependencies);
        }
        else
        {
            EngineConsole.LogError($"Could not resolve all Firebase dependencies: {dependencyStatus}");
        }

        IsCheckingDependencies = false;
    }

    private IEnumerator InitializeFirebase()
    {
        CreateClients();

        ULog.Log("FirebaseManager.InitializeFirebase() - Remote Config");
        remoteConfig = RemoteConfig.Instance;

        PrivacyManager.WhenTermsAgreed += StartMessaging;
        // Not awaited, so a slow or failed push token does not hold up readiness.
        FetchPushToken();

        using (TimingMeasurement.GetSampler("waitForRemoteConfig"))
        {
            yield return Wait.Until(() => remoteConfig.IsServerRemoteConfigInitialized);
        }

        ULog.Log("FirebaseManager.InitializeFirebase() - Ready!");
        // Set only after auth, functions and remoteConfig are assigned, which is what lets the
        // getters promise a value once the manager is ready.
        isReady = true;
        ULog.LogVerbose("FirebaseManager.InitializeFirebase() - Verbose logging enabled!");

        SetCollectionEnabled(PrivacyManager.IsTrackingAllowed);
        if (!PrivacyManager.IsTrackingAllowed)
        {
            // Without permission, collection has just been switched off; this turns it on in the
            // same session if the player allows tracking later.
            PrivacyManager.WhenTrackingAllowed += () =>
            {
                SetCollectionEnabled(true);
                ULog.LogTagged("tracking is permitted, enabled crash reports and analytics");
            };
        }
    }

    private void CreateClients()
    {
        using (TimingMeasurement.GetSampler("createApp"))
        {
            if (PlatformServices.Sdk.DefaultApp is null)
                ULog.LogError("init Firebase: Firebase default instance is null");
        }

        ULog.Log("FirebaseManager.InitializeFirebase() - Auth");
        using (TimingMeasurement.GetSampler("initFirebaseAuth"))
            auth = PlatformServices.Auth;

        ULog.Log("FirebaseManager.InitializeFirebase() - Functions");
        using (TimingMeasurement.GetSampler("initFirebaseFunctions"))
            functions = PlatformServices.Functions;

        // Subscribed after auth is assigned, because the handlers read it through IsSignedIn. If a
        // user signs in while remote configuration is still loading, OnAuthStateChanged calls
        // CacheIdToken, which waits until isReady is set and then fetches the token.
        auth.IdTokenChanged += OnIdTokenChanged;
        auth.StateChanged += OnAuthStateChanged;
    }

    private static void SetCollectionEnabled(bool enabled)
    {
        PlatformServices.CrashReports.CollectionEnabled = enabled;
        PlatformServices.Analytics.CollectionEnabled = enabled;
    }
}
