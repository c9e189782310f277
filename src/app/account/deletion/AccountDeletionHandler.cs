/*
 * Drives the account view through deletion by firing animator triggers, while the pages' buttons
 * call its public methods. The typed challenge opens the way to the confirmation, where
 * ConfirmAsync asks the backend to delete the account, waits for a mailed code if the answer
 * demands one, and lets Conclude choose the next page. The local clean-up and the sign-out wait
 * until the user leaves the final page, in OnUserAccountClosed. Failures end in an alert whose
 * title carries a number that tells their source.
 */
namespace TavixSDK.Scripts.Account;

/// <summary>Deletes the account: a typed challenge, a confirmation, a mailed code if asked for, and the clean-up.</summary>
public sealed class AccountDeletionHandler : Component
{
    public const string kDELETE_ACCOUNT_FUNC = "deleteAccount";
    public const string kUI_DELETE_CHALLENGE = "Delete-my-account";

    /// <summary>
    /// Shown when deletion ends in Failure, which includes a backend call that threw.
    /// </summary>
    private const int RefusedCode = 17;
    /// <summary>
    /// Shown for an exception that holds neither a Firebase nor an SDK error.
    /// </summary>
    private const int UnexpectedCode = 21;

    public Animator accountViewAnimator = null!;
    public SceneObject loading = null!;
    public TextField deleteChallenge = null!;
    public Button submitDeleteChallenge = null!;

    private readonly LogPrefixer _log = LogPrefixer.Get<AccountDeletionHandler>();

    public void OnStartDeleteAccountSequence()
    {
        ULog.LogEvent("account_delete_pressed");
        _log.Log("user has started account deletion sequence");
        // The page may hold text from an earlier attempt, so each start empties it and locks the
        // button until the challenge is typed again.
        deleteChallenge.Text = "";
        submitDeleteChallenge.Interactable = false;
        TurnPage(AccountTriggers.Next);
    }

    /// <summary>
    /// The match is exact: another letter case or a trailing space keeps the button locked.
    /// OnUiChallengeSubmitted does not compare the text again.
    /// </summary>
    public void OnUserChangedChallengeText() => submitDeleteChallenge.Interactable = deleteChallenge.Text == kUI_DELETE_CHALLENGE;

    public void OnUiChallengeSubmitted()
    {
        _log.Log(nameof(OnUiChallengeSubmitted));
        TurnPage(AccountTriggers.Next);
    }

    public void OnCancelDeleteAccount()
    {
        ULog.LogEvent("account_delete_canceled");
        _log.Log("user has canceled delete sequence");
        TurnPage(AccountTriggers.Cancel);
    }

    public void OnConfirmDeleteForever() => ConfirmAsync().Forget();

    public void OnUserAccountClosed()
    {
        // The steps run in order and an exception skips the rest, the sign-out being last. It is
        // only logged, and the page has already turned by then.
        try
        {
            TurnPage(AccountTriggers.Next);
            _log.Log("clearing last email used");
            AuthHandler.ClearLastEmailUsed();
            _log.Log("canceling all notifications");
            GameNotificationsManager.Instance.CancelAllNotifications();
            _log.Log("signing user out");
            UserDataManager.Instance.SignoutUser();
        }
        catch (Exception e)
        {
            _log.Log(e, "HandleAccountDeleted");
        }
    }

    private static int ErrorNumberOf(Exception error)
    {
        // The offsets show the source in the alert: code 5 becomes 35 from Firebase and 55 from
        // the SDK. Firebase is tried first, so it wins if both are present.
        if (FirebaseUtil.TryGetFirebaseException(error, out var direct))
            return direct.ErrorCode + 30;
        return error.TryGetException(out SdkException? wrapped) ? wrapped.ErrorCode + 50 : UnexpectedCode;
    }

    private static Task<DeleteAccountResult> VerifyAsync(ActionRequestResult answer)
    {
        var screen = VerificationHandler.Instance ?? throw new InvalidOperationException("the code screen is not in the scene");
        var verification = new DeleteAccountVerification(screen, answer);
        // Turns the code screen's two events into one awaitable result. The first to arrive
        // counts, and TrySetResult ignores a later one where SetResult would throw.
        var outcome = new TaskCompletionSource<DeleteAccountResult>();
        verification.OnCancelled += () => outcome.TrySetResult(DeleteAccountResult.Cancelled);
        verification.OnVerified += result => outcome.TrySetResult(result);
        // Shown only after both handlers are attached, so that no outcome can be missed.
        screen.Show(verification);
        return outcome.Task;
    }

    private async Task ConfirmAsync()
    {
        SoundEffects.PlayClick();
        try
        {
            Conclude(await DeleteAccount());
        }
        catch (Exception e)
        {
            _log.Log(e, nameof(OnConfirmDeleteForever));
            SomethingWentWrongAbort($"Error Code: {ErrorNumberOf(e)}");
        }
        finally
        {
            // Needed for the failed call, which leaves DeleteAccount with the overlay still on.
            // OrNull skips the step when the overlay is gone.
            loading.OrNull()?.SetActive(false);
        }
    }

    private async Task<DeleteAccountResult> DeleteAccount()
    {
        loading.SetActive(true);
        ActionRequestResult answer;
        try
        {
            answer = ActionRequestResult.From(await FirebaseManager.Instance.CallHttpsFunctionAsync(kDELETE_ACCOUNT_FUNC));
        }
        catch (Exception e)
        {
            _log.Log(e, nameof(DeleteAccount));
            // The exception stops here, so the alert shows 17 and not a number from ErrorNumberOf,
            // which serves failures after the call.
            return DeleteAccountResult.Failure;
        }

        // Hidden before the answer is handled, so that the overlay does not cover the code screen.
        loading.SetActive(false);
        _log.LogVerbose($"received {answer}");
        var result = answer.ToAccountDeleteResult();
        return result switch
        {
            DeleteAccountResult.Success or DeleteAccountResult.Failure or DeleteAccountResult.Cancelled => result,
            DeleteAccountResult.NeedsVerification => await VerifyAsync(answer),
            _ => throw new ArgumentOutOfRangeException(null, $"accountResult = '{result}' from {answer.Action} - unexpected"),
        };
    }

    private void Conclude(DeleteAccountResult result)
    {
        switch (result)
        {
            case DeleteAccountResult.Success:
                ULog.LogEvent("account_deleted");
                // The trigger is set directly because TurnPage would play a second click;
                // ConfirmAsync has already played one.
                accountViewAnimator.SetTrigger(AccountTriggers.Next);
                break;
            case DeleteAccountResult.Failure:
                SomethingWentWrongAbort($"Error Code: {RefusedCode}");
                break;
            case DeleteAccountResult.Cancelled:
                ULog.LogEvent("account_delete_canceled");
                accountViewAnimator.SetTrigger(AccountTriggers.ToAccountDetails);
                break;
            default:
                // NeedsVerification would land here if the code screen answered with it;
                // ConfirmAsync then catches the exception and shows an alert.
                throw new ArgumentOutOfRangeException(nameof(result), $"{result} is an unexpected result from DeleteAccount");
        }
    }

    private void SomethingWentWrongAbort(string title)
    {
        ULog.LogEvent("account_delete_failed");
        // The alert is handed the page turn as a callback, so the confirmation page is not left
        // from here directly.
        Alert.SomethingWentWrong(() => TurnPage(AccountTriggers.Cancel)).SetTitle(title).Show();
    }

    private void TurnPage(string trigger)
    {
        accountViewAnimator.SetTrigger(trigger);
        SoundEffects.PlayClick();
    }
}
