/*
 * Rebuilds the holiday tile in dailyGiftCointainer from the gift state held in the properties.
 * CheckForGift awaits the reward config, clears the old tile, closes an open reward window and
 * calls Initialize, which builds an active tile, an inactive tile or none. Initialize does not
 * clear before it adds a tile, so a caller that repeats it must call Reset first. Two date ranges
 * decide whether the container is switched on: the fixed FirstMoment to LastMoment, and the
 * configurable start and end fields, which count for the inactive tile alone.
 */
namespace TavixSDK.Scripts.Engagement;

/// <summary>
/// The holiday gift of December 2021, one a day for twelve days. It is dormant: nothing calls it, and the backend has no
/// source for its gift state.
/// </summary>
public sealed partial class DailyGiftManager : PrizeManager<DailyGiftManager>
{
    private static readonly DateTime FirstMoment = December(14, 0, 0, 0), LastMoment = December(25, 23, 59, 59);

    public SceneObject dailyGiftButtonActiveTemplate = null!, dailyGiftButtonInactiveTemplate = null!;
    public SceneObject dailyGiftCointainer = null!;

    /// <summary>Has no effect: the month is always December.</summary>
    public int Month;

    // The countdown tile is shown in this range as well as during the twelve days.
    public int startDay, startHour, startMinute, startSecond;
    public int endDay, endHour, endMinute, endSecond;

    /// <summary>Whether a new day may refresh the gift.</summary>
    public bool active;

    private SceneObject? activeGiftButton, inactiveGiftButton;

    public int DailyGiftReward { get; set; }
    public bool IsDailyGiftAvailable { get; set; }

    /// <summary>Milliseconds since 1970 UTC.</summary>
    public long NextDailyGiftAvailableAt { get; set; }

    public int NotifyRewardDailyGiftReward { get; set; }
    public bool IsDailyGiftEnabled { get; set; }
    public bool ShowReward { get; private set; }

    public void SetShowReward(bool show) => ShowReward = show;

    public void Initialize()
    {
        ULog.Log("DailyGiftManager Initializing Daily Gift Button");
        // Built before the null check, so a day field left at 0 throws ArgumentOutOfRangeException
        // even when there is no userReward.
        var start = December(startDay, startHour, startMinute, startSecond);
        var end = December(endDay, endHour, endMinute, endSecond);
        if (userReward is null)
            return;

        // The flag alone decides this, with no date compared; the old tile goes and the container
        // is hidden.
        if (!IsDailyGiftEnabled)
        {
            Reset();
            ULog.Log($"DailyGiftManager: date not between start and end date - Date:{Time.UtcNow}");
            dailyGiftCointainer.SetActive(false);
        }
        else if (IsDailyGiftAvailable)
        {
            CreateActiveButton();
        }
        else
        {
            CreateInactiveButton(start, end);
        }
    }

    public async Task CheckForGift()
    {
        ULog.Log("DailyGiftManger : Checking for Gift");
        await FetchRewardConfig();
        // The object can be gone by the time the config arrives, and the scene must not be touched
        // then.
        if (IsGone)
            return;

        Reset();
        ULog.Log("DailyGiftManager : Reset()");
        if (rewardWindow.ActiveSelf)
        {
            ULog.Log("DailyGift: Delete open alert window during media swap");
            rewardWindow.SetActive(false);
        }

        Initialize();
    }

    public void Reset() => RemoveButtons(dailyGiftCointainer);

    private static DateTime December(int day, int hour, int minute, int second) =>
        new(2021, 12, day, hour, minute, second, DateTimeKind.Utc);

    private static bool IsNowWithin(DateTime start, DateTime end) => Time.UtcNow >= start && Time.UtcNow <= end;

    private void CreateActiveButton()
    {
        (startDailyGiftActiveCountdown, startDailyGiftCountDown) = (true, false);
        activeGiftButton = dailyGiftButtonActiveTemplate.Instantiate(dailyGiftCointainer);
        int day = 0;
        if (IsNowWithin(FirstMoment, LastMoment))
        {
            dailyGiftCointainer.SetActive(true);
            // The 14th gives 14 - 14 + 1 = 1 and the 25th gives 12. Outside the fixed range day
            // stays 0, and the tile is still built but the container is not switched on here.
            day = Time.UtcNow.Day - FirstMoment.Day + 1;
            ULog.Log($"Created Active Button Utc Date: {Time.UtcNow}");
        }

        activeGiftButton.Require<DailyGiftActiveButton>().CreateDailyGiftActiveButton(day, DailyGiftReward);
        ULog.Log($"DailyGiftManager: Creating daily gift active button; Current day = {day}");
    }

    private void CreateInactiveButton(DateTime start, DateTime end)
    {
        inactiveGiftButton = dailyGiftButtonInactiveTemplate.Instantiate(dailyGiftCointainer);
        // With a range from 13 to 25 December at midnight, noon on the 13th passes only this test
        // and noon on the 25th only the next one. Outside both, the tile is built and the
        // container left as it was.
        if (IsNowWithin(start, end))
        {
            dailyGiftCointainer.SetActive(true);
        }
        else if (IsNowWithin(FirstMoment, LastMoment))
        {
            dailyGiftCointainer.SetActive(true);
            ULog.Log($"Created Inactive Button Utc Date: {Time.UtcNow}");
        }

        inactiveGiftButton.Require<DailyGiftInactiveButton>().CreateDailyGiftInactiveButton();
        (startDailyGiftCountDown, startDailyGiftActiveCountdown) = (true, false);
        ULog.Log("DailyGiftManager: Creating daily gift inactive button");
    }
}
