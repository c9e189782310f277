namespace TavixSDK.Scripts.Account;

public sealed partial class AuthHandler
{
    private bool isLinking;

    /// <summary>On while a provider waits to be linked to the account whose password is being asked for.</summary>
    public bool IsLinkingProvider
    {
        get => isLinking;
        set
        {
            if (isLinking == value)
                return;

            isLinking = value;
            if (value)
                ListenWhileLinking();
            else
                StopListeningWhileLinking();
        }
    }

    private void ListenWhileLinking()
    {
        CredentialHandler.OnAuthError0 += OnAuthError0_WhileLinking;
        CredentialHandler.OnAuthError1 += OnAuthError1_WhileLinking;
        CredentialHandler.OnAuthComplete += OnAuthComplete_WhileLinking;
        CredentialHandler.OnLinkComplete += OnLinkComplete_WhileLinking;
        GoogleAuth.OnCancel += OnCancel_WhileLinking;
        FacebookAuth.OnCancel += OnCancel_WhileLinking;
        AppleAuth.OnCancel += OnCancel_WhileLinking;
        EngineConsole.Log("IsLinkingProvider: listening to linking events");
    }

    private void StopListeningWhileLinking()
    {
        CredentialHandler.OnAuthError0 -= OnAuthError0_WhileLinking;
        CredentialHandler.OnAuthError1 -= OnAuthError1_WhileLinking;
        CredentialHandler.OnAuthComplete -= OnAuthComplete_WhileLinking;
        CredentialHandler.OnLinkComplete -= OnLinkComplete_WhileLinking;
        GoogleAuth.OnCancel -= OnCancel_WhileLinking;
        FacebookAuth.OnCancel -= OnCancel_WhileLinking;
        AppleAuth.OnCancel -= OnCancel_WhileLinking;
        EngineConsole.Log("IsLinkingProvider: stopped listening to linking events");
    }

    private void ToLinkingStep(Auth provider)
    {
        if (IsLinkingProvider)
            EngineConsole.LogError("HandleFirebaseErrorCode: uh oh, link provider flag already set");

        IsLinkingProvider = true;
        ToggleSignUp(false, provider.GetCurrEmail());
        ToStep(PasswordStep);
        Alert.Tell(
            "Login to Tavix Account",
            $"Login with your Tavix account registered under {provider.GetCurrEmail()} to link your {provider.GetAuthName()}.",
            "Okay");
    }

    private void OnAuthError0_WhileLinking() => AbandonLinking(nameof(OnAuthError0_WhileLinking));

    private void OnCancel_WhileLinking() => AbandonLinking(nameof(OnCancel_WhileLinking));

    private void AbandonLinking(string cause)
    {
        EngineConsole.Log(cause);
        IsLinkingProvider = false;
        ProviderAuthError();
    }

    private void OnAuthError1_WhileLinking(AuthError code)
    {
        EngineConsole.Log($"{nameof(OnAuthError1_WhileLinking)}; ec {code}");
        IsLinkingProvider = code == AuthError.WrongPassword;
        HandleFirebaseErrorCode(code);
    }

    private void OnAuthComplete_WhileLinking(string uid)
    {
        EngineConsole.Log($"{nameof(OnAuthComplete_WhileLinking)} - {uid}");
        IsLinkingProvider = false;
        ProviderAuthComplete(uid);
    }

    private void OnLinkComplete_WhileLinking(string provider)
    {
        EngineConsole.Log($"{nameof(OnLinkComplete_WhileLinking)} - {provider}");
        IsLinkingProvider = false;
        LinkComplete(provider);
    }
}
