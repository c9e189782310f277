namespace TavixSDK.Scripts.Scenarios;

/// <summary>Opens and closes the notification centre, first at a player's pace and then as fast as it will go.</summary>
[TestScenario("open.notification.center", 3, addToLoopsRuntime: true)]
[SkipScenario("com.tavix.realmix")]
public sealed class NotificationCenterScenario : LoadToDashboardScenario
{
    private const float kMAX_NC_LOAD_TIME = 20;
    private const float kMAX_NC_CLOSE_TIME = 5;
    private const int kNUM_NORMAL_OPEN_CYCLES = 3;
    private const int kNUM_STRESS_TEST_CYCLES = 15;
    private const int kTIME_TO_PAUSE_BETWEEN_NORMAL_ACTIONS = 250;
    private const float ManagerWaitTime = 3;

    protected override bool ShouldErrorFailScenario(string message) => !message.Contains("TaskCanceledException");

    protected override void OnReachedDashboard()
    {
        ErrorMessagesFailScenario = true;
        StartRoutine(TestNotificationCenter());
    }

    private IEnumerator TestNotificationCenter()
    {
        if (!UserDataManager.Instance.IsSignedIn())
        {
            Fail("user is not signed in, cannot test notification center");
            yield break;
        }

        yield return new WaitUntilWithTimeout(
            () => NotificationCenterManager.Instance.Exists(),
            _ => Fail("could not find notification center manager"),
            ManagerWaitTime);
        if (NotificationCenterManager.Instance is not { } manager)
            yield break;

        // The button only comes alive with the reward configuration; judged before that, it would always pass untested.
        yield return new WaitUntilWithTimeout(
            () => UserDataManager.Instance.UserRewardConfig is not null,
            _ => Fail("timed out waiting for the reward configuration"),
            kMAX_NC_LOAD_TIME);
        yield return null;

        if (manager.IsAvailable)
            RunTest(manager).Forget();
        else
            Pass("notification center isn't available in this build, pass this test");
    }

    private async Task RunTest(NotificationCenterManager manager)
    {
        string stage = nameof(NormalOpenCycle);
        try
        {
            await NormalOpenCycle(manager);
            stage = nameof(StressTest);
            await StressTest(manager);
            Pass($"notification center tests successful after {ElapsedTime:F2} s");
        }
        catch (Exception error)
        {
            Log.Log(error, stage);
            Fail("encountered exception: " + error.Message);
        }
    }

    private async Task NormalOpenCycle(NotificationCenterManager manager)
    {
        ThreadDetect.ThrowIfNotMainThread();
        if (!UserDataManager.Instance.IsSignedIn())
        {
            Fail("user is not signed in, cannot use notification center");
            return;
        }

        if (manager.IsVisible)
            await manager.Close();

        for (int cycle = 1; cycle <= kNUM_NORMAL_OPEN_CYCLES; cycle++)
        {
            Log.Log($"testing normal open {cycle} of {kNUM_NORMAL_OPEN_CYCLES}");
            manager.OnNotificationCenterButtonPressed();
            if (!await Becomes(() => manager.IsWebViewVisible, kMAX_NC_LOAD_TIME, "timed out waiting for nc to load")
                || !Holds(manager.IsWebViewVisible, "expected nc webview to be visible after load"))
                return;

            await Time.Delay(kTIME_TO_PAUSE_BETWEEN_NORMAL_ACTIONS);
            manager.OnCloseNotificationCenterButtonPressed();
            await Task.Yield();
            if (!await Becomes(() => !manager.IsVisible, kMAX_NC_CLOSE_TIME, "timed out waiting for nc to close")
                || !Holds(!manager.IsVisible, "nc is still visible when it should be hidden"))
                return;

            await Time.Delay(kTIME_TO_PAUSE_BETWEEN_NORMAL_ACTIONS);
        }
    }

    private async Task StressTest(NotificationCenterManager manager)
    {
        await manager.Close();
        for (int cycle = 1; cycle <= kNUM_STRESS_TEST_CYCLES; cycle++)
        {
            Log.Log($"testing stress open {cycle} of {kNUM_STRESS_TEST_CYCLES}");
            manager.OnNotificationCenterButtonPressed();
            await Settles("open");
            manager.OnCloseNotificationCenterButtonPressed();
            await Settles("close");
        }

        if (manager.IsVisible)
            await manager.Close();

        async Task Settles(string motion)
        {
            Log.Log($"waiting for {motion}");
            await Task.Yield();
            await Becomes(() => !manager.IsAnimating, kMAX_NC_LOAD_TIME, $"timed out waiting for {motion} animation");
        }
    }

    private async Task<bool> Becomes(Func<bool> condition, float seconds, string timeoutReason)
    {
        var wait =
            new WaitUntilWithTimeout(condition, _ => Fail(timeoutReason), seconds, WaitUntilWithTimeout.TimeScale.Realtime);
        await wait.AsTaskAsync();
        return !wait.TimedOut;
    }

    private bool Holds(bool condition, string reason)
    {
        if (!condition)
            Fail(reason);
        return condition;
    }
}
