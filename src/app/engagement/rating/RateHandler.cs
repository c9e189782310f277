/*
 * Requests the store's rating flow and remembers that it did. PossiblyPromptForRating stops if
 * this run has already asked, then lets the registered or default conditions decide before
 * ShowRateDialog. Outside the editor that method starts two chained routines: one fetches a
 * ReviewInfo, the next launches the flow with it. The time it stores is read back by
 * DefaultRateConditionController, which keeps the spacing between runs.
 */
using System.Globalization;

namespace TavixSDK.Scripts.Engagement;

/// <summary>Asks the store for its rating sheet at a good moment: once a run at most, and a week apart.</summary>
public sealed partial class RateHandler : Singleton<RateHandler>
{
    public const string kLAST_RATING_SHOWN = "lastRatingShown";
    public const int kDAYS_BETWEEN_RATING_REQUESTS = 7;

    private static readonly LogPrefixer Logger = LogPrefixer.Get<RateHandler>();

    public enum RateContext
    {
        DashboardAuth,
        EnteredDashboard,
        GameWin,
    }

    /// <summary>Register one as a service to replace the default conditions.</summary>
    public interface IRateConditionController
    {
        bool CanUserRateGame(RateContext context);
    }

    /// <summary>
    /// Lives in memory, so a restart clears it and the stored date takes over.
    /// </summary>
    public static bool HasRequestedRating { get; private set; }

    public static void PossiblyPromptForRating(RateContext context)
    {
        if (HasRequestedRating)
        {
            Logger.LogVerbose("cannot rate because rating was already requested in this session");
            return;
        }

        var handler = Instance;
        var conditions = ResolveService<IRateConditionController>() ?? new DefaultRateConditionController();
        if (conditions.CanUserRateGame(context))
            handler.ShowRateDialog();
    }

    /// <summary>Checks nothing. The request counts as made whatever the store then does, since it would not tell.</summary>
    public void ShowRateDialog()
    {
        // ToBinary keeps the UTC kind with the ticks, so LastRequest gets back a time that it can
        // subtract from UtcNow. Written first, the stamp stands even if the flow then fails.
        Preferences.SaveString(kLAST_RATING_SHOWN, Time.UtcNow.ToBinary().ToString(CultureInfo.InvariantCulture));
        HasRequestedRating = true;
        if (!PlatformServices.App.IsEditor)
        {
            RequestRatingAndroid();
            return;
        }

        Logger.LogWarning("requested app rating");
        Alert.Tell("Rating", "Rating was requested (editor)", "Okay");
    }

    private static IEnumerator LaunchReviewFlow(ReviewInfo info)
    {
        Logger.Log("LaunchReviewFlow");
        var launch = PlatformServices.StoreReview.LaunchReviewFlow(info);
        yield return Wait.Until(() => launch.IsCompleted);
        if (launch.Result != ReviewErrorCode.NoError)
        {
            Logger.Log($"review launch error: {launch.Result}");
            yield break;
        }

        // Reached after a launch without error; it records that the flow ran, not that a rating
        // was given.
        Logger.LogEvent(
            "requested_rating",
            new Parameter("platform", GameConfig.GamePlatform),
            new Parameter("app_bundle_id", PlatformServices.App.Identifier.ToLowerInvariant()));
    }

    private void RequestRatingAndroid() => StartRoutine(RequestReviewFlow());

    private IEnumerator RequestReviewFlow()
    {
        Logger.Log("RequestReviewFlow");
        var request = PlatformServices.StoreReview.RequestReviewFlow();
        // The routine yields until the store has answered, because Result holds both the error
        // code and the info that the launch needs.
        yield return Wait.Until(() => request.IsCompleted);
        if (request.Result.Error == ReviewErrorCode.NoError)
            StartRoutine(LaunchReviewFlow(request.Result));
        else
            Logger.Log($"review info error: {request.Result.Error}");
    }
}
