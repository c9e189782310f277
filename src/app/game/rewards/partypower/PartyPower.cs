/*
 * Shows the count before the deduction, takes one off and hides again. AnimatePartyPower sets the
 * Show parameter, and the Popup clip then calls back into DeductPartyPower, ShowPoints and the two
 * methods that mark its end. The number itself changes in a routine that waits as long as the clip
 * does before its deduction. The end of the clip starts a last wait, after which HidePanel clears
 * the parameters and the counter slides out.
 */
namespace TavixSDK.Scripts.Game;

/// <summary>The counter that opens the reward sequence by taking one off the player's party power.</summary>
public sealed class PartyPower : Singleton<PartyPower>
{
    public const string ShowParameter = "Show";
    public const string ShowNoneParameter = "ShowNone";
    public const string PopupState = "Popup";
    /// <summary>
    /// Shared by the text routine here and the clip in PartyPowerScenery, so that number and burst
    /// change together.
    /// </summary>
    public const float SecondsToDeduction = 0.5f;

    private const float SecondsOnShow = 3;

    /// <summary>
    /// PartyPowerScenery fills in these four while it builds the counter.
    /// </summary>
    public Label PartyPowerText = null!;
    public Animator PartyPowerAnimator = null!;
    public SceneObject Icon = null!;
    public SceneObject Explosion = null!;

    /// <summary>
    /// The empty handlers let these events be raised without a null check.
    /// </summary>
    public static event Action OnPartyPowerPopupShown = delegate { };
    public static event Action OnPartyPowerPopupAnimationDone = delegate { };

    /// <summary>The points panel's cue to go on.</summary>
    public static event Action OnPartyPowerAnimationDone = delegate { };

    public bool IsVisible { get; private set; }

    /// <summary>
    /// Without a result it returns and gives no cue. With one, the cue comes either at once or from
    /// the clip.
    /// </summary>
    public void AnimatePartyPower(LevelCompletedResult? result)
    {
        EngineConsole.Log("PartyPower: AnimatePartyPower()");
        if (result is null)
            return;

        var config = result.RewardConfig;
        // There is nothing to deduct, so the cue is given straight away and the points panel isn't
        // kept waiting.
        if (!result.EarnedLoyaltyPoints || config.MaxPartyPower <= 0)
        {
            OnPartyPowerAnimationDone();
            return;
        }

        // A counter that is still up starts over; otherwise its clip would never give the points panel its cue.
        StopAllRoutines();
        // The parameter is already true, so setting it again would cause no transition; the state
        // has to be played by name.
        if (PartyPowerAnimator.GetBool(ShowParameter))
            PartyPowerAnimator.Play(PopupState);

        // The result holds the count after the deduction, so one is added back: 3 of 5 first shows
        // as 4/5. The cap keeps a full counter at 5/5 instead of 6/5.
        PartyPowerText.Text = $"{Math.Min(config.PartyPower + 1, config.MaxPartyPower)}/{config.MaxPartyPower}";
        PartyPowerAnimator.SetBool(ShowParameter, true);
        SoundEffects.Play(sounds => sounds.partyPowerPanelAppear);
        StartRoutine(UpdatePartyPower(config));
    }

    /// <summary>
    /// Only the burst and its sound; UpdatePartyPower changes the number.
    /// </summary>
    public void DeductPartyPower()
    {
        ULog.Log("PartyPower: DeductPartyPower()");
        Explosion.Instantiate(Icon);
        SoundEffects.Play(sounds => sounds.partyPowerExplosion);
    }

    public void SetIsVisible()
    {
        IsVisible = true;
        OnPartyPowerPopupShown();
    }

    public void SetIsHidden() => IsVisible = false;

    public void ShowPoints() => OnPartyPowerAnimationDone();

    public void PartyPowerPopupAnimationDone()
    {
        ULog.Log("PartyPower: PartyPower popup animation is done.");
        OnPartyPowerPopupAnimationDone();
    }

    public void PartyPowerAnimationDone()
    {
        ULog.Log("PartyPower: PartyPower animation is done.");
        StartRoutine(CheckGameStatus());
    }

    protected override void OnStart()
    {
        if (GameConfig.GameName is "Quindle" or "Numbrel")
            PlatformGameManager.OnGameStart += HidePanel;
    }

    /// <summary>
    /// Removing a handler that was never added does nothing, so this needs no check of the game's
    /// name.
    /// </summary>
    protected override void OnDisable() => PlatformGameManager.OnGameStart -= HidePanel;

    private IEnumerator UpdatePartyPower(UserRewardConfig config)
    {
        yield return Wait.Seconds(SecondsToDeduction);
        string counter = $"{config.PartyPower}/{config.MaxPartyPower}";
        ULog.Log($"PartyPower: UpdatePartyPower() => from {PartyPowerText.Text} to {counter}");
        PartyPowerText.Text = counter;
    }

    private IEnumerator CheckGameStatus()
    {
        EngineConsole.Log("PartyPower: CheckGameStatus()");
        yield return Wait.Seconds(SecondsOnShow);
        HidePanel();
    }

    /// <summary>
    /// The game-start event is static and can outlive the counter, so a call that finds the
    /// animator gone unsubscribes and stops there.
    /// </summary>
    private void HidePanel()
    {
        ULog.Log("PartyPower: HidePanel()");
        if (!PartyPowerAnimator.Exists())
        {
            PlatformGameManager.OnGameStart -= HidePanel;
            return;
        }

        // The Leaving state needs both parameters false, whichever of them brought the counter in.
        PartyPowerAnimator.SetBool(ShowParameter, false);
        PartyPowerAnimator.SetBool(ShowNoneParameter, false);
    }
}
