/*
 * Carries a cash-out through its mailed codes: each code the player enters goes to the backend,
 * and the action named in the reply decides the next step. _lastResult keeps the latest reply and
 * drives both the prompt and HandleCashoutType, so a reply that wants another code leads back to
 * AboutToShowVerificationView on the same controller. "cashoutCreated" starts the verified
 * animation, after which the screen calls UserHasVerified. Exceptions from the request or from
 * handling its reply end as an invalid code, so the player can type again.
 */
namespace TavixSDK.Scripts.Account;

/// <summary>Asks for the codes that a cash-out needs; the backend may want several, one after another.</summary>
public sealed class CashOutVerification : VerificationController
{
    private const string CheckCodeFunc = "handleVerificationCode_V2";

    private ActionRequestResult _lastResult;

    public CashOutVerification(IVerificationHandler handler, ActionRequestResult lastResult) : base(handler)
    {
        ArgumentNullException.ThrowIfNull(lastResult);
        _lastResult = lastResult;
    }

    /// <summary>
    /// Static, so listeners outlive each controller and have to unsubscribe themselves.
    /// </summary>
    public static event Action OnVerified = delegate { };
    public static event Action OnCancelled = delegate { };

    public override void AboutToShowVerificationView()
    {
        // Comes before AskForCode, because the reset blanks the body text that AskForCode fills.
        // For a second code it also lifts the loading overlay left by the previous check.
        Handler.ResetUI();
        if (CodePrompt.For(_lastResult.Action) is { } prompt)
            AskForCode(prompt, _lastResult.Email);
        else
            Log.LogError($"DisplayVerificationAlert(): Unhandled action: {_lastResult.Action}");
    }

    public override void Verify(string verificationCode) => VerifyAsync(verificationCode).Forget();

    public override void UserWantsToCancel()
    {
        try
        {
            UI.ChangeHideAnimation(UIController.View.Verification, UIController.HideAnimation.ToBottom);
            UI.DisableObjectWhenHidden(UIController.View.CashOut, true);
            GameEvents.Send("dashboard");
            OnCancelled();
        }
        finally
        {
            // In the finally block, so the controller is detached even when a listener of
            // OnCancelled throws.
            Handler.SetFinished();
        }
    }

    public override void UserHasVerified()
    {
        Log.Log("Done verifying!");
        UI.ChangeHideAnimation(UIController.View.Verification, UIController.HideAnimation.ToBottom);
        UI.ChangeShowAnimation(UIController.View.CashOut, UIController.ShowAnimation.None);
        GameEvents.Send("cashout");
        OnVerified();
    }

    private async Task VerifyAsync(string code)
    {
        try
        {
            var cashOut = CashOut.Instance!;
            var request = new Dictionary<string, object?>
            {
                ["code"] = code,
                ["transferVia"] = cashOut.CurrentPlatform.name.ToUpperInvariant(),
            };
            // Without a symbol the key is left out of the request altogether, not sent as null.
            if (!string.IsNullOrEmpty(cashOut.CurrentCurrency.symbol))
                request["currency"] = cashOut.CurrentCurrency.symbol;

            var backend = await FirebaseUtil.WaitForFirebaseAsync(-1);
            var reply = await backend!.CallHttpsFunctionAsync(CheckCodeFunc, request);
            HandleVerificationCodeResult(code, reply.AsMap());
        }
        catch (Exception e)
        {
            Log.Log(e, nameof(Verify));
            Log.LogError("Failed send the verification code." + e.Message);
            Handler.SetInvalidCode();
        }
    }

    private void HandleVerificationCodeResult(string code, Dictionary<string, object?>? data)
    {
        try
        {
            // A reply without data throws before the assignment, so _lastResult keeps the earlier
            // action and the player sees an invalid code.
            _lastResult = ActionRequestResult.From(data ?? throw new ArgumentException("the reply has no data"));

            // Any answer but these two moves past the code, such as the next code that the cash-out asks for.
            if (_lastResult.Action is not ("codeWrongRetry" or "retriesExhausted"))
                MailNotifier.Used(code);
            HandleCashoutType();
        }
        catch (Exception e)
        {
            Log.Log(e, nameof(HandleVerificationCodeResult));
            Handler.SetInvalidCode();
        }
    }

    private void HandleCashoutType()
    {
        Log.Log($"HandleCashoutType() => {_lastResult.Action}");
        try
        {
            switch (_lastResult.Action)
            {
                // The lookup itself is the test, so an action that has a prompt asks for a further
                // code without a case of its own here.
                case var action when CodePrompt.For(action) is not null:
                    AboutToShowVerificationView();
                    break;
                case "retriesExhausted":
                    // Must come before the next call, which cancels the run: OnCancelled is raised
                    // and the controller detached.
                    RetriesExhaustedAlert();
                    Handler.SetRetriesExhausted();
                    break;
                case "cashoutCreated":
                    Handler.SetVerificationComplete();
                    break;
                // "codeWrongRetry" lands here, and so does a null or unknown action.
                default:
                    Handler.SetInvalidCode();
                    break;
            }
        }
        catch (Exception e)
        {
            Log.Log(e, nameof(HandleCashoutType));
            Handler.SetInvalidCode();
        }
    }
}
