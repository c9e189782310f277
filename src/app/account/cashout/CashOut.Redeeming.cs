/*
 * Sends the redeem request and acts on the backend's answer. RedeemAsync posts the address,
 * currency and platform, and HandleRedeemResult sorts the reply by its action: ask for a code,
 * finish, report a refusal or give up. The loading cover goes up before the request, and each
 * branch is responsible for how it comes down. A cash-out created without a code also refreshes
 * the last cash-out's texts and can schedule a reminder for the next one.
 */
namespace TavixSDK.Scripts.Account;

public sealed partial class CashOut
{
    private const string RedeemFunc = "redeemTavixPoints";

    private void RedeemLoyaltyPoints() => RedeemAsync().Forget();

    private async Task RedeemAsync()
    {
        SetLoading(true);
        try
        {
            // The request takes the address in lower case and the platform in upper case, so
            // "Coinbase" is sent as "COINBASE", although the configuration is searched with
            // "coinbase".
            string email = EmailInputField.Text.ToLowerInvariant();
            string platform = CurrentPlatform.name.ToUpperInvariant();
            ULog.Log($"Attempted Cashout details: email = {email}; Currency = {CurrentCurrency.symbol}; Platform = {platform}");
            var reply = await firebaseManager.CallHttpsFunctionAsync(
                RedeemFunc, new() { ["email"] = email, ["currency"] = CurrentCurrency.symbol, ["transferVia"] = platform });
            HandleRedeemResult(reply.AsMap());
        }
        catch (Exception e)
        {
            // Catches a failed call or an unreadable reply. Errors in acting on the reply are
            // caught inside HandleRedeemResult and do not bring up this alert.
            ULog.Log(e, nameof(RedeemLoyaltyPoints));
            GiveUp("Cashout Failed", "Oops..something went wrong on our end. Please try again.", "Try Again");
        }
    }

    private void HandleRedeemResult(Dictionary<string, object?>? data)
    {
        try
        {
            // A reply without a map becomes a null result, which falls through to the default
            // branch.
            var result = data is null ? null : ActionRequestResult.From(data);
            switch (result?.Action)
            {
                // Tested first: any action that CodePrompt knows leads to the code screen. A null
                // action does not match this pattern and goes on to the default.
                case { } action when CodePrompt.For(action) is not null:
                    HandleCashoutEmailVerificationAction(result);
                    break;
                case "cashoutCreated":
                    HandleCashoutCreatedAction();
                    break;
                case "internalError":
                    HandleInternalServerErrorAction();
                    break;
                case "retriesExhausted":
                    HandleRetriesExhausted();
                    break;
                case "invalidEmail":
                    OnInvalidEmail(true, CurrentPlatform);
                    break;
                // These refusals share the switch used for configuration codes. "unavailable" has
                // no case of its own there and ends in OnDefault.
                case "belowMinimumPoints" or "tooSoon" or "emailTooSoon" or "emailAlreadyUsed" or "emailAccountClosed"
                    or "unavailable":
                    HandleCashoutUnavailableCodeResult(result.Action);
                    SetLoading(false);
                    break;
                default:
                    OnDefault();
                    break;
            }
        }
        catch (Exception e)
        {
            ULog.Log(e, nameof(HandleRedeemResult));
            SetLoading(false);
        }
    }

    /// <summary>
    /// The loading cover stays up on success, since the cash-out is still waiting for its code;
    /// here it is lowered after an error alone.
    /// </summary>
    private void HandleCashoutEmailVerificationAction(ActionRequestResult result)
    {
        try
        {
            // The screen has to hear how the verification ends.
            UI.DisableObjectWhenHidden(UIController.View.CashOut, false);
            // The view settings come first, because Show may bring up the screen that they are
            // meant for.
            UI.ChangeShowAnimation(UIController.View.Verification, UIController.ShowAnimation.FromBottom);
            var codeScreen = VerificationHandler.Instance!;
            codeScreen.Show(new CashOutVerification(codeScreen, result));
        }
        catch (Exception e)
        {
            ULog.Log(e, nameof(HandleCashoutEmailVerificationAction));
            ULog.LogError("exception: " + e);
            SetLoading(false);
        }
    }

    private void HandleCashoutCreatedAction()
    {
        try
        {
            // Raised before the notification work, so the listeners need not wait for the extra
            // configuration request.
            OnCashoutComplete(false, CurrentPlatform);
            SendNotification().Forget();
        }
        catch (Exception e)
        {
            ULog.Log(e, nameof(HandleCashoutCreatedAction));
            ULog.LogError("Failed to handle the email verification action: " + e.Message);
            SetLoading(false);
        }
    }

    private void HandleInternalServerErrorAction() =>
        GiveUp("Something Went Wrong", "We were unable to process cash out. Please try again.", "Try Again");

    private void HandleRetriesExhausted() => GiveUp("Too Many Tries", "Please wait a while before trying again.", "Okay");

    /// <summary>
    /// The shared ending for failures that the player may retry: it explains with an alert and
    /// takes the loading cover down.
    /// </summary>
    private void GiveUp(string title, string message, string button)
    {
        Alert.SomethingWentWrong(title, message, button, null).Show();
        SetLoading(false);
    }

    private async Task SendNotification()
    {
        // One request serves two ends: it fills the "on its way" texts and supplies the time for
        // the reminder. After a failure the map is empty, so no reminder is planned.
        var config = await DescribeNewCashOut();

        // A backend with no waiting time sends none, and the reminder would fire over the cash-out that was just made.
        if (config.Int64("nextCashoutAvailableAt") is > 0 and var next)
        {
            NotificationHandler.SendNotification(
                NotificationHandler.NotificationId.CashOutAvailable, Countdown.Moment(next).ToLocalTime());
        }
    }
}
