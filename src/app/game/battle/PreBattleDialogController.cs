/*
 * Holds the player at the start of a battle: Show opens the dialog with the play button off,
 * SetupUIForBattle turns it on once the level is loaded, and a press closes the dialog and calls
 * BeginBattle.
 */
namespace TavixSDK.Scripts.Battle;

/// <summary>Introduces the two sides, and lets the player start once an opponent is found.</summary>
public class PreBattleDialogController : Component
{
    public BattleModeManager battleModeManager = null!;
    public SceneObject dialogRoot = null!;
    public Label playerNameText = null!;
    public Label opponentNameText = null!;
    public Button playButton = null!;

    public virtual void Show()
    {
        playerNameText.Text = BattleUtil.GetPlayerDisplayName();
        opponentNameText.Text = BattleUtil.UnknownOpponent;
        playButton.Interactable = false;
        dialogRoot.SetActive(true);
    }

    public virtual void SetupUIForBattle(BattleConfig battleConfig)
    {
        ArgumentNullException.ThrowIfNull(battleConfig);
        // A missing name shows as blank rather than as the searching text, since the search is
        // over.
        opponentNameText.Text = battleConfig.OpponentName ?? "";
        playButton.Interactable = true;
    }

    public virtual void OnPlayButtonPressed()
    {
        dialogRoot.SetActive(false);
        battleModeManager.BeginBattle();
    }
}
