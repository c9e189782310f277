/*
 * Shows a waiting follow reward and celebrates it once the player has collected it. RunChecks
 * starts SetUpPoints and CheckForReward side by side: the first aims the count at the balance, the
 * second opens the reward window. Its button runs Acknowledge, which reports to the backend,
 * fetches the configuration again and celebrates the new balance. The two fields below decide when
 * the loading cover may go up or down.
 */
namespace TavixSDK.Scripts.Engagement;

public sealed partial class FollowButtonManager
{
    /// <summary>
    /// Counts the calls of CheckForReward that still await their fetch. It is a number because each
    /// return of the focus can start another while one is running.
    /// </summary>
    private int rewardChecksRunning;
    private bool isAcknowledging;

    // The click that brings the focus back can also collect the reward, which the checks it set off still find waiting.
    private UserRewardConfig? WaitingReward => IsServing && !isAcknowledging
        && userReward is { NotifyRewardFollowNetwork.Length: > 0, NotifyRewardFollowTavixReward: not 0 }
            ? userReward
            : null;

    public async Task SetUpPoints()
    {
        ULog.Log("FollowButtonManager : Setting Up Dashboard points");
        await FetchRewardConfig();
        if (WaitingReward is not { } reward)
            return;

        // Only a reward check that is still to answer would take the cover away again.
        if (rewardChecksRunning > 0)
            loadScreen.SetActive(true);
        AimCountAt(reward.TavixPoints);
        ULog.Log($"FollowButtonManager: CurrentNumber = {CurrentNumber}");
    }

    public async Task CheckForReward()
    {
        ULog.Log("FollowButtonManager : Checking for Reward");
        rewardChecksRunning++;
        await FetchRewardConfig();
        rewardChecksRunning--;
        if (IsGone)
            return;

        // During an acknowledgement the cover stays up, and the finally block in Acknowledge takes
        // it away.
        loadScreen.SetActive(isAcknowledging);
        // Without the focus ShowReward is false, and the reward waits for a later check.
        if (ShowReward && WaitingReward is { } reward)
            ShowRewardWindow(reward);
        else
            ULog.Log("FollowButtonManager: Reward not found");
    }

    private void ShowRewardWindow(UserRewardConfig reward)
    {
        ULog.Log("FollowButtonManager: Reward found");
        CloseAlert("follow reward");

        var button = rewardWindow.Children[0].Require<Button>();
        // The window is reused, so a listener left from an earlier reward would acknowledge that
        // network again.
        button.Clicked.RemoveAllListeners();
        button.Clicked.AddListener(() => Acknowledge(reward.NotifyRewardFollowNetwork).Forget());

        var panel = button.Owner.Children[0];
        if (FindMedia(reward.NotifyRewardFollowNetwork) is { allowFollow: var followed })
            panel.Children[0].Require<Label>().Text = followed ? "Thanks for following us!" : "Thanks for visiting our page!";
        panel.Child("amount").Require<Label>().Text = $"{reward.NotifyRewardFollowTavixReward}";
        rewardWindow.SetActive(true);
    }

    private async Task Acknowledge(string? network)
    {
        // Set before the first await, so a check that ends meanwhile finds WaitingReward null and
        // does not open the window for the same reward.
        isAcknowledging = true;
        loadScreen.SetActive(true);
        try
        {
            // The report goes first and the fetch last, so the balance read below dates from after
            // the report.
            await firebaseManager.CallHttpsFunctionAsync("userNotifiedOfFollowReward", new() { ["followNetwork"] = network });
            await UserDataManager.Instance.UpdateUserRewardConfig();
            await FetchRewardConfig();
        }
        catch (Exception e)
        {
            // The reward stays waiting, and the next check shows it again.
            ULog.Log(e, "FollowButtonManager:Acknowledge");
            if (!IsGone)
                Alert.SomethingWentWrong().Show();
            return;
        }
        finally
        {
            // Runs on the early return too, so a failed call neither holds back later rewards nor
            // leaves the cover up.
            isAcknowledging = false;
            loadScreen.OrNull()?.SetActive(false);
        }

        if (!IsServing || userReward is not { TavixPoints: var balance })
            return;

        StorePoints(balance);
        Celebrate(balance);
        ULog.Log($"FollowButtonManager: User earned {balance - InitialNumber} points for following {network}");
    }
}
