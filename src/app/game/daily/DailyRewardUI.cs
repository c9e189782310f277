/*
 * Shows one day's number, prize and state; the creator sets the fields and then calls Refresh,
 * which copies them to the labels, mark and background.
 */
namespace TavixSDK.Scripts.Game;

/// <summary>One day's tile in the daily-reward popup.</summary>
public sealed class DailyRewardUI : Component
{
    public Label txtDay = null!;
    public Label txtReward = null!;
    public Graphic imgBackground = null!;
    public SceneObject claimedMark = null!;
    public int day;
    public int reward;
    public bool isClaimed;
    public bool isAvailable;
    public Color availableColor;
    public Color claimedColor;

    public void Refresh()
    {
        txtDay.Text = $"Day {day}";
        txtReward.Text = $"{reward}";
        claimedMark.SetActive(isClaimed);
        // Claimed wins over available, and a day that is neither keeps its background colour.
        if (isClaimed)
            imgBackground.Color = claimedColor;
        else if (isAvailable)
            imgBackground.Color = availableColor;
    }
}
