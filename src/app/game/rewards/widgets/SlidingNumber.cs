namespace TavixSDK.Scripts.Game;

/// <summary>A plain counter that slides the number on a text towards a target.</summary>
public sealed class SlidingNumber : Component
{
    public const string ChangingParameter = "Changing";

    private const float FirstNumber = 4120;

    public Label LoyaltyPointsText = null!;
    public Animator pointsAnimator = null!;

    /// <summary>The rate of a slide, which lasts one over this many seconds.</summary>
    public float animationTime = 1.5f;

    private float desiredNumber, initialNumber, currentNumber;

    public void AddToNumber(float value) => (initialNumber, desiredNumber) = (currentNumber, currentNumber + value);

    protected override void OnWake() => desiredNumber = currentNumber = FirstNumber;

    protected override void OnUpdate()
    {
        bool changing = currentNumber != desiredNumber;
        pointsAnimator.SetBool(ChangingParameter, changing);
        if (!changing)
            return;

        float step = animationTime * Time.Delta * Math.Abs(desiredNumber - initialNumber);
        currentNumber = Maths.MoveTowards(currentNumber, desiredNumber, step);
        LoyaltyPointsText.Text = Figures.Grouped(currentNumber);
    }
}
