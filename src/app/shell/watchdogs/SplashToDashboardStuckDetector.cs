namespace TavixSDK.Scripts.Logging;

/// <summary>Counts the runs in a row that the player quit on the loading screen without ever reaching the dashboard.</summary>
public sealed class SplashToDashboardStuckDetector : Component
{
    private static readonly IntUserPref Attempts = new("__splashScreenToDashboardCounter");

    private bool _hasReachedDashboard;
    private float _timeSpentLoading;

    public static int AttemptCounter
    {
        get => Attempts.Value;
        set => Attempts.Value = Math.Max(0, value);
    }

    private bool IsStillLoading => !_hasReachedDashboard && SceneChecker.IsLoading();

    public static void Init()
    {
        if (SceneChecker.IsSplash())
            Scenes.Persistent.Add(new SceneObject(nameof(SplashToDashboardStuckDetector))).Add<SplashToDashboardStuckDetector>();
    }

    protected override void OnStart()
    {
        Enabled = false;
        Scenes.ActiveSceneChanged += OnActiveSceneChanged;
        if (AttemptCounter > 0)
            StartRoutine(WarnOfEarlierAttempts());
    }

    protected override void OnUpdate()
    {
        Enabled = IsStillLoading;
        _timeSpentLoading += Time.UnscaledDelta;
    }

    protected override void OnApplicationQuit()
    {
        EngineConsole.Log("checking if user got stuck attempting to load dashboard");
        Retire();
        if (_hasReachedDashboard)
        {
            DevelopmentLog.Write("user reached dashboard successfully");
            return;
        }

        // A backend that could not start has told the player why, and has no remote values to ask: that is no hang.
        if (PlatformServices.Sdk.State.HasFailed || RemoteConfig.IsShuttingDown)
            return;

        // A quit that comes before the remote values were even asked for must not create them now.
        float threshold = RemoteConfig.IsCreated
            ? RemoteConfig.Instance.SplashToDashHangThreshold
            : (float)RemoteConfig.DefaultSplashToDashHangThreshold;
        if (_timeSpentLoading < threshold)
            return;

        AttemptCounter++;
        ULog.LogError(
            $"User has failed to reach dashboard {AttemptCounter} times, exited after {_timeSpentLoading} s spent loading");
        ULog.LogEvent("dashboard_not_reached", new Parameter("platform", "android"), new Parameter("VALUE", AttemptCounter));
    }

    private static IEnumerator WarnOfEarlierAttempts()
    {
        yield return Wait.Until(() => FirebaseManager.Instance.IsReady());
        ULog.LogWarning($"This is attempt #{AttemptCounter} to reach dashboard from splash");
    }

    private void OnActiveSceneChanged(Scene scene)
    {
        Enabled = IsStillLoading;
        if (!SceneChecker.IsInDashboard())
            return;

        EngineConsole.Log("dashboard was successfully reached, not stuck");
        _hasReachedDashboard = true;
        if (AttemptCounter > 0)
            ULog.LogWarning($"User was able to reach dashboard (took {AttemptCounter} attempts)");
        AttemptCounter = 0;
        Retire();
    }

    private void Retire()
    {
        Scenes.ActiveSceneChanged -= OnActiveSceneChanged;
        Owner.Destroy();
    }
}
