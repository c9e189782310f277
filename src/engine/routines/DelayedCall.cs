/*
 * Keeps the calls in one shared list, from their constructor until RunDue finds them run,
 * cancelled or without their owner and sweeps them out.
 */
namespace Orvella.Engine;

/// <summary>A call due after some scaled time. It survives deactivation and is dropped when its component is gone.</summary>
public sealed class DelayedCall
{
    private static readonly List<DelayedCall> Waiting = [];

    private readonly Component owner;
    private readonly Action action;
    private readonly double dueAt;
    private bool over;

    internal DelayedCall(Component owner, float seconds, Action action)
    {
        this.owner = owner;
        this.action = action;
        dueAt = Time.Elapsed + seconds;
        Waiting.Add(this);
    }

    public bool IsPending => !over && owner.Exists();

    /// <summary>
    /// Only marks the call; its entry stays in the list until the next sweep.
    /// </summary>
    public void Cancel() => over = true;

    /// <summary>Infinity during a suspension, which none outlasts, however overdue.</summary>
    internal static double SecondsUntilDue()
    {
        if (Application.IsSuspended)
            return double.PositiveInfinity;

        double soonest = double.PositiveInfinity;
        foreach (var call in Waiting)
        {
            if (call.IsPending)
                soonest = Math.Min(soonest, call.dueAt - Time.Elapsed);
        }

        return Time.RealSecondsFor(soonest, unscaled: false);
    }

    internal static void RunDue()
    {
        // The count is taken first, so a call that an action adds waits for the next pass, even
        // with a delay of 0.
        for (int i = 0, count = Waiting.Count; i < count; i++)
        {
            var call = Waiting[i];
            if (!call.IsPending || call.dueAt > Time.Elapsed || Application.IsSuspended)
                continue;

            // Set before the action runs, so IsPending is already false inside it.
            call.over = true;
            EngineConsole.Guard(call.action);
        }

        Waiting.RemoveAll(static call => !call.IsPending);
    }
}
