namespace TavixSDK.Scripts.Game;

/// <summary>Where a level stands, as everything outside the board sees it.</summary>
public enum PlatformGameState
{
    None,
    PrePlay,
    Playing,
    Pause,
    Win,
    Lose,
}
