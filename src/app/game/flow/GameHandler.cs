/*
 * Listens to the platform's game events and carries out what follows a level. Completing a level
 * advances the player, while a win or a loss counts towards the play session. Continuing leads
 * through CanPlayAgain either to the popups and then the ad, or back to the dashboard, where the
 * session is reported and set to 0.
 */
namespace TavixSDK.Scripts.Game;

/// <summary>What follows a level: it counts the play, advances the player, and leads on to the next level or home.</summary>
public sealed class GameHandler : SingleInstance<GameHandler>
{
    public const string WinsKey = "NumWins";
    public const string PlaySessionKey = "PlaySession";

    public SceneLoader LoadingScreen = null!;
    public PlayHandler playHandler = null!;
    public SceneObject? ForfeitButtonAd;
    public SceneObject? ForfeitButtonFree;
    public bool isAndroid;
    public bool isIOS;
    public bool isInitialized;

    private UserDataManager _userDataManager = null!;

    private static PlatformGameManager Bridge => PlatformGameManager.Instance!;

    /// <summary>The levels won or lost since the player left the dashboard.</summary>
    private static int PlaySession
    {
        get => Preferences.GetInt(PlaySessionKey);
        // Saved at once, so the count outlives a reload of the scene.
        set => Preferences.SaveInt(PlaySessionKey, value);
    }

    /// <summary>
    /// True unless the last result reached the most that its period allows and that period is still
    /// running. If the kept result resets at time 100 and the current config at 200, a new period
    /// has begun and play goes on; if both say 100, it doesn't. Without a current config the
    /// comparison with null is false, so the player has to wait.
    /// </summary>
    public bool CanPlayAgain()
    {
        EngineConsole.Log("GameHandler: CanPlayAgain()");
        if (_userDataManager.GetLastLevelCompletedResult() is not { HasEarnedPeriodMax: true } last)
            return true;

        // The result is kept until the next one comes, which may be long after its period has ended.
        return _userDataManager.UserRewardConfig?.NextRewardPeriodResetAt > last.RewardConfig.NextRewardPeriodResetAt;
    }

    public bool HasPlays() => CanPlayAgain();

    public void LevelComplete()
    {
        ULog.Log("GameHandler: LevelComplete()");
        if (GameConfig.HasLevels)
        {
            EngineConsole.Log("GameHandler: LevelComplete() => Has Levels");
            // The number moves on while the won level is still on screen, which is why Counter_
            // takes 1 off it during a win.
            DisplayLevelManager.currentLevel++;
        }
        else
        {
            EngineConsole.Log("GameHandler: LevelComplete() => Doesn't Have Levels");
            // Without levels there is no number to advance, so the wins are counted instead.
            Preferences.SetInt(WinsKey, Preferences.GetInt(WinsKey) + 1);
        }

        Preferences.Save();
        EngineConsole.Log($"GameHandler: currentLevel = {DisplayLevelManager.realLevel}");
    }

    public void GameWin()
    {
        EngineConsole.Log("<color=cyan>GameHandler</color> GameWin!");
        // Counted before the prompt for a rating, so the session already includes this win.
        GamePlayed();
        RateHandler.PossiblyPromptForRating(RateHandler.RateContext.GameWin);
    }

    /// <summary>
    /// The increment sits inside the logged text: take out the log call and plays are no longer
    /// counted.
    /// </summary>
    public void GamePlayed() => EngineConsole.Log($"GameHandler: Play session is {++PlaySession} games.");

    public void KeepPlaying()
    {
        ULog.Log("GameHandler: KeepPlaying - OnLeaveGame()");
        Bridge.GameLeave();
        // Asked again after every level, since the one just played may have used up what the
        // period allows.
        if (CanPlayAgain())
        {
            ULog.Log("GameHandler: User can keep playing!");
            Bridge.GameStopMusic();
            CheckForPopups();
        }
        else
        {
            ULog.Log("GameHandler: User has maxed out... Can't keep playing.");
            ULog.LogEvent("max_loyalty_points", new Parameter("generic_string_param", 1));
            BackToDashboard();
        }

        SoundEffects.Play(sounds => sounds.playButton);
    }

    public void BackToDashboard()
    {
        ULog.Log("GameHandler: BackToDashboard() - OnLeaveGame()");
        // A second press while a scene is loading would otherwise report the session and start the
        // loading again.
        if (SceneChecker.IsLoading())
            return;

        Bridge.GameLeave();
        // Read before the count is set to 0 below, as the report needs the old value. A session
        // without plays isn't reported.
        int played = PlaySession;
        EngineConsole.Log($"GameHandler: Play session was {played} games.");
        if (played > 0)
        {
            string session = _userDataManager.IsSignedIn() ? "play_session_signedin" : "play_session_signedout";
            EngineConsole.Log($"GameHandler: Reporting {session}");
            ULog.LogEvent("leave_game", new Parameter(session, played));
        }

        PlaySession = 0;
        EngineConsole.Log($"Loading scene: {LoadingScreen.SceneName}");
        LoadingScreen.LoadSceneAsync();
    }

    /// <summary>
    /// Does nothing once the period's maximum is reached, whereas RestartGame reloads the scene
    /// without asking.
    /// </summary>
    public void ReplayLevel()
    {
        EngineConsole.Log("GameHandler.ReplayLevel()");
        if (CanPlayAgain())
            RestartGame();
    }

    public void RestartGame() => Scenes.Load(GameScene.Name);

    /// <summary>
    /// Both flags are false until GetPlatform has run, and a call before that hides both buttons.
    /// Either button may be missing.
    /// </summary>
    public void SetupUI()
    {
        EngineConsole.Log("GameHandler: SetupUI()");
        ForfeitButtonAd?.SetActive(isAndroid);
        ForfeitButtonFree?.SetActive(isIOS);
    }

    protected override void OnWake()
    {
        base.OnWake();
        _userDataManager = UserDataManager.Instance;
    }

    protected override void OnEnable()
    {
        PlatformGameManager.OnGameComplete += LevelComplete;
        PlatformGameManager.OnGameContinue += KeepPlaying;
        PlatformGameManager.OnGameWin += GameWin;
        PlatformGameManager.OnGameLose += GamePlayed;
    }

    protected override void OnDisable()
    {
        // Mirrors OnEnable line for line; a handler left behind would count or advance a level
        // twice after the next enabling.
        PlatformGameManager.OnGameComplete -= LevelComplete;
        PlatformGameManager.OnGameContinue -= KeepPlaying;
        PlatformGameManager.OnGameWin -= GameWin;
        PlatformGameManager.OnGameLose -= GamePlayed;
    }

    protected override void OnStart() => StartRoutine(GetPlatform());

    private IEnumerator GetPlatform()
    {
        // Holds the routine until isInitialized is set from outside; nothing in this class sets
        // it.
        yield return Wait.Until(() => isInitialized);

        EngineConsole.Log("GameHandler: GetPlatform()");
        (isAndroid, isIOS) = (true, false);
    }

    private void PrePlay()
    {
        EngineConsole.Log("GameHandler: PrePlay()");
        playHandler.ShowAd();
    }

    private void CheckForPopups()
    {
        // Asks IsCreated first and goes straight to the ad when there is no user data; otherwise
        // PrePlay is handed over as the step after the popups.
        if (UserDataManager.IsCreated)
            NotificationCenterPopups.Instance.ShowThen(this, PrePlay);
        else
            PrePlay();
    }
}
