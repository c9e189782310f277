/*
 * Each poll of KeepWaiting tests the condition first and the time second, so a condition that
 * comes true on a late poll still wins. The first poll starts the clock, and ClearForReuse makes
 * the next poll start it again.
 */
namespace TavixSDK.Scripts.Framework;

/// <summary>Holds a routine until a condition holds or the time, counted from the first poll, is up.</summary>
public sealed class WaitUntilWithTimeout(
    Func<bool> waitUntilThis,
    Action<float>? doThisOnTimeout,
    float timeOut,
    WaitUntilWithTimeout.TimeScale timeScale = WaitUntilWithTimeout.TimeScale.ScaledTime) : WaitInstruction
{
    private double? startTime;

    public enum TimeScale
    {
        ScaledTime,
        UnscaledTime,
        Realtime,
    }

    public bool TimedOut { get; private set; }

    public float Elapsed => startTime is { } start ? (float)(Clock - start) : 0;

    public override bool KeepWaiting
    {
        get
        {
            startTime ??= Clock;
            if (TimedOut || waitUntilThis())
                return false;

            // With a timeOut of 2 and a first poll at 10, a poll at 11.5 waits on, and one at 12.5
            // times out and passes 2.5 to the callback.
            var elapsed = Elapsed;
            if (elapsed < timeOut)
                return true;

            // Set before the callback, so later polls end at once without running it again.
            TimedOut = true;
            ULog.LogVerbose($"{nameof(WaitUntilWithTimeout)} timed out after {elapsed:F2} s!");
            doThisOnTimeout?.Invoke(elapsed);
            return false;
        }
    }

    private double Clock => timeScale switch
    {
        TimeScale.ScaledTime => Time.Elapsed,
        TimeScale.UnscaledTime => Time.UnscaledElapsed,
        TimeScale.Realtime => Time.RealElapsed,
        _ => throw new ArgumentOutOfRangeException(nameof(timeScale), timeScale, null),
    };

    public void ClearForReuse()
    {
        startTime = null;
        TimedOut = false;
    }

    public void Reset() => ClearForReuse();
}
