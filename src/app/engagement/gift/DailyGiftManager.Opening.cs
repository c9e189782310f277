/*
 * Prepares the point count, shows the gift window and opens the gift. OpenRewardWindow binds the
 * window's icon to OpenGift, which refreshes and fetches the reward configuration and celebrates
 * only if that reports a gift to announce. The count shown on the dashboard and the stored points
 * are touched only through the members that the celebration uses too.
 */
namespace TavixSDK.Scripts.Engagement;

public sealed partial class DailyGiftManager
{
    public async Task SetUpPoints()
    {
        ULog.Log("DailyGiftManager: Setting Up Dashboard points");
        await FetchRewardConfig();
        // Without an available gift, the stored points and the count are left as they are.
        if (!IsDailyGiftAvailable || userReward is null)
            return;

        StorePoints(userReward.TavixPoints);
        AimCountAt(userReward.TavixPoints);
        ULog.Log($"DailyGiftManager: CurrentNumber = {CurrentNumber}");
    }

    public void OpenRewardWindow()
    {
        // Keeps the last number when no configuration has been fetched.
        CurrentNumber = userReward?.TavixPoints ?? CurrentNumber;
        try
        {
            var prize = rewardWindow.Children[0];
            var open = prize.Child("Icon - Reward").Require<Button>().Clicked;
            // The window can be opened repeatedly, and each listener left behind would call
            // OpenGift once more per click.
            open.RemoveAllListeners();
            open.AddListener(() => OpenGift().Forget());
            prize.Children[0].Child("amount").Require<Label>().Text = $"{DailyGiftReward}";
            // Activated last, so an exception in the steps above leaves the window closed and
            // shows the alert instead.
            rewardWindow.SetActive(true);
        }
        catch (Exception e)
        {
            ULog.Log($"DailyGiftManager - Exception:{e}");
            Alert.SomethingWentWrong(
                "Daily Gift Reward Failed", "Oops..something went wrong on our end. Please try again.", "Try Again", null).Show();
        }
    }

    private async Task OpenGift()
    {
        if (userReward is null || DailyGiftReward == 0)
        {
            ULog.Log("DailyGiftManager: Daily Gift Reward is 0 or userReward is null");
            return;
        }

        loadScreen.SetActive(true);
        ULog.Log("DailyGiftManager: User opened gift.");
        await UserDataManager.Instance.UpdateUserRewardConfig();
        // The manager can go away during either await: this test spares the fetch, and the next
        // one keeps the code below off the loading screen.
        if (!IsGone)
            await FetchRewardConfig();
        if (IsGone)
            return;

        loadScreen.SetActive(false);
        ULog.Log($"Current points playerprefs = {Preferences.GetInt(CurrentPointsKey)}");
        // Tested again because the fetch may have replaced userReward since the check at the top.
        if (userReward is null || NotifyRewardDailyGiftReward <= 0)
        {
            ULog.Log($"DailyRewardManager: NotifyRewardDailyGiftReward{NotifyRewardDailyGiftReward}");
            return;
        }

        Celebrate(userReward.TavixPoints);
        // The amount logged is the rise in the count: from 200 to 250 it is 50.
        ULog.Log($"Daily Gift Manager: User received gift on: {Time.UtcNow:D}; at {Time.UtcNow:T}. " +
            $"Gift Amount:  {DesiredNumber - InitialNumber}");
    }
}
