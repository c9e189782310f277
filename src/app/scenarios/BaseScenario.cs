/*
 * Carries a scenario from its start to one verdict for the test lab. OnStart removes the component
 * unless the launch asked for its number, and otherwise calls Begin, from which a subclass works
 * towards Pass or Fail. A logged error or a lost connection can also fail it while State is
 * Running. IsFailing is raised ahead of State, because a failure usually waits a moment, and from
 * then on Finish refuses to report success.
 */
namespace TavixSDK.Scripts.Scenarios;

/// <summary>A self-test that drives the live screens and ends the run with a verdict.</summary>
public abstract class BaseScenario : Component
{
    private const float kALERT_FAIL_DELAY = 0.15f;
    private const float LostConnectionDelay = 0.25f;
    /// <summary>
    /// Caps the reason in the alert alone: one of 300 characters is cut to 128 and one of 40 is
    /// shown whole, while the lab's result gets the full text.
    /// </summary>
    private const int LongestAlertReason = 128;

    private bool _registeredLogCallbacks;
    /// <summary>
    /// The console's setting from before listening began. It has meaning only while
    /// _registeredLogCallbacks is true.
    /// </summary>
    private bool _oldLogEnabledState;

    public enum ScenarioState
    {
        NotStarted,
        Running,
        Successful,
        Failed,
    }

    public ScenarioState State { get; protected set; }
    public TestScenarioAttribute? InfoAttribute => TestScenarioAttribute.On(GetType());

    /// <summary>Null for a class that is not registered.</summary>
    public int? ScenarioNum => InfoAttribute?.ScenarioNum;

    protected static TestLab Manager => TestLoops.CreateManager();

    /// <summary>The game clock, as the result texts give it.</summary>
    protected static float GameTime => (float)Time.Elapsed;

    /// <summary>
    /// When true, Fail shows an alert and ends the run 0.15 seconds later. When false, the run ends
    /// inside the call and no alert is shown.
    /// </summary>
    protected bool FailIsDelayed { get; set; } = true;
    protected bool UseUnscaledTime { get; set; } = true;
    protected bool LostConnectionFailsScenario { get; set; } = true;
    protected LogPrefixer Log => LogPrefixer.Get(GetType().Name);

    /// <summary>The run is going to fail, however well the rest of it goes.</summary>
    protected bool IsFailing { get; private set; }

    /// <summary>Seconds since the app started, not since the scenario did.</summary>
    protected float ElapsedTime => UseUnscaledTime ? (float)Time.UnscaledElapsed : GameTime;

    /// <summary>
    /// Setting this has effects beyond the flag: it subscribes to or leaves the engine's log and
    /// switches the console on or back to its former setting.
    /// </summary>
    protected bool ErrorMessagesFailScenario
    {
        get => _registeredLogCallbacks;
        set => ListenForErrorMessagesFromLog(value);
    }

    protected abstract void Begin();

    protected virtual void Finish()
    {
        if (IsFailing)
            return;

        Log.Log($"finishing scenario {ScenarioNum}");
        // State leaves Running before the lab is told, so an error logged during the steps below
        // no longer counts as a failure.
        State = ScenarioState.Successful;
        Manager.NotifyComplete();
        Owner.SetActive(false);
    }

    protected virtual bool ShouldErrorFailScenario(string message) => !message.Contains("DownFunnelEventHandler");

    /// <summary>Returns at once: the caller goes on until the delayed failure ends the run.</summary>
    protected virtual void Fail(string reason)
    {
        // Raised at once, although State stays Running until the delay is over. Without it, a
        // Finish that came in between would report success for a failed run.
        IsFailing = true;
        Manager.AppendResult("FAILED -- " + reason);
        if (FailIsDelayed)
            StartRoutine(WaitAndThenFail(kALERT_FAIL_DELAY, reason, alert: true));
        else
            FailImmediately();
    }

    protected virtual void OnFailed() { }

    /// <summary>Writes the result and finishes, unless the run is already failing.</summary>
    protected void Pass(string result)
    {
        if (!IsFailing)
            Manager.AppendResult(result);
        Finish();
    }

    /// <summary>Writes the longer account of a failure before failing.</summary>
    protected void Fail(string result, string reason)
    {
        Manager.AppendResult(result);
        Fail(reason);
    }

    protected void ListenForErrorMessagesFromLog(bool shouldRegister)
    {
        // A repeated call must do nothing: a second registration would subscribe twice and save
        // our own true as the old console setting. It also lets FailImmediately switch listening
        // off without asking whether it was on.
        if (shouldRegister == _registeredLogCallbacks)
            return;

        _registeredLogCallbacks = shouldRegister;
        // The right side of the tuple is evaluated first, so the old setting is read before true
        // replaces it.
        if (shouldRegister)
        {
            (_oldLogEnabledState, EngineConsole.Enabled) = (EngineConsole.Enabled, true);
            EngineConsole.MessageLogged += OnReceivedLogMessage;
        }
        else
        {
            EngineConsole.Enabled = _oldLogEnabledState;
            EngineConsole.MessageLogged -= OnReceivedLogMessage;
        }
    }

    protected override void OnStart()
    {
        // A class without the attribute has a null ScenarioNum, which equals no number, so it is
        // removed too. This comes before the subscription below, so a removed scenario leaves no
        // handler behind.
        if (!TestLoops.IsTestScenario || ScenarioNum != TestLoops.ScenarioNum)
        {
            Enabled = false;
            Remove();
            return;
        }

        CheckNetworkHandler.OnConnectionLost += NetworkConnectionWasLost;
        // The routines run on this object and a scenario passes through several scenes, so a scene
        // change must not destroy it.
        Owner.KeepAcrossScenes();
        Log.Log("beginning scenario");
        if (SkipScenarioAttribute.ShouldSkipScenario(this))
        {
            string skipped = $"Scenario {ScenarioNum} is skipped for this app";
            Log.Log(skipped);
            // A skipped scenario counts as a success. Begin never runs, and State goes straight
            // from NotStarted to Successful.
            Pass(skipped);
            return;
        }

        // Set before Begin, because the log and network handlers ignore whatever happens outside
        // Running.
        State = ScenarioState.Running;
        Begin();
    }

    private void OnReceivedLogMessage(LogLevel type, string message)
    {
        if (type != LogLevel.Error || !MainThread.IsCurrent || State != ScenarioState.Running
            || !ShouldErrorFailScenario(message))
            return;

        // Listening stops first, since the error logged below could otherwise come back into this
        // handler.
        ListenForErrorMessagesFromLog(false);
        Manager.AppendResult($"Failure -- received an exception after {GameTime:F2} seconds: {message}\n");
        Log.LogError($"[Scenario {TestLoops.ScenarioNum} failed]: received error message: {message}");
        Fail("exception: " + message);
    }

    private void NetworkConnectionWasLost()
    {
        if (!LostConnectionFailsScenario || State != ScenarioState.Running)
            return;

        Log.Log("network connection lost, setting timed fail");
        // This does not go through Fail, so it waits whatever FailIsDelayed says, shows no alert
        // and writes its result only after the wait.
        IsFailing = true;
        StartRoutine(WaitAndThenFail(LostConnectionDelay, "Network connection was lost", alert: false));
    }

    private IEnumerator WaitAndThenFail(float time, string reason, bool alert)
    {
        if (alert)
            new Alert($"Scenario {ScenarioNum} failed", "reason: " + reason[..Math.Min(reason.Length, LongestAlertReason)], false)
                .Show();

        // Over a running level an alert stops the game clock, and the verdict would never come.
        yield return Wait.UnscaledSeconds(time);
        Manager.AppendResult("Failure -- " + reason);
        FailImmediately();
    }

    private void FailImmediately()
    {
        // The order matters: State changes and listening stops before anything more is logged,
        // OnFailed runs while the owner is still active, and the lab is told last.
        State = ScenarioState.Failed;
        ListenForErrorMessagesFromLog(false);
        Log.LogWarning($"failing scenario {ScenarioNum}");
        OnFailed();
        Owner.SetActive(false);
        Remove();
        Manager.Abort();
    }
}
