/*
 * Shows why a cash-out is refused, through animator flags, labels and alerts. The handlers match
 * the signatures of the CashOut events and fall into two groups: page states such as too soon,
 * processing and complete, and errors. Errors about the address appear beside the field so that
 * the player can try another, while general ones bring up an alert and turn the back button
 * towards the dashboard. MinimumPoints has to run before NotEnoughLoyaltyPoints, which uses the
 * numbers it stores.
 */
using System.Globalization;

namespace TavixSDK.Scripts.Account;

// What the player sees when a cash-out is not possible, or was refused.
public sealed partial class CashOutUI
{
    private const string NotEnoughPointsSubject =
        "You need to have at least <b><color=black>{0} Tavix Points</color></b> to cash out!";

    private const string NoAuthSubject = "You need to be signed in to cash out!";
    private const string EmailAlreadyUsedSubject = "This email has reached the maximum number of Tavix Accounts";
    private const string EmailAccountClosedSubject = "This email has already been used with a prior account";
    private const string EmailTooRecentlyUsedSubject = "This email has been used within the past 7 days";
    private const string DefaultSubject = "Something went wrong! Please try again later.";
    private const string InvalidEmailErrorSubject = "Please enter a valid email address.";

    public Label UnavailableCashoutReason = null!, NotEnoughPointsText = null!;
    public Box Slider = null!;

    /// <summary>
    /// Kept as float so that the division for the bar gives a fraction: 250 of 1000 points fill
    /// 0.25, where whole numbers would give 0.
    /// </summary>
    private float MinPoints, CurrPoints;

    private void MinimumPoints(int minPoints, int currPoints) => (MinPoints, CurrPoints) = (minPoints, currPoints);

    private void CashoutUnavailable(bool status, CashOut.CashoutPlatform platform)
    {
        // The controller can repeat itself every frame, and each log line is also an analytics event.
        if (UIAnimator.GetBool(Cues.Unavailable) != status)
            ULog.Log("Toggle CashoutUnavailable; Platform = " + platform.name);
        // Set after the check above, which compares the new status with the flag's old value to
        // tell a change from a repeat.
        UIAnimator.SetBool(Cues.Unavailable, status);
    }

    private void NotEnoughLoyaltyPoints()
    {
        UIAnimator.SetBool(Cues.NotEnoughPoints, true);
        NotEnoughPointsText.Text = string.Format(CultureInfo.InvariantCulture, NotEnoughPointsSubject, MinPoints);
        // A minimum of zero, as before any numbers have arrived, gives an empty bar instead of a
        // division by zero.
        Slider.FillAmount = MinPoints > 0 ? CurrPoints / MinPoints : 0;
        ULog.Log($"num points: {CurrPoints}, min points: {MinPoints}, fill amount: {Slider.FillAmount}");
    }

    private void TooSoon() => UIAnimator.SetBool(Cues.TooSoon, true);

    private void CashOutProcessing()
    {
        UIAnimator.SetBool(Cues.Processing, true);
        // Takes the platform from the last cash-out, since the player need not have picked one on
        // this visit. The controller fills lastCashOut before it raises OnCashOutProcessing.
        PromiseMailFrom(CashOut.Instance!.lastCashOut?.Platform);
    }

    private void CashOutProcessed()
    {
        UIAnimator.SetBool(Cues.Complete, true);
        SoundEffects.Play(sounds => sounds.onCashOutComplete);
    }

    private void NoAuth() => DisplayError(NoAuthSubject);

    private void Default() => DisplayError(DefaultSubject);

    private void EmailAlreadyUsed() => DisplayEmailError(EmailAlreadyUsedSubject);

    private void EmailAccountClosed() => DisplayEmailError(EmailAccountClosedSubject);

    private void EmailTooSoon() => DisplayEmailError(EmailTooRecentlyUsedSubject);

    /// <summary>
    /// The status and platform are there to fit the event's delegate; the text is the same for each
    /// platform.
    /// </summary>
    private void InvalidEmail(bool status, CashOut.CashoutPlatform platform) => DisplayEmailError(InvalidEmailErrorSubject);

    /// <summary>
    /// Leaves the back button and the page as they are, so the player can correct the address and
    /// submit again. The reason is also logged as an analytics event.
    /// </summary>
    private void DisplayEmailError(string reason)
    {
        EmailErrorText.Text = reason;
        ToggleLoading(false);
        ULog.LogEvent("cashout_error", "error_code", reason);
    }

    /// <summary>
    /// For errors that another address would not cure. The reason is written to the unavailable
    /// page as well, so it can still be read after the alert is closed.
    /// </summary>
    private void DisplayError(string reason)
    {
        ULog.LogError(reason);
        ToggleLoading(false);
        SetBackButton(toDashboard: true);
        UnavailableCashoutReason.Text = reason;
        Alert.SomethingWentWrong("Oops", reason, "Okay", null).Show();
    }
}
