/*
 * Takes the outcome of an Apple sign-in web page and turns it into a login, a completed link, or a
 * cancel. NativelyInvokedCallback raises the static CallbackReceived event, which
 * OnCallbackReceived hears while the component is enabled. A successful result goes through
 * TryHandleResponse to HandleWebResponse, which parses the query string and chooses by action. A
 * handled response ends there, while a cancel, an error or an unhandled response ends in
 * RaiseCancelled.
 */
using System.Collections.Specialized;
using System.Web;

namespace TavixSDK.Scripts.Account;

public sealed partial class QuovanaAppleAuth
{
    private const string TryLater = "Something went wrong! Please try again later.";
    private const string UnknownError = "An unknown error has occurred. Please try again later.";

    public delegate void SignInWithTavixWebCallback(SignInWithTavixWebResult result, int action);

    /// <summary>
    /// Starts with an empty handler, so it can be raised without a null check even when no
    /// component is enabled.
    /// </summary>
    public static event SignInWithTavixWebCallback CallbackReceived = delegate { };

    /// <summary>Where a platform that can open the page reports how it ended, on the main thread.</summary>
    /// <param name="action">An <see cref="AppleAuth.AuthAction"/>.</param>
    public static void NativelyInvokedCallback(SignInWithTavixWebResult result, int action) => CallbackReceived(result, action);

    /// <summary>
    /// The error domain and description go only to the log; the player sees the code and a general
    /// message.
    /// </summary>
    private static void HandleCallbackError(SignInWithTavixWebResult result, AuthAction action)
    {
        ULog.LogErrorTagged(
            $"action: {action}; error: {result.ErrorDomain} code {result.ErrorCode} description {result.ErrorDescription}");
        Alert.Tell($"Error Code: {result.ErrorCode}", TryLater, "OK");
    }

    /// <summary>Null when the page made the link.</summary>
    private static (string Code, string Message)? ParseWebLinkError(NameValueCollection pairs)
    {
        // A missing or unreadable flag counts as a failure. For example, "success=1" does not
        // parse as a bool and gives code "-1", whereas "success=false&code=7" gives code "7" with
        // the fallback message.
        if (!bool.TryParse(pairs["success"], out bool success))
            return ("-1", "The server's response was not recognized.");
        return success ? null : (pairs["code"] ?? "-1", pairs["message"] ?? "No additional info available.");
    }

    /// <summary>
    /// Cancelled is tested before Successful, so a result with both set counts as a cancel, and one
    /// with neither set counts as an error. A missing response becomes an empty string, which
    /// parses to no pairs and ends in the "Login Failed" alert.
    /// </summary>
    private void OnCallbackReceived(SignInWithTavixWebResult result, int action)
    {
        ToggleLoading(false);
        if (result.Cancelled)
            ULog.LogTagged("user cancelled login attempt");
        else if (!result.Successful)
            HandleCallbackError(result, (AuthAction)action);
        else if (TryHandleResponse(result.Response ?? "", (AuthAction)action))
            return;
        else
            Alert.Tell("Login Failed", TryLater, "OK");

        // Reached by each outcome except a handled response, whose own path finishes the request.
        RaiseCancelled();
    }

    /// <summary>The response may hold a token, so it stays out of the log.</summary>
    private bool TryHandleResponse(string response, AuthAction action)
    {
        // An exception from parsing or from acting on the response becomes false here, so the
        // caller still shows its alert and raises the cancel. UpdateUserProviders is started
        // without being awaited, so it catches its own reload errors.
        try
        {
            if (HandleWebResponse(HttpUtility.ParseQueryString(response), action))
                return true;

            ULog.LogErrorTagged($"the response for action {action} was not handled", nameof(OnCallbackReceived));
        }
        catch (Exception error)
        {
            ULog.LogErrorTagged($"the response for action {action} failed: {error}", nameof(OnCallbackReceived));
        }

        return false;
    }

    /// <summary>
    /// True means that the response was dealt with, not that it succeeded: a refused link returns
    /// true because its alert has been shown here. False makes the caller show its general alert
    /// and raise the cancel.
    /// </summary>
    private bool HandleWebResponse(NameValueCollection pairs, AuthAction action)
    {
        if (pairs.Count == 0)
        {
            ULog.LogErrorTagged("no keys in parameters");
            return false;
        }

        switch (action)
        {
            // The pattern matches only a non-null error. When the page made the link,
            // ParseWebLinkError returns null and control falls to the plain Link case below, so
            // the order of these two cases matters.
            case AuthAction.Link when ParseWebLinkError(pairs) is var (code, message):
                ULog.LogErrorTagged($"failed for {action} action: error code {code}: {message}");
                ShowUserFriendlyAlert(code);
                return true;
            case AuthAction.Link:
                UpdateUserProviders().Forget();
                return true;
            // A null token and an empty one both fail this pattern and fall to the next case,
            // which reports them.
            case AuthAction.Auth or AuthAction.Reauth when pairs["token"] is { Length: > 0 } token:
                CredentialHandler.Instance.LoginWithCustomToken(token, action == AuthAction.Reauth, GetAuthName());
                return true;
            case AuthAction.Auth or AuthAction.Reauth:
                ULog.LogErrorTagged("received empty token in response");
                return false;
            default:
                ULog.LogErrorTagged($"no handling for action {action}");
                return false;
        }
    }

    private void ShowUserFriendlyAlert(string errorCode)
    {
        // The known flag matters only in the last arm, where it decides whether the title carries
        // the numeric code or just "Error".
        bool known = FirebaseUtil.WebErrorCodeToFirebaseErrorCode(errorCode, out var code);
        var (title, message) = code switch
        {
            AuthError.AccountExistsWithDifferentCredentials =>
                ("Login to Tavix Account", $"Login with your Tavix account to link your {GetAuthName()}."),
            AuthError.CredentialAlreadyInUse => CredentialHandler.LinkedElsewhere(GetAuthName()),
            AuthError.ProviderAlreadyLinked => CredentialHandler.LinkedToAnother(GetAuthName()),
            AuthError.NetworkRequestFailed => ("Network Error", "The network request failed. Please try again."),
            _ => (known ? $"Error Code {(int)code}" : "Error", UnknownError),
        };
        Alert.Tell(title, message, "Okay");
    }

    /// <summary>
    /// A reload failure, including the exception thrown here when there is no signed-in user, is
    /// logged and does not stop the last step. The page has already reported the link as made, so
    /// LinkedAppleUsingWeb runs either way.
    /// </summary>
    private async Task UpdateUserProviders()
    {
        ToggleLoading(true);
        try
        {
            var user = FirebaseManager.Instance.GetAuth().CurrentUser;
            await (user ?? throw new InvalidOperationException("user must be signed in")).ReloadAsync();
        }
        catch (Exception error)
        {
            ULog.LogErrorTagged($"error while reloading user providers: {error}");
        }

        ToggleLoading(false);
        CredentialHandler.Instance.LinkedAppleUsingWeb();
    }

    /// <summary>How the page ended. Deliberately not a record, whose text form would put a token into logs.</summary>
    public struct SignInWithTavixWebResult
    {
        public bool Successful;
        public bool Cancelled;

        /// <summary>A query string.</summary>
        public string? Response;

        public string? ErrorDomain;
        public string? ErrorDescription;
        public long ErrorCode;
    }
}
