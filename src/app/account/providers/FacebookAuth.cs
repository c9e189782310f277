namespace TavixSDK.Scripts.Account;

/// <summary>The Facebook adapter. Signing in needs the player's address, for cashing out; linking does not.</summary>
public sealed class FacebookAuth : Auth
{
    private const string EmailPermission = "email";

    private Credential? cred;
    private string? email;

    public delegate void AuthEvents0();

    public delegate void AuthEvents2(Credential? credential, string provider);

    public delegate void AuthEvents3(Credential credential, string provider, string? email);

    public delegate void AuthEvents4(Credential? credential, string provider, string? email, string password);

    public static event AuthEvents0 OnCancel = delegate { };
    public static event AuthEvents2 OnLink = delegate { };
    public static event AuthEvents2 OnReauth = delegate { };
    public static event AuthEvents2 OnUnlink = delegate { };
    public static event AuthEvents3 OnAuth = delegate { };
    public static event AuthEvents4 OnLoginAndLink = delegate { };

    public enum AuthAction
    {
        Link,
        Reauth,
        Unlink,
        Auth,
    }

    /// <summary>What the log-in in progress is for.</summary>
    public AuthAction authAction { get; set; }

    private static FacebookLogin Sdk => PlatformServices.Facebook;

    public override void OnAuthButtonPressed(string? loginHint) => LogInFor(AuthAction.Auth);

    public override void OnLinkAccountButtonPressed()
    {
        Log("OnLinkAccountButtonPressed()");
        LogInFor(AuthAction.Link);
    }

    public override void OnReauthenticateAccount() => LogInFor(AuthAction.Reauth);

    public override void OnUnlinkProviderButtonPressed()
    {
        authAction = AuthAction.Unlink;
        Log("OnUnlinkProviderButtonPressed()");
        OnUnlink(null, ProviderIds.Facebook);
        SignOut();
    }

    public override void SignOut()
    {
        Log("SignOut()");
        Sdk.LogOut();
    }

    public override void LoginAndLink(string password) => OnLoginAndLink(cred, GetAuthName(), email, password);

    public override string GetAuthName() => ProviderNames.Facebook;

    public override string? GetCurrEmail() => email;

    public void LogInWithPerms() => Sdk.LogInWithReadPermissions([EmailPermission, "public_profile"], AuthCallback);

    protected override void OnWake()
    {
        Sdk.SelectedAppIndex = 0;
        Sdk.IosUrlSuffix = GameConfig.IosUrlSuffix;
        if (Sdk.IsInitialized)
            Sdk.ActivateApp();
        else
            Sdk.Init(InitCallback, OnHideApp);
    }

    protected override void OnEnable() => AccountSettings.OnUserSignOut += SignOut;

    protected override void OnDisable() => AccountSettings.OnUserSignOut -= SignOut;

    private static void Log(string text) => EngineConsole.Log($"FacebookAuth: {text}");

    private static void InitCallback()
    {
        if (!Sdk.IsInitialized)
        {
            EngineConsole.Log("Failed to Initialize the Facebook SDK");
            return;
        }

        EngineConsole.Log($"FB: Initalized app id {Sdk.AppId}");
        Sdk.ActivateApp();
    }

    private static void OnHideApp(bool isGameShown) => Time.Scale = isGameShown ? 1 : 0;

    private void LogInFor(AuthAction action)
    {
        authAction = action;
        LogInWithPerms();
    }

    private void AuthCallback()
    {
        Log("Authcallback()");
        if (Sdk.CurrentAccessToken is not { } token)
        {
            OnCancel();
            EngineConsole.LogError("FacebookLogin: Authcallback() => User cancelled login");
            return;
        }

        Log("Authcallback() => User is logged in");
        EngineConsole.Log(token.UserId);
        Log("Authcallback() => Check token granted permissions");
        if (!token.Permissions.Contains(EmailPermission) && authAction != AuthAction.Link)
        {
            Log("Authcallback() => No Email perm");
            Alert.Tell("Email is Required", "Our app requires your email in order to cash out.", "Okay!");
            OnCancel();
            return;
        }

        Log("Authcallback() => Proceed with auth action");
        cred = Credential.ForProvider(ProviderIds.Facebook, token.Text);
        SignOutIfRefused();
        HandOver(cred);
    }

    private void HandOver(Credential credential)
    {
        if (authAction == AuthAction.Unlink)
        {
            OnCancel();
            EngineConsole.Log("Default case");
            return;
        }

        Log($"Authcallback() => {authAction}");
        if (authAction == AuthAction.Auth)
            Sdk.Get("/me?fields=id,name,email", profile => GetFacebookEmail(profile, credential));
        else if (authAction == AuthAction.Reauth)
            OnReauth(credential, GetAuthName());
        else
            OnLink(credential, GetAuthName());
    }

    private void GetFacebookEmail(FacebookLogin.GraphResult profile, Credential credential)
    {
        Log("GetFacebookEmail()");
        if (profile.Error is { } error)
        {
            Log("GetFacebookEmail() => error");
            OnCancel();
            EngineConsole.Log(error);
            return;
        }

        Log("GetFacebookEmail() => OnSignIn()");
        email = profile.Fields.GetValueOrDefault("email") ?? email;
        Log($"Email: {email}");
        OnAuth(credential, GetAuthName(), email);
    }
}
