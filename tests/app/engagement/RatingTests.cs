/*
 * Checks when a player may be asked to rate the game and what a failed attempt costs, from the yes
 * or no of the condition controller to the prompt on the dashboard. The conditions are read from
 * the UserDataManager singleton and from Preferences, so tests arrange them by writing there.
 * ReadyToAsk signs up, loads the reward config and calls MeetConditions; a test then spoils a
 * single condition or runs the prompt itself.
 */
using System.Globalization;
using static TavixSDK.Scripts.Engagement.EarlyRatingRequestTrigger;
using static TavixSDK.Scripts.Engagement.RateHandler;

namespace Orvella.Tests.App.Engagement;

public class RatingTests
{
    [Fact]
    public void EveryConditionAloneHoldsThePromptBack()
    {
        using var game = ReadyToAsk();
        // The last cases depend on their order. MeetConditions restores neither HasLevels nor
        // NumWins, so "enough wins" still runs without levels and is allowed only through its 5
        // wins, and signing out comes last because nothing signs the player in again.
        var user = UserDataManager.Instance;
        (string Case, Action Arrange, bool Asks)[] cases =
        [
            ("lost", () => user.WonLastLevelPlayed = false, false),
            ("switched off", () => user.UserRewardConfig!.IsRatingAvailable = false, false),
            ("level 11", () => Preferences.SetInt("OpenLevel", 11), false),
            ("6.9 days", () => LastAsked(daysAgo: 6.9), false),
            ("7 days", () => LastAsked(daysAgo: 7), true),
            ("not a number", () => Preferences.SetString(kLAST_RATING_SHOWN, "soon"), true),
            ("not a date", () => Preferences.SetString(kLAST_RATING_SHOWN, $"{long.MaxValue}"), true),
            ("too few wins", () => GameConfig.HasLevels = false, false),
            ("enough wins", () => Preferences.SetInt("NumWins", 5), true),
            ("signed out", PlatformServices.Auth.SignOut, false),
        ];
        foreach (var (name, arrange, asks) in cases)
        {
            // The cases share one game, so the state is reset before each; otherwise the loss in
            // the first case would hold back the later ones too.
            MeetConditions();
            arrange();
            // The name stands on both sides so that a failing comparison shows which case broke.
            Assert.Equal((name, asks), (name, new DefaultRateConditionController().CanUserRateGame(RateContext.GameWin)));
        }
    }

    [Theory]
    [InlineData(ReviewErrorCode.RequestFailed, "review info error: RequestFailed")]
    [InlineData(ReviewErrorCode.NoError, "review launch error: LaunchFailed")]
    public void AFailedStoreFlowStillSpendsTheRunAndTheWeek(ReviewErrorCode requestError, string line)
    {
        using var game = ReadyToAsk();
        PlatformServices.StoreReview = new FailingStore(requestError);
        PossiblyPromptForRating(RateContext.GameWin);
        game.WaitUntil(() => game.Log.Contains(line));
        Assert.False(new DefaultRateConditionController().CanUserRateGame(RateContext.GameWin));

        // Resets the stored date, so only what was remembered within this run can stop the second
        // prompt; the request count staying at 1 shows that it does.
        MeetConditions();
        PossiblyPromptForRating(RateContext.EnteredDashboard);
        game.Step();
        Assert.Equal(1, game.Log.Count("RequestReviewFlow"));
        Assert.Empty(game.AnalyticsEvents("requested_rating"));
    }

    [Fact]
    public void TheDashboardAsksAfterItsLayout()
    {
        using var game = TestGame.AtDashboard(signedIn: true);
        MeetConditions();
        game.GrantPoints(1);
        game.RefreshDashboard();
        game.WaitFor("Rate this game");
    }

    [Fact]
    public void ATriggerForAnotherPlatformGoesWithoutDisturbingTheOneInForce()
    {
        using var game = TestGame.Services();
        var inForce = game.Add(new EarlyRatingRequestTrigger { applicablePlatforms = ApplicablePlatform.Android });
        var other = game.Add(new EarlyRatingRequestTrigger { applicablePlatforms = ApplicablePlatform.Ios });
        game.Step();
        Assert.Equal((false, true), (other.Exists(), RootSingleton.HasService<IRateConditionController>()));

        // Only the trigger in force takes the condition service away with it; the discarded one
        // left it registered.
        inForce.Owner.Destroy();
        game.Step();
        Assert.False(RootSingleton.HasService<IRateConditionController>());
    }

    private static TestGame ReadyToAsk()
    {
        var game = TestGame.Services();
        game.SignUp();
        // The config must be loaded before MeetConditions, which dereferences UserRewardConfig
        // without a null check.
        game.Await(UserDataManager.Instance.UpdateUserRewardConfig());
        MeetConditions();
        return game;
    }

    private static void MeetConditions()
    {
        UserDataManager.Instance.WonLastLevelPlayed = true;
        UserDataManager.Instance.UserRewardConfig!.IsRatingAvailable = true;
        Preferences.SetInt("OpenLevel", 12);
        Preferences.SetString(kLAST_RATING_SHOWN, "");
    }

    /// <summary>
    /// Stores the date as the decimal text of DateTime.ToBinary. That is why long.MaxValue, a valid
    /// number whose ticks lie beyond the DateTime range, serves as the "not a date" case.
    /// </summary>
    private static void LastAsked(double daysAgo) => Preferences.SetString(
        kLAST_RATING_SHOWN, Time.UtcNow.AddDays(-daysAgo).ToBinary().ToString(CultureInfo.InvariantCulture));

    /// <summary>
    /// Launching fails whatever happens, so requestError picks the failing step: RequestFailed
    /// stops at the request, NoError lets the flow go on to the launch.
    /// </summary>
    private sealed class FailingStore(ReviewErrorCode requestError) : IStoreReview
    {
        public Task<ReviewInfo> RequestReviewFlow() => Task.FromResult(new ReviewInfo(requestError));

        public Task<ReviewErrorCode> LaunchReviewFlow(ReviewInfo info) => Task.FromResult(ReviewErrorCode.LaunchFailed);
    }
}
