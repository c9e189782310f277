/*
 * Starts the ad SDK and owns the controllers of the three formats. StartAsync waits for Firebase
 * and remote configuration, creates the cycle, loads the unit ids, binds the game's configuration
 * and subscribes to user and privacy events. Those events and newly received ids lead to
 * AttemptMaxInitialization, which goes on only when the state is Uninitialized and every condition
 * holds. InitializeMax then hands over to OnMaxSDKInitialized, which builds the controllers. They
 * are null until then, so code that uses them must check IsReady first.
 */
namespace TavixSDK.Scripts.Ads;

/// <summary>The one place through which ads are shown. It starts the SDK once it has unit ids and the terms are agreed.</summary>
public sealed partial class AdMediator : Singleton<AdMediator>
{
    private readonly LogPrefixer _log = LogPrefixer.Get<AdMediator>();

    private MediatorState _adMediatorState;
    private IGameConfiguration? _mediatorConfig;
    private IAdController _rewardedAdController = null!;
    private IAdController _interstitialAdController = null!;
    private IAdController _bannerAdController = null!;

    public enum MediatorState
    {
        Uninitialized,
        Initializing,
        Initialized,
    }

    /// <summary>
    /// The first two tests keep Instance from being read before the singleton exists or during
    /// shutdown.
    /// </summary>
    public static bool IsReady => IsCreated && !IsShuttingDown && Instance._adMediatorState == MediatorState.Initialized;

    /// <summary>The backend's seconds until the next ad, from the latest reward configuration.</summary>
    public float NextAdTimer { get; private set; }

    private bool AllowInitialization => _mediatorConfig?.AllowInitialization == true;

    protected override void OnWake()
    {
        base.OnWake();
        ULog.Log("AdMediator: Awake()");
    }

    protected override void OnStart() => StartAsync().Forget();

    private async Task StartAsync()
    {
        ULog.Log("AdMediator: Start()");
        await FirebaseUtil.WaitForFirebaseAsync();
        await FirebaseUtil.WaitForRemoteConfigAsync();
        // The app may have stopped during the two waits, in which case nothing should be created
        // or subscribed.
        if (!Application.IsPlaying || FirebaseManager.IsShuttingDown)
            return;

        _adCycle = new AdCycle();
        InitializeAdUnits();
        FetchNextAdTime().Forget();

        // Resolved before the subscriptions, since AllowInitialization is false while the
        // configuration is null and an attempt would be turned down.
        _mediatorConfig = ResolveService<IGameConfiguration>();
        _mediatorConfig?.OnAdMediatorCreated(this);

        UserDataManager.UserSignin += OnUserSignedIn;
        PrivacyManager.WhenTermsAgreed += AttemptMaxInitialization;
        UserDataManager.UserRewardConfigUpdated += OnUserRewardConfigUpdated;
    }

    private async Task FetchNextAdTime()
    {
        try
        {
            if (await UserDataManager.Instance.GetUserRewardConfig() is { } config)
                NextAdTimer = config.TimeUntilNextAdSeconds;
        }
        catch (Exception e)
        {
            ULog.LogError($"FetchNextAdTime() {e}");
        }
    }

    private void OnUserRewardConfigUpdated(UserRewardConfig? config)
    {
        if (config is null)
            return;

        // Takes the same path as the fetched ids, so a reward update can also start the SDK or
        // switch off a format.
        OnAdUnitsReceived(config.AdUnits);
        NextAdTimer = config.TimeUntilNextAdSeconds;
    }

    private void OnUserSignedIn(UserEventArgs? args)
    {
        // During Initializing this call has no effect, because SetSdkUserId needs IsReady;
        // OnMaxSDKInitialized calls it again once the state allows.
        if (_adMediatorState != MediatorState.Uninitialized)
        {
            SetSdkUserId().Forget();
        }
        else if (!HasUsableAdUnits)
        {
            _log.Log("OnUserSignedIn: user is signed in, but can't init with latest ad units");
        }
        else
        {
            _log.LogTagged("user just signed in and max isn't initialized, beginning init");
            AttemptMaxInitialization();
        }
    }

    private void AttemptMaxInitialization()
    {
        // Several events can call this in any order, and this test keeps them from starting the
        // SDK twice. An attempt that is turned down changes no state, so a later event can simply
        // try again.
        if (_adMediatorState != MediatorState.Uninitialized)
            return;

        if (TestLoops.IsTestScenario)
        {
            _log.LogTagged("not starting max; this is a test scenario");
            return;
        }

        if (!HasUsableAdUnits)
            return;

        if (!TermsAgreement.Instance.HasAgreedToTerms())
        {
            _log.LogTagged("not starting max; user hasn't agreed to terms");
        }
        else if (!AllowInitialization)
        {
            _log.LogTagged("not starting max; initialization not allowed");
        }
        else
        {
            _log.LogTagged("user just signed in, initialization is allowed");
            InitializeMax();
        }
    }

    private void InitializeMax()
    {
        // Set before the SDK is called, so that an event arriving before the callback doesn't
        // begin a second initialization.
        _adMediatorState = MediatorState.Initializing;
        try
        {
            // This copy travels with the callback, so the controllers get the ids the SDK was
            // started with even if newer ones arrive in the meantime.
            var units = _latestAdUnitIds.Clone();
            var options = new AdSdkOptions
            {
                SdkKey = GameConfig.MaxSDKKey,
                AdUnitIds = [.. units.OfType<string>().Where(id => !IsSwitchedOff(id))],
                DataProcessingOptions = PlatformServices.App.IsDevelopmentBuild ? ["LDU"] : [],
            };
            _log.LogLong($"InitializeMax: ad units: {string.Join(',', options.AdUnitIds)}");
            PlatformServices.Ads.Initialize(options, succeeded => OnMaxSDKInitialized(succeeded, units));
        }
        catch (Exception e)
        {
            _log.Log(e, "InitMaxSDK");
            FailInitialization(_log, "InitMaxSDK: failed to initialize SDK");
        }
    }

    /// <summary>
    /// Serves both an exception and a reported failure. Going back to Uninitialized is what lets
    /// the next sign-in, agreement or id update retry.
    /// </summary>
    private void FailInitialization(LogPrefixer log, string error)
    {
        log.LogError(error);
        _adMediatorState = MediatorState.Uninitialized;
        ULog.LogEvent("max_initialization_failed");
    }

    private void OnMaxSDKInitialized(bool succeeded, AdUnitConfig units)
    {
        var log = LogPrefixer.Get("AdMediator:OnMaxSDKInitialized");
        if (!succeeded)
        {
            FailInitialization(log, "failed to initialize!");
            return;
        }

        log.Log($"init [{units.ToShortString()}]");
        // Must precede CreateController, whose IsAdNa test reads this field.
        _initializedAdUnitIds = units;
        _log.LogVerbose("initializing ad controllers");
        _rewardedAdController = CreateController(units, AdType.Rewarded);
        _interstitialAdController = CreateController(units, AdType.Interstitial);
        _bannerAdController = CreateController(units, AdType.Banner);

        // The monitor needs no field: its handler, subscribed to each controller's metrics, keeps
        // it referenced.
        var monitor = new AdMetricMonitor(
            _rewardedAdController.Metrics, _interstitialAdController.Metrics, _bannerAdController.Metrics);
        foreach (var controller in Formats.Select(ControllerOf))
        {
            controller.Metrics.OnMetricEvent += monitor.OnMetricEvent;
            PlayHandler.OnAdCallbacksTimedOut += controller.CancelWatchTimer;
        }

        log.Log("initialization complete");
        // Set only after all controllers exist, because IsReady opens the way to them.
        // SetSdkUserId tests IsReady too, so it has to come after this line.
        _adMediatorState = MediatorState.Initialized;
        SetSdkUserId().Forget();
    }

    private IAdController CreateController(AdUnitConfig units, AdType type)
    {
        // The NA arm has to stay first, or a switched-off format would match its own type below
        // and get a working controller. With a banned controller in its place, ControllerOf still
        // returns an object for each format.
        IAdController controller = type switch
        {
            _ when IsAdNa(type) => new BannedAdController(units, type),
            AdType.Rewarded => new RewardedAdController(units, AdInProgress, ReportAdCompletion, AdDismissed),
            AdType.Interstitial => new InterstitialAdController(units, AdInProgress, ReportAdCompletion, AdDismissed),
            _ => new BannerAdController(units),
        };
        _log.LogVerbose($"initialized {NameOf(type)} ad controller ({IdOf(units, type)})");
        return controller;
    }

    /// <summary>
    /// The last arm takes any type other than the two full-screen ones, so a new format would end
    /// up with the banner controller until it gets its own arm.
    /// </summary>
    private IAdController ControllerOf(AdType type) => type switch
    {
        AdType.Rewarded => _rewardedAdController,
        AdType.Interstitial => _interstitialAdController,
        _ => _bannerAdController,
    };

    private static async Task SetSdkUserId()
    {
        if (!IsReady)
            return;

        string? userId = await UserDataManager.Instance.GetUserId();
        ULog.Log($"AdMediator setting user id to '{userId}'");
        PlatformServices.Ads.UserId = userId;
    }
}
