namespace TavixSDK.Scripts.Game;

/// <summary>Where a level is in its life.</summary>
public enum GameState
{
    Map,
    PrepareGame,
    Playing,
    Highscore,
    GameOver,
    Pause,
    PreWinAnimations,
    Win,
    WaitForPopup,
    WaitAfterClose,
    BlockedGame,
    WaitForPotion,
    PreFailed,
    RegenLevel,
}
