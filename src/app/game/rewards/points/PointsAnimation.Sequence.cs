/*
 * Runs the celebration from a level's result to the moment the balance slides away. For a
 * signed-in player SetupAnimation puts the old balance on the bar, picks the tier and starts the
 * party power, whose cue leads on to the panel. PlayExplosionAnimation then releases the coins and
 * starts the count, and OnCoinsArrived closes the sequence. A signed-out player gets only the
 * panel with its login prompt. The waitingForAnimations flag spans these steps, so each way out
 * has to clear it.
 */
namespace TavixSDK.Scripts.Game;

// From a level's result to the coins: party power, the balance bar, the panel's clip and the explosion that it sets off.
public sealed partial class PointsAnimation
{
    /// <summary>
    /// These names select clips in the clip player, and EarnedSlot a child of the slots, so they
    /// must match the names used there.
    /// </summary>
    public const string SignedOutClip = "PointsPanelAppear";
    public const string DefaultClip = "Points Animation - Appear [Default]";
    public const string MultiplierClip = "Points Animation - Appear [Multiplier]";
    public const string EarnedSlot = "Text - Points Earned";

    private const float SecondsBeforePanel = 2;

    private LevelCompletedResult? levelResult;
    /// <summary>
    /// Chosen once per result and read later by the explosion and the count. Only the highest tier
    /// has confetti.
    /// </summary>
    private (SceneObject? Explosion, SceneObject? Text, SceneObject? Confetti) tier;

    public float Multiplier { get; private set; } = 1;

    public bool HasMultiplier { get; private set; }

    /// <param name="result">Null for a signed-out player.</param>
    public void OnLevelComplete(LevelCompletedResult? result)
    {
        levelResult = result;
        if (IsSignedIn)
        {
            SetupAnimation();
        }
        else
        {
            TogglePointsShow(true);
            ShowNoPoints();
        }

        // Outside a game scene the balance is hidden as soon as the sequence allows.
        if (!SceneChecker.IsInGameScene())
            StartRoutine(HideWhenIdle());
    }

    public void ShowNoPoints()
    {
        ShowEarnings(false);
        StartShowing();
    }

    public void SetLoginToEarnActive(bool active) => PointsEarned_Logintoearn.SetActive(active);

    public void TogglePointsShow(bool show) => PointsDisplay.SetActive(show);

    public void PlayTickSound() => SoundEffects.Play(sounds => sounds.tick);

    public void PlayApplyMultiplierSound() => SoundEffects.Play(sounds => sounds.applyMultiplier);

    /// <summary>
    /// Being signed out outweighs a multiplier left over from an earlier result.
    /// </summary>
    public void PlayPanelAnimation()
    {
        waitingForAnimations = true;
        ULog.Log("PointsAnimation: PlayPanelAnimation()");
        Require<ClipPlayer>().Play(!IsSignedIn ? SignedOutClip : HasMultiplier ? MultiplierClip : DefaultClip);
        if (SoundEffects.Instance is { } sounds)
            sounds.PlayLimitSound(sounds.gameRewardPanelAppear);
    }

    public IEnumerator PlayExplosionAnimation()
    {
        if (!IsSignedIn)
            yield break;

        var explosion = tier.Explosion?.Instantiate(ParticleSpawnPoint);
        // A missing template, a copy without the component and a disabled component all end up
        // here.
        if (explosion?.Get<RewardAnimation>() is not { Enabled: true } coins)
        {
            // No coin will ever arrive to end the sequence, but the points are the player's all the same.
            ULog.Log("PointsAnimation: PlayExplosionAnimation() -- null, skipping explosion");
            // The copy may exist even though its coins can't run, so it is removed before the
            // count starts without it.
            explosion?.Destroy();
            SetCountTarget();
            OnCoinsArrived();
            yield break;
        }

        ULog.Log("PointsAnimation: PlayExplosionAnimation()");
        // The count takes its rate from the coins, so this must be set before SetCountTarget lets
        // OnUpdate move.
        AnimationTime = coins.incrementSpeed;
        PlayIfAny(coins.explosionSound);
        waitingForAnimations = true;
        // Gives the coins time to fan out before the balance starts to rise.
        yield return Wait.Seconds(coins.time);

        PlayIfAny(coins.incrementSound);
        SetCountTarget();
        if (tier.Confetti is null)
            yield break;

        tier.Confetti.Instantiate(Canvas);
        if (SoundEffects.Instance is { } sounds)
            sounds.PlayLimitSound(sounds.confettiExplosion);
    }

    /// <summary>
    /// For a signed-in player the coins are still to come, and OnCoinsArrived clears the flag. A
    /// signed-out player gets none, so the sequence ends here.
    /// </summary>
    public void OnPanelAnimationDone()
    {
        OnPointAnimationDone();
        if (IsSignedIn)
            return;

        waitingForAnimations = false;
        StartRoutine(HideWhenIdle());
    }

    public void HidePoints()
    {
        if (OffScreen && TotalPointsUI.ActiveInHierarchy)
            StartRoutine(HideWhenIdle());
    }

    private static void PlayIfAny(AudioClip? clip)
    {
        if (clip is not null)
            SoundEffects.Instance?.PlaySound(clip);
    }

    /// <summary>
    /// The login prompt and the earnings take turns: one is shown exactly when the other is hidden.
    /// </summary>
    private void ShowEarnings(bool earning)
    {
        SetLoginToEarnActive(!earning);
        PointsEarned.Owner.SetActive(earning);
        PointsEarned_CoinImage.SetActive(earning);
        MultiplierUI.SetActive(earning);
    }

    private void SetupAnimation()
    {
        try
        {
            ShowEarnings(true);
            var result = levelResult ?? throw new InvalidOperationException("The level has no result.");
            int balance = result.RewardConfig.TavixPoints;
            // The result's balance already includes the award: 1250 with 250 awarded starts the
            // bar at 1000.
            int oldBalance = balance - result.PointsAwarded;
            ShowBalance(oldBalance);
            ULog.Log($"PointsAnimation: Old balance: [{oldBalance:n0}], New balance: [{balance:n0}]");
            // Leaves before the flag is set and the party power starts, so no panel or coins
            // follow from here.
            if (result.PointsAwarded == 0)
                return;

            HandleMultiplier(result.PointsAwarded, result.RewardConfig);
            tier = result.CelebrationLevel switch
            {
                <= 1 => (RewardTier1Explosion, RewardTier1Text, null),
                2 => (RewardTier2Explosion, RewardTier2Text, null),
                _ => (RewardTier3Explosion, RewardTier3Text, RewardTier3Confetti),
            };
            // Must come before the call below, which can give its cue at once when there is no
            // party power to deduct.
            waitingForAnimations = true;
            PartyPower.Instance.AnimatePartyPower(result);
        }
        catch (Exception e)
        {
            ULog.Log($"PointsAnimation: SetupAnimation() => [Failed] - Reason: {e}");
            // A failure after the flag was set would otherwise leave the sequence waiting for
            // coins that never come.
            waitingForAnimations = false;
        }
    }

    private void HandleMultiplier(int awarded, UserRewardConfig config)
    {
        // A reply without a multiplier reads as 0, which nothing can be divided by.
        Multiplier = config.Multiplier > 0 ? config.Multiplier : 1;
        HasMultiplier = Multiplier != 1;
        NewBalance = config.TavixPoints;

        // Works back from the total to the points before the multiplier, rounded up: 250 at 1.5
        // gives 166.67, shown as 167.
        int basePoints = (int)MathF.Ceiling(awarded / Multiplier);
        string factor = UserRewardConfig.GetFormattedMultiplier(Multiplier);
        PostMultiplierPointsEarned.Text = Figures.Grouped(awarded);
        PreMultiplierPointsEarned.Text = Figures.Grouped(basePoints);
        MultiplierText.Text = $"{factor}x";
        // Only the slot named EarnedSlot shows the real figure. The others get random ones between
        // a quarter of it and the whole, as neighbours for the panel's clip to pass.
        foreach (var slot in PointsEarned_Slots.Children)
            slot.Require<Label>().Text = Figures.Grouped(slot.Name == EarnedSlot ? basePoints : Chance.Range(basePoints / 4, basePoints));

        ULog.LogLong(
            $"PointsAnimation: HandleMultiplier() => Earned {basePoints:N0} points with {factor}x " +
            $"for a total of {awarded:N0} points");
    }

    private void StartShowing() => StartRoutine(ShowPoints());

    /// <summary>
    /// A bar that is off screen slides in first and gets two seconds before the panel; otherwise
    /// the panel plays at once.
    /// </summary>
    private IEnumerator ShowPoints()
    {
        TotalPointsUI.SetActive(true);
        if (OffScreen)
        {
            waitingForAnimations = true;
            TotalPointsAnim.SetBool(SlideParameter, true);
            yield return Wait.Seconds(SecondsBeforePanel);
        }

        PlayPanelAnimation();
    }

    private void OnCoinsArrived()
    {
        waitingForAnimations = false;
        if (!SceneChecker.IsInGameScene())
            HidePoints();
    }

    /// <summary>
    /// Checks once a frame and slides the bar out only when no reward, deduction or panel clip is
    /// running. It can be started while any of these is still under way.
    /// </summary>
    private IEnumerator HideWhenIdle()
    {
        EngineConsole.Log("PointsAnimation: Hiding the balance once nothing is running");
        while (IsRewarding || deduct || Require<ClipPlayer>().IsPlaying)
            yield return null;

        TotalPointsAnim.SetBool(SlideParameter, false);
    }
}
