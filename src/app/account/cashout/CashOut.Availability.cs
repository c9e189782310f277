/*
 * Turns the backend's reasons for refusing a cash-out into events, and shows the time left until
 * the next one. InitCashoutData passes on the code from the configuration and HandleRedeemResult
 * the one from a refused request, both to the same switch. The countdown is driven by OnUpdate
 * once the view is ready, and reads the configuration afresh on each call.
 */
namespace TavixSDK.Scripts.Account;

// Upper-case codes come with the configuration, camel-case ones in answer to a request.
public sealed partial class CashOut
{
    public SceneObject ResetTimer = null!;
    public Label ResetTime = null!;

    private void HandleCashoutUnavailableCodeResult(string? code)
    {
        try
        {
            // The general state goes out before the particular reason. "emailAlreadyUsed" takes it
            // back at once with false, as that refusal concerns the typed address and another one
            // may do.
            OnCashoutUnavailable(true, CurrentPlatform);
            switch (code)
            {
                case "NONE":
                    break;
                case "BELOW_MINIMUM_POINTS" or "belowMinimumPoints":
                    OnBelowMinimumPoints();
                    break;
                case "TOO_SOON":
                    ShowLastCashOut();
                    break;
                case "tooSoon":
                    OnTooSoon();
                    break;
                case "NO_AUTH":
                    OnNoAuth();
                    break;
                case "emailAlreadyUsed":
                    OnCashoutUnavailable(false, CurrentPlatform);
                    OnEmailAlreadyUsed();
                    break;
                case "emailAccountClosed":
                    OnEmailAccountClosed();
                    break;
                case "emailTooSoon":
                    OnEmailTooSoon();
                    break;
                // Also reached by null, by "unavailable" and by the "DEFAULT" that InitCashoutData
                // passes after a failed fetch.
                default:
                    OnDefault();
                    break;
            }
        }
        catch (Exception e)
        {
            ULog.LogError("Failed to handle the redeem result: " + e.Message);
        }
    }

    private void UpdateNextCashoutTimer()
    {
        if (userCashoutConfig is not { IsCashoutAvailable: false } config)
            return;

        // Without a waiting time, enough points lift the unavailable state: 1200 points against a
        // minimum of 1000 raise the event with false. Unknown points compare as false and change
        // nothing.
        if (config.NextCashoutAvailableAt <= 0)
        {
            if (userDataManager.IsSignedIn() && userRewardConfig?.TavixPoints >= MinRequiredPoints)
                OnCashoutUnavailable(false, CurrentPlatform);
            return;
        }

        var left = Countdown.Moment(config.NextCashoutAvailableAt) - Time.UtcNow;
        // Once the moment has passed, the label keeps its last text and the timer's visibility is
        // left alone.
        if (left < TimeSpan.Zero)
            return;

        ResetTimer.SetActive(true);
        ResetTime.Text = Countdown.Text(left);
    }
}
