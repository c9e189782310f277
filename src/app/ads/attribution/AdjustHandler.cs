/*
 * Starts the attribution SDK once the terms are agreed, and passes its events and deep links on to
 * the app. OnWake keeps the SDK off and subscribes to the agreement; Initialize then configures
 * and enables it and runs the handlers waiting in TrackingStatusObservers. IsReady and that list
 * are static, so callers can use OnAdjustStarted before an instance exists. SDK callbacks are
 * moved to the main thread before app code sees them.
 */
namespace TavixSDK.Scripts.Ads;

/// <summary>The only code that talks to the attribution SDK, which stays off until the terms are agreed.</summary>
public sealed class AdjustHandler : Singleton<AdjustHandler>
{
    /// <summary>
    /// Handlers added before the start. Entries may be null, because the add accessor stores what
    /// it is given.
    /// </summary>
    private static readonly List<Action?> TrackingStatusObservers = [];

    private readonly LogPrefixer _log = LogPrefixer.Get<AdjustHandler>();

    public static event Action<AttributionSuccess> OnEventSuccess = delegate { };
    public static event Action<AttributionFailure> OnEventFailure = delegate { };

    /// <summary>A handler that is added after the start runs at once.</summary>
    public static event Action? OnAdjustStarted
    {
        add
        {
            // A handler that runs at once is not stored, so each add leads to one run at most and
            // a later removal finds nothing.
            if (IsReady)
                value?.Invoke();
            else
                TrackingStatusObservers.Add(value);
        }
        remove => TrackingStatusObservers.Remove(value);
    }

    public static bool IsReady { get; private set; }

    protected override bool AllowCreationOnDemand => false;

    private static IAttributionSdk Sdk => PlatformServices.Attribution;

    public static void TrackEvent(AttributionEvent attributionEvent)
    {
        // In the editor, events are dropped here and do not reach the SDK.
        if (!PlatformServices.App.IsEditor)
            Sdk.TrackEvent(attributionEvent);
    }

    protected override void OnWake()
    {
        // Looked for first, because becoming persistent takes this object out of its scene.
        var agent = TopmostAncestor(Owner).GetInChildren<AttributionAgent>();
        base.OnWake();
        EngineConsole.Log("AdjustHandler awake");
        if (!WasInitialized)
            return;

        // Takes the agent along when this object leaves its scene. An agent on this very object
        // needs no move and could not be its own parent.
        if (agent is not null && agent.Owner != Owner)
            agent.Owner.SetParent(Owner);
        if (!PrivacyManager.AreTermsAgreed)
        {
            _log.LogVerbose("User hasn't agreed to terms, disable Adjust");
            Sdk.Enabled = false;
        }

        // The only path to Initialize, so the SDK is not started by the check above even when the
        // terms are already agreed.
        PrivacyManager.WhenTermsAgreed += () => Initialize(sendInBackground: true, eventBuffering: false);
    }

    private static SceneObject TopmostAncestor(SceneObject node) => node.Parent is { } parent ? TopmostAncestor(parent) : node;

    private static void DispatchAdjustInitializedEvent()
    {
        // Set before the handlers run, so one that adds another gets it run at once. Copying and
        // clearing the list first lets handlers add or remove without disturbing the loop.
        IsReady = true;
        var waiting = TrackingStatusObservers.ToArray();
        TrackingStatusObservers.Clear();
        foreach (var observer in waiting)
            observer?.Invoke();
    }

    private static void EventSuccessDelegate(AttributionSuccess success)
    {
        EngineConsole.Log($"AdjustHandler - event success {success.EventToken}");
        ThreadHelper.RunOnMainThread(() => OnEventSuccess(success)).Forget();
    }

    private static void EventFailureDelegate(AttributionFailure failure)
    {
        EngineConsole.Log($"AdjustHandler - event failure {failure.EventToken}, {failure.Message}");
        ThreadHelper.RunOnMainThread(() => OnEventFailure(failure)).Forget();
    }

    private void Initialize(bool sendInBackground, bool eventBuffering)
    {
        bool sandbox = TestLoops.IsTestScenario || PlatformServices.App.IsEditor;
        _log.Log($"Adjust initializing ({(sandbox ? "SANDBOX" : "PRODUCTION")})");
        // Deferred links are not launched by the SDK itself; they come to OnDeferredDeepLink, and
        // DeepLinkManager decides on them.
        Sdk.Start(new AttributionConfig
        {
            AppToken = GameConfig.AdjustAppToken,
            Environment = sandbox ? AttributionEnvironment.Sandbox : AttributionEnvironment.Production,
            LogLevel = sandbox ? AttributionLogLevel.Verbose : AttributionLogLevel.Error,
            SendInBackground = sendInBackground,
            EventBuffering = eventBuffering,
            LaunchDeferredDeepLink = false,
            EventSucceeded = EventSuccessDelegate,
            EventFailed = EventFailureDelegate,
            DeferredDeepLink = OnDeferredDeepLink,
        });
        // Undoes the switch-off in OnWake, and does so before the waiting handlers run, so they
        // find the SDK enabled.
        Sdk.Enabled = true;
        DispatchAdjustInitializedEvent();
    }

    /// <summary>
    /// RunOnMainThread yields a task within a task; Unwrap makes Forget cover the whole of
    /// FollowDeepLink, not just its start.
    /// </summary>
    private void OnDeferredDeepLink(string link) => ThreadHelper.RunOnMainThread(() => FollowDeepLink(link)).Unwrap().Forget();

    private async Task FollowDeepLink(string link)
    {
        // The link is logged only in masked form.
        _log.LogWarning($"OnDeferredDeepLink: '{DeepLinkInfo.Mask(link)}'");
        if (!await DeepLinkManager.ProcessExternalDeepLink(link))
            ULog.LogWarning("AdjustHandler: Deep link was not processed by DeepLinkManager");
    }
}
