/*
 * Starts Apple sign-in, reauthentication and linking, each of which goes through LoginWeb. That
 * method builds the page address, logs that this platform has no web sign-in, and then hides the
 * loading screen and raises the cancel. The component listens to the static CallbackReceived event
 * only between OnEnable and OnDisable.
 */
namespace TavixSDK.Scripts.Account;

/// <summary>Apple sign-in through a sister publisher's web page. Nothing opens it here, so every request cancels.</summary>
public sealed partial class QuovanaAppleAuth : AppleAuth
{
    [IOSRequired]
    public SceneObject? _loadingScreen;

    public override void OnReauthenticateAccount() => LoginWeb(AuthAction.Reauth).Forget();

    public override void OnAuthButtonPressed(string? loginHint) => LoginWeb(AuthAction.Auth).Forget();

    public override void OnLinkAccountButtonPressed() => LoginWeb(AuthAction.Link).Forget();

    public override void LoginAndLink(string password) =>
        Alert.Tell("Login to Tavix Account", "Login with your Tavix account, then link your Apple.", "Okay");

    /// <summary>The page for an action. To link, it carries a token of the signed-in user, so it must never be logged.</summary>
    public static async Task<Uri> AddressFor(AuthAction action)
    {
        var page = Constants.URLs.TAVIX_WEB_AUTH_URI;
        return action == AuthAction.Link
            ? page.AddParameter("linking", "true").AddParameter("token", await CredentialHandler.FetchCustomToken())
            : page.AddParameter("linking", "false");
    }

    protected override void OnWake()
    {
        // A missing screen is only reported, since ToggleLoading does nothing without one.
        if (!_loadingScreen.Exists())
            EngineConsole.LogError("loading screen not set in QuovanaAppleAuth");
    }

    protected override void OnEnable() => CallbackReceived += OnCallbackReceived;

    /// <summary>
    /// The event is static, so a handler left on it would keep this component reachable and still
    /// responding after it is disabled.
    /// </summary>
    protected override void OnDisable() => CallbackReceived -= OnCallbackReceived;

    private static void ReportTokenFailure(Exception error)
    {
        // An SdkException with code 17 gives the title "Error Code 17" and a log reading "due to
        // 17:". Other exceptions leave the reason empty and the title "Error".
        var (reason, title) = error is SdkException { ErrorCode: var code } ? ($" {code}", $"Error Code {code}") : ("", "Error");
        ULog.LogErrorTagged($"failed to retrieve custom token due to{reason}: {error}", nameof(LoginWeb));
        Alert.Tell(title, "Unable to link your Apple. Please try again later!", "Okay");
    }

    private async Task LoginWeb(AuthAction action)
    {
        // Only a link waits for a token, so only a link shows the loading screen.
        if (action == AuthAction.Link)
            ToggleLoading(true);

        try
        {
            await AddressFor(action);
            ULog.Log($"attempting sign in using auth url '{RemoteConfig.Instance.QuovanaAppleAuthUrl}'");
            ULog.LogErrorTagged($"web sign-in is not implemented for this platform (action {action})");
        }
        catch (Exception error) when (action == AuthAction.Link)
        {
            ReportTokenFailure(error);
        }
        finally
        {
            // Runs after success and failure alike, so the screen cannot stay up and whoever waits
            // for the request hears that it ended.
            ToggleLoading(false);
            RaiseCancelled();
        }
    }

    private void ToggleLoading(bool shown) => _loadingScreen.OrNull()?.SetActive(shown);
}
