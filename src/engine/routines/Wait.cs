namespace Orvella.Engine;

/// <summary>Something a routine can yield and wait on. It is polled at the yield and then once a frame.</summary>
public abstract class WaitInstruction
{
    public abstract bool KeepWaiting { get; }
}

/// <summary>
/// What a routine can yield besides null (the next frame), another enumerator, a <see cref="Routine"/> or a task. The
/// results keep no state, so a hot loop may yield the same one again and again.
/// </summary>
public static class Wait
{
    public static readonly object EndOfFrame = ResumePoint.EndOfFrame;
    public static readonly object FixedStep = ResumePoint.FixedStep;

    /// <summary>Scaled time: a pause stops it.</summary>
    internal static readonly Func<double> ScaledClock = static () => Time.Elapsed;
    internal static readonly Func<double> UnscaledClock = static () => Time.UnscaledElapsed;
    internal static readonly Func<double> RealClock = static () => Time.RealElapsed;

    public static object Seconds(float seconds) => new Duration(seconds, ScaledClock);

    public static object UnscaledSeconds(float seconds) => new Duration(seconds, UnscaledClock);

    public static object RealSeconds(float seconds) => new Duration(seconds, RealClock);

    public static WaitInstruction Until(Func<bool> condition) => new Condition(condition, waitsFor: true);

    public static WaitInstruction While(Func<bool> condition) => new Condition(condition, waitsFor: false);

    internal sealed record Duration(float Seconds, Func<double> Clock);

    private sealed class Condition(Func<bool> condition, bool waitsFor) : WaitInstruction
    {
        public override bool KeepWaiting => condition() != waitsFor;
    }
}
