/*
 * Stands between the wish to play and the play itself. PrePlay looks at the active scene: a game
 * scene asks the mediator for an ad, the dashboard loads the next scene instead. An attempt then
 * ends in PostAd, which lets the player play, or in OnAdNotWatched, which pauses the game.
 * WaitingForAdCallback is true between a shown ad and its outcome, and a timer stands in for an
 * outcome that does not come. Both endings drop the mediator's handlers, which ShowAd attaches
 * anew for the next attempt.
 */
namespace TavixSDK.Scripts.Game;

/// <summary>The gate in front of every play: it asks for the pre-play ad and announces how that ended.</summary>
public sealed partial class PlayHandler : SingleInstance<PlayHandler>
{
    private const float SecondsForAdCallback = 5;

    public Button?[] buttons = new Button?[3];
    public List<Button?>? interactiveButtons;
    /// <summary>
    /// When set, each start of a game enables the interactiveButtons again, since a reused scene
    /// does not get a fresh set of them.
    /// </summary>
    public bool gameSceneIsReused;
    /// <summary>
    /// Lets PostAd announce its result in scenes where it would otherwise stay silent, such as the
    /// dashboard.
    /// </summary>
    public bool PostAdWatchFromDashboard;
    public SceneLoader? Loader;

    private AdMediator? _adMediator;
    private FirebaseManager? _firebaseManager;
    private IPlayHandlerConfiguration _handlerConfig = new DefaultConfig();
    private Routine? _adTimeoutCor;

    /// <summary>The player may play: the ad was watched, or there was none, or its outcome never came.</summary>
    public static event Action PostAdWatch = delegate { };

    /// <summary>The player abandoned the ad by leaving the app.</summary>
    public static event Action OnAdDismissed = delegate { };

    public static event Action OnAdCallbacksTimedOut = delegate { };

    /// <summary>A game may register one as a service.</summary>
    public interface IPlayHandlerConfiguration
    {
        bool UseAdTimeout { get; }
    }

    public static bool WaitingForAdCallback { get; private set; }

    public void ShowAd()
    {
        ULog.Log("PlayHandler: Call AdMediator to show ad.");
        if (!_adMediator.Exists())
        {
            ULog.LogError("PlayHandler: AdMediator is null!");
            return;
        }

        // An attempt that is still waiting must not leave a second pair of handlers behind.
        StopListeningForOutcome();
        AdMediator.AdWatchComplete += OnAdWatchComplete;
        AdMediator.AdWatchDismissed += OnAdNotWatched;

        WaitingForAdCallback = TryShowAd(_adMediator);
        // No ad came up, so no callback will follow; the player is let through at once.
        if (!WaitingForAdCallback)
        {
            PostAd();
        }
        else if (_handlerConfig.UseAdTimeout)
        {
            // A timer left from an earlier attempt would otherwise end this one too soon.
            _adTimeoutCor?.Stop();
            _adTimeoutCor = StartRoutine(AdNotWatchedTimer());
        }
    }

    /// <summary>
    /// In a scene that is neither a game scene nor the dashboard this does nothing beyond logging.
    /// </summary>
    public void PrePlay()
    {
        EngineConsole.Log("PlayHandler: PrePlay()");
        // Matches any scene whose name contains "game" in lower case; the dashboard has to match
        // exactly.
        if (Scenes.Active.Name.Contains("game"))
            ShowAd();
        else if (Scenes.Active.Name == "dashboard" && Loader.Exists())
            Loader.LoadSceneAsync();
        else if (Scenes.Active.Name == "dashboard")
            EngineConsole.LogError("PlayHandler: PrePlay() has no Loader attached!");
    }

    public void ToggleButtons(bool active)
    {
        EngineConsole.Log($"PlayHandler: ToggleButtons({active})");
        foreach (var button in buttons)
            button.OrNull()?.Interactable = active;
    }

    public void RestoreInteractiveButtons()
    {
        foreach (var button in interactiveButtons ?? [])
            button.OrNull()?.Interactable = true;
    }

    protected override void OnWake()
    {
        base.OnWake();
        _firebaseManager = FirebaseManager.Instance;
        _adMediator = AdMediator.Instance;
        if (RootSingleton.LocateService(out IPlayHandlerConfiguration? config))
            _handlerConfig = config;
    }

    protected override void OnEnable()
    {
        ToggleButtons(true);
        if (gameSceneIsReused)
            PlatformGameManager.OnGameStart += RestoreInteractiveButtons;
    }

    /// <summary>
    /// Removing a handler that was not added has no effect, so gameSceneIsReused need not be
    /// checked here.
    /// </summary>
    protected override void OnDisable() => PlatformGameManager.OnGameStart -= RestoreInteractiveButtons;

    protected override void OnStart() => StartRoutine(ReportSceneStart());

    protected override void OnDestroy()
    {
        base.OnDestroy();

        // The mediator outlives the scene, and would have a dead gate announce the next ad a second time.
        StopListeningForOutcome();
    }

    /// <summary>
    /// An exception from the mediator counts as an ad that was not shown, so a failing ad does not
    /// keep the player from playing.
    /// </summary>
    private static bool TryShowAd(AdMediator mediator)
    {
        try
        {
            bool shown = mediator.ShowAd();
            ULog.Log(shown ? "Ad show success." : "ad was not shown");
            return shown;
        }
        catch (Exception e)
        {
            ULog.LogError("PlayHandler: Exception while showing ad!");
            ULog.Log(e, "PlayHandler:ShowAd");
            return false;
        }
    }

    private IEnumerator ReportSceneStart()
    {
        EngineConsole.Log("PlayHandler: Start");
        // A missing manager compares as null == true, which is false, so without one the wait goes
        // on and nothing is reported.
        yield return Wait.Until(() => _firebaseManager?.IsReady() == true);

        EngineConsole.Log("PlayHandler: The backend is ready, reporting the start of the scene");
        if (GameConfig.HasLevels)
            ULog.LogEvent("game_scene_start", "current_level", DisplayLevelManager.realLevel);
        else
            ULog.LogEvent("game_scene_start", "num_wins", Preferences.GetInt(GameHandler.WinsKey));
    }

    // The game's clock stands still while an ad covers it, so only an ad that never came up runs this down.
    private IEnumerator AdNotWatchedTimer()
    {
        // The wait ends when the flag is cleared or after 5 seconds, whichever comes first;
        // TimedOut tells which it was.
        var wait = new WaitUntilWithTimeout(() => !WaitingForAdCallback, null, SecondsForAdCallback);
        yield return wait;

        // Cleared before OnAdWatchComplete below, because PostAd stops whatever routine is stored
        // here and this one is still running.
        _adTimeoutCor = null;
        if (!wait.TimedOut)
        {
            ULog.LogTaggedVerbose($"ad watch timer finished in {wait.Elapsed:F2} s without timing out");
            yield break;
        }

        ULog.LogError($"AdNotWatchedTimer: Timed out waiting for ad dismiss event in {wait.Elapsed:F2} s!");
        AppStatusPlugin.Instance.Listen(false);
        OnAdCallbacksTimedOut();
        ULog.Log("PlayHandler: OnAdWatchTimedOut()");
        // A missing outcome is treated as a watched ad, so the player is not left stuck behind the
        // gate.
        OnAdWatchComplete();
    }

    private void StopListeningForOutcome()
    {
        AdMediator.AdWatchComplete -= OnAdWatchComplete;
        AdMediator.AdWatchDismissed -= OnAdNotWatched;
    }

    private void OnAdWatchComplete()
    {
        EngineConsole.Log("PlayHandler: OnAdWatchComplete()");
        PostAd();
    }

    private void PostAd()
    {
        ULog.Log("PlayHandler: PostAd()");
        // Handlers, flag and timer are all cleared before PostAdWatch is raised, so a listener may
        // start a new attempt from within it without this method undoing that attempt afterwards.
        StopListeningForOutcome();
        WaitingForAdCallback = false;
        _adTimeoutCor?.Stop();
        _adTimeoutCor = null;
        // Elsewhere the attempt is still tidied up, but nobody is told.
        if (Scenes.Active.Name == LoadingScene.Name || Scenes.Active.Name.Contains("game") || PostAdWatchFromDashboard)
            PostAdWatch();
    }

    /// <summary>
    /// The timer is not stopped here: it sees the cleared flag and finishes by itself without
    /// timing out. PostAdWatch is not raised on this path, so the play does not go ahead.
    /// </summary>
    private void OnAdNotWatched()
    {
        ULog.Log("PlayHandler: OnAdNotWatched()");
        WaitingForAdCallback = false;
        StopListeningForOutcome();
        PlatformGameManager.Instance?.GameStatus = PlatformGameState.Pause;
        OnAdDismissed();
    }

    public sealed class DefaultConfig : IPlayHandlerConfiguration
    {
        public bool UseAdTimeout => true;
    }
}
