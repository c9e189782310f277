/*
 * Shows the code screen for one controller and passes events between the two. Show waits for
 * Firebase, resets the screen, attaches the controller and lets it fill in the texts; a full code
 * then goes to its Verify under the loading overlay. The controller answers through the
 * IVerificationHandler methods, which reopen the input, play the animation or detach it. Both
 * halves of the class share _controller, and while it is null, entered codes and the back button
 * have no effect.
 */
namespace TavixSDK.Scripts.Account;

/// <summary>The six-digit code screen. It serves one controller at a time and knows nothing of why a code is wanted.</summary>
public sealed partial class VerificationHandler : SingleInstance<VerificationHandler>, IVerificationHandler
{
    public const int kNUM_DIGITS = 6;
    public const string kVERIFICATION_CODE_SUBJECT = "We sent a code to your email\n<color=#3788FF>{0}</color>.";

    public Label Top = null!, Body = null!, ErrorText = null!;
    public SceneObject Loading = null!;
    public Animator LoadingAnimator = null!;

    private VerificationController? _controller;

    public string TopText { set => Top.Text = value; }

    public string BodyText { set => Body.Text = value; }

    /// <summary>
    /// The overlay is itself the flag, so hiding it also brings the back button to life again.
    /// </summary>
    private bool IsChecking => Loading.ActiveSelf;

    public void Show(VerificationController controller) => ShowAsync(controller).Forget();

    public void OnBackButtonPressed()
    {
        // The backend may be taking the points or deleting the account, and "cancelled" would then be untrue.
        if (!IsChecking)
            _controller?.UserWantsToCancel();
    }

    public void ToggleLoading(bool active) => Loading.SetActive(active);

    public void ResetUI()
    {
        ClearDigits();
        LastCaretPosition = 0;
        ErrorText.Text = Body.Text = "";
        ErrorText.Owner.SetActive(false);
        ToggleLoading(false);
    }

    public void SetInvalidCode()
    {
        RejectCode();
        Alert.Tell("Invalid Code", "The code is either invalid or expired. Please try again.", "Try Again");
    }

    public void SetRetriesExhausted()
    {
        RejectCode();
        _controller?.UserWantsToCancel();
    }

    public void SetVerificationComplete()
    {
        // The event is static, so the subscription is dropped both when it fires and in OnDisable;
        // a screen disabled halfway then gets no late report.
        LoadingAnimation.OnVerifiedAnimationDone += VerifiedAnimationDone;
        LoadingAnimator.SetTrigger("Verified");
    }

    public void SetFinished() => _controller = null;

    public void AbortVerification() => AbortAsync().Forget();

    protected override void OnWake()
    {
        base.OnWake();
        WireInputs();
    }

    protected override void OnStart() => KeyboardFocus.Clear();

    protected override void OnDisable()
    {
        LoadingAnimation.OnVerifiedAnimationDone -= VerifiedAnimationDone;
        // Still attached here means that the run was not ended through SetFinished. It is only
        // logged, and the controller stays attached.
        if (_controller is not null)
            ULog.LogWarning("verification handler disabled");
    }

    private async Task ShowAsync(VerificationController controller)
    {
        await FirebaseUtil.WaitForFirebaseAsync(-1);
        ResetUI();
        _controller = controller;
        controller.AboutToShowVerificationView();
        // Sent last, when the controller has already written its texts.
        GameEvents.Send("verification");
    }

    private async Task AbortAsync()
    {
        ToggleLoading(false);
        var views = UIController.Instance!;

        // A view that is still on its way in would otherwise come up after being closed.
        if (views.Verification.IsHidden)
            await Task.Yield();
        // Set before Hide, so that it is in force when the view goes away.
        views.DisableObjectWhenHidden(UIController.View.Verification, true);
        views.Verification.Hide(instantly: true);
        SetFinished();
    }

    private void RejectCode()
    {
        // Lifting the overlay lets the player type or go back again, and the emptied boxes make
        // the next try start from the first digit.
        ToggleLoading(false);
        ErrorText.Owner.SetActive(true);
        ClearDigits();
    }

    private void VerifiedAnimationDone()
    {
        // Unsubscribes first, so one animation reports once.
        LoadingAnimation.OnVerifiedAnimationDone -= VerifiedAnimationDone;
        _controller?.UserHasVerified();
    }
}
