using System.Net.Mail;

namespace TavixSDK.Scripts.Account;

/// <summary>The panel that changes the account's address, asking the player to sign in again when the backend insists.</summary>
public sealed partial class ChangeEmail : Component
{
    public const string StepParameter = "Step";

    public UIView accountSettingsView = null!;
    public SceneObject loading = null!;

    /// <summary>The address entry alone, not the panel.</summary>
    public SceneObject changeEmailContainer = null!;

    public Label emailError = null!, providerError = null!, passwordError = null!;
    public TextField emailField = null!, passwordField = null!;
    public SceneObject backButton = null!;
    public Button emailSubmitButton = null!, passwordSubmitButton = null!;
    public Animator anim = null!;
    public Button googleProviderButton = null!, facebookProviderButton = null!;
    public Button appleProviderButton = null!, passwordProviderButton = null!;

    private FirebaseManager _firebaseManager = null!;

    private IAuthClient? _auth => _firebaseManager.IsReady() ? _firebaseManager.GetAuth() : null;

    public void OnSubmitEmailButtonPressed()
    {
        SoundEffects.PlayClick();
        ClearErrors();
        if (emailField.Text == "")
        {
            ShowError("Email required");
        }
        else if (!MailAddress.TryCreate(emailField.Text, out _))
        {
            ULog.LogError("Invalid email address provided");
            ShowError(InvalidEmailText);
        }
        else
        {
            AskForConfirmation();
        }
    }

    public void BackToAccountSettings()
    {
        accountSettingsView.ShowBehaviour.LoadPreset("Orvella", "Show Left");
        ClearForm();
        GameEvents.Send("account");
    }

    public void ToDashboardScreen()
    {
        ClearForm();
        AccountSettings.SlideToDashboard();
        anim.SetTrigger(AccountTriggers.ToAccountDetails);
    }

    public void SetupComplete()
    {
        ToggleLoading(false);
        CredentialHandler.LastEmailSignedIn = _auth?.CurrentUser?.Email ?? "";
        ULog.LogEvent("change_email", "generic_string_param", 0);
        changeEmailContainer.SetActive(false);
        string message = $"Your Tavix Account email address is now <b>{emailField.Text}</b>!";
        Alert.Tell("Email Setup Complete", message, "Okay!", ToDashboardScreen);
        ToStep(0);
    }

    public void ToStep(int step)
    {
        ClearErrors();
        anim.SetInteger(StepParameter, step);
    }

    public void ToggleUI(bool active)
    {
        Control[] controls =
        [
            emailField, passwordField, emailSubmitButton, passwordSubmitButton,
            googleProviderButton, facebookProviderButton, appleProviderButton, passwordProviderButton,
        ];
        foreach (var control in controls)
            control.Interactable = active;
    }

    public void ToggleLoading(bool active) => loading.SetActive(active);

    public void ToggleCancellable(bool cancellable) => backButton.SetActive(cancellable);

    protected override void OnWake() => _firebaseManager = FirebaseManager.Instance;

    protected override void OnEnable()
    {
        Reauth = false;
        changeEmailContainer.SetActive(true);
        StopWaiting();
        ClearErrors();
        FacebookAuth.OnCancel += StopWaiting;
        GoogleAuth.OnCancel += StopWaiting;
        CredentialHandler.OnAuthError0 += StopWaiting;
        CredentialHandler.OnAuthError1 += HandleAuthError;
        CredentialHandler.OnReauthComplete += OnReauthComplete;
    }

    protected override void OnDisable()
    {
        // However the panel was closed, the next player to open it must not find a password waiting.
        passwordField.Text = "";
        FacebookAuth.OnCancel -= StopWaiting;
        GoogleAuth.OnCancel -= StopWaiting;
        CredentialHandler.OnAuthError0 -= StopWaiting;
        CredentialHandler.OnAuthError1 -= HandleAuthError;
        CredentialHandler.OnReauthComplete -= OnReauthComplete;
    }

    private void AskForConfirmation()
    {
        string message =
            $"Are you sure you want change your email address to <b>{emailField.Text}</b>? Please double check spelling.";
        new Alert("Confirm your Email", message, true)
            .SetPositiveButton("Confirm", () => UpdateEmailAsync().Forget(), true)
            .SetNegativeButton("Cancel", null, true)
            .Show();
    }

    private async Task UpdateEmailAsync()
    {
        StartWaiting();
        if (_auth?.CurrentUser is not { } user)
        {
            ULog.LogError("ChangeEmail: nobody is signed in");
            GiveUp();
            return;
        }

        var update = user.UpdateEmailAsync(emailField.Text);
        await update.Settled();
        if (!this.Exists())
            return;

        if (update.IsCanceled)
        {
            // The inputs stay off: a cancelled change says nothing about whether the address may be tried again.
            ULog.Log("UpdateEmailAsync was canceled.");
            ToggleLoading(false);
        }
        else if (update.Exception is { } failure)
        {
            HandleFailure(failure);
        }
        else
        {
            ULog.Log("User email updated successfully.");
            SetupComplete();
        }
    }

    private void StartWaiting()
    {
        ClearErrors();
        ToggleLoading(true);
        ToggleUI(false);
    }

    private void StopWaiting()
    {
        ToggleLoading(false);
        ToggleUI(true);
    }

    private void ClearForm()
    {
        emailField.Text = passwordField.Text = "";
        ClearErrors();
        KeyboardFocus.Clear();
    }
}
