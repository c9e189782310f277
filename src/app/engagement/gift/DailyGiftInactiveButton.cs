/*
 * Makes a click on the countdown tile explain that the gift is not ready yet, while the remaining
 * time is written from outside, by DailyGiftManager.CountDown.
 */
namespace TavixSDK.Scripts.Engagement;

/// <summary>The tile that counts down to the next gift.</summary>
public sealed class DailyGiftInactiveButton : Component
{
    public Button button = null!;
    public Label timeRemainingText = null!;

    public void CreateDailyGiftInactiveButton()
    {
        button.Clicked.RemoveAllListeners();
        button.Clicked.AddListener(Explain);
    }

    private static void Explain()
    {
        ULog.Log("DailyGiftInactive: Listener added");
        const string Message = "Your gift is not available right now. Please wait until the timer runs out and try again.";
        Alert.Tell("Holiday Gift", Message, "Okay");
    }
}
