namespace TavixSDK.Scripts.Account;

public sealed partial class ChangeEmail
{
    public const int kPASSWORD_MIN_LENGTH = 6;

    private const float RetrySeconds = 2;

    private static readonly string PasswordInvalidText = $"Minimum length of {kPASSWORD_MIN_LENGTH} characters";

    /// <summary>The player has signed in again since the panel opened.</summary>
    private bool Reauth;

    public delegate void EmailSetupAuthEvents(Credential credential, string provider);

    /// <summary>Asks the broker to re-authenticate the player with the password they typed.</summary>
    public static event EmailSetupAuthEvents OnPasswordReauth = delegate { };

    public void OnReauthButtonPressed(Auth provider)
    {
        SoundEffects.PlayClick();
        StartWaiting();
        provider.OnReauthenticateAccount();
    }

    public void ReauthPassword()
    {
        SoundEffects.PlayClick();
        ClearErrors();
        if (passwordField.Text.Length < kPASSWORD_MIN_LENGTH)
        {
            ShowError(passwordField.Text == "" ? PasswordRequiredText : PasswordInvalidText);
        }
        else if (_auth?.CurrentUser is { } user)
        {
            StartWaiting();
            OnPasswordReauth(Credential.ForPassword(user.Email, passwordField.Text), ProviderNames.Email);
        }
        else
        {
            GiveUp();
        }
    }

    private void OfferSignInMethods()
    {
        var methods = AuthCalls.SignInMethods();
        facebookProviderButton.Owner.SetActive(methods.Contains(ProviderIds.Facebook));
        googleProviderButton.Owner.SetActive(methods.Contains(ProviderIds.Google));
        passwordProviderButton.Owner.SetActive(methods.Contains(ProviderIds.Password));
        appleProviderButton.Owner.SetActive(false);
        changeEmailContainer.SetActive(false);
        ToStep(1);
    }

    private void OnReauthComplete()
    {
        Reauth = true;
        RetryShortly();
    }

    private void RetryShortly()
    {
        if (IsActiveAndEnabled)
            StartRoutine(Retry());

        IEnumerator Retry()
        {
            yield return Wait.Seconds(RetrySeconds);
            UpdateEmailAsync().Forget();
        }
    }
}
