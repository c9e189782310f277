namespace TavixSDK.Scripts.Shell;

/// <summary>The dashboard's timers. They count in UTC, so that a change of the clocks neither adds nor skips an hour.</summary>
public static class Countdown
{
    private static readonly long LatestMoment = DateTimeOffset.MaxValue.AddDays(-1).ToUnixTimeMilliseconds();

    /// <summary>A backend time, in milliseconds since 1970. One beyond the calendar becomes the nearest that is in it.</summary>
    public static DateTime Moment(long milliseconds) =>
        DateTimeOffset.FromUnixTimeMilliseconds(Math.Clamp(milliseconds, 0, LatestMoment)).UtcDateTime;

    /// <summary>Such as "1d 5min ". Seconds show only in the last minute.</summary>
    public static string Text(TimeSpan left)
    {
        string days = left.Days > 0 ? $"{left.Days}d " : "";
        string hours = left.Hours > 0 ? $"{left.Hours}h " : "";
        string minutes = left.Minutes > 0 ? $"{left.Minutes}min " : "";
        string seconds = left is { Days: 0, Hours: 0, Minutes: 0 } ? $"{left.Seconds}s" : "";
        return days + hours + minutes + seconds;
    }
}
