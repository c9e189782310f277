using System.Diagnostics.CodeAnalysis;

namespace TavixSDK.Scripts.Backend;

/// <summary>Waits for the backend and the network, and ways to find the SDK's own error in a failure.</summary>
public static class FirebaseUtil
{
    private static readonly TimeSpan ReachabilityPollInterval = TimeSpan.FromMilliseconds(50);
    private static readonly TimeSpan ProbeRetryDelay = TimeSpan.FromSeconds(3);

    /// <summary>What to do with a user whose uid stays malformed. Remote configuration numbers these differently.</summary>
    public enum BadUserIdRecoveryStyle
    {
        NORMAL_SIGN_IN,
        SIGN_USER_OUT,
        WARN_USER,
    }

    /// <summary>A time-out (none when 0 or less) is not reported, so check the state of what comes back.</summary>
    public static async Task<T> WaitForThingAsync<T>(Func<bool> continueWaiting, Func<T> getter, int timeoutMs)
    {
        try
        {
            var timer = timeoutMs > 0 ? Time.Delay(timeoutMs) : null;
            await MainThread.Until(() => !Application.IsPlaying || timer?.IsCompleted == true || !continueWaiting());
        }
        catch (Exception e)
        {
            EngineConsole.LogError($"WaitForThingAsync<{typeof(T).Name}>: {e}");
        }

        return getter();
    }

    public static Task<FirebaseManager?> WaitForFirebaseAsync(int timeoutMs = 0) => WaitForThingAsync(
        () => !FirebaseManager.IsShuttingDown && !(FirebaseManager.IsCreated && FirebaseManager.Instance.IsReady()),
        () => Application.IsPlaying ? FirebaseManager.Instance : null,
        timeoutMs);

    /// <summary>Waits for the first server fetch; the in-code defaults alone do not end this wait.</summary>
    public static Task<RemoteConfig?> WaitForRemoteConfigAsync(int timeoutMs = 0) => WaitForThingAsync(
        () => !RemoteConfig.IsShuttingDown && !RemoteConfig.Instance.IsServerRemoteConfigInitialized,
        () => Application.IsPlaying ? RemoteConfig.Instance : null,
        timeoutMs);

    public static async Task WaitForNetworkAccessAsync(string source)
    {
        try
        {
            if (PlatformServices.Reachability.IsReachable && CheckNetworkHandler.Instance.IsConnected)
            {
                ULog.LogVerbose($"{source}:WaitForNetworkAccess: already have network access");
                return;
            }

            ULog.Log($"{source}:WaitForNetworkAccess: waiting for network access");
            while (!await ProbeAsync())
                await Time.Delay(ProbeRetryDelay);

            ULog.Log("UDM:WaitForNetworkAccess: network access restored");
        }
        catch (Exception e)
        {
            ULog.Log(e, "WaitForNetworkAccessAsync");
        }
    }

    public static bool TryGetFirebaseException(Exception? e, [NotNullWhen(true)] out SdkException? fe) =>
        e.TryGetException(out fe);

    /// <summary>
    /// Whether the request failed because the backend had ended the sign-in, which signs the player out and tells them why:
    /// no fault of the game's.
    /// </summary>
    public static bool MeansSignInEnded(Exception? e) =>
        TryGetFirebaseException(e, out var sdk) && sdk.ErrorCode == (int)AuthError.UserTokenExpired;

    /// <summary>Looks only below its argument, so pass a failed task's exception, not one caught from an await.</summary>
    public static SdkException? GetFirebaseException(Exception e)
    {
        ULog.Log($"FirebaseUtil: GetFirebaseException(){e.GetType().Name}");
        return e.InnerException as SdkException
            ?? (e.InnerException as AggregateException)?.InnerExceptions.OfType<SdkException>().FirstOrDefault();
    }

    public static bool WebErrorCodeToFirebaseErrorCode(string? webErrorCode, out AuthError code)
    {
        code = webErrorCode switch
        {
            "auth/account-exists-with-different-credential" => AuthError.AccountExistsWithDifferentCredentials,
            "auth/credential-already-in-use" => AuthError.CredentialAlreadyInUse,
            "auth/email-already-in-use" => AuthError.EmailAlreadyInUse,
            "auth/custom-token-mismatch" => AuthError.CustomTokenMismatch,
            "auth/invalid-custom-token" => AuthError.InvalidCustomToken,
            "auth/network-request-failed" => AuthError.NetworkRequestFailed,
            "auth/provider-already-linked" => AuthError.ProviderAlreadyLinked,
            _ => AuthError.Failure,
        };
        return code != AuthError.Failure;
    }

    public static bool IsOffline(this FunctionsException fe) =>
        fe is { ErrorCode: FunctionsErrorCode.Internal, Message: FunctionsException.OfflineMessage };

    private static async Task<bool> ProbeAsync()
    {
        while (!PlatformServices.Reachability.IsReachable)
            await Time.Delay(ReachabilityPollInterval);

        using var request = WebRequest.Get(PlatformServices.Reachability.ProbePage.AbsoluteUri);
        try
        {
            return await request.SendWebRequestAsync();
        }
        catch (IOException)
        {
            return false;
        }
    }
}
