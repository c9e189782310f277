namespace TavixSDK.Scripts.Account;

public sealed partial class AuthHandler
{
    public const string EnterPasswordPrompt = "Enter your password for your Tavix account\nunder <color=#0787FF>{0}</color>.";
    public const string CreatePasswordPrompt = "Create a password for your new Tavix Account\nunder <color=#0787FF>{0}</color>.";

    public TextField emailField = null!;
    public Label emailError = null!;
    public TextField passwordField = null!;
    public Label passwordError = null!;
    public Label passwordPrompt = null!;
    public SceneObject signUpButton = null!;
    public SceneObject loginButton = null!;
    public SceneObject passwordResetButton = null!;
    public SceneObject requirements = null!;

    public void OnSubmitEmailButtonPressed()
    {
        BeginSubmission();
        IsValidEmail(emailField.Text);
    }

    public void OnSignUpButtonPressed()
    {
        BeginSubmission();
        if (!IsValidPassword(passwordField.Text, submitting: true) || !CanSubmitPassword())
            return;

        ListenToEvents(true);
        ToggleLoading(true);
        OnSignUp(emailField.Text, passwordField.Text);
    }

    public void OnLoginButtonPressed()
    {
        BeginSubmission();
        if (!CanSubmitPassword())
            return;

        ToggleLoading(true);
        if (IsLinkingProvider)
        {
            currAuth!.LoginAndLink(passwordField.Text);
            return;
        }

        ListenToEvents(true);
        OnLogin(emailField.Text, passwordField.Text);
    }

    /// <summary>Enter in the password field presses whichever button is showing.</summary>
    public void OnPasswordSubmitted()
    {
        if (signUpButton.ActiveSelf)
            OnSignUpButtonPressed();
        else
            OnLoginButtonPressed();
    }

    public void OnValueChanged() => IsValidPassword(passwordField.Text, submitting: false);

    public void OnResetPasswordButtonPressed()
    {
        SoundEffects.PlayClick();
        EngineConsole.Log($"AuthHandler.OnResetPasswordButtonPressed('{emailField.Text}')");
        SendResetMail(emailField.Text).Forget();
    }

    private void BeginSubmission()
    {
        SoundEffects.PlayClick();
        ClearErrors();
    }

    private async Task CheckProviders(string email)
    {
        EngineConsole.Log("AuthHandler: CheckProviders()");
        ToggleLoading(true);
        var lookup = auth.FetchProvidersForEmailAsync(email.Trim()).Profiled("fetchProvidersForEmailAsync");
        await lookup.Settled();
        if (!this.Exists())
            return;

        ToggleLoading(false);
        if (!HandleTaskCompletion(lookup))
        {
            EngineConsole.Log("AuthHandler: CheckProviders() => Something went wrong");
        }
        else if (lookup.Result.Contains(ProviderIds.Google) && !lookup.Result.Contains(ProviderIds.Password))
        {
            SignInWith(gAuth, email);
        }
        else
        {
            EngineConsole.Log("SignupAuthHandler: CanMakeAccount() task done");
            ToggleSignUp(lookup.Result.Count == 0, "");
            ToStep(PasswordStep);
        }
    }

    private void ToggleSignUp(bool signUp, string? email)
    {
        EngineConsole.Log($"AuthHandler: ToggleSignUp({signUp})");
        signUpButton.SetActive(signUp);
        requirements.SetActive(signUp);
        loginButton.SetActive(!signUp);
        passwordResetButton.SetActive(!signUp);

        var address = string.IsNullOrEmpty(email) ? emailField.Text : email;
        passwordPrompt.Text = string.Format(signUp ? CreatePasswordPrompt : EnterPasswordPrompt, address);
        if (IsLinkingProvider)
            emailField.Text = address;
    }

    private async Task SendResetMail(string email)
    {
        var sending = auth.SendPasswordResetAsync(email);
        await sending.Settled();
        if (!this.Exists() || !HandleTaskCompletion(sending))
            return;

        // The account may answer to another address than the one typed, which the backend names, masked.
        EngineConsole.Log($"Password reset email sent to {sending.Result}");
        Alert.Tell("Email sent", $"Password reset email sent to {sending.Result}", "Okay!");
    }
}
