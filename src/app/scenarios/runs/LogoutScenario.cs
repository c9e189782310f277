namespace TavixSDK.Scripts.Scenarios;

/// <summary>Signs out the player whom an earlier run signed in, and expects the signed-out dashboard.</summary>
[TestScenario("logout.email", 4, addToLoopsRuntime: false)]
public sealed class LogoutScenario : LoadToDashboardScenario
{
    private const float kTIMEOUT = 10;

    protected override void OnReachedDashboard()
    {
        ErrorMessagesFailScenario = true;
        if (UserDataManager.Instance.IsSignedIn())
            StartRoutine(WaitForUserSignOut());
        else
            Fail("FAILED -- reached dashboard, but not signed in. Maybe previous scenario failed", "not signed in as expected");
    }

    private IEnumerator WaitForUserSignOut()
    {
        float start = GameTime;
        bool laidOut = false;
        DashboardManager.OnSetupUnauth += () => laidOut = true;
        UserDataManager.Instance.SignoutUser();
        yield return null;
        yield return Wait.While(() => (FirebaseManager.IsSignedIn || !laidOut) && GameTime - start < kTIMEOUT);

        if (FirebaseManager.IsSignedIn)
            Fail("FAILED -- attempted to sign out, but still signed in", "still signed in after signing out");
        else if (laidOut)
            Pass($"SUCCESS -- signed out after {GameTime - start:F2} seconds ({GameTime:F2} sec total)");
        else
            Fail("FAILED -- signed out, but UI wasn't configured", "didn't receive UI configure event");
    }
}
