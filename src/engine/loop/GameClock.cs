namespace Orvella.Engine;

/// <summary>
/// Where all time comes from: the game's clocks and delays read it, and a <see cref="MainLoop"/> paces its frames by it and
/// sleeps on it. A host hands one to <see cref="Time.Source"/> before the application starts.
/// </summary>
public abstract class GameClock : TimeProvider
{
    /// <summary>The machine's time, which the calling thread sleeps through.</summary>
    public static GameClock Real { get; } = new RealClock();

    /// <summary>Returns after that long, whatever comes meanwhile.</summary>
    public abstract void Sleep(TimeSpan length);

    private sealed class RealClock : GameClock
    {
        // The thread sleeps in whole milliseconds, which must not cut the sleep short.
        public override void Sleep(TimeSpan length) => Thread.Sleep((int)Math.Ceiling(length.TotalMilliseconds));
    }
}
