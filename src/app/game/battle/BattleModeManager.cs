/*
 * Drives a battle from the first dialog to its result. OnStart runs Prepare, which waits for
 * Firebase and the user data and then calls ConfigureBattle; that asks the backend for an
 * opponent, loads the level and has the dialog enable its play button. The button leads to
 * BeginBattle, and the product's GameController calls EndBattle when the level ends. EndBattle
 * shows the player's own score, sends it, and passes the answer to the dialog and to
 * BattleResultReceived. A failure in ConfigureBattle or EndBattle goes to OnFailure, which shows
 * an alert and then returns to the dashboard.
 */
namespace TavixSDK.Scripts.Battle;

/// <summary>
/// Runs a one-level duel against an opponent whom the backend picks. A product offers battles by placing it in a scene with
/// its own <see cref="GameController"/> and <see cref="PostBattleDialogController"/>; this game does not.
/// </summary>
public sealed class BattleModeManager : Component
{
    public const string START_BATTLE_FUNCTION = "startBattle";
    public const string END_BATTLE_FUNCTION = "endBattle";

    public GameController gameController = null!;
    public PreBattleDialogController preBattleDialog = null!;
    public PostBattleDialogController postBattleDialog = null!;

    private FirebaseManager firebaseManager = null!;
    private BattleConfig? battleConfig;
    /// <summary>
    /// Set as soon as EndBattle starts and cleared only by ConfigureBattle, so one battle's score
    /// is sent at most once, even when the first call failed.
    /// </summary>
    private bool isFinished;

    public delegate void BattleCompletedDelegate(BattleResult result);

    /// <summary>
    /// The empty handler lets the event be raised without a null check. Being static, it keeps its
    /// subscribers until they are removed, even after a manager is gone.
    /// </summary>
    public static event BattleCompletedDelegate BattleResultReceived = delegate { };

    public void BeginBattle()
    {
        ULog.LogVerbose("beginning the battle!");
        gameController.StartGame();
    }

    public async void EndBattle()
    {
        if (isFinished)
        {
            ULog.LogError("already ended battle or waiting on results");
            return;
        }

        isFinished = true;
        try
        {
            // Throwing here sends a battle that was never configured down the same path as a
            // failed call: alert, then dashboard.
            var config = battleConfig ?? throw new InvalidOperationException("there is no battle to end");
            var player = gameController.GetPlayerResult();
            postBattleDialog.Show(config, player);
            ULog.Log($"finishing battle '{config.BattleId ?? "<null battle>"}...");

            var reply = await firebaseManager.CallHttpsFunctionAsync(
                END_BATTLE_FUNCTION, new() { ["score"] = player.TotalScore, ["battleId"] = config.BattleId });
            var result = BattleResult.From(reply, player);
            ULog.Log($"results received, player {(result.DidWin ? "did" : "did not")} win battle");

            // The dialog may have been destroyed during the await; the event is raised either way.
            postBattleDialog.OrNull()?.SetBattleResult(result);
            ULog.LogVerbose("invoking battle result received event");
            BattleResultReceived(result);
        }
        catch (Exception e)
        {
            OnFailure(e, "BMM:EndBattle()");
        }
    }

    protected override void OnStart() => StartRoutine(Prepare());

    private static (string Title, string Message) Report(Exception error, string source)
    {
        const string TryAgain = "Something has gone wrong! Please try again.";
        switch (error)
        {
            case FunctionsException e:
                ULog.LogError($"{source}: functions exception: {e.ErrorCode}, {e.Message}");
                // Being offline gets its own message. Other function errors show the number of
                // their code after an F, so 13 reads "Error Code F13"; an SdkException shows its
                // code without the F.
                return e.IsOffline()
                    ? ("Network Error", "You must have a network connection to battle!")
                    : ($"Error Code F{(int)e.ErrorCode}", TryAgain);
            case SdkException e:
                ULog.LogError($"{source}: Firebase exception: {e.ErrorCode}: {e.Message}");
                return ($"Error Code {e.ErrorCode}", TryAgain);
            default:
                ULog.Log(error, source);
                return ("Something went wrong!", TryAgain);
        }
    }

    private IEnumerator Prepare()
    {
        ULog.LogVerbose("battle mode manager starting");
        preBattleDialog.Show();
        firebaseManager = FirebaseManager.Instance;
        yield return Wait.Until(firebaseManager.IsReady);
        yield return Wait.Until(() => UserDataManager.IsCreated);
        yield return null;
        ConfigureBattle();
    }

    private async void ConfigureBattle()
    {
        try
        {
            (battleConfig, isFinished) = (null, false);
            ULog.Log($"Creating new battle at time {Time.Elapsed}");
            gameController.Initialize();

            battleConfig = BattleConfig.From(await firebaseManager.CallHttpsFunctionAsync(START_BATTLE_FUNCTION));
            ULog.Log($"creating new battle on level {battleConfig.Level}: battle id {battleConfig.BattleId ?? "<NULL>"}");
            // The level is loaded before the play button is enabled, so a press cannot reach
            // StartGame ahead of LoadLevel.
            gameController.LoadLevel(battleConfig.Level);
            preBattleDialog.SetupUIForBattle(battleConfig);
            ULog.LogVerbose("battle is ready to start");
        }
        catch (Exception e)
        {
            OnFailure(e, "BMM:ConfigureBattle()");
        }
    }

    private void OnFailure(Exception error, string source)
    {
        var (title, message) = Report(error, source);
        ULog.LogError($"{source}: battle config was: {battleConfig?.ToString() ?? "<null>"}");
        // The alert is not cancelable, so the player leaves it by the button. The return starts on
        // dismissal and is skipped if this manager is gone by then.
        new Alert(title, message, cancelable: false)
            .SetPositiveButton(Alert.kDEFAULT_OKAY_BUTTON, null, dismissOnClick: true)
            .SetOnDismiss(() => this.OrNull()?.StartRoutine(ReturnToDashboard()))
            .Show();
    }

    private IEnumerator ReturnToDashboard()
    {
        ULog.Log("waiting to return to dashboard ...");
        yield return Wait.While(SceneChecker.IsLoading);
        gameController.ToDashboard();
    }
}
