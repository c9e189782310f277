namespace Orvella.Tests.Harness;

// The road to the home screen, for journeys that begin there.
public sealed partial class TestGame
{
    /// <summary>Boots the app and brings it to the dashboard, with a new account if asked for.</summary>
    public static TestGame AtDashboard(bool signedIn = false, params (string Key, object Value)[] settings)
    {
        var game = Boot(settings);
        if (signedIn)
            game.SignUp();
        game.ReachDashboard();
        return game;
    }

    /// <summary>Agrees to the terms if need be, and waits for the dashboard with the clouds gone.</summary>
    public void ReachDashboard(double seconds = Patience)
    {
        if (SceneChecker.IsSplash() && !TermsAgreement.Instance.HasAgreedToTerms())
            Click("I Agree");
        WaitUntil(() => SceneChecker.IsInDashboard() && !SceneChecker.IsLoading(), seconds);
    }

    /// <summary>Refreshes the player's rewards, and waits for the layout that a change brings.</summary>
    public void RefreshDashboard() => AwaitLayout(() => _ = UserDataManager.Instance.UpdateUserRewardConfig());

    /// <summary>Does something that makes the dashboard lay itself out, and waits until it has.</summary>
    public void AwaitLayout(Action cause)
    {
        bool laidOut = false;
        DashboardManager.OnUIConfigured += () => laidOut = true;
        cause();
        WaitUntil(() => laidOut);
        Step();
    }
}
