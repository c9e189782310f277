/*
 * Takes the player from an accepted cash-out to the processing page and on to the dashboard.
 * CompleteAsync serves a cash-out made without a code, and VerifiedAsync one that was confirmed by
 * code and first plays a short animation. Both refresh the points and end in ShowProcessingPage,
 * which sets CashingOut. The confirm button clears that flag again and offers the survey at most
 * once for each cash-out.
 */
namespace TavixSDK.Scripts.Account;

// From the backend's yes, given at once or after a code, to the way back to the dashboard.
public sealed partial class CashOutUI
{
    public Label completeBody = null!;
    public Animator ProcessingAnimator = null!;
    public SceneObject OpinionSurveyContainer = null!;

    /// <summary>A cash-out was submitted or created, and its closing step has not yet run.</summary>
    public bool CashingOut { get; private set; }

    public void OnCashoutConfirmedButton()
    {
        // Read before the flag is cleared on the next line. A second press finds it false and goes
        // to the dashboard, whatever the survey setting says.
        bool offersSurvey = CashingOut && IsSurveyEnabled();
        CashingOut = false;
        if (offersSurvey)
            OpinionSurveyContainer.SetActive(true);
        else
            ToDashboardScene();
    }

    private static bool IsSurveyEnabled()
    {
        string value = FirebaseManager.Instance.GetRemoteConfigs().GetConfig(Constants.Configs.OPINION_SURVEY_ENABLED);
        // "true" in any letter case turns the survey on. A missing value, or one such as "1", does
        // not parse and leaves it off without an exception.
        return bool.TryParse(value, out bool enabled) && enabled;
    }

    private static void ProcessingBitcoinShown() => SoundEffects.Play(sounds => sounds.onCashOut);

    private void ProcessingAnimationDone() => ProcessingAnimator.Enabled = true;

    private void IsCashingOut(bool status, CashOut.CashoutPlatform platform) => CashingOut = status;

    private void PromiseMailFrom(string? platform) => completeBody.Text = $"{platform} will send you an email when complete.";

    private void CashoutComplete(bool status, CashOut.CashoutPlatform platform) => CompleteAsync(platform).Forget();

    private async Task CompleteAsync(CashOut.CashoutPlatform platform)
    {
        ULog.Log($"CashoutUIHandler: CashoutComplete(); Platform = {platform.name}");
        PromiseMailFrom(platform.name);
        // Awaited under the loading cover, so the request for the new points is over before the
        // processing page appears.
        await userDataManager.UpdateUserRewardConfig();
        ToggleLoading(false);
        ShowProcessingPage();
        SetBackButton(toDashboard: true);
    }

    private void VerifiedCashOut() => VerifiedAsync().Forget();

    private async Task VerifiedAsync()
    {
        ULog.Log("CashOutUI: VerifiedCashOut()");
        ToggleLoading(true);
        UIAnimator.SetTrigger(Cues.Verified);
        PromiseMailFrom(CashOut.Instance!.CurrentPlatform.name);
        await userDataManager.UpdateUserRewardConfig();
        // Waiting for seconds needs a routine, so the timed part is handed over once the points
        // have been refreshed.
        StartRoutine(VerifiedCashOutAnimation());
    }

    private IEnumerator VerifiedCashOutAnimation()
    {
        ULog.Log("CashOutUI: VerifiedCashOutAnimation()");
        yield return Wait.Seconds(2);
        // Starts fetching the details without waiting for them. The page still comes up half a
        // second later, and its texts follow when the reply arrives.
        CashOut.Instance!.SetCashOutProcessingUI();
        SetBackButton(toDashboard: true);
        ToggleLoading(false);

        yield return Wait.Seconds(0.5f);
        ShowProcessingPage();
        // Undoes the setting made by HandleCashoutEmailVerificationAction, which kept the view
        // alive behind the code screen so that it could hear the outcome.
        UI.DisableObjectWhenHidden(UIController.View.CashOut, true);

        // A player who left within that half second must find the view set up afresh next time.
        if (UI.CashOut.IsHidden)
            Owner.SetActive(false);
    }

    private void ShowProcessingPage()
    {
        UIAnimator.SetTrigger(Cues.Processing);
        // Set here too, so that the confirm button can offer the survey even when the flag was not
        // left over from a submit.
        CashingOut = true;
    }

    /// <summary>
    /// Leaving the code screen ends the wait for a code. The view goes back to being disabled when
    /// hidden, and is switched off at once because it is already out of sight, so its next opening
    /// sets it up anew.
    /// </summary>
    private void VerifyBackButtonPressed()
    {
        UI.DisableObjectWhenHidden(UIController.View.CashOut, true);
        UI.CashOut.Owner.SetActive(false);
        ToggleLoading(false);
    }
}
