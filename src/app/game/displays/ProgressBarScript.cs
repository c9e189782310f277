/*
 * Fills the score bar by a fraction from 0 to 1 and places the star marks along it. Enabling it
 * publishes Instance, finds the graphic and empties the bar, so the other methods can be used only
 * after that.
 */
namespace TavixSDK.Scripts.Game;

/// <summary>The score bar with its three star marks.</summary>
public sealed class ProgressBarScript : Component
{
    public FillableGraphic slider = null!;
    public float maxWidth = 1;
    public SceneObject[] stars = [];

    public static ProgressBarScript? Instance { get => field.OrNull(); private set; }

    public void UpdateDisplay(float fraction) => slider.FillAmount = MathF.Min(maxWidth * fraction, maxWidth);

    public void AddValue(float fraction) => UpdateDisplay(slider.FillAmount / maxWidth + fraction);

    public void ResetBar() => UpdateDisplay(0);

    /// <summary>Empties a bar that it finds full.</summary>
    public bool IsFull()
    {
        bool full = slider.FillAmount >= maxWidth;
        if (full)
            ResetBar();
        return full;
    }

    public void InitBar()
    {
        UpdateDisplay(0);
        PrepareStars();
    }

    public void PrepareStars()
    {
        // Without a board or a top score there is nothing to measure against, and the division
        // below would fail on 0.
        if (MainGameManager.THIS is not { star3: > 0 } board)
            return;

        float width = Owner.Size.X;
        // The share is cut to a whole percent. With star1 at 300, star3 at 1000 and a width of
        // 464, that is 30 percent: 139.2 - 232 = -92.8 from the centre.
        foreach (var (mark, score) in stars.Zip([board.star1, board.star2]))
            mark.LocalPosition = mark.LocalPosition with { X = width * (100 * score / board.star3) / 100 - width / 2 };
        foreach (var mark in stars)
            mark.Children[0].SetActive(false);
    }

    protected override void OnEnable()
    {
        Instance = this;
        slider = Require<FillableGraphic>();
        maxWidth = 1;
        InitBar();
    }
}
