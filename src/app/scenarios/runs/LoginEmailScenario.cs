/*
 * Adds an e-mail login to the dashboard run. LoginAndWait signs out any current user, starts the
 * login and waits until Firebase reports a signed-in user, then calls OnLoginFinished to pass.
 * CheckTimeLimits adds a limit for the whole run.
 */
namespace TavixSDK.Scripts.Scenarios;

/// <summary>Signs the test account in with its e-mail address and password.</summary>
[TestScenario("login.email", 2, addToLoopsRuntime: false)]
public class LoginEmailScenario : LoadToDashboardScenario
{
    private const float kMAX_EMAIL_LOGIN_TIME = 50;

    private bool _emailLoginAttempted;

    /// <summary>
    /// Measured from the start of the app like the dashboard's 45 seconds, so a slow load leaves as
    /// little as 5 seconds for the login. A subclass with more steps can override it.
    /// </summary>
    protected virtual float ScenarioDuration => kMAX_EMAIL_LOGIN_TIME;

    protected virtual void OnLoginFinished() => Pass($"Success! -- Able to log in after {GameTime} seconds.");

    protected override void Begin()
    {
        // Set before the base starts its routine, so errors during the splash and loading count as
        // well.
        ErrorMessagesFailScenario = true;
        base.Begin();
    }

    protected override void OnReachedDashboard() => StartRoutine(LoginAndWait());

    protected override void CheckTimeLimits()
    {
        base.CheckTimeLimits();
        // The base check may just have failed the run, and a second failure must not follow it.
        if (IsFailing || ElapsedTime <= ScenarioDuration)
            return;

        string failure = $"FAILURE -- Unable to log in after {GameTime} seconds. "
            + $"(FirstOpenTermsAcknowledged: {FirstOpenTermsAcknowledged}, DashboardReached: {DashboardWasReached}, "
            + $"EmailLoginAttempted: {_emailLoginAttempted}";
        Fail(failure, failure);
    }

    protected IEnumerator LoginAndWait()
    {
        yield return Wait.Until(() => FirebaseManager.Instance.IsReady());

        // A session left by an earlier run would pass whatever the password.
        if (FirebaseManager.IsSignedIn)
        {
            UserDataManager.Instance.SignoutUser();
            yield return null;
            yield return Wait.While(() => FirebaseManager.IsSignedIn);
        }

        Login();
        _emailLoginAttempted = true;
        // Login gives back no result, so a refused login shows here only as a wait that does not
        // end. A logged error or the time limit then fails the run.
        yield return Wait.Until(() => FirebaseManager.IsSignedIn);
        OnLoginFinished();
    }

    private void Login()
    {
        try
        {
            var settings = PlatformServices.Settings;
            CredentialHandler.Instance.Login(settings["TEST_EMAIL"] ?? "", settings["TEST_PASSWORD"] ?? "");
        }
        catch (Exception error)
        {
            Fail(
                $"FAILURE -- ({GameTime} seconds) Ran into error with firebase.GetAuth: {error.StackTrace}",
                "Auth error: " + error.Message);
        }
    }
}
