/*
 * Decides which cash-out form the dashboard shows and what a press on it does. InitCashoutConfig
 * fetches the config and hands it to ToggleCashOutAvailablity, which shows either the cash-out
 * buttons or the unavailable form with the badge that fits the error code. UpdateCashOutTimer
 * counts down to the next cash out and lays the dashboard out anew when the time comes, which for
 * a signed-in player fetches the config again. A failed fetch hides both forms.
 */
namespace TavixSDK.Scripts.Shell;

public sealed partial class DashboardManager
{
    private const string CashoutConfigFunc = "cashoutConfig";
    private const string TooSoon = "TOO_SOON";

    public List<SceneObject> CashOutUnavailableButtons = [], CashOutButtons = [];

    /// <summary>The badges on the unavailable form, of which one shows at a time.</summary>
    public List<SceneObject> CashOutNotEnoughPoints = [], CashOutProcessing = [], CashOutComplete = [], CashOutTimers = [];

    public List<Label> CashOutResetTime = [];
    public Sprite CashOutGreenBG = null!, CashOutGrayBG = null!;

    private UserCashoutConfig? userCashoutConfig;
    private bool canCashOut;
    private bool isCountingToCashOut;

    public void OnCashoutButtonPressed()
    {
        ULog.Log("DashboardManager: Cash Out Button pressed");
        SoundEffects.Play(sounds => sounds.cashOutButton);
        // Read from what is on screen and used for the logged event only; it does not stop the
        // press.
        bool isUnavailable = CashOutUnavailableButtons.Any(button => button.ActiveInHierarchy);
        ULog.LogEvent("clicked_cashout", "can_cash_out", isUnavailable ? 0 : 1);

        // Matches only an account that lacks an address; with no user at all the press goes on to
        // the cash-out view.
        if (userDataManager.GetFirebaseUser() is { Email: null or "" })
        {
            new Alert("No Tavix Email", "Please connect an email to your Tavix account in order to cash out.", true)
                .SetPositiveButton("Okay", null, true)
                .SetOnDismiss(OnAccountSettingsButtonPressed)
                .Show();
            return;
        }

        SlideTo(UIController.View.CashOut, UIController.ShowAnimation.FromBottom, UIController.HideAnimation.ToTop);
        UI.ToCashOut();
    }

    private static void SetSprite(List<SceneObject> objects, Sprite sprite)
    {
        foreach (var entry in objects)
            entry.OrNull()?.Get<Image>()?.Sprite = sprite;
    }

    private static void SetShine(List<SceneObject> objects, bool start)
    {
        foreach (var shine in objects.Select(entry => entry.OrNull()?.Get<ButtonShine>()))
        {
            if (start)
                shine?.PlayShine();
            else
                shine?.StopShine();
        }
    }

    private async Task InitCashoutConfig()
    {
        try
        {
            var reply = await firebaseManager.CallHttpsFunctionAsync(CashoutConfigFunc);
            // The dashboard may have gone while the call ran, and its objects must not be touched
            // then.
            if (IsGone)
                return;

            userCashoutConfig = UserCashoutConfig.From(reply);
            ULog.Log("DashboardManager: Toggling cash out button based on cash out config...");
            ToggleCashOutAvailablity(userCashoutConfig);
        }
        catch (Exception e)
        {
            // The game can be played without cashing out, so the layout goes on.
            ULog.Log(e, $"DashboardManager:{nameof(InitCashoutConfig)}");
            (userCashoutConfig, canCashOut) = (null, false);
            HideCashOutButtons();
        }
    }

    private void ToggleCashOutAvailablity(UserCashoutConfig config)
    {
        canCashOut = config.ErrorCode == "NONE";
        SetActive(CashOutButtons, canCashOut);
        if (canCashOut)
            SetActive(CashOutUnavailableButtons, false);
        else
            HandleCashoutUnavailableType(config.ErrorCode, config.LastCashoutData);
    }

    private void HandleCashoutUnavailableType(string? code, Dictionary<string, object?> lastCashOutData)
    {
        switch (code)
        {
            case "BELOW_MINIMUM_POINTS":
                ULog.Log("DashboardManager: User has below minimum points.");
                ShowUnavailableForm(CashOutNotEnoughPoints);
                break;
            case TooSoon:
                ULog.Log("DashboardManager: User's cash out is too soon.");
                // Both entries are needed for this code alone. A missing key or a null flag throws
                // here, and the catch in InitCashoutConfig then hides the cash-out buttons.
                ShowLastCashOut((string?)lastCashOutData["status"], (bool)lastCashOutData["userInAppNotified"]!);
                break;
            case "NO_PLATFORM":
                ULog.Log("DashboardManager: User has no platforms available to cash out with.");
                ShowUnavailableForm(null);
                break;
            default:
                ULog.LogError(
                    "DashboardManager: ToggleCashOutUIButton() => Unknown cash out unavailable type - disabling button.");
                ShowUnavailableForm(null);
                break;
        }
    }

    private void ShowLastCashOut(string? status, bool playerWasNotified)
    {
        // The arms are tried in order, so a pending cash out shows as processing even if the
        // player was notified. With any other status, the badge is the complete one until the
        // player was notified, and the timer after that.
        var (badge, report) = (status, playerWasNotified) switch
        {
            ("PENDING", _) => (CashOutProcessing, "User's cash out is still pending."),
            (_, true) => (CashOutTimers, "User's next cash out timer is not done."),
            _ => (CashOutComplete, "User's cash out is complete."),
        };
        ULog.Log("DashboardManager: " + report);
        ShowUnavailableForm(badge);
        // Set for each outcome, so that the grey sprite and the stopped shine also undo an earlier
        // complete state.
        SetSprite(CashOutUnavailableButtons, badge == CashOutComplete ? CashOutGreenBG : CashOutGrayBG);
        SetShine(CashOutUnavailableButtons, badge == CashOutComplete);
    }

    /// <summary>Without a badge to explain it, the form is hidden too.</summary>
    private void ShowUnavailableForm(List<SceneObject>? badge)
    {
        SetActive(CashOutUnavailableButtons, badge is not null);
        // Lists are compared by reference, so a null badge matches none and all four are hidden.
        foreach (var other in new[] { CashOutNotEnoughPoints, CashOutProcessing, CashOutComplete, CashOutTimers })
            SetActive(other, other == badge);
    }

    private void HideCashOutButtons()
    {
        SetActive(CashOutButtons, false);
        SetActive(CashOutUnavailableButtons, false);
    }

    private void UpdateCashOutTimer(UserCashoutConfig config)
    {
        if (config.IsCashoutAvailable || config.NextCashoutAvailableAt <= 0)
            return;

        var next = Countdown.Moment(config.NextCashoutAvailableAt);
        // The old flag is kept to catch the one call in which the time runs out. With next at
        // 12:00:00, a call at 11:59:59 counts, the call at 12:00:01 sees true turn to false and
        // refreshes once, and later calls do nothing. A time already past when first seen starts
        // no refresh either.
        bool wasCounting = isCountingToCashOut;
        isCountingToCashOut = Time.UtcNow <= next;
        if (isCountingToCashOut)
            UpdateTimer(CashOutResetTime, next);
        else if (wasCounting)
            InitializeDashboard();
    }
}
