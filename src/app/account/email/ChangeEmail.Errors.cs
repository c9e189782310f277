namespace TavixSDK.Scripts.Account;

public sealed partial class ChangeEmail
{
    private const string InvalidEmailText = "Invalid Email";
    private const string PasswordRequiredText = "Password is required";

    private static string? InlineTextFor(AuthError code) => code switch
    {
        AuthError.UserDisabled => "The account associated with this email is closed.",
        AuthError.AccountExistsWithDifferentCredentials or AuthError.EmailAlreadyInUse =>
            "That email is already being used by a different account.",
        AuthError.InvalidEmail => InvalidEmailText,
        AuthError.WrongPassword => "Wrong Password.",
        AuthError.TooManyRequests => "Too many requests sent. Please check back again later!",
        AuthError.UserNotFound => "Invalid Email.",
        AuthError.UserMismatch => "That account is not associated with this Tavix account.",
        AuthError.MissingPassword => PasswordRequiredText,
        _ => null,
    };

    private void HandleFailure(AggregateException failure)
    {
        ULog.LogError($"UpdateEmailAsync encountered an error: {failure.InnerException?.Message}");
        if (FirebaseUtil.GetFirebaseException(failure) is { } error)
            HandleAuthError((AuthError)error.ErrorCode);
        else
            GiveUp();
    }

    private void HandleAuthError(AuthError code)
    {
        ULog.Log($"ChangeEmail: Error Code: {code}");
        ULog.LogEvent("auth_error_firebase", "error_code", (int)code);
        StopWaiting();
        if (InlineTextFor(code) is { } text)
        {
            ShowError(text);
        }
        else if (code != AuthError.RequiresRecentLogin)
        {
            ULog.Log($"Unknown error code: {(int)code}");
            Alert.Tell($"Error Code: {(int)code}", Alert.kDEFAULT_MESSAGE, "OK");
        }
        else if (Reauth)
        {
            RetryShortly();
        }
        else
        {
            OfferSignInMethods();
        }
    }

    private void GiveUp()
    {
        StopWaiting();
        Alert.SomethingWentWrong().Show();
    }

    private void ShowError(string text)
    {
        ToggleUI(true);
        emailError.Owner.SetActive(true);
        passwordError.Owner.SetActive(true);
        emailError.Text = providerError.Text = passwordError.Text = text;
        ULog.LogEvent("email_setup_error", "error_code", text);
    }

    private void ClearErrors() => emailError.Text = providerError.Text = passwordError.Text = "";
}
