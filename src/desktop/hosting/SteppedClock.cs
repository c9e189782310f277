/*
 * Holds game time as a tick count from which elapsed time, timestamps and UTC time are derived.
 * Advance raises the count, then takes due timers one at a time from a shared list and fires each
 * on the calling thread. Timers join and leave that list through their own Change, and the list
 * itself is the lock that guards it.
 */
namespace Orvella.Desktop;

/// <summary>A clock that moves only when told to, and fires its timers as it does. Any thread may use it.</summary>
public sealed class SteppedClock(DateTimeOffset start) : GameClock
{
    private readonly List<SteppedTimer> timers = [];
    private long ticks;

    public TimeSpan Elapsed => new(GetTimestamp());

    public override long TimestampFrequency => TimeSpan.TicksPerSecond;

    /// <summary>
    /// The whole span is added before anything fires, so callbacks see the end of the leap, not
    /// their own due times.
    /// </summary>
    public void Advance(TimeSpan span)
    {
        Interlocked.Add(ref ticks, span.Ticks);
        while (TakeDueTimer() is { } timer)
            timer.Fire();
    }

    /// <summary>A sleep of the loop passes at once, as a leap of the clock.</summary>
    public override void Sleep(TimeSpan length) => Advance(length);

    public override long GetTimestamp() => Interlocked.Read(ref ticks);

    public override DateTimeOffset GetUtcNow() => start + Elapsed;

    public override ITimer CreateTimer(TimerCallback callback, object? state, TimeSpan dueTime, TimeSpan period)
    {
        var timer = new SteppedTimer(this, () => callback(state));
        timer.Change(dueTime, period);
        return timer;
    }

    private SteppedTimer? TakeDueTimer()
    {
        lock (timers)
        {
            var timer = timers.Count > 0 ? timers.MinBy(static waiting => waiting.DueAt) : null;
            if (timer is null || timer.DueAt > Elapsed)
                return null;

            // Set again from the present time before it fires: with a period of 3 s, a leap from 0
            // to 10 s fires once, and the timer is next due at 13 s. A one-shot timer gets an
            // infinite due time, which takes it off the list.
            timer.Change(timer.Period > TimeSpan.Zero ? timer.Period : Timeout.InfiniteTimeSpan, timer.Period);
            return timer;
        }
    }

    private sealed class SteppedTimer(SteppedClock clock, Action callback) : ITimer
    {
        public TimeSpan DueAt { get; private set; }
        public TimeSpan Period { get; private set; }

        public void Fire() => callback();

        public bool Change(TimeSpan dueTime, TimeSpan period)
        {
            lock (clock.timers)
            {
                (DueAt, Period) = (clock.Elapsed + dueTime, period);
                // Removed first, so that a timer set again is listed only once.
                clock.timers.Remove(this);
                if (dueTime != Timeout.InfiniteTimeSpan)
                    clock.timers.Add(this);
            }

            return true;
        }

        public void Dispose() => Change(Timeout.InfiniteTimeSpan, Timeout.InfiniteTimeSpan);

        public ValueTask DisposeAsync()
        {
            Dispose();
            return default;
        }
    }
}
