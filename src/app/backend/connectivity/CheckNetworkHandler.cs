namespace TavixSDK.Scripts.Backend;

/// <summary>Probes the connection every ten seconds and blocks the player with a retry alert while it is lost.</summary>
public sealed class CheckNetworkHandler : Singleton<CheckNetworkHandler>
{
    private const float kINTERNET_CHECK_INTERVAL = 10;
    private const int kMAX_RETRIES_IN_SCENARIO = 3;
    private const float kRETRY_DELAY_IN_SCENARIO = 1;

    /// <summary>While authoring, lets <see cref="overrideNetworkAvailable"/> stand for the real state of the network.</summary>
    public bool overrideReachability;

    public bool overrideNetworkAvailable;

    private static readonly TimeSpan ProbeTimeout = TimeSpan.FromSeconds(8);

    /// <summary>Raised after each successful probe, before <see cref="IsConnected"/> changes.</summary>
    public static event Action OnConnectionFound = delegate { };

    /// <summary>Raised after each announced loss, before <see cref="IsConnected"/> changes.</summary>
    public static event Action OnConnectionLost = delegate { };

    public bool IsConnected { get; private set; } = true;

    public bool IsInternetReachable => IsPretending ? overrideNetworkAvailable : PlatformServices.Reachability.IsReachable;

    private static string SITE_TO_CHECK => PlatformServices.Reachability.ProbePage.AbsoluteUri;

    private bool IsPretending => overrideReachability && PlatformServices.App.IsEditor;

    public void CheckConnectionAsync()
    {
        EngineConsole.Log("CheckNetworkHandler.CheckConnectionAsync()");
        StartRoutine(ConfirmStillConnected());
    }

    public void ConnectionLost(string reason)
    {
        ULog.LogError($"No internet connection detected. {reason}");
        var message = "We were unable to detect a network connection. " +
            $"A network connection is required to play {GameConfig.GameName}.";
        new Alert("Network Status", message, cancelable: true)
            .SetPositiveButton("Retry", null, dismissOnClick: true)
            .SetOnDismiss(CheckConnectionAsync)
            .Show();
        Raise(OnConnectionLost);
    }

    public void ConnectionFound() => Raise(OnConnectionFound);

    protected override void OnWake()
    {
        base.OnWake();
        if (!WasInitialized)
            return;

        EngineConsole.Log("Starting Check Network Timer...");
        StartRoutine(CheckPeriodically());
    }

    protected override void OnUpdate()
    {
        // Lets a tester see how play copes with a loss, without pulling a cable.
        if (Input.KeyPressed(Key.I) && PlatformGameManager.Instance?.GameStatus == PlatformGameState.Playing)
            ConnectionLost("");
    }

    // A listener's failure would otherwise end the periodic routine for the rest of the run.
    private static void Raise(Action listeners)
    {
        foreach (var listener in Delegate.EnumerateInvocationList(listeners))
            EngineConsole.Guard(listener);
    }

    private IEnumerator CheckPeriodically()
    {
        yield return Wait.Seconds(kINTERNET_CHECK_INTERVAL);
        while (!IsShuttingDown)
        {
            // After a loss it is the alert's button that probes, so that alerts do not pile up. A backend that is still
            // starting has nothing to answer yet, and one that could not start has an alert of its own, which tells the
            // player more than a lost network would.
            if (!IsConnected || PlatformServices.Sdk.State.Phase != BackendPhase.Up)
            {
                yield return Wait.Until(() => IsShuttingDown || (IsConnected && PlatformServices.Sdk.State.Phase == BackendPhase.Up));
                continue;
            }

            yield return ConfirmStillConnected();
            yield return Wait.Seconds(kINTERNET_CHECK_INTERVAL);
        }
    }

    private IEnumerator ConfirmStillConnected()
    {
        if (!IsInternetReachable)
        {
            EngineConsole.Log("CheckConnection(): NetworkReachability NotReachable");
            IsConnected = false;
            yield return Wait.Seconds(0.1f);
        }

        yield return RunConnectionCheck(retries: 0);
    }

    private IEnumerator RunConnectionCheck(int retries)
    {
        if (IsPretending)
        {
            EngineConsole.Log($"CheckConnection: pretending internet {(overrideNetworkAvailable ? "is" : "isn't")} available");
            Conclude(overrideNetworkAvailable ? null : "override in editor as not reachable");
            yield break;
        }

        string? error;
        using (var request = WebRequest.Get(SITE_TO_CHECK))
        {
            request.Timeout = ProbeTimeout;
            yield return request.SendAsync();
            error = request.Error;
        }

        if (error is null || !TestLoops.IsTestScenario || retries >= kMAX_RETRIES_IN_SCENARIO)
        {
            Conclude(error);
        }
        else if (error.Contains("Too Many Requests"))
        {
            EngineConsole.Log("CheckConnection(): Too many requests, but that's proof enough for us");
            Conclude(failure: null);
        }
        else
        {
            EngineConsole.Log($"CheckConnection(): Connection not found - {error}, retry #{retries}");
            yield return Wait.Seconds(kRETRY_DELAY_IN_SCENARIO);
            yield return RunConnectionCheck(retries + 1);
        }
    }

    private void Conclude(string? failure)
    {
        if (failure is null)
            ConnectionFound();
        else
            ConnectionLost(failure);
        IsConnected = failure is null;
    }
}
