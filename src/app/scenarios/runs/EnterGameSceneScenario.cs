/*
 * Extends the dashboard run with the step into the game. PressPlay waits for loading to end, sees
 * that the terms are agreed, calls BeforePressingPlay, presses play and waits for the game. It
 * then calls AfterEnteredGame, which passes the run unless a subclass checks more.
 */
namespace TavixSDK.Scripts.Scenarios;

/// <summary>Goes on from the dashboard into the game, by its play button.</summary>
public abstract class EnterGameSceneScenario : LoadToDashboardScenario
{
    /// <summary>
    /// Counted from the start of the app, so the time spent reaching the dashboard is part of it.
    /// </summary>
    private const float kMAX_WAIT_TIME_FOR_GAME = 60;

    protected bool GameWasEntered { get; private set; }

    protected abstract void BeforePressingPlay();

    protected virtual void AfterEnteredGame() => Pass($"SUCCESS - Entered game after {GameTime:F2} seconds");

    protected override void OnReachedDashboard() => StartRoutine(PressPlay());

    protected override void CheckTimeLimits()
    {
        base.CheckTimeLimits();
        // The base check may have failed the run a moment ago, and IsFailing keeps it from failing
        // twice in one frame.
        if (!IsFailing && ElapsedTime > kMAX_WAIT_TIME_FOR_GAME && !GameWasEntered)
        {
            Fail(
                $"Failure -- Unable to reach game after {GameTime} seconds. "
                    + $"(Acknowledged terms: {FirstOpenTermsAcknowledged}, reached dashboard {DashboardWasReached})",
                $"couldn't reach game after {GameTime:F2} seconds");
        }
    }

    private static bool IsLoadingDone() => !SceneChecker.SceneActive("loading");

    private static IEnumerator WaitForTermsAgreed()
    {
        TermsAgreement.Instance.OnStartTermsAgreement();
        yield return Wait.Until(() => PrivacyManager.AreTermsAgreed);
    }

    private IEnumerator PressPlay()
    {
        yield return Wait.Until(IsLoadingDone);
        if (Scenes.Find<DashboardManager>() is not { } dashboard)
        {
            Fail(
                $"Failure -- couldn't find DashboardManager as expected. Time: {GameTime:F2} seconds",
                "couldn't find DashboardManager");
            yield break;
        }

        if (!PrivacyManager.AreTermsAgreed)
            yield return WaitForTermsAgreed();

        BeforePressingPlay();
        // Read after BeforePressingPlay, so a subclass that turns listening on there keeps it on
        // once the game is entered.
        bool wasListening = ErrorMessagesFailScenario;
        ErrorMessagesFailScenario = true;
        dashboard.OnPlayButtonPressed();
        // Gives the loading scene time to come up. Without the pause the next wait could end at
        // once, before loading had begun.
        yield return Wait.Seconds(1);
        yield return Wait.Until(IsLoadingDone);

        ErrorMessagesFailScenario = wasListening;
        GameWasEntered = true;
        AfterEnteredGame();
    }
}
