namespace TavixSDK.Scripts.Account;

public sealed partial class AuthHandler
{
    public const string RequiredError = "{0} is required";
    public const string EmailInvalidError = "Invalid Email";
    public const string EmailInUseError = "This email is being used. Please sign in instead.";
    public const string TooManyRequestsError = "Too many requests sent. Please check back again later!";
    public const string WrongPasswordError = "Wrong Password.";
    public const string UserNotFoundError = "Invalid Email.";
    public const string UserDisabledError = "The account associated with this email is closed.";

    private void ListenToEvents(bool listen)
    {
        ULog.LogVerbose($"AuthHandler: ListenToEvents({listen})");
        StopListening();
        if (!listen)
            return;

        CredentialHandler.OnAuthError0 += ProviderAuthError;
        GoogleAuth.OnCancel += ProviderAuthError;
        FacebookAuth.OnCancel += ProviderAuthError;
        AppleAuth.OnCancel += ProviderAuthError;
        CredentialHandler.OnAuthError1 += HandleFirebaseErrorCode;
        CredentialHandler.OnAuthComplete += ProviderAuthComplete;
        CredentialHandler.OnLinkComplete += LinkComplete;
    }

    private void StopListening()
    {
        CredentialHandler.OnAuthError0 -= ProviderAuthError;
        GoogleAuth.OnCancel -= ProviderAuthError;
        FacebookAuth.OnCancel -= ProviderAuthError;
        AppleAuth.OnCancel -= ProviderAuthError;
        CredentialHandler.OnAuthError1 -= HandleFirebaseErrorCode;
        CredentialHandler.OnAuthComplete -= ProviderAuthComplete;
        CredentialHandler.OnLinkComplete -= LinkComplete;
    }

    private void ProviderAuthError()
    {
        ToggleLoading(false);
        ListenToEvents(false);
    }

    /// <summary>The spinner stays until the dashboard has heard of the sign-in too.</summary>
    private void ProviderAuthComplete(string uid)
    {
        if (IsLinkingProvider)
            IsLinkingProvider = false;
        else
            ListenToEvents(false);
    }

    private void LinkComplete(string provider)
    {
        EngineConsole.Log("AuthHandler: LinkComplete");
        CredentialHandler.OnLinkComplete -= LinkComplete;
        ToggleLoading(false);
        Alert.Tell("Account Connected", $"You can now sign in to all Tavix Apps using {provider}!", "Okay!", ToDashboard);
    }

    /// <summary>For the calls that this view makes itself.</summary>
    private bool HandleTaskCompletion(Task call)
    {
        if (call.IsCanceled)
            EngineConsole.Log("Task canceled.");
        if (call.Exception is not { } failure)
            return call.IsCompletedSuccessfully;

        EngineConsole.LogError($"AuthHandler: HandleTaskCompletion() => {failure.InnerException?.Message}");
        if (FirebaseUtil.GetFirebaseException(failure) is { } error)
        {
            HandleFirebaseErrorCode((AuthError)error.ErrorCode);
        }
        else
        {
            ToggleLoading(false);
            Alert.Tell(Alert.kDEFAULT_TITLE, Alert.kDEFAULT_MESSAGE, "OK");
        }

        return false;
    }

    private void HandleFirebaseErrorCode(AuthError code)
    {
        EngineConsole.Log($"HandleFirebaseErrorCode({code})");
        ListenToEvents(false);
        ToggleLoading(false);
        switch (code)
        {
            case AuthError.UserDisabled:
                DisplayOnBothLines(UserDisabledError);
                Alert.Tell("Account Closed", UserDisabledError, "OK");
                break;
            case AuthError.AccountExistsWithDifferentCredentials when currAuth is not null:
                ToLinkingStep(currAuth);
                break;
            case AuthError.EmailAlreadyInUse:
                DisplayOnBothLines(EmailInUseError);
                break;
            case AuthError.RequiresRecentLogin:
                Alert.Tell("Request Timed Out", "Going back to home.", "OK", ToDashboard);
                break;
            case AuthError.InvalidEmail:
                DisplayOnBothLines(EmailInvalidError);
                break;
            case AuthError.WrongPassword:
                EngineConsole.Log("AuthHandler wrong password");
                DisplayError(passwordError, WrongPasswordError);
                PostPasswordSubmit();
                break;
            case AuthError.TooManyRequests:
                DisplayOnBothLines(TooManyRequestsError);
                break;
            case AuthError.UserNotFound:
                DisplayOnBothLines(UserNotFoundError);
                break;
            case AuthError.MissingPassword:
                EngineConsole.Log("AuthHandler missing password");
                DisplayError(passwordError, string.Format(RequiredError, "Password"));
                break;
            default:
                EngineConsole.Log($"Unknown error code: {code}");
                Alert.Tell($"Error Code: {(int)code}", Alert.kDEFAULT_MESSAGE, "OK", ToDashboard);
                break;
        }
    }

    private void DisplayOnBothLines(string text)
    {
        DisplayError(emailError, text);
        DisplayError(passwordError, text);
    }

    private void DisplayError(Label line, string text)
    {
        EngineConsole.Log($"DisplayError({text})");
        ToggleLoading(false);
        line.Enabled = true;
        line.Text = text;
        ULog.LogEvent("register_error", "error_code", text);
    }

    private void ClearErrors() => emailError.Text = passwordError.Text = "";
}
