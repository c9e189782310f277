/*
 * Carries the backend's answer to the start call: BattleModeManager builds it with From, loads its
 * Level, hands it to the dialogs and sends its BattleId back when the battle ends.
 */
namespace TavixSDK.Scripts.Battle;

/// <summary>The level and the opponent that the backend picked for a battle.</summary>
public class BattleConfig
{
    /// <summary>
    /// May be null: the manager's log lines then print a placeholder instead.
    /// </summary>
    public string? BattleId { get; set; }
    public string? OpponentName { get; set; }
    public int Level { get; set; }
    public int Seed { get; set; }

    public static BattleConfig From(HttpsCallableResult result)
    {
        var data = ReplyExtensions.RequireMap(result, nameof(BattleConfig));
        data.LogIfMissingKeys(nameof(BattleConfig), "battleId", "opponentName", "level", "seed");
        return new BattleConfig
        {
            BattleId = data.Text("battleId"),
            OpponentName = data.Text("opponentName"),
            Level = data.Int32("level"),
            Seed = data.Int32("seed"),
        };
    }

    public override string ToString() => $"BattleId: {BattleId}, OpponentName: {OpponentName}, Level: {Level}, Seed: {Seed}";
}
