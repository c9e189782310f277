namespace Orvella.Desktop;

/// <summary>A clock that moves only when told to. Any thread may read it.</summary>
public sealed class SteppedClock(DateTimeOffset start) : TimeProvider
{
    private long ticks;

    public TimeSpan Elapsed => new(GetTimestamp());

    public override long TimestampFrequency => TimeSpan.TicksPerSecond;

    public void Advance(TimeSpan span) => Interlocked.Add(ref ticks, span.Ticks);

    public override long GetTimestamp() => Interlocked.Read(ref ticks);

    public override DateTimeOffset GetUtcNow() => start + Elapsed;
}
