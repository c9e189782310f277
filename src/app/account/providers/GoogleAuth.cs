namespace TavixSDK.Scripts.Account;

/// <summary>The Google adapter.</summary>
public sealed partial class GoogleAuth : Auth
{
    private Credential? _credential;
    private string? _email;

    public delegate void AuthEventDelegate();

    public delegate void AuthEventProvider(Credential? credential, string provider);

    public delegate void AuthEventProviderEmail(Credential credential, string provider, string? email);

    public delegate void AuthEventProviderEmailPassword(Credential? credential, string provider, string? email, string password);

    public static event AuthEventDelegate OnCancel = delegate { };
    public static event AuthEventProvider OnUnlink = delegate { };
    public static event AuthEventProvider OnLink = delegate { };
    public static event AuthEventProvider OnReauth = delegate { };
    public static event AuthEventProviderEmail OnAuth = delegate { };
    public static event AuthEventProviderEmailPassword OnLoginAndLink = delegate { };

    public enum AuthActionType
    {
        Link,
        Auth,
        Reauth,
        Unlink,
    }

    /// <summary>What the sign-in in progress is for.</summary>
    public AuthActionType AuthAction { get; set; }

    private static GoogleSignIn Sdk => PlatformServices.Google;

    public override void OnAuthButtonPressed(string? loginHint) => SignIn(AuthActionType.Auth, "OnLoginButtonPressed");

    public override void OnLinkAccountButtonPressed() => SignIn(AuthActionType.Link, nameof(OnLinkAccountButtonPressed));

    public override void OnReauthenticateAccount() => SignIn(AuthActionType.Reauth, nameof(OnReauthenticateAccount));

    public override void OnUnlinkProviderButtonPressed()
    {
        EngineConsole.Log("GoogleAuth: OnUnlinkProviderButtonPressed()");
        OnUnlink(null, ProviderIds.Google);
        SignOut();
    }

    public override void SignOut()
    {
        EngineConsole.Log("GoogleAuth: SignOut()");
        try
        {
            GoogleConfig();
            Sdk.SignOut();
        }
        catch (Exception error)
        {
            ULog.Log(error, "GoogleAuth:SignOut");
            throw;
        }
    }

    public override void LoginAndLink(string password) => OnLoginAndLink(_credential, GetAuthName(), _email, password);

    public override string GetAuthName() => ProviderNames.Google;

    public override string? GetCurrEmail() => _email;

    public void OnDisconnect() => Sdk.Disconnect();

    /// <summary>Repeats the last <see cref="AuthAction"/> with the account that is still signed in.</summary>
    public void OnLoginSilently()
    {
        InstallConfiguration();
        OnAuthenticationFinished(Sdk.SignInSilentlyAsync()).Forget();
    }

    protected override void OnEnable() => AccountSettings.OnUserSignOut += SignOut;

    protected override void OnDisable() => AccountSettings.OnUserSignOut -= SignOut;

    private static void LogFailure(AggregateException failure)
    {
        EngineConsole.Log("GoogleAuth: Task was faulted");
        ULog.LogError(failure.InnerException is GoogleSignIn.SignInException error
            ? $"GoogleAuth: Exception ({error.Status}), message: {error.Message}"
            : $"GoogleAuth: Exception: {failure}");
    }

    private void SignIn(AuthActionType action, string source)
    {
        EngineConsole.Log($"GoogleAuth: {source}()");
        AuthAction = action;
        if (GoogleConfig())
            OnAuthenticationFinished(Sdk.SignInAsync()).Forget();
    }

    private async Task OnAuthenticationFinished(Task<GoogleSignIn.Account> signIn)
    {
        await signIn.Settled();
        EngineConsole.Log("GoogleAuth: OnAuthenticationFinished()");
        if (signIn.IsCompletedSuccessfully)
        {
            HandOver(signIn.Result);
            return;
        }

        if (signIn.Exception is { } failure)
            LogFailure(failure);
        else
            ULog.LogWarning("GoogleAuth: Task was canceled");
        OnCancel();
    }

    private void HandOver(GoogleSignIn.Account account)
    {
        SignOutIfRefused();
        _credential = Credential.ForProvider(ProviderIds.Google, account.IdToken);
        _email = account.Email;
        ULog.LogVerbose("GoogleAuth: OnAuthenticationFinished() => Proceed with AuthAction");
        switch (AuthAction)
        {
            case AuthActionType.Link:
                EngineConsole.Log("GoogleAuth: OnAuthenticationFinished() => Link");
                OnLink(_credential, GetAuthName());
                break;
            case AuthActionType.Auth:
                EngineConsole.Log("GoogleAuth: OnAuthenticationFinished() => Auth");
                EngineConsole.Log($"GoogleAuth: email = {_email}");
                OnAuth(_credential, GetAuthName(), _email);
                break;
            case AuthActionType.Reauth:
                OnReauth(_credential, GetAuthName());
                break;
            default:
                ULog.LogError($"auth action '{AuthAction}' not recognized");
                throw new ArgumentOutOfRangeException(nameof(AuthAction));
        }
    }
}
