namespace TavixSDK.Scripts.Game;

/// <summary>How a battle ended, and what it earned.</summary>
public class BattleResult
{
    public bool DidWin { get; set; }

    public LevelCompletedResult LevelResult { get; set; } = new();
}
