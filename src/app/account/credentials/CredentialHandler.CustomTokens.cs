/*
 * Exchanges custom tokens with the backend: FetchCustomToken asks a cloud function for one on
 * behalf of the signed-in user, and LoginWithCustomToken signs in with one that it is given. The
 * login goes through UserFrom and RecordSignIn like the broker's other sign-ins, so its outcome
 * reaches listeners by the same static events. LinkedAppleUsingWeb makes no link itself; it
 * records and announces one.
 */
namespace TavixSDK.Scripts.Account;

public sealed partial class CredentialHandler
{
    public const string kCREATE_CUSTOM_TOKEN_FUNC = "customAuthToken";

    /// <summary>A token with which a web page can act as the signed-in user.</summary>
    public static async Task<string> FetchCustomToken()
    {
        if (UserDataManager.Instance is not { } users || !users.IsSignedIn())
            throw new InvalidOperationException("user must be signed in");

        var uid = await users.GetUserId();
        if (string.IsNullOrEmpty(uid))
            throw new InvalidOperationException("failed to retrieve uid");

        var reply = await FirebaseManager.Instance.CallHttpsFunctionAsync(kCREATE_CUSTOM_TOKEN_FUNC, new() { ["uid"] = uid });
        var data = reply.Data as Dictionary<string, object?>;
        if (!data.CheckHasKeys(keys => ULog.LogError($"missing expected keys in result for apple link action: {keys}"), "token"))
            throw new FormatException("missing keys");

        // Having the key is not enough: a null, a non-string or an empty text under it ends here
        // as a FormatException, so the caller gets a non-empty token or an exception.
        return data["token"] is string { Length: > 0 } token ? token : throw new FormatException("empty or null token");
    }

    public void LoginWithCustomToken(string token, bool isReauthenticating, string provider) =>
        LoginWithCustomTokenAsync(token, isReauthenticating, provider).Forget();

    /// <summary>Reports a link that the web page has already made.</summary>
    public void LinkedAppleUsingWeb()
    {
        ULog.LogEvent("account_link", "provider", ProviderNames.Apple);
        ULog.Log($"Credentials successfully linked to user: {Describe(auth.CurrentUser)}");
        ULog.Log("CredentialHandler: LinkedAppleUsingWeb()");
        LastProviderSignedIn = ProviderNames.Apple;
        OnLinkComplete(ProviderNames.Apple);
    }

    private async Task LoginWithCustomTokenAsync(string token, bool isReauthenticating, string provider)
    {
        EngineConsole.Log("CredentialHandler -- LoginWithAppleWebToken");
        if (await UserFrom(auth.SignInWithCustomTokenAsync(token).Profiled("SignInWithCustomTokenAsync")) is not { } user)
            return;

        ULog.Log($"User signed in successfully: {Describe(user)}");
        // The caller passes no address, so the user's own is recorded. This comes before either
        // event, so that a listener already reads the new preferences.
        RecordSignIn(provider, user.Email);
        if (isReauthenticating)
            OnReauthComplete();
        else
            OnAuthComplete(user.UserId);
    }
}
