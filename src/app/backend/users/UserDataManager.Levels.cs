/*
 * Turns the end of a level into a backend report and shares the outcome with listeners. Win and
 * loss events record the outcome and call the configured handler, which may come back through
 * ReportLevelCompleted. ReportAsync calls the backend, stores the result with its reward
 * configuration and then raises the completion events. Battle results arrive ready-made and take a
 * shorter path through SetBattleComplete, without a backend call.
 */
namespace TavixSDK.Scripts.Backend;

public partial class UserDataManager
{
    private const string LevelCompleteFunc = "levelComplete";

    private LevelCompletedResult? _lastLevelCompletedResult;
    private bool _isFetchingLevelComplete;

    public delegate void LevelCompletedEvent(LevelCompletedResult? completedResult);

    /// <summary>Raised with the result of a reported level, or with null when a level ends while signed out.</summary>
    public static event LevelCompletedEvent OnLevelComplete = delegate { };

    /// <summary>Raised with null as a report starts.</summary>
    public static event LevelCompletedEvent OnLevelFetchReward = delegate { };

    /// <summary>What happens when a level ends. Register one as a service to replace the default.</summary>
    public interface IUserDataManagerConfig
    {
        void OnLevelPlayed();

        /// <summary>The game's reward progress bar has filled.</summary>
        void RewardPoints();
    }

    public bool WonLastLevelPlayed { get; set; }

    public bool IsFetchingLevelComplete() => _isFetchingLevelComplete;

    public LevelCompletedResult? GetLastLevelCompletedResult()
    {
        var remark = _lastLevelCompletedResult is null ? " - value is null" : "";
        EngineConsole.Log($"UserDataManager: GetLastLevelCompletedResult(){remark}");
        return _lastLevelCompletedResult;
    }

    /// <summary>
    /// Sends no data and raises OnLevelFetchReward first; the overload with points sends them and
    /// skips that event. Failures are logged in ReportAsync, so the returned task does not reveal
    /// them.
    /// </summary>
    public Task ReportLevelCompleted() => ReportAsync(data: null, announce: true);

    public Task ReportLevelCompleted(int earnedTavixPoints) =>
        ReportAsync(new() { ["earnedTavixPoints"] = earnedTavixPoints }, announce: false);

    public void OnLevelCompleteSignedOut() => OnLevelComplete(null);

    public void OnBattleResultReceived(BattleResult result)
    {
        WonLastLevelPlayed = result.DidWin;
        // The flag in the incoming result is overwritten: a win counts as earned, a loss does not.
        result.LevelResult.EarnedLoyaltyPoints = result.DidWin;
        SetBattleComplete(result.LevelResult);
        OnLevelComplete(_lastLevelCompletedResult);
    }

    public void SetBattleComplete(LevelCompletedResult result)
    {
        EngineConsole.Log("<color=cyan>UserDataManager</color> SetBattleComplete");
        Store(result);
    }

    private void OnLevelPlayedWin()
    {
        ULog.Log("UserDataManager: OnLevelPlayedWin() - User just won a level!");
        // Set before the handler runs, so that code reached from it already reads the new outcome.
        WonLastLevelPlayed = true;
        _userDataConfig.OnLevelPlayed();
    }

    /// <summary>Play is what earns points, so a loss is reported just like a win.</summary>
    private void OnLevelPlayedLost()
    {
        ULog.Log("UserDataManager: OnLevelPlayedLost() - User just lost a level..");
        WonLastLevelPlayed = false;
        _userDataConfig.OnLevelPlayed();
    }

    /// <summary>A failed report is not repeated: the backend may already have paid it.</summary>
    private async Task ReportAsync(Dictionary<string, object?>? data, bool announce)
    {
        ULog.Log("UserDataManager: ReportLevelCompleted() - Calling function to reward points...");
        // Raised before the start event, so its listeners already see a fetch in progress; the
        // finally block clears it on each way out.
        _isFetchingLevelComplete = true;
        try
        {
            if (announce)
                OnLevelFetchReward(null);

            // Remembered before the call. If player A signs out and B signs in while it runs, the
            // reply belongs to A and is dropped without storing anything or raising an event.
            var uid = CurrentUid;
            var reply = await _firebaseManager.CallHttpsFunctionAsync(LevelCompleteFunc, data);
            if (HasUserChangedSince(uid, LevelCompleteFunc))
                return;

            var result = LevelCompletedResult.From(reply);
            // Stored before the events below, so listeners that query this manager find the new
            // result and configuration.
            Store(result);
            EngineConsole.Log("UserDataManager: ReportLevelCompleted() - LastLevelCompletedResult is set up");

            Preferences.SetString("hasEarnedPeriodMax", result.HasEarnedPeriodMax.ToString());
            // A report that earned points again removes the marker that the period maximum has
            // been shown.
            if (result.EarnedLoyaltyPoints)
                Preferences.DeleteKey("hasShownEarnedPeriodMax");

            EngineConsole.Log("UserDataManager: OnLevelComplete()");
            OnLevelComplete(result);
            UserRewardConfigUpdated(UserRewardConfig);
        }
        catch (Exception e)
        {
            ULog.Log(e, "ReportLevelCompleted");
        }
        finally
        {
            _isFetchingLevelComplete = false;
        }
    }

    /// <summary>
    /// Replaces the result and the reward configuration together, so the configuration matches the
    /// latest result.
    /// </summary>
    private void Store(LevelCompletedResult result)
    {
        _lastLevelCompletedResult = result;
        UserRewardConfig = result.RewardConfig;
    }
}
