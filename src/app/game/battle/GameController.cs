namespace TavixSDK.Scripts.Battle;

/// <summary>
/// What a product implements to offer battles on its own board. It calls <see cref="BattleModeManager.EndBattle"/> when
/// the level ends.
/// </summary>
public abstract class GameController : Component
{
    public BattleModeManager battleModeManager = null!;
    public ScoreSettings scoreSettings = new();

    public abstract void Initialize();

    public abstract void LoadLevel(int level);

    public abstract void StartGame();

    public abstract void ToDashboard();

    public abstract BattleResult.PlayerParameters GetPlayerResult();

    /// <summary>The weights of a battle's bonuses.</summary>
    public sealed record ScoreSettings(
        float TimeBonusMultiplier = 0, float MoveBonusMultiplier = 0, int LevelCompletionBonus = 0);
}
