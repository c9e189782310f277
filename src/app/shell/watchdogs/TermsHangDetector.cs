/*
 * Begin first turns a flag left over from the last run into one more attempt. It then waits for an
 * agreement, or, if the terms were agreed before, for tracking to be allowed. An agreement raises
 * the flag for one second; a run that dies within it leaves the flag set. Once tracking is
 * allowed, Report sends the count, clears it and destroys the object.
 */
namespace TavixSDK.Scripts.Logging;

/// <summary>
/// Counts the runs that died just after the terms were agreed. A flag is on disk for that second, and the next run finds it.
/// </summary>
public sealed class TermsHangDetector : Component
{
    private const float kTIME_TO_WAIT_AFTER_AGREEMENT = 1;

    private static readonly IntUserPref Attempts = new("__splashScreenTermsCrashCounter");
    private static readonly IntUserPref InProgress = new("__splashScreenTermsInProgress");

    public static int AttemptCounter
    {
        get => Attempts.Value;
        // Negative values are stored as 0.
        set => Attempts.Value = Math.Max(0, value);
    }

    public static bool IsWaiting
    {
        get => InProgress.Value == 1;
        set => InProgress.Value = value ? 1 : 0;
    }

    public static void Init()
    {
        if (SceneChecker.IsSplash())
            Scenes.Persistent.Add(new SceneObject(nameof(TermsHangDetector)).With(new TermsHangDetector()));
    }

    protected override void OnStart() => StartRoutine(Begin());

    private IEnumerator Begin()
    {
        // Cleared as it is counted, so one death adds one attempt and not another on every later
        // start.
        if (IsWaiting)
        {
            IsWaiting = false;
            AttemptCounter++;
        }

        yield return Wait.EndOfFrame;
        if (TermsAgreement.Instance.HasAgreedToTerms())
            PrivacyManager.WhenTrackingAllowed += OnTrackingIsAllowed;
        else
            PrivacyManager.WhenTermsAgreed += TermsWereAgreed;
    }

    private void TermsWereAgreed() => StartRoutine(WatchTheNextSecond());

    private void OnTrackingIsAllowed() => StartRoutine(Report());

    private IEnumerator WatchTheNextSecond()
    {
        DevelopmentLog.Write("terms were just agreed to, waiting to see if user gets stuck");
        IsWaiting = true;
        yield return Wait.Seconds(kTIME_TO_WAIT_AFTER_AGREEMENT);

        DevelopmentLog.Write("terms passed successfully, not stuck");
        IsWaiting = false;
        // Subscribed only after the flag is down, so on this path reporting follows the watched
        // second.
        PrivacyManager.WhenTrackingAllowed += OnTrackingIsAllowed;
    }

    private IEnumerator Report()
    {
        yield return Wait.Until(() => FirebaseManager.Instance.IsReady());
        // Keeps the count from being read while an agreement is still being watched.
        yield return Wait.While(() => IsWaiting);
        if (AttemptCounter > 0)
        {
            ULog.LogEvent("crashed_on_terms", "VALUE", AttemptCounter);
            ULog.LogError($"User attempted terms agreement {AttemptCounter} times");
            // Reset once sent: three deaths are reported as 3, and the next count starts from 0.
            AttemptCounter = 0;
        }
        else
        {
            DevelopmentLog.Write("no terms agreement attempts failed, no logging performed");
        }

        Owner.Destroy();
    }
}
