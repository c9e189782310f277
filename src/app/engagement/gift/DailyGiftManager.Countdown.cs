/*
 * Drives the wait for the next gift from the update of each frame. One flag has CountDown write
 * the remaining time on the inactive tile, the other has WatchForNewDay look for the end of an
 * available gift's day. Both lead to StartReset, which refreshes the reward configuration and
 * checks for a gift again. While userReward is null neither of them runs.
 */
namespace TavixSDK.Scripts.Engagement;

public sealed partial class DailyGiftManager
{
    private bool startDailyGiftCountDown, startDailyGiftActiveCountdown;

    /// <summary>A reset has been started, and must not be started again on the next frame.</summary>
    private bool resetDay;

    /// <summary>
    /// Negative once the moment has passed, which both watchers take as the sign for a reset.
    /// </summary>
    private TimeSpan UntilNextGift => Countdown.Moment(NextDailyGiftAvailableAt) - Time.UtcNow;

    public async Task CheckForDailyReset()
    {
        if (!active)
        {
            ULog.Log("DailyGiftManager: Daily gift is no longer active");
            return;
        }

        await UserDataManager.Instance.UpdateUserRewardConfig();
        if (!IsGone)
            await CheckForGift();
    }

    protected override void OnUpdate()
    {
        if ((startDailyGiftCountDown || startDailyGiftActiveCountdown) && userReward is null)
            ULog.Log("DailyGiftManager: User reward is null");
        else if (startDailyGiftCountDown)
            CountDown();
        else if (startDailyGiftActiveCountdown)
            WatchForNewDay();
        base.OnUpdate();
    }

    /// <summary>
    /// The order of the cases matters: an available gift starts a reset whatever the time says, and
    /// a date of 0 or less is ruled out before any time is computed from it.
    /// </summary>
    private void CountDown()
    {
        if (IsDailyGiftAvailable && !resetDay)
        {
            StartReset("check for gift2");
        }
        else if (IsDailyGiftAvailable || NextDailyGiftAvailableAt <= 0)
        {
            ULog.Log("DailyGiftManager: Check for gift 2.5");
        }
        else if (UntilNextGift is { Ticks: >= 0 } left)
        {
            // Days appear only from one upwards: 1 day and 02:03:04 gives "01:02:03:04", less than
            // a day just "02:03:04".
            string days = left.Days > 0 ? $"{left.Days:D2}:" : "";
            inactiveGiftButton.OrNull()?.Require<DailyGiftInactiveButton>().timeRemainingText.Text = $@"{days}{left:hh\:mm\:ss}";
        }
        else if (resetDay)
        {
            ULog.Log("DailyGiftManager: Check for gift 1.5");
        }
        else
        {
            startDailyGiftCountDown = false;
            StartReset("check for gift1");
        }
    }

    private void WatchForNewDay()
    {
        // A date of 0 or less means none is set, and must not pass for a day long over.
        if (IsDailyGiftAvailable && NextDailyGiftAvailableAt > 0 && UntilNextGift < TimeSpan.Zero && !resetDay)
            StartReset("Active button UI updated");
    }

    private void StartReset(string remark)
    {
        ULog.Log($"DailyGift: Day reset, {remark}");
        resetDay = true;
        CheckForDailyReset().Forget();
    }
}
