/*
 * Decides whether the next level's reward may be shown, and shows it when the amount is new.
 * Amounts arrive from config updates, SetupUI, GameStart and PointAnimationDone, and all go
 * through OnUserRewardConfigUpdated, which checks the level state and the scene. Quote then
 * compares the amount with the label, and ShowPanel makes a last check before it sets the
 * animator. The label's text doubles as the memory of the last amount.
 */
namespace TavixSDK.Scripts.Game;

/// <summary>Tells a signed-in player what the next level pays, as it opens and whenever the amount changes.</summary>
public sealed partial class LevelRewardQuote : Singleton<LevelRewardQuote>
{
    public const string AppearParameter = "Appear";

    /// <summary>Equal to no amount, so the first one after a reset always shows.</summary>
    public const string NoAmount = "0 000";

    /// <summary>
    /// The container shrinks when hidden, so a width scale of 0.05 or less counts as gone;
    /// ResetOnceHidden waits for that.
    /// </summary>
    private const float VanishedScale = 0.05f;

    public Animator _Animator = null!;
    public Label _QuoteAmount = null!;
    public SceneObject _container = null!;
    public bool ShowOnSceneLoad = true;

    /// <summary>If any entries, reward quote will be limited to being displayed in these scenes.</summary>
    public List<string>? restrictToScenes = [];

    /// <summary>After a level, show the quote only once the points panel's clip has ended.</summary>
    public bool ShowOnPointsEarned;

    /// <summary>Ignores level complete state, and allows level reward quote to be shown mid-level.</summary>
    public bool IgnoreLevelComplete;

    private bool _GameLoaded;
    /// <summary>
    /// Holds the quote back between a level's result and the next start, load or reset, unless
    /// IgnoreLevelComplete is set.
    /// </summary>
    private bool _levelCompleted;
    private bool _waitingToReset;

    public bool IsVisible => _container.ActiveInHierarchy && _container.LocalScale.X > VanishedScale;

    /// <summary>
    /// A null or empty list allows every scene; otherwise one active scene from the list is enough.
    /// </summary>
    private bool IsAllowed => restrictToScenes is null or [] || restrictToScenes.Any(SceneChecker.SceneActive);

    /// <summary>
    /// Null before the manager exists and during shutdown, so IsSignedIn and IsReportInFlight are
    /// then simply false.
    /// </summary>
    private static UserDataManager? User =>
        UserDataManager.IsCreated && !UserDataManager.IsShuttingDown ? UserDataManager.Instance : null;

    private static bool IsSignedIn => User?.IsSignedIn() == true;

    private static bool IsReportInFlight => User?.IsFetchingLevelComplete() == true;

    /// <summary>
    /// Null without a manager, which matches none of the states it is compared with.
    /// </summary>
    private static PlatformGameState? Status => PlatformGameManager.Instance?.GameStatus;

    public void ShowPanel()
    {
        ULog.Log("LevelRewardQuote: ShowPanel()");
        if (!IsSignedIn)
        {
            ULog.Log("LevelRewardQuote: user is not signed in, do not show");
        }
        else if (!IsAllowed)
        {
            EngineConsole.Log("LevelRewardQuote: quote not allowed in this scene, do not show");
        }
        else
        {
            // Comes before the animator is set. Waking an inactive owner also enables the quote,
            // and that resets it.
            Owner.SetActive(true);
            _Animator.SetInteger(AppearParameter, 1);
        }
    }

    /// <summary>
    /// Only tells the animator to hide. The owner stays active, so the shrinking can play out and
    /// the event handlers stay subscribed.
    /// </summary>
    public void HidePanel()
    {
        ULog.Log("LevelRewardQuote: HidePanel");
        _Animator.SetInteger(AppearParameter, 0);
    }

    public void GameLoaded() => (_GameLoaded, _levelCompleted) = (true, false);

    public void LevelComplete(LevelCompletedResult? result) => _levelCompleted = true;

    public void GameStart()
    {
        ULog.Log("LevelRewardQuote: GameStart");
        _levelCompleted = false;
        // The next reward is about to change, so neither the quote nor the hide countdown is
        // touched until the report is back.
        if (IsReportInFlight)
            return;

        if (IsSignedIn)
            OnUserRewardConfigUpdated(User?.UserRewardConfig);
        RestartHideCheck();
    }

    public async void PointAnimationDone()
    {
        ULog.Log("LevelRewardQuote: PointAnimationDone()");
        if (!ShowOnPointsEarned)
            return;

        ULog.Log("LevelRewardQuote: Show on points is enabled => Show Panel ()");
        // The wait also ends when the scene is no longer allowed, and the check after it then
        // drops the quote.
        if (IsReportInFlight)
            await Wait.While(() => Application.IsPlaying && IsReportInFlight && IsAllowed).AsTaskAsync();
        if (!IsAllowed)
            return;

        // The next level is already open, so the old result must not block its quote. In other
        // states the flag stays, and the update is turned down as "level is complete" unless
        // IgnoreLevelComplete is set.
        if (Status is PlatformGameState.PrePlay or PlatformGameState.Playing or PlatformGameState.Pause)
            _levelCompleted = false;
        OnUserRewardConfigUpdated(User?.UserRewardConfig);
    }

    private static void NoteNotShown(string reason) => EngineConsole.Log($"not showing quote because {reason}");

    private async void SetupUI()
    {
        ULog.Log("LevelRewardQuote: SetupUI()");
        if (PlatformServices.App.IsEditor)
            await FirebaseManager.WaitForReadyAsync();
        // User is read after the wait, as the manager may have gone in the meantime.
        if (Application.IsPlaying && User is { } user)
            OnUserRewardConfigUpdated(await user.GetUserRewardConfig());
    }

    private void OnUserRewardConfigUpdated(UserRewardConfig? config)
    {
        if (PlatformServices.App.IsEditor && UserDataManager.IsShuttingDown)
            return;

        if (config is null)
        {
            ULog.Log("LevelRewardQuote: OnUserRewardConfigUpdated() => NULL");
            return;
        }

        // Only a note: the method goes on and may still store the amount, but ShowPanel refuses to
        // show it.
        if (!IsSignedIn)
            NoteNotShown("user is not signed in");

        // While a report is in flight this branch wins even with IgnoreLevelComplete, because
        // PointAnimationDone will bring the quote up later.
        if (IsReportInFlight && ShowOnPointsEarned)
            NoteNotShown("it will be shown at end of points animation");
        else if (!IgnoreLevelComplete && (_levelCompleted || IsReportInFlight))
            NoteNotShown("level is complete");
        else if (!IsAllowed)
            NoteNotShown("it is not allowed in the active scene(s)");
        else
            Quote(config.NextReward.ToString());
    }

    private void Quote(string amount)
    {
        EngineConsole.Log($"Current: {_QuoteAmount.Text}, New: {amount}");
        // Compared before the label is overwritten. With 150 on the label, another 150 shows
        // nothing and 200 calls ShowPanel.
        bool same = amount == _QuoteAmount.Text;
        _QuoteAmount.Text = amount;
        _waitingToReset = false;
        ULog.Log(
            $"LevelRewardQuote: OnUserRewardConfigUpdated() => NOT NULL - isSame: {same}, levelCompleted: {_levelCompleted}");
        if (same)
            NoteNotShown("it is same as the last quote");
        else
            ShowPanel();
    }
}
