/*
 * Ties the quote to scene, game and reward events, and resets it for each game scene. The scene
 * handler lives from OnWake to OnDestroy, because it must still run while the owner is inactive in
 * order to wake it. The other handlers are added by ResetState, only for a signed-in user, and
 * dropped in OnDisable.
 */
namespace TavixSDK.Scripts.Game;

// What the quote listens to, and its fresh start in each game scene.
public sealed partial class LevelRewardQuote
{
    /// <summary>
    /// ResetState runs on scene loads as well as on enable; without this flag a second run would
    /// add each handler twice.
    /// </summary>
    private bool _subscribedEvents;

    protected override void OnWake()
    {
        base.OnWake();
        if (WasInitialized && ShowOnSceneLoad)
            Scenes.SceneLoaded += OnSceneLoaded;
    }

    protected override void OnEnable() => ResetState();

    protected override void OnDisable() => Unsubscribe();

    protected override void OnDestroy()
    {
        Scenes.SceneLoaded -= OnSceneLoaded;
        Unsubscribe();
        base.OnDestroy();
    }

    private void ResetState()
    {
        if (!IsSignedIn)
            return;

        _levelCompleted = false;
        // While a level report is in flight the old amount stays, and the quote waits for a later
        // update.
        if (ShowOnSceneLoad && !IsReportInFlight)
        {
            _QuoteAmount.Text = NoAmount;
            SetupUI();
        }

        Subscribe();
    }

    private void Subscribe()
    {
        if (_subscribedEvents)
            return;

        _subscribedEvents = true;
        GameEvents.Received += OnMessage;
        UserDataManager.UserRewardConfigUpdated += OnUserRewardConfigUpdated;
        UserDataManager.OnLevelFetchReward += LevelComplete;
        PlatformGameManager.OnGameLoaded += GameLoaded;
        PointsAnimation.OnPointAnimationDone += PointAnimationDone;
        if (QuotesOnGameStart)
        {
            PlatformGameManager.OnGameStart += GameStart;
        }
        else
        {
            PlatformGameManager.OnGameStart += HidePanel;
            PlatformGameManager.OnGamePlaying += HidePanel;
        }
    }

    /// <summary>
    /// Removes the handlers of both branches in Subscribe, since removing one that was never added
    /// does nothing.
    /// </summary>
    private void Unsubscribe()
    {
        _subscribedEvents = false;
        GameEvents.Received -= OnMessage;
        UserDataManager.UserRewardConfigUpdated -= OnUserRewardConfigUpdated;
        UserDataManager.OnLevelFetchReward -= LevelComplete;
        PlatformGameManager.OnGameLoaded -= GameLoaded;
        PointsAnimation.OnPointAnimationDone -= PointAnimationDone;
        PlatformGameManager.OnGameStart -= GameStart;
        PlatformGameManager.OnGameStart -= HidePanel;
        PlatformGameManager.OnGamePlaying -= HidePanel;
    }

    private void OnSceneLoaded(Scene scene)
    {
        if (!SceneChecker.GameScenes.Contains(scene.Name))
            return;

        if (!Owner.ActiveSelf)
        {
            // Being enabled is a reset in itself.
            Owner.SetActive(true);
            return;
        }

        // The quote is up or on its way up, so a reset would only disturb it.
        if (_Animator.GetInteger(AppearParameter) == 1)
            return;

        if (Owner.ActiveInHierarchy)
        {
            StartRoutine(ResetOnceHidden());
        }
        else
        {
            EngineConsole.Log("LevelRewardQuote: OnSceneLoaded() - resetting state");
            ResetState();
        }
    }

    private IEnumerator ResetOnceHidden()
    {
        EngineConsole.Log("LevelRewardQuote: OnSceneLoaded() - waiting to reset state");
        // Quote clears this flag. If an amount of 150 arrives while the old quote is still
        // shrinking, the reset is dropped, as it would wipe the 150.
        _waitingToReset = true;
        while (IsVisible)
            yield return null;

        if (_waitingToReset)
            ResetState();
    }

    private void OnMessage(string message)
    {
        if (message == Constants.Events.ON_GAME_UNLOADED)
        {
            // This also disables the quote, which unsubscribes this very handler; OnSceneLoaded
            // wakes it again in the next game scene.
            Owner.SetActive(false);
        }
        else if (message == Constants.Events.ON_DASHBOARD_UNLOADED && !_FirstLoad && IsSignedIn)
        {
            Owner.SetActive(true);
            ShowPanel();
        }
    }
}
