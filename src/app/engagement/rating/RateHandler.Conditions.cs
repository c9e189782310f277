/*
 * Decides whether the player may be asked for a rating now, unless a registered
 * IRateConditionController takes its place. CanUserRateGame goes through a list of objections and
 * logs the first that holds; no objection means yes. The protected virtual checks can be
 * overridden one at a time, while the last-win and waiting-time checks are private and stay fixed.
 */
using System.Globalization;

namespace TavixSDK.Scripts.Engagement;

public sealed partial class RateHandler
{
    /// <summary>Lets a signed-in player be asked who has come some way and has just won, whatever the context.</summary>
    public class DefaultRateConditionController : IRateConditionController
    {
        protected static int Wins => Preferences.GetInt(GameHandler.WinsKey);

        public virtual bool CanUserRateGame(RateContext context)
        {
            if (!UserDataManager.IsCreated)
                return false;

            // Arms run top to bottom and stop at the first match, so the null arm has to stay
            // first: the checks below it read UserDataManager.Instance without testing it.
            string? objection = UserDataManager.Instance switch
            {
                null => "udm is null",
                var user when MustBeSignedIn() && !user.IsSignedIn() => "user is not signed in",
                _ when !HasWonLastLevelPlayed() => "user did not win the last level",
                _ when !HasEnoughTimeElapsed() => "not enough time has passed",
                _ when !IsRatingAvailable() => "rating is not available",
                _ when !HasMadeEnoughProgress() => "user hasn't made enough progress yet",
                _ => null,
            };
            if (objection is not null)
                Logger.LogVerbose(objection);
            return objection is null;
        }

        protected virtual bool IsRatingAvailable() => UserDataManager.Instance.UserRewardConfig is { IsRatingAvailable: true };

        protected virtual bool MustBeSignedIn() => true;

        protected virtual bool HasMadeEnoughProgress()
        {
            // With levels, a missing preference counts as level 1; without them, only the win
            // count decides.
            if (GameConfig.HasLevels)
                return Preferences.GetInt(DisplayLevelManager.kOPEN_LEVEL_KEY, 1) >= GameConfig.MinRatingLevel;

            EngineConsole.Log($"Rating - Won games: {Wins}/{GameConfig.MinRatingWins}");
            return Wins >= GameConfig.MinRatingWins;
        }

        private static bool HasWonLastLevelPlayed() =>
            UserDataManager.Instance.WonLastLevelPlayed || GameConfig.GameName == Constants.GameUnique.GAME_NAME.MUNCHORA;

        /// <summary>
        /// TotalDays is fractional: 6.9 days still refuses, 7.0 passes. With no stored stamp the
        /// epoch stands in, which lies decades back and so passes.
        /// </summary>
        private static bool HasEnoughTimeElapsed() => (Time.UtcNow - LastRequest()).TotalDays >= kDAYS_BETWEEN_RATING_REQUESTS;

        /// <summary>A damaged record counts as none: this runs inside the dashboard's layout, which it must not break.</summary>
        private static DateTime LastRequest()
        {
            try
            {
                // FromBinary throws ArgumentException for a number outside the range of dates,
                // while text that is no number fails TryParse without throwing.
                return long.TryParse(Preferences.GetString(kLAST_RATING_SHOWN), CultureInfo.InvariantCulture, out long stored)
                    ? DateTime.FromBinary(stored)
                    : DateTime.UnixEpoch;
            }
            catch (ArgumentException)
            {
                return DateTime.UnixEpoch;
            }
        }
    }
}
