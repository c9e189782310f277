/*
 * Relays what happens in a level to static events, so listeners can subscribe without finding the
 * component first. A raising method hands its event to Raise, which logs the caller's name and
 * then runs the listeners. GameContinue takes a longer way, through the popup queue. GameStatus is
 * kept apart from the events: setting it raises nothing, and raising an event does not change it.
 * The events outlive the component, so a listener that goes away has to unsubscribe itself.
 */
using System.Runtime.CompilerServices;

namespace TavixSDK.Scripts.Game;

/// <summary>The bridge between the board and everything attached to a level. The board raises; the rest only listens.</summary>
public class PlatformGameManager : Component
{
    public delegate void PlatformGameEvents();

    /// <summary>
    /// The empty handler that these events start with keeps them from being null, so they can be
    /// raised without a null check.
    /// </summary>
    public static event PlatformGameEvents OnGameLoaded = delegate { };
    public static event PlatformGameEvents OnGameStart = delegate { };
    public static event PlatformGameEvents OnGamePlaying = delegate { };
    public static event PlatformGameEvents OnGamePause = delegate { };
    public static event PlatformGameEvents OnGameWin = delegate { };
    public static event PlatformGameEvents OnGameLose = delegate { };
    public static event PlatformGameEvents OnGameForfeit = delegate { };
    public static event PlatformGameEvents OnGameComplete = delegate { };
    public static event PlatformGameEvents OnGameReward = delegate { };
    public static event PlatformGameEvents OnGameContinue = delegate { };
    public static event PlatformGameEvents OnGameLeave = delegate { };
    public static event PlatformGameEvents OnGameStopMusic = delegate { };

    /// <summary>The bridge of the current game scene; null once that scene is gone.</summary>
    public static PlatformGameManager? Instance
    {
        get => field.OrNull();
        private set;
    }

    public PlatformGameState GameStatus
    {
        get;
        set
        {
            field = value;
            if (value is not (PlatformGameState.None or PlatformGameState.PrePlay))
                ULog.Log($"PlatformGameManager: GameState => {value}");
        }
    }

    public void GameLoaded() => Raise(OnGameLoaded);

    public void GameStart() => Raise(OnGameStart);

    public void GamePlaying() => Raise(OnGamePlaying);

    public void GamePause() => Raise(OnGamePause);

    public void GameWin() => Raise(OnGameWin);

    public void GameLose() => Raise(OnGameLose);

    public void GameForfeit() => Raise(OnGameForfeit);

    public void GameComplete() => Raise(OnGameComplete);

    public void GameReward() => Raise(OnGameReward);

    /// <summary>Held back until the player has closed any waiting popup messages.</summary>
    public void GameContinue()
    {
        ULog.Log("PlatformGameManager: GameContinue()");
        CheckForPopups();
    }

    public void CheckForPopups()
    {
        // The lambda reads OnGameContinue when the popups are done, so a listener that subscribed
        // while they were open is called too.
        if (UserDataManager.IsCreated)
            NotificationCenterPopups.Instance.ShowThen(this, () => OnGameContinue());
        else
            OnGameContinue();
    }

    public void GameLeave() => Raise(OnGameLeave);

    public void GameStopMusic() => Raise(OnGameStopMusic);

    protected override void OnWake()
    {
        // A newer bridge replaces an older one that still exists, so the latest to wake is the one
        // that Instance returns.
        if (Instance is { } older && older != this)
            older.Remove();
        Instance = this;
    }

    /// <summary>
    /// The delegate passed in is a fixed list: a listener that unsubscribes during the raise may
    /// still be called this time.
    /// </summary>
    private static void Raise(PlatformGameEvents listeners, [CallerMemberName] string raiser = "")
    {
        ULog.Log($"PlatformGameManager: {raiser}()");
        listeners();
    }
}
