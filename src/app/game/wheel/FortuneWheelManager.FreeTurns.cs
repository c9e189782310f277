/*
 * Keeps the time of the last free turn in the preferences and works out from it when the next is
 * due. SetNextFreeTime starts a wait and CountDown, run from OnUpdate, ends it.
 */
using System.Globalization;

namespace TavixSDK.Scripts.Game;

public sealed partial class FortuneWheelManager
{
    private const string LastFreeTurnKey = "LastFreeTurnTimeTicks";

    public SceneObject NextTurnTimerWrapper = null!;
    public Label NextFreeTurnTimerText = null!;
    public int TimerMaxHours;
    public int TimerMaxMinutes;
    public int TimerMaxSeconds = 10;

    private DateTime _nextFreeTurnTime;
    private bool _isFreeTurnAvailable;

    public void SetNextFreeTime()
    {
        var wait = new TimeSpan(TimerMaxHours, TimerMaxMinutes, TimerMaxSeconds);
        string stored = Preferences.GetString(LastFreeTurnKey, $"{Time.Now.Ticks}");
        // Accepts digits only, so no negative ticks get through, and refuses a time to which the
        // wait could not be added without overflow. The earlier values then stay as they are.
        if (!long.TryParse(stored, NumberStyles.None, null, out long ticks) || ticks > (DateTime.MaxValue - wait).Ticks)
        {
            ULog.LogWarning($"FortuneWheelManager: \"{LastFreeTurnKey}\" does not hold a time");
            return;
        }

        _nextFreeTurnTime = new DateTime(ticks) + wait;
        _isFreeTurnAvailable = false;
    }

    public void ResetTimer() => Preferences.DeleteKey(LastFreeTurnKey);

    private static void RecordFreeTurn() => Preferences.SetString(LastFreeTurnKey, $"{Time.Now.Ticks}");

    private void StartFreeTurns()
    {
        NextTurnTimerWrapper.SetActive(IsFreeTurnEnabled);
        if (!IsFreeTurnEnabled)
            return;

        SetNextFreeTime();
        // Stores the first start as if it were a turn; otherwise each launch would begin the wait
        // anew.
        if (!Preferences.HasKey(LastFreeTurnKey))
            RecordFreeTurn();
    }

    private void CountDown()
    {
        var left = _nextFreeTurnTime - Time.Now;
        // The last second counts as ready, since the text would already read 00:00:00.
        _isFreeTurnAvailable = left.TotalSeconds < 1;
        // Total hours, because Hours would drop whole days: a wait of 1 day and 6 hours shows as
        // 30:00:00.
        NextFreeTurnTimerText.Text =
            _isFreeTurnAvailable ? "Ready!" : $"{(int)left.TotalHours:00}:{left.Minutes:00}:{left.Seconds:00}";
    }
}
