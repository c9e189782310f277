namespace TavixSDK.Scripts.Account;

/// <summary>
/// The credential broker, and the only one to sign in, sign up, link, unlink and re-authenticate. Screens and provider
/// adapters hand it credentials, and hear the outcome through its static events.
/// </summary>
public sealed partial class CredentialHandler : Singleton<CredentialHandler>
{
    public const string LastEmailKey = "lastEmailSignedIn";
    public const string LastProviderKey = "lastProviderSignedIn";

    public GoogleAuth GoogleAuth = null!;
    public FacebookAuth FacebookAuth = null!;

    [IOSRequired]
    public AppleAuth? AppleAuth;

    private FirebaseManager firebaseManager = null!;

    public delegate void AuthEvents0();

    public delegate void AuthEvents1(string value);

    public delegate void AuthErrorEvents1(AuthError code);

    /// <summary>With the user's id.</summary>
    public static event AuthEvents1 OnAuthComplete = delegate { };

    /// <summary>With the provider's display name.</summary>
    public static event AuthEvents1 OnLinkComplete = delegate { };

    /// <inheritdoc cref="OnLinkComplete"/>
    public static event AuthEvents1 OnUnlinkComplete = delegate { };

    /// <summary>A failure that the listener must explain to the player.</summary>
    public static event AuthErrorEvents1 OnAuthError1 = delegate { };

    public static event AuthEvents0 OnTermsAgreed = delegate { };

    /// <summary>A failure that the broker deals with: the listener only stops waiting.</summary>
    public static event AuthEvents0 OnAuthError0 = delegate { };

    public static event AuthEvents0 OnReauthComplete = delegate { };

    public static string LastEmailSignedIn
    {
        get => Preferences.GetString(LastEmailKey);
        set => Remember(LastEmailKey, "email", value);
    }

    /// <summary>One of <see cref="ProviderNames"/>, or empty.</summary>
    public static string LastProviderSignedIn
    {
        get => Preferences.GetString(LastProviderKey);
        set => Remember(LastProviderKey, "provider", value);
    }

    /// <summary>The display name of the provider whose operation is in progress.</summary>
    public string Provider { get; private set; } = "";

    protected override bool AllowCreationOnDemand => false;

    private IAuthClient auth => firebaseManager.GetAuth();

    protected override void OnWake()
    {
        base.OnWake();
        if (!WasInitialized)
            return;

        firebaseManager = FirebaseManager.Instance;
        Owner.SetParent(null);
    }

    protected override void OnStart()
    {
        if (WasInitialized)
            StartRoutine(ListenOnceReady());
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        FacebookAuth.OnAuth -= OnAuth;
        FacebookAuth.OnLink -= LinkAccount;
        FacebookAuth.OnUnlink -= UnlinkAccount;
        FacebookAuth.OnLoginAndLink -= LoginAndLink;
        FacebookAuth.OnReauth -= ReauthenticateUser;
        GoogleAuth.OnAuth -= OnGoogleAuth;
        GoogleAuth.OnLink -= LinkAccount;
        GoogleAuth.OnUnlink -= UnlinkAccount;
        GoogleAuth.OnLoginAndLink -= LoginAndLink;
        GoogleAuth.OnReauth -= ReauthenticateUser;
        AuthHandler.OnSignUp -= SignUp;
        AuthHandler.OnLogin -= Login;
        ChangeEmail.OnPasswordReauth -= ReauthenticateUser;
    }

    private static void Remember(string key, string what, string value)
    {
        Preferences.SaveString(key, value);
        ULog.Log($"Last {what} set to {value}.");
    }

    private static string Describe(IAuthUser? user) => $"{user?.DisplayName} ({user?.UserId})";

    private IEnumerator ListenOnceReady()
    {
        yield return Wait.Until(() => firebaseManager.IsReady());

        FacebookAuth.OnAuth += OnAuth;
        FacebookAuth.OnLink += LinkAccount;
        FacebookAuth.OnUnlink += UnlinkAccount;
        FacebookAuth.OnLoginAndLink += LoginAndLink;
        FacebookAuth.OnReauth += ReauthenticateUser;
        GoogleAuth.OnAuth += OnGoogleAuth;
        GoogleAuth.OnLink += LinkAccount;
        GoogleAuth.OnUnlink += UnlinkAccount;
        GoogleAuth.OnLoginAndLink += LoginAndLink;
        GoogleAuth.OnReauth += ReauthenticateUser;
        AuthHandler.OnSignUp += SignUp;
        AuthHandler.OnLogin += Login;
        ChangeEmail.OnPasswordReauth += ReauthenticateUser;
    }
}
