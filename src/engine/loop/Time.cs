namespace Orvella.Engine;

/// <summary>
/// The three clocks, in seconds, all read from one source. Scaled time follows <see cref="Scale"/>; unscaled time does
/// not; both stand still while the application is suspended. Real time never stops.
/// </summary>
public static class Time
{
    public const float FixedDelta = 0.02f;

    /// <summary>After a stall the game slows down rather than leaping ahead.</summary>
    private const float LongestDelta = 1 / 3f;

    private static readonly PriorityQueue<TaskCompletionSource, (double Due, long Order)> Delays = new();
    private static GameClock source = GameClock.Real;
    private static long startedAt = source.GetTimestamp();
    private static long delayCount;
    private static double lastFrameAt;
    private static double fixedElapsed;
    private static float frameDelta;

    /// <summary>Where all time comes from, the pace of the frames too. A host replaces it before the application starts.</summary>
    public static GameClock Source
    {
        get => source;
        set
        {
            source = value;
            startedAt = value.GetTimestamp();
        }
    }

    public static float Scale { get; set; } = 1;

    /// <summary>Scaled time since the last frame; inside a fixed step, the length of that step.</summary>
    public static float Delta => InFixedStep ? FixedDelta : frameDelta;

    public static float UnscaledDelta { get; private set; }
    public static float RealDelta { get; private set; }
    public static double Elapsed { get; private set; }
    public static double UnscaledElapsed { get; private set; }
    public static double RealElapsed => source.GetElapsedTime(startedAt).TotalSeconds;
    public static int FrameCount { get; private set; }
    public static DateTime UtcNow => source.GetUtcNow().UtcDateTime;
    public static DateTime Now => UtcNow.ToLocalTime();

    internal static bool InFixedStep { get; set; }

    /// <summary>Completes on the main thread, in the first frame after that much real time has passed.</summary>
    public static Task Delay(int milliseconds, CancellationToken cancellation = default) =>
        Delay(TimeSpan.FromMilliseconds(milliseconds), cancellation);

    /// <inheritdoc cref="Delay(int, CancellationToken)"/>
    public static Task Delay(TimeSpan duration, CancellationToken cancellation = default)
    {
        var delay = new TaskCompletionSource();
        lock (Delays)
            Delays.Enqueue(delay, (RealElapsed + duration.TotalSeconds, delayCount++));
        return delay.Task.WaitAsync(cancellation);
    }

    /// <summary>This frame's time for something that moves an object; what runs during a suspension follows real time.</summary>
    internal static float DeltaFor(SceneObject? moved, bool unscaled) =>
        FollowsRealTime(moved) ? RealDelta : unscaled ? UnscaledDelta : Delta;

    /// <summary>
    /// Whether the time that <see cref="DeltaFor"/> gives stands still, so that nothing it drives can come due: the game's
    /// clocks stop during a suspension, and the scaled one at a scale of 0.
    /// </summary>
    internal static bool StandsStillFor(SceneObject? moved, bool unscaled) =>
        !FollowsRealTime(moved) && (Application.IsSuspended || (!unscaled && Scale == 0));

    private static bool FollowsRealTime(SceneObject? moved) => Application.IsSuspended && moved is { IsTicking: true };

    internal static void BeginFrame()
    {
        double now = RealElapsed;
        RealDelta = FrameCount == 0 ? 0 : (float)(now - lastFrameAt);
        lastFrameAt = now;
        FrameCount++;

        UnscaledDelta = Application.IsSuspended ? 0 : RealDelta;
        frameDelta = MathF.Min(UnscaledDelta, LongestDelta) * Scale;
        UnscaledElapsed += UnscaledDelta;
        Elapsed += frameDelta;
    }

    /// <summary>Real seconds until the first delay ends; infinity when none is waiting.</summary>
    internal static double SecondsUntilDelayEnds()
    {
        lock (Delays)
            return Delays.TryPeek(out _, out var next) ? next.Due - RealElapsed : double.PositiveInfinity;
    }

    /// <summary>
    /// Real seconds until the time that <see cref="DeltaFor"/> gives has run that much further: 0 for what is due already,
    /// infinity while that time stands still. Without an object, the game's own clocks.
    /// </summary>
    internal static double RealSecondsFor(double seconds, bool unscaled, SceneObject? moved = null) =>
        seconds <= 0 ? 0
        : StandsStillFor(moved, unscaled) ? double.PositiveInfinity
        : unscaled || FollowsRealTime(moved) ? seconds
        : seconds / Scale;

    /// <summary>Scaled seconds until the next fixed step is taken; 0 or less when it is due already.</summary>
    internal static double SecondsUntilFixedStep() => fixedElapsed + FixedDelta - Elapsed;

    internal static bool TakeFixedStep()
    {
        if (fixedElapsed + FixedDelta > Elapsed)
            return false;

        fixedElapsed += FixedDelta;
        return true;
    }

    internal static void CompleteDelays()
    {
        long firstNew = delayCount;
        while (TakeDueDelay(firstNew) is { } delay)
            delay.SetResult();
    }

    private static TaskCompletionSource? TakeDueDelay(long firstNew)
    {
        lock (Delays)
            return Delays.TryPeek(out _, out var next) && next.Due <= lastFrameAt && next.Order < firstNew
                ? Delays.Dequeue()
                : null;
    }
}
