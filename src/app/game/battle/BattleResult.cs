/*
 * Combines the backend's verdict on a battle with the score that the game worked out itself.
 * BattleModeManager.EndBattle calls From once the end call has answered, then gives the result to
 * the post-battle dialog and to the event's subscribers.
 */
namespace TavixSDK.Scripts.Battle;

/// <summary>How a battle ended, and what it earned.</summary>
public class BattleResult
{
    public string? BattleId { get; set; }
    public int OpponentScore { get; set; }
    public string? OpponentName { get; set; }
    public bool DidWin { get; set; }
    /// <summary>
    /// Comes from the game, not from the reply: From stores the object that it is given, the one
    /// whose TotalScore was sent.
    /// </summary>
    public PlayerParameters PlayerResult { get; set; } = new();
    /// <summary>
    /// Read from the same reply as the battle fields, by LevelCompletedResult.From.
    /// </summary>
    public LevelCompletedResult LevelResult { get; set; } = new();

    public static BattleResult From(HttpsCallableResult result, PlayerParameters playerResult)
    {
        var data = ReplyExtensions.RequireMap(result, nameof(BattleResult));
        data.LogIfMissingKeys(nameof(BattleResult), "battleId", "opponentScore", "opponentName", "didWin");
        return new BattleResult
        {
            BattleId = data.Text("battleId"),
            OpponentScore = data.Int32("opponentScore"),
            OpponentName = data.Text("opponentName"),
            DidWin = data.Flag("didWin"),
            PlayerResult = playerResult,
            LevelResult = LevelCompletedResult.From(result),
        };
    }

    /// <summary>The player's own score, as the game worked it out.</summary>
    public class PlayerParameters
    {
        public int BaseScore { get; set; }

        /// <summary>The score that is sent.</summary>
        public int TotalScore { get; set; }

        public int LevelCompletionBonus { get; set; }
        public bool CompletedLevel { get; set; }
        public int TimeBonusScore { get; set; }
        public bool ShowTimeBonus { get; set; }
        public int MoveBonusScore { get; set; }
        public bool ShowMoveBonus { get; set; }
    }
}
