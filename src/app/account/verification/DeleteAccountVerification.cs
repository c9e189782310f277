/*
 * Runs the single code check that stands before an account deletion. Showing the prompt changes a
 * setting of the account view, and RestoreAccountView puts it back on each way out: cancel,
 * success, exhausted retries or failure. A wrong code or an exception during the check keeps the
 * run open for another try. Success is reported only after the verified animation, through
 * UserHasVerified, while the other endings are handled in HandleAnswer or UserWantsToCancel.
 */
namespace TavixSDK.Scripts.Account;

/// <summary>Asks for the code that deletes an account. Every run ends in one of its two events.</summary>
public sealed class DeleteAccountVerification(IVerificationHandler handler, ActionRequestResult? lastResult)
    : VerificationController(handler)
{
    private const string CheckCodeFunc = "handleDeleteVerification";

    private readonly ActionRequestResult? _lastResult = lastResult;
    /// <summary>
    /// Holds a meaningful value only after AboutToShowVerificationView; RestoreAccountView writes
    /// it back.
    /// </summary>
    private bool _restoreDisableState;

    /// <summary>The backend has had its last word: <c>Success</c> or <c>Failure</c>.</summary>
    public event Action<DeleteAccountResult> OnVerified = delegate { };

    public event Action OnCancelled = delegate { };

    public override void AboutToShowVerificationView()
    {
        // The deletion waits on the account view, which must therefore stay alive behind the code screen.
        _restoreDisableState = UI.Account.DeactivateWhenHidden;
        // Follows the save above; the other order would save false and lose the view's own
        // setting.
        UI.Account.DeactivateWhenHidden = false;
        Handler.ResetUI();
        AskForCode(CodePrompt.TavixEmail, _lastResult?.Email);
    }

    public override void Verify(string verificationCode) => VerifyAsync(verificationCode).Forget();

    public override void UserWantsToCancel()
    {
        try
        {
            SlideCodeScreenAway();
            RestoreAccountView();
            OnCancelled();
        }
        finally
        {
            Handler.SetFinished();
        }
    }

    public override void UserHasVerified()
    {
        // Detaches before the screen is hidden, so that a handler disabled by the hiding finds no
        // controller to warn about.
        Handler.SetFinished();
        Log.Log("Done verifying!");
        SlideCodeScreenAway();
        OnVerified(DeleteAccountResult.Success);
        RestoreAccountView();
    }

    private static void SlideCodeScreenAway()
    {
        UI.ChangeHideAnimation(UIController.View.Verification, UIController.HideAnimation.ToBottom);
        UI.Verification.Hide();
    }

    private async Task VerifyAsync(string code)
    {
        try
        {
            var reply = await FirebaseManager.Instance.CallHttpsFunctionAsync(CheckCodeFunc, new() { ["code"] = code });
            HandleAnswer(code, ActionRequestResult.From(reply));
        }
        catch (Exception e)
        {
            // Also catches what HandleAnswer throws, not just a failed call.
            Log.Log(e, nameof(Verify));
            Handler.SetInvalidCode();
        }
    }

    private void HandleAnswer(string code, ActionRequestResult answer)
    {
        switch (answer.ToAccountDeleteResult())
        {
            case DeleteAccountResult.Success:
                Log.Log("verification complete");
                MailNotifier.Used(code);
                Handler.SetVerificationComplete();
                break;
            case DeleteAccountResult.WrongCodeRetry:
                Handler.SetInvalidCode();
                break;
            // This flow has one code step, so a request for another is logged as an error and
            // treated like a wrong code.
            case DeleteAccountResult.NeedsVerification:
                Log.LogError($"unexpected code '{answer.Action}')");
                Handler.SetInvalidCode();
                break;
            case DeleteAccountResult.RetriesExhausted:
                Handler.AbortVerification();
                RetriesExhaustedAlert();
                RestoreAccountView();
                OnCancelled();
                // AbortVerification may still be waiting at its yield before it detaches the
                // controller; this does so at once, and the later call only sets null again.
                Handler.SetFinished();
                break;
            // Any other result closes the run as a Failure through OnVerified, not as a cancel.
            default:
                Handler.AbortVerification();
                Handler.SetFinished();
                Alert.SomethingWentWrong().Show();
                RestoreAccountView();
                OnVerified(DeleteAccountResult.Failure);
                break;
        }
    }

    private void RestoreAccountView()
    {
        UI.Account.DeactivateWhenHidden = _restoreDisableState;
        UI.Account.Show(instantly: true);
    }
}
