/*
 * Swaps one scene for the next behind the clouds, by messages instead of direct calls. Begin picks
 * the target and StartLoading asks the current scene to unload; OnMessage hears the answer and
 * starts the matching loader. A hide message or PostAdWatch then starts HideLoadingScreen, which
 * parts the clouds and unloads the loading scene. The static FirstLoad splits the path: while it
 * is true, the dashboard is loaded behind the background with nothing asked to unload.
 */
using System.Globalization;

namespace TavixSDK.Scripts.Loading;

/// <summary>Covers the old scene with clouds, has it unloaded, loads the next one and uncovers it once ready.</summary>
public sealed class LoadingHandler : Component
{
    public const string CloudInClip = "Animation - Cloud In";
    public const string CloudOutClip = "Animation - Cloud Out";

    /// <summary>
    /// Longer than the 0.9 seconds in which the cloud banks close, so the old scene is covered
    /// before it is asked to go.
    /// </summary>
    private const float SecondsToCover = 1.5f;
    private const float SecondsForClouds = 2;
    private const float HideDelay = 1;

    public SceneLoader GameLoader = null!;
    public SceneLoader DashboardLoader = null!;
    public PlayHandler playHandler = null!;
    public SceneObject Background = null!;
    public ClipPlayer CloudAnimation = null!;
    public UIView view = null!;
    /// <summary>
    /// Moves the one-second delay from before the clouds to after the background is hidden; the
    /// total time stays the same.
    /// </summary>
    public bool _delayIsAfterTransitionIn;

    /// <summary>
    /// Set just on the first load. Otherwise it stays null, and the wait in Begin passes at once.
    /// </summary>
    private FirebaseManager? firebaseManager;

    public delegate void LoadingScreenEvent(bool firstLoad);

    public static event LoadingScreenEvent OnLoadingScreenTransitionOut = delegate { };

    /// <summary>True until the loading screen first begins to hide.</summary>
    public static bool FirstLoad { get; private set; } = true;

    /// <summary>Raised whenever a cloud clip starts.</summary>
    public Signal<(bool TransitionIn, bool FirstLoad)> LoadingScreenTransition { get; } = new();

    /// <summary>
    /// Matches part of the name, so "game" also covers "game1".
    /// </summary>
    private static bool ActiveSceneIs(string kind) => Scenes.Active.Name.Contains(kind);

    public void StartPlay() => playHandler.ShowAd();

    public void DashboardSceneLoaded() => EngineConsole.Log("Dashboard scene was loaded at 90%");

    protected override void OnWake()
    {
        // Numbers and dates formatted on this thread follow en-US from here on, whatever the
        // device's language.
        CultureInfo.CurrentCulture = CultureInfo.CreateSpecificCulture("en-US");
        Background.SetActive(FirstLoad);
        if (FirstLoad)
        {
            firebaseManager = FirebaseManager.Instance;
            UserDataManager.EnsureCreated();
            AdMediator.EnsureCreated();
        }
        else
        {
            CloudsIn(false);
        }
    }

    /// <summary>
    /// The publishers are static, so each subscription needs its counterpart in OnDisable; one left
    /// behind would keep calling a handler whose scene is gone.
    /// </summary>
    protected override void OnEnable()
    {
        PlayHandler.PostAdWatch += AllowGameToStart;
        PlayHandler.OnAdDismissed += AdWasDismissed;
        PlatformGameManager.OnGameLoaded += StartPlay;
        GameEvents.Received += OnMessage;
        Memory.Low += OnApplicationLowMemory;
        Memory.CollectorModeChanged += OnGCModeChanged;
    }

    protected override void OnDisable()
    {
        PlayHandler.PostAdWatch -= AllowGameToStart;
        PlayHandler.OnAdDismissed -= AdWasDismissed;
        PlatformGameManager.OnGameLoaded -= StartPlay;
        GameEvents.Received -= OnMessage;
        Memory.Low -= OnApplicationLowMemory;
        Memory.CollectorModeChanged -= OnGCModeChanged;
    }

    protected override void OnStart() => StartRoutine(Begin());

    private static void OnApplicationLowMemory() =>
        ULog.LogWarning($"{nameof(LoadingHandler)}: low memory, the collector's mode is {Memory.CollectorMode}");

    private static void OnGCModeChanged(CollectorMode mode) =>
        ULog.LogVerbose($"{nameof(LoadingHandler)}: the collector's mode changed to {mode}");

    private static void FreeResources()
    {
        EngineConsole.Log("LoadingHandler: Freeing resources");
        Memory.ReleaseUnused();
    }

    private static IEnumerator StartLoading(string scene)
    {
        // A target that is already loaded needs no swap, so nothing is asked to unload.
        if (SceneChecker.SceneActive(scene))
            yield break;

        yield return Wait.Seconds(SecondsToCover);
        // Going to the game means leaving the dashboard. Going to the dashboard depends on which
        // scene is active once the wait is over.
        if (scene == "game")
            GameEvents.Send(Constants.Events.ON_UNLOAD_DASHBOARD);
        else if (ActiveSceneIs("game"))
            GameEvents.Send(Constants.Events.ON_UNLOAD_GAME);
        else if (ActiveSceneIs("win-screen"))
            GameEvents.Send(Constants.Events.ON_UNLOAD_WIN_SCREEN);
    }

    private IEnumerator Begin()
    {
        yield return Wait.Until(() => firebaseManager?.IsReady() != false);

        if (FirstLoad)
            DashboardLoader.LoadSceneAsync();
        else
            StartRoutine(StartLoading(ActiveSceneIs("game") || ActiveSceneIs("win-screen") ? "dashboard" : "game"));

        EngineConsole.Log($"LoadingHandler: The collector's mode is {Memory.CollectorMode}");
        if (Memory.CollectorMode == CollectorMode.Disabled)
        {
            EngineConsole.Log("LoadingHandler: Enabling the collector");
            Memory.CollectorMode = CollectorMode.Enabled;
        }
    }

    private void OnMessage(string message)
    {
        EngineConsole.Log($"LoadingHandler: Received {message}");
        switch (message)
        {
            case Constants.Events.ON_DASHBOARD_UNLOADED:
                FreeResources();
                GameLoader.LoadSceneAsync();
                break;
            // For the win screen the unload request itself starts the dashboard loading, while the
            // game's scene has to report that it is gone first.
            case Constants.Events.ON_UNLOAD_WIN_SCREEN or Constants.Events.ON_GAME_UNLOADED:
                FreeResources();
                DashboardLoader.LoadSceneAsync();
                break;
            case Constants.Events.ON_HIDE_LOADING_SCREEN:
                FreeResources();
                StartRoutine(HideLoadingScreen());
                break;
        }
    }

    private void AllowGameToStart()
    {
        ULog.Log("LoadingHandler: AllowGameToStart()");
        StartRoutine(HideLoadingScreen());
    }

    private void AdWasDismissed()
    {
        // The routine that hides the screen also unloads this scene, so a dismissal matters just
        // while the scene is still loaded.
        if (SceneChecker.IsLoading())
            StartRoutine(StartLoading("dashboard"));
    }

    /// <summary>
    /// On the first load this takes five seconds: one of delay, two for the clouds to close and two
    /// for them to part. Later loads take three, because OnWake has already closed the clouds.
    /// </summary>
    private IEnumerator HideLoadingScreen()
    {
        ULog.Log("LoadingHandler: HideLoadingScreen()");
        if (!_delayIsAfterTransitionIn)
            yield return Wait.Seconds(HideDelay);

        // Copied before the flag is cleared, because CloudsOut still has to tell its listeners
        // that this was the first load.
        bool firstLoad = FirstLoad;
        if (firstLoad)
        {
            FirstLoad = false;
            CloudsIn(true);
            yield return Wait.Seconds(SecondsForClouds);
        }

        // Hidden while the clouds cover it, so the change is not seen.
        Background.SetActive(false);
        if (_delayIsAfterTransitionIn)
            yield return Wait.Seconds(HideDelay);

        CloudsOut(firstLoad);
        yield return Wait.Seconds(SecondsForClouds);

        // The cloud-out clip asks the view to hide at 1.1 seconds. This covers a view that is
        // still up after two.
        if (view.Owner.ActiveInHierarchy)
            view.Hide();
        if (SceneChecker.IsLoading())
        {
            ULog.Log("LoadingHandler: Unloading the loading screen");
            Scenes.Unload(LoadingScene.Name);
        }
    }

    private void CloudsIn(bool firstLoad)
    {
        PlayClouds(CloudInClip);
        LoadingScreenTransition.Invoke((true, firstLoad));
    }

    private void CloudsOut(bool firstLoad)
    {
        PlayClouds(CloudOutClip);
        LoadingScreenTransition.Invoke((false, firstLoad));

        // A failing listener must not end the routine that is about to take the loading screen away.
        EngineConsole.Guard(() => OnLoadingScreenTransitionOut(firstLoad));
    }

    /// <summary>
    /// An inactive cloud object skips the clip, but the callers still raise their signal.
    /// </summary>
    private void PlayClouds(string clip)
    {
        if (CloudAnimation.Owner.ActiveInHierarchy)
            CloudAnimation.Play(clip);
    }
}
