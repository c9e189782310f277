/*
 * Steps enumerators across frames. Start runs a body at once up to its first wait and lists the
 * routine only if it is still running. ResumeAll then goes through that list at each resume point,
 * picks the routines whose wait belongs there, and RunToNextWait carries them on once the wait is
 * met. Nested enumerators share one routine, which keeps their callers on a stack. Ended routines
 * stay listed until a pass sweeps them out.
 */
namespace Orvella.Engine;

internal enum ResumePoint
{
    Update,
    FixedStep,
    EndOfFrame,
}

/// <summary>
/// A running frame-stepped enumerator. It survives its component being disabled and dies when its object is deactivated
/// or destroyed.
/// </summary>
public sealed class Routine : WaitInstruction
{
    private static readonly List<Routine> Running = [];

    private readonly Component owner;
    /// <summary>
    /// The owner raises its epoch to stop its routines, so one started in epoch 3 is over once the
    /// owner reads 4, without a walk through the list.
    /// </summary>
    private readonly int ownerEpoch;
    private readonly Stack<IEnumerator> callers = new();
    private IEnumerator current;
    private object? waitingOn;
    private double deadline;
    private int yieldedInFrame;
    private bool finished;

    private Routine(Component owner, IEnumerator body)
    {
        this.owner = owner;
        ownerEpoch = owner.RoutineEpoch;
        current = body;
    }

    public bool IsRunning => !finished && ownerEpoch == owner.RoutineEpoch;

    public override bool KeepWaiting => IsRunning;

    public void Stop() => finished = true;

    internal static Routine Start(Component owner, IEnumerator body)
    {
        var routine = new Routine(owner, body);
        if (!owner.Exists() || !owner.Owner.ActiveInHierarchy)
        {
            EngineConsole.LogWarning($"A routine of {owner} was not started because its object is inactive.");
            // The caller still gets a routine, already over, so another one that yields it goes on
            // at once.
            routine.Stop();
            return routine;
        }

        routine.Resume(starting: true);
        if (routine.IsRunning)
            Running.Add(routine);
        return routine;
    }

    /// <summary>Real seconds until the first routine resumes: 0 for one that waits a frame, infinity when none says.</summary>
    internal static double SecondsUntilDue()
    {
        double soonest = double.PositiveInfinity;
        foreach (var routine in Running)
        {
            if (routine.IsRunning && routine.owner.Owner.IsTicking)
                soonest = Math.Min(soonest, routine.SecondsUntilResumed());
        }

        return soonest;
    }

    internal static void ResumeAll(ResumePoint point)
    {
        // Routines started during the pass land beyond this count and are left for a later one.
        for (int i = 0, count = Running.Count; i < count; i++)
        {
            var routine = Running[i];
            if (routine.IsRunning && routine.owner.Owner.IsTicking && routine.ResumesAt(point))
                routine.Resume(starting: false);
        }

        Running.RemoveAll(static routine => !routine.IsRunning);
    }

    private double SecondsUntilResumed() => waitingOn switch
    {
        // A fixed step comes with the game's scaled time, which a pause stops.
        ResumePoint.FixedStep => Time.RealSecondsFor(Time.SecondsUntilFixedStep(), unscaled: false),
        null or ResumePoint => 0,
        Wait.Duration duration => duration.Clock == Wait.RealClock
            ? deadline - duration.Clock()
            : Time.RealSecondsFor(deadline - duration.Clock(), unscaled: duration.Clock == Wait.UnscaledClock),

        // A condition or a task may be met at any moment; the host looks again now and then.
        _ => double.PositiveInfinity,
    };

    /// <summary>
    /// A routine that yields null in frame 10, perhaps before that frame's update pass, is passed
    /// over until frame 11.
    /// </summary>
    private bool ResumesAt(ResumePoint point) => waitingOn is ResumePoint wanted
        ? wanted == point
        : point == ResumePoint.Update && yieldedInFrame != Time.FrameCount;

    private void Resume(bool starting)
    {
        try
        {
            // Checking the wait can throw as well, since it may call a condition; either way only
            // this routine ends.
            if (starting || !IsBlocked())
                RunToNextWait();
        }
        catch (Exception exception)
        {
            finished = true;
            EngineConsole.LogException(exception);
        }
    }

    private bool IsBlocked() => waitingOn switch
    {
        Wait.Duration duration => duration.Clock() < deadline,
        WaitInstruction instruction => instruction.KeepWaiting,
        Task task => !task.IsCompleted,
        _ => false,
    };

    private void RunToNextWait()
    {
        while (IsRunning)
        {
            if (!current.MoveNext())
            {
                // An ended enumerator hands back to the one that yielded it, within the same
                // frame; with no caller left, the routine is over.
                finished = !callers.TryPop(out current!);
                continue;
            }

            waitingOn = current.Current;
            yieldedInFrame = Time.FrameCount;
            switch (waitingOn)
            {
                case IEnumerator nested:
                    callers.Push(current);
                    current = nested;
                    break;
                // A wait that is already met costs no frame.
                case WaitInstruction or Task when !IsBlocked():
                    break;
                case Wait.Duration duration:
                    // The deadline is kept here because a Duration may be shared. Half a second
                    // yielded at 12 ends at 12.5, and even 0 seconds waits for a later frame.
                    deadline = duration.Clock() + duration.Seconds;
                    return;
                default:
                    return;
            }
        }
    }
}
