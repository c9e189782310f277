/*
 * Keeps the player's reward configuration current and brings the backend's record of the terms
 * agreement in line with the one stored locally. UpdateUserRewardConfig fetches the configuration,
 * lets an optional handler supply a replacement after a failure, and then notifies listeners. The
 * uid taken at the start accompanies the work, so that a reply for a previous user is not stored
 * for the next. A successful fetch for a signed-in user also starts the terms comparison, which
 * sends the local agreement if needed.
 */
using System.Globalization;

namespace TavixSDK.Scripts.Backend;

public partial class UserDataManager
{
    private const string UserRewardConfigFunc = "userRewardConfig";
    private const string UpdateTermsAgreementFunc = "termsAgreement";

    public delegate void UserRewardConfigEvent(UserRewardConfig? userRewardConfig);

    /// <summary>Recovers from a failed refresh. It must complete the source, with a replacement, null or a fault.</summary>
    public delegate void UserRewardConfigExceptionHandler(TaskCompletionSource<UserRewardConfig?> tcs, Exception e);

    /// <summary>Raised after every refresh, failed ones included, and after a reported level.</summary>
    public static event UserRewardConfigEvent UserRewardConfigUpdated = delegate { };

    /// <summary>Null until the first successful fetch, and again after a sign-out.</summary>
    public UserRewardConfig? UserRewardConfig { get; set; }

    public bool HasMultiplier
    {
        get
        {
            // A missing configuration counts as a multiplier of 1. The tolerance grows with the
            // value: 1 gives a difference of 0 and thus false, while 1.5 gives 0.5 against
            // 0.0000015 and thus true.
            var multiplier = UserRewardConfig?.Multiplier ?? 1;
            return IsSignedIn() && Math.Abs(1 - multiplier) >= 1e-6f * Math.Max(Math.Abs(multiplier), 1);
        }
    }

    /// <summary>Refreshes and returns the configuration, which is stale or null when the refresh failed.</summary>
    public async Task<UserRewardConfig?> GetUserRewardConfig(UserRewardConfigExceptionHandler? handler = null)
    {
        ULog.Log("UserDataManager: GetUserRewardConfig()");
        try
        {
            await UpdateUserRewardConfig(handler);
        }
        catch (Exception e)
        {
            EngineConsole.Log($"Error updating userRewardConfig: {e}");
        }

        return UserRewardConfig;
    }

    public async Task UpdateUserRewardConfig(UserRewardConfigExceptionHandler? handler = null)
    {
        ULog.Log("UserDataManager: UpdateUserRewardConfig()");
        // In the editor the refresh waits for Firebase to be ready before it reads the current
        // uid.
        if (PlatformServices.App.IsEditor)
            await FirebaseManager.WaitForReadyAsync();

        // Must be read before the first request, because it is what later tells whether the user
        // changed during an await.
        var uid = CurrentUid;
        try
        {
            await FetchRewardConfigAsync(uid);
        }
        catch (Exception e)
        {
            if (e is InvalidCastException)
                ULog.LogError($"UserDataManager: UpdateUserRewardConfig() => invalid cast {e.Message}");
            else
                ULog.Log(e, "UDM:UpdateUserRewardConfig");

            // A failure that belongs to the previous user must not sign the next one out.
            if (handler is not null && uid == CurrentUid)
                await RecoverAsync(handler, e, uid);
        }

        EngineConsole.Log("UserDataManager: UserRewardConfig was updated!");
        // Listeners are told even after a failure, when the configuration may be the old one.
        // Their exceptions are logged here, so they do not look like a failed refresh to the
        // caller.
        try
        {
            UserRewardConfigUpdated(UserRewardConfig);
        }
        catch (Exception e)
        {
            ULog.Log(e, "UDM:UURC:Invoke");
        }
    }

    private async Task FetchRewardConfigAsync(string? uid)
    {
        EngineConsole.Log("UserDataManager: Fetching RewardConfig...");
        // If reloading the user fails, the exception skips the request below and takes the same
        // recovery path as a failed call.
        if (_auth?.CurrentUser is { } user)
            await user.ReloadAsync();

        var reply = await _firebaseManager.CallHttpsFunctionAsync(UserRewardConfigFunc);
        if (HasUserChangedSince(uid, UserRewardConfigFunc))
            return;

        UserRewardConfig = UserRewardConfig.From(reply);
        EngineConsole.Log("UserDataManager: RewardConfig has been fetched");
        // Not awaited, so the refresh and its event do not wait for the terms to be sent.
        if (IsSignedIn())
            _ = CheckTermsAgreementAndUpdateAsync();
    }

    private async Task RecoverAsync(UserRewardConfigExceptionHandler handler, Exception error, string? uid)
    {
        ULog.Log("an exception handler was provided");
        try
        {
            // The handler may complete this source later, and the refresh waits until it does; a
            // source left incomplete would hold back UserRewardConfigUpdated. A null result keeps
            // the present configuration, and a fault is logged below.
            var recovery = new TaskCompletionSource<UserRewardConfig?>();
            handler(recovery, error);
            // The user is compared again because the handler's recovery may have taken long enough
            // for someone else to sign in.
            if (await recovery.Task is { } replacement && !HasUserChangedSince(uid, UserRewardConfigFunc))
                UserRewardConfig = replacement;
        }
        catch (Exception e)
        {
            ULog.Log(e, "UDM:UURC:Handler");
        }
    }

    private bool HasUserChangedSince(string? uid, string functionName)
    {
        // Two null values count as the same user, so a reply requested while signed out is kept if
        // nobody has signed in since.
        if (uid == CurrentUid)
            return false;

        EngineConsole.Log($"UserDataManager: dropping the reply of {functionName}, the user has changed");
        return true;
    }

    private async Task CheckTermsAgreementAndUpdateAsync()
    {
        EngineConsole.Log("UserDataManager: CheckTermsAgreementAndUpdate()");
        var timestamp = Preferences.GetString(TermsAgreement.TimestampKey);
        var version = Preferences.GetString(TermsAgreement.VersionKey);
        if (UserRewardConfig is null)
            EngineConsole.Log("TermsAgreement, reward config is null");
        // An empty timestamp means that no agreement is stored locally, so there is nothing to
        // send.
        if (timestamp.Length == 0 || !IsSignedIn() || UserRewardConfig is null)
            return;

        EngineConsole.Log("UserDataManager: CheckTermsAgreementAndUpdate() => Check 1 complete");
        if (!double.TryParse(timestamp, CultureInfo.InvariantCulture, out var agreedAt))
            return;

        // The backend keeps the earliest agreement to the current terms.
        if (agreedAt < UserRewardConfig.TermsAgreedAt || version != UserRewardConfig.TermsVersion)
        {
            EngineConsole.Log("UserDataManager: CheckTermsAgreementAndUpdate() => Check 2 complete");
            await UpdateTermsAgreement(timestamp, version);
        }
    }

    private async Task UpdateTermsAgreement(string termsAgreedAt, string termsAgreedVersion)
    {
        EngineConsole.Log($"UserDataManager.UpdateTermsAgreement({termsAgreedAt}, {termsAgreedVersion})");
        // The caller has already parsed this text with the same culture, so it does not throw on
        // that path. The invariant culture keeps the decimal point independent of the device's
        // language.
        var agreedAt = double.Parse(termsAgreedAt, CultureInfo.InvariantCulture);
        EngineConsole.Log($"UserDataManager.UpdateTermsAgreement({agreedAt:G15}, {termsAgreedVersion})");
        try
        {
            await _firebaseManager.CallHttpsFunctionAsync(
                UpdateTermsAgreementFunc, new() { ["termsAgreedAt"] = agreedAt, ["termsAgreedVersion"] = termsAgreedVersion });
            EngineConsole.Log("successfully upgraded users terms of agreement");
        }
        catch (OperationCanceledException)
        {
            EngineConsole.Log("Task canceled.");
        }
        catch (FunctionsException e)
        {
            EngineConsole.LogError($"Failed to update terms agreement. Error: {e.ErrorCode}]\n Message: {e.Message}");
        }
    }
}
