/*
 * Drives the app from the splash to the dashboard and hands over to OnReachedDashboard.
 * RunScenario continues past the splash, waits for Firebase and then for the dashboard scene. Its
 * waits have no limit of their own: OnUpdate calls CheckTimeLimits beside them, and that fails a
 * run that takes too long. Subclasses override these two methods to add steps and limits.
 */
namespace TavixSDK.Scripts.Scenarios;

/// <summary>Gets from the splash to the dashboard. Every other scenario goes on from there.</summary>
[TestScenario("to.dashboard", 1, addToLoopsRuntime: false)]
public class LoadToDashboardScenario : BaseScenario
{
    private const float kMAX_DASHBOARD_LOAD_TIME = 45;

    protected bool FirstOpenTermsAcknowledged { get; private set; }
    protected bool DashboardWasReached { get; private set; }

    private static bool HasReachedDashboard => Scenes.Active.Name == "dashboard";

    protected override void Begin()
    {
        UseUnscaledTime = true;
        StartRoutine(RunScenario());
    }

    protected virtual void OnReachedDashboard() =>
        Pass($"Success -- Reached Dashboard after {GameTime} seconds. (Acknowledged terms: {FirstOpenTermsAcknowledged})");

    /// <summary>Runs each frame until the first failure.</summary>
    protected virtual void CheckTimeLimits()
    {
        // Once the dashboard is reached this limit no longer applies, so a subclass may run on
        // past 45 seconds.
        if (ElapsedTime > kMAX_DASHBOARD_LOAD_TIME && !DashboardWasReached)
        {
            Fail(
                $"Failure -- Unable to reach dashboard after {GameTime} seconds. (Acknowledged "
                    + $"terms: {FirstOpenTermsAcknowledged})",
                $"couldn't reach dashboard after {GameTime:F2} seconds");
        }
    }

    /// <summary>
    /// Sealed so that subclasses add their limits in CheckTimeLimits, behind the test that stops
    /// Fail from being repeated each frame.
    /// </summary>
    protected sealed override void OnUpdate()
    {
        if (!IsFailing)
            CheckTimeLimits();
    }

    private IEnumerator RunScenario()
    {
        yield return WaitForSplash();
        yield return Wait.Until(() => FirebaseManager.Instance.IsReady());
        yield return Wait.Until(() => HasReachedDashboard);
        DashboardWasReached = true;
        OnReachedDashboard();
    }

    private IEnumerator WaitForSplash()
    {
        SplashHandler? splash;
        while ((splash = Scenes.Find<SplashHandler>()) is null)
            yield return null;

        splash.ContinueToGame();
        FirstOpenTermsAcknowledged = true;
    }
}
