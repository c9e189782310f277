namespace TavixSDK.Scripts.Engagement;

/// <summary>The tile of a gift that can be opened.</summary>
public sealed class DailyGiftActiveButton : Component
{
    public Label currentDay = null!;
    public Button button = null!;

    /// <param name="rewardAmount">Not shown: it is the gift's surprise.</param>
    public void CreateDailyGiftActiveButton(int currentDay, int rewardAmount)
    {
        button.Clicked.RemoveAllListeners();
        button.Clicked.AddListener(() => DailyGiftManager.Instance?.OpenRewardWindow());
        this.currentDay.Text = $"{currentDay}";
    }
}
