/*
 * Moves the shown balance to a new value, upwards after a reward or downwards when a game is paid
 * for. SetCountTarget fixes both ends of the count, and OnUpdate takes a step each frame until
 * they meet. A finished reward goes on to Shrink, a finished deduction to FinishDeduction after a
 * short pause. The deduct flag decides between the two and keeps the reward effects out of a
 * deduction.
 */
namespace TavixSDK.Scripts.Game;

// The balance's count towards its new value. It is kept in double: in float, a frame's step is lost on a large balance.
public sealed partial class PointsAnimation
{
    /// <summary>The child of a floating text that shows the points earned.</summary>
    public const string FloatingAmount = "Amount";

    /// <summary>
    /// The share of the whole distance covered per second, so a deduction of any size takes about
    /// 1.7 seconds.
    /// </summary>
    private const float DeductionRate = 0.6f;
    private const float SecondsAfterDeduction = 0.5f;
    private const float SecondsOnShow = 3;

    private bool deduct;
    private bool DeductComplete;
    /// <summary>
    /// Set with each new target and cleared by the first Shrink, so that one count ends only once.
    /// </summary>
    private bool CanShrink;

    public int NewBalance { get; private set; }

    public double DesiredNumber { get; private set; }

    public double InitialNumber { get; private set; }

    public double CurrentNumber { get; private set; }

    public bool PointsChanging { get; private set; }

    /// <summary>
    /// Does nothing until a reward config is there. With a balance of 1000 and a price of 50 the
    /// target is 950. The flag must be set before SetCountTarget, which would otherwise show the
    /// floating text and the shine.
    /// </summary>
    public void ToggleToDeduct()
    {
        if (rewardConfig is null)
            return;

        StartShowing();
        AnimationTime = DeductionRate;
        NewBalance = rewardConfig.TavixPoints - PointsPerGame;
        (deduct, DeductComplete) = (true, false);
        SetCountTarget();
    }

    protected override void OnUpdate()
    {
        if (!deduct && !(PointsChanging && TotalPointsUI.ActiveInHierarchy))
            return;

        if (CurrentNumber != DesiredNumber)
        {
            // The step is a share of the whole distance, so the speed stays even. From 1000 to
            // 1500 at a rate of 0.6, a frame of 0.02 seconds adds 6. A remainder no larger than
            // the step is replaced by the exact target, which makes the comparison above come out
            // equal in the end.
            double left = DesiredNumber - CurrentNumber;
            double step = AnimationTime * Time.Delta * Math.Abs(DesiredNumber - InitialNumber);
            CurrentNumber = Math.Abs(left) <= step ? DesiredNumber : CurrentNumber + Math.CopySign(step, left);
            ShowBalance(CurrentNumber);
        }
        else if (!deduct)
        {
            StartRoutine(Shrink());
        }
        else if (!DeductComplete)
        {
            // Set before the delayed call, since deduct stays true through the pause and each
            // frame would schedule another.
            DeductComplete = true;
            CallAfter(SecondsAfterDeduction, FinishDeduction);
        }
    }

    private void SetCountTarget()
    {
        double earned = NewBalance - CurrentNumber;
        EngineConsole.Log($"PointsAnimation: New balance is {NewBalance} (Earned {earned} total points)");
        (InitialNumber, DesiredNumber) = (CurrentNumber, NewBalance);
        if (earned == 0)
        {
            // A refresh got ahead of the result, whose set-up then put the old balance back on the bar.
            ShowBalance(CurrentNumber);
            return;
        }

        CanShrink = true;
        if (deduct)
            return;

        // A result with no points leaves the tier unset, and then no text floats up.
        var floating = tier.Text?.Instantiate(TextUI);
        floating?.Find(FloatingAmount)?.Get<Label>()?.Text = $"+{PostMultiplierPointsEarned.Text}";
        PointsChanging = true;
        PointEffectsAnim.SetBool(ShineParameter, true);
    }

    private IEnumerator Shrink()
    {
        if (!CanShrink)
            yield break;

        CanShrink = PointsChanging = false;
        PointEffectsAnim.SetBool(ShineParameter, false);
        yield return Wait.Seconds(SecondsOnShow);

        // Outside play the balance stays up, and OnCoinsArrived sees to hiding it.
        if (PlatformGameManager.Instance?.GameStatus == PlatformGameState.Playing)
            HidePoints();
    }

    private void FinishDeduction()
    {
        // Cleared before the event, so that handlers find the deduction over and HideWhenIdle can
        // go on.
        deduct = false;
        OnPointsDeducted();
    }
}
