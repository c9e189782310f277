/*
 * Runs the wheel from a click to its prize. BeginTurn draws the sector at the start, so the spin
 * that OnUpdate drives through Turn only plays out a settled result, and the sector's
 * RewardCallback is invoked when it ends. A paid turn's cost is held in owed until RewardCoins
 * settles it, while CountCoins slides the shown amount from the old value to the new.
 */
using System.Globalization;

namespace TavixSDK.Scripts.Game;

/// <summary>The wheel of fortune: a free turn after each wait, or a turn for gems.</summary>
public sealed partial class FortuneWheelManager : Component
{
    private const float TurnSeconds = 4;
    private const float ExtraDegrees = 5 * 360;
    private const float CountSeconds = 0.5f;
    private const float DeltaSeconds = 1;

    public SceneObject Circle = null!;
    public Label DeltaCoinsText = null!;
    public Label CurrentCoinsText = null!;
    public int TurnCost = 300;
    public FortuneWheelSector[] Sectors = [];
    public bool IsPaidTurnEnabled = true;
    public bool IsFreeTurnEnabled = true;

    private bool _isStarted;
    private float _startAngle;
    private float _finalAngle;
    private float _currentLerpRotationTime;
    private FortuneWheelSector? _finalSector;
    private int _previousCoinsAmount;

    /// <summary>The cost of the turn under way, which is stored only together with its prize.</summary>
    private int owed;

    // Never a copy, because the daily reward pays into the same gems.
    private int CurrentCoinsAmount => Gems.Count - owed;

    private bool CanPay => IsPaidTurnEnabled && CurrentCoinsAmount >= TurnCost;

    public void TurnWheelButtonClick()
    {
        if (_isFreeTurnAvailable)
            TurnWheelForFree();
        else if (CanPay)
            TurnWheelForCoins();
    }

    public void TurnWheelForFree()
    {
        if (!BeginTurn())
            return;

        // Must come before SetNextFreeTime, which reads this record back to start the new wait.
        RecordFreeTurn();
        SetNextFreeTime();
    }

    public void TurnWheelForCoins()
    {
        if (!BeginTurn())
            return;

        owed += TurnCost;
        ShowChange($"-{TurnCost}");
        HideChangeSoon();
    }

    public void RewardCoins(int award)
    {
        // With 300 owed, an award of 500 adds 200 gems but shows +500, as the cost was already
        // shown when the turn began. A free turn owes nothing.
        Gems.Add(award - owed);
        owed = 0;
        ShowChange($"+{award}");
    }

    protected override void OnWake()
    {
        foreach (var sector in Sectors)
            sector.ValueTextObject?.Require<Label>().Text = $"{sector.RewardValue}";
        StartFreeTurns();
    }

    protected override void OnEnable()
    {
        DeltaCoinsText.Owner.SetActive(false);
        ShowCoins();
    }

    protected override void OnUpdate()
    {
        ShowTurnButtons();
        // Stops once a turn is ready; SetNextFreeTime clears the flag and so starts the count
        // again.
        if (IsFreeTurnEnabled && !_isFreeTurnAvailable)
            CountDown();
        if (_isStarted)
            Turn();
    }

    /// <summary>Refuses while the wheel is turning, which would lose that turn's prize.</summary>
    private bool BeginTurn()
    {
        if (_isStarted)
            return false;

        int chosen = DrawSector();
        _finalSector = Sectors[chosen];
        // With 8 sectors of 45 degrees, index 2 gives 1800 + 45 * 3 = 1935: five full rounds and
        // then 135 degrees.
        _finalAngle = ExtraDegrees + 360 / Sectors.Length * (chosen + 1);
        _currentLerpRotationTime = 0;
        // Taken before TurnWheelForCoins adds the cost, so that the count runs down from the old
        // amount.
        _previousCoinsAmount = CurrentCoinsAmount;
        _isStarted = true;
        return true;
    }

    private int DrawSector()
    {
        int drawn = Chance.Range(1, Sectors.Sum(sector => sector.Probability));
        int weight = 0;
        // The first running sum to reach the draw wins: with weights 10, 20 and 70, a draw of 25
        // passes 10 and stops at 30, index 1. The lambda adds up as it goes, so it relies on the
        // search running in order. If no sum reaches the draw, the -1 becomes the first sector.
        return Math.Max(0, Array.FindIndex(Sectors, sector => (weight += sector.Probability) >= drawn));
    }

    private void Turn()
    {
        _currentLerpRotationTime += Time.Delta;
        float f = Maths.Clamp01(_currentLerpRotationTime / TurnSeconds);
        // An easing curve that starts and ends at rest and is halfway at f = 0.5. As f is clamped,
        // the frame that runs past the end still lands exactly on the final angle.
        Circle.Rotation = Maths.Lerp(_startAngle, _finalAngle, f * f * f * (f * (6 * f - 15) + 10));
        if (_currentLerpRotationTime <= TurnSeconds)
            return;

        _isStarted = false;
        // The same pose within one round, 135 for 1935, so the next turn starts where this one
        // stopped without unwinding its rounds.
        _startAngle = _finalAngle % 360;
        _finalSector!.RewardCallback.Invoke();
        HideChangeSoon();
    }

    private void ShowChange(string change)
    {
        DeltaCoinsText.Text = change;
        DeltaCoinsText.Owner.SetActive(true);
        StartRoutine(CountCoins());
    }

    private void HideChangeSoon() => CallAfter(DeltaSeconds, () => DeltaCoinsText.Owner.SetActive(false));

    private IEnumerator CountCoins()
    {
        for (float elapsed = 0; elapsed < CountSeconds; elapsed += Time.Delta)
        {
            // Reads the amount afresh on each frame, so gems that arrive during the count are
            // included.
            float shown = Maths.Lerp(_previousCoinsAmount, CurrentCoinsAmount, elapsed / CountSeconds);
            CurrentCoinsText.Text = shown.ToString("0.#", CultureInfo.InvariantCulture);
            yield return null;
        }

        ShowCoins();
    }

    private void ShowCoins()
    {
        // Makes the amount now shown the starting point of the next count.
        _previousCoinsAmount = CurrentCoinsAmount;
        CurrentCoinsText.Text = $"{CurrentCoinsAmount}";
    }
}
