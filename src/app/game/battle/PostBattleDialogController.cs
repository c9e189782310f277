/*
 * Fills the result dialog in two steps. Show writes the player's figures and opens the dialog;
 * SetBattleResult later adds the opponent's score and the winner. ShowOutcome switches what
 * depends on the verdict, and OnDisable puts it back to waiting, so a reused dialog does not open
 * with the last battle's winner.
 */
namespace TavixSDK.Scripts.Battle;

/// <summary>Shows the player's score at once, and the opponent's with the winner when the backend has answered.</summary>
public abstract class PostBattleDialogController : Component
{
    public SceneObject dialogRoot = null!;
    public SceneObject opponentSpinner = null!, playButtonSpinner = null!;
    public SceneObject playButtonContainer = null!;
    public SceneObject playerWins = null!, opponentWins = null!;
    public Label playerNameText = null!, playerScoreText = null!, playerTotalScoreText = null!;
    public Label levelCompletionBonusText = null!, timeBonusText = null!, moveBonusText = null!;
    public SceneObject timeBonusContainer = null!, moveBonusContainer = null!;
    public SceneObject levelComplete = null!, levelIncomplete = null!;
    public SceneObject opponentPanel = null!;
    public Label opponentNameText = null!, opponentScoreText = null!;

    /// <summary>
    /// Does not touch the spinners, the winner marks or the play button: they keep the state that
    /// ShowOutcome last gave them.
    /// </summary>
    public virtual void Show(BattleConfig battleConfig, BattleResult.PlayerParameters player)
    {
        opponentNameText.Text = battleConfig.OpponentName ?? "";
        playerScoreText.Text = player.BaseScore.ToString();
        playerTotalScoreText.Text = player.TotalScore.ToString();
        levelCompletionBonusText.Text = player.LevelCompletionBonus.ToString();
        timeBonusText.Text = player.TimeBonusScore.ToString();
        moveBonusText.Text = player.MoveBonusScore.ToString();
        levelComplete.SetActive(player.CompletedLevel);
        levelIncomplete.SetActive(!player.CompletedLevel);
        timeBonusContainer.SetActive(player.ShowTimeBonus);
        moveBonusContainer.SetActive(player.ShowMoveBonus);
        dialogRoot.SetActive(true);
    }

    public virtual void SetBattleResult(BattleResult result)
    {
        ArgumentNullException.ThrowIfNull(result);
        // The name in this reply replaces the one that Show took from the start call; null shows
        // as blank.
        opponentNameText.Text = result.OpponentName ?? "";
        opponentScoreText.Text = result.OpponentScore.ToString();
        ShowOutcome(result.DidWin);
    }

    protected override void OnDisable()
    {
        ShowOutcome(playerWon: null);
        // The player's name is written here and not in Show, ready for the next opening.
        playerNameText.Text = BattleUtil.GetPlayerDisplayName();
        opponentNameText.Text = BattleUtil.UnknownOpponent;
    }

    /// <param name="playerWon">Null while the backend has yet to say.</param>
    private void ShowOutcome(bool? playerWon)
    {
        opponentSpinner.SetActive(playerWon is null);
        playButtonSpinner.SetActive(playerWon is null);
        opponentPanel.SetActive(playerWon is not null);
        playButtonContainer.SetActive(playerWon is not null);
        // Comparing with true and with false, rather than negating, keeps both marks hidden while
        // the value is null, because null equals neither.
        playerWins.SetActive(playerWon == true);
        opponentWins.SetActive(playerWon == false);
    }
}
