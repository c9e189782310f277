/*
 * Runs the level's life as a state machine. Other code sets gameStatus, whose setter sends Playing
 * and WaitAfterClose to Resume and other values to Enter, which stores the status and performs its
 * entry action. A pause keeps the interrupted status in statusBeforePause, so that Resume can put
 * it back. Routines that finish preparing the board call BeginPlay, which respects a pause or a
 * level that has ended. Once gameDone is set, Win and GameOver requests are ignored.
 */
namespace TavixSDK.Scripts.Game;

public sealed partial class MainGameManager
{
    /// <summary>
    /// Setting this changes nothing by itself; the next Resume or BeginPlay turns it into GameOver.
    /// </summary>
    public bool GameEndedByUser;

    /// <summary>Whether the level has been won or lost, which is final.</summary>
    public bool gameDone;

    public bool HasShowedTip;

    /// <summary>
    /// Meaningful only while GameStatus is Pause. BeginPlay may change it then, so that play starts
    /// when the pause ends.
    /// </summary>
    private GameState statusBeforePause;
    private bool pausedByPlayer;

    public delegate void GameStateEvents();

    /// <summary>
    /// These events are static, so handlers stay attached when this manager is gone and must be
    /// removed by whoever added them.
    /// </summary>
    public static event GameStateEvents? OnMapState;
    public static event GameStateEvents? OnEnterGame;
    public static event GameStateEvents? OnLevelLoaded;
    public static event GameStateEvents? OnLevelMenu;
    public static event GameStateEvents? OnLevelCompleteMenu;
    public static event GameStateEvents? OnStartPlay;
    public static event GameStateEvents? OnWin;
    public static event GameStateEvents? OnLose;

    public GameState GameStatus { get; private set; }

    /// <summary>Setting a status performs its entry action. Asking for Playing resumes whatever a pause interrupted.</summary>
    public GameState gameStatus
    {
        get => GameStatus;
        set
        {
            // A status other than Pause ends the player's own hold, while a further Pause from an
            // alert leaves it in place.
            pausedByPlayer &= value == GameState.Pause;
            if (value is GameState.Playing or GameState.WaitAfterClose)
                Resume(value);
            else if (!gameDone || value is not (GameState.Win or GameState.GameOver))
                Enter(value);
        }
    }

    private static PlatformGameManager Bridge => PlatformGameManager.Instance!;

    private bool IsInPlay => GameStatus == GameState.Playing && !wonLevel;

    public void LevelMenuEvent() => OnLevelMenu?.Invoke();

    public void GamePause() => gameStatus = GameState.Pause;

    /// <summary>Ends the pause of an alert or a popup, which may have come and gone over the player's own.</summary>
    public void GamePlaying()
    {
        // Closing an alert that opened over the player's pause must not resume the game; only
        // setting gameStatus directly does.
        if (!pausedByPlayer)
            gameStatus = GameState.Playing;
    }

    /// <summary>Holds a level that is under way, even if a reshuffle or the win began while the dialog was opening.</summary>
    public void PauseForPlayer()
    {
        // Under an alert's pause, the status beneath it tells whether the level is under way.
        var status = GameStatus == GameState.Pause ? statusBeforePause : GameStatus;
        if (status is not (GameState.Playing or GameState.RegenLevel or GameState.PreWinAnimations))
            return;

        gameStatus = GameState.Pause;
        pausedByPlayer = true;
    }

    public void StopMusic() => MusicBase.Instance!.Source.Stop();

    public void PostAd() => Scenes.Load(GameScene.Name);

    /// <summary>Hands a field that is ready to the player, unless the level has ended meanwhile.</summary>
    public void BeginPlay()
    {
        // The setter drops this request if the level is already over, so a forfeit cannot end it
        // twice.
        if (GameEndedByUser)
            gameStatus = GameState.GameOver;
        else if (GameStatus == GameState.Pause && !gameDone)
            statusBeforePause = GameState.Playing;
        else if (!gameDone)
            Enter(GameState.Playing);
    }

    /// <summary>
    /// A pause can begin in the very frame that a routine's last wait ends, and hides the status that it interrupts.
    /// </summary>
    private WaitInstruction WhilePaused() => Wait.While(() => GameStatus == GameState.Pause);

    private void Resume(GameState request)
    {
        if (request == GameState.WaitAfterClose)
            EngineConsole.Log("GameState.WaitAfterClose");
        // Put back without its entry action, so that resuming PreWinAnimations or RegenLevel does
        // not start it over.
        if (GameStatus == GameState.Pause)
            GameStatus = statusBeforePause;
        Time.Scale = 1;

        // Only a status of Playing, or a forfeit, goes on to BeginPlay. If a reshuffle was paused,
        // RegenLevel returns, the bridge is told Playing, and RegenMatches calls BeginPlay itself
        // when the board is ready.
        if (GameStatus == GameState.Playing || (GameEndedByUser && !gameDone))
        {
            BeginPlay();
            return;
        }

        Bridge.GameStatus = GameStatus switch
        {
            GameState.Win => PlatformGameState.Win,
            GameState.GameOver => PlatformGameState.Lose,
            GameState.RegenLevel or GameState.PreWinAnimations => PlatformGameState.Playing,
            _ => PlatformGameState.None,
        };
    }

    private void Enter(GameState status)
    {
        // A second pause must not overwrite the remembered status, or Resume would put back Pause
        // and the level would stay stuck.
        if (status == GameState.Pause && GameStatus != GameState.Pause)
            statusBeforePause = GameStatus;
        // Stored before the entry action runs, since that action may read it, as ReGenLevel does,
        // or set the next status.
        GameStatus = status;

        // A status without an entry action, such as RegenLevel, is only stored; NoMatches starts
        // that work itself.
        Action? entry = status switch
        {
            GameState.Map => EnterMap,
            GameState.PrepareGame => EnterPrepareGame,
            GameState.WaitForPopup => EnterWaitForPopup,
            GameState.Playing => EnterPlaying,
            GameState.Pause => EnterPause,
            GameState.PreWinAnimations => EnterPreWin,
            GameState.Win => EnterWin,
            GameState.GameOver => EnterGameOver,
            _ => null,
        };
        if (entry is null)
            return;

        EngineConsole.Log($"GameState.{status}");
        entry();
    }

    private void EnterMap()
    {
        EnableMap(true);
        OnMapState?.Invoke();
    }

    private void EnterPrepareGame()
    {
        // Removing the handler first keeps it attached just once, however often this status is
        // entered.
        PlayHandler.PostAdWatch -= PostAd;
        PlayHandler.PostAdWatch += PostAd;
        var music = MusicBase.Instance!;
        music.Source.Loop = true;
        music.Source.Clip = music.music[0];
        music.Source.Play();
        PrepareGame();
    }

    private void EnterWaitForPopup()
    {
        InitLevel();
        OnLevelLoaded?.Invoke();
    }

    private void EnterPlaying()
    {
        Bridge.GameStatus = PlatformGameState.Playing;
        Time.Scale = 1;
        dragBlocked = false;
        // Playing is entered again after each pause, but the hint search starts only once until
        // NoMatches clears the flag for a new deal.
        if (HasShowedTip)
            return;

        EngineConsole.Log("MainGameManager: Show tip");
        HasShowedTip = true;
        StartHintSearch();
    }

    private void EnterPause()
    {
        Bridge.GameStatus = PlatformGameState.Pause;
        dragBlocked = true;
        // Resume and the entries to Playing and Win set the scale back to 1.
        Time.Scale = 0;
    }

    private void EnterPreWin()
    {
        // The bonus routine must run only once, even if this status is set again.
        if (playingPreWinAnimations)
            return;

        // From here wonLevel keeps CheckWinLose from judging again and keeps RegenMatches and
        // landing copies from unlocking the board.
        dragBlocked = wonLevel = playingPreWinAnimations = true;
        Backdrop.Require<Animator>().SetBool("FadeOut", true);
        Level.Child($"Canvas/{Menus.GoalReached}").SetActive(true);
        StartRoutine(PreWinAnimationsCor());
    }

    private void EnterWin()
    {
        gameDone = dragBlocked = true;
        Time.Scale = 1;
        OnLevelCompleteMenu?.Invoke();
        Menus.Show(Menus.Win);
        Sounds.PlayOneShot(Sounds.complete[1]);
        OnWin?.Invoke();
        Bridge.GameStatus = PlatformGameState.Win;
        Bridge.GameWin();
        StopMusic();
    }

    private void EnterGameOver()
    {
        // Set before the menu and the events, so that a Win or GameOver requested by a handler is
        // already ignored.
        gameDone = dragBlocked = true;
        StopMusic();
        Sounds.PlayOneShot(Sounds.gameOver[0]);
        Menus.Show(Menus.Lose);
        Bridge.GameStatus = PlatformGameState.Lose;
        // A level given up by the player is reported as a forfeit alone, without OnLose or
        // GameLose.
        if (GameEndedByUser)
        {
            Bridge.GameForfeit();
            return;
        }

        OnLose?.Invoke();
        Bridge.GameLose();
    }
}
