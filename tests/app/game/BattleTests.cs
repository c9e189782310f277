/*
 * Plays a battle through its dialogs against a scripted backend. Place builds the scene and
 * connects a BattleModeManager to the dialog before the battle, the one after it and a
 * RecordingBoard, which notes the calls it gets instead of running a level. The backend's replies
 * or failures have to be set before Place, because the start of the battle uses them up. The tests
 * then click buttons by their text and check the board's calls, the visible texts and the data
 * sent.
 */
namespace Orvella.Tests.App.Game;

public class BattleTests
{
    /// <summary>
    /// The name is the part before the @, cut to 15 characters: the 20 letters a to t end at o.
    /// Without a sign-up it is You.
    /// </summary>
    [Theory]
    [InlineData(null, "You")]
    [InlineData("robin@example.com", "robin")]
    [InlineData("abcdefghijklmnopqrst@example.com", "abcdefghijklmno")]
    public void ThePlayerIsNamedAfterTheirAddress(string? email, string name)
    {
        using var game = TestGame.Services().WaitUntilReady();
        if (email is not null)
            game.SignUp(email);
        Assert.Equal(name, BattleUtil.GetPlayerDisplayName());
    }

    [Fact]
    public void ABattleIsPlayedReportedOnceAndDecidedByTheBackend()
    {
        using var game = TestGame.Services().WaitUntilReady();
        game.SignUp();
        // The reply to endBattle is a levelComplete reply with the battle's fields added, so one
        // answer fills both LevelResult and the opponent's side of the dialog.
        var outcome = game.Call("levelComplete");
        (outcome["battleId"], outcome["opponentName"], outcome["opponentScore"], outcome["didWin"]) = ("b1", "Kim", 640, true);
        game.Backend.Reply("startBattle", new { battleId = "b1", opponentName = "Kim", level = 12, seed = 3 });
        game.Backend.Reply("endBattle", outcome);
        BattleResult? result = null;
        BattleModeManager.BattleResultReceived += received => result = received;

        var (manager, board) = Place(game);
        game.Click("Fight");
        // The 12 comes from the startBattle reply, so the level is loaded only after the backend
        // has answered.
        Assert.Equal(["initialize", "load 12", "start"], board.Calls);

        game.ExpectError("already ended battle");
        manager.EndBattle();
        manager.EndBattle();
        // The player's own 700 is shown before the backend has answered; the opponent's score and
        // the verdict have to wait for the reply.
        Assert.Equal((true, true, false), (game.Sees("700"), game.Sees("Waiting"), game.Sees("Victory")));
        game.WaitFor("Victory");
        Assert.Equal((true, false, false), (game.Sees("640"), game.Sees("Waiting"), game.Sees("Defeat")));

        // The second EndBattle logs an error and sends nothing, hence the single call. It carries
        // the TotalScore of 700, not the BaseScore of 500.
        var sent = Assert.Single(game.Backend.CallsTo("endBattle")).Data;
        Assert.Equal((700, "b1"), ((int)sent["score"]!, (string?)sent["battleId"]));
        Assert.Equal((700, 100), (result!.PlayerResult.TotalScore, result.LevelResult.PointsAwarded));
    }

    [Theory]
    [InlineData("offline", "You must have a network connection to battle!")]
    [InlineData("refused", "Error Code F7")]
    [InlineData("garbled", "Something went wrong!")]
    public void AFailedStartLeadsHomeThroughAnAlert(string failure, string text)
    {
        using var game = TestGame.Services().WaitUntilReady();
        game.AllowErrors();
        // A lost connection, a refusal and an empty reply each have their own text; the refusal's
        // code 7 appears in it as F7.
        _ = failure switch
        {
            "offline" => game.Backend.Disconnect("startBattle"),
            "refused" => game.Backend.Fail("startBattle", code: 7),
            _ => game.Backend.Reply("startBattle", null),
        };

        var (_, board) = Place(game);
        game.WaitFor(text);
        game.Click("Okay");
        // Neither a load nor a start may be among the calls: after initialize the board goes
        // straight to the dashboard.
        game.WaitUntil(() => board.Calls is ["initialize", "dashboard"]);
    }

    private static (BattleModeManager Manager, RecordingBoard Board) Place(TestGame game)
    {
        var (before, after, board) = (new PreBattleDialogController(), new ResultDialog(), new RecordingBoard());
        var manager = new BattleModeManager { gameController = board, preBattleDialog = before, postBattleDialog = after };
        before.battleModeManager = manager;
        // The out arguments fill the dialogs' fields while the tree is built, so they are set
        // before Show receives it. Result, Victory and Defeat start inactive, which keeps Sees
        // from finding them until the dialog turns them on.
        game.Show(Ui.Group("Battle",
                Ui.Column(Text(out before.playerNameText), Text(out before.opponentNameText),
                    Ui.PrimaryButton("Fight", before.OnPlayButtonPressed).Expose(out before.playButton))
                    .As(out before.dialogRoot),
                Ui.Group("Result",
                    Part(out after.opponentSpinner, "Waiting"), Part(out after.playButtonSpinner),
                    Part(out after.playerWins, "Victory").Inactive(), Part(out after.opponentWins, "Defeat").Inactive(),
                    Part(out after.playButtonContainer), Part(out after.timeBonusContainer), Part(out after.moveBonusContainer),
                    Part(out after.levelComplete), Part(out after.levelIncomplete), Part(out after.opponentPanel),
                    Text(out after.playerNameText), Text(out after.playerScoreText), Text(out after.playerTotalScoreText),
                    Text(out after.levelCompletionBonusText), Text(out after.timeBonusText), Text(out after.moveBonusText),
                    Text(out after.opponentNameText), Text(out after.opponentScoreText)).Inactive().As(out after.dialogRoot))
            .With(manager));
        return (manager, board);
    }

    /// <summary>
    /// Hands out the label, for fields whose text a dialog writes; Part hands out the whole object,
    /// for fields that are switched on and off.
    /// </summary>
    private static SceneObject Text(out Label label) => Ui.Body("").Expose(out label);

    private static SceneObject Part(out SceneObject part, string text = "") => Ui.Body(text).As(out part);

    private sealed class ResultDialog : PostBattleDialogController;

    private sealed class RecordingBoard : GameController
    {
        public List<string> Calls { get; } = [];

        public override void Initialize() => Calls.Add("initialize");

        public override void LoadLevel(int level) => Calls.Add($"load {level}");

        public override void StartGame() => Calls.Add("start");

        public override void ToDashboard() => Calls.Add("dashboard");

        public override BattleResult.PlayerParameters GetPlayerResult() => new() { BaseScore = 500, TotalScore = 700 };
    }
}
