namespace TavixSDK.Scripts.Scenarios;

/// <summary>Signs out and in again in cycles. It has no number, so no launch selects it.</summary>
public class LoginRepeatTest : LoginEmailScenario
{
    private const int kNUM_LOGIN_CYCLES = 1;

    /// <summary>Calls that are under way when the player signs out fail with these.</summary>
    private static readonly string[] ExpectedErrors =
        ["must be called while authenticated", "InitUserRewardData", "CredentialHandler: HandleTaskCompletion()"];

    private int _numCyclesCompleted;

    protected override float ScenarioDuration => 90;

    protected override bool ShouldErrorFailScenario(string message) => !ExpectedErrors.Any(message.Contains);

    protected override void OnReachedDashboard() => StartRoutine(RepeatTest());

    protected override void OnLoginFinished()
    {
        Log.Log($"finished login {++_numCyclesCompleted} of {kNUM_LOGIN_CYCLES}");
        UserDataManager.Instance.SignoutUser();
        if (_numCyclesCompleted < kNUM_LOGIN_CYCLES)
            StartRoutine(RepeatTest());
        else
            Pass($"completed {_numCyclesCompleted} login cycles in {ElapsedTime:F2} s");
    }

    private IEnumerator RepeatTest()
    {
        if (UserDataManager.Instance.IsSignedIn())
            UserDataManager.Instance.SignoutUser();
        yield return Wait.Seconds(2);

        Log.Log($"beginning login {_numCyclesCompleted + 1} of {kNUM_LOGIN_CYCLES}");
        yield return LoginAndWait();
    }
}
