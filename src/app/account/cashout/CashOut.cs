/*
 * Loads the player's points and the cash-out configuration, and runs the cash-out view from
 * opening to leaving. Enabling the view subscribes to the CashOutUI events and starts a routine
 * that waits for Firebase and then runs SetupUI, which fetches the data before it fills the
 * pickers and labels. The results go out through static events, while userCashoutConfig is static
 * too and is cleared at sign-out. Once IsReady is set, OnUpdate keeps the countdown going until
 * IsComplete stops it.
 */
namespace TavixSDK.Scripts.Account;

/// <summary>The controller of the cash-out view. It talks to the backend, and to the screen only through events.</summary>
public sealed partial class CashOut : Component
{
    public const string CashoutConfigFunc = "cashoutConfig";

    /// <summary>
    /// Set by OnWake, so the members that ask about the signed-in player must not be used before a
    /// controller has woken.
    /// </summary>
    private static UserDataManager userDataManager = null!;

    public Label TopLabel = null!, BottomLabel = null!, PointsAmount = null!, BitcoinAmount = null!;
    public Label? CreatorPointsAmount;
    public Label ErrorText = null!;
    public SceneObject Loading = null!;

    private FirebaseManager firebaseManager = null!;
    private UIController UI = null!;
    private UserRewardConfig? userRewardConfig;
    private int MinRequiredPoints;
    private bool FirstLoad;

    // The configuration holds payout addresses, which the next player on this machine must not be offered.
    static CashOut() => UserDataManager.UserSignout += _ => userCashoutConfig = null;

    public static CashOut? Instance { get; private set; }

    /// <summary>Null until the signed-in player's first successful fetch.</summary>
    public static UserCashoutConfig? userCashoutConfig { get; private set; }

    /// <summary>
    /// Set after a successful load or when nobody is signed in, and not taken back afterwards. A
    /// failed first load leaves it false, which keeps the countdown from starting.
    /// </summary>
    public bool IsReady { get; private set; }

    public bool IsComplete { get; private set; }

    /// <summary>Also stops the countdown for good, so the view leaves through <see cref="CashOutUI"/> instead.</summary>
    public void OnBackButtonPressed()
    {
        SoundEffects.PlayClick();
        IsComplete = true;
        SetLoading(true);
        GameEvents.Send("dashboard");
    }

    protected override void OnWake()
    {
        firebaseManager = FirebaseManager.Instance;
        userDataManager = UserDataManager.Instance;
        // The first controller that wakes stays the shared one for as long as it exists; a later
        // one does not replace it.
        if (!Instance.Exists())
            Instance = this;
    }

    protected override void OnStart() => UI = UIController.Instance!;

    protected override void OnEnable()
    {
        // Every view is enabled once while the scene loads, unseen.
        if (!FirstLoad)
        {
            FirstLoad = true;
            return;
        }

        CashOutUI.OnConfirmCashout += RedeemLoyaltyPoints;
        CashOutUI.OnNewAccount += NewAccount;
        CashOutUI.OnOwnAccount += OwnAccount;
        CashOutUI.OnResetAuth += Reset;
        StartRoutine(SetUpWhenReady());
    }

    /// <summary>
    /// The events are static and outlive the view. Without this a hidden view would go on reacting,
    /// and each reopening would add a second handler, so one confirmation would send two requests.
    /// Removing a handler that was not added, as after the first enable, does nothing.
    /// </summary>
    protected override void OnDisable()
    {
        CashOutUI.OnConfirmCashout -= RedeemLoyaltyPoints;
        CashOutUI.OnNewAccount -= NewAccount;
        CashOutUI.OnOwnAccount -= OwnAccount;
        CashOutUI.OnResetAuth -= Reset;
    }

    protected override void OnUpdate()
    {
        if (IsReady && !IsComplete)
            UpdateNextCashoutTimer();
    }

    /// <summary>
    /// Unknown and negative points both show as 0, so null and -5 give the same text.
    /// </summary>
    private static string FormatPoints(int? points) => Figures.Grouped(Math.Max(0, points ?? 0));

    /// <summary>
    /// A routine, because the manager may still be starting when the view opens, and the requests
    /// in SetupUI depend on it.
    /// </summary>
    private IEnumerator SetUpWhenReady()
    {
        yield return Wait.Until(() => firebaseManager.IsReady());

        ULog.Log("Cashout start() setup ui");
        SetupUI().Forget();
    }

    /// <summary>
    /// The order matters: InitCashoutData needs the points fetched just before it, and the platform
    /// buttons need the configuration that it stores. The loading cover comes down even if a step
    /// throws.
    /// </summary>
    private async Task SetupUI()
    {
        SetLoading(true);
        try
        {
            ForgetLastCashOutTexts();
            userRewardConfig = await userDataManager.GetUserRewardConfig();
            await InitCashoutData();
            SetUpPlatformsUI();
            ErrorText.Text = "";
            PointsAmount.Text = FormatPoints(userRewardConfig?.TavixPoints);
            CreatorPointsAmount?.Text = FormatPoints(userRewardConfig?.CreatorPoints);
            // The Bitcoin value is the starting text. While the currency template is active, the
            // labels may belong to a currency already picked and are left alone.
            if (!CurrencyTemplate.ActiveInHierarchy)
                ShowBitcoinValue();
        }
        finally
        {
            SetLoading(false);
        }
    }

    private async Task InitCashoutData()
    {
        if (!userDataManager.IsSignedIn())
        {
            ULog.Log("CashOut: the user is not signed in");
            IsReady = true;
            return;
        }

        try
        {
            var config = UserCashoutConfig.From(await firebaseManager.CallHttpsFunctionAsync(CashoutConfigFunc));
            // Stored after the reply has been read in full, so a failed request or an unreadable
            // reply leaves the earlier configuration in place.
            userCashoutConfig = config;
            lastCashOutData = config.LastCashoutData;
            MinRequiredPoints = config.MinRequiredPoints;
            // Unknown points are treated like a failed fetch: the catch below logs them and
            // reports the default error.
            var rewards = userRewardConfig ?? throw new InvalidOperationException("The player's points are unknown.");
            // The numbers go out before the code is handled, because OnBelowMinimumPoints carries
            // none and its listeners need them by then.
            OnMinimumPoints(MinRequiredPoints, rewards.TavixPoints);
            if (!config.IsCashoutAvailable)
            {
                ULog.Log($"isCashoutAvailable: {config.IsCashoutAvailable}, unavailableCode: {config.ErrorCode}");
                HandleCashoutUnavailableCodeResult(config.ErrorCode);
            }

            IsReady = true;
        }
        catch (Exception e)
        {
            ULog.LogError("Failed Fetch cashout config." + e.Message);
            HandleCashoutUnavailableCodeResult("DEFAULT");
        }
    }

    private void Reset() => ResetAuth().Forget();

    private async Task ResetAuth()
    {
        SetLoading(true);
        await InitCashoutData();
        await SetupUI();
    }

    private void SetLoading(bool active)
    {
        ULog.Log($"SetLoading({active})");
        Loading.SetActive(active);
    }
}
