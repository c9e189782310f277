namespace TavixSDK.Scripts.Backend;

/// <summary>Owns the player's sign-in state and reward data, and reports played levels to the backend.</summary>
public partial class UserDataManager : Singleton<UserDataManager>
{
    public const int kNC_POPUP_MESSAGE_TIMEOUT_MS = 30000;

    private FirebaseManager _firebaseManager = null!;
    private TermsAgreement _termsAgreement = null!;
    private IUserDataManagerConfig _userDataConfig = null!;
    private IAuthClient? _auth;
    private string? _announcedUid;
    private bool _firstLoad;

    public delegate void UserEventDelegate(UserEventArgs? args);

    public static event UserEventDelegate UserSignin = delegate { };

    /// <summary>Raised with null.</summary>
    public static event UserEventDelegate UserSignout = delegate { };

    public bool IsSignedIn() => _auth?.CurrentUser is not null;

    public IAuthUser? GetFirebaseUser()
    {
        EngineConsole.Log("UserDataManager.GetFirebaseUser()");
        return _auth?.CurrentUser;
    }

    public async Task<string?> GetUserId()
    {
        var user = _auth?.CurrentUser;
        return user.HasValidUid() ? user?.UserId : await user.UserIdFromJwtAsync(forceRefresh: false);
    }

    public TermsAgreement GetTermsAgreement() => _termsAgreement;

    /// <summary><see cref="UserSignout"/> follows when the auth client reports the change.</summary>
    public void SignoutUser()
    {
        EngineConsole.Log("UserDataManager.SignoutUser()");
        _auth?.SignOut();
        ForgetUserData();
    }

    protected override void OnWake()
    {
        base.OnWake();
        EngineConsole.Log("UserDataManager.Awake()");
        _firebaseManager = FirebaseManager.Instance;
        _termsAgreement = TermsAgreement.Instance;

        // The focus that comes with the start needs no refresh, and may have come before this manager existed.
        _firstLoad = Application.HasFocus;
    }

    protected override void OnEnable()
    {
        _userDataConfig = ResolveService<IUserDataManagerConfig>() ?? new DefaultUserDataConfig();
        PlatformGameManager.OnGameWin += OnLevelPlayedWin;
        PlatformGameManager.OnGameLose += OnLevelPlayedLost;
        PlatformGameManager.OnGameReward += _userDataConfig.RewardPoints;
        PlatformServices.Messaging.MessageReceived += OnPushReceived;
    }

    protected override void OnDisable()
    {
        PlatformGameManager.OnGameWin -= OnLevelPlayedWin;
        PlatformGameManager.OnGameLose -= OnLevelPlayedLost;
        PlatformGameManager.OnGameReward -= _userDataConfig.RewardPoints;
        PlatformServices.Messaging.MessageReceived -= OnPushReceived;
    }

    protected override void OnStart() => Initialize();

    protected override void OnApplicationFocus(bool focused)
    {
        if (!focused)
        {
            ULog.Log("UserDataManager: Application was not focussed.");
            return;
        }

        ULog.Log("UserDataManager: Application is now focussed.");
        if (!_firstLoad)
            _firstLoad = true;
        else if (!AdMediator.IsCreated || !AdMediator.Instance.WasWatchingAd)
            _ = UpdateUserRewardConfig();
    }

    // A push brings a message, and with it maybe points paid elsewhere, such as for a friend who has confirmed their
    // address: the balance and the unread count come with the next reward configuration.
    private void OnPushReceived(PushMessage message)
    {
        if (IsSignedIn())
            _ = UpdateUserRewardConfig();
    }

    private async void Initialize()
    {
        EngineConsole.Log("UserDataManager.InitializeFirebase()");
        await FirebaseManager.WaitForReadyAsync();
        if (FirebaseManager.IsShuttingDown)
            return;

        UpdateAdvertisingId();
        if (!PrivacyManager.IsTrackingAllowed)
            PrivacyManager.WhenTrackingAllowed += UpdateAdvertisingId;

        _auth = _firebaseManager.GetAuth();
        _announcedUid = CurrentUid;
        _auth.StateChanged += AuthStateChanged;
    }

    /// <summary>Asks the gateway, since a restored session signs requests before this manager has attached to it.</summary>
    private string? CurrentUid => _firebaseManager.GetAuth()?.CurrentUser?.UserId;

    private void AuthStateChanged(object? sender, EventArgs args)
    {
        ULog.Log("UserDataManager: AuthStateChanged()");

        // The backend can end a session too, and the next player must not be shown the last one's points.
        if (_announcedUid is not null && _announcedUid != CurrentUid)
            ForgetUserData();
        _announcedUid = CurrentUid;

        if (_auth?.CurrentUser is not { } user)
        {
            EngineConsole.Log("UserDataManager: User is not signed in");
            UserSignout(null);

            // A session that ended elsewhere, such as by a password reset in another game, is told at the next request.
            if (_auth?.TakeEndReason() is { } why)
                Alert.YouWereSignedOut(why, null).Show();
            return;
        }

        EngineConsole.Log($"UserDataManager: User is signed in {user.UserId}");
        if (user.HasValidUid())
        {
            SetUserIdAndInvokeSignIn(user.UserId);
            return;
        }

        ULog.LogEvent("has_bad_uid");
        user.LogAnomalies("UDM:AuthStateChanged");
        ULog.LogWarning("UDM:AuthStateChanged: attempting uid recovery...");
        AttemptUidRecovery(user);
    }

    private static void SetUserIdAndInvokeSignIn(string uid)
    {
        ULog.Log($"UserDataManager: setting the user id for crash reports and analytics to '{uid}'");
        PlatformServices.Analytics.UserId = uid;
        PlatformServices.CrashReports.UserId = uid;
        UserSignin(new UserEventArgs(uid));
    }

    private void ForgetUserData()
    {
        UserRewardConfig = null;
        _lastLevelCompletedResult = null;
    }
}
