/*
 * Turns the backend's reply to a reported level into a typed result. The same reply is read twice:
 * From takes the level's own keys from its map, and UserRewardConfig.From parses the whole reply
 * for the player's state.
 */
namespace TavixSDK.Scripts.Backend;

/// <summary>What one reported level earned, with the player's reward state after it.</summary>
public class LevelCompletedResult
{
    public UserRewardConfig RewardConfig { get; set; } = new();
    public bool EarnedLoyaltyPoints { get; set; }
    public bool HasEarnedPeriodMax { get; set; }
    public int CelebrationLevel { get; set; }
    public int PointsAwarded { get; set; }

    /// <summary>
    /// The reply has to carry the ad-unit list too, because UserRewardConfig.From throws without
    /// it.
    /// </summary>
    public static LevelCompletedResult From(HttpsCallableResult result)
    {
        var data = ReplyExtensions.RequireMap(result, nameof(UserRewardConfig));
        data.LogIfMissingKeys(nameof(LevelCompletedResult), "celebrationLevel", "pointsAwarded", "hasEarnedPeriodMax");
        // Feeds two properties: 5 points also set EarnedLoyaltyPoints to true, 0 points leave it
        // false.
        var pointsAwarded = data.Int32("pointsAwarded");

        return new LevelCompletedResult
        {
            RewardConfig = UserRewardConfig.From(result),
            PointsAwarded = pointsAwarded,
            EarnedLoyaltyPoints = pointsAwarded > 0,
            HasEarnedPeriodMax = data.Flag("hasEarnedPeriodMax"),
            CelebrationLevel = data.Int32("celebrationLevel"),
        };
    }

    public override string ToString() =>
        $"RewardConfig: {RewardConfig}, EarnedLoyaltyPoints: {EarnedLoyaltyPoints}, HasEarnedPeriodMax: {HasEarnedPeriodMax}, " +
        $"CelebrationLevel: {CelebrationLevel}, PointsAwarded: {PointsAwarded}";
}
