/*
 * Decides which reward day is open from the stored day and time of the last claim. CheckRewards
 * works out availableReward and lastReward, and ClaimPrize announces a valid claim, stores it and
 * checks again. Both go by timer, a clock that Initialize sets from Time.Now, OnUpdate moves on by
 * seconds and callers may shift.
 */
using System.Globalization;

namespace TavixSDK.Scripts.Game;

/// <summary>The cycle of daily rewards: one a day, starting over after the last day or a missed one.</summary>
public sealed class DailyRewards : Component
{
    private const string LastRewardTimeKey = "LastRewardTime";
    private const string LastRewardKey = "LastReward";
    private const string TimeFormat = "O";

    public List<int> rewards = [];
    public DateTime timer;
    public DateTime lastRewardTime;

    /// <summary>The day that can be claimed now, from 1; 0 when there is none.</summary>
    public int availableReward;

    public int lastReward;

    private float t;
    private bool isInitialized;

    public event Action<int>? onClaimPrize;
    public event Action<int>? onPrizeAlreadyClaimed;

    /// <summary>
    /// Reuses the instance it last found, then searches the scenes, then creates one, whose rewards
    /// list starts empty.
    /// </summary>
    public static DailyRewards instance =>
        field = field.OrNull() ?? Scenes.Find<DailyRewards>() ?? SceneObject.Create(nameof(DailyRewards)).Add<DailyRewards>();

    public void Initialize()
    {
        timer = Time.Now;
        isInitialized = true;
    }

    /// <summary>Works out which day can be claimed. False when the time of the last claim cannot be read.</summary>
    public bool CheckRewards()
    {
        if (!isInitialized)
            Initialize();

        lastReward = Preferences.GetInt(LastRewardKey);
        string claimed = Preferences.GetString(LastRewardTimeKey);
        if (claimed.Length == 0)
        {
            availableReward = 1;
            return true;
        }

        if (!DateTime.TryParseExact(claimed, TimeFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out lastRewardTime))
        {
            ULog.LogWarning($"DailyRewards: \"{LastRewardTimeKey}\" does not hold a time");
            return false;
        }

        // This counts whole 24-hour periods, not calendar dates: after a claim at 20:00 the next
        // day opens at 20:00.
        int days = (timer - lastRewardTime).Duration().Days;
        // With seven rewards and day 3 claimed, one day later opens 4 and two days later opens 1;
        // with day 7 claimed, one day later opens 1.
        if (days > 1 || (days == 1 && lastReward >= rewards.Count))
            lastReward = 0;
        availableReward = days == 0 ? 0 : lastReward + 1;
        return true;
    }

    public void ClaimPrize(int day)
    {
        if (day > 0 && day == availableReward)
        {
            // Listeners run before the claim is stored, so one that throws leaves the day
            // unclaimed.
            onClaimPrize?.Invoke(day);
            Preferences.SetInt(LastRewardKey, availableReward);
            Preferences.SetString(LastRewardTimeKey, timer.ToString(TimeFormat, CultureInfo.InvariantCulture));
            Preferences.Save();
        }
        else if (day <= lastReward)
        {
            onPrizeAlreadyClaimed?.Invoke(day);
        }

        CheckRewards();
    }

    public void Reset()
    {
        Preferences.DeleteKey(LastRewardTimeKey);
        Preferences.DeleteKey(LastRewardKey);
    }

    protected override void OnUpdate()
    {
        t += Time.Delta;
        if (t < 1)
            return;

        timer = timer.AddSeconds(1);
        t = 0;
    }
}
